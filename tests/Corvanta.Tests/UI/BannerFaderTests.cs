/*
 * Checks the timing of the toast banner and of the full-screen fader against a clock that the
 * tests move by hand. Each helper builds a small element tree, attaches it to a new clock and
 * wraps it in the view. A test then calls the view, runs the clock to just before and exactly onto
 * a step, and reads classes, styles and text. Times passed to RunTo are absolute milliseconds, so
 * they must rise within a test.
 */
using Corvanta.Engine.Ui;
using Corvanta.UI;

namespace Corvanta.Tests.UI;

public class BannerFaderTests
{
    /// <summary>
    /// Builds the banner with the named kicker and title labels and hands back the parts a test
    /// reads. Every call makes a new clock, so its timeline is the test's own.
    /// </summary>
    private static (UiClock Clock, BannerView Banner, Element Root, Label Title) Banner()
    {
        var clock = new UiClock();
        var root = new Element { Name = "banner" };
        root.Add(new Label { Name = "banner-kicker" });
        var title = new Label { Name = "banner-title" };
        root.Add(title);
        clock.Attach(root);
        return (clock, new BannerView(root), root, title);
    }

    private static bool Open(Element e) => e.ClassList.Contains(BannerView.OpenClass);

    [Fact]
    public void AToastOpensAtOnceClosesAfter3200MsAndTheBannerIsIdleAt3700()
    {
        var (clock, banner, root, title) = Banner();
        banner.Show("ARRIVAL", "NORTHGATE");
        Assert.True(Open(root));
        Assert.Equal("NORTHGATE", title.Text);
        // The toast stays open for 3200 ms and the banner stays busy for a further 500 ms. Each
        // limit is tested one millisecond early and then on time.
        clock.RunTo(3199);
        Assert.True(Open(root));
        clock.RunTo(3200);
        Assert.False(Open(root));
        clock.RunTo(3699);
        Assert.True(banner.Busy);
        clock.RunTo(3700);
        Assert.False(banner.Busy);
    }

    [Fact]
    public void ASecondToastWaitsForTheFirstAndItsGap()
    {
        var (clock, banner, root, title) = Banner();
        banner.Show("ONE", "FIRST");
        banner.Show("TWO", "SECOND");
        Assert.Equal("FIRST", title.Text);
        clock.RunTo(3699);
        Assert.False(Open(root));
        clock.RunTo(3700);
        Assert.True(Open(root));
        Assert.Equal("SECOND", title.Text);
        // The second toast opens at 3200 + 500 = 3700 and gets its own full 3200 ms, so it closes
        // at 6900.
        clock.RunTo(6900);
        Assert.False(Open(root));
    }

    [Fact]
    public void HideDropsTheQueueAndThePendingTimerDoesNothing()
    {
        var (clock, banner, root, title) = Banner();
        banner.Show("ONE", "FIRST");
        banner.Show("TWO", "SECOND");
        clock.RunTo(1000);
        banner.Hide();
        Assert.False(Open(root));
        Assert.Equal(0, banner.Queued);
        // Runs past 3200, 3700 and 6900, the times at which the two toasts would have closed or
        // opened. The title still reads FIRST, so the dropped toast was never put on screen.
        clock.RunTo(8000);
        Assert.False(Open(root));
        Assert.Equal("FIRST", title.Text);
    }

    [Fact]
    public void TheTimerOfAHiddenToastDoesNotCloseALaterOne()
    {
        var (clock, banner, root, title) = Banner();
        banner.Show("ONE", "FIRST");
        clock.RunTo(1000);
        banner.Hide();
        clock.RunTo(1500);
        banner.Show("TWO", "SECOND");
        // The first toast's closing step was due at 3200 and must have lost its effect when the
        // toast was hidden. The second counts from its own start: it closes at 1500 + 3200 = 4700
        // and is idle at 5200.
        clock.RunTo(3300);
        Assert.True(Open(root), "the first toast's 3200 ms step must not close the second");
        clock.RunTo(4699);
        Assert.True(Open(root));
        clock.RunTo(4700);
        Assert.False(Open(root));
        clock.RunTo(5200);
        Assert.False(banner.Busy);
        Assert.Equal("SECOND", title.Text);
    }

    private static (UiClock Clock, FaderView Fader, Element Root, Element TipBox) Fader()
    {
        var clock = new UiClock();
        var root = new Element { Name = "fader" };
        var box = new Element { Name = "fader-tip-box" };
        box.Add(new Label { Name = "fader-tip" });
        root.Add(box);
        clock.Attach(root);
        return (clock, new FaderView(root), root, box);
    }

    /// <summary>
    /// Null and the empty string both hide the tip box, and null ends up as empty text in the
    /// label.
    /// </summary>
    [Theory]
    [InlineData("", DisplayStyle.None)]
    [InlineData(null, DisplayStyle.None)]
    [InlineData("Signals guard every block.", DisplayStyle.Flex)]
    public void CoverShowsTheTipBoxOnlyWithATip(string? tip, DisplayStyle expected)
    {
        var (_, fader, root, box) = Fader();
        fader.Cover(tip);
        Assert.Equal(expected, box.Style.Display);
        Assert.Equal(tip ?? string.Empty, root.Q<Label>("fader-tip")!.Text);
    }

    [Fact]
    public void CoverThenRevealInsideTheCallbackFollowsTheTimeline()
    {
        var (clock, fader, root, _) = Fader();
        // Starts at a value the clock cannot give, so a callback that never ran fails the check
        // for 480.
        var coveredAt = -1d;
        fader.Cover("tip", () =>
        {
            coveredAt = clock.Now;
            fader.Reveal();
        });
        Assert.Equal(DisplayStyle.Flex, root.Style.Display);
        clock.RunTo(16);
        Assert.True(root.ClassList.Contains(ScreenView.OpenClass));
        clock.RunTo(480);
        Assert.Equal(480, coveredAt);
        // Reveal is called at 480, when the cover is complete. The open class goes 250 ms later at
        // 730, and the element leaves the layout 320 ms after that at 1050, which leaves time for
        // the fade to be seen.
        clock.RunTo(729);
        Assert.True(root.ClassList.Contains(ScreenView.OpenClass));
        clock.RunTo(730);
        Assert.False(root.ClassList.Contains(ScreenView.OpenClass));
        clock.RunTo(1049);
        Assert.Equal(DisplayStyle.Flex, root.Style.Display);
        clock.RunTo(1050);
        Assert.Equal(DisplayStyle.None, root.Style.Display);
    }

    [Fact]
    public void ARevealDoesNotUncoverACoverMadeAfterIt()
    {
        var (clock, fader, root, _) = Fader();
        fader.Cover("first", fader.Reveal);
        // At 600 the first reveal is under way, but its steps at 730 and 1050 are still to come.
        // The second cover must cancel both, and running to 2000 passes them.
        clock.RunTo(600);
        fader.Cover("second");
        clock.RunTo(2000);
        Assert.True(fader.IsOpen);
        Assert.True(root.ClassList.Contains(ScreenView.OpenClass));
        Assert.Equal(DisplayStyle.Flex, root.Style.Display);
    }
}
