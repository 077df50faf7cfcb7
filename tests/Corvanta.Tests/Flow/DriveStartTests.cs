/*
 * Checks where DriveStart.Plan puts a train and which way it points, on a small track of two
 * joined lines. Yard builds the track, the two stations and the planner, and each test passes a
 * mission or a free consist and compares the resulting rail cursor. A start offset takes priority
 * over facing the first stop; without one, the direction follows where that stop lies.
 */
using Corvanta.Career;
using Corvanta.Flow;
using Corvanta.Rail;
using Corvanta.Tests.Career.Board;
using Corvanta.Tests.Career.Stations;
using Corvanta.Tests.Rail;

namespace Corvanta.Tests.Flow;

/// <summary>Where a drive begins: facing its first stop, and backed onto the approach by a start offset.</summary>
public class DriveStartTests
{
    /// <summary>A 1000 m approach into a 600 m line with the yard's platform centred at 200 m, 120 m long, and a stop 300 m before the yard.</summary>
    private static (DriveStart Start, TestStation Yard, TestStation Behind, int Approach, int Line) Yard()
    {
        var track = new TestTrack().Line(1000f, out var approach).Line(600f, out var line);
        var network = track.Build();
        var yard = new TestStation("yard");
        var behind = new TestStation("behind");
        var index = new StationIndex([new TestPlacement(yard, line, -1, 200f, 120f), new TestPlacement(behind, approach, -1, 700f, 100f)]);
        return (new DriveStart(network, index, new RailRouter(network)), yard, behind, approach, line);
    }

    [Fact]
    public void AStartOffsetBacksTheTrainOntoTheApproachEvenWhenTheFirstStopLiesBehind()
    {
        var (start, yard, behind, approach, _) = Yard();
        Assert.True(start.FirstStopBehind(yard, behind));
        var m = MissionDefinition.Create("Recovery: stranded at Yard", MissionKind.Cargo);
        m.start = yard;
        m.startOffset = 498f; // 200 + 0.4 × 120 + 250
        m.steps = [new MissionStep { station = yard, action = StepAction.Spot }, new MissionStep { station = behind, action = StepAction.Unload }];
        m.consist = [LineWorld.Locomotive()];
        var spawn = start.Plan(m, [], null, null, yard);
        // Facing forward, the train would stand at 200 + 0.4 × 120 = 248 m on the line. Backing
        // 498 m from there passes the start of the line by 250 m, which is 1000 − 250 = 750 m
        // along the approach.
        Assert.Equal(approach, spawn.Cursor.edge);
        Assert.Equal(750f, spawn.Cursor.distance, 2);
        Assert.Equal(1, spawn.Cursor.direction);
        Assert.Same(yard, spawn.Start);
    }

    [Fact]
    public void WithoutAnOffsetTheTrainFacesItsFirstStop()
    {
        var (start, yard, behind, _, line) = Yard();
        var m = MissionDefinition.Create("Back", MissionKind.Passenger);
        m.start = yard;
        m.steps = [new MissionStep { station = behind }];
        m.consist = [LineWorld.Locomotive()];
        var spawn = start.Plan(m, [], null, null, yard);
        // With the stop behind, the train is turned round and stands at the other end of the
        // platform: 48 m before its centre, at 152 m.
        Assert.Equal(new RailCursor(line, 200f - 48f, -1), spawn.Cursor);

        var free = start.Plan(null, [LineWorld.Locomotive()], null, null, yard);
        Assert.Equal(new RailCursor(line, 248f, 1), free.Cursor);
        // A first stop at the start station itself, or no first stop, does not count as behind, so
        // the train keeps facing forward.
        Assert.False(start.FirstStopBehind(yard, yard));
        Assert.False(start.FirstStopBehind(yard, null));
    }
}
