using System.Numerics;
using System.Text.Json;
using Corvanta.Engine.Assets;
using Corvanta.Rail;

namespace Corvanta.World;

/// <summary>The baked list of level crossings, "crossings.json" beside the baked world; its order is the crossing index.</summary>
public static class LevelCrossingFile
{
    public const string FileName = "crossings.json";


    /// <summary>The crossings of the baked world under content; none when the world was baked without them.</summary>
    public static LevelCrossingPlacement[] Load(Resources resources, RailNetwork network)
    {
        // The bake always writes the file, empty when the world has no crossings: a missing one is a broken install.
        var path = $"{WorldLoader.BakedFolder}/{FileName}";
        var source = $"{Resources.FolderName}/{path}";
        return resources.Exists(path) ? Read(resources.LoadBytes(path), source, network) : throw new AssetException($"{source}: missing");
    }

    public static void Write(Stream stream, IReadOnlyList<LevelCrossingPlacement> crossings, bool indent = false) =>
        JsonSerializer.Serialize(stream, crossings, indent ? JsonRecords.Indented : JsonRecords.Options);

    /// <summary>Reads and checks the list against the track graph; a fault names the file and the crossing.</summary>
    public static LevelCrossingPlacement[] Read(byte[] bytes, string source, RailNetwork network)
    {
        var crossings = RecordFile.DeserializeOrNull<LevelCrossingPlacement[]>(bytes, source, static (message, inner) => new AssetException(message, inner)) ?? [];
        for (var i = 0; i < crossings.Length; i++)
        {
            var c = crossings[i] ?? throw new AssetException($"{source}: crossing {i} is null");
            if (c.edge < 0 || c.edge >= network.EdgeCount)
            {
                throw new AssetException($"{source}: crossing {i}: edge {c.edge} is not on the track graph");
            }

            if (!float.IsFinite(c.position.X) || !float.IsFinite(c.position.Y) || !float.IsFinite(c.position.Z) || !(c.halfWidth > 0f))
            {
                throw new AssetException($"{source}: crossing {i}: position or half width is not a usable number");
            }

            if (c.roadDirection.LengthSquared() < 1e-6f)
            {
                c.roadDirection = Vector2.UnitY;
            }
        }

        return crossings;
    }
}
