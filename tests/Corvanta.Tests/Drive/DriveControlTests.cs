/*
 * Checks how the reverser, throttle lever, keys and autopilot act on the train, and when they are
 * refused. Input comes through the HUD's events or through the engine's key state, which needs an
 * engine step before the session's tick can see it. The tests set the train's speed by hand, since
 * standing or rolling decides most of the outcomes.
 */
using Corvanta.Career;
using Corvanta.Rail;
using Corvanta.Engine.Input;
using Corvanta.Tests.Rail;

namespace Corvanta.Tests.Drive;

[Collection(DriveCollection.Name)]
public class DriveControlTests
{
    private static readonly RailCursor Head = new(0, 500f, 1);

    /// <summary>
    /// There is no tolerance: a creep of 0.0001 m/s in either direction keeps the reverser at 1,
    /// and only 0 lets it go to -1.
    /// </summary>
    [Theory]
    [InlineData(0f, -1)]
    [InlineData(0.0001f, 1)]
    [InlineData(-0.0001f, 1)]
    [InlineData(12f, 1)]
    public void TheReverserTurnsOnlyAtExactlyZeroSpeed(float speed, int expected)
    {
        using var rig = new DriveRig(DriveSessionSetupTests.Straight());
        var session = rig.Start(Head);
        session.Train.Speed = speed;
        rig.Hud.PressReverser();
        Assert.Equal(expected, session.Train.Reverser);
    }

    /// <summary>
    /// The train stands inside the platform, so one tick starts the 30 s stop. Until it ends, both
    /// the lever on the HUD and the train's throttle are held at full brake, -1.
    /// </summary>
    [Fact]
    public void WhileAStopIsServedTheLeverSnapsBackAndTheKeysDoNothing()
    {
        using var rig = new DriveRig(DriveSessionSetupTests.Straight());
        var home = rig.AddStation("HOME", 0, 500f);
        var mission = DriveSessionSetupTests.Mission(home, MissionKind.Passenger, false);
        mission.steps![0].dwellSeconds = 30f;
        var session = rig.Start(new RailCursor(0, 520f, 1), mission);
        session.Train.Speed = 0f;
        session.Tick(1f / 60f);
        Assert.True(session.StationBusy);

        rig.Hud.throttle = 0.7f;
        rig.Hud.RaiseThrottle(0.7f);
        Assert.Equal(-1f, rig.Hud.throttle);
        Assert.Equal(-1f, session.Train.Throttle);

        rig.Engine.Input.SetKey(Key.W, true);
        rig.Engine.Step();
        session.Tick(1f / 60f);
        Assert.Equal(-1f, session.Train.Throttle);
    }

    [Fact]
    public void TheWKeyOpensTheLeverAtItsRateAndSwitchesTheAutopilotOff()
    {
        using var rig = new DriveRig(DriveSessionSetupTests.Straight());
        var session = rig.Start(Head);
        session.ToggleAutopilot();
        Assert.True(session.AutopilotOn);
        rig.Engine.Input.SetKey(Key.W, true);
        rig.Engine.Step();
        session.Tick(1f / 60f);
        Assert.False(session.AutopilotOn);
        // The lever starts at -1 and rises by 1.2 per second. The step uses the engine's unscaled
        // frame time, not the 1/60 s given to the tick.
        Assert.Equal(-1f + (1.2f * rig.Engine.Time.UnscaledDeltaTime), session.Train.Throttle, 4);
        Assert.Equal(session.Train.Throttle, rig.Hud.throttle);
    }

    /// <summary>
    /// The target lies at 800 m, behind a train at 1500 m that faces forward, so the mission asks
    /// for a reversal.
    /// </summary>
    [Fact]
    public void TheAutopilotFlipsTheReverserOnceForAReversal()
    {
        using var rig = new DriveRig(DriveSessionSetupTests.Straight());
        rig.AddStation("HOME", 0, 1500f);
        var behind = rig.AddStation("BEHIND", 0, 800f);
        var mission = MissionDefinition.Create("back", MissionKind.Cargo);
        mission.start = rig.World.stations[0].station;
        mission.steps = [new MissionStep { station = behind.station, action = StepAction.StopAt }];
        var session = rig.Start(new RailCursor(0, 1500f, 1), mission);
        session.Train.Throttle = 0f;
        session.ToggleAutopilot();

        // Still rolling: full brake, and the reverser stays until the train stands.
        session.Train.Speed = 0.05f;
        for (var i = 0; i < 30; i++)
        {
            session.Tick(1f / 60f);
        }

        Assert.True(session.Mission!.ReverseNeeded);
        Assert.Equal(1, session.Train.Reverser);
        // The lever starts at 0 and moves towards full brake at a limited rate; 30 ticks are half
        // a second, hence half the slew.
        Assert.Equal(-30f / 60f * Corvanta.Drive.DriveSession.AutopilotBrakeSlew, session.Train.Throttle, 3);

        session.Train.Speed = 0f;
        var flips = 0;
        var last = session.Train.Reverser;
        // Watches for a second and a half after the flip, since a reversal request that did not
        // clear would turn the reverser back again.
        for (var i = 0; i < 90; i++)
        {
            session.Tick(1f / 60f);
            if (session.Train.Reverser != last)
            {
                flips++;
                last = session.Train.Reverser;
            }
        }

        Assert.Equal(1, flips);
        Assert.Equal(-1, session.Train.Reverser);
        Assert.False(session.Mission!.ReverseNeeded);
    }

    [Fact]
    public void TheAutoButtonDoesNothingWithoutAssists()
    {
        using var rig = new DriveRig(DriveSessionSetupTests.Straight());
        var home = rig.AddStation("HOME", 0, 500f);
        // The true passed here makes a mission without assists, so the toggle is ignored.
        var session = rig.Start(Head, DriveSessionSetupTests.Mission(home, MissionKind.Cargo, true));
        session.ToggleAutopilot();
        Assert.False(session.AutopilotOn);
    }
}
