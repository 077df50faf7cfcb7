/*
 * Evaluates breakpoint curves by finding the first point at or after the time and interpolating
 * from the one before it, which relies on points in time order.
 */
namespace Corvanta.Engine.Audio.Synthesis;

/// <summary>Piecewise-linear curve over (seconds, value) points, held at the ends.</summary>
internal static class Envelope
{
    public static float At(float[][]? points, float t, float fallback = 1f)
    {
        if (points is null || points.Length == 0)
        {
            return fallback;
        }

        if (t <= points[0][0])
        {
            return points[0][1];
        }

        for (var i = 1; i < points.Length; i++)
        {
            var b = points[i];
            if (t <= b[0])
            {
                var a = points[i - 1];
                var span = b[0] - a[0];
                // With points (0, 0) and (2, 1), t = 0.5 gives 0.25. Where two points share a
                // time, that instant takes the earlier value.
                return span <= 0f ? b[1] : a[1] + ((b[1] - a[1]) * (t - a[0]) / span);
            }
        }

        return points[^1][1];
    }

    public static float End(float[][]? points) => points is null || points.Length == 0 ? 0f : points[^1][0];
}
