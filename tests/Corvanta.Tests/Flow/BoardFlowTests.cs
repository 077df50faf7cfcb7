/*
 * Plays the career board through a complete GameRig: menu tiles or OpenBoard open it, and
 * accepting a card or calling Start hands the contract to the flow. Opening and closing happen at
 * once within the Menu state, while a start goes through a transition, so those tests run the rig
 * for CoverMs before they look at the session. Each test builds its own rig and profile, so
 * nothing carries over between them.
 */
using Corvanta.Career;
using Corvanta.Flow;
using Corvanta.UI;

namespace Corvanta.Tests.Flow;

/// <summary>The career board inside the real game flow: opened from the menu, closed back to it, a contract started under the cover.</summary>
public sealed class BoardFlowTests
{
    /// <summary>
    /// The 50 ms on top of the fade let the rig step past its end, by which time the session
    /// exists.
    /// </summary>
    private const double CoverMs = FaderView.FadeMs + 50;

    private static Profile Driver() => new() { xp = 40000, tourDone = true };

    [Theory]
    [InlineData(0, GameFlow.Board.Career, "CAREER")]
    [InlineData(3, GameFlow.Board.Challenges, "CHALLENGES")]
    public void TheMenuEntryOpensItsBoardOverTheMenuAndCloseGivesTheMenuBack(int tile, GameFlow.Board mode, string heading)
    {
        using var rig = new GameRig(profile: Driver());
        var flow = rig.Flow!;
        flow.Menu.Items[tile].Click();
        Assert.True(flow.CareerView.IsOpen);
        Assert.False(flow.Menu.IsOpen);
        Assert.Equal(mode, flow.CareerBoard.Mode);
        Assert.Equal(heading, flow.CareerView.Root.Q<Corvanta.Engine.Ui.Label>("career-title")!.Text);
        Assert.NotEmpty(flow.CareerBoard.Contracts);
        Assert.False(flow.Transitions.InFlight);
        Assert.Equal(GameFlow.State.Menu, flow.CurrentState);

        ((Corvanta.Engine.Ui.Button)flow.CareerView.Root.QueryClass("icon-button").First()).Click();
        Assert.False(flow.CareerView.IsOpen);
        Assert.True(flow.Menu.IsOpen);
    }

    [Fact]
    public void AcceptingACardDrivesThatContractUnderTheCoverWithItsRunner()
    {
        using var rig = new GameRig(profile: Driver());
        var flow = rig.Flow!;
        flow.Menus.OpenBoard(GameFlow.Board.Career);
        // Cards and Contracts share an index, but rows have an order of their own: RowCards gives
        // the card shown in each row, so IndexOf turns the card index back into the row to click.
        var index = Enumerable.Range(0, flow.CareerBoard.Cards.Count).First(i => !flow.CareerBoard.Cards[i].locked);
        var contract = flow.CareerBoard.Contracts[index];
        flow.CareerView.Rows[flow.CareerView.RowCards.ToList().IndexOf(index)].Click();
        flow.CareerView.Ticket.QueryClass("button").Cast<Corvanta.Engine.Ui.Button>().Last().Click();

        // The contract is set as soon as the card is accepted, while the session is created later,
        // under the cover.
        Assert.Same(contract, flow.ActiveMission);
        Assert.True(flow.Transitions.InFlight);
        Assert.Null(flow.Session);
        rig.RunMs(CoverMs);
        Assert.Equal(GameFlow.State.Driving, flow.CurrentState);
        Assert.Same(contract, flow.Session!.Mission!.Mission);
        Assert.False(flow.CareerView.IsOpen);
        Assert.False(flow.Menu.IsOpen);
        Assert.True(flow.Hud.IsOpen);
        Assert.Same(contract.consist![0], flow.Session.Train.Lead.Definition);
    }

    [Fact]
    public void AnUrgentJobThatExpiresWhileTheBoardStandsOpenIsRefusedAndTheBoardIsFilledAfresh()
    {
        using var rig = new GameRig(profile: Driver());
        var flow = rig.Flow!;
        flow.Menus.OpenBoard(GameFlow.Board.Career);
        var urgent = flow.CareerBoard.Contracts.First(m => m.IsUrgent);
        // The contract is picked while still valid, then the clock moves one past its expiry.
        // Start has to check the time again rather than rely on the check made when the board was
        // filled.
        rig.UtcNow = urgent.urgentExpiry + 1;
        flow.CareerBoard.Start(urgent);

        Assert.False(flow.Transitions.InFlight);
        Assert.Null(flow.ActiveMission);
        Assert.True(flow.CareerView.IsOpen);
        Assert.All(flow.CareerBoard.Contracts.Where(m => m.IsUrgent), m => Assert.True(m.urgentExpiry > rig.UtcNow));
        Assert.Equal(CareerBoard.ExpiredKicker, flow.Scene.tree.Q<Corvanta.Engine.Ui.Label>("banner-kicker")!.Text);
    }

    [Fact]
    public void ALoadAtTheStartStationHoldsTheTrainForTheWholeDwellBeforeTheNextStep()
    {
        using var rig = new GameRig(profile: Driver());
        var flow = rig.Flow!;
        flow.Menus.OpenBoard(GameFlow.Board.Career);
        // With no start offset and a first step that loads at the start station itself, the train
        // is in place already and the dwell can run without any driving.
        var haul = flow.CareerBoard.Contracts.First(m => m.kind == MissionKind.Cargo && m.startOffset == 0f
            && m.steps![0].action == StepAction.Load && ReferenceEquals(m.steps[0].station, m.start));
        flow.CareerBoard.Start(haul);
        rig.RunMs(CoverMs);
        var runner = flow.Session!.Mission!;
        var dwell = haul.steps![0].dwellSeconds;
        var started = runner.Elapsed;

        // Half a second short of the dwell the step must still be open, with Dwell, a fraction
        // from 0 to 1, nearly full. One more second passes the end by half a second, hence the
        // tolerance around Elapsed.
        rig.RunMs((dwell - 0.5f) * 1000f);
        Assert.Equal(0, runner.StepIndex);
        Assert.InRange(runner.Dwell, 0.9f, 1f);
        Assert.True(flow.Session.StationBusy);
        rig.RunMs(1000);
        Assert.Equal(1, runner.StepIndex);
        Assert.InRange(runner.Elapsed - started, dwell - 0.5f, dwell + 1f);
    }
}
