namespace Corvanta.Engine.Ui;

/// <summary>A glyph's place in the atlas and its box relative to the pen on the baseline, in device pixels.</summary>
public readonly record struct AtlasGlyph(float U0, float V0, float U1, float V1, int OffsetX, int OffsetY, int Width, int Height);

/// <summary>
/// Glyph bitmaps rasterised on demand per face and pixel size, packed on shelves into one texture (white,
/// coverage in alpha). When the texture fills it grows once, then starts over; the renderer re-uploads on
/// the texture's version change.
/// </summary>
public sealed class FontAtlas
{
    private const int StartSize = 1024;
    private const int MaxSize = 2048;
    private const int Padding = 1;

    private readonly Dictionary<GlyphKey, AtlasGlyph> glyphs = [];
    private int shelfX, shelfY, shelfHeight;

    public FontAtlas()
    {
        Texture = new UiTexture(StartSize, StartSize) { Name = "font-atlas" };
    }

    public UiTexture Texture { get; }

    public int GlyphCount => glyphs.Count;

    public AtlasGlyph Get(FontFace face, int codePoint, int pixelEm)
    {
        var key = new GlyphKey(face, codePoint, pixelEm);
        if (glyphs.TryGetValue(key, out var g))
        {
            return g;
        }

        var coverage = face.Rasterize(codePoint, pixelEm, out var x0, out var y0, out var w, out var h);
        if (!Reserve(w, h, out var px, out var py))
        {
            if (Texture.Width < MaxSize)
            {
                Texture.Resize(MaxSize, MaxSize);
            }

            // Old entries keep their pixels but their UVs depend on the size: start over.
            Array.Clear(Texture.Pixels);
            glyphs.Clear();
            shelfX = shelfY = shelfHeight = 0;
            Reserve(w, h, out px, out py);
        }

        var pixels = Texture.Pixels;
        var stride = Texture.Width * 4;
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var o = ((py + y) * stride) + ((px + x) * 4);
                pixels[o] = pixels[o + 1] = pixels[o + 2] = 255;
                pixels[o + 3] = coverage[(y * w) + x];
            }
        }

        Texture.MarkChanged();
        float tw = Texture.Width, th = Texture.Height;
        g = new AtlasGlyph(px / tw, py / th, (px + w) / tw, (py + h) / th, x0, y0, w, h);
        glyphs[key] = g;
        return g;
    }

    private bool Reserve(int w, int h, out int x, out int y)
    {
        if (shelfX + w + Padding > Texture.Width)
        {
            shelfY += shelfHeight + Padding;
            shelfX = 0;
            shelfHeight = 0;
        }

        if (shelfY + h + Padding > Texture.Height || w + Padding > Texture.Width)
        {
            x = y = 0;
            return false;
        }

        x = shelfX;
        y = shelfY;
        shelfX += w + Padding;
        shelfHeight = Math.Max(shelfHeight, h);
        return true;
    }

    private readonly record struct GlyphKey(FontFace Face, int CodePoint, int PixelEm);
}
