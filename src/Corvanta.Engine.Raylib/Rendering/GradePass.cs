using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering.PostProcessing;
using Raylib_cs;

namespace Corvanta.Engine.Raylib.Rendering;

/// <summary>
/// While a volume grades the colours, copies the finished scene off the window's buffer and draws it back through
/// the grade, before the interface goes on top. A neutral grade costs nothing.
/// </summary>
internal sealed class GradePass : IDisposable
{
    private uint framebuffer;
    private uint colour;
    private int width;
    private int height;
    private Shader shader;
    private bool shaderTried;
    private bool failed;
    private int gradeLocation;
    private int tintLocation;

    /// <summary>Grades what the window's buffer holds; call after the 3-D pass.</summary>
    public void Draw(in ColourGrade grade, int screenWidth, int screenHeight)
    {
        if (grade.IsNeutral || failed || !EnsureShader() || !EnsureTarget(screenWidth, screenHeight))
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlBlit.ReadFramebuffer, 0);
        Rlgl.BindFramebuffer(GlBlit.DrawFramebuffer, framebuffer);
        var copied = GlBlit.Colour(width, height);
        Rlgl.DisableFramebuffer();
        if (!copied)
        {
            failed = true;
            Log.Error("Colour grade: the scene could not be copied (no libGL); photo filters show only in the saved picture.");
            return;
        }

        var values = new Vector4(grade.Saturation, grade.Contrast, grade.Exposure, grade.Vignette);
        var tint = new Vector3(grade.Tint.X, grade.Tint.Y, grade.Tint.Z);
        Raylib_cs.Raylib.BeginShaderMode(shader);
        Raylib_cs.Raylib.SetShaderValue(shader, gradeLocation, values, ShaderUniformDataType.Vec4);
        Raylib_cs.Raylib.SetShaderValue(shader, tintLocation, tint, ShaderUniformDataType.Vec3);
        var texture = new Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        // The copy's rows run bottom up: a negative source height draws it the right way.
        Raylib_cs.Raylib.DrawTexturePro(texture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
        Raylib_cs.Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        Release();
        if (shaderTried && shader.Id != 0)
        {
            Raylib_cs.Raylib.UnloadShader(shader);
        }
    }

    private bool EnsureShader()
    {
        if (shaderTried)
        {
            return shader.Id != 0;
        }

        shaderTried = true;
        var source = ShaderSource.Load("grade.frag");
        shader = source is null ? default : Raylib_cs.Raylib.LoadShaderFromMemory(null, source);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error("Colour grade: the grade shader is missing or did not compile; the screen shows no filter.");
            shader = default;
            return false;
        }

        gradeLocation = Location("uGrade");
        tintLocation = Location("uTint");
        return true;
    }

    private int Location(string name)
    {
        var location = Raylib_cs.Raylib.GetShaderLocation(shader, name);
        if (location < 0)
        {
            Log.Warning($"Colour grade: uniform '{name}' was not found in the grade shader.");
        }

        return location;
    }

    private unsafe bool EnsureTarget(int w, int h)
    {
        if (w <= 0 || h <= 0)
        {
            return false;
        }

        if (framebuffer != 0 && w == width && h == height)
        {
            return true;
        }

        Release();
        width = w;
        height = h;
        framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(framebuffer);
        colour = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(framebuffer, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            failed = true;
            Log.Error("Colour grade: its copy of the scene could not be made; the screen shows no filter.");
            Release();
        }

        return complete;
    }

    private void Release()
    {
        if (framebuffer == 0)
        {
            return;
        }

        Rlgl.UnloadFramebuffer(framebuffer);
        Rlgl.UnloadTexture(colour);
        framebuffer = 0;
        colour = 0;
    }
}
