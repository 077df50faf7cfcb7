using Corvanta.Career;
using Corvanta.Drive;
using Corvanta.Rail;
using Corvanta.Tests.Rail;

namespace Corvanta.Tests.Drive;

public class DriveDisplayTests
{
    /// <summary>80 km/h for 1000 m, then 40 km/h.</summary>
    private static RailNetwork Limits() =>
        new TestTrack().Line(1000f).Edit(e => e.speedLimitKmh = 80f).Line(3000f).Edit(e => e.speedLimitKmh = 40f).Build();

    [Theory]
    [InlineData(20f, true, "40 · 100 M", true)]
    [InlineData(14f, false, "", false)]
    public void TheBrakeHintWarnsOfALowerLimitAheadOnlyAboveTheBrakingSpeed(float speed, bool shown, string text, bool urgent)
    {
        using var rig = new DriveRig(Limits());

        // The head 100 m short of the 40 limit; the train's own look-ahead finds it.
        var session = rig.Start(new RailCursor(0, 904f, 1));
        session.Train.Tick(rig.Network, 1f / 60f);
        Assert.Equal(40f, session.Train.NextLimitKmh);
        Assert.Equal(100f, session.Train.NextLimitDistance, 0);
        session.Train.Speed = speed;
        session.Train.Throttle = 0f;
        session.Tick(1f / 60f);
        Assert.Equal(shown, rig.Hud.hintActive);
        Assert.Equal(text, rig.Hud.hint);
        Assert.Equal(urgent, session.LimitUrgent);
    }

    [Fact]
    public void TheHintStaysDarkWhileTheDriverBrakesHard()
    {
        using var rig = new DriveRig(Limits());
        var session = rig.Start(new RailCursor(0, 904f, 1));
        session.Train.Tick(rig.Network, 1f / 60f);
        session.Train.Speed = 20f;
        session.Train.Throttle = -0.6f;
        session.Tick(1f / 60f);
        Assert.False(rig.Hud.hintActive);
        Assert.Equal("40 · 100 M", rig.Hud.hint);
    }

    [Theory]
    [InlineData(473f, 40f)]
    [InlineData(430f, 0f)]
    [InlineData(497f, 64f)]
    public void OnThePlatformTheStopPointLiesSixMetresShortOfItsFarEnd(float centre, float expected)
    {
        using var rig = new DriveRig(DriveSessionSetupTests.Straight());
        var here = rig.AddStation("HERE", 0, centre);
        var session = rig.Start(new RailCursor(0, 500f, 1));
        Assert.Equal(497f, session.Train.Leader.distance, 3);
        Assert.Equal(expected, session.PlatformStop(here, new Route()), 3);
    }

    [Fact]
    public void AheadOfThePlatformTheStopDistanceRunsAlongTheRoute()
    {
        using var rig = new DriveRig(DriveSessionSetupTests.Straight());
        var target = rig.AddStation("FAR", 0, 1500f);
        var session = rig.Start(new RailCursor(0, 500f, 1));
        session.RouteTo(target);
        Assert.Equal(1500f - 497f + 70f - 6f, session.StopDistance(), 1);
    }

    [Fact]
    public void APassThroughStepHasNoStop()
    {
        using var rig = new DriveRig(DriveSessionSetupTests.Straight());
        var home = rig.AddStation("HOME", 0, 500f);
        var far = rig.AddStation("FAR", 0, 1500f);
        var mission = MissionDefinition.Create("pass", MissionKind.Express);
        mission.start = home.station;
        mission.steps = [new MissionStep { station = far.station, action = StepAction.PassThrough }];
        var session = rig.Start(new RailCursor(0, 500f, 1), mission);
        session.Tick(1f / 60f);
        Assert.Equal(-1f, session.StopDistance());
    }

    [Fact]
    public void TheObjectiveTextsAreRebuiltOnlyOnANewStepOrReversal()
    {
        using var rig = new DriveRig(DriveSessionSetupTests.Straight());
        var home = rig.AddStation("HOME", 0, 500f);
        var far = rig.AddStation("FAR", 0, 1500f);
        var mission = MissionDefinition.Create("run", MissionKind.Cargo);
        mission.start = home.station;
        mission.steps = [new MissionStep { station = far.station, action = StepAction.Unload }];
        var session = rig.Start(new RailCursor(0, 500f, 1), mission);
        session.Tick(1f / 60f);
        Assert.Equal("UNLOAD AT", rig.Hud.objectiveAction);
        Assert.Equal("FAR", rig.Hud.objectiveTarget);
        var action = rig.Hud.objectiveAction;
        session.Tick(1f / 60f);
        Assert.Same(action, rig.Hud.objectiveAction);

        // Turning round makes the runner ask for a reversal at its next replan.
        session.Train.Reverser = -1;
        for (var i = 0; i < 40; i++)
        {
            session.Tick(1f / 60f);
        }

        Assert.True(session.Mission!.ReverseNeeded);
        Assert.Equal("REVERSE, THEN UNLOAD AT", rig.Hud.objectiveAction);
    }

    [Fact]
    public void MilesShowAHundredKilometresAsSixtyTwo()
    {
        Assert.Equal(62f, Engine.Mathematics.HalfEven.Round(100f * DriveSession.MilesPerKilometer));
        using var rig = new DriveRig(DriveSessionSetupTests.Straight());
        rig.Profile.settings.metric = false;
        rig.Start(new RailCursor(0, 500f, 1));
        Assert.Equal("MPH", rig.Hud.unit);
    }
}
