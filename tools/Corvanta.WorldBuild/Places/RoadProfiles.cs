using System.Numerics;
using Corvanta.World;
using Corvanta.WorldBuild.Detail;
using Corvanta.WorldBuild.Terrain;

namespace Corvanta.WorldBuild.Places;

/// <summary>
/// Per road its surface height every <see cref="WorldLife.HeightStep"/> metres and the junctions where it meets
/// other roads: an end of one road on the other (the end's own arc, 0 or the length, exactly) or two centre lines
/// crossing. Bridges and tunnels meet no road. A road of fewer than two points or no length gets neither.
/// </summary>
public static class RoadProfiles
{
    /// <summary>Beyond its carriageway a road still takes another road's end, metres (as the overlay's touch).</summary>
    public const float EndReach = TownOverlay.TouchSlack;

    /// <summary>Two meetings of the same roads closer than this along either road are one junction, metres.</summary>
    public const float MergeM = 8f;

    /// <summary>Per road its level crossings with their arcs along it.</summary>
    public static List<(float Arc, LevelCrossingPlacement Crossing)>[] Decks(IReadOnlyList<Road> roads, IReadOnlyList<LevelCrossingPlacement> crossings)
    {
        var decks = new List<(float, LevelCrossingPlacement)>[roads.Count];
        for (var i = 0; i < roads.Count; i++)
        {
            decks[i] = [];
        }

        foreach (var c in crossings)
        {
            if ((uint)c.road < (uint)roads.Count)
            {
                decks[c.road].Add((roads[c.road].ArcAt(new Vector2(c.position.X, c.position.Z)), c));
            }
        }

        return decks;
    }

    public static bool Usable(Road road) => road.points.Length >= 2 && road.Length > 0f;

    /// <summary>Heights at arcs 0, step, 2 step, … up to the first sample at or past the road's end; over crossing decks where given.</summary>
    public static float[] Heights(Road road, GroundSurface ground, IReadOnlyList<(float Arc, LevelCrossingPlacement Crossing)>? decks = null)
    {
        if (!Usable(road))
        {
            return [];
        }

        var length = road.Length;
        var count = (int)MathF.Ceiling(length / WorldLife.HeightStep) + 1;
        var heights = new float[count];
        for (var k = 0; k < count; k++)
        {
            heights[k] = RoadDeck.SurfaceAt(road, ground, MathF.Min(k * WorldLife.HeightStep, length), decks);
        }

        return heights;
    }

    /// <summary>Every road's junctions, recorded on both roads, each list by arc.</summary>
    public static RoadJunction[][] Junctions(IReadOnlyList<Road> roads)
    {
        var found = new List<RoadJunction>[roads.Count];
        for (var i = 0; i < roads.Count; i++)
        {
            found[i] = [];
        }

        var lengths = roads.Select(r => r.Length).ToArray();
        for (var i = 0; i < roads.Count; i++)
        {
            for (var j = i + 1; j < roads.Count; j++)
            {
                if (!Meets(roads[i]) || !Meets(roads[j]))
                {
                    continue;
                }

                var pair = new List<(float A, float B)>();
                Ends(roads[j], roads[i], lengths[j], pair, swap: true);
                Ends(roads[i], roads[j], lengths[i], pair, swap: false);
                Crossings(roads[i], roads[j], pair);
                Merge(roads[i], pair);
                foreach (var (a, b) in pair)
                {
                    found[i].Add(new RoadJunction(a, j, b));
                    found[j].Add(new RoadJunction(b, i, a));
                }
            }
        }

        return [.. found.Select(list => list.OrderBy(j => j.arc).ThenBy(j => j.road).ToArray())];
    }

    private static bool Meets(Road road) => Usable(road) && !road.elevated;

    // Each end of road "end" that lies on road "on": (arc on the first road of the pair, arc on the second). A
    // closed road has no ends.
    private static void Ends(Road end, Road on, float endLength, List<(float A, float B)> pair, bool swap)
    {
        if (TownOverlay.Closed(end))
        {
            return;
        }

        foreach (var (point, arc) in (ReadOnlySpan<(Vector2, float)>)[(end.points[0], 0f), (end.points[^1], endLength)])
        {
            if (on.Distance(point) >= on.HalfWidth + EndReach)
            {
                continue;
            }

            var onArc = on.ArcAt(point);
            if (OffGround(on, onArc) || OffGround(end, arc))
            {
                continue;
            }

            Add(pair, swap ? (onArc, arc) : (arc, onArc));
        }
    }

    private static void Crossings(Road a, Road b, List<(float A, float B)> pair)
    {
        for (var s = 0; s + 1 < a.points.Length; s++)
        {
            for (var t = 0; t + 1 < b.points.Length; t++)
            {
                if (TownOverlay.Crosses(a.points[s], a.points[s + 1], b.points[t], b.points[t + 1], out var at))
                {
                    var arcA = a.ArcAt(at);
                    var arcB = b.ArcAt(at);
                    if (!OffGround(a, arcA) && !OffGround(b, arcB))
                    {
                        Add(pair, (arcA, arcB));
                    }
                }
            }
        }
    }

    // A junction close to one already found for the pair is that one (end joins come first and keep their exact arcs).
    private static void Add(List<(float A, float B)> pair, (float A, float B) junction)
    {
        if (!pair.Exists(p => MathF.Abs(p.A - junction.A) < MergeM && MathF.Abs(p.B - junction.B) < MergeM))
        {
            pair.Add(junction);
        }
    }

    // Meetings at the same place on the first road (a loop's arcs 0 and its length are one point) are one junction.
    private static void Merge(Road a, List<(float A, float B)> pair)
    {
        for (var k = pair.Count - 1; k > 0; k--)
        {
            var p = a.PointAt(pair[k].A);
            for (var e = 0; e < k; e++)
            {
                if (Vector2.Distance(p, a.PointAt(pair[e].A)) < MergeM)
                {
                    pair.RemoveAt(k);
                    break;
                }
            }
        }
    }

    private static bool OffGround(Road road, float arc) => road.ForcedAt(arc) is SpanKind.Bridge or SpanKind.Tunnel;
}
