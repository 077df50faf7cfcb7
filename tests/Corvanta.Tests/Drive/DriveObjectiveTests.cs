/*
 * Checks the figures the objective panel shows for a contract: metres to the next stop, the whole
 * remaining run, the estimate, the seconds left and the name of the target. Each test places
 * stations on a simple track, builds a mission, starts the drive and reads the fake HUD after one
 * or more ticks. Expected distances count from the leader, which stands at 497 m when the head is
 * put at 500 m.
 */
using Corvanta.Career;
using Corvanta.Rail;
using Corvanta.Tests.Rail;

namespace Corvanta.Tests.Drive;

/// <summary>
/// xUnit does not run classes of one collection in parallel, so these tests do not overlap with
/// those of DriveRouteTests, which names the same collection.
/// </summary>
[Collection(DriveCollection.Name)]
public class DriveObjectiveTests
{
    private const float Frame = 1f / 60f;

    [Theory]
    // speed => the estimate divides the remaining run by the speed, but never by less than 5 m/s
    [InlineData(10f, 10f)]
    [InlineData(2f, 5f)]
    public void TheRemainingRunAddsTheLaterLegsSkippingRepeatsAndSpotSteps(float speed, float divisor)
    {
        using var rig = new DriveRig(DriveSessionSetupTests.Straight(5000f));
        var home = rig.AddStation("HOME", 0, 500f);
        var a = rig.AddStation("A", 0, 1000f);
        var b = rig.AddStation("B", 0, 2000f);
        var c = rig.AddStation("C", 0, 2500f);
        var mission = MissionDefinition.Create("run", MissionKind.Cargo);
        mission.start = home.station;
        mission.steps =
        [
            new MissionStep { station = a.station, action = StepAction.StopAt },
            new MissionStep { station = a.station, action = StepAction.Load },
            new MissionStep { station = b.station, action = StepAction.Spot, edge = 0, distance = 2000f },
            new MissionStep { station = c.station, action = StepAction.Unload },
        ];
        var session = rig.Start(new RailCursor(0, 500f, 1), mission);
        session.Train.Speed = speed;
        session.Tick(Frame);

        // The leg to A's centre, then A's start cursor (40 % of the platform past its centre) to C's centre.
        var leg = 1000f - 497f;
        // The second leg is 2500 - 1056 = 1444 m, so the run is 503 + 1444 = 1947 m. The Load at A
        // adds no leg and the Spot at B is passed over. At 10 m/s the estimate is 194.7 s; at 2
        // m/s the divisor stays at 5 and gives 389.4 s.
        var remaining = leg + (2500f - (1000f + 56f));
        Assert.Equal(leg, rig.Hud.objectiveMeters, 1);
        Assert.Equal(remaining, rig.Hud.objectiveRemaining, 1);
        Assert.Equal(remaining / divisor, rig.Hud.objectiveEta, 1);
        Assert.Equal(1, rig.Hud.routeTarget);
        Assert.Equal(0f, rig.Hud.routeProgress, 4);
    }

    [Fact]
    public void TheLegProgressIsMeasuredAgainstTheFirstLengthOfTheLeg()
    {
        using var rig = new DriveRig(DriveSessionSetupTests.Straight(5000f));
        var home = rig.AddStation("HOME", 0, 500f);
        var a = rig.AddStation("A", 0, 1000f);
        var mission = MissionDefinition.Create("run", MissionKind.Cargo);
        mission.start = home.station;
        mission.steps = [new MissionStep { station = a.station, action = StepAction.StopAt }];
        var session = rig.Start(new RailCursor(0, 500f, 1), mission);
        session.Tick(Frame);
        var first = rig.Hud.objectiveMeters;

        // Half a second on, the runner has replanned from 251.5 m further on.
        rig.Shift(session.Train, first / 2f);
        for (var i = 0; i < 40; i++)
        {
            session.Tick(Frame);
        }

        Assert.Equal(first / 2f, rig.Hud.objectiveMeters, 1);
        // Progress is one minus the share still to run: 251.5 m of the first 503 m are left, which
        // gives 0.5. That is why first is read before the shift.
        Assert.Equal(0.5f, rig.Hud.routeProgress, 3);
    }

    [Theory]
    // due seconds, time limit => the seconds shown after one frame
    [InlineData(120f, 600f, 120f)]
    [InlineData(0f, 600f, 600f)]
    [InlineData(0f, 0f, -1f)]
    public void TheSecondsShownAreTheStepsDueTimeElseTheContractsTimeLeft(float due, float limit, float shown)
    {
        using var rig = new DriveRig(DriveSessionSetupTests.Straight());
        var home = rig.AddStation("HOME", 0, 500f);
        var far = rig.AddStation("FAR", 0, 1500f);
        var mission = MissionDefinition.Create("run", MissionKind.Cargo);
        mission.start = home.station;
        mission.timeLimit = limit;
        mission.steps = [new MissionStep { station = far.station, action = StepAction.StopAt, dueSeconds = due }];
        var session = rig.Start(new RailCursor(0, 500f, 1), mission);
        session.Tick(Frame);
        // One frame has already run off, so 120 shows as about 119.983. With neither a due time
        // nor a limit the value is -1, which is not counted down.
        Assert.Equal(shown < 0f ? -1f : shown - Frame, rig.Hud.objectiveSeconds, 3);
    }

    [Fact]
    public void DuringAStationServiceTheEstimateIsTheServiceTimeLeft()
    {
        using var rig = new DriveRig(DriveSessionSetupTests.Straight());
        var home = rig.AddStation("HOME", 0, 500f);
        var mission = DriveSessionSetupTests.Mission(home, MissionKind.Passenger, false);
        // Twenty seconds outlast the half second ticked below, so the service is still going on
        // when it is checked.
        mission.steps![0].dwellSeconds = 20f;
        var session = rig.Start(new RailCursor(0, 520f, 1), mission);
        session.Train.Speed = 0f;
        for (var i = 0; i < 30; i++)
        {
            session.Tick(Frame);
        }

        var dwell = session.Mission!.Dwell;
        Assert.True(session.StationBusy);
        // Dwell is the finished share of the service, not a time: at 0.025, 19.5 of the 20 s would
        // be left.
        Assert.Equal((1f - dwell) * 20f, rig.Hud.objectiveEta, 3);
    }

    [Theory]
    [InlineData(1, "HOME SIDING")]
    [InlineData(0, "HOME MAIN LINE")]
    public void ASpotStepNamesTheTrackItEndsOn(int edge, string target)
    {
        using var rig = new DriveRig(new TestTrack().Line(1000f).Line(1000f).Build());
        // The loop line is edge 1, so a marker there is named as the siding, while edge 0, the
        // station's own line, gives the main line. The marker at 800 m lies well beyond the
        // platform in both rows.
        var home = rig.AddStation("HOME", 0, 500f, loopLine: 1);
        var mission = MissionDefinition.Create("shunt", MissionKind.Cargo);
        mission.start = home.station;
        mission.steps = [new MissionStep { station = home.station, action = StepAction.Spot, edge = edge, distance = 800f }];
        var session = rig.Start(new RailCursor(0, 500f, 1), mission);
        session.Tick(Frame);
        Assert.Equal("SHUNT AND STOP AT THE MARKER", rig.Hud.objectiveAction);
        Assert.Equal(target, rig.Hud.objectiveTarget);
        Assert.Equal(["HOME", target], session.RouteStops);
    }
}
