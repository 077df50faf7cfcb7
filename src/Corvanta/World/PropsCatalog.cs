using System.Text.Json;
using Corvanta.Engine.Assets;
using Corvanta.Rail;

namespace Corvanta.World;

/// <summary>
/// The props' variants in placement-file order, from content/world/props.json: each with its model template, an
/// optional far template, its draw distance, whether it is solid and its material floats. The world build reads
/// the names to number its placements; the game bakes the templates.
/// </summary>
public sealed class PropsCatalog
{
    public const string FilePath = "world/props.json";

    /// <summary>Farthest distance at which props cast shadows, metres.</summary>
    public float shadowDistance = 110f;

    public PropVariant[] variants = [];

    /// <summary>The variant's index by name, or -1.</summary>
    public int IndexOf(string name) => Array.FindIndex(variants, v => v.name == name);

    /// <summary>Reads and checks a catalog; every fault names the file and the field.</summary>
    public static PropsCatalog Read(byte[] bytes, string source)
    {
        var catalog = RecordFile.DeserializeOrNull<PropsCatalog>(bytes, source, static (message, inner) => new AssetException(message, inner));

        if (catalog is null || catalog.variants is null || catalog.variants.Length == 0)
        {
            throw new AssetException($"{source}: variants: at least one variant is needed");
        }

        if (!(catalog.shadowDistance >= 0f))
        {
            throw new AssetException($"{source}: shadowDistance must be 0 or more");
        }

        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < catalog.variants.Length; i++)
        {
            var v = catalog.variants[i] ?? throw new AssetException($"{source}: variants[{i}] is null");
            if (string.IsNullOrWhiteSpace(v.name) || !names.Add(v.name))
            {
                throw new AssetException($"{source}: variants[{i}].name must be set and used once");
            }

            if (string.IsNullOrWhiteSpace(v.template))
            {
                throw new AssetException($"{source}: variants[{i}].template ({v.name}) must name a model template");
            }

            if (!(v.drawDistance > 0f) || !float.IsFinite(v.drawDistance))
            {
                throw new AssetException($"{source}: variants[{i}].drawDistance ({v.name}) must be above 0");
            }
        }

        return catalog;
    }

    public static PropsCatalog Load(Resources resources) =>
        Read(resources.LoadBytes(FilePath), $"{Resources.FolderName}/{FilePath}");
}

/// <summary>One prop variant of the catalog.</summary>
public sealed class PropVariant
{
    public string name = string.Empty;

    /// <summary>Model template of the near mesh, as "props/oak".</summary>
    public string template = string.Empty;

    /// <summary>Model template of the far mesh; none for a variant drawn with its near mesh all the way.</summary>
    public string? far;

    /// <summary>Metres beyond which the variant is not drawn.</summary>
    public float drawDistance = 300f;

    /// <summary>Large instances get box colliders.</summary>
    public bool solid;

    /// <summary>Floats of the variant's instanced material, as "_SeedTint" and "_Sway".</summary>
    public Dictionary<string, float> floats = [];
}
