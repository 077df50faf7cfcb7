/*
 * Follows the game through menu, driving, paused and back, using the same tiles, rows and keys as
 * a player. A change of state is started by a click or key, happens once the fader has covered the
 * screen, and is then revealed, so each test runs the virtual clock to the point it wants to see.
 * The counters for covers and saves show how much work a change caused. Tiles and rows are
 * addressed by index, so reordering the menu or pause screen breaks these tests.
 */
using Corvanta.Career;
using Corvanta.Engine.Input;
using Corvanta.Flow;
using Corvanta.UI;

namespace Corvanta.Tests.Flow;

/// <summary>The states and their transitions on the real game, headless, on the 60 Hz virtual clock.</summary>
public sealed class GameFlowStateTests
{
    /// <summary>
    /// Long enough for the fade to finish and the change behind it to run, though the reveal may
    /// still be under way.
    /// </summary>
    private const double CoverMs = FaderView.FadeMs + 50;

    [Fact]
    public void FreeRoamFromTheMenuChangesStateUnderTheCoverAndRemembersTheStart()
    {
        using var rig = new GameRig();
        var flow = rig.Flow!;

        flow.Menu.Items[1].Click();
        Assert.True(flow.Transitions.InFlight);
        Assert.True(flow.Fader.IsOpen);
        // Stops 100 ms short of full cover, where the old state must still be in place.
        rig.RunMs(FaderView.FadeMs - 100);
        Assert.Equal(GameFlow.State.Menu, flow.CurrentState);
        Assert.Null(flow.Session);
        // Steps one frame at a time and stops on the frame where the session appears, so the
        // camera cut is checked right at the change. The limit of 20 frames, about a third of a
        // second, keeps a failed start from looping for ever.
        for (var i = 0; i < 20 && flow.Session is null; i++)
        {
            rig.Run(1);
        }

        // Changed under the cover, the camera cut, then the reveal.
        Assert.True(flow.Scene.cameraRig.cutFrames > 0);
        Assert.True(flow.Fader.IsOpen);
        rig.RunMs(100);
        rig.RunMs(FaderView.RevealDelayMs + 50);
        Assert.False(flow.Fader.IsOpen);

        Assert.Equal(GameFlow.State.Driving, flow.CurrentState);
        Assert.False(flow.Transitions.InFlight);
        Assert.Equal(1, flow.Transitions.Covers);
        Assert.NotNull(flow.Session);
        Assert.True(flow.Hud.IsOpen);
        Assert.False(flow.Menu.IsOpen);
        Assert.Equal(flow.FirstStation.name, rig.Store.Profile.lastFreeRoamStart);
        Assert.Equal(string.Empty, rig.Store.Profile.lastFreeRoamRoute);
        Assert.Equal(1, rig.Store.Saves);
    }

    [Fact]
    public void InputThatChangesStateIsIgnoredWhileATransitionIsInFlight()
    {
        using var rig = new GameRig();
        var flow = rig.Flow!;

        flow.Menu.Items[1].Click();
        // Stops 150 ms before the cover is complete; the 200 ms run after the extra clicks carries
        // the first change through.
        rig.RunMs(FaderView.FadeMs - 150);
        // A second tile press and the HUD's pause during the cover change nothing.
        flow.Menu.Items[1].Click();
        flow.Hud.Root.Q<Corvanta.Engine.Ui.Button>("pause")!.Click();
        rig.RunMs(200);
        Assert.Equal(GameFlow.State.Driving, flow.CurrentState);
        // One cover proves that the second tile press was dropped and not queued behind the first.
        Assert.Equal(1, flow.Transitions.Covers);

        flow.PauseScreen.Rows[5].Click();
        Assert.True(flow.Transitions.InFlight);
        // Escape would normally pause a drive, but the way back to the menu has already begun, so
        // the pause screen must not open.
        rig.Press(Key.Escape);
        rig.RunMs(CoverMs);
        Assert.Equal(GameFlow.State.Menu, flow.CurrentState);
        Assert.False(flow.PauseScreen.IsOpen);
    }

    [Fact]
    public void EscapeTwicePausesAndResumesWithTheTimeScaleThatWasInForce()
    {
        using var rig = new GameRig();
        var flow = rig.Flow!;
        // In the menu Escape changes nothing.
        rig.Press(Key.Escape);
        Assert.Equal(GameFlow.State.Menu, flow.CurrentState);

        rig.StartFreeRoam();
        // A scale other than 1 shows that resuming restores the earlier value and does not simply
        // reset it.
        rig.Engine.Time.TimeScale = 2f;
        rig.Press(Key.Escape);
        Assert.Equal(GameFlow.State.Paused, flow.CurrentState);
        Assert.Equal(0f, rig.Engine.Time.TimeScale);
        Assert.True(flow.PauseScreen.IsOpen);
        Assert.False(flow.Hud.IsOpen);
        var travelled = flow.Session!.Train.Travelled;
        rig.Run(30);
        Assert.Equal(travelled, flow.Session.Train.Travelled);

        rig.Press(Key.Escape);
        Assert.Equal(GameFlow.State.Driving, flow.CurrentState);
        Assert.Equal(2f, rig.Engine.Time.TimeScale);
        Assert.True(flow.Hud.IsOpen);
    }

    [Fact]
    public void EscapeWhilePausedClosesTheSettingsBeforeItResumes()
    {
        using var rig = new GameRig();
        var flow = rig.Flow!;
        rig.StartFreeRoam();
        var saves = rig.Store.Saves;
        rig.Press(Key.Escape);
        // Opens the settings from the pause screen, so two layers are open and Escape has to close
        // the upper one first.
        flow.PauseScreen.Rows[4].Click();
        Assert.True(flow.SettingsView.IsOpen);

        rig.Press(Key.Escape);
        Assert.Equal(GameFlow.State.Paused, flow.CurrentState);
        Assert.False(flow.SettingsView.IsOpen);
        Assert.True(flow.PauseScreen.IsOpen);
        Assert.Equal(0f, rig.Engine.Time.TimeScale);
        // The one extra save comes from closing the settings.
        Assert.Equal(saves + 1, rig.Store.Saves);

        rig.Press(Key.Escape);
        Assert.Equal(GameFlow.State.Driving, flow.CurrentState);
    }

    [Fact]
    public void QuittingToANewDriveRunsBothChangesUnderOneCover()
    {
        using var rig = new GameRig();
        var flow = rig.Flow!;
        rig.StartFreeRoam();
        var first = flow.Session;
        var covers = flow.Transitions.Covers;
        var saves = rig.Store.Saves;

        flow.Drive.QuitTo(() => flow.Drive.StartDrive(null));
        // Saved before the fader covers, so a kill during the fade loses nothing.
        Assert.Equal(saves + 1, rig.Store.Saves);
        var later = new List<string>();
        rig.RunMs(100);
        // Asked for while the quit is still in flight, this change joins the same cover and runs
        // after the others. It therefore notes "Driving", not the menu in between.
        flow.Transitions.Run(null, () => later.Add(flow.CurrentState.ToString()));
        rig.RunMs(CoverMs);

        Assert.Equal(covers + 1, flow.Transitions.Covers);
        Assert.NotSame(first, flow.Session);
        Assert.Equal(GameFlow.State.Driving, flow.CurrentState);
        Assert.Equal(["Driving"], later);
        Assert.True(flow.Fader.IsOpen || !flow.Transitions.InFlight);
        // One save for leaving the old drive and one for starting the new one.
        Assert.Equal(saves + 2, rig.Store.Saves);
    }

    [Fact]
    public void TheMainMenuRowLeavesTheDriveForTheMenu()
    {
        using var rig = new GameRig();
        var flow = rig.Flow!;
        rig.StartFreeRoam();
        rig.Press(Key.Escape);

        flow.PauseScreen.Rows[5].Click();
        rig.RunMs(CoverMs);

        Assert.Equal(GameFlow.State.Menu, flow.CurrentState);
        Assert.Null(flow.Session);
        Assert.True(flow.Menu.IsOpen);
        Assert.False(flow.Hud.IsOpen);
        // The drive was left from the pause, where time stood at zero, so the menu has to bring
        // the scale back to 1.
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
        Assert.Equal(GameFlow.MenuHour, flow.Scene.environment.Hour, 2);
    }

    [Fact]
    public void ALessonRecordsNoFreeRoamMemoryAndItsRestartIsALessonAgain()
    {
        // Given a memory beforehand, so a lesson that overwrote it would be noticed.
        var profile = new Profile { lastFreeRoamStart = "harbour", lastFreeRoamRoute = "mill" };
        var journal = new FlowJournal();
        using var rig = new GameRig(profile: profile, slots: journal.Fill);
        var flow = rig.Flow!;

        flow.Menu.Items[8].Click();
        rig.RunMs(CoverMs);
        Assert.True(flow.Drive.Lesson);
        Assert.Equal(("harbour", "mill"), (profile.lastFreeRoamStart, profile.lastFreeRoamRoute));
        // A lesson runs with train faults switched off.
        Assert.Equal(0f, flow.Session!.Train.FaultRate);
        Assert.Contains("lesson begins", journal.Lines);

        journal.Clear();
        // Moves the time of day away from the school's hour, so the check after the restart shows
        // that the hour is set anew.
        flow.Scene.environment.Hour = 15f;
        flow.Drive.Restart();
        rig.RunMs(CoverMs);
        Assert.True(flow.Drive.Lesson);
        Assert.Equal(DrivePart.SchoolHour, flow.Scene.environment.Hour, 1);
        // The trailing space in the filter drops the plain "lesson" line written on each tick and
        // keeps the begin and abort lines. The old lesson must be aborted before the new one
        // begins.
        Assert.Equal(["lesson aborted", "lesson begins"], journal.Lines.Where(l => l.StartsWith("lesson ", StringComparison.Ordinal)));
    }

    [Fact]
    public void AFreeRoamRouteIsRememberedAsTheLastDestination()
    {
        // The launch options start the drive by themselves, without a tile press. The second name
        // leads to no station here, so the target and the remembered route are both "kingsbridge".
        using var rig = new GameRig(new FlowLaunch { Route = ["kingsbridge", "nowhere"] });
        rig.RunMs(CoverMs);

        Assert.Equal("kingsbridge", rig.Flow!.Session!.RouteTarget?.station?.name);
        Assert.Equal("kingsbridge", rig.Store.Profile.lastFreeRoamRoute);
    }
}
