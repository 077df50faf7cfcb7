using System.Numerics;

namespace Corvanta.Engine.Rendering.Text;

/// <summary>
/// One glyph as a textured quad, in em units (1 = the font size): the pen advance, the quad's lower-left corner
/// relative to the pen on the baseline, its size, and its rectangle (u, v, width, height) in the font texture.
/// </summary>
public readonly record struct GlyphQuad(float Advance, Vector2 Offset, Vector2 Size, Vector4 UvRect);

/// <summary>Where a font's glyphs come from: measured quads and the texture they are cut from. Main thread only.</summary>
public interface IGlyphSource
{
    /// <summary>Height above the baseline of the tallest capitals, em.</summary>
    float Ascent { get; }

    /// <summary>Depth below the baseline (positive), em.</summary>
    float Descent { get; }

    /// <summary>The texture the quads sample; null draws them untextured.</summary>
    Texture? Texture { get; }

    /// <summary>The glyph of a code point; false when the font lacks it.</summary>
    bool TryGetGlyph(int codePoint, out GlyphQuad glyph);
}
