using System.Text;
using Corvanta.Engine.Rendering.Text;

namespace Corvanta.Career;

/// <summary>What of a typed cab name or road number may go on the name plates.</summary>
public static class PlateName
{
    /// <summary>
    /// The text with every character dropped that the plate's face cannot draw (the plate shows capitals, so a
    /// letter counts by its capital), trimmed, and cut to maxLength characters.
    /// </summary>
    public static string Clean(string? text, int maxLength, IGlyphSource font)
    {
        if (string.IsNullOrEmpty(text) || maxLength <= 0)
        {
            return string.Empty;
        }

        var kept = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            if (Drawable(c, font))
            {
                kept.Append(c);
            }
        }

        var clean = kept.ToString().Trim();
        return clean.Length <= maxLength ? clean : clean[..maxLength].TrimEnd();
    }

    /// <summary>A space, or a printable character whose capital the face has a glyph for.</summary>
    public static bool Drawable(char c, IGlyphSource font) =>
        c == ' ' || (!char.IsControl(c) && !char.IsSurrogate(c) && !char.IsWhiteSpace(c) && font.TryGetGlyph(char.ToUpperInvariant(c), out _));
}
