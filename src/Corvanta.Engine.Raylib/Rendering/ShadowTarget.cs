using Corvanta.Engine.Core;
using Raylib_cs;

namespace Corvanta.Engine.Raylib.Rendering;

/// <summary>
/// The sun's shadow map on the GPU: a square depth texture read with depth comparison and bilinear
/// filtering, in a framebuffer with no colour. Remade when the size changes.
/// </summary>
internal sealed class ShadowTarget : IDisposable
{
    private uint framebuffer;
    private bool failed;

    public uint Depth { get; private set; }

    public int Size { get; private set; }

    /// <summary>Binds the target at a size, cleared; false when it cannot be made (shadows are then left out).</summary>
    public bool Begin(int size)
    {
        if (failed || !GlNative.Available)
        {
            return false;
        }

        if (framebuffer == 0 || size != Size)
        {
            Dispose();
            if (!Create(size))
            {
                failed = true;
                Log.Error("Shadows: the shadow map could not be made; the scene is drawn without shadows.");
                return false;
            }
        }

        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
        return true;
    }

    public static void End(int width, int height)
    {
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, width, height);
    }

    public void Dispose()
    {
        if (framebuffer != 0)
        {
            // Unloading the framebuffer deletes its depth attachment too.
            Rlgl.UnloadFramebuffer(framebuffer);
            framebuffer = 0;
            Depth = 0;
        }
    }

    private bool Create(int size)
    {
        Size = size;
        framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(framebuffer);
        Depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.EnableTexture(Depth);
        GlNative.TexParameter(GlConstants.TextureMinFilter, GlConstants.FilterLinear);
        GlNative.TexParameter(GlConstants.TextureMagFilter, GlConstants.FilterLinear);
        GlNative.TexParameter(GlConstants.TextureWrapS, GlConstants.WrapClamp);
        GlNative.TexParameter(GlConstants.TextureWrapT, GlConstants.WrapClamp);
        GlNative.TexParameter(GlNative.TextureCompareMode, GlNative.CompareRefToTexture);
        GlNative.TexParameter(GlNative.TextureCompareFunc, GlNative.LessOrEqual);
        Rlgl.DisableTexture();
        Rlgl.FramebufferAttach(framebuffer, Depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        // Attaching unbinds the framebuffer: bind it again, so that only it draws no colour.
        Rlgl.EnableFramebuffer(framebuffer);
        GlNative.DrawNothing();
        var complete = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Dispose();
        }

        return complete;
    }
}
