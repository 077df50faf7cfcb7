using System.Runtime.InteropServices;

namespace Corvanta.Engine.Raylib.Rendering;

/// <summary>
/// The few GL calls rlgl does not wrap: waiting for the GPU, depth-compare sampling, depth-only targets and
/// polygon offset. The system's libGL exports them; without it they do nothing.
/// </summary>
internal static partial class GlNative
{
    public const int Texture2D = 0x0DE1;
    public const int TextureCompareMode = 0x884C;
    public const int TextureCompareFunc = 0x884D;
    public const int CompareRefToTexture = 0x884E;
    public const int LessOrEqual = 0x0203;
    public const int None = 0;
    public const int PolygonOffsetFill = 0x8037;
    public const int Framebuffer = 0x8D40;
    public const int ReadFramebuffer = 0x8CA8;
    public const int DrawFramebuffer = 0x8CA9;
    public const int Renderbuffer = 0x8D41;
    public const int Rgba8 = 0x8058;
    public const int DepthComponent24 = 0x81A6;
    public const int ColourAttachment0 = 0x8CE0;
    public const int DepthAttachment = 0x8D00;
    public const int ColourBufferBit = 0x4000;
    public const int DepthBufferBit = 0x0100;
    public const int Nearest = 0x2600;

    private const string Library = "libGL.so.1";
    private static bool unavailable;

    /// <summary>False once a call found no libGL; callers then skip what needs it.</summary>
    public static bool Available => !unavailable;

    public static void Finish()
    {
        if (unavailable)
        {
            return;
        }

        try
        {
            GlFinish();
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
        }
    }

    public static void TexParameter(int name, int value) => Try(() => GlTexParameteri(Texture2D, name, value));

    public static void DrawNothing() => Try(static () =>
    {
        GlDrawBuffer(None);
        GlReadBuffer(None);
    });

    public static void PolygonOffset(bool on, float factor, float units)
    {
        if (unavailable)
        {
            return;
        }

        try
        {
            if (on)
            {
                GlEnable(PolygonOffsetFill);
                GlPolygonOffset(factor, units);
            }
            else
            {
                GlDisable(PolygonOffsetFill);
            }
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
        }
    }

    public static void Try(Action call)
    {
        if (unavailable)
        {
            return;
        }

        try
        {
            call();
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
        }
    }

    [LibraryImport(Library, EntryPoint = "glFinish")]
    private static partial void GlFinish();

    [LibraryImport(Library, EntryPoint = "glTexParameteri")]
    private static partial void GlTexParameteri(int target, int name, int value);

    [LibraryImport(Library, EntryPoint = "glDrawBuffer")]
    private static partial void GlDrawBuffer(int mode);

    [LibraryImport(Library, EntryPoint = "glReadBuffer")]
    private static partial void GlReadBuffer(int mode);

    [LibraryImport(Library, EntryPoint = "glEnable")]
    private static partial void GlEnable(int capability);

    [LibraryImport(Library, EntryPoint = "glDisable")]
    private static partial void GlDisable(int capability);

    [LibraryImport(Library, EntryPoint = "glPolygonOffset")]
    private static partial void GlPolygonOffset(float factor, float units);
}
