using System.Numerics;
using Corvanta.Rail;

namespace Corvanta.WorldBuild.Places;

/// <summary>The track's sampled axis points on the ground, for the nearest rail point to a place.</summary>
public sealed class RailPoints
{
    /// <summary>How far the nearest rail point is looked for, metres.</summary>
    public const float ReachM = 400f;

    public const float CellM = 200f;

    private readonly Dictionary<(int, int), List<(Vector2 A, Vector2 B)>> cells = [];

    public RailPoints(RailNetwork network)
    {
        for (var e = 0; e < network.EdgeCount; e++)
        {
            var points = network.GetEdge(e).points;
            for (var k = 0; k + 1 < points.Length; k++)
            {
                var a = new Vector2(points[k].X, points[k].Z);
                var b = new Vector2(points[k + 1].X, points[k + 1].Z);
                var (x0, z0) = Cell(Vector2.Min(a, b) - new Vector2(ReachM));
                var (x1, z1) = Cell(Vector2.Max(a, b) + new Vector2(ReachM));
                for (var x = x0; x <= x1; x++)
                {
                    for (var z = z0; z <= z1; z++)
                    {
                        if (!cells.TryGetValue((x, z), out var list))
                        {
                            list = [];
                            cells[(x, z)] = list;
                        }

                        list.Add((a, b));
                    }
                }
            }
        }
    }

    /// <summary>The nearest axis point within reach, its distance and the unit direction of the track there.</summary>
    public (Vector2 Point, float Distance, Vector2 Tangent)? Nearest(Vector2 p)
    {
        if (!cells.TryGetValue(Cell(p), out var list))
        {
            return null;
        }

        var best = float.MaxValue;
        (Vector2, float, Vector2)? hit = null;
        foreach (var (a, b) in list)
        {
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

    private static (int, int) Cell(Vector2 p) => ((int)MathF.Floor(p.X / CellM), (int)MathF.Floor(p.Y / CellM));
}
