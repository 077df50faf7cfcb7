using System.Numerics;
using Corvanta.World;
using Corvanta.WorldBuild.Detail;
using Corvanta.WorldBuild.Terrain;

namespace Corvanta.WorldBuild.Places;

/// <summary>
/// The road junctions that get traffic lights: where avenues and streets meet inside a city or town with at least
/// three arms, an avenue among them (or any such junction in a city), and no roundabout near. The first axis runs
/// along the widest road; each arm is sorted onto the nearest of the four axis directions.
/// </summary>
public static class TrafficJunctions
{
    /// <summary>Meetings closer than this are one junction, metres.</summary>
    public const float ClusterM = 15f;

    /// <summary>A road reaches on past the junction by at least this to count as an arm, metres.</summary>
    public const float ArmM = 15f;

    /// <summary>No lights within this of a roundabout's ring, metres.</summary>
    public const float RoundaboutClearM = 45f;

    public const float ProbeM = 5f;

    public static (Vector4[] Signals, Vector4[] Shapes) Find(IReadOnlyList<Road> roads, IReadOnlyList<TownZone> towns, RoadJunction[][] junctions, GroundSurface ground)
    {
        var groups = new List<(Vector2 Point, List<(int Road, float Arc)> Roads)>();
        for (var i = 0; i < roads.Count; i++)
        {
            foreach (var j in junctions[i])
            {
                if (j.road <= i || !Lit(roads[i]) || !Lit(roads[j.road]))
                {
                    continue;
                }

                var p = roads[i].PointAt(j.arc);
                var group = groups.FindIndex(g => Vector2.Distance(g.Point, p) < ClusterM);
                if (group < 0)
                {
                    groups.Add((p, []));
                    group = groups.Count - 1;
                }

                var members = groups[group].Roads;
                if (!members.Exists(m => m.Road == i))
                {
                    members.Add((i, j.arc));
                }

                if (!members.Exists(m => m.Road == j.road))
                {
                    members.Add((j.road, j.otherArc));
                }
            }
        }

        var signals = new List<Vector4>();
        var shapes = new List<Vector4>();
        foreach (var (point, members) in groups)
        {
            var inTown = towns.Any(t => t.Outside(point) < 0f && t.kind is TownKind.City or TownKind.Town);
            var city = towns.Any(t => t.Outside(point) < 0f && t.kind == TownKind.City);
            var avenue = members.Exists(m => roads[m.Road].kind == RoadKind.Avenue);
            if (!inTown || !(avenue || city) || NearRoundabout(roads, point))
            {
                continue;
            }

            if (Shape(roads, members) is { } shape)
            {
                var (first, arc) = members.OrderByDescending(m => roads[m.Road].HalfWidth).First();
                var height = RoadDeck.SurfaceAt(roads[first], ground, arc);
                signals.Add(new Vector4(point.X, height, point.Y, shape.Angle));
                shapes.Add(new Vector4(shape.First, shape.Second, shape.Arms, 0f));
            }
        }

        return ([.. signals], [.. shapes]);
    }

    /// <summary>The first axis angle, the half widths along both axes and the arm mask; null under three arms.</summary>
    public static (float Angle, float First, float Second, int Arms)? Shape(IReadOnlyList<Road> roads, List<(int Road, float Arc)> members)
    {
        var arms = new List<(Vector2 Direction, float HalfWidth)>();
        foreach (var (r, arc) in members)
        {
            var road = roads[r];
            var length = road.Length;
            var at = road.PointAt(arc);
            if (length - arc > ArmM)
            {
                arms.Add((Vector2.Normalize(road.PointAt(arc + ProbeM) - at), road.HalfWidth));
            }

            if (arc > ArmM)
            {
                arms.Add((Vector2.Normalize(road.PointAt(arc - ProbeM) - at), road.HalfWidth));
            }
        }

        if (arms.Count < 3)
        {
            return null;
        }

        var axis = arms.OrderByDescending(a => a.HalfWidth).First().Direction;
        var angle = MathF.Atan2(axis.Y, axis.X);
        var second = new Vector2(-axis.Y, axis.X);
        ReadOnlySpan<Vector2> directions = [axis, second, -axis, -second];
        var mask = 0;
        var firstHalf = 0f;
        var secondHalf = 0f;
        foreach (var (direction, half) in arms)
        {
            var best = 0;
            for (var k = 1; k < 4; k++)
            {
                if (Vector2.Dot(direction, directions[k]) > Vector2.Dot(direction, directions[best]))
                {
                    best = k;
                }
            }

            mask |= 1 << best;
            if (best % 2 == 0)
            {
                firstHalf = MathF.Max(firstHalf, half);
            }
            else
            {
                secondHalf = MathF.Max(secondHalf, half);
            }
        }

        return System.Numerics.BitOperations.PopCount((uint)mask) >= 3 ? (angle, firstHalf, secondHalf, mask) : null;
    }

    private static bool Lit(Road road) => road.kind is RoadKind.Avenue or RoadKind.Street && !road.IsRoundabout && !road.elevated;

    private static bool NearRoundabout(IReadOnlyList<Road> roads, Vector2 p)
    {
        foreach (var road in roads)
        {
            if (road.IsRoundabout && road.Distance(p) < RoundaboutClearM)
            {
                return true;
            }
        }

        return false;
    }
}
