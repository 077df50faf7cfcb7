/*
 * Intersects track edges with road polylines on the ground plane (x, z) and turns the hits into
 * crossing placements. Find boxes the edges once, then lets Cross append each road's hits to a
 * shared scratch list, sorts them by distance along the road and folds near neighbours together.
 * The road and edge numbers stored in a placement are positions in the inputs, so they hold only
 * while those keep their order. Nothing is kept between calls.
 */
using System.Numerics;
using Corvanta.Rail;

namespace Corvanta.World;

/// <summary>
/// Finds the level crossings of a world: every place where a road at ground level crosses track that is neither in
/// a tunnel nor on a bridge. Crossings of one road closer than <see cref="MergeDistance"/> to the next (a road over
/// parallel tracks) are one crossing, placed on the first track with the span to the last one recorded. Deterministic: road order, then distance along the road.
/// </summary>
public static class LevelCrossingFinder
{
    /// <summary>Crossings of one road nearer than this are one crossing (m).</summary>
    public const float MergeDistance = 30f;

    public static LevelCrossingPlacement[] Find(RailNetwork network, IReadOnlyList<Road> roads)
    {
        // Computed once up front because each edge is tested against many roads. An edge without
        // points gets an inverted box, which overlaps nothing and so is skipped.
        var boxes = new (Vector2 Min, Vector2 Max)[network.EdgeCount];
        for (var e = 0; e < network.EdgeCount; e++)
        {
            boxes[e] = Box(network.GetEdge(e).points);
        }

        var found = new List<LevelCrossingPlacement>();
        var ofRoad = new List<(float Arc, LevelCrossingPlacement Crossing)>();
        for (var r = 0; r < roads.Count; r++)
        {
            var road = roads[r];
            if (road.elevated || road.points.Length < 2)
            {
                continue;
            }

            // The list is reused from road to road; hits left from the previous one would be
            // merged into this road's groups.
            ofRoad.Clear();
            var roadBox = Box(road.points);
            for (var e = 0; e < network.EdgeCount; e++)
            {
                if (!Overlap(roadBox, boxes[e]))
                {
                    continue;
                }

                Cross(network, e, road, r, ofRoad);
            }

            // Cross delivers hits in edge order, but the merge below compares neighbours along the
            // road, so they must be sorted first.
            ofRoad.Sort((a, b) => a.Arc.CompareTo(b.Arc));
            var lastArc = float.NegativeInfinity;
            var firstArc = 0f;
            LevelCrossingPlacement? group = null;
            foreach (var (arc, crossing) in ofRoad)
            {
                // The gap is measured from the previous hit, not the first, so a chain can grow
                // longer than MergeDistance. Hits at 100, 120 and 145 m become one crossing at 100
                // with span 45; one at 175 m lies exactly 30 further and starts a new crossing.
                if (group is not null && arc - lastArc < MergeDistance)
                {
                    group.span = arc - firstArc;
                }
                else
                {
                    // The group is the same object that goes into the result, so later writes to
                    // its span reach the returned placement.
                    group = crossing;
                    firstArc = arc;
                    found.Add(crossing);
                }

                lastArc = arc;
            }
        }

        return [.. found];
    }

    /// <summary>
    /// Tests each segment of edge e against each segment of the road and appends the hits with
    /// their distance along the road, unsorted.
    /// </summary>
    private static void Cross(RailNetwork network, int e, Road road, int r, List<(float, LevelCrossingPlacement)> into)
    {
        var edge = network.GetEdge(e);
        var points = edge.points;
        var along = 0f;
        for (var i = 0; i + 1 < points.Length; i++)
        {
            var a = new Vector2(points[i].X, points[i].Z);
            var b = new Vector2(points[i + 1].X, points[i + 1].Z);
            var step = Vector2.Distance(a, b);
            var roadArc = 0f;
            for (var k = 0; k + 1 < road.points.Length; k++)
            {
                var c = road.points[k];
                var d = road.points[k + 1];
                var length = Vector2.Distance(c, d);
                if (Intersect(a, b, c, d, out var t, out var u))
                {
                    // Lengths here are measured on the ground plane, so they are scaled to the
                    // edge's own metres: 49.5 m into a 99 m outline of an edge of length 100 gives
                    // 50. The lower bound avoids division by zero, and the clamp keeps rounding
                    // from leaving the edge.
                    var distance = Math.Clamp((along + (step * t)) * (edge.length / MathF.Max(TotalLength(points), 1e-3f)), 0f, edge.length);
                    var arc = roadArc + (length * u);
                    // Tunnels and bridges are looked up by distance along the track, road
                    // structures by distance along the road; the two must not be swapped.
                    if (!edge.InTunnel(distance) && !edge.OnBridge(distance) && !InStructure(road, arc))
                    {
                        // The intersection itself has no height, so the position is sampled from
                        // the track.
                        network.Sample(e, distance, out var p, out _);
                        into.Add((arc, new LevelCrossingPlacement
                        {
                            position = p,
                            roadDirection = length > 1e-4f ? (d - c) / length : Vector2.UnitY,
                            road = r,
                            edge = e,
                            distance = distance,
                            halfWidth = road.HalfWidth,
                        }));
                    }
                }

                roadArc += length;
            }

            along += step;
        }
    }

    private static bool InStructure(Road road, float arc)
    {
        foreach (var span in road.spans)
        {
            if (span.kind == SpanKind.Ground)
            {
                continue;
            }

            // Both ends are converted to metres along the road; Min and Max below make their order
            // irrelevant, and the ends themselves count as inside.
            var a = road.ArcAt(span.start);
            var b = road.ArcAt(span.end);
            if (arc >= MathF.Min(a, b) && arc <= MathF.Max(a, b))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Ignores height, as the running length in Cross does; the scaling there needs both measured
    /// the same way.
    /// </summary>
    private static float TotalLength(Vector3[] points)
    {
        var sum = 0f;
        for (var i = 0; i + 1 < points.Length; i++)
        {
            sum += Vector2.Distance(new Vector2(points[i].X, points[i].Z), new Vector2(points[i + 1].X, points[i + 1].Z));
        }

        return sum;
    }

    // Proper crossing of segments ab and cd; t along ab and u along cd, each in [0, 1).
    private static bool Intersect(Vector2 a, Vector2 b, Vector2 c, Vector2 d, out float t, out float u)
    {
        var r = b - a;
        var s = d - c;
        // Solves a + t·r = c + u·s by cross products; the denominator nears zero for parallel or
        // zero-length segments. With a (0,0), b (10,0), c (4,-5), d (4,5) it is 100, giving t =
        // 0.4 and u = 0.5.
        var denominator = (r.X * s.Y) - (r.Y * s.X);
        t = 0f;
        u = 0f;
        if (MathF.Abs(denominator) < 1e-9f)
        {
            return false;
        }

        var q = c - a;
        t = ((q.X * s.Y) - (q.Y * s.X)) / denominator;
        u = ((q.X * r.Y) - (q.Y * r.X)) / denominator;
        // Leaving out 1 means a hit on a vertex shared by two segments belongs to the second one
        // and is not counted twice.
        return t >= 0f && t < 1f && u >= 0f && u < 1f;
    }

    private static (Vector2 Min, Vector2 Max) Box(ReadOnlySpan<Vector3> points)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            min = Vector2.Min(min, new Vector2(p.X, p.Z));
            max = Vector2.Max(max, new Vector2(p.X, p.Z));
        }

        return (min, max);
    }

    private static (Vector2 Min, Vector2 Max) Box(ReadOnlySpan<Vector2> points)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return (min, max);
    }

    /// <summary>
    /// Touching boxes count as overlapping, so a hit on the very border is still examined.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X <= b.Max.X && b.Min.X <= a.Max.X && a.Min.Y <= b.Max.Y && b.Min.Y <= a.Max.Y;
}
