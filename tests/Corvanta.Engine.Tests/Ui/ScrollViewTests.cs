/*
 * Checks scrolling by code, wheel and drag, with the expected offsets worked out from fixed row
 * sizes. List builds a laid-out 200 by 200 view holding ten buttons, and the mode decides along
 * which axis they line up. The drag tests follow pointer capture, since it decides whether a press
 * ends as a click on a row or as a scroll, and which of two nested views moves.
 */
using System.Numerics;
using Corvanta.Engine.Ui;

namespace Corvanta.Engine.Tests.Ui;

public class ScrollViewTests
{
    private static (UiSystem System, ScrollView View, List<Button> Rows) List(ScrollMode mode = ScrollMode.Vertical)
    {
        // Without flex-shrink: 0 the ten rows would be squeezed into the viewport and there would
        // be nothing to scroll.
        var (system, doc) = UiTestKit.Create(".view { width: 200px; height: 200px; } .row { width: 200px; height: 50px; flex-shrink: 0; }");
        var view = new ScrollView(mode);
        view.ClassList.Add("view");
        var rows = new List<Button>();
        for (var i = 0; i < 10; i++)
        {
            var b = new Button("row " + i);
            b.ClassList.Add("row");
            view.Add(b);
            rows.Add(b);
        }

        doc.Root.Add(view);
        system.RefreshStylesAndLayout();
        return (system, view, rows);
    }

    [Fact]
    public void ContentOutgrowsTheViewportAndScrollToBringsARowIntoView()
    {
        var (system, view, rows) = List();
        Assert.Equal(new Vector2(200, 500), view.ContentSize);
        view.ScrollTo(rows[6]);
        // Row 6 spans 300 to 350, so the view scrolls just far enough to show its bottom edge: 350
        // - 200 = 150.
        Assert.Equal(150, view.ScrollOffset.Y);
        Assert.Equal(new UiRect(0, 150, 200, 50), rows[6].WorldBound);
        view.ScrollTo(rows[1]);
        // Row 1 now lies above the visible part, so its top edge at 50 becomes the offset.
        Assert.Equal(50, view.ScrollOffset.Y);
        view.ScrollOffset = new Vector2(0, 9999);
        // The offset is clamped to content less viewport: 500 - 200 = 300. Window y = 10 is then
        // content y = 310, inside row 6.
        Assert.Equal(300, view.ScrollOffset.Y);
        Assert.Equal(rows[6], system.Pick(new Vector2(10, 10)).Element);
    }

    [Fact]
    public void TheWheelScrollsAndADragTakesThePressFromTheButton()
    {
        var (system, view, rows) = List();
        system.Wheel(new Vector2(10, 10), new Vector2(0, 1));
        Assert.Equal(ScrollView.WheelStep, view.ScrollOffset.Y);
        view.ScrollOffset = Vector2.Zero;

        var clicks = 0;
        rows[1].Clicked += () => clicks++;
        system.PointerDown(0, new Vector2(10, 60));
        // A move of 4 pixels is still treated as part of a press, so the button keeps the pointer.
        system.PointerMove(0, new Vector2(10, 56));
        Assert.True(rows[1].HasPointerCapture(0));
        system.PointerMove(0, new Vector2(10, 30));
        Assert.True(view.HasPointerCapture(0));
        // The offset counts from the press point, 60 - 30 = 30, so the pixels moved before the
        // view took over are not lost.
        Assert.Equal(30, view.ScrollOffset.Y);
        system.PointerUp(0, new Vector2(10, 30));
        // Losing the capture to the view cancels the press, so the release does not click.
        Assert.Equal(0, clicks);

        // A tap without movement still reaches the row under it (content y 90 is row 1).
        system.Click(new Vector2(10, 60));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AHorizontalViewScrollsAlongX()
    {
        var (system, view, rows) = List(ScrollMode.Horizontal);
        Assert.Equal(2000, view.ContentSize.X);
        view.ScrollTo(rows[5]);
        // Row 5 starts at 5 times 200 = 1000 and is as wide as the viewport, so only this offset
        // shows it whole.
        Assert.Equal(1000, view.ScrollOffset.X);
        Assert.Equal(0, view.ScrollOffset.Y);
        // The vertical wheel delta drives the X offset in this mode, and a negative value scrolls
        // back.
        system.Wheel(new Vector2(10, 10), new Vector2(0, -1));
        Assert.Equal(1000 - ScrollView.WheelStep, view.ScrollOffset.X);
    }

    [Fact]
    public void ClearEmptiesTheContentNotTheViewport()
    {
        var (_, view, _) = List();
        view.Clear();
        Assert.Equal(0, view.ContentContainer.ChildCount);
        // The one remaining child is the view's own structure, which must survive for rows to be
        // added again.
        Assert.Equal(1, view.ChildCount);
    }

    [Fact]
    public void NestedViewsPassOnWhatTheyCannotScroll()
    {
        // The cards total 400 in a strip of 300, so the strip can scroll by 100. The first card's
        // content of 600 overflows its 200 height, while the second's 50 does not.
        var (system, doc) = UiTestKit.Create(".strip { width: 300px; height: 200px; } .card { width: 200px; height: 200px; flex-shrink: 0; } .tall { height: 600px; } .short { height: 50px; }");
        var strip = new ScrollView(ScrollMode.Horizontal);
        strip.ClassList.Add("strip");
        var first = new ScrollView(ScrollMode.Vertical);
        first.ClassList.Add("card");
        first.Add(UiTestKit.Box(null, "tall"));
        var second = new ScrollView(ScrollMode.Vertical);
        second.ClassList.Add("card");
        second.Add(UiTestKit.Box(null, "short"));
        strip.Add(first);
        strip.Add(second);
        doc.Root.Add(strip);
        system.RefreshStylesAndLayout();

        system.Wheel(new Vector2(50, 50), new Vector2(0, 1));
        Assert.Equal(ScrollView.WheelStep, first.ScrollOffset.Y);
        Assert.Equal(0, strip.ScrollOffset.X);

        // The second card has nothing to scroll: the strip takes the wheel.
        system.Wheel(new Vector2(250, 50), new Vector2(0, 1));
        Assert.Equal(ScrollView.WheelStep, strip.ScrollOffset.X);

        // A sideways drag over the first card moves the strip, not the card.
        strip.ScrollOffset = Vector2.Zero;
        system.PointerDown(0, new Vector2(150, 100));
        system.PointerMove(0, new Vector2(120, 102));
        // The pointer moved 30 sideways and only 2 down, so the drag belongs to the horizontal
        // strip although the press began inside a vertical view.
        Assert.True(strip.HasPointerCapture(0));
        Assert.Equal(30, strip.ScrollOffset.X);
        Assert.Equal(ScrollView.WheelStep, first.ScrollOffset.Y);
        system.PointerUp(0, new Vector2(120, 102));
    }
}
