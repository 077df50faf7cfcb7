using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;
using Corvanta.Engine.Rendering.PostProcessing;
using Raylib_cs;

namespace Corvanta.Engine.Raylib.Rendering;

/// <summary>
/// While a post-processing volume applies, the 3-D pass draws into a target of our own with a depth
/// texture, and the depth of field then draws it to the screen. Without one the scene goes straight
/// to the screen.
/// </summary>
internal sealed unsafe class PostProcessor : IDisposable
{
    /// <summary>Gaussian radius in pixels at 1080 lines for a largest radius of 1.</summary>
    public const float GaussianPixels = 4f;

    /// <summary>Film height the bokeh lens model measures against (35 mm film), metres.</summary>
    public const float FilmHeight = 0.024f;

    private uint framebuffer;
    private uint colour;
    private uint depth;
    private int width;
    private int height;
    private Shader shader;
    private bool shaderTried;
    private int depthLocation;
    private int texelLocation;
    private int clipLocation;
    private int modeLocation;
    private int gaussianLocation;
    private int bokehLocation;
    private int weightLocation;
    private int hazeLocation;
    private int screenWidth;
    private int screenHeight;
    private readonly MultisampleTarget samples = new();
    private bool multisampled;
    private PostProcessVolume? active;
    private Camera? camera;

    /// <summary>
    /// Points the 3-D pass at our target, at renderScale (0.25..1) of the window's resolution, when a volume
    /// applies; call before the scene is drawn. False when no volume applies and the scene goes elsewhere.
    /// </summary>
    public bool Begin(GameEngine engine, Vector4 clearColour, float renderScale = 1f, int antiAliasing = 1)
    {
        active = engine.PostProcessing.Active;
        camera = engine.Cameras.Main;
        if (active is null || camera is null || !EnsureShader())
        {
            active = null;
            return false;
        }

        screenWidth = Raylib_cs.Raylib.GetRenderWidth();
        screenHeight = Raylib_cs.Raylib.GetRenderHeight();
        var scale = float.IsFinite(renderScale) ? Math.Clamp(renderScale, 0.25f, 1f) : 1f;
        var w = Math.Max(1, (int)MathF.Round(screenWidth * scale));
        var h = Math.Max(1, (int)MathF.Round(screenHeight * scale));
        if (!EnsureTarget(w, h))
        {
            active = null;
            return false;
        }

        var clear = new Color((byte)(clearColour.X * 255f), (byte)(clearColour.Y * 255f), (byte)(clearColour.Z * 255f), (byte)255);
        multisampled = samples.Begin(width, height, antiAliasing, clear, depth);
        if (multisampled)
        {
            return true;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.ClearColor(clear.R, clear.G, clear.B, 255);
        Rlgl.ClearScreenBuffers();
        return true;
    }

    /// <summary>Draws the target to the screen through the depth of field; call after the scene is drawn.</summary>
    public void End(Vector4 hazeValues = default)
    {
        if (active is null || camera is null)
        {
            return;
        }

        if (multisampled)
        {
            // The blur reads the depth too: resolve both.
            samples.ResolveInto(framebuffer, withDepth: true);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
        var blur = active.DepthOfField;
        var texel = new Vector2(1f / width, 1f / height);
        var clip = new Vector2(camera.NearClip, MathF.Max(camera.FarClip, camera.NearClip + 1e-3f));
        var mode = blur.Mode == DepthOfFieldMode.Bokeh ? 1f : 0f;
        var scale = height / 1080f;
        var gaussian = new Vector3(blur.GaussianStart, MathF.Max(blur.GaussianEnd, blur.GaussianStart + 1e-3f), blur.GaussianMaxRadius * GaussianPixels * scale);
        var bokeh = new Vector4(blur.FocusDistance, blur.Aperture, blur.FocalLength / 1000f, height / FilmHeight);
        var weight = Math.Clamp(active.Weight, 0f, 1f);

        Raylib_cs.Raylib.BeginShaderMode(shader);
        Raylib_cs.Raylib.SetShaderValue(shader, texelLocation, texel, ShaderUniformDataType.Vec2);
        Raylib_cs.Raylib.SetShaderValue(shader, clipLocation, clip, ShaderUniformDataType.Vec2);
        Raylib_cs.Raylib.SetShaderValue(shader, modeLocation, mode, ShaderUniformDataType.Float);
        Raylib_cs.Raylib.SetShaderValue(shader, gaussianLocation, gaussian, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(shader, bokehLocation, bokeh, ShaderUniformDataType.Vec4);
        Raylib_cs.Raylib.SetShaderValue(shader, weightLocation, weight, ShaderUniformDataType.Float);
        if (hazeLocation >= 0)
        {
            Raylib_cs.Raylib.SetShaderValue(shader, hazeLocation, hazeValues, ShaderUniformDataType.Vec4);
        }
        Raylib_cs.Raylib.SetShaderValueTexture(shader, depthLocation, Texture(depth));
        // The target's rows run bottom up: a negative source height flips it the right way.
        var source = new Rectangle(0, 0, width, -height);
        Raylib_cs.Raylib.DrawTexturePro(Texture(colour), source, new Rectangle(0, 0, screenWidth, screenHeight), Vector2.Zero, 0f, Color.White);
        Raylib_cs.Raylib.EndShaderMode();
        active = null;
    }

    public void Dispose()
    {
        samples.Dispose();
        ReleaseTarget();
        if (shaderTried && shader.Id != 0)
        {
            Raylib_cs.Raylib.UnloadShader(shader);
        }
    }

    private Texture2D Texture(uint id) => new() { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    private bool EnsureShader()
    {
        if (shaderTried)
        {
            return shader.Id != 0;
        }

        shaderTried = true;
        if (!ScreenShaders.Load("dof.frag", "Post-processing", "the scene is drawn without it", out shader))
        {
            return false;
        }

        depthLocation = Location("uDepth");
        texelLocation = Location("uTexel");
        clipLocation = Location("uClip");
        modeLocation = Location("uMode");
        gaussianLocation = Location("uGaussian");
        bokehLocation = Location("uBokeh");
        weightLocation = Location("uWeight");
        hazeLocation = Raylib_cs.Raylib.GetShaderLocation(shader, "uHaze");
        return true;
    }

    private int Location(string name) => ScreenShaders.Location(shader, name, "Post-processing");

    private bool EnsureTarget(int w, int h)
    {
        if (w <= 0 || h <= 0)
        {
            return false;
        }

        if (framebuffer != 0 && w == width && h == height)
        {
            return true;
        }

        ReleaseTarget();
        width = w;
        height = h;
        framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(framebuffer);
        colour = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
        depth = Rlgl.LoadTextureDepth(w, h, false);
        Rlgl.FramebufferAttach(framebuffer, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        // The blur reads past the edges: clamp rather than wrap to the far side.
        foreach (var texture in new[] { colour, depth })
        {
            Rlgl.TextureParameters(texture, GlConstants.TextureWrapS, GlConstants.WrapClamp);
            Rlgl.TextureParameters(texture, GlConstants.TextureWrapT, GlConstants.WrapClamp);
        }

        var complete = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Log.Error("Post-processing: the scene target with a depth texture could not be made; the scene is drawn without it.");
            ReleaseTarget();
            return false;
        }

        return true;
    }

    private void ReleaseTarget()
    {
        if (framebuffer == 0)
        {
            return;
        }

        // Unloading the framebuffer deletes its depth attachment too.
        Rlgl.UnloadFramebuffer(framebuffer);
        Rlgl.UnloadTexture(colour);
        framebuffer = 0;
        colour = 0;
        depth = 0;
    }
}
