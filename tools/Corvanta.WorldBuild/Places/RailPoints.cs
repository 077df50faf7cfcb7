using System.Numerics;
using Corvanta.Rail;
using Corvanta.WorldBuild.Geometry;

namespace Corvanta.WorldBuild.Places;

/// <summary>The track's sampled axis points on the ground, for the nearest rail point to a place.</summary>
public sealed class RailPoints
{
    /// <summary>How far the nearest rail point is looked for, metres.</summary>
    public const float ReachM = 400f;

    public const float CellM = 200f;

    private readonly CellBins cells = new(CellM);
    private readonly List<(Vector2 A, Vector2 B)> segments = [];

    public RailPoints(RailNetwork network)
    {
        for (var e = 0; e < network.EdgeCount; e++)
        {
            var points = network.GetEdge(e).points;
            for (var k = 0; k + 1 < points.Length; k++)
            {
                var a = new Vector2(points[k].X, points[k].Z);
                var b = new Vector2(points[k + 1].X, points[k + 1].Z);
                var min = Vector2.Min(a, b) - new Vector2(ReachM);
                var max = Vector2.Max(a, b) + new Vector2(ReachM);
                cells.Add(min.X, min.Y, max.X, max.Y, segments.Count);
                segments.Add((a, b));
            }
        }
    }

    /// <summary>The nearest axis point within reach, its distance and the unit direction of the track there.</summary>
    public (Vector2 Point, float Distance, Vector2 Tangent)? Nearest(Vector2 p)
    {
        if (cells.At(p.X, p.Y) is not { } list)
        {
            return null;
        }

        var best = float.MaxValue;
        (Vector2, float, Vector2)? hit = null;
        foreach (var index in list)
        {
            var (a, b) = segments[index];
            var ab = b - a;
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            var on = a + (ab * t);
            var d = Vector2.Distance(p, on);
            if (d < best && ab.LengthSquared() > 1e-8f)
            {
                best = d;
                hit = (on, d, Vector2.Normalize(ab));
            }
        }

        return best <= ReachM ? hit : null;
    }
}
