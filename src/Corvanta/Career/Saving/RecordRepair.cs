using System.Collections;
using System.Reflection;
using System.Text.Json.Nodes;

namespace Corvanta.Career;

/// <summary>
/// Mends the JSON tree of a plain record before it is written, field by field against a freshly constructed
/// instance of the same type. Walks nested records and lists of records.
/// </summary>
internal static class RecordRepair
{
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
