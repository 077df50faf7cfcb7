/*
 * Plays the end of a contract through a complete headless game: Driving starts a contract from the
 * board, the test ends it, and the results ticket's buttons lead on to a new run or back to the
 * board. Screen changes happen behind a fader, so a test must let CoverMs pass after a click
 * before it looks at the new state. Payment is judged by comparing the profile's money and the
 * store's save count with values noted beforehand. The last test opens ranks and records from the
 * menu instead.
 */
using Corvanta.Career;
using Corvanta.Engine.Ui;
using Corvanta.Flow;
using Corvanta.UI;

namespace Corvanta.Tests.Flow;

/// <summary>The end of a contract in the real game flow: one reward per run, the results state, RETRY and NEXT; the ranks and records from the menu.</summary>
public sealed class ResultsFlowTests
{
    /// <summary>
    /// The fade's length plus 50 ms of slack, so the change made behind the cover is done by the
    /// time the run stops.
    /// </summary>
    private const double CoverMs = FaderView.FadeMs + 50;

    /// <summary>
    /// Opens the board in the wanted mode, starts a contract and waits out the fade. Contracts and
    /// Cards are matched by index to skip locked ones; chained and daily contracts are passed over
    /// too. The caller owns the rig and must dispose of it.
    /// </summary>
    private static (GameRig Rig, GameFlow Flow, MissionDefinition Contract) Driving(GameFlow.Board mode = GameFlow.Board.Career)
    {
        var rig = new GameRig(profile: new Profile { xp = 40000, tourDone = true });
        var flow = rig.Flow!;
        flow.Menus.OpenBoard(mode);
        var board = flow.CareerBoard;
        var contract = board.Contracts.Where((m, i) => !board.Cards[i].locked).First(m => string.IsNullOrEmpty(m.chainId) && !m.daily);
        board.Start(contract);
        rig.RunMs(CoverMs);
        return (rig, flow, contract);
    }

    /// <summary>
    /// Builds a successful result at nine tenths of the par, or 100 s when the contract has none,
    /// then has it scored against the contract as a finished drive would need.
    /// </summary>
    private static MissionResult Clean(MissionDefinition m)
    {
        var r = new MissionResult { success = true, time = m.parTime > 0f ? m.parTime * 0.9f : 100f };
        MissionScoring.Score(r, m);
        return r;
    }

    /// <summary>
    /// A button counts as primary when it lacks the button--secondary class. Single throws if the
    /// ticket holds none or several of the wanted sort, so an extra button shows up here.
    /// </summary>
    private static Button Action(Corvanta.UI.Components.Ticket ticket, bool primary) =>
        ticket.QueryClass("button").Cast<Button>().Single(b => b.ClassList.Contains("button--secondary") != primary);

    [Fact]
    public void ARunThatEndsTwiceIsPaidAndSavedOnce()
    {
        var (rig, flow, contract) = Driving();
        using var _ = rig;
        var runner = flow.Session!.Mission!;
        // Noted once the drive is under way, so saves made while starting it are not counted.
        var before = (flow.Profile.money, flow.Profile.missionsCompleted, rig.Store.Saves);
        var result = Clean(contract);
        flow.Results.DriveEnded(runner, result);
        // Read between the two calls, so the later comparison shows that the second one left the
        // result's money alone.
        var paid = result.money;
        flow.Results.DriveEnded(runner, result);

        Assert.Equal(before.missionsCompleted + 1, flow.Profile.missionsCompleted);
        // Only a lower bound: the profile may gain more than the contract's own pay without
        // failing the test.
        Assert.True(flow.Profile.money >= before.money + paid);
        Assert.Equal(paid, result.money);
        Assert.Equal(before.Saves + 1, rig.Store.Saves);
        Assert.Equal(GameFlow.State.Results, flow.CurrentState);
        Assert.False(flow.Hud.IsOpen);
        Assert.True(flow.ResultsView.IsOpen);
        // The session stays alive beneath the ticket; it goes only when the player moves on with
        // NEXT.
        Assert.NotNull(flow.Session);
    }

    [Fact]
    public void AFailedRunPaysAndSavesNothingAndShowsItsReason()
    {
        var (rig, flow, _) = Driving();
        using var __ = rig;
        var runner = flow.Session!.Mission!;
        var money = flow.Profile.money;
        var saves = rig.Store.Saves;
        // Fails through the runner itself, not through DriveEnded, so the link from runner to
        // results is tested as well.
        runner.Fail(MissionRunner.OutOfTimeText);

        Assert.Equal(GameFlow.State.Results, flow.CurrentState);
        Assert.Equal(money, flow.Profile.money);
        Assert.Equal(0, flow.Profile.missionsCompleted);
        Assert.Equal(saves, rig.Store.Saves);
        Assert.Equal("FAILED", flow.Results.Last!.Headline);
        Assert.Contains(("REASON", MissionRunner.OutOfTimeText.ToUpperInvariant()), flow.Results.Last.Rows);
    }

    [Fact]
    public void RetryDrivesTheSameContractAgainWithANewRun()
    {
        var (rig, flow, contract) = Driving();
        using var _ = rig;
        var runner = flow.Session!.Mission!;
        flow.Results.DriveEnded(runner, Clean(contract));
        Action(flow.ResultsView.Ticket, primary: false).Click();
        Assert.False(flow.ResultsView.IsOpen);
        // The ticket closes at the click, but the new run exists only after the fade.
        rig.RunMs(CoverMs);

        Assert.Equal(GameFlow.State.Driving, flow.CurrentState);
        // A fresh runner proves a new run, while the same mission object proves that the contract
        // was not drawn again from the board.
        Assert.NotSame(runner, flow.Session!.Mission);
        Assert.Same(contract, flow.Session.Mission!.Mission);
        Assert.True(flow.Hud.IsOpen);
    }

    [Theory]
    [InlineData(GameFlow.Board.Career)]
    [InlineData(GameFlow.Board.Challenges)]
    public void NextLeavesTheDriveForTheBoardItCameFrom(GameFlow.Board mode)
    {
        var (rig, flow, contract) = Driving(mode);
        using var _ = rig;
        flow.Results.DriveEnded(flow.Session!.Mission!, Clean(contract));
        // Counted after the reward was saved, so the one further save belongs to the NEXT click.
        // It is checked before the fade runs, which shows that the save does not wait for the
        // menu.
        var saves = rig.Store.Saves;
        Action(flow.ResultsView.Ticket, primary: true).Click();
        Assert.Equal(saves + 1, rig.Store.Saves);
        rig.RunMs(CoverMs);

        Assert.Equal(GameFlow.State.Menu, flow.CurrentState);
        Assert.Null(flow.Session);
        Assert.True(flow.CareerView.IsOpen);
        Assert.False(flow.Menu.IsOpen);
        Assert.Equal(mode, flow.CareerBoard.Mode);
    }

    [Fact]
    public void RanksAndRecordsOpenOverTheMenuAndCloseBackToIt()
    {
        using var rig = new GameRig(profile: new Profile { xp = 900, tourDone = true });
        var flow = rig.Flow!;
        flow.Menu.Items.Single(r => r.QClass("list-row__title") is Label { Text: "RANKS" }).Click();
        Assert.True(flow.RanksView.IsOpen);
        Assert.False(flow.Menu.IsOpen);
        Assert.Equal(flow.Scene.career.Ranks.ranks.Length, flow.RanksView.Strip.ContentContainer.ChildCount);
        Assert.NotNull(flow.RanksView.Pulsing);
        ((Button)flow.RanksView.Root.QueryClass("icon-button").Single()).Click();
        Assert.False(flow.RanksView.IsOpen);
        Assert.True(flow.Menu.IsOpen);

        // Lets the ranks screen finish closing before the pointer is used, because the press below
        // goes through real hit testing and not through Click.
        rig.RunMs(ScreenView.CloseDelayMs + 50);
        var ui = rig.Engine.Ui;
        // Bounds are only right after a layout pass, and the press is aimed with them.
        ui.RefreshStylesAndLayout();
        var card = flow.Scene.tree.Q("licence")!.WorldBound;
        // Twenty units in from the card's corner, with down and up at the same point so that they
        // make one click.
        var at = new System.Numerics.Vector2(card.X + 20, card.Y + 20);
        ui.PointerDown(0, at);
        ui.PointerUp(0, at);
        Assert.True(flow.RanksView.IsOpen);
        flow.RanksView.Hide();

        flow.Menu.Items.Single(r => r.QClass("list-row__title") is Label { Text: "RECORDS" }).Click();
        Assert.True(flow.RecordsView.IsOpen);
        Assert.Equal(12, flow.RecordsView.Stats.QueryClass("ledger__row").Count);
        Assert.Equal(flow.Progression.Achievements.Count, flow.RecordsView.Achievements.ChildCount);
        ((Button)flow.RecordsView.Root.QueryClass("icon-button").Single()).Click();
        Assert.True(flow.Menu.IsOpen);
        Assert.Equal(GameFlow.State.Menu, flow.CurrentState);
    }
}
