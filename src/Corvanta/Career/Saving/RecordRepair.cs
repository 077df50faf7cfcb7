using System.Collections;
using System.Reflection;
using System.Text.Json.Nodes;

namespace Corvanta.Career;

/// <summary>
/// Mends plain records read from or written to a file, field by field against a freshly constructed
/// instance of the same type: a null list or record becomes its default, a non-finite float becomes its
/// default, null entries are dropped from lists. Walks nested records and lists of records.
/// </summary>
internal static class RecordRepair
{
    /// <summary>Mends a record object in place (after reading).</summary>
    public static void Repair(object record)
    {
        var type = record.GetType();
        var defaults = Activator.CreateInstance(type)!;
        foreach (var field in Fields(type))
        {
            var value = field.GetValue(record);
            var fallback = field.GetValue(defaults);
            if (field.FieldType == typeof(float))
            {
                if (!float.IsFinite((float)value!))
                {
                    field.SetValue(record, fallback);
                }
            }
            else if (value is null)
            {
                if (fallback is not null)
                {
                    field.SetValue(record, fallback);
                }
            }
            else if (value is Array array && array.Rank == 1 && HasNull(array))
            {
                var kept = array.Cast<object?>().Where(item => item is not null).ToArray();
                var copy = Array.CreateInstance(field.FieldType.GetElementType()!, kept.Length);
                Array.Copy(kept, copy, kept.Length);
                field.SetValue(record, copy);
                RepairList(copy, field.FieldType.GetElementType());
            }
            else if (value is IList list)
            {
                RepairList(list, ElementType(field.FieldType));
            }
            else if (IsRecord(field.FieldType))
            {
                Repair(value);
            }
        }
    }

    /// <summary>
    /// Mends the JSON tree of a record before writing: a float written as a named literal (NaN, Infinity)
    /// becomes the field's default value.
    /// </summary>
    public static void RepairForWriting(JsonObject node, Type type)
    {
        var defaults = Activator.CreateInstance(type)!;
        foreach (var field in Fields(type))
        {
            var child = node[field.Name];
            if (child is null)
            {
                continue;
            }

            if (field.FieldType == typeof(float))
            {
                if (!IsNumber(child))
                {
                    node[field.Name] = JsonValue.Create((float)field.GetValue(defaults)!);
                }
            }
            else if (child is JsonObject record && IsRecord(field.FieldType))
            {
                RepairForWriting(record, field.FieldType);
            }
            else if (child is JsonArray array && ElementType(field.FieldType) is { } element && IsRecord(element))
            {
                foreach (var item in array)
                {
                    if (item is JsonObject itemObject)
                    {
                        RepairForWriting(itemObject, element);
                    }
                }
            }
        }
    }

    private static void RepairList(IList list, Type? element)
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (list[i] is null)
            {
                if (list.IsFixedSize)
                {
                    continue;
                }

                list.RemoveAt(i);
            }
            else if (element is not null && IsRecord(element))
            {
                Repair(list[i]!);
            }
        }
    }

    private static bool HasNull(Array array)
    {
        foreach (var item in array)
        {
            if (item is null)
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsNumber(JsonNode node) =>
        node is JsonValue value && value.GetValueKind() == System.Text.Json.JsonValueKind.Number;

    private static IEnumerable<FieldInfo> Fields(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => !f.IsInitOnly);

    private static bool IsRecord(Type type) =>
        type.IsClass && type != typeof(string) && !typeof(IEnumerable).IsAssignableFrom(type)
        && !typeof(JsonNode).IsAssignableFrom(type) && type.GetConstructor(Type.EmptyTypes) is not null;

    private static Type? ElementType(Type type) =>
        type.IsArray ? type.GetElementType() : type.IsGenericType ? type.GetGenericArguments()[0] : null;
}
