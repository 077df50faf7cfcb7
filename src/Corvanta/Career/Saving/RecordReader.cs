using System.Collections;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Corvanta.Engine.Assets;

namespace Corvanta.Career;

/// <summary>
/// Reads a plain record from a JSON object field by field, starting from a freshly constructed instance: a key
/// that is absent keeps its default; a value of the wrong type, a null, a number beyond its type or a
/// non-finite float falls back to the default and is noted as mended; in a list, a bad entry is dropped and
/// noted. Unknown keys are ignored. Walks nested records and lists of records.
/// </summary>
internal static class RecordReader
{
    /// <summary>A new record of type T filled from the object; the path of every mended value is added to mended.</summary>
    public static T Read<T>(JsonObject source, List<string> mended) where T : class, new()
    {
        var record = new T();
        Fill(record, source, string.Empty, mended);
        return record;
    }

    private static void Fill(object record, JsonObject source, string path, List<string> mended)
    {
        foreach (var field in Fields(record.GetType()))
        {
            if (!source.TryGetPropertyValue(field.Name, out var node))
            {
                continue;
            }

            var where = path.Length == 0 ? field.Name : path + "." + field.Name;
            if (node is null && Nullable.GetUnderlyingType(field.FieldType) is not null)
            {
                // Null is a value of its own here ("none"), not damage.
                field.SetValue(record, null);
                continue;
            }

            if (Value(field.FieldType, node, where, mended, field.GetCustomAttribute<JsonConverterAttribute>()) is { } value)
            {
                field.SetValue(record, value);
            }
            else
            {
                mended.Add(where);
            }
        }
    }

    // The value read, or null when the default must stay.
    private static object? Value(Type type, JsonNode? node, string where, List<string> mended, JsonConverterAttribute? converter = null)
    {
        if (node is null)
        {
            return null;
        }

        if (converter?.ConverterType is { } converterType)
        {
            return Scalar(type, node, JsonRecords.With((JsonConverter)Activator.CreateInstance(converterType)!, strict: false));
        }

        if (ElementType(type) is { } element)
        {
            return node is JsonArray array ? List(type, element, array, where, mended) : null;
        }

        if (IsRecord(type))
        {
            if (node is not JsonObject nested)
            {
                return null;
            }

            var record = Activator.CreateInstance(type)!;
            Fill(record, nested, where, mended);
            return record;
        }

        var value = Scalar(type, node, JsonRecords.Lenient);
        return value is float number && !float.IsFinite(number) ? null : value;
    }

    private static object List(Type type, Type element, JsonArray array, string where, List<string> mended)
    {
        var items = new List<object>(array.Count);
        for (var i = 0; i < array.Count; i++)
        {
            if (Value(element, array[i], $"{where}[{i}]", mended) is { } item)
            {
                items.Add(item);
            }
            else
            {
                mended.Add($"{where}[{i}]");
            }
        }

        if (type.IsArray)
        {
            var result = Array.CreateInstance(element, items.Count);
            for (var i = 0; i < items.Count; i++)
            {
                result.SetValue(items[i], i);
            }

            return result;
        }

        var list = (IList)Activator.CreateInstance(type)!;
        foreach (var item in items)
        {
            list.Add(item);
        }

        return list;
    }

    private static object? Scalar(Type type, JsonNode node, JsonSerializerOptions options)
    {
        try
        {
            return node.Deserialize(type, options);
        }
        catch (Exception exception) when (exception is JsonException or FormatException or InvalidOperationException or OverflowException)
        {
            return null;
        }
    }

    private static IEnumerable<FieldInfo> Fields(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Instance).Where(static f => !f.IsInitOnly);

    private static bool IsRecord(Type type) =>
        type.IsClass && type != typeof(string) && !typeof(IEnumerable).IsAssignableFrom(type) && type.GetConstructor(Type.EmptyTypes) is not null;

    private static Type? ElementType(Type type) =>
        type.IsArray ? type.GetElementType() : type.IsGenericType && typeof(IList).IsAssignableFrom(type) ? type.GetGenericArguments()[0] : null;
}
