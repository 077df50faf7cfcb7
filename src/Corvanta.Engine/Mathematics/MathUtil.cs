namespace Corvanta.Engine.Mathematics;

/// <summary>Scalar helpers the game's formulas are written in.</summary>
public static class MathUtil
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>frac(x) = x − floor(x), in [0, 1).</summary>
    public static float Frac(float x) => x - MathF.Floor(x);

    public static double Frac(double x) => x - Math.Floor(x);

    public static float Clamp01(float x) => x < 0f ? 0f : x > 1f ? 1f : x;

    public static float Lerp(float a, float b, float t) => a + ((b - a) * Clamp01(t));

    public static float LerpUnclamped(float a, float b, float t) => a + ((b - a) * t);

    /// <summary>Where x lies between a and b, clamped to 0..1; 0 when a equals b.</summary>
    public static float InverseLerp(float a, float b, float x) => a == b ? 0f : Clamp01((x - a) / (b - a));

    /// <summary>Hermite smoothstep of x between edges a and b.</summary>
    public static float SmoothStep(float a, float b, float x)
    {
        var t = InverseLerp(a, b, x);
        return t * t * (3f - (2f * t));
    }

    /// <summary>Moves current towards target by at most maxDelta, stopping exactly at it.</summary>
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + (MathF.Sign(target - current) * maxDelta);

    /// <summary>x wrapped into [0, length).</summary>
    public static float Repeat(float x, float length)
    {
        var r = x - (MathF.Floor(x / length) * length);
        return r >= length || r < 0f ? 0f : r;
    }

    /// <summary>Shortest difference from a to b in degrees, in (−180, 180].</summary>
    public static float DeltaAngle(float a, float b)
    {
        var delta = Repeat(b - a, 360f);
        return delta > 180f ? delta - 360f : delta;
    }

    /// <summary>Exponential approach factor for frame-rate independent easing: 1 − e^(−rate·dt).</summary>
    public static float Damp(float rate, float deltaTime) => 1f - MathF.Exp(-rate * deltaTime);
}
