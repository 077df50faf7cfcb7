using System.Numerics;
using System.Text.Json.Nodes;
using Corvanta.Trains;

namespace Corvanta.Drive;

/// <summary>
/// Moves the train's dirt between the profile's saved record and the live record a drive advances every frame.
/// Missing or malformed numbers read as clean, so a damaged save never stops a drive.
/// </summary>
public static class DirtRecord
{
    public static TrainDirt Read(JsonObject? saved)
    {
        var dirt = new TrainDirt();
        if (saved is null)
        {
            return dirt;
        }

        dirt.spray = Number(saved, "spray", 0f);
        dirt.film = Number(saved, "film", 0f);
        dirt.streaks = Number(saved, "streaks", 0f);
        dirt.snow = Number(saved, "snow", 0f);
        if (saved["tint"] is JsonObject tint)
        {
            dirt.tint = new Vector4(Number(tint, "r", dirt.tint.X), Number(tint, "g", dirt.tint.Y), Number(tint, "b", dirt.tint.Z), Number(tint, "a", dirt.tint.W));
        }

        return dirt;
    }

    public static void Write(TrainDirt dirt, JsonObject saved)
    {
        saved["spray"] = dirt.spray;
        saved["film"] = dirt.film;
        saved["streaks"] = dirt.streaks;
        saved["snow"] = dirt.snow;
        saved["tint"] = new JsonObject { ["r"] = dirt.tint.X, ["g"] = dirt.tint.Y, ["b"] = dirt.tint.Z, ["a"] = dirt.tint.W };
    }

    private static float Number(JsonObject o, string key, float fallback)
    {
        // Values read from a file hold doubles; values written by the game hold floats.
        if (o[key] is not JsonValue v)
        {
            return fallback;
        }

        double d;
        if (v.TryGetValue(out double asDouble))
        {
            d = asDouble;
        }
        else if (v.TryGetValue(out float asFloat))
        {
            d = asFloat;
        }
        else if (v.TryGetValue(out int asInt))
        {
            d = asInt;
        }
        else
        {
            return fallback;
        }

        return double.IsFinite(d) ? Math.Clamp((float)d, 0f, 1f) : fallback;
    }
}
