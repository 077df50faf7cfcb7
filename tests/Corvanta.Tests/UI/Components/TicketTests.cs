/*
 * Checks the ticket panel: its heading, route line, action buttons and badges, and that parts
 * given no content are hidden. Tests call the ticket's setters and then look up the parts by style
 * class to read their text, position and display. Only the badge test attaches the ticket to a
 * UiClock, since badges light after a delay.
 */
using Corvanta.Engine.Ui;
using Corvanta.UI.Components;

namespace Corvanta.Tests.UI.Components;

public class TicketTests
{
    /// <summary>
    /// Looks only at the element's own display style, so a part inside a hidden parent would still
    /// count as shown.
    /// </summary>
    private static bool Shown(Element e) => e.Style.Display != DisplayStyle.None;

    [Fact]
    public void TheHeadCarriesTheCompanyAndTheKindBesideIt()
    {
        var ticket = new Ticket();
        ticket.SetHead("INCIDENT REPORT", "FORM D-7");
        var head = ticket.QClass("ticket__head")!;
        Assert.Equal("CORVANTA RAILWAY", ((Label)head[0]).Text);
        Assert.Equal("INCIDENT REPORT", ((Label)head[1]).Text);
        Assert.Equal("FORM D-7", ((Label)ticket.QClass("ticket__serial")!).Text);
        // The stamp must stay the last child, after the parts filled by the setters.
        Assert.Same(ticket.Stamp, ticket[ticket.ChildCount - 1]);
    }

    /// <summary>
    /// Dots stand at i * 100 / (stops + 1) percent, which keeps both ends free: three stops give
    /// 25, 50 and 75.
    /// </summary>
    [Theory]
    [InlineData(0, new float[0])]
    [InlineData(3, new[] { 25f, 50f, 75f })]
    [InlineData(1, new[] { 50f })]
    public void RouteDotsAreSpacedEvenlyBetweenTheEnds(int stops, float[] percents)
    {
        var ticket = new Ticket();
        ticket.SetRoute("NORTHGATE", "HOLLOWAY", stops);
        var line = ticket.QClass("ticket__route-line")!;
        Assert.Equal(percents.Select(Length.Percent), line.Children.Select(c => c.Style.Left));
        Assert.True(Shown(ticket.QClass("ticket__route")!));
        // Missing end names hide the whole route, even with a stop count above zero.
        ticket.SetRoute(null, null, 2);
        Assert.False(Shown(ticket.QClass("ticket__route")!));
    }

    [Fact]
    public void PartsWithoutContentAreHidden()
    {
        var ticket = new Ticket();
        ticket.SetActions("RETRY", null);
        var actions = ticket.QClass("ticket__actions")!;
        // The child order is the reverse of the argument order: SetActions takes the primary text
        // first, but the secondary button comes first in the row.
        var secondary = (Button)actions[0];
        var primary = (Button)actions[1];
        Assert.True(Shown(primary));
        Assert.Equal("RETRY", primary.Text);
        Assert.False(Shown(secondary));
        ticket.SetBadges("star", 0, 0, 0);
        Assert.False(Shown(ticket.QClass("ticket__badges")!));
        ticket.SetFare([]);
        Assert.False(Shown(ticket.QClass("ledger--horizontal")!));
        ticket.SetBrief("");
        Assert.False(Shown(ticket.QClass("ticket__brief")!));
        var pressed = 0;
        ticket.PrimaryPressed += () => pressed++;
        ticket.PrimaryEnabled = false;
        primary.Click();
        ticket.PrimaryEnabled = true;
        primary.Click();
        // Only the second click counts, as the first arrives while the primary button is disabled.
        Assert.Equal(1, pressed);
    }

    [Fact]
    public void EarnedBadgesLightOneAfterAnotherAndANewSetReplacesPendingOnes()
    {
        var clock = new UiClock();
        var ticket = new Ticket();
        clock.Attach(ticket);
        // Two of three badges are earned. The first lights at 450 and the next 320 later, at 770;
        // the third stays dark.
        ticket.SetBadges("star", 2, 3, 450);
        var first = ticket.Badges.ToArray();
        clock.RunTo(449);
        Assert.DoesNotContain(first, b => b.ClassList.Contains("badge--lit"));
        clock.RunTo(450);
        Assert.True(first[0].ClassList.Contains("badge--lit"));
        clock.RunTo(769);
        Assert.False(first[1].ClassList.Contains("badge--lit"));
        clock.RunTo(770);
        Assert.True(first[1].ClassList.Contains("badge--lit"));
        clock.RunTo(2000);
        Assert.False(first[2].ClassList.Contains("badge--lit"));

        ticket.SetBadges("star", 1, 3, 100);
        // The clock is at 2000, so the first of these calls would light a badge at 2100. The
        // second must cancel that, leaving the new set dark until 2500.
        ticket.SetBadges("star", 3, 3, 500);
        clock.RunTo(2100);
        Assert.DoesNotContain(ticket.Badges, b => b.ClassList.Contains("badge--lit"));
        clock.RunTo(2500);
        Assert.True(ticket.Badges[0].ClassList.Contains("badge--lit"));
        // The new badges replace the old ones, so three remain rather than three per call.
        Assert.Equal(3, ticket.QClass("ticket__badges")!.ChildCount);
    }
}
