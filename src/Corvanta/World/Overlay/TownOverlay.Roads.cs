using System.Numerics;

namespace Corvanta.World;

/// <summary>The road geometry of the overlay: drawn pieces, boxes, junctions and end clips.</summary>
public sealed partial class TownOverlay
{
    /// <summary>Distance beyond a road's carriageway within which it touches a point, metres.</summary>
    public const float TouchSlack = 2.5f;

    /// <summary>
    /// The roads as drawn on the ground: each world road whole, or, where bridge spans longer than twice the
    /// abutment cut it, the pieces between the decks, each reaching an abutment onto the bridge. A piece keeps
    /// the road's kind, surface and elevated flag, so an elevated road stays off the ground in every piece.
    /// </summary>
    public static List<Road> DrawnRoads(IReadOnlyList<Road> roads)
    {
        var drawn = new List<Road>(roads.Count);
        var cuts = new List<(float From, float To)>();
        foreach (var road in roads)
        {
            cuts.Clear();
            foreach (var span in road.spans)
            {
                if (span.kind == SpanKind.Bridge && road.SpanRange(span, out var from, out var to) && to - from > 2f * Road.BridgeAbutment)
                {
                    cuts.Add((from + Road.BridgeAbutment, to - Road.BridgeAbutment));
                }
            }

            if (cuts.Count == 0)
            {
                drawn.Add(road);
                continue;
            }

            cuts.Sort((a, b) => a.From.CompareTo(b.From));
            var length = road.Length;
            var f = 0f;
            foreach (var (from, to) in cuts)
            {
                if (from > f + 1f)
                {
                    drawn.Add(Piece(road, f, from));
                }

                f = MathF.Max(f, to);
            }

            if (length > f + 1f)
            {
                drawn.Add(Piece(road, f, length));
            }
        }

        return drawn;
    }

    /// <summary>A new road over [from, to] of a road: its points there, with the road's kind, surface and elevated flag.</summary>
    public static Road Piece(Road road, float from, float to)
    {
        var points = new List<Vector2> { road.PointAt(from) };
        var arc = 0f;
        for (var k = 0; k < road.points.Length; k++)
        {
            if (k > 0)
            {
                arc += Vector2.Distance(road.points[k - 1], road.points[k]);
            }

            if (arc > from && arc < to)
            {
                points.Add(road.points[k]);
            }
        }

        points.Add(road.PointAt(to));
        return new Road { kind = road.kind, surface = road.surface, elevated = road.elevated, points = [.. points] };
    }

    /// <summary>Per drawn road the box of its points grown by its outer edge and the margin; empty for a road without points.</summary>
    public static GroundRect[] Boxes(IReadOnlyList<Road> roads)
    {
        var boxes = new GroundRect[roads.Count];
        for (var i = 0; i < roads.Count; i++)
        {
            var points = roads[i].points;
            if (points.Length == 0)
            {
                continue;
            }

            var min = points[0];
            var max = points[0];
            foreach (var p in points)
            {
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }

            var grow = new Vector2(roads[i].Outer + BoxMargin);
            boxes[i] = new GroundRect(min - grow, max - min + (2f * grow));
        }

        return boxes;
    }

    /// <summary>Half-open: min ≤ p &lt; min + size on both axes.</summary>
    public static bool BoxContains(GroundRect box, Vector2 p) =>
        p.X >= box.Min.X && p.Y >= box.Min.Y && p.X < box.Min.X + box.Size.X && p.Y < box.Min.Y + box.Size.Y;

    public static bool BoxesOverlap(GroundRect a, GroundRect b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    /// <summary>Whether a drawn road on the ground reaches a point: within its carriageway and the slack.</summary>
    public static bool Touches(IReadOnlyList<Road> roads, GroundRect[] boxes, int k, Vector2 p) =>
        OnGround(roads[k]) && BoxContains(boxes[k], p) && roads[k].Distance(p) < roads[k].HalfWidth + TouchSlack;

    /// <summary>
    /// The junctions that get crosswalks: ends of avenues and streets that touch another road, merged within
    /// <see cref="JunctionMerge"/>, busiest first, each kept at least <see cref="CrosswalkSpacing"/> from those kept before.
    /// </summary>
    public static List<Vector2> ChooseJunctions(IReadOnlyList<Road> roads, GroundRect[] boxes)
    {
        var found = new List<(Vector2 Point, int Count)>();
        for (var i = 0; i < roads.Count; i++)
        {
            var road = roads[i];
            if (road.kind is not (RoadKind.Avenue or RoadKind.Street) || !OnGround(road) || Closed(road))
            {
                continue;
            }

            foreach (var end in (ReadOnlySpan<Vector2>)[road.points[0], road.points[^1]])
            {
                if (!TouchedByOther(roads, boxes, i, end))
                {
                    continue;
                }

                var merged = found.FindIndex(j => Vector2.Distance(j.Point, end) < JunctionMerge);
                if (merged >= 0)
                {
                    found[merged] = (found[merged].Point, found[merged].Count + 1);
                }
                else
                {
                    found.Add((end, 1));
                }
            }
        }

        // Busiest first; equal counts in the order found.
        var order = Enumerable.Range(0, found.Count).OrderByDescending(k => found[k].Count).ThenBy(k => k);
        var kept = new List<Vector2>();
        foreach (var k in order)
        {
            var p = found[k].Point;
            if (kept.TrueForAll(q => Vector2.Distance(p, q) >= CrosswalkSpacing))
            {
                kept.Add(p);
            }
        }

        return kept;
    }

    /// <summary>
    /// How one end of a drawn road is cut: (normal, offset, code) of the line n·X = offset, the code +packed when
    /// the end runs on into another road's end, −packed when it meets another road's side; zero for no clip.
    /// </summary>
    public static Vector4 EndClip(IReadOnlyList<Road> roads, GroundRect[] boxes, int i, bool atStart)
    {
        var points = roads[i].points;
        if (points.Length < 2 || Closed(roads[i]))
        {
            return Vector4.Zero;
        }

        var end = atStart ? points[0] : points[^1];
        var outward = end - (atStart ? points[1] : points[^2]);
        if (outward.LengthSquared() < 1e-12f)
        {
            return Vector4.Zero;
        }

        var dir = Vector2.Normalize(outward);
        var best = float.MaxValue;
        var result = Vector4.Zero;
        for (var k = 0; k < roads.Count; k++)
        {
            var other = roads[k];
            if (k == i || !OnGround(other) || !BoxContains(boxes[k], end))
            {
                continue;
            }

            var last = other.points.Length - 2;
            for (var s = 0; s <= last; s++)
            {
                var p0 = other.points[s];
                var segment = other.points[s + 1] - p0;
                var lengthSquared = segment.LengthSquared();
                if (lengthSquared < 1e-4f)
                {
                    continue;
                }

                var t = Math.Clamp(Vector2.Dot(end - p0, segment) / lengthSquared, 0f, 1f);
                var projection = p0 + (segment * t);
                var w = Vector2.Distance(end, projection);
                if (!(w < best) || w > other.HalfWidth)
                {
                    continue;
                }

                var along = segment / MathF.Sqrt(lengthSquared);
                if (MathF.Abs(Vector2.Dot(dir, along)) > JoinCos)
                {
                    var ownEnd = (s == 0 && t <= 0f) || (s == last && t >= 1f);
                    result = ownEnd && !Closed(other) ? new Vector4(dir, Vector2.Dot(end, dir), Packed(other)) : Vector4.Zero;
                }
                else
                {
                    var n = (dir.X * along.Y) - (dir.Y * along.X) > 0f ? new Vector2(along.Y, -along.X) : new Vector2(-along.Y, along.X);
                    result = new Vector4(n, Vector2.Dot(projection, n), -Packed(other));
                }

                best = w;
            }
        }

        return result;
    }

    /// <summary>For a side clip, the end moved on along from→end up to the centre line of the road it meets.</summary>
    public static Vector2 ToClip(Vector2 end, Vector2 from, Vector4 clip)
    {
        if (clip.W >= 0f)
        {
            return end;
        }

        var run = end - from;
        if (run.LengthSquared() < 1e-12f)
        {
            return end;
        }

        var v = Vector2.Normalize(run);
        var n = new Vector2(clip.X, clip.Y);
        var facing = Vector2.Dot(n, v);
        return facing > 0.1f ? end + (v * MathF.Max(0f, (clip.Z - Vector2.Dot(end, n)) / facing)) : end;
    }

    /// <summary>A road's width, surface, kind and sidewalk packed into one integer that a 32-bit float holds exactly.</summary>
    public static float Packed(Road road)
    {
        var kind = (float)road.kind + (road.IsRoundabout ? RingFlag : 0f);
        var width = Math.Min((long)MathF.Round(100f * road.HalfWidth), 2047) + 1;
        var shape = (long)MathF.Round(4f * kind) + (32 * Math.Min((long)MathF.Round(2f * road.Sidewalk), 15));
        return width + (2048 * (long)road.surface) + (16384 * shape);
    }

    /// <summary>Where segments a–b and c–d cross, if they do.</summary>
    public static bool Crosses(Vector2 a, Vector2 b, Vector2 c, Vector2 d, out Vector2 at)
    {
        at = a;
        var r = b - a;
        var s = d - c;
        var den = (r.X * s.Y) - (r.Y * s.X);
        if (MathF.Abs(den) < 1e-6f)
        {
            return false;
        }

        var q = c - a;
        var t = ((q.X * s.Y) - (q.Y * s.X)) / den;
        var u = ((q.X * r.Y) - (q.Y * r.X)) / den;
        if (t < 0f || t > 1f || u < 0f || u > 1f)
        {
            return false;
        }

        at = a + (r * t);
        return true;
    }

    /// <summary>A road the overlay paints: at least two points and not elevated.</summary>
    public static bool OnGround(Road road) => road.points.Length >= 2 && !road.elevated;

    public static bool Closed(Road road) =>
        road.points.Length > 0 && Vector2.DistanceSquared(road.points[0], road.points[^1]) < Road.SamePointSquared;

    private static bool TouchedByOther(IReadOnlyList<Road> roads, GroundRect[] boxes, int i, Vector2 p)
    {
        for (var k = 0; k < roads.Count; k++)
        {
            if (k != i && Touches(roads, boxes, k, p))
            {
                return true;
            }
        }

        return false;
    }
}
