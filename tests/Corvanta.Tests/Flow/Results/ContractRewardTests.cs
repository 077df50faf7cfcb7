/*
 * Checks how ContractReward turns a mission's result into pay, profile changes and announcements.
 * Each test builds a Book, which wires the reward to a fresh profile and writes banners,
 * achievements and saves into one journal, so their order can be compared. Pay changes the result
 * it is given as well as the profile; the tests therefore read the paid amounts from the returned
 * result. Repeated calls on one Book show what is paid once only: event rewards, chain links, the
 * daily challenge and stars already earned.
 */
using Corvanta.Career;
using Corvanta.Flow;
using Corvanta.Tests.Career.Stations;
using Corvanta.Trains;
using Corvanta.World;

namespace Corvanta.Tests.Flow.Results;

/// <summary>The reward of a successful contract: its order, its amounts, and what may be paid only once.</summary>
public sealed class ContractRewardTests
{
    private static readonly TestStation From = new("from");
    private static readonly TestStation To = new("to");

    /// <summary>Ranks at levels 1, 3, 5 and 8 (240, 800 and 2240 xp).</summary>
    private static readonly DriverRanks Ranks = new()
    {
        ranks = [new() { title = "Trainee", level = 1 }, new() { title = "Yard", level = 3 }, new() { title = "Branch", level = 5 }, new() { title = "Freight", level = 8 }],
    };

    /// <summary>
    /// Holds one driver's reward under test with what it touches. A test that pays several
    /// contracts must use the same Book, since progress lives in its profile.
    /// </summary>
    private sealed class Book
    {
        public Book(Profile? profile = null, WeeklyEventDefinition? weekly = null, params AchievementDefinition[] achievements)
        {
            // Money starts at 0, so the profile's money later equals the sum of what was paid.
            Profile = profile ?? new Profile { money = 0 };
            var progression = new Progression(Profile, achievements);
            // Achievements go into the same journal as banners and saves, which places them in the
            // common order.
            progression.Unlocked += a => Journal.Add("achievement " + a.name);
            var livery = new LiveryDefinition { name = "gold-line", displayName = "Gold Line" };
            Reward = new ContractReward(Profile, Ranks, progression, () => weekly, n => n == livery.name ? livery : null, (k, t) => Journal.Add($"{k} / {t}"), () => Journal.Add("save"));
        }

        public Profile Profile { get; }

        public ContractReward Reward { get; }

        public List<string> Journal { get; } = [];

        /// <summary>
        /// Makes a new result for each call and returns it after the reward has changed it. Its
        /// time is fixed at 300, so a test about times calls Reward.Pay directly.
        /// </summary>
        public MissionResult Pay(MissionDefinition m, int money = 1000, int xp = 100, int stars = 3, string today = "2027-03-05")
        {
            var r = Result(money, xp, stars);
            Reward.Pay(m, r, today);
            return r;
        }
    }

    private static MissionResult Result(int money = 1000, int xp = 100, int stars = 3) =>
        new() { success = true, money = money, xp = xp, stars = stars, time = 300f, punctualStops = 2, lateStops = 1 };

    /// <summary>
    /// The last step stands at To and the earlier ones at From, so a test can see which station is
    /// credited.
    /// </summary>
    private static MissionDefinition Contract(MissionKind kind = MissionKind.Passenger, string title = "Run", int steps = 2)
    {
        var m = MissionDefinition.Create(title, kind);
        m.start = From;
        m.rewardMoney = 1000;
        m.steps = [.. Enumerable.Range(0, steps).Select(i => new MissionStep { station = i == steps - 1 ? To : From, action = StepAction.StopAt })];
        return m;
    }

    /// <summary>
    /// The event covers passenger and express contracts but not cargo, pays a quarter more on each,
    /// and gives 3,000 at its goal.
    /// </summary>
    private static WeeklyEventDefinition Event(int goal = 3, bool livery = false) => new()
    {
        name = "express-week",
        displayName = "Express week",
        kinds = [MissionKind.Passenger, MissionKind.Express],
        goal = goal,
        bonus = 0.25f,
        rewardMoney = 3000,
        rewardLivery = livery ? new AssetReference("gold-line") : null,
    };

    /// <summary>
    /// Reputation adds up to 10 percent for passenger and express runs, reached by 500: 450 gives 9
    /// percent, 499 rounds to 1,100, and 600 gives no more. Hardcore then multiplies money and xp
    /// by 1.5, and the event adds 25 percent to money alone. The amount is rounded after each step:
    /// 1,007 becomes 1,107.7, so 1,108, then 1,662, then 2,077.5, so 2,078. Rounding just once at
    /// the end would give 2,077.
    /// </summary>
    public static TheoryData<MissionKind, bool, int, bool, int, int, int> PayTable => new()
    {
        // kind, hardcore, reputation, event, result money in, expected money paid, expected xp paid (xp in 101)
        { MissionKind.Passenger, false, 0, false, 1000, 1000, 101 },
        { MissionKind.Passenger, false, 450, false, 1000, 1090, 101 },
        { MissionKind.Passenger, false, 499, false, 1000, 1100, 101 },
        { MissionKind.Passenger, false, 600, false, 1000, 1100, 101 },
        { MissionKind.Passenger, true, 600, false, 1007, 1662, 152 },
        { MissionKind.Express, true, 600, true, 1007, 2078, 152 },
        { MissionKind.Cargo, false, 600, false, 1000, 1000, 101 },
        { MissionKind.Cargo, true, 0, false, 1000, 1500, 152 },
        { MissionKind.Express, false, 0, true, 1000, 1250, 101 },
        { MissionKind.Cargo, false, 0, true, 1000, 1000, 101 },
    };

    [Theory]
    [MemberData(nameof(PayTable))]
    public void ReputationThenHardcoreThenTheEventSetThePay(MissionKind kind, bool hardcore, int reputation, bool withEvent, int money, int paid, int xpPaid)
    {
        // A goal of 10 is out of reach with one contract, so the event's own 3,000 cannot get into
        // the expected pay.
        var book = new Book(new Profile { money = 0, reputation = reputation }, withEvent ? Event(goal: 10) : null);
        var m = Contract(kind);
        m.hardcore = hardcore;
        var r = book.Pay(m, money, xp: 101);
        Assert.Equal(paid, r.money);
        Assert.Equal(paid, book.Profile.money);
        Assert.Equal(xpPaid, r.xp);
        Assert.Equal(xpPaid, book.Profile.xp);
        Assert.Equal(hardcore ? 1 : 0, book.Profile.hardcoreRuns);
    }

    [Fact]
    public void TheStepsRunInOrderAndTheSaveComesLast()
    {
        // 230 xp and the 20 paid make 250, past the 240 of the second rank, so this one contract
        // sets off the event, a promotion, a chain and an achievement together.
        var profile = new Profile { money = 0, xp = 230 };
        var first = new AchievementDefinition { name = "first-run", stat = ProfileStat.MissionsCompleted, target = 1 };
        var book = new Book(profile, Event(goal: 3), first);
        var m = Contract();
        // The contract's step is left at 0, the first link, which may start a chain when the
        // profile has none.
        m.chainId = "chain-1";
        m.chainLength = 3;
        book.Pay(m, xp: 20);
        Assert.Equal(
            ["WEEKLY EVENT / EXPRESS WEEK · 1 OF 3", "PROMOTED / YARD", "CHAIN ADVANCED / LINK 2 OF 3 UNLOCKED", "achievement first-run", "save"],
            book.Journal);
    }

    /// <summary>
    /// 500 + 300 reaches exactly the 800 of Branch, so the limit itself counts. 250 + 250 stays
    /// below it within Yard, and 0 + 100 stays below the 240 of Yard.
    /// </summary>
    [Theory]
    [InlineData(500, 300, "BRANCH")]
    [InlineData(250, 250, null)]
    [InlineData(0, 100, null)]
    public void APromotionIsAnnouncedWhenTheRankTitleChangesNotOnEveryLevel(int xp, int gained, string? banner)
    {
        var book = new Book(new Profile { money = 0, xp = xp });
        book.Pay(Contract(), xp: gained);
        var promoted = book.Journal.Where(j => j.StartsWith("PROMOTED", StringComparison.Ordinal)).ToList();
        Assert.Equal(banner is null ? [] : ["PROMOTED / " + banner], promoted);
    }

    [Fact]
    public void APromotionAcrossTwoRanksNamesTheNewTitleOnce()
    {
        // 100 + 1,000 = 1,100 xp passes both 240 and 800 but not 2,240. Yard is skipped over and
        // gets no banner.
        var book = new Book(new Profile { money = 0, xp = 100 });
        book.Pay(Contract(), xp: 1000);
        Assert.Equal(5, book.Profile.Level);
        Assert.Equal(["PROMOTED / BRANCH"], book.Journal.Where(j => j.StartsWith("PROMOTED", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheEventCountsToItsGoalPaysItsLiveryOnceAndAfterwardsOnlyItsBonus()
    {
        var weekly = Event(goal: 2, livery: true);
        var book = new Book(new Profile { money = 0 }, weekly);
        book.Pay(Contract(), money: 1000);
        Assert.Equal(1, book.Profile.eventProgress);
        var second = book.Pay(Contract(), money: 1000);
        Assert.True(book.Profile.eventDone);
        // The contract that reaches the goal gets its 25 percent bonus first, then the flat 3,000,
        // which the bonus does not increase.
        Assert.Equal(1250 + 3000, second.money);
        Assert.Equal(["gold-line"], book.Profile.ownedLiveries);
        Assert.Contains("EVENT COMPLETE / GOLD LINE LIVERY UNLOCKED", book.Journal);

        var third = book.Pay(Contract(), money: 1000);
        Assert.Equal(1250, third.money);
        // Progress stops at the goal of 2, though the third contract still earns the bonus. The
        // livery is not added a second time.
        Assert.Equal(2, book.Profile.eventProgress);
        Assert.Equal(["gold-line"], book.Profile.ownedLiveries);
        Assert.Single(book.Journal, j => j.StartsWith("EVENT COMPLETE", StringComparison.Ordinal));
    }

    [Fact]
    public void AnEventWithoutALiveryAnnouncesItsMoney()
    {
        var book = new Book(new Profile { money = 0 }, Event(goal: 1));
        book.Pay(Contract());
        // With no livery to name, the banner shows the event's money.
        Assert.Contains("EVENT COMPLETE / +3,000", book.Journal);
    }

    /// <summary>
    /// A bonus written in the contract is paid as it stands, while a bonus of 0 still pays 400
    /// here.
    /// </summary>
    [Theory]
    [InlineData(0, 400)]
    [InlineData(650, 650)]
    public void TheLastLinkPaysItsBonusOnTheTicketAndClearsTheChain(int authoredBonus, int bonus)
    {
        // Steps count from 0, so step 2 of a chain of 3 is the last link, and the profile stands
        // at that link.
        var book = new Book(new Profile { money = 0, chainId = "chain-1", chainStep = 2, chainSeed = 77 });
        var m = Contract(MissionKind.Express);
        m.chainId = "chain-1";
        m.chainStep = 2;
        m.chainLength = 3;
        m.chainBonus = authoredBonus;
        var r = book.Pay(m);
        Assert.Equal(1000 + bonus, r.money);
        Assert.Equal(1000 + bonus, book.Profile.money);
        // All three chain fields are cleared. A chain left at its last step would let the same
        // link be paid again.
        Assert.Equal(string.Empty, book.Profile.chainId);
        Assert.Equal(0, book.Profile.chainStep);
        Assert.Null(book.Profile.chainSeed);
        Assert.Contains($"CHAIN COMPLETE / +{bonus:N0} BONUS", book.Journal);
    }

    /// <summary>
    /// A link counts when the profile runs the same chain at the same step, or when no chain runs
    /// and the link is the first. Each case breaks this in one way: the contract's ordinary money
    /// is paid, but the chain neither moves nor pays.
    /// </summary>
    [Theory]
    [InlineData("", 0, 2, "the last link again after it cleared the chain")]
    [InlineData("", 0, 1, "a middle link with no chain running")]
    [InlineData("chain-1", 1, 0, "the first link again while the chain runs")]
    [InlineData("chain-2", 2, 2, "a link of another chain")]
    public void OnlyTheLinkThatIsDueMovesOrPaysTheChain(string profileChain, int profileStep, int step, string because)
    {
        var book = new Book(new Profile { money = 0, chainId = profileChain, chainStep = profileStep });
        var m = Contract(MissionKind.Express);
        m.chainId = "chain-1";
        m.chainStep = step;
        m.chainLength = 3;
        var r = book.Pay(m);
        // Assert.True takes a message, so a failure names the case.
        Assert.True(r.money == 1000, because);
        Assert.Equal(profileChain, book.Profile.chainId);
        Assert.Equal(profileStep, book.Profile.chainStep);
        Assert.DoesNotContain(book.Journal, j => j.StartsWith("CHAIN", StringComparison.Ordinal));
    }

    [Fact]
    public void RetryingTheDailyChallengePaysItsBaseAndCountsItOnce()
    {
        var book = new Book(new Profile { money = 0 });
        var daily = Contract(MissionKind.Cargo, "Daily challenge 5 Mar: Grain");
        daily.daily = true;
        daily.dailyDate = "2027-03-05";
        var first = book.Pay(daily, money: 2460, xp: 190);
        Assert.Equal(2460, first.money);
        Assert.Equal(1, book.Profile.dailyChallenges);
        // The date stored here is what marks the challenge as done; the next payment for the same
        // date is treated as a retry.
        Assert.Equal("2027-03-05", book.Profile.dailyDone);

        var again = book.Pay(daily, money: 2460, xp: 190);
        // A retry pays half of both: 2,460 gives 1,230 and 190 gives 95. The count of challenges
        // stays at 1.
        Assert.Equal(1230, again.money);
        Assert.Equal(95, again.xp);
        Assert.Equal(2460 + 1230, book.Profile.money);
        Assert.Equal(1, book.Profile.dailyChallenges);
    }

    [Fact]
    public void ADailyChallengeFinishedAfterMidnightMarksTheDayItWasMadeFor()
    {
        var book = new Book(new Profile { money = 0 });
        var daily = Contract(MissionKind.Passenger, "Daily challenge 5 Mar: Run");
        daily.daily = true;
        daily.dailyDate = "2027-03-05";
        // The day of payment is one later than the contract's date, and the contract's date must
        // win.
        book.Pay(daily, today: "2027-03-06");
        Assert.Equal("2027-03-05", book.Profile.dailyDone);
    }

    /// <summary>
    /// Hours 21.5 and 4 count as night, 12 does not, and neither does -1. Snow counts for any of
    /// the kinds tried here, in addition to the kind's own counter.
    /// </summary>
    public static TheoryData<MissionKind, float, bool, int, int, int, int, int, int> CounterTable => new()
    {
        // kind, start hour, snow, deliveries, passengers, shunting, night, snow runs, gold medals
        { MissionKind.Cargo, 12f, false, 1, 0, 0, 0, 0, 0 },
        { MissionKind.Passenger, 21.5f, false, 0, 180, 0, 1, 0, 0 },
        { MissionKind.Express, 4f, true, 0, 180, 0, 1, 1, 0 },
        { MissionKind.Shunting, -1f, true, 0, 0, 1, 0, 1, 0 },
        { MissionKind.TimeTrial, 12f, false, 0, 0, 0, 0, 0, 1 },
    };

    [Theory]
    [MemberData(nameof(CounterTable))]
    public void TheCountersFollowTheKindTheHourAndTheWeather(MissionKind kind, float hour, bool snow, int deliveries, int passengers, int shunting, int night, int snowRuns, int gold)
    {
        var book = new Book(new Profile { money = 0 });
        var m = Contract(kind, kind == MissionKind.TimeTrial ? "Time trial A - B" : "Run", steps: 3);
        // The weather is set and forced together from one flag, so a row without snow runs in
        // clear weather that is not forced.
        m.startHour = hour;
        m.forceWeather = snow;
        m.weather = snow ? Weather.Blizzard : Weather.Clear;
        book.Pay(m);
        var p = book.Profile;
        Assert.Equal((deliveries, passengers, shunting, night, snowRuns, gold), (p.deliveries, p.passengers, p.shuntingJobs, p.nightRuns, p.snowRuns, p.goldMedals));
        Assert.Equal((1, 1, 2), (p.missionsCompleted, p.calendarDay, p.punctualStops));
        // One record only, for To: the result's 2 punctual stops and 1 late stop go to the last
        // step's station, though the earlier steps were at From.
        var standing = Assert.Single(p.stationStanding);
        Assert.Equal(("to", 1, 2), (standing.station, standing.late, standing.onTime));
    }

    [Fact]
    public void TheRecordKeepsTheBestStarsAndTimeAndGoldCountsThreeStarTrialsOnly()
    {
        var book = new Book(new Profile { money = 0 });
        var trial = Contract(MissionKind.TimeTrial, "Time trial A - B");
        // Times must differ between the runs, so the results are made here and paid directly.
        var r = Result(stars: 2);
        r.time = 200f;
        book.Reward.Pay(trial, r, "2027-03-05");
        r = Result(stars: 3);
        r.time = 250f;
        book.Reward.Pay(trial, r, "2027-03-05");
        r = Result(stars: 1);
        r.time = 180f;
        book.Reward.Pay(trial, r, "2027-03-05");
        book.Pay(Contract(title: "Trial run"), stars: 3);

        var record = book.Profile.Record("Time trial A - B")!;
        // The best stars come from the second run and the best time from the third, so the two are
        // kept independently.
        Assert.Equal((3, 180f), (record.stars, record.bestTime));
        // Stars count only by what a run adds to its record: 2, then 1 more, then none for the
        // trial, and 3 for the other contract, 6 in all.
        Assert.Equal(6, book.Profile.stars);
        // The trial's three-star run gives the one medal. The last contract also has three stars,
        // but it is a passenger run with the word Trial in its title.
        Assert.Equal(1, book.Profile.goldMedals);
        // Records are kept by title, so three runs of the trial share one and the other contract
        // has its own.
        Assert.Equal(2, book.Profile.missions.Count);
    }
}
