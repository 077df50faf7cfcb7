namespace Corvanta.Engine.Ui;

/// <summary>
/// A picture the interface draws: RGBA pixels, top row first. The renderer uploads it lazily and re-uploads
/// whenever <see cref="Version"/> changes; it keeps its own handle in <see cref="BackendHandle"/>.
/// </summary>
public sealed class UiTexture
{
    public UiTexture(int width, int height, byte[]? pixels = null)
    {
        Width = width;
        Height = height;
        Pixels = pixels ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4)
        {
            throw new ArgumentException("pixel data does not match the size", nameof(pixels));
        }
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public byte[] Pixels { get; private set; }

    /// <summary>Bumped on every change of the pixels or the size.</summary>
    public int Version { get; private set; } = 1;

    /// <summary>The renderer's slot: its texture object and the version it uploaded.</summary>
    public object? BackendHandle { get; set; }

    public int BackendVersion { get; set; }

    public string Name { get; set; } = string.Empty;

    public void MarkChanged() => Version++;

    public void Resize(int width, int height)
    {
        var pixels = new byte[width * height * 4];
        var copyRows = Math.Min(height, Height);
        var copyBytes = Math.Min(width, Width) * 4;
        for (var y = 0; y < copyRows; y++)
        {
            Array.Copy(Pixels, y * Width * 4, pixels, y * width * 4, copyBytes);
        }

        Width = width;
        Height = height;
        Pixels = pixels;
        MarkChanged();
    }
}
