/*
 * Looks at what the game flow does frame by frame in the menu, while driving and while paused, and
 * at which moments it writes the profile. The frame order is read from a FlowJournal, while saves
 * are counted by the rig's store. Transitions need the clock run past the fade before their result
 * can be checked.
 */
using Corvanta.Flow;
using Corvanta.Engine.Input;
using Corvanta.UI;

namespace Corvanta.Tests.Flow;

/// <summary>What each state runs per frame, and the moments the profile is saved.</summary>
public sealed class GameFlowLoopTests
{
    /// <summary>
    /// The fade plus a small margin, so the change under the cover has happened by the time a test
    /// looks.
    /// </summary>
    private const double CoverMs = FaderView.FadeMs + 50;

    [Fact]
    public void EachStateRunsItsOwnPartOfTheFrame()
    {
        var journal = new FlowJournal();
        using var rig = new GameRig(slots: journal.Fill);
        var flow = rig.Flow!;

        // Drops what start-up wrote, so the journal holds exactly one frame.
        journal.Clear();
        rig.Run(1);
        Assert.Equal(["soundscape", "depot"], journal.Lines);

        rig.StartFreeRoam();
        journal.Clear();
        rig.Run(1);
        Assert.Equal(["soundscape", "lesson"], journal.Lines);

        rig.Press(Key.Escape);
        journal.Clear();
        rig.Run(1);
        Assert.Equal(GameFlow.State.Paused, flow.CurrentState);
        Assert.Equal(["soundscape (frozen)"], journal.Lines);
    }

    [Fact]
    public void TheAchievementsAreEvaluatedOnTheFirstDrivingFrameThenEveryFiveSeconds()
    {
        using var rig = new GameRig();
        var flow = rig.Flow!;
        Assert.Equal(0f, flow.ProgressTimer);

        rig.StartFreeRoam();
        // The timer starts at zero, so the first driving frame evaluates at once and winds it up
        // to the interval. From there it counts down, and it stands still during the 120 paused
        // frames below.
        Assert.InRange(flow.ProgressTimer, GameFlow.ProgressInterval - 1f, GameFlow.ProgressInterval);
        rig.Press(Key.Escape);
        var paused = flow.ProgressTimer;
        rig.Run(120);
        Assert.Equal(paused, flow.ProgressTimer);
    }

    [Fact]
    public void EverySaveMomentWritesTheProfile()
    {
        using var rig = new GameRig();
        var flow = rig.Flow!;
        var saves = new List<int>();
        // Notes the running total after each moment, so the expected list shows which step saved.
        void Note() => saves.Add(rig.Store.Saves);

        flow.OpenSettings(fromPause: false);
        flow.CloseSettings();
        Note();
        rig.Engine.SetPaused(true);
        rig.Engine.SetPaused(false);
        Note();
        rig.StartFreeRoam();
        Note();
        rig.Press(Key.Escape);
        flow.PauseScreen.Rows[5].Click();
        Note();
        rig.RunMs(CoverMs);
        Note();

        // Closing the settings, suspending the engine, starting a drive and leaving for the menu
        // add one save each. The last two totals are equal because leaving saves on the click and
        // the transition that follows does not save again.
        Assert.Equal([1, 2, 3, 4, 4], saves);
    }

    [Fact]
    public void QuittingDuringATransitionStillSavesOnce()
    {
        // Disposed by hand instead of with using, because the save under test happens during
        // Dispose and is counted afterwards.
        var rig = new GameRig();
        rig.Flow!.Menus.FreeRoam();
        rig.RunMs(100);
        Assert.True(rig.Flow.Transitions.InFlight);

        rig.Dispose();

        Assert.Equal(1, rig.Store.Saves);
    }

    [Fact]
    public void LightningStrikesTheSkyAndThunders()
    {
        using var rig = new GameRig();
        var flow = rig.Flow!;

        flow.Scene.environment.Strike();

        Assert.True(flow.SkyLife.BoltTimer > 0f);
        Assert.True(flow.Scene.audioDirector.thunder.IsPlaying);
    }
}
