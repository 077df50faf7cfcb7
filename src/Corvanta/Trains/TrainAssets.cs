using Corvanta.Engine.Assets;
using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;
using Corvanta.Engine.Ui;
using Corvanta.Engine.Rendering.Text;
using Corvanta.Trains.Models;

namespace Corvanta.Trains;

/// <summary>
/// The assets a spawn and its dressing name: model templates, fonts, materials and textures, each by asset name.
/// Textures made at run time are registered here; materials fall back to the shared materials of the model
/// library; a font is the content file of its name plus ".ttf", read once, else the built-in block face.
/// </summary>
public sealed class TrainAssets
{
    private readonly Dictionary<string, IGlyphSource> fonts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Material> materials = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture> textures = new(StringComparer.Ordinal);
    private readonly BlockGlyphs blockFace = new();

    private readonly Resources? resources;

    public TrainAssets(ModelLibrary models, Resources? resources = null)
    {
        Models = models;
        this.resources = resources;
    }

    public ModelLibrary Models { get; }

    public void AddFont(string name, IGlyphSource font) => fonts[name] = font;

    public void AddMaterial(string name, Material material) => materials[name] = material;

    public void AddTexture(string name, Texture texture) => textures[name] = texture;

    public IGlyphSource Font(string? name)
    {
        if (name is null)
        {
            return blockFace;
        }

        if (!fonts.TryGetValue(name, out var font))
        {
            font = Load(name);
            fonts[name] = font;
        }

        return font;
    }

    private IGlyphSource Load(string name)
    {
        var file = name + ".ttf";
        try
        {
            if (resources is not null && resources.Exists(file))
            {
                return new FontGlyphs(new FontFace(resources.LoadBytes(file), name));
            }
        }
        catch (Exception exception) when (exception is AssetException or InvalidDataException)
        {
            Log.Warning($"Font \"{file}\" cannot be used: {exception.Message}");
        }

        return blockFace;
    }

    public Material? Material(string? name) =>
        name is null ? null : materials.TryGetValue(name, out var material) ? material : Models.SharedMaterial(name);

    public Texture? Texture(string? name) => name is not null && textures.TryGetValue(name, out var texture) ? texture : null;
}
