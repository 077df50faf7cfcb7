/*
 * Drives a ScreenView with a simulated clock to pin down when its root is displayed and when it
 * carries the open class. Each test takes a fresh clock, view and root from Make, calls the view,
 * then steps time with RunTo and reads both signs. The two are checked apart because display
 * changes at once on showing, while the class follows 16 ms later.
 */
using Corvanta.Engine.Ui;
using Corvanta.UI;

namespace Corvanta.Tests.UI;

public class ScreenViewTests
{
    private static (UiClock Clock, ScreenView Screen, Element Root) Make()
    {
        var clock = new UiClock();
        var root = clock.Attach(new Element { Name = "screen" });
        return (clock, new ScreenView(root), root);
    }

    private static bool Open(Element root) => root.ClassList.Contains(ScreenView.OpenClass);

    private static bool Displayed(Element root) => root.Style.Display == DisplayStyle.Flex;

    [Fact]
    public void ConstructionHidesTheRootAndShowAddsTheClassAfter16Ms()
    {
        var (clock, screen, root) = Make();
        Assert.False(Displayed(root));
        Assert.False(screen.IsOpen);
        clock.RunTo(100);
        screen.Show();
        Assert.True(Displayed(root));
        clock.RunTo(115);
        Assert.False(Open(root));
        clock.RunTo(116);
        Assert.True(Open(root));
    }

    [Fact]
    public void ShowThenHideWithin10MsNeverAddsTheClassAndHides320MsAfterTheHide()
    {
        var (clock, screen, root) = Make();
        screen.Show();
        var added = false;
        clock.RunTo(8);
        screen.Hide();
        for (var t = 9; t <= 400; t++)
        {
            clock.RunTo(t);
            added |= Open(root);
            // With a hide at 8 and the 320 ms delay of the test's name, the root must still be
            // displayed at 327 and gone at 328.
            Assert.Equal(t < 8 + ScreenView.CloseDelayMs, Displayed(root));
        }

        Assert.False(added);
        Assert.False(screen.IsOpen);
    }

    [Fact]
    public void HideThenShowWithin320MsStaysDisplayedAndOpens16MsAfterTheShow()
    {
        var (clock, screen, root) = Make();
        screen.Show();
        clock.RunTo(1000);
        screen.Hide();
        Assert.False(Open(root));
        clock.RunTo(1200);
        screen.Show();
        clock.RunTo(1215);
        Assert.False(Open(root));
        clock.RunTo(1216);
        Assert.True(Open(root));
        // Running past 1320 proves that the hide begun at 1000 no longer takes effect after the
        // second show.
        clock.RunTo(2000);
        Assert.True(Displayed(root));
        Assert.True(screen.IsOpen);
    }

    [Fact]
    public void CloseNowHidesAtOnceAndAPendingOpenDoesNothing()
    {
        var (clock, screen, root) = Make();
        screen.Show();
        screen.CloseNow();
        Assert.False(Displayed(root));
        clock.RunTo(500);
        Assert.False(Open(root));
        Assert.False(Displayed(root));
    }

    [Fact]
    public void ScheduleRunsOnTheRootsScheduler()
    {
        var (clock, screen, _) = Make();
        var at = -1d;
        screen.Schedule(() => at = clock.Now, 40);
        // The clock runs on past 40, so the captured time shows when the action ran; -1 would mean
        // it never did.
        clock.RunTo(100);
        Assert.Equal(40, at);
    }
}
