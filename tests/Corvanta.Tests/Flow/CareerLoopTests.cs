using Corvanta.Career;
using Corvanta.Engine.Ui;
using Corvanta.Flow;
using Corvanta.Tests.Career.Saving;
using Corvanta.UI;
using Corvanta.World;

namespace Corvanta.Tests.Flow;

/// <summary>
/// One career contract end to end on the shipped world, headless: the menu's career entry, a short passenger run
/// accepted on the board and driven by the autopilot to its last stop, the results ticket, NEXT back to the board,
/// and the profile read back from the save file on disk.
/// </summary>
public sealed class CareerLoopTests
{
    /// <summary>The autopilot's drive runs at this time scale, so a few minutes of run take seconds of test.</summary>
    private const float RunTimeScale = 4f;

    /// <summary>Game seconds the run may take before the test gives up.</summary>
    private const float MaxRunSeconds = 900f;

    [Fact]
    public void AShortPassengerContractIsDrivenToItsEndPaidShownAndSaved()
    {
        using var folder = new TempFolder();
        var saves = new SaveSystem(folder.Path, () => new DateTime(2027, 3, 5, 10, 0, 0));
        using var rig = new GameRig(store: new SaveSystemStore(saves), profile: null);
        var flow = rig.Flow!;
        var profile = flow.Profile;
        var moneyBefore = profile.money;

        // The menu's CAREER tile, then the shortest open passenger run on the board.
        flow.Menu.Items[0].Click();
        Assert.True(flow.CareerView.IsOpen);
        var board = flow.CareerBoard;
        var index = Enumerable.Range(0, board.Contracts.Count)
            .Where(i => !board.Cards[i].locked && board.Contracts[i].kind == MissionKind.Passenger && string.IsNullOrEmpty(board.Contracts[i].chainId))
            .OrderBy(i => board.Contracts[i].distanceMeters)
            .First();
        var contract = board.Contracts[index];
        var serial = board.Cards[index].serial;
        flow.CareerView.Rows[flow.CareerView.RowCards.ToList().IndexOf(index)].Click();
        Assert.Equal(serial, ((Label)flow.CareerView.Ticket.QClass("ticket__serial")!).Text);
        flow.CareerView.Ticket.QueryClass("button").Cast<Button>().Last().Click();
        rig.RunMs(FaderView.FadeMs + 50);
        Assert.Equal(GameFlow.State.Driving, flow.CurrentState);

        // The autopilot drives it to the last stop.
        var session = flow.Session!;
        session.SetAutopilot(true);
        rig.Engine.Time.TimeScale = RunTimeScale;
        var runner = session.Mission!;
        for (var frame = 0; flow.CurrentState == GameFlow.State.Driving && runner.Elapsed < MaxRunSeconds; frame++)
        {
            rig.Run(1);
        }

        Assert.True(runner.Finished, $"the run stalled at step {runner.StepIndex} after {runner.Elapsed:F0} s");
        Assert.Equal(GameFlow.State.Results, flow.CurrentState);
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
        var result = runner.Result;
        Assert.True(result.success, result.failure);

        // What the ticket was handed: the same serial as the board's, the headline and the pay booked.
        var sheet = flow.Results.Last!;
        Assert.Equal(contract.title, sheet.Title);
        Assert.Equal("ARRIVED", sheet.Headline);
        Assert.InRange(sheet.Stars, 1, 3);
        Assert.Equal($"+{result.money:N0}", sheet.Total);
        Assert.Equal("TIME", sheet.Rows[0].Label);
        Assert.True(flow.ResultsView.IsOpen);
        Assert.False(flow.Hud.IsOpen);
        Assert.Equal(serial, ((Label)flow.ResultsView.Ticket.QClass("ticket__serial")!).Text);
        Assert.True(profile.money >= moneyBefore + result.money + AchievementMoney(flow), "the pay and the achievements' rewards are booked");

        // NEXT: back to the career board under the cover.
        flow.ResultsView.Ticket.QueryClass("button").Cast<Button>().Last().Click();
        rig.RunMs(FaderView.FadeMs + 50);
        Assert.Equal(GameFlow.State.Menu, flow.CurrentState);
        Assert.Null(flow.Session);
        Assert.True(flow.CareerView.IsOpen);
        Assert.Equal(GameFlow.Board.Career, board.Mode);

        // The file on disk holds the contract.
        var saved = new SaveSystem(folder.Path, () => DateTime.UnixEpoch).Load();
        Assert.Equal(1, saved.missionsCompleted);
        Assert.Equal(profile.money, saved.money);
        Assert.Equal(profile.xp, saved.xp);
        Assert.Equal(contract.steps!.Length * ContractReward.PassengersPerStep, saved.passengers);
        var record = Assert.Single(saved.missions);
        Assert.Equal(contract.title, record.id);
        Assert.Equal(result.stars, record.stars);
        Assert.Equal(result.stars, saved.stars);
        Assert.Contains(((StationDefinition)contract.steps[^1].station!).name, saved.visitedStations);
    }

    private static int AchievementMoney(GameFlow flow) =>
        flow.Progression.Achievements.Where(flow.Progression.IsUnlocked).Sum(a => a.rewardMoney);
}
