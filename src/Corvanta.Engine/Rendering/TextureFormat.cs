namespace Corvanta.Engine.Rendering;

/// <summary>Pixel layouts a texture can hold.</summary>
public enum TextureFormat
{
    /// <summary>Four bytes a pixel: red, green, blue, alpha.</summary>
    Rgba8 = 0,

    /// <summary>One byte a pixel, read as red.</summary>
    R8 = 1,

    /// <summary>One float a pixel, read as red.</summary>
    R32F = 2,

    /// <summary>Four floats a pixel.</summary>
    Rgba32F = 3,
}

/// <summary>How a texture is sampled between texels.</summary>
public enum TextureFilter
{
    Point = 0,
    Bilinear = 1,
}

/// <summary>What a texture returns outside 0..1.</summary>
public enum TextureWrap
{
    Repeat = 0,
    Clamp = 1,
}
