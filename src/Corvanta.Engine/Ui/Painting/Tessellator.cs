/*
 * Turns outlines into triangles written to a MeshBuffer, for filled areas and for lines with
 * width. FillNonZero cuts the shape into horizontal bands at each vertex and crossing, then emits
 * one trapezoid for each filled run in a band; its working lists are kept per thread and emptied
 * before use. Stroke works straight from the points, laying down a quad for each segment, then the
 * joins, then round caps. The curved parts, Fan and RoundCap, take their step count from Segments.
 */
using System.Numerics;

namespace Corvanta.Engine.Ui;

public enum LineCap : byte { Butt, Round, Square }

public enum LineJoin : byte { Miter, Round, Bevel }

/// <summary>Turns flattened paths into triangles: non-zero fills by trapezoid sweep, strokes by quads with joins and caps.</summary>
internal static class Tessellator
{
    /// <summary>
    /// Longest miter tip, measured from the vertex as a multiple of half the line width; sharper
    /// turns get a bevel.
    /// </summary>
    private const float MiterLimit = 4;
    /// <summary>
    /// Upper bound for each started half turn, so a full circle may use 48.
    /// </summary>
    private const int MaxRoundSegments = 24;

    /// <summary>How far, in panel units, a chord of an arc may stray from the circle.</summary>
    private const float ChordError = 0.15f;

    /// <summary>
    /// A contour side that is not horizontal. FillNonZero swaps the ends where needed so that A.Y
    /// &lt; B.Y, which XAt relies on when it divides.
    /// </summary>
    private struct Edge
    {
        public Vector2 A { get; set; }

        public Vector2 B { get; set; }

        /// <summary>
        /// Plus 1 when the contour ran from A to B, minus 1 when it ran from B to A.
        /// </summary>
        public int Winding { get; set; }
    }

    /// <summary>
    /// An initialiser on a thread-static field runs on one thread only, so each list is created
    /// with ??= at its use.
    /// </summary>
    [ThreadStatic] private static List<Edge>? edgesStore;
    [ThreadStatic] private static List<float>? ysStore;
    [ThreadStatic] private static List<(float X0, float X1, int W)>? spansStore;

    /// <summary>Fills the polygons (closed implicitly) with the non-zero rule.</summary>
    public static void FillNonZero(IReadOnlyList<List<Vector2>> contours, UiColor color, MeshBuffer into)
    {
        var edges = edgesStore ??= [];
        var ys = ysStore ??= [];
        var spans = spansStore ??= [];
        edges.Clear();
        ys.Clear();
        foreach (var contour in contours)
        {
            var n = contour.Count;
            if (n < 3)
            {
                continue;
            }

            for (var i = 0; i < n; i++)
            {
                var a = contour[i];
                var b = contour[(i + 1) % n];
                // Every vertex height is a band limit, even on a horizontal side; the side itself
                // is dropped because it cannot cross the middle of a band.
                ys.Add(a.Y);
                if (a.Y == b.Y)
                {
                    continue;
                }

                edges.Add(a.Y < b.Y ? new Edge { A = a, B = b, Winding = 1 } : new Edge { A = b, B = a, Winding = -1 });
            }
        }

        if (edges.Count == 0)
        {
            return;
        }

        // Crossings split bands too, so that within a band the edges keep their order.
        for (var i = 0; i < edges.Count; i++)
        {
            for (var j = i + 1; j < edges.Count; j++)
            {
                if (Intersect(edges[i], edges[j], out var y))
                {
                    ys.Add(y);
                }
            }
        }

        ys.Sort();
        for (var k = 0; k + 1 < ys.Count; k++)
        {
            var y0 = ys[k];
            var y1 = ys[k + 1];
            // Repeated heights, such as the two top corners of a square, give empty bands.
            if (y1 - y0 < 1e-5f)
            {
                continue;
            }

            var ym = (y0 + y1) / 2;
            spans.Clear();
            foreach (var e in edges)
            {
                // Edge ends are all band limits, so an edge that contains the middle height runs
                // through the whole band. Testing at the middle also avoids ties at shared
                // vertices.
                if (e.A.Y <= ym && e.B.Y > ym)
                {
                    spans.Add((XAt(e, y0), XAt(e, y1), e.Winding));
                }
            }

            // Orders by the X halfway down the band (doubled). Edges that meet in a vertex share
            // X0 or X1, so one end alone would not separate them.
            spans.Sort(static (p, q) => (p.X0 + p.X1).CompareTo(q.X0 + q.X1));
            var winding = 0;
            for (var s = 0; s < spans.Count; s++)
            {
                var before = winding;
                // Windings of 1, 1, -1, -1 give one quad from the first edge to the last, while 1,
                // -1, 1, -1 give two quads with a hole between them.
                winding += spans[s].W;
                if (before == 0 && winding != 0)
                {
                    // Find where the winding returns to zero.
                    var w = winding;
                    var t = s + 1;
                    while (t < spans.Count)
                    {
                        w += spans[t].W;
                        if (w == 0)
                        {
                            break;
                        }

                        t++;
                    }

                    if (t >= spans.Count)
                    {
                        break;
                    }

                    var l = spans[s];
                    var r = spans[t];
                    into.Quad(new Vector2(l.X0, y0), new Vector2(r.X0, y0), new Vector2(r.X1, y1), new Vector2(l.X1, y1), color);
                    winding = 0;
                    s = t;
                }
            }
        }
    }

    private static float XAt(in Edge e, float y)
    {
        var t = (y - e.A.Y) / (e.B.Y - e.A.Y);
        // The clamp keeps rounding from carrying X past the ends of the edge.
        return e.A.X + ((e.B.X - e.A.X) * Math.Clamp(t, 0, 1));
    }

    /// <summary>
    /// Solves p.A + t * r = q.A + u * s with cross products. For (0,0)-(10,10) and (10,0)-(0,10),
    /// denom is 200, t and u are 0.5 and y is 5.
    /// </summary>
    private static bool Intersect(in Edge p, in Edge q, out float y)
    {
        y = 0;
        var r = p.B - p.A;
        var s = q.B - q.A;
        var denom = (r.X * s.Y) - (r.Y * s.X);
        if (MathF.Abs(denom) < 1e-9f)
        {
            return false;
        }

        var qp = q.A - p.A;
        var t = ((qp.X * s.Y) - (qp.Y * s.X)) / denom;
        var u = ((qp.X * r.Y) - (qp.Y * r.X)) / denom;
        // Meetings at an end point are left out because that vertex height is already in the band
        // list.
        if (t <= 1e-6f || t >= 1 - 1e-6f || u <= 1e-6f || u >= 1 - 1e-6f)
        {
            return false;
        }

        y = p.A.Y + (t * r.Y);
        return true;
    }

    /// <summary>Strokes one polyline with the given width, joins and caps.</summary>
    public static void Stroke(List<Vector2> points, bool closed, float width, LineCap cap, LineJoin join, UiColor color, MeshBuffer into)
    {
        var n = points.Count;
        if (n < 2 || width <= 0)
        {
            return;
        }

        var half = width / 2;
        var segments = closed ? n : n - 1;
        for (var i = 0; i < segments; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % n];
            var d = b - a;
            var len = d.Length();
            if (len < 1e-6f)
            {
                continue;
            }

            var dir = d / len;
            var normal = new Vector2(-dir.Y, dir.X) * half;
            if (!closed && cap == LineCap.Square)
            {
                // Only the two outermost ends grow, so inner segments still meet at their shared
                // points.
                if (i == 0)
                {
                    a -= dir * half;
                }

                if (i == segments - 1)
                {
                    b += dir * half;
                }
            }

            into.Quad(a + normal, b + normal, b - normal, a - normal, color);
        }

        // Joins at interior vertices (all vertices of a closed path).
        var first = closed ? 0 : 1;
        // An open path leaves out its two ends, which have one neighbour each; a closed one wraps
        // round through the modulo.
        var last = closed ? n : n - 1;
        for (var i = first; i < last; i++)
        {
            var p = points[i];
            var prev = points[(i - 1 + n) % n];
            var next = points[(i + 1) % n];
            var d0 = p - prev;
            var d1 = next - p;
            if (d0.LengthSquared() < 1e-12f || d1.LengthSquared() < 1e-12f)
            {
                continue;
            }

            d0 = Vector2.Normalize(d0);
            d1 = Vector2.Normalize(d1);
            var cross = (d0.X * d1.Y) - (d0.Y * d1.X);
            // A straight continuation opens no gap. A full reversal also has a cross near 0, so
            // the dot product is needed to tell them apart.
            if (MathF.Abs(cross) < 1e-4f && Vector2.Dot(d0, d1) > 0)
            {
                continue;
            }

            var n0 = new Vector2(-d0.Y, d0.X) * half;
            var n1 = new Vector2(-d1.Y, d1.X) * half;

            // The outer side of the turn is where the gap opens.
            var sign = cross > 0 ? -1f : 1f;
            // With half 1, p at (10,0) and a turn from (1,0) to (0,1), cross is 1, so o0 is
            // (10,-1), o1 is (11,0) and a miter tip would be (11,-1).
            var o0 = p + (n0 * sign);
            var o1 = p + (n1 * sign);
            if (join == LineJoin.Round)
            {
                Fan(p, o0, o1, half, color, into);
            }
            else if (join == LineJoin.Miter)
            {
                var bisector = Vector2.Normalize((n0 + n1) * sign);
                var cosHalf = Vector2.Dot(bisector, n0 * sign / half);
                // The tip lies half / cosHalf from p, so this test keeps it within MiterLimit *
                // half. At an exact reversal n0 + n1 is zero, Normalize gives NaN, the comparison
                // fails and the bevel branch runs.
                if (cosHalf > 1 / MiterLimit)
                {
                    var tip = p + (bisector * (half / cosHalf));
                    into.Triangle(p, o0, tip, color);
                    into.Triangle(p, tip, o1, color);
                }
                else
                {
                    into.Triangle(p, o0, o1, color);
                }
            }
            else
            {
                into.Triangle(p, o0, o1, color);
            }
        }

        if (!closed && cap == LineCap.Round)
        {
            RoundCap(points[0], points[1], half, color, into);
            RoundCap(points[n - 1], points[n - 2], half, color, into);
        }
    }

    private static void RoundCap(Vector2 end, Vector2 inner, float half, UiColor color, MeshBuffer into)
    {
        var d = end - inner;
        // Coinciding points give no direction to face, so no cap is drawn.
        if (d.LengthSquared() < 1e-12f)
        {
            return;
        }

        d = Vector2.Normalize(d);
        var normal = new Vector2(-d.Y, d.X) * half;
        var segs = Segments(half, MathF.PI);
        var start = MathF.Atan2(normal.Y, normal.X);
        var prev = end + normal;
        for (var i = 1; i <= segs; i++)
        {
            // Sweep from +normal through the direction of travel to -normal.
            var a = start - (MathF.PI * i / segs);
            var pt = end + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * half);
            into.Triangle(end, prev, pt, color);
            prev = pt;
        }
    }

    private static void Fan(Vector2 center, Vector2 from, Vector2 to, float radius, UiColor color, MeshBuffer into)
    {
        var a0 = MathF.Atan2(from.Y - center.Y, from.X - center.X);
        var a1 = MathF.Atan2(to.Y - center.Y, to.X - center.X);
        // The loops below wrap this to the short way round: from 170 to -170 degrees the raw
        // difference is -340, which becomes 20.
        var sweep = a1 - a0;
        while (sweep > MathF.PI)
        {
            sweep -= 2 * MathF.PI;
        }

        while (sweep < -MathF.PI)
        {
            sweep += 2 * MathF.PI;
        }

        var segs = Segments(radius, MathF.Abs(sweep));
        var prev = from;
        for (var i = 1; i <= segs; i++)
        {
            var a = a0 + (sweep * i / segs);
            var pt = center + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
            into.Triangle(center, prev, pt, color);
            prev = pt;
        }
    }

    /// <summary>Segments for an arc so that its chords stay within <see cref="ChordError"/> of the circle.</summary>
    public static int Segments(float radius, float sweepRadians)
    {
        if (radius <= 0)
        {
            return 1;
        }

        // A chord over an angle strays radius * (1 - cos(angle / 2)), solved here for the angle.
        // Radius 10 gives 2 * acos(0.985), about 0.347, so a half circle takes 10 segments.
        var step = 2 * MathF.Acos(MathF.Max(-1, 1 - (ChordError / MathF.Max(radius, ChordError))));
        var n = (int)MathF.Ceiling(sweepRadians / MathF.Max(step, 0.01f));
        // Above a radius of about 70 this cap decides the count, not ChordError.
        return Math.Clamp(n, 1, MaxRoundSegments * Math.Max(1, (int)MathF.Ceiling(sweepRadians / MathF.PI)));
    }
}
