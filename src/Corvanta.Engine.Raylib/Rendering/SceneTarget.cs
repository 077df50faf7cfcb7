using System.Numerics;
using Raylib_cs;

namespace Corvanta.Engine.Raylib.Rendering;

/// <summary>
/// An off-screen target for the 3-D scene at a fraction of the window's resolution, stretched over the
/// window afterwards (the interface is drawn on top at full resolution). Remade when the size changes.
/// </summary>
internal sealed class SceneTarget : IDisposable
{
    private RenderTexture2D target;
    private int width;
    private int height;
    private bool loaded;

    /// <summary>Starts drawing into a target of the scaled size, cleared to a colour.</summary>
    public void Begin(int screenWidth, int screenHeight, float scale, Color clear)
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

        Raylib_cs.Raylib.BeginTextureMode(target);
        Raylib_cs.Raylib.ClearBackground(clear);
    }

    /// <summary>Ends drawing and stretches the picture over the window.</summary>
    public void End(int screenWidth, int screenHeight)
    {
        Raylib_cs.Raylib.EndTextureMode();
        // Render textures are stored bottom row first: a negative source height flips them upright.
        var source = new Rectangle(0, 0, width, -height);
        var destination = new Rectangle(0, 0, screenWidth, screenHeight);
        Raylib_cs.Raylib.DrawTexturePro(target.Texture, source, destination, Vector2.Zero, 0f, Color.White);
    }

    public void Dispose()
    {
        if (loaded)
        {
            Raylib_cs.Raylib.UnloadRenderTexture(target);
            loaded = false;
        }
    }
}
