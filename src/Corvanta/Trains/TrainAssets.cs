using Corvanta.Engine.Rendering;
using Corvanta.Engine.Rendering.Text;
using Corvanta.Trains.Models;

namespace Corvanta.Trains;

/// <summary>
/// The assets a spawn and its dressing name: model templates, fonts, materials and textures, each by asset name.
/// Fonts and textures made at run time are registered here; materials fall back to the shared materials of the
/// model library; a font that was never registered is drawn with the built-in block face.
/// </summary>
public sealed class TrainAssets
{
    private readonly Dictionary<string, IGlyphSource> fonts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Material> materials = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture> textures = new(StringComparer.Ordinal);
    private readonly BlockGlyphs blockFace = new();

    public TrainAssets(ModelLibrary models) => Models = models;

    public ModelLibrary Models { get; }

    public void AddFont(string name, IGlyphSource font) => fonts[name] = font;

    public void AddMaterial(string name, Material material) => materials[name] = material;

    public void AddTexture(string name, Texture texture) => textures[name] = texture;

    public IGlyphSource Font(string? name) => name is not null && fonts.TryGetValue(name, out var font) ? font : blockFace;

    public Material? Material(string? name) =>
        name is null ? null : materials.TryGetValue(name, out var material) ? material : Models.SharedMaterial(name);

    public Texture? Texture(string? name) => name is not null && textures.TryGetValue(name, out var texture) ? texture : null;
}
