using System.Numerics;

namespace Corvanta.World;

/// <summary>Where other roads meet a drawn road, and the crosswalks placed beside the chosen junctions.</summary>
public sealed partial class TownOverlay
{
    /// <summary>Farthest a crosswalk walk goes from its contact, metres.</summary>
    public const float CrosswalkWalk = 40f;

    /// <summary>The arcs on road i where other roads meet it (their ends, its ends, crossings), ascending.</summary>
    public static List<float> Contacts(IReadOnlyList<Road> roads, GroundRect[] boxes, int i, float total)
    {
        var contacts = new List<float>();
        var road = roads[i];
        for (var k = 0; k < roads.Count; k++)
        {
            var other = roads[k];
            if (k == i || !OnGround(other) || !BoxesOverlap(boxes[i], boxes[k]))
            {
                continue;
            }

            foreach (var end in (ReadOnlySpan<Vector2>)[other.points[0], other.points[^1]])
            {
                if (road.Distance(end) < road.HalfWidth + TouchSlack)
                {
                    contacts.Add(road.ArcAt(end));
                }
            }

            if (other.Distance(road.points[0]) < other.HalfWidth + TouchSlack)
            {
                contacts.Add(0f);
            }

            if (other.Distance(road.points[^1]) < other.HalfWidth + TouchSlack)
            {
                contacts.Add(total);
            }

            for (var a = 0; a + 1 < road.points.Length; a++)
            {
                for (var b = 0; b + 1 < other.points.Length; b++)
                {
                    if (Crosses(road.points[a], road.points[a + 1], other.points[b], other.points[b + 1], out var at))
                    {
                        contacts.Add(road.ArcAt(at));
                    }
                }
            }
        }

        contacts.Sort();
        return contacts;
    }

    /// <summary>
    /// Crosswalk centres (arcs) of an avenue or street that is no roundabout: beside each contact near a chosen
    /// junction, just clear of the roads met there on either side, where the arm between contacts is long enough.
    /// </summary>
    public static List<float> Crosswalks(IReadOnlyList<Road> roads, GroundRect[] boxes, int i, float total, List<float> contacts, List<Vector2> junctions)
    {
        var kept = new List<float>();
        var road = roads[i];
        if (road.kind is not (RoadKind.Avenue or RoadKind.Street) || road.IsRoundabout)
        {
            return kept;
        }

        foreach (var a in contacts)
        {
            var p = road.PointAt(a);
            if (!junctions.Exists(j => Vector2.Distance(j, p) <= CrosswalkJunctionReach))
            {
                continue;
            }

            var (met, outer, allEnd) = MetAt(roads, boxes, i, p);
            if (outer <= 0f || (met == 1 && (a <= 3f || a >= total - 3f) && allEnd))
            {
                continue;
            }

            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var d = a;
                if (a > 0f && a < total)
                {
                    do
                    {
                        d += side * CrosswalkStep;
                    }
                    while (d > 0f && d < total && (side < 0f ? d >= a - CrosswalkWalk : d <= a + CrosswalkWalk) && NearOther(roads, boxes, i, road.PointAt(d)));
                }

                var m = d + (side * CrosswalkHalfWidth);
                if (m - CrosswalkHalfWidth >= 0f && m + CrosswalkHalfWidth <= total && ArmLongEnough(contacts, (a + m) / 2f)
                    && !kept.Exists(c => MathF.Abs(c - m) < CrosswalkMerge))
                {
                    kept.Add(m);
                }
            }
        }

        return kept;
    }

    /// <summary>Whether the contacts either side of an arc (at or below it, and above it) lie at least <see cref="MinArm"/> apart.</summary>
    public static bool ArmLongEnough(List<float> contacts, float arc)
    {
        var below = float.NegativeInfinity;
        var above = float.PositiveInfinity;
        foreach (var c in contacts)
        {
            if (c <= arc)
            {
                below = MathF.Max(below, c);
            }
            else
            {
                above = MathF.Min(above, c);
            }
        }

        return above - below >= MinArm;
    }

    /// <summary>The two crosswalk centres nearest an arc; <see cref="NoCrosswalk"/> for missing ones.</summary>
    public static (float Nearest, float Second) NearestCrosswalks(List<float> centres, float arc)
    {
        var nearest = NoCrosswalk;
        var second = NoCrosswalk;
        var nearestGap = float.PositiveInfinity;
        var secondGap = float.PositiveInfinity;
        foreach (var c in centres)
        {
            var gap = MathF.Abs(c - arc);
            if (gap < nearestGap)
            {
                second = nearest;
                secondGap = nearestGap;
                nearest = c;
                nearestGap = gap;
            }
            else if (gap < secondGap)
            {
                second = c;
                secondGap = gap;
            }
        }

        return (nearest, second);
    }

    // The other roads that reach p: how many, the widest outer edge among them, and whether all of them end there.
    private static (int Count, float Outer, bool AllEnd) MetAt(IReadOnlyList<Road> roads, GroundRect[] boxes, int i, Vector2 p)
    {
        var count = 0;
        var outer = 0f;
        var allEnd = true;
        for (var k = 0; k < roads.Count; k++)
        {
            var other = roads[k];
            if (k == i || !OnGround(other) || !BoxContains(boxes[k], p) || other.Distance(p) > other.HalfWidth + TouchSlack)
            {
                continue;
            }

            count++;
            outer = MathF.Max(outer, other.Outer);
            allEnd &= Vector2.Distance(other.points[0], p) <= JoinTolerance || Vector2.Distance(other.points[^1], p) <= JoinTolerance;
        }

        return (count, outer, allEnd);
    }

    // Whether some other road's outer edge (and the crosswalk gap) still covers a point.
    private static bool NearOther(IReadOnlyList<Road> roads, GroundRect[] boxes, int i, Vector2 p)
    {
        for (var k = 0; k < roads.Count; k++)
        {
            var other = roads[k];
            if (k != i && OnGround(other) && BoxContains(boxes[k], p) && other.Distance(p) < other.Outer + CrosswalkGap)
            {
                return true;
            }
        }

        return false;
    }
}
