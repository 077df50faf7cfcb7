using System.Numerics;

namespace Corvanta.World;

/// <summary>
/// The walk over a road cell's listed segments at one point: the geometry the ground shader used to work out
/// per pixel, now run once per baked texel. Clipped ends, run-on ends and rounded free ends as the layout has them.
/// </summary>
public static class RoadWalk
{
    /// <summary>How far past its last point an end that meets another road may run on: the widest half width, with margin.</summary>
    public const float RunOn = 12f;

    /// <summary>The soft edge the best road must reach into, metres: the narrowest edge the shader draws.</summary>
    public const float EdgeSoftness = 0.02f;

    /// <summary>Half the length along of a crosswalk's striped band.</summary>
    public const float CrosswalkBand = 1.6f;

    /// <summary>How far inside the carriageway's edge the stripes stop.</summary>
    public const float CrosswalkInset = 0.3f;

    /// <summary>How far past its carriageway a road without sidewalks wears a shoulder.</summary>
    public const float ShoulderWidth = 0.9f;

    /// <summary>The walk at p; <see cref="RoadSample.Empty"/> outside every listed cell.</summary>
    public static RoadSample At(OverlayLayout layout, Vector2 p)
    {
        var grid = layout.RoadGrid;
        var side = (int)(grid.W + 0.5f);
        var cx = (int)MathF.Floor((p.X - grid.X) * grid.Z);
        var cy = (int)MathF.Floor((p.Y - grid.Y) * grid.Z);
        if (side <= 0 || cx < 0 || cy < 0 || cx >= side || cy >= side)
        {
            return RoadSample.Empty;
        }

        var carriage = RoadBake.Far;
        var walk = RoadBake.Far;
        var shoulder = RoadBake.Far;
        var best = float.MaxValue;
        var covering = -1f;
        var meeting = false;
        var found = RoadSample.Empty;
        foreach (var entry in layout.ListedIn((cy * side) + cx))
        {
            var k = (int)(entry + 0.5f);
            var ends = layout.SegmentRow(k, 0);
            var shape = layout.SegmentRow(k, 1);
            var a = new Vector2(ends.X, ends.Y);
            var ab = new Vector2(ends.Z, ends.W) - a;
            var len2 = MathF.Max(ab.LengthSquared(), 1e-6f);
            var t = Vector2.Dot(p - a, ab) / len2;
            if (Vector2.Distance(p, a + (ab * Math.Clamp(t, 0f, 1f))) > shape.Y + RunOn)
            {
                continue;
            }

            var start = layout.SegmentRow(k, 3);
            var finish = layout.SegmentRow(k, 4);
            if (Clipped(start, p) || Clipped(finish, p))
            {
                continue;
            }

            var lo = Open(start) ? -1e4f : 0f;
            var hi = Open(finish) ? 1e4f : 1f;
            var length = MathF.Sqrt(len2);
            var dir = ab / length;
            var lateral = (dir.X * (p.Y - a.Y)) - (dir.Y * (p.X - a.X));
            var beyond = MathF.Max(MathF.Max(lo - t, t - hi), 0f) * length;
            var d = beyond > 0f ? MathF.Sqrt((lateral * lateral) + (beyond * beyond)) : MathF.Abs(lateral);
            var halfWidth = shape.X;
            var outer = shape.Y;
            carriage = MathF.Min(carriage, d - halfWidth);
            if (d < halfWidth + EdgeSoftness)
            {
                var along = layout.SegmentRow(k, 2);
                if (d < halfWidth)
                {
                    meeting |= covering >= 0f && covering != along.X;
                    covering = along.X;
                }

                var rank = d / MathF.Max(halfWidth, 0.1f);
                if (rank < best)
                {
                    best = rank;
                    var arc = along.Y + (Math.Clamp(Math.Clamp(t, lo, hi), 0f, 1f) * along.Z);
                    var walks = layout.SegmentRow(k, 5);
                    found = new RoadSample(0f, 0f, 0f, arc, lateral, halfWidth, Crossing(arc, walks.X, walks.Y), false, (int)MathF.Floor(shape.Z), (int)(shape.W + 0.5f));
                }
            }

            if (outer > halfWidth + 0.01f)
            {
                walk = MathF.Min(walk, d - outer);
            }
            else
            {
                shoulder = MathF.Min(shoulder, d - (halfWidth + ShoulderWidth));
            }
        }

        return found with { Carriage = Clamp(carriage), Walk = Clamp(walk), Shoulder = Clamp(shoulder), Meeting = meeting };
    }

    // A clip (normal, offset, code) cuts away the side where n·p passes the offset.
    private static bool Clipped(Vector4 clip, Vector2 p) => clip.W != 0f && ((clip.X * p.X) + (clip.Y * p.Y)) > clip.Z;

    // An end that meets another road runs on to its clip line; a free end is rounded.
    private static bool Open(Vector4 clip) => clip.W != 0f && MathF.Abs(clip.W) % 1f < 0.25f;

    private static float Crossing(float arc, float first, float second)
    {
        var gap = RoadBake.Far;
        foreach (var centre in (ReadOnlySpan<float>)[first, second])
        {
            if (centre > TownOverlay.NoCrosswalk * 0.5f)
            {
                gap = MathF.Min(gap, MathF.Abs(arc - centre));
            }
        }

        return Clamp(gap);
    }

    private static float Clamp(float d) => Math.Clamp(d, -RoadBake.Far, RoadBake.Far);
}
