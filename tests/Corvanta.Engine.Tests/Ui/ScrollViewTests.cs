using System.Numerics;
using Corvanta.Engine.Ui;

namespace Corvanta.Engine.Tests.Ui;

public class ScrollViewTests
{
    private static (UiSystem System, ScrollView View, List<Button> Rows) List(ScrollMode mode = ScrollMode.Vertical)
    {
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
        Assert.Equal(150, view.ScrollOffset.Y);
        Assert.Equal(new UiRect(0, 150, 200, 50), rows[6].WorldBound);
        view.ScrollTo(rows[1]);
        Assert.Equal(50, view.ScrollOffset.Y);
        view.ScrollOffset = new Vector2(0, 9999);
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
        system.PointerMove(0, new Vector2(10, 56));
        Assert.True(rows[1].HasPointerCapture(0));
        system.PointerMove(0, new Vector2(10, 30));
        Assert.True(view.HasPointerCapture(0));
        Assert.Equal(30, view.ScrollOffset.Y);
        system.PointerUp(0, new Vector2(10, 30));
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
        Assert.Equal(1000, view.ScrollOffset.X);
        Assert.Equal(0, view.ScrollOffset.Y);
        system.Wheel(new Vector2(10, 10), new Vector2(0, -1));
        Assert.Equal(1000 - ScrollView.WheelStep, view.ScrollOffset.X);
    }

    [Fact]
    public void ClearEmptiesTheContentNotTheViewport()
    {
        var (_, view, _) = List();
        view.Clear();
        Assert.Equal(0, view.ContentContainer.ChildCount);
        Assert.Equal(1, view.ChildCount);
    }
}
