namespace Tessaline.UI;

/// <summary>Shapes of the kit's animations, from 0 at 0 to 1 at 1.</summary>
public static class KitCurves
{
    /// <summary>Ease in and out with flat ends (3x² − 2x³), clamped to 0..1.</summary>
    public static float EaseInOut(float x)
    {
        x = x < 0f ? 0f : x > 1f ? 1f : x;
        return x * x * (3f - (2f * x));
    }

    /// <summary>The landscape rule of the kit: the screen is wider than high.</summary>
    public static bool IsLandscape(Corvanta.Engine.Core.GameEngine engine) => engine.Backend.Width > engine.Backend.Height;
}
