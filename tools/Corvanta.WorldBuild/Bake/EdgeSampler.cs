using System.Numerics;

namespace Corvanta.WorldBuild.Bake;

/// <summary>
/// Samples a centre line into an edge's points: one every <see cref="Spacing"/> metres from the start node,
/// and a last point placed so that sampling at the edge's length lands on the end node (the last span is
/// stretched rather than cut short).
/// </summary>
public static class EdgeSampler
{
    public const float Spacing = 2f;

    /// <summary>A remainder shorter than this is folded into the span before it.</summary>
    public const double ShortRemainder = 0.05;

    /// <summary>Points for an edge of the given length; at(u) is the centre line u metres from the start.</summary>
    public static Vector3[] Sample(Func<double, Vector3> at, double length, Vector3 start, Vector3 end)
    {
        var full = (int)Math.Floor(length / Spacing);
        var remainder = length - (full * Spacing);
        if (remainder < ShortRemainder && full >= 1)
        {
            full--;
            remainder += Spacing;
        }

        var points = new Vector3[full + 2];
        points[0] = start;
        for (var k = 1; k <= full; k++)
        {
            points[k] = at(k * Spacing);
        }

        // Sampling at the length reads the last span at t = remainder / spacing: put its far point where that lands on the end.
        var t = remainder / Spacing;
        var from = points[full];
        points[full + 1] = new Vector3(
            (float)(from.X + ((end.X - from.X) / t)),
            (float)(from.Y + ((end.Y - from.Y) / t)),
            (float)(from.Z + ((end.Z - from.Z) / t)));
        return points;
    }
}
