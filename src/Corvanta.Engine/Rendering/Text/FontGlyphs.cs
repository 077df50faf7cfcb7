using System.Numerics;
using Corvanta.Engine.Ui;

namespace Corvanta.Engine.Rendering.Text;

/// <summary>
/// Glyph quads of a TrueType face for text in the world: the printable Latin code points rasterised once at a
/// fixed pixel em and packed on shelves into one texture (white, coverage in alpha), so a name plate needs no
/// further work at spawn. Code points outside the set are missing (the text takes '?').
/// </summary>
public sealed class FontGlyphs : IGlyphSource
{
    /// <summary>Pixels per em of the rasterised glyphs.</summary>
    public const int PixelEm = 48;

    public const int AtlasSize = 1024;

    private const int Padding = 2;

    private readonly Dictionary<int, GlyphQuad> glyphs = [];

    public FontGlyphs(FontFace face)
    {
        ArgumentNullException.ThrowIfNull(face);
        Ascent = face.Ascent * face.EmScale;
        Descent = -face.Descent * face.EmScale;
        var pixels = new byte[AtlasSize * AtlasSize * 4];
        int x = Padding, y = Padding, shelf = 0;
        foreach (var codePoint in CodePoints())
        {
            if (!face.HasGlyph(codePoint) && codePoint != ' ')
            {
                continue;
            }

            var coverage = face.Rasterize(codePoint, PixelEm, out var x0, out var y0, out var w, out var h);
            if (x + w + Padding > AtlasSize)
            {
                x = Padding;
                y += shelf + Padding;
                shelf = 0;
            }

            if (y + h + Padding > AtlasSize)
            {
                break;
            }

            for (var row = 0; row < h; row++)
            {
                for (var column = 0; column < w; column++)
                {
                    var o = (((y + row) * AtlasSize) + x + column) * 4;
                    pixels[o] = pixels[o + 1] = pixels[o + 2] = 255;
                    pixels[o + 3] = coverage[(row * w) + column];
                }
            }

            // The bitmap box runs downwards from y0 (negative above the baseline); quads run upwards.
            var advance = face.Advance(codePoint) * face.EmScale;
            var offset = new Vector2((float)x0 / PixelEm, -(float)(y0 + h) / PixelEm);
            var size = new Vector2((float)w / PixelEm, (float)h / PixelEm);
            var rect = new Vector4((float)x / AtlasSize, (float)y / AtlasSize, (float)w / AtlasSize, (float)h / AtlasSize);
            glyphs[codePoint] = new GlyphQuad(advance, offset, size, rect);
            x += w + Padding;
            shelf = Math.Max(shelf, h);
        }

        Texture = Texture.FromBytes(AtlasSize, AtlasSize, TextureFormat.Rgba8, pixels, $"{face.Name} glyphs");
        Texture.Wrap = TextureWrap.Clamp;
    }

    public float Ascent { get; }

    public float Descent { get; }

    public Texture? Texture { get; }

    public int Count => glyphs.Count;

    public bool TryGetGlyph(int codePoint, out GlyphQuad glyph) => glyphs.TryGetValue(codePoint, out glyph);

    private static IEnumerable<int> CodePoints()
    {
        for (var c = 0x20; c <= 0x7E; c++)
        {
            yield return c;
        }

        for (var c = 0xC0; c <= 0xFF; c++)
        {
            yield return c;
        }
    }
}
