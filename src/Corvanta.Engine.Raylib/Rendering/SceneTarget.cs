using System.Numerics;
using Raylib_cs;

namespace Corvanta.Engine.Raylib.Rendering;

/// <summary>
/// An off-screen target for the 3-D scene at a fraction of the window's resolution, stretched over the
/// window afterwards (the interface is drawn on top at full resolution), through the heat haze when there is
/// some. Remade when the size changes.
/// </summary>
internal sealed class SceneTarget : IDisposable
{
    private RenderTexture2D target;
    private int width;
    private int height;
    private bool loaded;
    private bool multisampled;
    private readonly MultisampleTarget samples = new();
    private Shader haze;
    private bool hazeTried;
    private int hazeLocation;
    private int texelLocation;

    /// <summary>Starts drawing into a target of the scaled size, cleared to a colour, multisampled when antiAliasing is above 1.</summary>
    public void Begin(int screenWidth, int screenHeight, float scale, Color clear, int antiAliasing = 1)
    {
        var w = Math.Max(1, (int)MathF.Round(screenWidth * scale));
        var h = Math.Max(1, (int)MathF.Round(screenHeight * scale));
        if (!loaded || w != width || h != height)
        {
            Dispose();
            target = Raylib_cs.Raylib.LoadRenderTexture(w, h);
            Raylib_cs.Raylib.SetTextureFilter(target.Texture, Raylib_cs.TextureFilter.Bilinear);
            width = w;
            height = h;
            loaded = true;
        }

        multisampled = samples.Begin(w, h, antiAliasing, clear);
        if (!multisampled)
        {
            Raylib_cs.Raylib.BeginTextureMode(target);
            Raylib_cs.Raylib.ClearBackground(clear);
        }
    }

    /// <summary>Ends drawing and stretches the picture over the window; haze is <see cref="HeatHaze.Read"/>'s.</summary>
    public void End(int screenWidth, int screenHeight, Vector4 hazeValues)
    {
        if (multisampled)
        {
            samples.ResolveInto(target.Id, withDepth: false);
            Rlgl.Viewport(0, 0, screenWidth, screenHeight);
        }
        else
        {
            Raylib_cs.Raylib.EndTextureMode();
        }

        var hazy = hazeValues.X > HeatHaze.Least && EnsureHaze();
        if (hazy)
        {
            Raylib_cs.Raylib.BeginShaderMode(haze);
            Raylib_cs.Raylib.SetShaderValue(haze, hazeLocation, hazeValues, ShaderUniformDataType.Vec4);
            Raylib_cs.Raylib.SetShaderValue(haze, texelLocation, new Vector2(1f / width, 1f / height), ShaderUniformDataType.Vec2);
        }

        // Render textures are stored bottom row first: a negative source height flips them upright.
        var source = new Rectangle(0, 0, width, -height);
        var destination = new Rectangle(0, 0, screenWidth, screenHeight);
        // The picture covers the window: a copy without blending reads nothing back, and smoke or glass that left
        // the target's alpha below one is not mixed with the window's clear colour.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib_cs.Raylib.DrawTexturePro(target.Texture, source, destination, Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        if (hazy)
        {
            Raylib_cs.Raylib.EndShaderMode();
        }
    }

    private bool EnsureHaze()
    {
        if (!hazeTried)
        {
            hazeTried = true;
            var source = ShaderSource.Load("haze.frag");
            haze = source is null ? default : Raylib_cs.Raylib.LoadShaderFromMemory(null, source);
            if (haze.Id == 0 || haze.Id == Rlgl.GetShaderIdDefault())
            {
                Corvanta.Engine.Core.Log.Error("Heat haze: its shader did not compile; the scene is drawn without it.");
                haze = default;
            }
            else
            {
                hazeLocation = Raylib_cs.Raylib.GetShaderLocation(haze, "uHaze");
                texelLocation = Raylib_cs.Raylib.GetShaderLocation(haze, "uTexel");
            }
        }

        return haze.Id != 0;
    }

    public void Dispose()
    {
        samples.Dispose();
        if (hazeTried && haze.Id != 0)
        {
            Raylib_cs.Raylib.UnloadShader(haze);
            haze = default;
            hazeTried = false;
        }

        if (loaded)
        {
            Raylib_cs.Raylib.UnloadRenderTexture(target);
            loaded = false;
        }
    }
}
