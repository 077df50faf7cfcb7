/*
 * Checks the photo overlay: the texts for time, lens and distance, the visibility of the bar and
 * the assignment panel, and the events from sliders, buttons and the look area. The text rules are
 * static and tested directly. The other tests call Stage, which builds the view on the whole
 * shipped Main document, shows it and lays it out, so that controls have real bounds for pointer
 * input. Tests then set values through the view or send pointer events through the clock's System,
 * and compare what was heard.
 */
using System.Numerics;
using Corvanta.Engine.Ui;
using Corvanta.UI;
using Corvanta.UI.Components;

namespace Corvanta.Tests.UI;

/// <summary>The photo overlay on the shipped document: its texts, its panel's visibility and the events it raises.</summary>
[Collection(InterfaceCollection.Name)]
public sealed class PhotoViewTests
{
    /// <summary>
    /// The fraction of the hour becomes minutes: 13.25 gives 0.25 × 60 = 15, and 23.99 gives 59.4,
    /// shown as 59. The end of the slider, 24, wraps to 00:00 and reads the same as 0.
    /// </summary>
    [Theory]
    [InlineData(6.5f, "06:30")]
    [InlineData(23.99f, "23:59")]
    [InlineData(24f, "00:00")]
    [InlineData(0f, "00:00")]
    [InlineData(13.25f, "13:15")]
    public void TheTimeSliderShowsHoursAndMinutes(float hour, string shown) => Assert.Equal(shown, PhotoView.TimeText(hour));

    /// <summary>
    /// A half goes to the even neighbour, so 35.5 rises to 36 while 34.5 falls to 34. Rounding
    /// halves away from zero would show 35 for the second.
    /// </summary>
    [Theory]
    [InlineData(35.5f, "36 MM", "36 M")]
    [InlineData(34.5f, "34 MM", "34 M")]
    [InlineData(45f, "45 MM", "45 M")]
    public void LensAndDistanceRoundHalvesToEven(float value, string lens, string distance)
    {
        Assert.Equal(lens, PhotoView.LensText(value));
        Assert.Equal(distance, PhotoView.DistanceText(value));
    }

    [Fact]
    public void TheShippedTreeHoldsTheBarTheirControlsAndTheLookArea()
    {
        var (view, root, _) = Stage();

        Assert.All(["photo-bar", "photo-left", "photo-sliders", "photo-right", "photo-look"], n => Assert.NotNull(root.Q(n)));
        Assert.Equal(2, root.Q("photo-left")!.ChildCount);
        Assert.Equal(3, root.Q("photo-sliders")!.Children.Count(c => c.ClassList.Contains("photo__slider-row")));
        // The panel has to be the root's last child, so it comes after the other controls in the
        // tree.
        Assert.Same(view.AssignmentPanel, root.Children[^1]);
        Assert.Contains("photo__assignments", view.AssignmentPanel.ClassList);
        Assert.Equal("NATURAL", FilterLabel(view));
    }

    [Fact]
    public void TheAssignmentPanelShowsOnlyWithLinesAndFollowsTheChromeOnlyWhenItHasThem()
    {
        var (view, root, clock) = Stage();
        var bar = root.Q("photo-bar")!;

        view.SetChromeVisible(true);
        Assert.Equal(DisplayStyle.None, view.AssignmentPanel.Style.Display);

        view.SetChromeVisible(false);
        // Lays the screen out while the bar is hidden, so that the later check of the sizes really
        // starts from controls that had none.
        clock.System.RefreshStylesAndLayout();
        // Setting lines shows the panel by itself, even with the chrome off. Only the next
        // SetChromeVisible(false) hides it, and the bar stays hidden throughout.
        view.SetAssignments(["FLOCK BY THE LINE  ·  Sheep grazing near the track", "WIND POWER  ·  A wind turbine up close"]);
        Assert.Equal(DisplayStyle.None, bar.Style.Display);
        Assert.Equal(DisplayStyle.Flex, view.AssignmentPanel.Style.Display);
        var labels = view.AssignmentPanel.Children.OfType<Label>().ToList();
        Assert.Equal(["PHOTO ASSIGNMENTS", "FLOCK BY THE LINE  ·  Sheep grazing near the track", "WIND POWER  ·  A wind turbine up close"], labels.Select(l => l.Text));
        // The panel holds three labels, of which the heading lacks the line's class.
        Assert.Equal(2, labels.Count(l => l.ClassList.Contains("photo__assignment")));

        view.SetChromeVisible(false);
        Assert.Equal(DisplayStyle.None, view.AssignmentPanel.Style.Display);
        view.SetChromeVisible(true);
        Assert.Equal(DisplayStyle.Flex, bar.Style.Display);
        Assert.Equal(DisplayStyle.Flex, view.AssignmentPanel.Style.Display);
        // Shown again after a capture, the controls are laid out anew, not left at no size.
        clock.System.RefreshStylesAndLayout();
        Assert.True(view.FilterButton.WorldBound.Width > 0f && view.LensSlider.WorldBound.Width > 0f);

        // An empty list removes the heading too and hides the panel, although the chrome is
        // visible at this point.
        view.SetAssignments([]);
        Assert.Equal(0, view.AssignmentPanel.ChildCount);
        Assert.Equal(DisplayStyle.None, view.AssignmentPanel.Style.Display);
    }

    [Fact]
    public void SetValuesClampsAndRaisesNothingWhileTheSlidersRaiseEveryMoveClamped()
    {
        var (view, _, clock) = Stage();
        var heard = new List<string>();
        view.TimeChanged += v => heard.Add("time " + v);
        view.LensChanged += v => heard.Add("lens " + v);
        view.DistanceChanged += v => heard.Add("distance " + v);

        // Each value lies outside its range: 30 drops to 24, 10 rises to 18 and 120 drops to 90.
        // The listeners are already attached, so an event raised by setting would be heard.
        view.SetValues(30f, 10f, 120f, "MONO");
        Assert.Empty(heard);
        Assert.Equal((24f, 18f, 90f), (view.TimeSlider.Value, view.LensSlider.Value, view.DistanceSlider.Value));
        Assert.Equal("MONO", FilterLabel(view));

        var lens = view.LensSlider.WorldBound;
        var ui = clock.System;
        ui.PointerDown(1, lens.Center);
        // 4000 px to either side is far off the slider, yet the moves still reach it because the
        // press began there. They stop at the ends of the range, 80 and 18.
        ui.PointerMove(1, new Vector2(lens.Center.X + 4000f, lens.Center.Y));
        ui.PointerMove(1, new Vector2(lens.X - 4000f, lens.Center.Y));
        ui.PointerUp(1, new Vector2(lens.X - 4000f, lens.Center.Y));
        Assert.Equal(3, heard.Count);
        Assert.All(heard, h => Assert.StartsWith("lens ", h, StringComparison.Ordinal));
        // The first entry comes from the press at the centre and is skipped, as its value is not
        // the point. The release adds none, which keeps the count at three.
        Assert.Equal(["lens 80", "lens 18"], heard[1..]);
        Assert.Equal("18 MM", ((Label)view.LensSlider.QClass("rail-slider__value")!).Text);
    }

    [Fact]
    public void ButtonsAndTheLookAreaRaiseTheirEvents()
    {
        var (view, root, clock) = Stage();
        var heard = new List<string>();
        view.Closed += () => heard.Add("closed");
        view.FilterPressed += () => heard.Add("filter");
        view.CapturePressed += () => heard.Add("capture");
        view.LookDragged += d => heard.Add($"look {d.X} {d.Y}");

        // The order of the children matters: the first button closes the overlay and the second
        // steps to the filter event.
        var buttons = root.Q("photo-left")!.Children.OfType<IconButton>().ToList();
        buttons[0].Click();
        buttons[1].Click();
        root.Q("photo-right")!.Children.OfType<IconButton>().Single().Click();
        var ui = clock.System;
        // A point clear of the bar's controls, so the press falls through to the look area. The
        // press itself reports a drag of 0 0, the move reports its pixels with y unflipped, and
        // the release is silent.
        var open = new Vector2(800f, 300f);
        ui.PointerDown(2, open);
        ui.PointerMove(2, open + new Vector2(40f, -12f));
        ui.PointerUp(2, open + new Vector2(40f, -12f));

        Assert.Equal(["closed", "filter", "capture", "look 0 0", "look 40 -12"], heard);
    }

    private static string FilterLabel(PhotoView view) => ((Label)view.FilterButton.QClass("icon-button__label")!).Text;

    // The whole Main document, so that its style sheets lay the screen out; the fader's own screen hides its cover.
    private static (PhotoView View, Element Root, UiClock Clock) Stage()
    {
        var clock = new UiClock();
        var tree = new UiContent(UiContent.DefaultRoot).LoadDocument("Main")!;
        clock.Attach(tree);
        _ = new FaderView(tree.Q("fader")!);
        var view = new PhotoView(tree.Q(PhotoView.Element)!);
        view.Show();
        // Show comes first and the layout last, because bounds are only worth reading once the
        // shown screen has been laid out.
        clock.RunTo(clock.Now + 50);
        clock.System.RefreshStylesAndLayout();
        return (view, view.Root, clock);
    }
}
