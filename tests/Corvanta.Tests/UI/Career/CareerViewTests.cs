/*
 * Checks the career board by feeding it contracts and reading its rows, ticket, tabs and map. Each
 * test makes its own stage, sets a map if it needs one, then sets the contracts, which selects the
 * first card. Tabs filter the rows, while selection and accept go on reporting the card's index in
 * the full list. Tests that depend on layout or animation run the clock before they look.
 */
using System.Numerics;
using Corvanta.Engine.Ui;
using Corvanta.UI;
using Corvanta.UI.Components;

namespace Corvanta.Tests.UI.Career;

/// <summary>The career board as the player uses it: rows and sections, selection and the ticket, accept, the mini map's frame.</summary>
[Collection(InterfaceCollection.Name)]
public class CareerViewTests
{
    /// <summary>
    /// A two-point route whose middle is at x = 200, which the route path test relies on.
    /// </summary>
    private static readonly Vector2[] Two = [new(0, 0), new(400, 100)];

    private static string Kicker(ListRow row) => row.QueryClass("list-row__kicker").Cast<Label>().Single().Text;

    [Fact]
    public void AnEmptyBoardHidesTheMapAndAcceptDoesNothing()
    {
        var stage = new CareerStage();
        stage.View.SetMap(CareerStage.Map());
        stage.View.SetContracts([]);
        Assert.Empty(stage.View.Rows);
        Assert.Equal(-1, stage.View.Selected);
        Assert.Contains(CareerView.MapHiddenClass, stage.View.MapHost.ClassList);
        // The ticket's button still exists on an empty board, but with no card selected a click
        // raises no event.
        stage.Accept();
        Assert.Empty(stage.Started);
    }

    [Fact]
    public void SectionsHeadEachRunAndATabWithoutCardsKeepsTheTicketButAcceptsNothing()
    {
        var stage = new CareerStage();
        stage.View.SetMap(CareerStage.Map());
        stage.View.SetContracts(
        [
            CareerStage.Card("FREIGHT", "Coal", stops: Two), CareerStage.Card("FREIGHT", "Grain", stops: Two),
            CareerStage.Card("PASSENGER", "Mail", stops: Two), CareerStage.Card("FREIGHT", "Timber", stops: Two),
        ]);
        var headers = stage.View.List.QueryClass("career__section").Cast<Label>().Select(l => l.Text);
        // A header starts each run of equal sections and they are not grouped, so FREIGHT appears
        // again after PASSENGER.
        Assert.Equal(["FREIGHT", "PASSENGER", "FREIGHT"], headers);
        Assert.Equal(0, stage.View.Selected);
        Assert.Equal([0], stage.Selected);

        stage.View.Sections.Tabs[4].Click(); // YARD
        // With no card under the tab the selection becomes -1, yet the ticket goes on showing
        // Coal. Accept has to follow the selection and not the ticket, or it would start a job
        // that is not listed.
        Assert.Empty(stage.View.Rows);
        Assert.Equal(-1, stage.View.Selected);
        Assert.Equal("Coal", stage.View.Ticket.QueryClass("ticket__title").Cast<Label>().Single().Text);
        stage.Accept();
        Assert.Empty(stage.Started);

        stage.View.Sections.Tabs[2].Click(); // PASSENGER
        // The one visible row stands for card 2. RowCards, Selected and the started event all use
        // that index and not the row's position, which would be 0.
        Assert.Equal([2], stage.View.RowCards);
        Assert.Equal(2, stage.View.Selected);
        stage.Accept();
        Assert.Equal([2], stage.Started);
    }

    [Fact]
    public void ALockedCardSaysWhyOnItsRowAndTicketAndCannotBeAccepted()
    {
        var stage = new CareerStage();
        stage.View.SetContracts([CareerStage.Card("FREIGHT", "Heavy", locked: true, stars: 2, stops: Two)]);
        var row = stage.View.Rows.Single();
        // The row joins the card's kind and its lock text in capitals. The ticket puts the same
        // text in a sentence, with a small first letter and a full stop.
        Assert.Equal("CARGO · REQUIRES LEVEL 5", Kicker(row));
        Assert.Contains("list-row--locked", row.ClassList);
        var fine = stage.View.Ticket.QueryClass("caption").Cast<Label>().Last();
        Assert.Equal("Not yet issued: requires level 5.", fine.Text);
        stage.Accept();
        Assert.Empty(stage.Started);
        Assert.Equal(3, row.QueryClass("badge").Count);
        Assert.Equal(3, stage.View.Ticket.Badges.Count);
        // All three badges exist at once, but the two earned ones are counted as lit only after
        // the clock has run on.
        stage.RunTo(2000);
        Assert.Equal(2, stage.View.Ticket.Badges.Count(b => b.ClassList.Contains("badge--lit")));
    }

    [Fact]
    public void ACardWithoutStarsShowsNoBadgesAndRowsRevealByCardIndex()
    {
        var stage = new CareerStage();
        var cards = Enumerable.Range(0, 12).Select(i => CareerStage.Card(i == 10 ? "YARD" : "FREIGHT", $"Job {i}")).ToArray();
        stage.View.SetContracts(cards);
        Assert.Empty(stage.View.Rows[0].QueryClass("badge"));
        Assert.Empty(stage.View.Ticket.Badges);
        stage.View.Sections.Tabs[4].Click();
        // RunTo takes absolute time, so the delay is measured from the clock's reading right after
        // the click.
        var start = stage.System.NowMs;
        var row = stage.View.Rows.Single();
        // The row is the only one under its tab but stands for card 10, and it stays hidden until
        // about 530 ms. The delay goes by the card's index and not by the row's place on screen.
        stage.RunTo(start + 529);
        Assert.Contains("list-row--hidden", row.ClassList);
        stage.RunTo(start + 531);
        Assert.DoesNotContain("list-row--hidden", row.ClassList);
    }

    [Theory]
    [InlineData(0f, 0f, 900f)] // a single stop: the smallest box
    [InlineData(3000f, 500f, 3000f)]
    public void TheMapFramesTheRouteWithItsMarginAndTheCanvasAspect(float dx, float dy, float spanX)
    {
        var stage = new CareerStage();
        stage.View.SetMap(CareerStage.Map());
        stage.View.SetContracts([CareerStage.Card("FREIGHT", "Run", stops: [new(100, 100), new(100 + dx, 100 + dy)])]);
        stage.RunTo(200);
        var canvas = stage.View.MapCanvas.ContentRect;
        var view = stage.View.View;
        Assert.True(canvas.Width >= 8 && canvas.Height >= 8);
        // The frame adds 24 percent to the route's span, and a span below 900 counts as 900. A
        // route of 3000 by 500 therefore needs at least 3720 by 1116.
        var wide = spanX * 1.24f;
        // These are lower limits because one side is stretched further to match the canvas's
        // shape. The half unit allows for rounding.
        Assert.True(view.Width >= wide - 0.5f && view.Height >= 900f * 1.24f - 0.5f);
        Assert.Equal(canvas.Width / canvas.Height, view.Width / view.Height, 2);
        // Stretching must keep the route centred: for dx = 3000 the middle is at x = 1600.
        Assert.Equal(100 + (dx / 2), view.X + (view.Width / 2), 1);
        Assert.DoesNotContain(CareerView.MapHiddenClass, stage.View.MapHost.ClassList);
    }

    [Fact]
    public void ARoutePathOfOnePointIsIgnoredAndALongerOneIsFramed()
    {
        var stage = new CareerStage();
        stage.View.SetMap(CareerStage.Map());
        // Subscribed before the contracts are set, so the one-point path arrives during the first
        // selection. The frame must then still come from the card's stops, with its centre at 200.
        stage.View.CardSelected += _ => stage.View.SetRoutePath([new(-3000, -3000)]);
        stage.View.SetContracts([CareerStage.Card("FREIGHT", "Run", stops: Two)]);
        stage.RunTo(200);
        Assert.Equal(200f, stage.View.View.X + (stage.View.View.Width / 2), 1);
        stage.View.SetRoutePath([new(-3000, -3000), new(-1000, -3000)]);
        // The path from -3000 to -1000 has its middle at -2000, and the frame changes at once
        // without running the clock.
        Assert.Equal(-2000f, stage.View.View.X + (stage.View.View.Width / 2), 1);
        var terrain = stage.View.MapTerrain.Style;
        // The terrain covers the whole map while the frame shows a part of it, so it must be drawn
        // wider than the canvas.
        Assert.True(terrain.Width.Value > stage.View.MapCanvas.ContentRect.Width);
    }

    [Fact]
    public void TheHeaderHidesTheSwitchAndTabsOnTheChallengesBoard()
    {
        var stage = new CareerStage();
        stage.View.SetContracts([CareerStage.Card("FREIGHT", "A"), CareerStage.Card("YARD", "B")]);
        // Picks a filter first, so that the check for 0 below shows that hiding the tabs also
        // resets it. Otherwise cards would stay filtered with no tab in view to change that.
        stage.View.Sections.Tabs[1].Click();
        stage.View.SetHeader("CHALLENGES", false, false);
        Assert.Equal(DisplayStyle.None, stage.View.Hardcore.Style.Display);
        Assert.Equal(0, stage.View.SectionFilter);
        stage.View.SetHeader("CAREER", true, true);
        Assert.Contains("switch-toggle--on", stage.View.Hardcore.ClassList);
        Assert.Equal(DisplayStyle.Flex, stage.View.Sections.Style.Display);
    }

    [Fact]
    public void TheEventStripHidesWithoutATitle()
    {
        var stage = new CareerStage();
        stage.View.SetEvent("gift", "FREIGHT WEEK", "2 OF 4 · +25% PAY", 0.5f);
        Assert.Equal(DisplayStyle.Flex, stage.View.WeeklyEvent.Style.Display);
        // A null title hides the strip, and null for the other texts is accepted as well.
        stage.View.SetEvent(null, null, null, 0f);
        Assert.Equal(DisplayStyle.None, stage.View.WeeklyEvent.Style.Display);
    }

    [Theory]
    [InlineData("", 371857150)]
    public void TheTicketSerialUsesTheFixedStringHash(string title, int hash)
    {
        Assert.Equal(hash, TicketSerial.Hash(title));
        // The serial shows the last four digits of the hash: 371857150 gives 7150.
        Assert.Equal("No. 7150", TicketSerial.Format(title));
        Assert.Equal(TicketSerial.Format("Coal: Ironbridge to Central City"), TicketSerial.Format("Coal: Ironbridge to Central City"));
        // Titles of different lengths must all give a number that fits in four digits, with no
        // negative results.
        Assert.All(new[] { "a", "ab", "abc", "Urgent: Express Sandstone - Cloverfield" }, t => Assert.InRange(TicketSerial.Number(t), 0, 9999));
        Assert.Equal(0, CareerView.SectionIcon("FREIGHT").CompareTo("cargo"));
        // A section without an icon of its own falls back to the career icon.
        Assert.Equal("career", CareerView.SectionIcon("nothing"));
    }
}
