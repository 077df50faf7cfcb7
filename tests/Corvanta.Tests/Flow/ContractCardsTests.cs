/*
 * Checks how ContractCards turns a MissionDefinition and a Profile into what a board card shows:
 * texts, chips, fare rows and the reason for a lock. Most tests take the plain contract from
 * Contract, change the fields under test, and pass it with the surroundings from Context to a
 * ContractCards method. The rest call its formatting, chain, weight and map helpers directly.
 * Expected texts are compared exactly, so a change of wording, rounding or row order in
 * ContractCards shows up here.
 */
using System.Numerics;
using Corvanta.Career;
using Corvanta.Flow;
using Corvanta.Tests.Career.Board;
using Corvanta.Trains;
using Corvanta.World;

namespace Corvanta.Tests.Flow;

/// <summary>Contracts as cards: labels, chips, fares, locks and their reasons.</summary>
public class ContractCardsTests
{
    /// <summary>
    /// Supplies a level 5 player with a fresh profile and a fixed day and time, so locks do not
    /// depend on the real clock. The day must stay equal to the dailyDone value in Locks, or the
    /// "Completed today" case no longer matches. The last argument places each station at the
    /// origin.
    /// </summary>
    private static ContractCards.Context Context(Profile? profile = null, int level = 5, RollingStockDefinition? loco = null, long now = BoardFixture.Now) =>
        new(profile ?? new Profile(), level, loco ?? LineWorld.Locomotive(), "2027-03-05", now, null, _ => Vector2.Zero);

    /// <summary>
    /// Builds a contract that no lock applies to under the default Context. The rewards are odd on
    /// purpose of the rounding checks: 1235 and 91 both land on a half when raised by 1.5.
    /// </summary>
    private static MissionDefinition Contract(MissionKind kind = MissionKind.Cargo, string title = "Coal: A to B")
    {
        var m = MissionDefinition.Create(title, kind);
        m.rewardMoney = 1235;
        m.rewardXp = 91;
        m.parTime = 61.2f;
        m.distanceMeters = 1500f;
        m.steps = [new MissionStep { action = StepAction.Load }, new MissionStep { action = StepAction.Unload }];
        return m;
    }

    /// <summary>
    /// The imperial cases straddle the change of unit: 150 m is 492 ft and stays in feet, while 161
    /// m is just over a tenth of a mile and reads in miles. A distance of zero gives null rather
    /// than a "0 M" label.
    /// </summary>
    [Theory]
    [InlineData(949f, true, "949 M")]
    [InlineData(1500f, true, "1.5 KM")]
    [InlineData(161f, false, "0.1 MI")]
    [InlineData(150f, false, "492 FT")]
    [InlineData(0f, true, null)]
    public void DistancesReadInTheChosenUnits(float metres, bool metric, string? label) => Assert.Equal(label, ContractCards.DistanceLabel(metres, metric));

    /// <summary>
    /// A part of a second counts as a whole one, so 61.2 s becomes 62 s and reads 01:02, while an
    /// exact 60 s is left alone.
    /// </summary>
    [Theory]
    [InlineData(61.2f, "01:02")]
    [InlineData(60f, "01:00")]
    [InlineData(0f, "00:00")]
    public void ClocksRoundUpToWholeSeconds(float seconds, string text) => Assert.Equal(text, ContractCards.Clock(seconds));

    /// <summary>
    /// Section and caption are worked out separately, from the kind and from words in the title.
    /// "Charter A - B" shows the difference: its section moves to EXPRESS while its caption stays
    /// PASSENGER. A harvest title, by contrast, leaves a cargo run under FREIGHT and CARGO.
    /// </summary>
    [Theory]
    [InlineData(MissionKind.Cargo, "Harvest: Grain: A to B", "FREIGHT", "CARGO")]
    [InlineData(MissionKind.Passenger, "Railfan special: A - B", "SPECIAL", "RAILFAN")]
    [InlineData(MissionKind.Express, "Pilot run A to B", "EXPRESS", "PILOT RUN")]
    [InlineData(MissionKind.Shunting, "Yard clear at A", "YARD", "YARD CLEAR")]
    [InlineData(MissionKind.Passenger, "Regional service A - B", "PASSENGER", "PASSENGER")]
    [InlineData(MissionKind.Passenger, "Charter A - B", "EXPRESS", "PASSENGER")]
    public void SectionsAndKindsFollowKindAndTitle(MissionKind kind, string title, string section, string caption)
    {
        var m = Contract(kind, title);
        Assert.Equal(section, ContractCards.Section(m));
        Assert.Equal(caption, ContractCards.Kind(m));
    }

    [Fact]
    public void HardcoreRaisesFeeAndGradeAndAddsItsChip()
    {
        var m = Contract();
        m.hardcore = true;
        var card = ContractCards.Card(m, Context());
        Assert.Equal("1,852", card.fee); // 1852.5 rounds to even
        Assert.Contains("HARDCORE", card.chips);
        // The grade follows the same rule as the fee: 91 × 1.5 = 136.5, which rounds to the even
        // 136. The row is read by position, so GRADE has to stay fourth in the fare.
        Assert.Equal(("GRADE", "+136"), card.fare[3]);
        // Chips and chipStyles are parallel arrays, so the style of a chip is found at the index
        // of its text.
        Assert.Equal("hard", card.chipStyles[Array.IndexOf(card.chips, "HARDCORE")]);
    }

    [Fact]
    public void ACargoCardCountsWagonsOnlyNotTheTender()
    {
        var stock = BoardFixture.Shipped.Stock;
        var steam = stock.Vehicle("Silver Comet")!;
        // Guards the premise: with a locomotive that has no tender, the count of three wagons
        // below would prove nothing.
        Assert.NotNull(steam.tender);
        var m = Contract();
        m.consist = ContractBoard.Consist(steam, [stock.Vehicle("Boxcar"), stock.Vehicle("Boxcar"), stock.Vehicle("Boxcar")]);
        var card = ContractCards.Card(m, Context(loco: steam));
        Assert.Contains("3 WAGONS", card.chips);
        // The line lists the locomotive, then a second single vehicle, then the wagons grouped by
        // name. The tender therefore appears in the consist text although the wagon chip leaves it
        // out.
        Assert.StartsWith("1 × SILVER COMET · 1 × ", card.consist);
        Assert.EndsWith("3 × BOXCAR", card.consist);
    }

    [Fact]
    public void ATimeTrialShowsItsParAsTheFeeAndMedalTimes()
    {
        var m = Contract(MissionKind.TimeTrial, "Time trial A - B");
        m.parTime = 200f;
        var card = ContractCards.Card(m, Context());
        Assert.Equal("03:20", card.fee);
        // Gold is the par time itself. From 200 s, silver is 230 s and bronze 270 s, which are
        // 1.15 and 1.35 times par.
        Assert.Equal([("GOLD", "03:20"), ("SILVER", "03:50"), ("BRONZE", "04:30"), ("DISTANCE", "1.5 KM")], card.fare);
        Assert.Equal("SPECIAL", card.section);
    }

    /// <summary>
    /// Each entry pairs the exact lock text with the one change that causes it, applied to a
    /// contract that is otherwise open. The limits are set against Context: expiry lies just before
    /// its time, level 9 is above its level 5, and the power and speed demands are beyond its
    /// default locomotive.
    /// </summary>
    public static TheoryData<string, Action<MissionDefinition, Profile>> Locks => new()
    {
        { "Expired", (m, p) => m.urgentExpiry = BoardFixture.Now - 1 },
        { "Finish the previous chain link first", (m, p) => { m.chainId = "chain-1-a"; m.chainStep = 1; m.chainLength = 3; } },
        { "Completed today", (m, p) => { m.daily = true; p.dailyDone = "2027-03-05"; } },
        { "Requires 2000 kW", (m, p) => m.minPowerKw = 2000f },
        { "Requires a 200 km/h locomotive", (m, p) => m.minLocomotiveKmh = 200f },
        { "Requires level 9", (m, p) => m.requiredLevel = 9 },
    };

    [Theory]
    [MemberData(nameof(Locks))]
    public void EveryLockSaysWhy(string reason, Action<MissionDefinition, Profile> set)
    {
        var m = Contract();
        var profile = new Profile();
        set(m, profile);
        var card = ContractCards.Card(m, Context(profile));
        Assert.True(card.locked);
        Assert.Equal(reason, card.lockText);
    }

    /// <summary>
    /// Walks one link through its states. It opens when both the chain id and the step match the
    /// profile, and is blocked again once the profile has moved on to step 2. The first link of
    /// another chain is blocked while the profile is still in a chain, and opens when that chain is
    /// cleared.
    /// </summary>
    [Fact]
    public void ChainLinksWaitForTheirTurn()
    {
        var link = Contract();
        link.chainId = "chain-1234-a";
        link.chainStep = 1;
        var profile = new Profile();
        Assert.True(ContractCards.ChainBlocked(link, profile));
        profile.chainId = "chain-1234-a";
        profile.chainStep = 1;
        Assert.False(ContractCards.ChainBlocked(link, profile));
        profile.chainStep = 2;
        Assert.True(ContractCards.ChainBlocked(link, profile));
        link.chainStep = 0;
        link.chainId = "chain-9999-b";
        Assert.True(ContractCards.ChainBlocked(link, profile));
        profile.chainId = string.Empty;
        Assert.False(ContractCards.ChainBlocked(link, profile));
    }

    [Fact]
    public void StationWeightsPutLateStationsLastWithoutAddingStanding()
    {
        var profile = new Profile { stationStanding = [new StationStanding { station = "a", late = 4, onTime = 1 }, new StationStanding { station = "b", late = 0, onTime = 3 }] };
        // Four late runs against one on time bring the weight down to 0.25, while a record without
        // late runs keeps the full 1.
        Assert.Equal(0.25f, ContractCards.StationWeight(profile, new StationDefinition { name = "a" }));
        Assert.Equal(1f, ContractCards.StationWeight(profile, new StationDefinition { name = "b" }));
        Assert.Equal(1f, ContractCards.StationWeight(profile, new StationDefinition { name = "c" }));
        // Station "c" has no record and weighs 1. Asking for its weight must not create one, so
        // the list still holds two entries.
        Assert.Equal(2, profile.stationStanding.Count);
    }

    [Fact]
    public void MapStopsSkipUnplacedStationsAndRepeats()
    {
        var a = new StationDefinition { name = "a" };
        var b = new StationDefinition { name = "b" };
        var lost = new StationDefinition { name = "lost" };
        var m = Contract();
        m.start = a;
        m.steps = [new MissionStep { station = a }, new MissionStep { station = lost }, new MissionStep { station = b }];
        // The lookup returns null for "lost", which drops that stop. Station "a" is both the start
        // and the first step, yet gives one point, so four candidates leave two.
        var stops = ContractCards.MapStops(m, s => s == a ? new Vector2(0, 0) : s == b ? new Vector2(10, 0) : null);
        Assert.Equal([new Vector2(0, 0), new Vector2(10, 0)], stops);
    }
}
