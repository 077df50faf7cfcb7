/*
 * Runs the contract board over the shared shipped world, taking a new board wherever a cold cache
 * or independent result matters. Contracts are drawn from a seed, so the tests make boards twice
 * from the same inputs and compare them through BoardFixture.Text, or change one input and check
 * what may differ. Chains also depend on state carried between boards: a later Generate call is
 * handed the chain's id, the pending step and the seed it was first drawn with.
 */
using Corvanta.Career;
using Corvanta.Engine.Mathematics;
using Corvanta.World;

namespace Corvanta.Tests.Career.Board;

/// <summary>The board on the shipped world: its cache, every kind of the table, chains, the daily challenge and the time trials.</summary>
public class ContractBoardShippedTests
{
    private static BoardFixture F => BoardFixture.Shipped;

    /// <summary>
    /// Built from the board's own row names, so a row added to the table is tested without a change
    /// here. The name labels the case and picks out the seasonal row.
    /// </summary>
    public static TheoryData<int, string> Rows
    {
        get
        {
            var rows = new TheoryData<int, string>();
            for (var i = 0; i < ContractBoard.RowNames.Count; i++)
            {
                rows.Add(i, ContractBoard.RowNames[i]);
            }

            return rows;
        }
    }

    [Fact]
    public void CachedDistancesEqualFreshSearchesAndEachPairIsSearchedOnce()
    {
        var board = F.NewBoard();
        var stations = F.World.Definition.stations.Select(p => p.station!).ToArray();
        var route = new Corvanta.Rail.Route();
        var router = F.NewRouter();
        foreach (var pass in new[] { 1, 2 })
        {
            foreach (var a in stations)
            {
                foreach (var b in stations)
                {
                    var cursor = F.Index.StartCursor(a, facingBack: false);
                    var target = F.Index.Target(b);
                    // Tries forwards first and backwards only if that fails, leaving the
                    // successful route in the shared object. The board must use the same order, or
                    // its distances would differ where both directions work.
                    var fresh = router.Find(cursor, 1, target, route) || router.Find(cursor, -1, target, route);
                    Assert.Equal(fresh, board.Distance(a, b, out var meters));
                    Assert.Equal(fresh ? route.distance : 0f, meters);
                }
            }

            // Ordered pairs are counted, including a station with itself and pairs without a
            // route: three stations would make nine searches. The second pass must add none, so
            // failures are cached as well.
            Assert.Equal(stations.Length * stations.Length, board.Searches);
        }

        // With all pairs cached, generating a full board must not search again.
        board.Generate(77, 200, 4, F.Vehicle("Prairie Hauler"), Season.Autumn, null, null, 0, BoardFixture.Now);
        Assert.Equal(stations.Length * stations.Length, board.Searches);
    }

    [Fact]
    public void ABoardIsAFunctionOfItsInputsWhateverTheCacheHolds()
    {
        var warm = F.NewBoard();
        var loco = F.Vehicle("Prairie Hauler");
        // Fills the cache from another seed and season first, so that a result depending on
        // earlier work would differ from the cold board's.
        warm.Generate(3, 200, 2, loco, Season.Winter, null, null, 0, BoardFixture.Now);
        var a = BoardFixture.Text(warm.Generate(99, 200, 6, loco, Season.Spring, null, null, 0, BoardFixture.Now));
        var b = BoardFixture.Text(F.NewBoard().Generate(99, 200, 6, loco, Season.Spring, null, null, 0, BoardFixture.Now));
        Assert.Equal(a, b);

        var later = F.NewBoard().Generate(99, 200, 6, loco, Season.Spring, null, null, 0, BoardFixture.Now + 3600);
        // Moving the clock by an hour may move the urgent expiries by the same hour and nothing
        // else. Taking 3600 off again must give the first text; contracts with an expiry of 0 are
        // not urgent and stay as they are.
        Assert.Equal(a, BoardFixture.Text(later.Select(m => { if (m.urgentExpiry > 0) { m.urgentExpiry -= 3600; } return m; })));
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void EveryRowOfTheTableOffersAContractOnTheShippedWorld(int row, string name)
    {
        var board = F.NewBoard();
        var seasons = name == "Seasonal" ? Enum.GetValues<Season>() : [Season.Summer];
        foreach (var season in seasons)
        {
            // A row may offer nothing for a given seed, so up to 50 are tried and the search stops
            // at the first contract. The seasonal row has to succeed in all seasons, the others in
            // summer.
            var made = Enumerable.Range(0, 50).Select(seed => board.CallRow(row, seed, F.Vehicle("Prairie Hauler"), season)).FirstOrDefault(m => m is not null);
            Assert.True(made is not null, $"{name} in {season} offered nothing for seeds 0 to 49");
            Assert.False(string.IsNullOrEmpty(made.title));
            Assert.NotEmpty(made.steps!);
            Assert.NotNull(made.start);
        }
    }

    [Fact]
    public void TheBoardReachesItsTargetWithinItsBounds()
    {
        var board = F.NewBoard().Generate(2024, 260, 0, F.Vehicle("Silver Comet"), Season.Summer, null, null, 0, BoardFixture.Now);
        // The target of 260 is a minimum, and the board may run past it up to 543.
        Assert.InRange(board.Count, 260, 260 + 18 + 5 + (26 * 10));
        Assert.Equal(board.Count, board.Select(m => m.title).Distinct(StringComparer.Ordinal).Count());
        Assert.All(board.Where(m => m.IsUrgent), m => Assert.True(m.requiredLevel <= 1));
        Assert.All(board, m => Assert.Equal(m.title, m.name));
        Assert.All(board.Where(m => m.kind == MissionKind.Cargo && m.title!.Contains(':')), m => Assert.True(m.consist!.Length >= 4));
    }

    [Fact]
    public void ARunningChainKeepsItsLinksOnEveryLaterBoardAndRanksThePendingOneFirst()
    {
        var loco = F.Vehicle("Prairie Hauler");
        var first = F.NewBoard().Generate(500, 200, 3, loco, Season.Summer, null, null, 0, BoardFixture.Now);
        var link = first.First(m => m.chainStep == 0 && !string.IsNullOrEmpty(m.chainId));
        // A link records the seed of the board it was drawn on, which later boards need to draw
        // the same chain again.
        Assert.Equal(500, link.chainSeed);

        // After link 1 the profile's counters (and so the seed) change; the chain is drawn from its own seed.
        var later = F.NewBoard().Generate(613, 200, 3, loco, Season.Summer, null, link.chainId, 1, BoardFixture.Now, link.chainSeed);
        Assert.Equal(link.chainId, later[0].chainId);
        Assert.Equal(1, later[0].chainStep);
        Assert.Contains(later, m => m.chainId == link.chainId && m.chainStep == 2);
        var ranks = later.Select(m => ContractBoard.ChainRank(m, link.chainId, 1)).ToArray();
        // The board must be in ascending order of rank, so the pending link at index 0 holds the
        // lowest one.
        Assert.Equal(ranks.OrderBy(r => r), ranks);

        // Without the seed (an older profile) the chain is not drawn again: it lapses.
        var lapsed = F.NewBoard().Generate(613, 200, 3, loco, Season.Summer, null, link.chainId, 1, BoardFixture.Now);
        Assert.DoesNotContain(lapsed, m => m.chainId == link.chainId);
        // Links of other chains may still appear, and rank -1 because their id is not the running
        // one.
        Assert.All(lapsed.Where(m => !string.IsNullOrEmpty(m.chainId)), m => Assert.Equal(-1, ContractBoard.ChainRank(m, link.chainId, 1)));
    }

    [Fact]
    public void ChainsHaveThreeLinksWithTheBonusOnTheLast()
    {
        var board = F.NewBoard().Generate(42, 200, 3, F.Vehicle("Prairie Hauler"), Season.Summer, null, null, 0, BoardFixture.Now);
        var chains = board.Where(m => !string.IsNullOrEmpty(m.chainId)).GroupBy(m => m.chainId).ToList();
        Assert.NotEmpty(chains);
        foreach (var chain in chains)
        {
            var links = chain.OrderBy(m => m.chainStep).ToList();
            Assert.Equal(0, links[0].chainStep);
            // Titles count links from 1 while chainStep counts from 0.
            Assert.StartsWith("Link 1/3: ", links[0].title);
            Assert.All(links, l => Assert.Equal(3, l.chainLength));
            // A chain may have fewer than three links on the board, so the bonus is checked where
            // the last one is present. A first reward of 1000 gives 350 + 400, a bonus of 750.
            if (links.Count == 3)
            {
                Assert.Equal(ContractBoard.Round((links[0].rewardMoney * 0.35f) + 400f), links[2].chainBonus);
            }
        }
    }

    /// <summary>
    /// The seed is the year times 1000 plus the day of the year: 5 March 2027 is day 31 + 28 + 5 =
    /// 64, giving 2027064. The leap year ends on day 366, and the next date starts again at 001.
    /// </summary>
    public static TheoryData<int, int, int, int> Dates => new()
    {
        { 2027, 1, 1, 2027001 },
        { 2028, 12, 31, 2028366 },
        { 2029, 1, 1, 2029001 },
        { 2027, 3, 5, 2027064 },
    };

    [Theory]
    [MemberData(nameof(Dates))]
    public void TheDailyChallengeIsSeededByTheDateAndDatedInItsTitle(int year, int month, int day, int seed)
    {
        var date = new DateOnly(year, month, day);
        Assert.Equal(seed, ContractBoard.DailySeed(date));
        var loco = F.Vehicle("Prairie Hauler");
        var daily = F.NewBoard().Daily(date, loco)!;
        // Two separate boards must make the same challenge from the same date and locomotive.
        Assert.Equal(BoardFixture.Text(daily), BoardFixture.Text(F.NewBoard().Daily(date, loco)!));
        Assert.StartsWith($"Daily challenge {date.Day} {date.ToString("MMM", System.Globalization.CultureInfo.InvariantCulture)}: ", daily.title);
        Assert.True(daily.daily && daily.forceWeather && daily.requiredLevel == 1);
        Assert.Contains(daily.weather, ContractBoard.DailyWeather);
        Assert.Equal(daily.AtNight, daily.briefing!.Contains(" at night, double rewards, once per day.", StringComparison.Ordinal));
        // The start is either exactly 21:30 or from 7:00 up to, but not including, 16:00.
        Assert.True(daily.startHour == 21.5f || daily.startHour is >= 7f and < 16f);
        // Doubling a fee rounded to tens gives a multiple of 20, as 370 gives 740.
        Assert.Equal(0, daily.rewardMoney % 20);
    }

    [Fact]
    public void TimeTrialsAreFixedAndOnlyTheirParTimesFollowTheLocomotive()
    {
        // Leaves out the par time on purpose, so that equal texts mean the same trials whatever
        // the locomotive.
        static string Route(MissionDefinition m) => $"{m.title} {m.start!.Name} {m.steps![0].station!.Name} {m.distanceMeters} L{m.requiredLevel}";
        var slow = F.NewBoard().TimeTrials(LineWorld.Locomotive(100f));
        var fast = F.NewBoard().TimeTrials(LineWorld.Locomotive(200f));
        var stopped = F.NewBoard().TimeTrials(LineWorld.Locomotive(0f));
        Assert.Equal(ContractBoard.TimeTrialCount, slow.Count);
        Assert.Equal(slow.Select(Route), fast.Select(Route));
        Assert.Equal(Enumerable.Range(1, 8), slow.Select(m => m.requiredLevel));
        for (var i = 0; i < slow.Count; i++)
        {
            var km = slow[i].distanceMeters / 1000f;
            Assert.InRange(slow[i].distanceMeters, 2000f, 9000f);
            // The pace is 60 km/h for a top speed of 100 and 90 for 200: a 6 km trial allows 360 +
            // 25 = 385 s and 240 + 25 = 265 s. A top speed of 0 must still give a finite time.
            Assert.Equal(HalfEven.Round((km / 60f * 3600f) + 25f), slow[i].parTime);
            Assert.Equal(HalfEven.Round((km / 90f * 3600f) + 25f), fast[i].parTime);
            Assert.True(float.IsFinite(stopped[i].parTime));
        }
    }
}
