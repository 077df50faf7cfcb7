using System.Numerics;

namespace Corvanta.Engine.Rendering.Text;

/// <summary>
/// Builds flat text from glyph quads: one line along +x, facing −z (read from in front of its local −z side),
/// centred on the origin both ways. A glyph's em is fontSize × characterSize ÷ 10 metres; the size that fits is
/// found by measuring the result's bounds. A code point the font lacks takes the font's '?', else a space's width.
/// </summary>
public static class TextMesh
{
    /// <summary>Metres per em per unit of font size and character size.</summary>
    public const float EmScale = 0.1f;

    public const int Fallback = '?';

    public static Mesh Build(string text, IGlyphSource font, float fontSize, float characterSize, string name = "text")
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(font);
        var em = fontSize * characterSize * EmScale;
        var positions = new List<Vector3>(text.Length * 4);
        var uvs = new List<Vector2>(text.Length * 4);
        var normals = new List<Vector3>(text.Length * 4);
        var indices = new List<int>(text.Length * 6);
        var pen = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            if (!font.TryGetGlyph(rune.Value, out var glyph) && !font.TryGetGlyph(Fallback, out glyph))
            {
                pen += 0.3f;
                continue;
            }

            if (glyph.Size.X > 0f && glyph.Size.Y > 0f)
            {
                var x0 = pen + glyph.Offset.X;
                var y0 = glyph.Offset.Y;
                var x1 = x0 + glyph.Size.X;
                var y1 = y0 + glyph.Size.Y;
                var r = glyph.UvRect;
                var first = positions.Count;
                // Texture rows run top-down: v grows downwards in the atlas.
                positions.Add(new Vector3(x0, y0, 0f));
                uvs.Add(new Vector2(r.X, r.Y + r.W));
                positions.Add(new Vector3(x0, y1, 0f));
                uvs.Add(new Vector2(r.X, r.Y));
                positions.Add(new Vector3(x1, y1, 0f));
                uvs.Add(new Vector2(r.X + r.Z, r.Y));
                positions.Add(new Vector3(x1, y0, 0f));
                uvs.Add(new Vector2(r.X + r.Z, r.Y + r.W));
                for (var k = 0; k < 4; k++)
                {
                    normals.Add(-Vector3.UnitZ);
                }

                // Clockwise seen from −z.
                indices.Add(first);
                indices.Add(first + 1);
                indices.Add(first + 2);
                indices.Add(first);
                indices.Add(first + 2);
                indices.Add(first + 3);
            }

            pen += glyph.Advance;
        }

        // Middle centre: the line's advance across, ascent over descent up and down.
        var shift = new Vector3(-pen * 0.5f, (font.Descent - font.Ascent) * 0.5f, 0f);
        for (var i = 0; i < positions.Count; i++)
        {
            positions[i] = (positions[i] + shift) * em;
        }

        var mesh = new Mesh(name);
        mesh.Set(positions.ToArray(), indices.ToArray(), normals.ToArray(), uvs.ToArray());
        return mesh;
    }
}
