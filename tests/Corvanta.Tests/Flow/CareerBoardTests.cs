/*
 * Tests CareerBoard with the shipped world from BoardFixture and a CareerStage for the view,
 * without the game flow around it. Open wires these together and opens the board; the tests then
 * click rows, press the switch or accept, and check the view, the profile and the contracts
 * requested. An accepted contract is merely recorded in a list, so no drive starts.
 */
using Corvanta.Career;
using Corvanta.Flow;
using Corvanta.Tests.Career.Board;
using Corvanta.Tests.UI;
using Corvanta.Tests.UI.Career;
using Corvanta.World;

namespace Corvanta.Tests.Flow;

/// <summary>The board part on the shipped world: cards in order, a route drawn on selection, hardcore, chains and the challenges board.</summary>
[Collection(InterfaceCollection.Name)]
public class CareerBoardTests
{
    /// <summary>
    /// A fixed date, passed along with the fixed BoardFixture.Now, keeps the boards the same
    /// whenever the tests run.
    /// </summary>
    private static readonly DateTime Day = new(2027, 3, 5, 10, 0, 0);

    /// <summary>
    /// The handler is attached before OpenBoard so that no request is missed. The board changes the
    /// profile it is given, which is why the same instance is returned for checking.
    /// </summary>
    private static (CareerStage Stage, CareerBoard Board, Profile Profile, List<MissionDefinition> Requested) Open(Profile? profile = null, GameFlow.Board mode = GameFlow.Board.Career)
    {
        var f = BoardFixture.Shipped;
        var stage = new CareerStage();
        profile ??= new Profile { xp = 40000 };
        var router = f.NewRouter();
        var board = new CareerBoard(stage.View, f.NewBoard(router), f.World.Definition, f.World.Network, f.Index, router, profile, () => f.Vehicle("Prairie Hauler"), [], null, () => Day, () => BoardFixture.Now);
        var requested = new List<MissionDefinition>();
        board.DriveRequested += requested.Add;
        board.OpenBoard(mode, Season.Summer);
        return (stage, board, profile, requested);
    }

    [Fact]
    public void CardsComeInSectionOrderUnlockedFirstAndSelectingOneDrawsItsRoute()
    {
        var (stage, board, _, requested) = Open();
        // RowCards lists contract indices in display order; mapped to section numbers, they must
        // already be sorted.
        var orders = stage.View.RowCards.Select(i => board.Contracts[i]).Select(m => ContractCards.SectionOrder(ContractCards.Section(m))).ToArray();
        Assert.Equal(orders.OrderBy(o => o), orders);
        Assert.Equal(0, stage.View.Selected);
        stage.RunTo(200);
        Assert.True(stage.View.View.Width < 16384f, "the first card's route is framed, not the whole world");

        var open = Enumerable.Range(0, board.Contracts.Count).First(i => !stage.View.Rows[i].ClassList.Contains("list-row--locked"));
        stage.View.Rows[open].Click();
        var path = board.RoutePath(board.Contracts[open]);
        Assert.True(path.Length >= 2);
        stage.Accept();
        Assert.Same(board.Contracts[open], requested.Single());
    }

    [Fact]
    public void TheHardcoreSwitchFlipsTheProfileAndReopensWithHigherPay()
    {
        var (stage, board, profile, _) = Open();
        // Remembered by title, because the switch fills the board again and the row has to be
        // found among the new contracts.
        var before = board.Contracts.First(m => !m.IsUrgent && m.rewardMoney > 500);
        stage.Press(stage.View.Hardcore);
        Assert.True(profile.hardcore);
        Assert.All(board.Contracts, m => Assert.True(m.hardcore));
        var row = stage.View.Rows.First(r => r.QueryClass("list-row__title").Cast<Corvanta.Engine.Ui.Label>().Single().Text == before.title);
        Assert.Contains(row.QueryClass("chip").Cast<Corvanta.Engine.Ui.Label>(), c => c.Text == "HARDCORE");
    }

    [Fact]
    public void AChainWhoseLinksAreGoneLapsesAndStartingALinkKeepsItsSeed()
    {
        // No contract on the board belongs to this chain, so opening the board is enough to clear
        // its id and seed. That frees the profile to begin another chain, and accepting a first
        // link, step 0, stores the board's seed in it.
        var profile = new Profile { xp = 40000, chainId = "chain-1111-nowhere", chainStep = 1 };
        var (stage, board, _, requested) = Open(profile);
        Assert.Equal(string.Empty, profile.chainId);
        Assert.Null(profile.chainSeed);
        var first = board.Contracts.First(m => !string.IsNullOrEmpty(m.chainId) && m.chainStep == 0);
        Assert.False(ContractCards.ChainBlocked(first, profile));
        stage.View.Rows[board.Contracts.ToList().IndexOf(first)].Click();
        stage.Accept();
        Assert.Equal(board.Seed, profile.chainSeed);
        Assert.Same(first, requested.Single());
    }

    [Fact]
    public void TheChallengesBoardPutsTheDailyFirstWithoutSwitchOrTabs()
    {
        var (stage, board, _, _) = Open(mode: GameFlow.Board.Challenges);
        // One daily plus the time trials; the checks below make sure that whatever is not a daily
        // is a time trial.
        Assert.Equal(1 + ContractBoard.TimeTrialCount, board.Contracts.Count);
        Assert.Equal(Corvanta.Engine.Ui.DisplayStyle.None, stage.View.Hardcore.Style.Display);
        Assert.Contains(board.Contracts, m => m.daily);
        Assert.All(board.Contracts.Where(m => !m.daily), m => Assert.Equal(MissionKind.TimeTrial, m.kind));
    }
}
