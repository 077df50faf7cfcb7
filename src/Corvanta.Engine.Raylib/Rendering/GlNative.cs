/*
 * Calls libGL directly for what rlgl leaves out, with one shared flag that turns the wrappers into
 * no-ops once the library or a function in it proves missing. The calls work on GL's current
 * state, so a GL context must be current and the caller binds the texture or framebuffers first.
 * The wrappers return no error; a caller that needs to know whether a call got through reads
 * Available after it, as the colour grade does after its blit.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Corvanta.Engine.Raylib.Rendering;

/// <summary>
/// The few GL calls rlgl does not wrap: waiting for the GPU, depth-compare sampling, depth-only targets and
/// polygon offset. The system's libGL exports them; without it they do nothing.
/// </summary>
internal static partial class GlNative
{
    public const int Texture2D = 0x0DE1;
    /// <summary>
    /// With the compare mode set to CompareRefToTexture, sampling a depth texture gives the result
    /// of a comparison instead of the stored depth; LessOrEqual passes when the reference is not
    /// greater than the stored value. None as the mode gives plain depth back.
    /// </summary>
    public const int TextureCompareMode = 0x884C;
    public const int TextureCompareFunc = 0x884D;
    public const int CompareRefToTexture = 0x884E;
    public const int LessOrEqual = 0x0203;
    public const int None = 0;
    public const int PolygonOffsetFill = 0x8037;
    /// <summary>
    /// Binding to this target sets both the read and the draw framebuffer; the two targets below
    /// set one each, as a blit between two framebuffers needs.
    /// </summary>
    public const int Framebuffer = 0x8D40;
    public const int ReadFramebuffer = 0x8CA8;
    public const int DrawFramebuffer = 0x8CA9;
    public const int Renderbuffer = 0x8D41;
    public const int Rgba8 = 0x8058;
    public const int DepthComponent16 = 0x81A5;
    public const int DepthComponent24 = 0x81A6;
    public const int DepthComponent32 = 0x81A7;
    public const int TextureDepthSize = 0x884A;
    public const int ColourAttachment0 = 0x8CE0;
    public const int DepthAttachment = 0x8D00;
    public const int ColourBufferBit = 0x4000;
    public const int DepthBufferBit = 0x0100;
    public const int Nearest = 0x2600;

    private const string Library = "libGL.so.1";
    /// <summary>
    /// Goes from false to true and is never reset, so the missing library is looked for only once.
    /// One missing function sets it too, and that switches off the other wrappers as well.
    /// </summary>
    private static bool unavailable;

    /// <summary>False once a call found no libGL; callers then skip what needs it.</summary>
    public static bool Available => !unavailable;

    /// <summary>
    /// Blocks until the GPU has completed all earlier commands, which stalls the frame; Flush only
    /// submits them.
    /// </summary>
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

    /// <summary>Hands what is queued to the rasterizer without waiting for it.</summary>
    public static void Flush() => Try(GlFlush);

    /// <summary>
    /// Changes the 2-D texture bound on the active unit, so bind the texture before calling. The
    /// setting stays with that texture afterwards.
    /// </summary>
    public static void TexParameter(int name, int value) => Try(() => GlTexParameteri(Texture2D, name, value));

    /// <summary>
    /// Turns off colour output and colour reads for the bound framebuffer, so one with only a depth
    /// attachment can be complete. The setting belongs to that framebuffer and lasts until changed.
    /// </summary>
    public static void DrawNothing() => Try(static () =>
    {
        GlDrawBuffer(None);
        GlReadBuffer(None);
    });

    /// <summary>
    /// The offset is global GL state for filled polygons: after a call with true, it applies to
    /// later draws until a call with false. Factor and units are ignored when turning it off.
    /// </summary>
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

    /// <summary>
    /// Runs the call unless the flag is set, and treats only a missing library or function as a
    /// reason to give up; other exceptions reach the caller.
    /// </summary>
    private static void Try(Action call)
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

    /// <summary>A multisampled renderbuffer of a format and size; 0 when it cannot be made.</summary>
    public static unsafe uint MultisampleRenderbuffer(int samples, int format, int width, int height)
    {
        if (unavailable)
        {
            return 0;
        }

        try
        {
            // Stays 0 if GL writes no name. The caller owns a non-zero result and releases it
            // through DeleteRenderbuffer.
            uint id = 0;
            GlGenRenderbuffers(1, &id);
            GlBindRenderbuffer(Renderbuffer, id);
            GlRenderbufferStorageMultisample(Renderbuffer, samples, format, width, height);
            // Unbinds the renderbuffer, so later renderbuffer calls cannot change this one by
            // accident.
            GlBindRenderbuffer(Renderbuffer, 0);
            return id;
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            return 0;
        }
    }

    /// <summary>Attaches a renderbuffer to the bound framebuffer.</summary>
    public static void AttachRenderbuffer(int attachment, uint renderbuffer) =>
        Try(() => GlFramebufferRenderbuffer(Framebuffer, attachment, Renderbuffer, renderbuffer));

    public static unsafe void DeleteRenderbuffer(uint id)
    {
        // Name 0 is accepted and ignored, so the 0 that MultisampleRenderbuffer returns without
        // libGL can be passed here.
        if (unavailable || id == 0)
        {
            return;
        }

        GlDeleteRenderbuffers(1, &id);
    }

    /// <summary>Copies a rectangle from the read framebuffer to the draw framebuffer (resolving samples).</summary>
    public static void Blit(int width, int height, int mask)
    {
        if (unavailable)
        {
            return;
        }

        try
        {
            // Source and destination rectangles are equal because GL does not scale while
            // resolving samples, and Nearest is the only filter it allows when the mask includes
            // depth. Colour and depth together are 0x4000 | 0x0100 = 0x4100.
            GlBlitFramebuffer(0, 0, width, height, 0, 0, width, height, mask, Nearest);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
        }
    }

    /// <summary>The sized depth format of a depth texture (16, 24 or 32 bits), so a buffer resolved into it matches.</summary>
    public static unsafe int DepthFormatOf(uint texture)
    {
        if (unavailable)
        {
            return DepthComponent24;
        }

        // Used as it is if the query writes nothing, which leads to the 24-bit format below.
        var bits = 24;
        // The query reads the bound texture, so this one is bound first. Afterwards no texture is
        // bound on the active unit, and a caller relying on an earlier binding must restore it.
        Rlgl.EnableTexture(texture);
        GlGetTexLevelParameteriv(Texture2D, 0, TextureDepthSize, &bits);
        Rlgl.DisableTexture();
        // A reading of 16 gives DepthComponent16 and 32 gives DepthComponent32; 24 and any other
        // number give DepthComponent24.
        return bits switch
        {
            16 => DepthComponent16,
            32 => DepthComponent32,
            _ => DepthComponent24,
        };
    }

    /// <summary>
    /// These imports are resolved at their first call, not when the program starts, so a missing
    /// library or function shows up as an exception inside the wrapper that made the call.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glGetTexLevelParameteriv")]
    private static unsafe partial void GlGetTexLevelParameteriv(int target, int level, int name, int* value);

    [LibraryImport(Library, EntryPoint = "glBlitFramebuffer")]
    private static partial void GlBlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask, int filter);

    [LibraryImport(Library, EntryPoint = "glGenRenderbuffers")]
    private static unsafe partial void GlGenRenderbuffers(int count, uint* ids);

    [LibraryImport(Library, EntryPoint = "glDeleteRenderbuffers")]
    private static unsafe partial void GlDeleteRenderbuffers(int count, uint* ids);

    [LibraryImport(Library, EntryPoint = "glBindRenderbuffer")]
    private static partial void GlBindRenderbuffer(int target, uint id);

    [LibraryImport(Library, EntryPoint = "glRenderbufferStorageMultisample")]
    private static partial void GlRenderbufferStorageMultisample(int target, int samples, int format, int width, int height);

    [LibraryImport(Library, EntryPoint = "glFramebufferRenderbuffer")]
    private static partial void GlFramebufferRenderbuffer(int target, int attachment, int renderbufferTarget, uint renderbuffer);

    [LibraryImport(Library, EntryPoint = "glFlush")]
    private static partial void GlFlush();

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
