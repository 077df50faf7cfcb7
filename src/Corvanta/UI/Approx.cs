namespace Corvanta.UI;

/// <summary>The interface's tolerant comparison of floats: equal within one millionth of the larger magnitude.</summary>
public static class Approx
{
    private const float Relative = 0.000001f;

    public static bool Equal(float a, float b) =>
        MathF.Abs(a - b) < MathF.Max(Relative * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8);
}
