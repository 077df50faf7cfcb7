/*
 * Holds the numbers passed to rlgl for vertex formats, texture parameters and face culling, and
 * the attribute slots that mesh uploads and shaders must agree on.
 */
namespace Corvanta.Engine.Raylib.Rendering;

/// <summary>GL enumerants rlgl takes as plain integers.</summary>
internal static class GlConstants
{
    public const int Float = 0x1406;
    public const int TextureMagFilter = 0x2800;
    public const int TextureMinFilter = 0x2801;
    public const int TextureWrapS = 0x2802;
    public const int TextureWrapT = 0x2803;
    public const int FilterNearest = 0x2600;
    public const int FilterLinear = 0x2601;
    public const int WrapRepeat = 0x2901;
    public const int WrapClamp = 0x812F;
    /// <summary>
    /// These two are rlgl's own cull-mode numbers, not GL enumerants.
    /// </summary>
    public const int CullFront = 0;
    public const int CullBack = 1;

    // Vertex attribute slots our shaders declare with layout(location = …).
    public const int AttribPosition = 0;
    public const int AttribUv = 1;
    public const int AttribNormal = 2;
    public const int AttribColour = 3;
    /// <summary>
    /// A mat4 attribute fills four consecutive slots, here 6 to 9, so the next free one is 10.
    /// </summary>
    public const int AttribInstanceModel = 6;
    public const int AttribInstanceSeed = 10;
}
