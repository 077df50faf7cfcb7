/*
 * Reads and writes Vector2, Vector3 and Vector4 as JSON number arrays. AddTo registers the
 * converters; their Read methods pass a stack buffer to ReadNumbers, which checks the token types
 * and the element count, and their Write methods share WriteNumbers. Vector4 is treated as a
 * colour, so it may also be read from three numbers or a hex string, but it is written as four
 * numbers. Input of the wrong shape or length ends in a JsonException.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Corvanta.Engine.Assets;

/// <summary>
/// Vectors in authored and baked JSON are plain number arrays: [x, y], [x, y, z], [r, g, b, a] (a colour may
/// also be "#rrggbb" or "#rrggbbaa"). Part of every record option set.
/// </summary>
public static class JsonVectorConverters
{
    /// <summary>Adds the vector and colour converters to options that are still being built.</summary>
    public static void AddTo(JsonSerializerOptions options)
    {
        options.Converters.Add(new Vector2Converter());
        options.Converters.Add(new Vector3Converter());
        options.Converters.Add(new Vector4Converter());
    }

    /// <summary>
    /// Accepts from least up to into.Length numbers and reports how many came in count. On success
    /// the reader rests on the closing bracket, where a converter has to leave it. The span is
    /// scoped so that callers may pass stack memory next to the ref reader.
    /// </summary>
    private static void ReadNumbers(ref Utf8JsonReader reader, scoped Span<float> into, int least, string what, out int count)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException($"expected a {what} as an array of numbers");
        }

        count = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // The length is tested before the store, so a surplus element gives this message
            // instead of an index error. Strings, nulls and nested arrays are refused as well.
            if (reader.TokenType != JsonTokenType.Number || count == into.Length)
            {
                // Names one count or two: a 2-D vector "takes 2 numbers", a colour "takes 3 or 4
                // numbers".
                throw new JsonException($"a {what} takes {(least == into.Length ? least.ToString() : least + " or " + into.Length)} numbers");
            }

            into[count++] = reader.GetSingle();
        }

        if (count < least)
        {
            throw new JsonException($"a {what} takes {(least == into.Length ? least.ToString() : least + " or " + into.Length)} numbers");
        }
    }

    private static void WriteNumbers(Utf8JsonWriter writer, ReadOnlySpan<float> values)
    {
        writer.WriteStartArray();
        foreach (var v in values)
        {
            writer.WriteNumberValue(v);
        }

        writer.WriteEndArray();
    }

    private sealed class Vector2Converter : JsonConverter<Vector2>
    {
        public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            Span<float> v = stackalloc float[2];
            ReadNumbers(ref reader, v, 2, "2-D vector", out _);
            return new Vector2(v[0], v[1]);
        }

        public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options) =>
            WriteNumbers(writer, [value.X, value.Y]);
    }

    private sealed class Vector3Converter : JsonConverter<Vector3>
    {
        public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            Span<float> v = stackalloc float[3];
            ReadNumbers(ref reader, v, 3, "3-D vector", out _);
            return new Vector3(v[0], v[1], v[2]);
        }

        public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options) =>
            WriteNumbers(writer, [value.X, value.Y, value.Z]);
    }

    /// <summary>Colours: [r, g, b] or [r, g, b, a] in 0..1 (alpha 1 when left out), or a hex string.</summary>
    private sealed class Vector4Converter : JsonConverter<Vector4>
    {
        public override Vector4 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.String)
            {
                return FromHex(reader.GetString() ?? string.Empty);
            }

            Span<float> v = stackalloc float[4];
            ReadNumbers(ref reader, v, 3, "colour", out var count);
            // The count, not the value in v[3], decides the alpha, so an explicit 0 stays
            // transparent.
            return new Vector4(v[0], v[1], v[2], count == 4 ? v[3] : 1f);
        }

        /// <summary>
        /// Alpha is written even when it was left out on reading, so [1, 0, 0] comes back as [1, 0,
        /// 0, 1].
        /// </summary>
        public override void Write(Utf8JsonWriter writer, Vector4 value, JsonSerializerOptions options) =>
            WriteNumbers(writer, [value.X, value.Y, value.Z, value.W]);

        private static Vector4 FromHex(string text)
        {
            // The '#' is optional. The length test is needed because the hex parse alone would
            // also take shorter text such as "fff".
            var hex = text.StartsWith('#') ? text[1..] : text;
            if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, System.Globalization.NumberStyles.HexNumber, null, out var bits))
            {
                throw new JsonException($"colour \"{text}\" is not #rrggbb or #rrggbbaa");
            }

            if (hex.Length == 6)
            {
                // Moves six digits up to make room for an opaque alpha, so both lengths share the
                // unpacking below: "#ff8000" becomes 0xff8000ff, which gives (1, 0.502, 0, 1).
                bits = (bits << 8) | 0xff;
            }

            // Red is the highest byte here and alpha the lowest. Channels are only scaled to 0..1,
            // with no colour space conversion.
            return new Vector4((bits >> 24) / 255f, ((bits >> 16) & 0xff) / 255f, ((bits >> 8) & 0xff) / 255f, (bits & 0xff) / 255f);
        }
    }
}
