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
    private const string Owner = "Colour grade";

    private RenderTexture2D copy;
    private bool loaded;
    private Shader shader;
    private bool shaderTried;
    private bool failed;
    private int gradeLocation;
    private int tintLocation;

    /// <summary>Grades what the window's buffer holds; call after the 3-D pass.</summary>
    public void Draw(in ColourGrade grade, int width, int height)
    {
        if (grade.IsNeutral || failed || width <= 0 || height <= 0 || !EnsureShader())
        {
            return;
        }

        EnsureCopy(width, height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer((uint)GlNative.ReadFramebuffer, 0);
        Rlgl.BindFramebuffer((uint)GlNative.DrawFramebuffer, copy.Id);
        GlNative.Blit(width, height, GlNative.ColourBufferBit);
        Rlgl.DisableFramebuffer();
        if (!GlNative.Available)
        {
            failed = true;
            Log.Error($"{Owner}: the scene could not be copied (no libGL); photo filters show only in the saved picture.");
            return;
        }

        var values = new Vector4(grade.Saturation, grade.Contrast, grade.Exposure, grade.Vignette);
        var tint = new Vector3(grade.Tint.X, grade.Tint.Y, grade.Tint.Z);
        Raylib_cs.Raylib.BeginShaderMode(shader);
        Raylib_cs.Raylib.SetShaderValue(shader, gradeLocation, values, ShaderUniformDataType.Vec4);
        Raylib_cs.Raylib.SetShaderValue(shader, tintLocation, tint, ShaderUniformDataType.Vec3);
        // The copy's rows run bottom up: a negative source height draws it the right way.
        Raylib_cs.Raylib.DrawTexturePro(copy.Texture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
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
        if (!ScreenShaders.Load("grade.frag", Owner, "the screen shows no filter", out shader))
        {
            return false;
        }

        gradeLocation = ScreenShaders.Location(shader, "uGrade", Owner);
        tintLocation = ScreenShaders.Location(shader, "uTint", Owner);
        return true;
    }

    private void EnsureCopy(int width, int height)
    {
        if (loaded && copy.Texture.Width == width && copy.Texture.Height == height)
        {
            return;
        }

        Release();
        copy = Raylib_cs.Raylib.LoadRenderTexture(width, height);
        loaded = true;
    }

    private void Release()
    {
        if (loaded)
        {
            Raylib_cs.Raylib.UnloadRenderTexture(copy);
            loaded = false;
        }
    }
}
