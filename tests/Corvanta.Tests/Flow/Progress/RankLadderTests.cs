/*
 * Checks the cards RankLadder builds from small hand-made lists of ranks, vehicles, liveries and
 * workshop options. The fixtures are shared and read-only; Cards varies only the driver's xp. The
 * first test covers what each rank unlocks, the second how xp sets the state text and the current
 * and reached flags.
 */
using Corvanta.Career;
using Corvanta.Flow;
using Corvanta.Trains;
using Corvanta.UI;

namespace Corvanta.Tests.Flow.Progress;

/// <summary>The rank cards: what each rank unlocks, its hero, its state and tier.</summary>
public sealed class RankLadderTests
{
    private static readonly DriverRanks Ranks = new()
    {
        ranks = [new() { title = "Trainee", level = 1 }, new() { title = "Branch", level = 5 }, new() { title = "Master", level = 10 }],
    };

    private static RollingStockDefinition Vehicle(string name, RollingStockKind kind, int unlock) => new() { name = name, displayName = name, kind = kind, unlockLevel = unlock };

    /// <summary>
    /// The empty entry must be skipped, not fail. The order mixes kinds and levels on purpose, so
    /// the cards have to sort it.
    /// </summary>
    private static readonly RollingStockDefinition?[] Catalog =
    [
        Vehicle("Puffin", RollingStockKind.Locomotive, 1),
        Vehicle("Tank Wagon", RollingStockKind.Wagon, 6),
        null,
        Vehicle("Heritage Coach", RollingStockKind.Coach, 5),
        Vehicle("Titan", RollingStockKind.Locomotive, 7),
        Vehicle("Comet", RollingStockKind.Locomotive, 9),
    ];

    /// <summary>
    /// Both have level 6, but the gold one is an event reward and must not appear as something a
    /// rank unlocks.
    /// </summary>
    private static readonly LiveryDefinition[] Liveries =
    [
        new() { name = "blue", displayName = "Midnight Blue", unlockLevel = 6 },
        new() { name = "gold", displayName = "Gold Line", unlockLevel = 6, eventReward = true },
    ];

    private static readonly WorkshopOption[] Workshop = [new() { id = "horn", title = "Chime horn", unlockLevel = 12 }];

    /// <summary>
    /// The picture function returns a text with the vehicle's name, which shows which vehicle was
    /// chosen as hero.
    /// </summary>
    private static RankCard[] Cards(int xp) => RankLadder.Cards(Ranks, Catalog, Liveries, Workshop, new Profile { xp = xp }, v => "picture of " + v.name);

    [Fact]
    public void EachRankListsWhatUnlocksBeforeTheNextWithItsFirstLocomotiveAsHero()
    {
        var cards = Cards(xp: 0);
        Assert.Equal("picture of Puffin", cards[0].heroImage);
        Assert.Equal("PUFFIN", cards[0].heroName);
        // The hero is not repeated among the unlocks, so the first rank, which has only Puffin,
        // lists nothing.
        Assert.Empty(cards[0].unlocks);

        // Level 5 up to 9: the locomotive of level 7 leads (kind order), the second locomotive and the rest follow.
        Assert.Equal("TITAN", cards[1].heroName);
        Assert.Equal(
            [("locomotive", "train", "COMET"), ("wagon", "cargo", "TANK WAGON"), ("coach", "passenger", "HERITAGE COACH"), ("livery", "palette", "MIDNIGHT BLUE")],
            cards[1].unlocks);
        // No locomotive unlocks from level 10 on, so the last card has no hero; it still gets the
        // horn of level 12, as no later rank ends its range.
        Assert.Null(cards[2].heroImage);
        Assert.Equal(string.Empty, cards[2].heroName);
        Assert.Equal([("workshop", "depot", "Chime horn")], cards[2].unlocks);
        Assert.Equal([0, 2, 5], cards.Select(c => c.tier));
        Assert.Equal([1, 2, 3], cards.Select(c => c.number));
    }

    /// <summary>
    /// The second rank needs 800 xp and the third 3,600. At 1000 xp the second is current and 3,600
    /// - 1,000 = 2,600 remain; at 5000 the last is reached and shows the top text.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "CURRENT RANK · 800 XP TO NEXT", "800 XP TO GO", "3,600 XP TO GO" }, 0)]
    [InlineData(1000, new[] { "REACHED", "CURRENT RANK · 2,600 XP TO NEXT", "2,600 XP TO GO" }, 1)]
    [InlineData(5000, new[] { "REACHED", "REACHED", RankLadder.TopState }, 2)]
    public void TheStateSaysWhereTheDriverStands(int xp, string[] states, int current)
    {
        var cards = Cards(xp);
        Assert.Equal(states, cards.Select(c => c.state));
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == current), cards.Select(c => c.current));
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i <= current), cards.Select(c => c.reached));
    }
}
