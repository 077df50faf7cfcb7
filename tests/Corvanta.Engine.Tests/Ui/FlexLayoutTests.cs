/*
 * Checks the flex layout rules by building small trees, running RefreshStylesAndLayout and
 * comparing the resulting rectangles with values worked out by hand. Row supplies the container
 * many of the cases share, with extra classes switching single properties on. Changes made to
 * styles, classes or text afterwards take effect only at the next refresh or Advance, so the tests
 * call one before reading Layout again. Other cases cover when layout is skipped, repeated or free
 * of allocations.
 */
using Corvanta.Engine.Core;
using Corvanta.Engine.Ui;

namespace Corvanta.Engine.Tests.Ui;

public class FlexLayoutTests
{
    /// <summary>
    /// The row's padding counts inside its 400 by 100 size, which leaves a content box of 380 by 80
    /// starting at (10, 10). The expected numbers below follow from that.
    /// </summary>
    private const string Sheet = """
        .row { flex-direction: row; width: 400px; height: 100px; padding: 10px; }
        .fixed { width: 50px; }
        .grow1 { flex-grow: 1; }
        .grow3 { flex-grow: 3; }
        .center { align-items: center; justify-content: center; }
        .between { justify-content: space-between; }
        .small { width: 20px; height: 20px; }
        .abs { position: absolute; right: 5px; bottom: 5px; width: 30px; height: 10px; }
        .wrap { flex-wrap: wrap; }
        .half { width: 50%; height: 50%; }
        .limits { flex-grow: 1; max-width: 60px; }
        """;

    private static (UiSystem, UiDocument, Element) Row(params string[] classes)
    {
        var (system, doc) = UiTestKit.Create(Sheet);
        // Passing null gives the box no name; the extra classes come after "row".
        var row = UiTestKit.Box(null, ["row", .. classes]);
        doc.Root.Add(row);
        return (system, doc, row);
    }

    [Fact]
    public void RelayingOutAChangedTreeAllocatesNothing()
    {
        var (system, _, row) = Row("wrap");
        var label = new Label("12.3");
        row.Add(UiTestKit.Box(null, "fixed"));
        row.Add(label);
        row.Add(UiTestKit.Box(null, "abs"));
        system.RefreshStylesAndLayout();
        // The strings are made up front, so the measured loop allocates none of its own.
        string[] texts = ["12.3", "12.4"];
        // Warm-up rounds use the same texts and widths as the measured ones, so costs of first use
        // fall outside the measurement.
        for (var i = 0; i < 50; i++)
        {
            label.Text = texts[i % 2];
            row.Style.Width = 300 + (i % 2);
            system.RefreshStylesAndLayout();
        }

        var allocated = AllocationMeter.SteadyBytes(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                label.Text = texts[i % 2];
                // The width alternates between 300 and 301 and the text changes with it, so no
                // round finds an unchanged tree and skips the layout.
                row.Style.Width = 300 + (i % 2);
                system.RefreshStylesAndLayout();
            }
        });

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void GrowShareSplitsTheFreeSpaceAndChildrenStretch()
    {
        var (system, _, row) = Row();
        var a = UiTestKit.Box(null, "fixed");
        var b = UiTestKit.Box(null, "grow1");
        var c = UiTestKit.Box(null, "grow3");
        row.Add(a);
        row.Add(b);
        row.Add(c);
        system.RefreshStylesAndLayout();
        // The fixed box takes 50 of the 380, leaving 330 to share as 1 to 3: 82.5 and 247.5. Each
        // box starts where the one before ends, and the height of 80 comes from stretching.
        Assert.Equal(new UiRect(10, 10, 50, 80), a.Layout);
        Assert.Equal(new UiRect(60, 10, 82.5f, 80), b.Layout);
        Assert.Equal(new UiRect(142.5f, 10, 247.5f, 80), c.Layout);
    }

    [Fact]
    public void CenterAndSpaceBetweenPlaceSmallChildren()
    {
        var (system, _, row) = Row("center");
        var a = UiTestKit.Box(null, "small");
        var b = UiTestKit.Box(null, "small");
        row.Add(a);
        row.Add(b);
        system.RefreshStylesAndLayout();
        // The pair is 40 wide, so 340 is left and half of it goes in front: 10 + 170 = 180.
        // Vertically, (80 - 20) / 2 + 10 = 40.
        Assert.Equal(new UiRect(180, 40, 20, 20), a.Layout);
        Assert.Equal(new UiRect(200, 40, 20, 20), b.Layout);

        row.ClassList.Remove("center");
        row.ClassList.Add("between");
        system.RefreshStylesAndLayout();
        Assert.Equal(10, a.Layout.X);
        // The last child ends at the content edge: 10 + 380 - 20 = 370.
        Assert.Equal(370, b.Layout.X);
    }

    [Fact]
    public void AbsoluteChildrenSitAgainstThePaddingBoxAndPercentagesUseTheContentBox()
    {
        var (system, _, row) = Row();
        var abs = UiTestKit.Box(null, "abs");
        var half = UiTestKit.Box(null, "half");
        row.Add(abs);
        row.Add(half);
        system.RefreshStylesAndLayout();
        // Right and bottom are measured from the full 400 by 100 box, ignoring padding: 400 - 5 -
        // 30 = 365 and 100 - 5 - 10 = 85.
        Assert.Equal(new UiRect(365, 85, 30, 10), abs.Layout);
        // Half of the 380 by 80 content box is 190 by 40. It starts at x = 10 although abs was
        // added first, because absolute children take no room in the row.
        Assert.Equal(new UiRect(10, 10, 190, 40), half.Layout);
    }

    [Fact]
    public void WrapStartsANewLineAndMaxWidthCapsGrowth()
    {
        var (system, _, row) = Row("wrap");
        var items = Enumerable.Range(0, 5).Select(_ => UiTestKit.Box(null, "fixed")).ToList();
        foreach (var i in items)
        {
            i.Style.Height = 30;
            row.Add(i);
        }

        // Four boxes of 50 plus this one need 400, which is more than the 380 available, so only
        // the fifth moves down. Its line starts at 10 + 30 = 40.
        items[4].Style.Width = 200;
        system.RefreshStylesAndLayout();
        Assert.Equal(10, items[3].Layout.Y);
        Assert.Equal(new UiRect(10, 40, 200, 30), items[4].Layout);

        var (system2, _, row2) = Row();
        var capped = UiTestKit.Box(null, "limits");
        row2.Add(capped);
        system2.RefreshStylesAndLayout();
        // Growth alone would give the full 380; the cap of 60 wins.
        Assert.Equal(60, capped.Layout.Width);
    }

    [Fact]
    public void ColumnSizesToItsContentAndDisplayNoneTakesNoRoom()
    {
        // The flex-start alignment stops the root from stretching the column, so its width comes
        // from its content.
        var (system, doc) = UiTestKit.Create(".col { align-self: flex-start; padding: 4px; } .item { height: 10px; width: 30px; margin: 2px; }");
        var col = UiTestKit.Box(null, "col");
        var a = UiTestKit.Box(null, "item");
        var hidden = UiTestKit.Box(null, "item");
        var b = UiTestKit.Box(null, "item");
        hidden.Style.Display = DisplayStyle.None;
        col.Add(a);
        col.Add(hidden);
        col.Add(b);
        doc.Root.Add(col);
        system.RefreshStylesAndLayout();
        // Width is 30 plus margins of 4 and padding of 8. Height is two items of 10 + 4, plus 8. A
        // hidden item that took room would make it 50.
        Assert.Equal(new UiRect(0, 0, 42, 36), col.Layout);
        // Padding 4, the first item's 14 with margins, then the second item's own margin of 2.
        Assert.Equal(20, b.Layout.Y);
        Assert.Equal(0, hidden.Layout.Width);
    }

    [Fact]
    public void AHiddenPanelShownAgainPlacesItsChildrenAgain()
    {
        var (system, doc) = UiTestKit.Create(".panel { flex-direction: row; width: 200px; } .item { height: 10px; width: 30px; }");
        var panel = UiTestKit.Box(null, "panel");
        // The extra level matters: the item is a grandchild of the panel that is hidden, so
        // showing the panel must lay out the whole subtree, not just direct children.
        var inner = UiTestKit.Box(null, "panel");
        var item = UiTestKit.Box(null, "item");
        inner.Add(item);
        panel.Add(inner);
        doc.Root.Add(panel);
        system.RefreshStylesAndLayout();
        Assert.Equal(30, item.Layout.Width);

        // Hidden and shown twice, as a report is at each derailment: its parts come back each time.
        for (var round = 0; round < 2; round++)
        {
            panel.Style.Display = DisplayStyle.None;
            system.RefreshStylesAndLayout();
            Assert.Equal(0, item.Layout.Width);
            panel.Style.Display = DisplayStyle.Flex;
            system.RefreshStylesAndLayout();
            Assert.Equal((30f, 10f), (item.Layout.Width, item.Layout.Height));
            Assert.Equal(200, inner.Layout.Width);
        }
    }

    [Fact]
    public void AnUnchangedTreeIsNotLaidOutAgain()
    {
        var (system, _, row) = Row();
        var a = UiTestKit.Box(null, "grow1");
        row.Add(a);
        var changes = 0;
        // The event marks an actual change of rectangle, so its count shows how often layout moved
        // or resized this box.
        a.RegisterCallback<GeometryChangedEvent>(_ => changes++);
        system.RefreshStylesAndLayout();
        Assert.Equal(1, changes);
        system.Advance(16);
        system.Advance(16);
        Assert.Equal(1, changes);
        Assert.False(row.layoutDirty);

        row.Style.Width = 300;
        system.Advance(16);
        Assert.Equal(2, changes);
        // The new width of 300 less 10 of padding on each side.
        Assert.Equal(280, a.Layout.Width);
    }

    [Fact]
    public void GeometryReadBackFollowsTransforms()
    {
        var (system, _, row) = Row();
        var a = UiTestKit.Box(null, "small");
        row.Add(a);
        a.Style.TranslateX = 5;
        system.RefreshStylesAndLayout();
        // The translation shifts the world rectangle from x = 10 to 15. Converting (16, 12) to
        // local subtracts (15, 10), which gives (1, 2), and LocalToWorld reverses it.
        Assert.Equal(new UiRect(15, 10, 20, 20), a.WorldBound);
        Assert.Equal(new System.Numerics.Vector2(1, 2), a.WorldToLocal(new System.Numerics.Vector2(16, 12)));
        Assert.Equal(new System.Numerics.Vector2(16, 12), a.LocalToWorld(new System.Numerics.Vector2(1, 2)));
        Assert.Equal(DisplayStyle.Flex, a.ResolvedDisplay);
    }
}
