using System.Runtime.InteropServices;
using StbTrueTypeSharp;

namespace Corvanta.Engine.Ui;

/// <summary>
/// One TrueType face read from its file in managed code: metrics, kerning and glyph bitmaps. Measuring
/// never touches the GPU, so text lays out the same headless and in the window. Metrics and kerning are
/// cached as they are asked for, so a face belongs to one thread (the main thread).
/// </summary>
public sealed unsafe class FontFace : IDisposable
{
    private readonly byte[] data;
    private readonly GCHandle pin;
    private readonly StbTrueType.stbtt_fontinfo info = new();
    private readonly Dictionary<int, int> glyphIndex = [];
    private readonly Dictionary<int, int> advances = [];
    private readonly Dictionary<long, int> kerning = [];

    /// <summary>A face over checked font bytes; throws <see cref="Assets.AssetException"/> naming the file when they are not a usable font.</summary>
    public FontFace(byte[] fontData, string name)
    {
        FontCheck.Validate(fontData, name);
        data = fontData;
        Name = name;
        pin = GCHandle.Alloc(data, GCHandleType.Pinned);
        var ptr = (byte*)pin.AddrOfPinnedObject();
        if (StbTrueType.stbtt_InitFont(info, ptr, StbTrueType.stbtt_GetFontOffsetForIndex(ptr, 0)) == 0)
        {
            pin.Free();
            throw new Assets.AssetException($"{name}: not a TrueType font.");
        }

        int ascent, descent, lineGap;
        StbTrueType.stbtt_GetFontVMetrics(info, &ascent, &descent, &lineGap);
        Ascent = ascent;
        Descent = descent;
        LineGap = lineGap;
        EmScale = StbTrueType.stbtt_ScaleForMappingEmToPixels(info, 1);
    }

    public string Name { get; }

    /// <summary>Font units to pixels for a 1-pixel em.</summary>
    public float EmScale { get; }

    public int Ascent { get; }

    public int Descent { get; }

    public int LineGap { get; }

    public bool HasGlyph(int codePoint) => GlyphIndex(codePoint) != 0;

    /// <summary>Reads the metrics of the code points up front, so that measuring later only looks them up.</summary>
    public void Prepare(IEnumerable<int> codePoints)
    {
        foreach (var cp in codePoints)
        {
            Advance(cp);
        }
    }

    public int GlyphIndex(int codePoint)
    {
        if (!glyphIndex.TryGetValue(codePoint, out var g))
        {
            g = StbTrueType.stbtt_FindGlyphIndex(info, codePoint);
            glyphIndex[codePoint] = g;
        }

        return g;
    }

    /// <summary>Advance width in font units.</summary>
    public int Advance(int codePoint)
    {
        if (!advances.TryGetValue(codePoint, out var a))
        {
            int adv, lsb;
            StbTrueType.stbtt_GetGlyphHMetrics(info, GlyphIndex(codePoint), &adv, &lsb);
            a = adv;
            advances[codePoint] = a;
        }

        return a;
    }

    /// <summary>Kerning between two code points in font units.</summary>
    public int Kern(int first, int second)
    {
        var key = ((long)first << 32) | (uint)second;
        if (!kerning.TryGetValue(key, out var k))
        {
            k = StbTrueType.stbtt_GetGlyphKernAdvance(info, GlyphIndex(first), GlyphIndex(second));
            kerning[key] = k;
        }

        return k;
    }

    /// <summary>Rasterises a glyph at a pixel em size: 8-bit coverage, its box relative to the pen on the baseline.</summary>
    public byte[] Rasterize(int codePoint, float pixelEm, out int x0, out int y0, out int width, out int height)
    {
        var scale = EmScale * pixelEm;
        var g = GlyphIndex(codePoint);
        int ix0, iy0, ix1, iy1;
        StbTrueType.stbtt_GetGlyphBitmapBox(info, g, scale, scale, &ix0, &iy0, &ix1, &iy1);
        x0 = ix0;
        y0 = iy0;
        width = Math.Max(0, ix1 - ix0);
        height = Math.Max(0, iy1 - iy0);
        var pixels = new byte[width * height];
        if (width > 0 && height > 0)
        {
            fixed (byte* p = pixels)
            {
                StbTrueType.stbtt_MakeGlyphBitmap(info, p, width, height, width, scale, scale, g);
            }
        }

        return pixels;
    }

    public void Dispose()
    {
        if (pin.IsAllocated)
        {
            pin.Free();
        }
    }
}
