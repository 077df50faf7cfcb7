using System.Runtime.InteropServices;

namespace Corvanta.Engine.Raylib.Rendering;

/// <summary>The framebuffer copy rlgl does not wrap; the system's libGL exports it. Without it, copying does nothing.</summary>
internal static partial class GlBlit
{
    public const uint ReadFramebuffer = 0x8CA8;
    public const uint DrawFramebuffer = 0x8CA9;
    public const int ColourBufferBit = 0x4000;
    public const int Nearest = 0x2600;

    private const string Library = "libGL.so.1";
    private static bool unavailable;

    /// <summary>False once a copy found no libGL.</summary>
    public static bool Available => !unavailable;

    /// <summary>Copies the colour of the bound read framebuffer into the bound draw framebuffer, same size; false without libGL.</summary>
    public static bool Colour(int width, int height)
    {
        if (unavailable)
        {
            return false;
        }

        try
        {
            GlBlitFramebuffer(0, 0, width, height, 0, 0, width, height, ColourBufferBit, Nearest);
            return true;
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            return false;
        }
    }

    [LibraryImport(Library, EntryPoint = "glBlitFramebuffer")]
    private static partial void GlBlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask, int filter);
}
