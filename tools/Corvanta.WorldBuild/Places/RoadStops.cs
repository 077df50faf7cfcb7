using System.Numerics;
using Corvanta.World;

namespace Corvanta.WorldBuild.Places;

/// <summary>
/// The road spots of level crossings (one per crossing, in the crossing component's order) and of bus stops:
/// pairs on the avenues, streets and country roads through towns, one for each direction, staggered along the
/// road and kept clear of junctions, crossings and road ends.
/// </summary>
public static class RoadStops
{
    /// <summary>Stops of one road stand at least this far apart, metres.</summary>
    public const float StopSpacingM = 260f;

    /// <summary>A stop keeps this far from junctions, crossings and the road's ends, metres.</summary>
    public const float StopClearM = 30f;

    /// <summary>The stop for the other direction stands this much farther along, metres.</summary>
    public const float StaggerM = 18f;

    /// <summary>A stop lies this far inside a town's rectangle at least, metres.</summary>
    public const float TownInsetM = 15f;

    public const float ScanStepM = 4f;

    public static RoadSpot[] Crossings(IReadOnlyList<LevelCrossingPlacement> crossings, IReadOnlyList<Road> roads)
    {
        var spots = new RoadSpot[crossings.Count];
        for (var c = 0; c < crossings.Count; c++)
        {
            var placement = crossings[c];
            var road = roads[placement.road];
            spots[c] = new RoadSpot(placement.road, road.ArcAt(new Vector2(placement.position.X, placement.position.Z)), c);
        }

        return spots;
    }

    /// <summary>
    /// Bus stops: index −1 serves buses running towards increasing arc (they keep right, so the stop is on the
    /// road's right), +1 the other way.
    /// </summary>
    public static RoadSpot[] BusStops(IReadOnlyList<Road> roads, IReadOnlyList<TownZone> towns, RoadJunction[][] junctions, RoadSpot[] crossings)
    {
        var stops = new List<RoadSpot>();
        for (var r = 0; r < roads.Count; r++)
        {
            var road = roads[r];
            if (road.kind is not (RoadKind.Avenue or RoadKind.Street or RoadKind.Country) || road.elevated || !RoadProfiles.Usable(road) || road.IsRoundabout)
            {
                continue;
            }

            var length = road.Length;
            var busy = junctions[r].Select(j => j.arc).Concat(crossings.Where(c => c.road == r).Select(c => c.arc)).ToArray();
            var last = float.NegativeInfinity;
            for (var arc = StopClearM; arc + StaggerM <= length - StopClearM; arc += ScanStepM)
            {
                if (arc - last < StopSpacingM || !InTown(road, towns, arc) || !InTown(road, towns, arc + StaggerM)
                    || Array.Exists(busy, b => b > arc - StopClearM && b < arc + StaggerM + StopClearM) || road.ForcedAt(arc) is not null)
                {
                    continue;
                }

                stops.Add(new RoadSpot(r, arc, -1));
                stops.Add(new RoadSpot(r, arc + StaggerM, 1));
                last = arc;
            }
        }

        return [.. stops];
    }

    private static bool InTown(Road road, IReadOnlyList<TownZone> towns, float arc)
    {
        var p = road.PointAt(arc);
        foreach (var town in towns)
        {
            if (town.Outside(p) < -TownInsetM)
            {
                return true;
            }
        }

        return false;
    }
}
