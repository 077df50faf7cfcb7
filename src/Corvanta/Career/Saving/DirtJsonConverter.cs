/*
 * Converts a train's dirt between JSON and TrainDirt by hand, so that one bad number costs only
 * itself. Read parses the value into a document and passes each level and tint channel through
 * Number, with a new TrainDirt supplying the fallbacks. Write sends each number through Finite,
 * against a new TrainDirt in the same way. Reading also limits to 0..1, while writing leaves
 * finite numbers as they are.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Corvanta.Trains;

namespace Corvanta.Career;

/// <summary>
/// The train's dirt in the save file: "spray", "film", "streaks", "snow" and the colour "tint" as "r", "g",
/// "b", "a". Missing, malformed or non-finite numbers read and write as the clean defaults and levels are kept
/// within 0..1, so a damaged save never stops a drive.
/// </summary>
internal sealed class DirtJsonConverter : JsonConverter<TrainDirt>
{
    public override TrainDirt Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // Takes the whole value off the reader, nested tint included, leaving it on the value's
        // last token as a converter must.
        using var document = JsonDocument.ParseValue(ref reader);
        var saved = document.RootElement;
        if (saved.ValueKind != JsonValueKind.Object)
        {
            // RecordReader catches this exception, keeps the profile's default dirt and notes the
            // field as mended. Numbers replaced further down raise nothing, so they are not noted.
            throw new JsonException("\"dirt\" is not an object.");
        }

        var dirt = new TrainDirt();
        dirt.spray = Number(saved, "spray", dirt.spray);
        dirt.film = Number(saved, "film", dirt.film);
        dirt.streaks = Number(saved, "streaks", dirt.streaks);
        dirt.snow = Number(saved, "snow", dirt.snow);
        // The kind is checked first because looking up a property on a non-object element throws.
        if (saved.TryGetProperty("tint", out var tint) && tint.ValueKind == JsonValueKind.Object)
        {
            var fallback = dirt.tint;
            dirt.tint = new Vector4(Number(tint, "r", fallback.X), Number(tint, "g", fallback.Y), Number(tint, "b", fallback.Z), Number(tint, "a", fallback.W));
        }

        return dirt;
    }

    public override void Write(Utf8JsonWriter writer, TrainDirt value, JsonSerializerOptions options)
    {
        var clean = new TrainDirt();
        writer.WriteStartObject();
        writer.WriteNumber("spray", Finite(value.spray, clean.spray));
        writer.WriteNumber("film", Finite(value.film, clean.film));
        writer.WriteNumber("streaks", Finite(value.streaks, clean.streaks));
        writer.WriteNumber("snow", Finite(value.snow, clean.snow));
        writer.WriteStartObject("tint");
        writer.WriteNumber("r", Finite(value.tint.X, clean.tint.X));
        writer.WriteNumber("g", Finite(value.tint.Y, clean.tint.Y));
        writer.WriteNumber("b", Finite(value.tint.Z, clean.tint.Z));
        writer.WriteNumber("a", Finite(value.tint.W, clean.tint.W));
        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    /// <summary>
    /// A stored 1.7 reads as 1, while the string "0.4" fails the kind test and gives the fallback.
    /// </summary>
    private static float Number(JsonElement parent, string key, float fallback) =>
        parent.TryGetProperty(key, out var element) && element.ValueKind == JsonValueKind.Number
            && element.TryGetSingle(out var value) && float.IsFinite(value)
            ? Math.Clamp(value, 0f, 1f)
            : fallback;

    private static float Finite(float value, float fallback) => float.IsFinite(value) ? value : fallback;
}
