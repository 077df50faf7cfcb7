/*
 * Steps the interface clock by hand and checks the values shown part-way through a transition. The
 * order of calls matters: a first Advance styles the element so that there is a value to start
 * from, the class is changed, Advance(0) picks up the change without moving time, and the next
 * Advance runs the transition by a known number of milliseconds. The last test uses plain
 * refreshes instead, to check that restyling is free of allocations.
 */
using Corvanta.Engine.Core;
using Corvanta.Engine.Ui;

namespace Corvanta.Engine.Tests.Ui;

public class TransitionTests
{
    private const string Sheet = """
        .fade { opacity: 0; transition: opacity 200ms linear 100ms; }
        .fade--open { opacity: 1; }
        """;

    /// <summary>
    /// The expected value is (time - 100) / 200 held between 0 and 1: at 150 ms, 50 / 200 gives
    /// 0.25, and from 300 ms on it stays at 1.
    /// </summary>
    [Theory]
    [InlineData(50, 0)]
    [InlineData(100, 0)]
    [InlineData(150, 0.25)]
    [InlineData(200, 0.5)]
    [InlineData(300, 1)]
    [InlineData(400, 1)]
    public void OpacityHoldsThroughTheDelayThenRunsItsDuration(double atMs, float expected)
    {
        var (system, doc) = UiTestKit.Create(Sheet);
        var e = UiTestKit.Box(null, "fade");
        doc.Root.Add(e);
        system.Advance(16);
        e.ClassList.Add("fade--open");
        system.Advance(0);
        system.Advance(atMs);
        Assert.Equal(expected, e.Resolved.Visual.Opacity, 3);
    }

    [Fact]
    public void AReversalStartsFromTheShownValue()
    {
        var (system, doc) = UiTestKit.Create(".fade { opacity: 0; transition: opacity 200ms linear; } .fade--open { opacity: 1; }");
        var e = UiTestKit.Box(null, "fade");
        doc.Root.Add(e);
        system.Advance(16);
        e.ClassList.Add("fade--open");
        system.Advance(0);
        system.Advance(100);
        Assert.Equal(0.5f, e.Resolved.Visual.Opacity, 3);
        e.ClassList.Remove("fade--open");
        system.Advance(0);
        // The way back starts at the shown 0.5 and takes the full 200 ms, so halfway it is at
        // 0.25. Starting from 1 would give 0.5, and a duration shortened in proportion would
        // already give 0.
        system.Advance(100);
        Assert.Equal(0.25f, e.Resolved.Visual.Opacity, 3);
        // This runs past the remaining 100 ms, so the value must stop at 0 and the finished
        // transition must leave the active count.
        system.Advance(200);
        Assert.Equal(0f, e.Resolved.Visual.Opacity, 3);
        Assert.Equal(0, system.ActiveTransitions);
    }

    [Fact]
    public void InlineTransitionDelayOverridesTheSheet()
    {
        var (system, doc) = UiTestKit.Create(Sheet);
        var e = UiTestKit.Box(null, "fade");
        doc.Root.Add(e);
        system.Advance(16);
        // The inline list replaces just the delay; property and duration still come from the
        // sheet. 100 of 200 ms gives 0.5, where the sheet's delay would still hold it at 0.
        e.Style.TransitionDelay = [0f];
        e.ClassList.Add("fade--open");
        system.Advance(0);
        system.Advance(100);
        Assert.Equal(0.5f, e.Resolved.Visual.Opacity, 3);
    }

    [Fact]
    public void FirstStylingDoesNotAnimate()
    {
        var (system, doc) = UiTestKit.Create(Sheet);
        // Both classes are present before the first styling, so there is no earlier value to
        // animate from and the opacity is 1 at once, despite the delay.
        var e = UiTestKit.Box(null, "fade", "fade--open");
        doc.Root.Add(e);
        system.Advance(0);
        Assert.Equal(1f, e.Resolved.Visual.Opacity);
    }

    [Fact]
    public void WidthTransitionRelaysTheLayout()
    {
        var (system, doc) = UiTestKit.Create(".bar { width: 0px; height: 10px; transition: width 100ms linear; } .bar--full { width: 200px; }");
        var e = UiTestKit.Box(null, "bar");
        doc.Root.Add(e);
        system.Advance(16);
        e.ClassList.Add("bar--full");
        system.Advance(0);
        system.Advance(50);
        // Reads the laid-out width, not the resolved style: half of 100 ms towards 200 pixels must
        // already have moved the box to 100.
        Assert.Equal(100, e.Layout.Width, 1);
    }

    [Fact]
    public void RestylingATransitionedElementKeepsItsSpecAndAllocatesNothing()
    {
        var (system, doc) = UiTestKit.Create(".t { transition: scale 120ms, background-color 120ms; position: absolute; width: 10px; height: 10px; }");
        var box = UiTestKit.Box(null, "t");
        doc.Root.Add(box);
        system.RefreshStylesAndLayout();
        var spec = box.Resolved.Transition;
        // Warms up before measuring, so that one-time allocations are not counted. The modulo
        // gives Top a different value on each pass, so no refresh is without a change.
        for (var i = 0; i < 20; i++)
        {
            box.Style.Top = Length.Percent(i % 7);
            system.RefreshStylesAndLayout();
        }

        var allocated = AllocationMeter.SteadyBytes(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                box.Style.Top = Length.Percent(i % 7);
                system.RefreshStylesAndLayout();
            }
        });

        Assert.Equal(0, allocated);
        // The same object, not an equal one: restyling must reuse the parsed specification rather
        // than build it again.
        Assert.Same(spec, box.Resolved.Transition);
        Assert.True(spec.Find("scale", out var ms, out _, out _) && ms == 120);
    }
}
