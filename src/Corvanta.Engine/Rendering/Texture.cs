using System.Runtime.InteropServices;

namespace Corvanta.Engine.Rendering;

/// <summary>
/// A picture made at run time from a pixel buffer; row 0 is sampled at v = 0. Byte formats keep their pixels in
/// <see cref="Bytes"/>, float formats in <see cref="Floats"/>. The renderer uploads lazily and again whenever
/// <see cref="Version"/> changes.
/// </summary>
public sealed class Texture
{
    private TextureFilter filter = TextureFilter.Bilinear;
    private TextureWrap wrap = TextureWrap.Repeat;

    public Texture(int width, int height, TextureFormat format = TextureFormat.Rgba8, string? name = null)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width}x{height}.");
        }

        Width = width;
        Height = height;
        Format = format;
        Name = name ?? "texture";
        var values = width * height * ChannelCount(format);
        if (IsFloat(format))
        {
            Floats = new float[values];
        }
        else
        {
            Bytes = new byte[values];
        }
    }

    public string Name { get; set; }

    public int Width { get; }

    public int Height { get; }

    public TextureFormat Format { get; }

    /// <summary>Pixels of Rgba8 and R8 textures; null for float formats.</summary>
    public byte[]? Bytes { get; }

    /// <summary>Pixels of R32F and Rgba32F textures; null for byte formats.</summary>
    public float[]? Floats { get; }

    public TextureFilter Filter
    {
        get => filter;
        set
        {
            filter = value;
            Version++;
        }
    }

    public TextureWrap Wrap
    {
        get => wrap;
        set
        {
            wrap = value;
            Version++;
        }
    }

    /// <summary>Grows on every change of pixels or sampling.</summary>
    public int Version { get; private set; } = 1;

    /// <summary>Set once released: the renderer frees its copy and draws nothing with it.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>The renderer's slot for its uploaded copy.</summary>
    public object? BackendHandle { get; set; }

    public static int ChannelCount(TextureFormat format) => format is TextureFormat.Rgba8 or TextureFormat.Rgba32F ? 4 : 1;

    public static bool IsFloat(TextureFormat format) => format is TextureFormat.R32F or TextureFormat.Rgba32F;

    /// <summary>Makes a texture of byte pixels, copying them.</summary>
    public static Texture FromBytes(int width, int height, TextureFormat format, ReadOnlySpan<byte> pixels, string? name = null)
    {
        var texture = new Texture(width, height, format, name);
        texture.SetPixels(pixels);
        return texture;
    }

    /// <summary>Makes a texture of float pixels, copying them.</summary>
    public static Texture FromFloats(int width, int height, TextureFormat format, ReadOnlySpan<float> pixels, string? name = null)
    {
        var texture = new Texture(width, height, format, name);
        texture.SetPixels(pixels);
        return texture;
    }

    /// <summary>Replaces every byte pixel.</summary>
    public void SetPixels(ReadOnlySpan<byte> pixels)
    {
        var target = Bytes ?? throw new InvalidOperationException($"Texture '{Name}' holds floats ({Format}), not bytes.");
        CheckLength(pixels.Length, target.Length);
        pixels.CopyTo(target);
        Version++;
    }

    /// <summary>Replaces every float pixel.</summary>
    public void SetPixels(ReadOnlySpan<float> pixels)
    {
        var target = Floats ?? throw new InvalidOperationException($"Texture '{Name}' holds bytes ({Format}), not floats.");
        CheckLength(pixels.Length, target.Length);
        pixels.CopyTo(target);
        Version++;
    }

    /// <summary>Call after writing into <see cref="Bytes"/> or <see cref="Floats"/> directly.</summary>
    public void MarkChanged() => Version++;

    /// <summary>The pixel data as raw bytes, whichever the format.</summary>
    public ReadOnlySpan<byte> RawData => Bytes is not null ? Bytes : MemoryMarshal.AsBytes<float>(Floats);

    /// <summary>Lets the renderer free its copy; the texture must not be drawn afterwards.</summary>
    public void Release()
    {
        IsReleased = true;
        Version++;
    }

    private void CheckLength(int given, int expected)
    {
        if (given != expected)
        {
            throw new ArgumentException($"Texture '{Name}' ({Width}x{Height} {Format}) takes {expected} values, not {given}.");
        }
    }
}
