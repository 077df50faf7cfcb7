using Corvanta.Engine.Core;
using Raylib_cs;

namespace Corvanta.Engine.Raylib.Rendering;

/// <summary>
/// A multisampled colour and depth buffer the 3-D scene is drawn into when anti-aliasing is on, resolved into
/// the single-sampled target that the post-processing or the stretch to the window reads. Remade when the size
/// or the sample count changes.
/// </summary>
internal sealed class MultisampleTarget : IDisposable
{
    private uint framebuffer;
    private uint colour;
    private uint depth;
    private int width;
    private int height;
    private int samples;
    private bool failed;
    private int depthFormat = GlNative.DepthComponent24;

    /// <summary>
    /// Binds the buffer at a size, cleared to a colour; false when it cannot be made (the scene then goes unsampled).
    /// Depth resolves only between like formats: depthLike names a depth texture whose format the buffer takes (0: 24 bits).
    /// </summary>
    public bool Begin(int w, int h, int count, Color clear, uint depthLike = 0)
    {
        var wanted = depthLike == 0 ? GlNative.DepthComponent24 : GlNative.DepthFormatOf(depthLike);
        if (wanted != depthFormat)
        {
            Dispose();
            depthFormat = wanted;
        }

        if (failed || count <= 1 || !GlNative.Available)
        {
            return false;
        }

        if (framebuffer == 0 || w != width || h != height || count != samples)
        {
            Dispose();
            if (!Create(w, h, count))
            {
                failed = true;
                Log.Error($"Anti-aliasing: a {count}-sample scene buffer could not be made; the scene is drawn without it.");
                return false;
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.ClearColor(clear.R, clear.G, clear.B, clear.A);
        Rlgl.ClearScreenBuffers();
        return true;
    }

    /// <summary>Resolves the samples into a framebuffer of the same size (colour, and depth when asked), and unbinds.</summary>
    public void ResolveInto(uint target, bool withDepth)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer((uint)GlNative.ReadFramebuffer, framebuffer);
        Rlgl.BindFramebuffer((uint)GlNative.DrawFramebuffer, target);
        GlNative.Blit(width, height, GlNative.ColourBufferBit | (withDepth ? GlNative.DepthBufferBit : 0));
        Rlgl.DisableFramebuffer();
    }

    public void Dispose()
    {
        if (framebuffer != 0)
        {
            Rlgl.UnloadFramebuffer(framebuffer);
            framebuffer = 0;
        }

        GlNative.DeleteRenderbuffer(colour);
        GlNative.DeleteRenderbuffer(depth);
        colour = 0;
        depth = 0;
    }

    private bool Create(int w, int h, int count)
    {
        width = w;
        height = h;
        samples = count;
        colour = GlNative.MultisampleRenderbuffer(count, GlNative.Rgba8, w, h);
        depth = GlNative.MultisampleRenderbuffer(count, depthFormat, w, h);
        if (colour == 0 || depth == 0)
        {
            return false;
        }

        framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(framebuffer);
        GlNative.AttachRenderbuffer(GlNative.ColourAttachment0, colour);
        GlNative.AttachRenderbuffer(GlNative.DepthAttachment, depth);
        var complete = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Dispose();
        }

        return complete;
    }
}
