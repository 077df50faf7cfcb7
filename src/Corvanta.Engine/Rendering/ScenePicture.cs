namespace Corvanta.Engine.Rendering;

/// <summary>A picture of the 3-D scene as drawn, without the interface: 8-bit RGBA, top row first.</summary>
public sealed class ScenePicture(int width, int height, byte[] rgba)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    /// <summary>Width × height × 4 bytes, the top row first, each row from the left.</summary>
    public byte[] Rgba { get; } = rgba;
}
