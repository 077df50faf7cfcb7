/*
 * Check runs a series of private checks over the loaded life data and returns the problems as
 * text, so an empty list means that nothing was found. Each check gets the same fault delegate,
 * which appends to a single capped list, and goes on to the next item after reporting. The stale
 * test has to come first, because the checks pair arrays by index without comparing their lengths.
 * Roads and their junctions are compared with each other, while crossings, stations, squares and
 * fields are compared with the world, the rail network or the terrain.
 */
using System.Globalization;
using System.Numerics;
using Corvanta.Rail;
using Corvanta.World;
using Corvanta.WorldBuild.Detail;

namespace Corvanta.WorldBuild.Places;

/// <summary>
/// What the ambient life relies on, checked on the life data as the game reads it (loaded from its bytes and
/// attached to the world): roads in the world's order with their own lengths and enough heights, junctions on
/// both roads within both lengths, crossing spots in the crossing component's order, bus stops on their roads,
/// signals with their shapes, platform spots along every platform, herds and squares and fields as their systems
/// expect them.
/// </summary>
public static class LifeChecks
{
    /// <summary>
    /// Added to a road's half width: on a road with half width 4 m, the two points of a junction
    /// may lie up to 7.5 m apart.
    /// </summary>
    public const float JunctionSlackM = 3.5f;
    public const float EndJoinM = 2f;
    public const float SpotOnRoadM = 1f;
    public const float SignalRoadReachM = 10f;
    public const int MinPlatformSpots = 8;
    public const float PlatformHeightSlackM = 0.05f;
    /// <summary>
    /// A cosine of 0.95 lets a spot's yaw stray about 18 degrees from the direction to the track.
    /// </summary>
    public const float FacingCosine = 0.95f;
    public const float SpotGapM = 10f;
    public const float PlatformEndSlackM = 5f;
    /// <summary>
    /// Half a metre less than the sum of the two town distances, so a square standing exactly at
    /// that sum still passes.
    /// </summary>
    public const float SquareClearM = TownPlaces.SquareRadiusM + TownPlaces.SquareClearM - 0.5f;
    /// <summary>
    /// The list stops growing here, so a result of 12 problems can stand for more.
    /// </summary>
    public const int Quoted = 12;

    public static List<string> Check(WorldLife life, WorldDefinition world, RailNetwork network, IReadOnlyList<LevelCrossingPlacement> crossings, Clearance clear)
    {
        var problems = new List<string>();
        // Taking a FormattableString puts off formatting until the message is known to be kept,
        // and lets it use the invariant culture, so numbers read the same on every machine.
        void Fault(FormattableString text)
        {
            if (problems.Count < Quoted)
            {
                problems.Add(text.ToString(CultureInfo.InvariantCulture));
            }
        }

        // Stale data yields this one message alone; going on would index arrays that need not
        // belong to the same roads or stations.
        if (life.Stale is { } stale)
        {
            Fault($"the life data does not match the world: {stale}");
            return problems;
        }

        Roads(life, Fault);
        EndJoins(life, Fault);
        Spots(life, world, crossings, Fault);
        Signals(life, Fault);
        Platforms(life, world, network, Fault);
        Grounds(life, world, clear, Fault);
        return problems;
    }

    private static void Roads(WorldLife life, Action<FormattableString> fault)
    {
        for (var i = 0; i < life.roads.Length; i++)
        {
            // The last cumulative entry is the road's attached length, and an empty table counts
            // as zero. The comparison with the baked length is exact, without tolerance, so both
            // must come from the same arithmetic.
            var table = life.cumulative[i];
            var length = table.Length == 0 ? 0f : table[^1];
            if (life.roadLengths[i] != length)
            {
                fault($"road {i}: baked length {life.roadLengths[i]} is not its attached length {length}");
            }

            // Samples are needed at both ends of every step, including a last partial one: a road
            // 4.2 steps long needs 5 + 1 = 6 heights.
            if (RoadProfiles.Usable(life.roads[i]) && life.roadHeights[i].Length < (int)MathF.Ceiling(length / WorldLife.HeightStep) + 1)
            {
                fault($"road {i}: {life.roadHeights[i].Length} height samples for {length:0.0} m");
            }

            foreach (var j in life.junctions[i])
            {
                // The unsigned cast turns a negative index into a huge one, so one comparison
                // covers both bounds. A bad index must skip the rest, which looks up the other
                // road by it.
                if ((uint)j.road >= (uint)life.roads.Length || j.road == i)
                {
                    fault($"road {i}: a junction names road {j.road}");
                    continue;
                }

                var other = life.junctions[j.road];
                // The other road must hold the mirrored entry with the two arcs swapped. They are
                // matched exactly, so both entries have to be written from the same values.
                if (!Array.Exists(other, o => o.road == i && o.arc == j.otherArc && o.otherArc == j.arc))
                {
                    fault($"road {i}: the junction at {j.arc:0.0} m is not recorded on road {j.road}");
                }

                if (j.arc < 0f || j.arc > length || j.otherArc < 0f || j.otherArc > life.roadLengths[j.road])
                {
                    fault($"road {i}: the junction with road {j.road} lies outside a road ({j.arc:0.0}, {j.otherArc:0.0})");
                }

                // Only this road's half width counts here; the mirrored entry is measured against
                // the other road's width when the loop reaches it.
                var gap = Vector2.Distance(life.roads[i].PointAt(j.arc), life.roads[j.road].PointAt(j.otherArc));
                if (gap > life.roads[i].HalfWidth + JunctionSlackM)
                {
                    fault($"road {i}: the junction with road {j.road} is {gap:0.0} m apart on the two roads");
                }
            }
        }
    }

    // Every end of a road that lies on another road (off bridges and tunnels) is a junction of both, within 2 m of that end.
    private static void EndJoins(WorldLife life, Action<FormattableString> fault)
    {
        for (var j = 0; j < life.roads.Length; j++)
        {
            var end = life.roads[j];
            if (!RoadProfiles.Usable(end) || end.elevated || TownOverlay.Closed(end))
            {
                continue;
            }

            // Both ends are tried, the first point at arc 0 and the last at the baked length.
            foreach (var (point, arc) in new[] { (end.points[0], 0f), (end.points[^1], life.roadLengths[j]) })
            {
                for (var i = 0; i < life.roads.Length; i++)
                {
                    var on = life.roads[i];
                    if (i == j || !RoadProfiles.Usable(on) || on.elevated || on.Distance(point) >= on.HalfWidth + RoadProfiles.EndReach
                        || end.ForcedAt(arc) is SpanKind.Bridge or SpanKind.Tunnel || on.ForcedAt(on.ArcAt(point)) is SpanKind.Bridge or SpanKind.Tunnel)
                    {
                        continue;
                    }

                    // The junction's arc on the ending road decides: for the start of a road, one
                    // at 1.5 m is accepted and one at 2.5 m is not.
                    if (!Array.Exists(life.junctions[j], k => k.road == i && MathF.Abs(k.arc - arc) <= EndJoinM))
                    {
                        fault($"road {j} ends on road {i} at {arc:0.0} m with no junction there");
                    }
                }
            }
        }
    }

    private static void Spots(WorldLife life, WorldDefinition world, IReadOnlyList<LevelCrossingPlacement> crossings, Action<FormattableString> fault)
    {
        if (life.crossings.Length != crossings.Count)
        {
            fault($"{life.crossings.Length} crossing spots for {crossings.Count} level crossings");
        }

        // The shorter count bounds the loop, so a count mismatch is reported and the shared part
        // is still checked.
        for (var c = 0; c < Math.Min(life.crossings.Length, crossings.Count); c++)
        {
            var s = life.crossings[c];
            var at = new Vector2(crossings[c].position.X, crossings[c].position.Z);
            // OnRoad must stay ahead of the distance test, since it proves that the road index is
            // valid before the lookup.
            if (s.index != c || s.road != crossings[c].road || !OnRoad(life, s)
                || Vector2.Distance(life.roads[s.road].PointAt(s.arc), at) > life.roads[s.road].HalfWidth + SpotOnRoadM)
            {
                fault($"crossing spot {c} is not on road {crossings[c].road} at its crossing");
            }
        }

        foreach (var s in life.busStops)
        {
            if (!OnRoad(life, s) || s.index is not (-1 or 1))
            {
                fault($"a bus stop ({s.road}, {s.arc:0.0}, {s.index}) is not on a road or serves no direction");
            }
        }
    }

    private static void Signals(WorldLife life, Action<FormattableString> fault)
    {
        for (var k = 0; k < life.signals.Length; k++)
        {
            var centre = new Vector2(life.signals[k].X, life.signals[k].Z);
            var near = life.roads.Count(r => r.Distance(centre) <= SignalRoadReachM);
            var mask = life.signalShapes[k].Z;
            if (near < 2)
            {
                fault($"signal {k} lies within {SignalRoadReachM:0} m of {near} roads");
            }

            // The mask is a whole number stored in a float, one bit per arm. 7 (binary 0111)
            // passes with three arms, 5 (0101) fails with two, and 7.5 or 16 fail before bits are
            // counted.
            if (mask != MathF.Floor(mask) || mask < 0f || mask > 15f || System.Numerics.BitOperations.PopCount((uint)mask) < 3)
            {
                fault($"signal {k}: arm mask {mask} has fewer than three arms");
            }
        }
    }

    private static void Platforms(WorldLife life, WorldDefinition world, RailNetwork network, Action<FormattableString> fault)
    {
        for (var i = 0; i < world.stations.Length; i++)
        {
            var s = world.stations[i];
            var spots = life.platforms[i];
            // A station without a valid edge or a platform length needs no spots.
            if ((uint)s.line >= (uint)network.EdgeCount || s.platformLength <= 0f)
            {
                continue;
            }

            // Skipping here also guarantees that the first and last spots read below exist.
            if (spots.Length < MinPlatformSpots)
            {
                fault($"station {i}: {spots.Length} platform spots");
                continue;
            }

            // The station's distance marks the platform's middle: 500 m with a 200 m platform runs
            // from 400 to 600 m.
            var start = s.distance - (s.platformLength / 2f);
            var end = s.distance + (s.platformLength / 2f);
            for (var k = 0; k < spots.Length; k++)
            {
                var q = spots[k];
                network.Sample(s.line, Along(network, s.line, q, start, end), out var rail, out _);
                var toTrack = new Vector2(rail.X - q.X, rail.Z - q.Z);
                if (MathF.Abs(q.Y - (rail.Y + StationDetail.TopAboveRailM)) > PlatformHeightSlackM + 0.1f
                    || Vector2.Dot(Vector2.Normalize(toTrack), Heading.Facing(q.W)) < FacingCosine)
                {
                    fault($"station {i}: platform spot {k} is off the platform's height or does not face the track");
                }

                // Neighbours in the array are compared, so spots must be stored in order along the
                // platform.
                if (k > 0 && Vector3.Distance(new Vector3(q.X, q.Y, q.Z), new Vector3(spots[k - 1].X, spots[k - 1].Y, spots[k - 1].Z)) > SpotGapM)
                {
                    fault($"station {i}: platform spots {k - 1} and {k} are far apart");
                }

            }

            network.Sample(s.line, start, out var first, out _);
            network.Sample(s.line, end, out var last, out _);
            // The first spot belongs to the lower distance, so a reversed list fails on a long
            // platform. The platform offset is allowed for because spots stand beside the rail,
            // while the samples lie on it.
            if (Flat(spots[0], first) > PlatformEndSlackM + StationPlacement.PlatformOffsetM || Flat(spots[^1], last) > PlatformEndSlackM + StationPlacement.PlatformOffsetM)
            {
                fault($"station {i}: the platform spots do not run from one end of the platform to the other");
            }
        }
    }

    private static void Grounds(WorldLife life, WorldDefinition world, Clearance clear, Action<FormattableString> fault)
    {
        foreach (var p in life.pastures)
        {
            // Written as a negated comparison so that a NaN radius is caught too.
            if ((int)p.herd is < 0 or > 2 || !(p.radius > 0f))
            {
                fault($"a pasture at {p.center.X:0}, {p.center.Z:0} has herd {(int)p.herd} and radius {p.radius}");
            }
        }

        foreach (var q in life.fairs)
        {
            var at = new Vector2(q.X, q.Z);
            // Measured from the road's outer edge, not its centre line.
            if (world.roads.Any(r => r.Distance(at) - r.Outer < SquareClearM))
            {
                fault($"the square at {q.X:0}, {q.Z:0} has a road within {SquareClearM:0} m");
            }
        }

        foreach (var f in life.fields)
        {
            // Applies the same flatness rule that placing a field uses, at the stored centre and
            // yaw.
            if (!FarmPlaces.Flat(clear, new Vector2(f.X, f.Z), f.W))
            {
                fault($"the field at {f.X:0}, {f.Z:0} is not on flat ground");
            }
        }
    }

    /// <summary>
    /// Both ends of the road count as on it, and the index is tested before the length is read.
    /// </summary>
    private static bool OnRoad(WorldLife life, RoadSpot s) =>
        (uint)s.road < (uint)life.roads.Length && s.arc >= 0f && s.arc <= life.roadLengths[s.road];

    // Metres along the edge of the rail point nearest a spot (sampled every metre between the platform ends).
    private static float Along(RailNetwork network, int edge, Vector4 q, float start, float end)
    {
        var best = start;
        var bestGap = float.MaxValue;
        // Steps start at the platform's beginning, so a fractional remainder at the far end goes
        // unsampled; on a tie the earlier distance wins.
        for (var d = start; d <= end; d += 1f)
        {
            network.Sample(edge, d, out var p, out _);
            var gap = Vector2.DistanceSquared(new Vector2(p.X, p.Z), new Vector2(q.X, q.Z));
            if (gap < bestGap)
            {
                bestGap = gap;
                best = d;
            }
        }

        return best;
    }

    /// <summary>
    /// Ground distance only; heights are ignored.
    /// </summary>
    private static float Flat(Vector4 q, Vector3 p) => Vector2.Distance(new Vector2(q.X, q.Z), new Vector2(p.X, p.Z));
}
