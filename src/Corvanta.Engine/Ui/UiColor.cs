/*
 * Carries an interface colour as four floats from style text to the packed value used for drawing.
 * TryParse reads the text, Lerp and WithAlpha derive further colours, and Pack makes the 32-bit
 * result. Channels are not clamped before Pack, so parsed or blended values may lie outside 0..1
 * until then.
 */
namespace Corvanta.Engine.Ui;

/// <summary>A colour of the interface: red, green, blue and alpha, each 0..1, not premultiplied.</summary>
public readonly record struct UiColor(float R, float G, float B, float A)
{
    public static UiColor Clear { get; } = new(0, 0, 0, 0);
    public static UiColor White { get; } = new(1, 1, 1, 1);
    public static UiColor Black { get; } = new(0, 0, 0, 1);

    public UiColor WithAlpha(float a) => new(R, G, B, a);

    /// <summary>
    /// Blends the four channels separately. t is not clamped: 0 gives a, 1 gives b, and values
    /// beyond that extrapolate.
    /// </summary>
    public static UiColor Lerp(UiColor a, UiColor b, float t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));

    /// <summary>Packs into bytes for the draw list, with an extra opacity factor.</summary>
    public uint Pack(float opacity)
    {
        // Adding 0.5 before truncating rounds to nearest, so 0.5 gives 127.5 + 0.5 = 128. The
        // clamp keeps a channel from spilling into its neighbour's bits.
        static uint Byte(float v) => (uint)Math.Clamp((int)((v * 255f) + 0.5f), 0, 255);
        // Red takes the lowest byte and alpha the highest; opacity scales alpha alone because the
        // colour is not premultiplied.
        return Byte(R) | (Byte(G) << 8) | (Byte(B) << 16) | (Byte(A * opacity) << 24);
    }

    /// <summary>Parses "#rgb", "#rrggbb", "#rrggbbaa", "rgb(r, g, b)", "rgba(r, g, b, a)" or a few names.</summary>
    public static bool TryParse(string text, out UiColor color)
    {
        color = Clear;
        var s = text.Trim();
        if (s.StartsWith('#'))
        {
            var hex = s[1..];
            if (hex.Length == 3 || hex.Length == 4)
            {
                // Doubles each digit, so "#f80" becomes ff8800 and a fourth digit becomes the
                // alpha pair.
                hex = string.Concat(hex.Select(c => new string(c, 2)));
            }

            if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, System.Globalization.NumberStyles.HexNumber, null, out var v))
            {
                return false;
            }

            if (hex.Length == 6)
            {
                // Appends opaque alpha so that both lengths share the shifts below: ff8800 becomes
                // ff8800ff.
                v = (v << 8) | 0xff;
            }

            color = new UiColor(((v >> 24) & 0xff) / 255f, ((v >> 16) & 0xff) / 255f, ((v >> 8) & 0xff) / 255f, (v & 0xff) / 255f);
            return true;
        }

        if (s.StartsWith("rgb", StringComparison.Ordinal))
        {
            var open = s.IndexOf('(');
            var close = s.LastIndexOf(')');
            // A missing ")" gives close = -1, which is also below open, so the slice never gets a
            // bad range.
            if (open < 0 || close < open)
            {
                return false;
            }

            var parts = s[(open + 1)..close].Split(',', StringSplitOptions.TrimEntries);
            if (parts.Length < 3 || parts.Length > 4)
            {
                return false;
            }

            var values = new float[4];
            // Alpha stays opaque when three parts are given.
            values[3] = 1;
            for (var i = 0; i < parts.Length; i++)
            {
                if (!float.TryParse(parts[i], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out values[i]))
                {
                    return false;
                }
            }

            // Red, green and blue are written as 0..255 but alpha as 0..1, so alpha is not
            // divided.
            color = new UiColor(values[0] / 255f, values[1] / 255f, values[2] / 255f, values[3]);
            return true;
        }

        switch (s)
        {
            case "transparent":
                color = Clear;
                return true;
            case "white":
                color = White;
                return true;
            case "black":
                color = Black;
                return true;
            default:
                return false;
        }
    }
}
