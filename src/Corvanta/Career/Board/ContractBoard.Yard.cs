/*
 * Builds the two yard contracts, which run wagons into a loop, stop at markers there and back out
 * to a marker on the approach edge. Both get yard, approach and last marker from YardJob and
 * common settings from YardContract, then add their own consist, steps, times and pay. They return
 * null when no yard qualifies or there is no boxcar.
 */
using Corvanta.Engine.Mathematics;
using Corvanta.Trains;
using Corvanta.World;

namespace Corvanta.Career;

public sealed partial class ContractBoard
{
    /// <summary>Run two boxcars into a yard loop, stop at its marker, then back out to the approach marker.</summary>
    public MissionDefinition? Shunting(SeededRandom random, RollingStockDefinition locomotive)
    {
        if (YardJob(random) is not var (yard, approach, marker) || Stock("Boxcar") is not { } boxcar)
        {
            return null;
        }

        var station = yard.station!;
        var loop = network.GetEdge(yard.loopLine).length;
        var m = YardContract($"Shunting at {station.displayName}", yard);
        m.briefing = $"Set the switch, run the wagons into the {station.displayName} siding and stop them at the marker. Then reverse back out onto the main line. Yard limit {ShuntingCapKmh:0} km/h.";
        m.consist = Consist(locomotive, [boxcar, boxcar]);
        // Order matters: first the middle of the loop, 200 m along one of 400 m, then the approach
        // marker on the way out.
        m.steps = [Spot(station, 4f, yard.loopLine, loop * 0.5f), Spot(station, 4f, approach, marker)];
        m.requiredLevel = 2;
        m.parTime = 420f;
        m.distanceMeters = (loop * 0.5f) + ShuntingApproach + ShuntingClearance;
        m.rewardMoney = 900;
        m.rewardXp = 160;
        return m;
    }

    /// <summary>Stop on two or three markers spread over a yard loop in order, then back out to the approach marker.</summary>
    public MissionDefinition? YardClear(SeededRandom random, RollingStockDefinition locomotive)
    {
        if (YardJob(random) is not var (yard, approach, marker))
        {
            return null;
        }

        // Gives 2 or 3, drawn after the yard; steps, par time and pay all scale with it.
        var markers = random.I(2) + 2;
        if (Stock("Boxcar") is not { } boxcar)
        {
            return null;
        }

        var station = yard.station!;
        var loop = network.GetEdge(yard.loopLine).length;
        var m = YardContract($"Yard clear at {station.displayName}", yard);
        m.briefing = $"Clear the {station.displayName} loop: stop on {markers} siding markers in order, then reverse out onto the main. Yard limit {ShuntingCapKmh:0} km/h.";
        m.consist = Consist(locomotive, [boxcar, boxcar, boxcar]);
        var steps = new MissionStep[markers + 1];
        for (var k = 1; k <= markers; k++)
        {
            // Spaces the stops evenly inside the middle half of the loop: 2 markers on 600 m fall
            // at 250 m and 350 m.
            steps[k - 1] = Spot(station, 3f, yard.loopLine, (((float)k / (markers + 1) * 0.5f) + 0.25f) * loop);
        }

        steps[markers] = Spot(station, 4f, approach, marker);
        m.steps = steps;
        m.requiredLevel = 3;
        m.parTime = (markers * 120f) + 300f;
        m.distanceMeters = loop + ShuntingApproach + ShuntingClearance;
        m.rewardMoney = (markers * 200) + 1100;
        m.rewardXp = (markers * 40) + 180;
        return m;
    }

    /// <summary>A yard drawn over the yard stations, with its approach edge and the distance of the last marker on it.</summary>
    private (StationPlacement Yard, int Approach, float Marker)? YardJob(SeededRandom random)
    {
        var yards = Yards();
        if (yards.Count == 0)
        {
            return null;
        }

        var yard = yards[random.I(yards.Count)];
        // Yards kept only placements whose line has an approach, so the edge is valid here without
        // a check.
        var (edge, atEnd) = Approach(yard.line);
        // Positions run from the edge's start, so an edge meeting the node with its end needs
        // length minus clearance; either way the marker lies ShuntingClearance from the node.
        var marker = atEnd ? network.GetEdge(edge).length - ShuntingClearance : ShuntingClearance;
        return (yard, edge, marker);
    }

    private static MissionDefinition YardContract(string title, StationPlacement yard)
    {
        var m = MissionDefinition.Create(title, MissionKind.Shunting);
        m.start = yard.station;
        m.startOffset = YardOffset(yard);
        m.speedCapKmh = ShuntingCapKmh;
        return m;
    }
}
