using System.Numerics;

namespace Corvanta.World;

/// <summary>
/// One road: its class, surface and centre line as a ground polyline, with the spans that force it into a
/// tunnel, onto a bridge or to ground level. Segment i runs from point i to point i + 1; lengths in metres.
/// A closed road (first point equal to the last) is a loop.
/// </summary>
public sealed class Road
{
    /// <summary>How far a span's ends may lie beyond the carriageway and still belong to the road.</summary>
    public const float SpanReach = 3.0f;

    public const float BridgeAbutment = 6.0f;

    /// <summary>Closed roads shorter than this are roundabouts.</summary>
    public const float RoundaboutPerimeter = 200f;

    /// <summary>Squared distance below which two points are the same point.</summary>
    public const float SamePointSquared = 9.9999994e-11f;

    public RoadKind kind = RoadKind.Street;
    public RoadSurface surface = RoadSurface.Asphalt;

    /// <summary>Runs above the terrain; the ground overlay leaves it out.</summary>
    public bool elevated;

    public Vector2[] points = [];
    public StructureSpan[] spans = [];

    /// <summary>Carriageway half width by kind.</summary>
    public float HalfWidth => kind switch
    {
        RoadKind.Avenue => 6.5f,
        RoadKind.Street => 4.0f,
        RoadKind.Lane => 2.8f,
        RoadKind.Service => 4.5f,
        RoadKind.Country => 3.6f,
        _ => 4.0f,
    };

    public float Sidewalk => kind switch
    {
        RoadKind.Avenue => 3.5f,
        RoadKind.Street => 2.6f,
        _ => 0f,
    };

    /// <summary>Outer edge including sidewalks.</summary>
    public float Outer => HalfWidth + Sidewalk;

    public float Length
    {
        get
        {
            var sum = 0f;
            for (var i = 0; i + 1 < points.Length; i++)
            {
                sum += Vector2.Distance(points[i], points[i + 1]);
            }

            return sum;
        }
    }

    public bool IsRoundabout =>
        points.Length >= 3 && Vector2.DistanceSquared(points[0], points[^1]) < SamePointSquared && Length < RoundaboutPerimeter;

    public static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-4f), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t));
    }

    /// <summary>Distance to the nearest segment; the largest finite float for fewer than two points.</summary>
    public float Distance(Vector2 p)
    {
        if (points.Length < 2)
        {
            return float.MaxValue;
        }

        var best = float.MaxValue;
        for (var i = 0; i + 1 < points.Length; i++)
        {
            best = MathF.Min(best, SegmentDistance(p, points[i], points[i + 1]));
        }

        return best;
    }

    /// <summary>Arc length of the centre-line point nearest to p; the earlier segment wins ties.</summary>
    public float ArcAt(Vector2 p)
    {
        if (points.Length < 2)
        {
            return 0f;
        }

        var best = float.MaxValue;
        var arc = 0f;
        var sum = 0f;
        for (var i = 0; i + 1 < points.Length; i++)
        {
            var a = points[i];
            var ab = points[i + 1] - a;
            var length = ab.Length();
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            var d = Vector2.Distance(p, a + (ab * t));
            if (d < best)
            {
                best = d;
                arc = sum + (length * t);
            }

            sum += length;
        }

        return arc;
    }

    /// <summary>The centre-line point at an arc length, clamped to the ends.</summary>
    public Vector2 PointAt(float arc)
    {
        if (points.Length == 0)
        {
            return Vector2.Zero;
        }

        if (points.Length == 1)
        {
            return points[0];
        }

        for (var i = 0; i + 1 < points.Length; i++)
        {
            var a = points[i];
            var b = points[i + 1];
            var length = Vector2.Distance(a, b);
            if (arc <= length || i + 2 == points.Length)
            {
                return a + ((b - a) * Math.Clamp(arc / MathF.Max(length, 0.001f), 0f, 1f));
            }

            arc -= length;
        }

        return points[^1];
    }

    /// <summary>The arc range a span covers on this road; false when the span is not this road's or covers 1 m or less.</summary>
    public bool SpanRange(StructureSpan span, out float from, out float to)
    {
        from = 0f;
        to = 0f;
        var reach = HalfWidth + SpanReach;
        if (Distance(span.start) > reach || Distance(span.end) > reach)
        {
            return false;
        }

        var a = ArcAt(span.start);
        var b = ArcAt(span.end);
        from = MathF.Min(a, b);
        to = MathF.Max(a, b);
        return to - from > 1f;
    }

    /// <summary>The kind of the first span covering the arc, both ends included; null when none does.</summary>
    public SpanKind? ForcedAt(float arc)
    {
        foreach (var span in spans)
        {
            if (SpanRange(span, out var from, out var to) && from <= arc && arc <= to)
            {
                return span.kind;
            }
        }

        return null;
    }
}
