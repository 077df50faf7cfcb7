using System.Reflection;
using System.Text.Json;
using Corvanta.Engine.Assets;
using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;
using Corvanta.Rail;
using Corvanta.Trains.Models;

namespace Corvanta.Life;

/// <summary>
/// Fills a <see cref="LifeCatalog"/> from content/life/catalog.json: "meshes" maps a catalog field to a model
/// template (or a list of them for the variant lists), "materials" maps a field to a material definition (or a
/// list of them). A field name the catalog lacks is an error naming the file and field; a template that is missing
/// or malformed is logged and leaves its field empty, so its users draw nothing.
/// </summary>
public static class LifeCatalogLoader
{
    public const string FilePath = "life/catalog.json";

    public static LifeCatalog Load(Resources resources)
    {
        var source = $"{Resources.FolderName}/{FilePath}";
        var file = RecordFile.Deserialize<CatalogFile>(resources.LoadBytes(FilePath), source, static (message, inner) => new AssetException(message, inner));

        var catalog = new LifeCatalog();
        var models = new BakedModels(resources);
        foreach (var (field, value) in file.meshes ?? [])
        {
            var target = Field(source, field);
            if (target.FieldType == typeof(Mesh))
            {
                target.SetValue(catalog, models.Get(value.GetString() ?? string.Empty));
            }
            else if (target.FieldType == typeof(Mesh[]) && value.ValueKind == JsonValueKind.Array)
            {
                target.SetValue(catalog, value.EnumerateArray().Select(v => models.Get(v.GetString() ?? string.Empty)).OfType<Mesh>().ToArray());
            }
            else
            {
                throw new AssetException($"{source}: meshes.{field} is not a mesh field of the catalog, or has the wrong form");
            }
        }

        foreach (var (field, value) in file.materials ?? [])
        {
            var target = Field(source, field);
            if (target.FieldType == typeof(Material) && value.ValueKind == JsonValueKind.Object)
            {
                target.SetValue(catalog, MaterialOf(source, field, value));
            }
            else if (target.FieldType == typeof(Material[]) && value.ValueKind == JsonValueKind.Array)
            {
                target.SetValue(catalog, value.EnumerateArray().Select((v, i) => MaterialOf(source, $"{field}[{i}]", v)).ToArray());
            }
            else
            {
                throw new AssetException($"{source}: materials.{field} is not a material field of the catalog, or has the wrong form");
            }
        }

        return catalog;
    }

    private static FieldInfo Field(string source, string name) =>
        typeof(LifeCatalog).GetField(name, BindingFlags.Public | BindingFlags.Instance)
        ?? throw new AssetException($"{source}: the catalog has no field \"{name}\"");

    private static Material MaterialOf(string source, string field, JsonElement value)
    {
        ModelMaterial definition;
        try
        {
            definition = value.Deserialize<ModelMaterial>(JsonRecords.Options) ?? new ModelMaterial();
        }
        catch (JsonException e)
        {
            throw new AssetException($"{source}: materials.{field}: {e.Message}", e);
        }

        var material = new Material(definition.shader, field) { Color = definition.color, TwoSided = definition.twoSided };
        foreach (var (name, number) in definition.floats ?? [])
        {
            material.SetFloat(name, number);
        }

        return material;
    }

    private sealed class CatalogFile
    {
        public Dictionary<string, JsonElement> meshes = [];

        public Dictionary<string, JsonElement> materials = [];
    }
}
