using Corvanta.Engine.Ui;
using Corvanta.World;

namespace Corvanta.Presentation;

public static partial class MapBuilder
{
    /// <summary>How far every colour is pulled toward the paper colour.</summary>
    public const float Paper = 0.35f;

    /// <summary>Radius of the box blur in pixels (seven taps).</summary>
    public const int BlurRadius = 3;

    public const int BlurPasses = 2;

    /// <summary>Highest biome value; higher bytes paint as it.</summary>
    public const int LastBiome = 8;

    public static UiColor PaperColor { get; } = new(0.9f, 0.85f, 0.72f, 1f);

    public static UiColor SnowColor { get; } = new(0.96f, 0.97f, 0.99f, 1f);

    /// <summary>Biomes shown in the legend, in order.</summary>
    public static IReadOnlyList<int> LegendBiomes { get; } = [0, 1, 2, 3, 5, 6, 7];

    public static IReadOnlyList<string> BiomeNames { get; } = ["Meadow", "Forest", "Mountain", "Snow", "Ice", "Desert", "Coast", "Town", "Industry"];

    public static IReadOnlyList<UiColor> SummerColors { get; } =
    [
        new(0.6f, 0.74f, 0.38f, 1f), new(0.3f, 0.52f, 0.28f, 1f), new(0.55f, 0.53f, 0.48f, 1f),
        new(0.93f, 0.94f, 0.96f, 1f), new(0.75f, 0.86f, 0.93f, 1f), new(0.86f, 0.7f, 0.45f, 1f),
        new(0.82f, 0.8f, 0.55f, 1f), new(0.74f, 0.62f, 0.52f, 1f), new(0.6f, 0.58f, 0.56f, 1f),
    ];

    private static readonly UiColor autumnForest = new(0.72f, 0.42f, 0.2f, 1f);
    private static readonly UiColor autumnMeadow = new(0.8f, 0.68f, 0.38f, 1f);
    private static readonly UiColor springGreen = new(0.62f, 0.82f, 0.42f, 1f);

    /// <summary>The map colour of a biome in a season: the summer colour moved toward the season's tone, then toward paper.</summary>
    public static UiColor BiomeColor(int biome, Season season)
    {
        var b = (Biome)Math.Clamp(biome, 0, LastBiome);
        var c = SummerColors[(int)b];
        c = season switch
        {
            Season.Winter => UiColor.Lerp(c, SnowColor, b == Biome.Desert ? 0.2f : 0.82f),
            Season.Autumn when b == Biome.Forest => UiColor.Lerp(c, autumnForest, 0.65f),
            Season.Autumn when b == Biome.Meadow => UiColor.Lerp(c, autumnMeadow, 0.7f),
            Season.Spring when b is Biome.Meadow or Biome.Forest or Biome.Coast => UiColor.Lerp(c, springGreen, 0.45f),
            _ => c,
        };
        return UiColor.Lerp(c, PaperColor, Paper);
    }

    /// <summary>The legend rows, one per legend biome (only those present when a presence table is given): name in upper case and colour.</summary>
    public static (string Name, UiColor Color)[] Legend(Season season, IReadOnlyList<bool>? present = null) =>
        [.. LegendBiomes.Where(b => present is null || (b < present.Count && present[b])).Select(b => (BiomeNames[b].ToUpperInvariant(), BiomeColor(b, season)))];

    /// <summary>
    /// Paints the picture in place from the terrain bytes (biome, shade; bottom row first): each pixel the biome's
    /// colour darkened or lightened by its shade, box-blurred twice, written with alpha 255. The picture's top
    /// row is the terrain's northern row. A terrain that does not fill the picture leaves it unchanged.
    /// </summary>
    public static void Paint(UiTexture target, ReadOnlySpan<byte> terrain, Season season)
    {
        var s = target.Width;
        if (target.Height != s || terrain.Length != 2 * s * s)
        {
            return;
        }

        Span<UiColor> palette = stackalloc UiColor[LastBiome + 1];
        for (var b = 0; b <= LastBiome; b++)
        {
            palette[b] = BiomeColor(b, season);
        }

        var a = new float[s * s * 3];
        var t = new float[a.Length];
        for (var i = 0; i < s * s; i++)
        {
            var c = palette[Math.Min(terrain[2 * i], (byte)LastBiome)];
            var k = 0.78f + (0.3f * MathF.Min(terrain[(2 * i) + 1] / 255f, 1f));
            a[3 * i] = c.R * k;
            a[(3 * i) + 1] = c.G * k;
            a[(3 * i) + 2] = c.B * k;
        }

        for (var pass = 0; pass < BlurPasses; pass++)
        {
            Blur(a, t, s, 1, s);
            Blur(t, a, s, s, 1);
        }

        var pixels = target.Pixels;
        for (var y = 0; y < s; y++)
        {
            var row = (s - 1 - y) * s;
            for (var x = 0; x < s; x++)
            {
                var i = (y * s) + x;
                var o = 4 * (row + x);
                pixels[o] = Channel(a[3 * i]);
                pixels[o + 1] = Channel(a[(3 * i) + 1]);
                pixels[o + 2] = Channel(a[(3 * i) + 2]);
                pixels[o + 3] = 255;
            }
        }

        target.MarkChanged();
    }

    /// <summary>
    /// One box-blur sweep over pixels of three channels: for every line i and position j, the target at
    /// i × line + j × step is the mean of the source at positions j − 3 … j + 3 along the sweep that lie inside.
    /// </summary>
    public static void Blur(float[] source, float[] target, int side, int step, int line)
    {
        for (var i = 0; i < side; i++)
        {
            for (var j = 0; j < side; j++)
            {
                float r = 0f, g = 0f, b = 0f;
                var taps = 0;
                for (var k = Math.Max(-BlurRadius, -j); k <= BlurRadius && j + k < side; k++)
                {
                    var p = 3 * ((i * line) + ((j + k) * step));
                    r += source[p];
                    g += source[p + 1];
                    b += source[p + 2];
                    taps++;
                }

                var o = 3 * ((i * line) + (j * step));
                target[o] = r / taps;
                target[o + 1] = g / taps;
                target[o + 2] = b / taps;
            }
        }
    }

    private static byte Channel(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f);
}
