/*
 * Checks three progress screens: the results ticket with its timed stars and stamp, the strip of
 * rank cards, and the records with achievements and badges. The helpers Results, Ranks and Records
 * each attach a small hand-built tree, holding the named elements given to the view, to a UiClock.
 * Tests fill the view with plain data, move the clock where timing counts, and judge the outcome
 * by the style classes and texts found in the tree. Times are in milliseconds on that clock.
 */
using Corvanta.Engine.Ui;
using Corvanta.UI;

namespace Corvanta.Tests.UI.Progress;

/// <summary>The results ticket's timeline on the virtual clock, the rank cards' parts and the records' rows.</summary>
[Collection(InterfaceCollection.Name)]
public sealed class ProgressScreensTests
{
    private static (UiClock Clock, ResultsView View) Results()
    {
        var clock = new UiClock();
        var root = clock.Attach(new Element { Name = "results" });
        root.Add(new Element { Name = ResultsView.TicketElement });
        return (clock, new ResultsView(root));
    }

    /// <summary>
    /// One flag per star, in badge order, evaluated afresh whenever the sequence is read.
    /// </summary>
    private static IEnumerable<bool> Lit(ResultsView view) => view.Ticket.Badges.Select(b => b.ClassList.Contains("badge--lit"));

    private static string Text(Element e, string className) => ((Label)e.QClass(className)!).Text;

    [Fact]
    public void AThreeStarRunLightsItsStarsOneAfterAnotherAndTheStampLandsAfterThem()
    {
        var (clock, view) = Results();
        var stamped = new List<double>();
        view.Stamped += () => stamped.Add(clock.Now);
        // Moves away from zero first, so the timeline must count from Present and not from the
        // start of the clock.
        clock.RunTo(1000);
        view.Present("Grain: A to B", "DELIVERED", true, 3, "PAID", "05 MAR", [("TIME", "04:10")], "+1,230");

        // The first star lights 450 ms after Present and the others follow 320 ms apart: 1450,
        // 1770, 2090. The entry at 1449 shows that nothing lights early.
        var expected = new (double At, bool[] Lit)[] { (1449, [false, false, false]), (1450, [true, false, false]), (1770, [true, true, false]), (2090, [true, true, true]) };
        foreach (var (at, lit) in expected)
        {
            clock.RunTo(at);
            Assert.Equal(lit, Lit(view));
        }

        Assert.False(view.Ticket.Stamp.ClassList.Contains("stamp--down"));
        clock.RunTo(2400);
        Assert.True(view.Ticket.Stamp.ClassList.Contains("stamp--down"));
        // The stamp already has its down class at 2400, but the event waits until it has landed,
        // at 2660, which is 1660 ms after Present.
        Assert.Empty(stamped);
        clock.RunTo(2700);
        Assert.Equal([2660.0], stamped);
        Assert.False(view.Ticket.Stamp.ClassList.Contains("stamp--red"));
        Assert.Equal("GRAIN: A TO B", Text(view.Ticket, "caption--accent"));
        // The caption is put in capitals, while the serial is expected from the title as it was
        // passed in.
        Assert.Equal(TicketSerial.Format("Grain: A to B"), Text(view.Ticket, "ticket__serial"));
        Assert.Equal(ResultsView.PaidFine, ((Label)view.Ticket.QClass("ticket__body")!.Children.Last()).Text);
    }

    [Fact]
    public void AFailedRunLightsNoStarAndIsStampedRedWithTheCancelledFinePrint()
    {
        var (clock, view) = Results();
        // Two stars are passed with a run marked as not completed, and the failure wins: none may
        // light.
        view.Present("Run", "FAILED", false, 2, "CANCELLED", "05 MAR", [("TIME", "01:00")], "0");
        // Goes well past the 1660 ms that the stamp needs to land, so a star that is still dark
        // was not merely late.
        clock.RunTo(3000);
        Assert.Equal([false, false, false], Lit(view));
        Assert.True(view.Ticket.Stamp.ClassList.Contains("stamp--red"));
        Assert.Equal(ResultsView.CancelledFine, ((Label)view.Ticket.QClass("ticket__body")!.Children.Last()).Text);
    }

    [Fact]
    public void NextAndRetryRaiseTheirEvents()
    {
        var (_, view) = Results();
        var heard = new List<string>();
        view.Continue += () => heard.Add("next");
        view.Retry += () => heard.Add("retry");
        var buttons = view.Ticket.QueryClass("button").Cast<Button>().ToList();
        Assert.Equal(["RETRY", "NEXT"], buttons.Select(b => b.Text));
        // Clicked against their order in the tree, so the list of what was heard shows which
        // button raised which event.
        buttons[1].Click();
        buttons[0].Click();
        Assert.Equal(["next", "retry"], heard);
    }

    /// <summary>
    /// Builds a card whose level is three times its number. The state text is the same even for a
    /// rank that is not reached, so tests must go by the two flags. The hero name is filled only
    /// together with a hero image.
    /// </summary>
    private static RankCard Rank(int number, bool reached, bool current, (string, string, string)[]? unlocks = null, object? hero = null) => new()
    {
        number = number,
        title = "Rank " + number,
        level = number * 3,
        state = "REACHED",
        reached = reached,
        current = current,
        progress = 0.4f,
        heroImage = hero,
        heroName = hero is null ? string.Empty : "PUFFIN",
        unlocks = unlocks ?? [],
    };

    private static (UiClock Clock, RanksView View) Ranks()
    {
        var clock = new UiClock();
        var root = clock.Attach(new Element { Name = "ranks" });
        root.Add(new ScrollView { Name = "ranks-strip" });
        root.Add(new Element { Name = "ranks-close" });
        return (clock, new RanksView(root));
    }

    [Fact]
    public void TheRailRunsFromTheFirstCardToTheLastAndOnlyTheCurrentCardCarriesTrainAndMeter()
    {
        var (_, view) = Ranks();
        // One rank of each kind: passed, current and still ahead. The first is stamped and the
        // last veiled; the current one is reached as well but gets train and meter in place of a
        // stamp.
        view.SetRanks([Rank(1, true, false), Rank(2, true, true), Rank(3, false, false)]);
        var cards = view.Strip.ContentContainer.Children.ToList();
        Assert.Equal(3, cards.Count);
        bool Has(Element e, string c) => e.QClass(c) is not null;
        Assert.Equal([true, false, false], cards.Select(c => Has(c, "rank-card__rail--first")));
        Assert.Equal([false, false, true], cards.Select(c => Has(c, "rank-card__rail--last")));
        Assert.Equal([true, false, false], cards.Select(c => Has(c, "rank-card__stamp")));
        Assert.Equal([false, false, true], cards.Select(c => Has(c, "rank-card__veil")));
        Assert.Equal([false, true, false], cards.Select(c => Has(c, "rank-card__station-train")));
        Assert.Equal([false, true, false], cards.Select(c => Has(c, "rank-card__meter")));
        Assert.Same(cards[1], view.Pulsing);
        Assert.Contains("rank-card--current", cards[1].ClassList);

        // Setting ranks again replaces the old cards, as Single would throw on leftovers. A lone
        // card is both ends of the rail.
        view.SetRanks([Rank(1, true, true)]);
        var only = view.Strip.ContentContainer.Children.Single();
        Assert.NotNull(only.QClass("rank-card__rail--first"));
        Assert.NotNull(only.QClass("rank-card__rail--last"));
    }

    [Fact]
    public void ARankWithNothingToUnlockPromisesATitleAndUniform()
    {
        var (_, view) = Ranks();
        // The three ranks offer nothing, one unlock, and a hero without unlocks. Only the first
        // gets the promise text, since a hero alone counts as something to gain.
        view.SetRanks([Rank(1, true, false), Rank(2, true, false, [("livery", "palette", "MIDNIGHT BLUE")]), Rank(3, true, false, hero: new object())]);
        var cards = view.Strip.ContentContainer.Children.ToList();
        string[] Captions(Element card) => [.. card.QueryClass("caption").Cast<Label>().Select(l => l.Text)];
        Assert.Contains(RanksView.NoUnlocksText, Captions(cards[0]));
        Assert.DoesNotContain(RanksView.NoUnlocksText, Captions(cards[1]));
        // The second class takes its ending from the first value of the unlock, here livery.
        Assert.Equal("rank-tile rank-tile--livery", string.Join(' ', cards[1].QClass("rank-tile")!.ClassList));
        Assert.DoesNotContain(RanksView.NoUnlocksText, Captions(cards[2]));
        Assert.Equal("PUFFIN", Text(cards[2], "rank-card__hero-name"));
    }

    [Fact]
    public void TheCurrentCardGlowsOnTheBeat()
    {
        var (clock, view) = Ranks();
        view.SetRanks([Rank(1, true, false), Rank(2, true, true)]);
        var current = view.Pulsing!;
        var glows = new List<bool>();
        // The glow flips every 900 ms: on at 900, off at 1800, on again at 2700. The times just
        // before a flip show that the class holds until then.
        foreach (var at in new[] { 899, 900, 1799, 1800, 2700 })
        {
            clock.RunTo(at);
            glows.Add(current.ClassList.Contains(RanksView.GlowClass));
        }

        Assert.Equal([false, true, true, false, true], glows);
    }

    private static RecordsView Records(UiClock clock)
    {
        var root = clock.Attach(new Element { Name = "records" });
        root.Add(new ScrollView { Name = "records-content" });
        root.Add(new Element { Name = "records-tabs" });
        root.Add(new Element { Name = "records-close" });
        return new RecordsView(root);
    }

    [Fact]
    public void AchievementsShowTheirShareRoundedHalfToEvenOrDone()
    {
        var view = Records(new UiClock());
        // An eighth and three eighths are exact in binary, so 12.5 and 37.5 are true halves and go
        // to the even 12 and 38. An unlocked row shows words in place of both its share and its
        // reward.
        view.SetAchievements(
        [
            new AchievementRow { icon = "star", title = "A", reward = "+500", progress = 0.125f },
            new AchievementRow { icon = "star", title = "B", reward = "+800", progress = 0.375f },
            new AchievementRow { icon = "star", title = "C", reward = "+900", progress = 1f, unlocked = true },
        ]);
        var rows = view.Achievements.Children.ToList();
        Assert.Equal(["12%", "38%", "UNLOCKED"], rows.Select(r => Text(r, "list-row__kicker")));
        Assert.Equal(["+500", "+800", "DONE"], rows.Select(r => Text(r, "list-row__value")));
        Assert.Equal([false, false, true], rows.Select(r => r.QClass("badge")!.ClassList.Contains("badge--lit")));
    }

    [Fact]
    public void TheAlbumCountsItsBadgesAndTheTabsSwapThePage()
    {
        var view = Records(new UiClock());
        view.SetBadges([new BadgeRow { icon = "sun", title = "A", collected = true }, new BadgeRow { icon = "snow", title = "B" }]);
        Assert.Equal("1 / 2 STATION BADGES", ((Label)view.Badges[0]).Text);
        // Badges not yet collected get a cell too, so the album has two cells while its heading
        // counts one.
        Assert.Equal(2, view.Badges.QueryClass("badge-album__cell").Count);

        // An empty album replaces the old content but keeps its heading at 0 / 0, so the first
        // child can still be read.
        view.SetBadges([]);
        Assert.Equal("0 / 0 STATION BADGES", ((Label)view.Badges[0]).Text);

        // The statistics are open at the start. The content holds one page at a time, and Single
        // would throw if a tab added its page without removing the previous one.
        Assert.Same(view.Stats, view.Content.ContentContainer.Children.Single());
        view.Tabs.Tabs[2].Click();
        Assert.Same(view.Badges, view.Content.ContentContainer.Children.Single());
        view.Tabs.Tabs[1].Click();
        Assert.Same(view.Achievements, view.Content.ContentContainer.Children.Single());
    }
}
