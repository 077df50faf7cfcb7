/*
 * Checks the small UI controls (meter, stepper, switch, tabs, list row, rail slider, stamp, badge,
 * icon button and ledger) through their public members and the style classes of their child
 * elements. Tests build their own controls, so no state passes between them. Where a control
 * depends on time, layout or dispatched clicks, it is first attached to a UiClock, and RunTo, a
 * layout pass or a pointer call then drives it. A list subscribed to the control's event records
 * what was reported, which lets a test tell a silent change made by code from one made by the
 * user.
 */
using System.Numerics;
using Corvanta.Engine.Ui;
using Corvanta.UI.Components;

namespace Corvanta.Tests.UI.Components;

public class ControlTests
{
    /// <summary>
    /// The same fill goes to a horizontal and a vertical meter, since one shows it as the width of
    /// the fill element and the other as its height. Out-of-range values stop at the ends (1.4
    /// gives 100 %, -0.2 gives 0 %), and NaN counts as empty. NaN needs its own case because
    /// comparisons with it are false, so a plain clamp would let it through to the style.
    /// </summary>
    [Theory]
    [InlineData(1.4f, 100f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.25f, 25f)]
    [InlineData(float.NaN, 0f)]
    public void MeterFillIsClampedToTheBar(float fill, float percent)
    {
        var across = new Meter { Fill = fill };
        var up = new Meter(vertical: true) { Fill = fill };
        Assert.Equal(Length.Percent(percent), across.QClass("meter__fill")!.Style.Width);
        Assert.Equal(Length.Percent(percent), up.QClass("meter__fill")!.Style.Height);
    }

    [Fact]
    public void MeterAlarmOutranksWarm()
    {
        var meter = new Meter();
        // The first argument is warm and the second alarm. With both set, only the alarm class may
        // remain; dropping the alarm must bring the warm class back and remove the alarm one.
        meter.SetState(true, true);
        Assert.True(meter.ClassList.Contains("meter--alarm"));
        Assert.False(meter.ClassList.Contains("meter--warm"));
        meter.SetState(true, false);
        Assert.True(meter.ClassList.Contains("meter--warm"));
        Assert.False(meter.ClassList.Contains("meter--alarm"));
    }

    /// <summary>
    /// The index wraps modulo the three options: 2 + 1 gives 0, 0 - 1 gives 2, and 1 - 4 = -3 gives
    /// 0. The negative cases matter because C#'s % keeps the sign of the left operand, so -1 % 3 is
    /// -1 and not a usable index.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 0)]
    [InlineData(0, -1, 2)]
    [InlineData(1, 1, 2)]
    [InlineData(1, -4, 0)]
    public void StepperWrapsAroundAndReports(int start, int direction, int expected)
    {
        var stepper = new Stepper(["LOW", "MEDIUM", "HIGH"]) { Index = start };
        var heard = new List<int>();
        stepper.Changed += heard.Add;
        stepper.Step(direction);
        Assert.Equal(expected, stepper.Index);
        // One step raises one event, and it carries the index after wrapping, not the raw sum.
        Assert.Equal([expected], heard);
        Assert.Equal(new[] { "LOW", "MEDIUM", "HIGH" }[expected], ((Label)stepper.QClass("stepper__value")!).Text);
    }

    [Fact]
    public void StepperIndexClampsWithoutAnEventAndItsButtonsStep()
    {
        var clock = new UiClock();
        var stepper = new Stepper(["A", "B", "C"]);
        clock.Attach(stepper);
        var heard = new List<int>();
        stepper.Changed += heard.Add;
        // Assigning the index clamps where stepping wraps: 7 becomes 2, the last option. The label
        // follows, but Changed stays silent because the change came from code.
        stepper.Index = 7;
        Assert.Equal(2, stepper.Index);
        Assert.Equal("C", ((Label)stepper.QClass("stepper__value")!).Text);
        Assert.Empty(heard);
        ((IconButton)stepper[2]).Click();
        ((IconButton)stepper[0]).Click();
        // Child 2 steps forward and child 0 steps back. Starting from index 2, the forward click
        // wraps to 0 and the back click wraps to 2 again, so both directions cross the end of the
        // list.
        Assert.Equal([0, 2], heard);
        // An empty option list is refused at construction, as there would be no valid index to
        // clamp or wrap to.
        Assert.Throws<ArgumentException>(() => new Stepper([]));
    }

    [Fact]
    public void SwitchReportsClicksButLeavesItsValueToTheOwner()
    {
        var clock = new UiClock();
        var toggle = new SwitchToggle("FWD", "REV", vertical: true);
        toggle.Style.Width = 40;
        toggle.Style.Height = 60;
        clock.Attach(toggle);
        // Layout has to run before the pointer events, because the press at (10, 10) is matched
        // against the 40 by 60 box set above.
        clock.System.RefreshStylesAndLayout();
        var text = (Label)toggle.QClass("switch-toggle__text")!;
        Assert.Equal("REV", text.Text);
        var presses = 0;
        toggle.Pressed += () => presses++;
        clock.System.PointerDown(0, new Vector2(10, 10));
        clock.System.PointerUp(0, new Vector2(10, 10));
        // A full press and release raises Pressed once, yet the on class stays off. The switch
        // only asks for a change; the owner must assign Value to make the text and class follow.
        Assert.Equal(1, presses);
        Assert.False(toggle.ClassList.Contains("switch-toggle--on"));
        toggle.Value = true;
        Assert.Equal("FWD", text.Text);
        Assert.True(toggle.ClassList.Contains("switch-toggle--vertical"));
    }

    [Fact]
    public void TabsSelectOnClickAndSelectAloneRaisesNothing()
    {
        var tabs = new TabStrip([("ENGINES", "star"), ("STOCK", "star"), ("SHOP", "star")]);
        var heard = new List<int>();
        tabs.Selected += heard.Add;
        // A new strip has no active tab until one is selected or clicked.
        Assert.DoesNotContain(tabs.Tabs, t => t.ClassList.Contains("tab-strip__tab--active"));
        tabs.Select(1);
        // Select called from code raises nothing, so an owner can set the tab from inside its own
        // handler without causing a loop. A click both moves the active class and reports the
        // index.
        Assert.Empty(heard);
        tabs.Tabs[2].Click();
        Assert.Equal([2], heard);
        Assert.Equal([false, false, true], tabs.Tabs.Select(t => t.ClassList.Contains("tab-strip__tab--active")));
        Assert.DoesNotContain(Button.DefaultClass, tabs.Tabs[0].ClassList);
    }

    [Fact]
    public void ListRowRevealsByItsOrderAndHidesAnEmptyKicker()
    {
        var clock = new UiClock();
        var row = new ListRow(3);
        clock.Attach(row);
        // A row with order 3 loses its hidden class at exactly 180 on the clock, so the test looks
        // one unit before and then on the boundary.
        clock.RunTo(179);
        Assert.True(row.ClassList.Contains("list-row--hidden"));
        clock.RunTo(180);
        Assert.False(row.ClassList.Contains("list-row--hidden"));

        var kicker = row.QClass("list-row__kicker")!;
        row.SetText("", "NORTHGATE", "120");
        // An empty kicker is taken out of the layout with DisplayStyle.None, and a later non-empty
        // text must bring the same element back.
        Assert.Equal(DisplayStyle.None, kicker.Style.Display);
        row.SetText("EXPRESS", "NORTHGATE", "120");
        Assert.Equal(DisplayStyle.Flex, kicker.Style.Display);
        row.SetIcon("star").AddChip("NEW", "accent");
        // The icon is expected at index 0 even though it is added after the texts exist.
        Assert.True(row[0].ClassList.Contains("list-row__icon"));
        Assert.True(row.QClass("chip")!.ClassList.Contains("chip--accent"));
    }

    /// <summary>
    /// The rail starts at x = 16 and is 200 wide, so the value is (x - 16) / 200 * 100, held to
    /// 0..100. For example 116 gives 50, while 400 would give 192 and stops at 100.
    /// </summary>
    [Theory]
    [InlineData(-50f, 0f)]
    [InlineData(16f, 0f)]
    [InlineData(116f, 50f)]
    [InlineData(400f, 100f)]
    public void RailSliderJumpsToThePressAndStopsAtItsEnds(float x, float expected)
    {
        var clock = new UiClock();
        var slider = new RailSlider(0, 100, v => v.ToString("0", System.Globalization.CultureInfo.InvariantCulture));
        slider.Style.Width = 232;
        slider.Style.Height = 40;
        // The rail gets an explicit position and size, so the expected values rest on known
        // numbers and a rail offset from the slider's own left edge.
        var rail = slider.QClass("rail-slider__rail")!;
        rail.Style.Position = Position.Absolute;
        rail.Style.Left = 16;
        rail.Style.Width = 200;
        rail.Style.Height = 40;
        clock.Attach(slider);
        clock.System.RefreshStylesAndLayout();
        var heard = new List<float>();
        slider.Changed += heard.Add;
        slider.Drag(x);
        Assert.Equal(expected, slider.Value, 3);
        Assert.Equal([slider.Value], heard);
        Assert.Equal(Length.Percent(expected), slider.QClass("rail-slider__bogie")!.Style.Left);
    }

    [Fact]
    public void RailSliderIgnoresDragsBeforeLayoutAndKeepsTheBogieLeftWhenItsRangeIsEmpty()
    {
        var slider = new RailSlider(0, 100, _ => "");
        var heard = 0;
        slider.Changed += _ => heard++;
        // Without a layout pass the rail has no width to divide by, so the drag must be dropped
        // rather than reported as a value.
        slider.Drag(50);
        Assert.Equal(0, heard);
        // With equal ends, 9 clamps to 5 and the position would be 0 / 0. The bogie must sit at 0
        // % instead of receiving NaN.
        var flat = new RailSlider(5, 5, _ => "") { Value = 9 };
        Assert.Equal(5, flat.Value);
        Assert.Equal(Length.Percent(0), flat.QClass("rail-slider__bogie")!.Style.Left);
    }

    [Fact]
    public void StampLandsAfterItsDelayThenShakesItsParentBriefly()
    {
        var clock = new UiClock();
        var card = clock.Attach(new Element());
        var stamp = new Stamp();
        card.Add(stamp);
        double landed = -1;
        stamp.Press("PAID", "IN FULL", red: true, 380, () => landed = clock.Now);
        Assert.True(stamp.ClassList.Contains("stamp--red"));
        var downAt = -1.0;
        var shake = new List<double>();
        // Time moves one unit per pass so that the first and last moment of each class is caught
        // exactly; larger steps would blur the boundaries checked below.
        for (var t = 1; t <= 800; t++)
        {
            clock.RunTo(t);
            if (downAt < 0 && stamp.ClassList.Contains("stamp--down"))
            {
                downAt = t;
            }

            if (card.ClassList.Contains("shake"))
            {
                shake.Add(t);
            }
        }

        Assert.Equal(380, downAt);
        // The stamp goes down after its delay of 380 and lands 260 later, at 640. The callback and
        // the parent's shake begin at that same time, and the shake class is last seen at 729, so
        // it lasts 90 units.
        Assert.Equal(640, landed);
        Assert.Equal(640, shake.First());
        Assert.Equal(729, shake.Last());
        stamp.Lift();
        Assert.False(stamp.ClassList.Contains("stamp--down"));
    }

    [Fact]
    public void BadgeLightsLaterAndIconButtonLabelsOnlyWhenItHasOne()
    {
        var clock = new UiClock();
        var badge = new Badge("star", small: true);
        clock.Attach(badge);
        badge.Light(200);
        clock.RunTo(199);
        Assert.False(badge.ClassList.Contains("badge--lit"));
        clock.RunTo(200);
        Assert.True(badge.ClassList.Contains("badge--lit"));

        // A button built with a null label creates no label element, so setting Label later has no
        // effect and must not throw. The same holds for the icon: a null icon leaves only the face
        // text.
        var bare = new IconButton("pause", null, "small") { Label = "IGNORED" };
        Assert.Null(bare.QClass("icon-button__label"));
        var labelled = new IconButton("horn", "HORN", "small") { Label = "TOOT" };
        Assert.Equal("TOOT", ((Label)labelled.QClass("icon-button__label")!).Text);
        var face = new IconButton(null, null, "danger", "STOP");
        Assert.Equal("STOP", ((Label)face.QClass("icon-button__text")!).Text);
        Assert.Null(face.QClass("icon-button__icon"));
        Assert.True(face.ClassList.Contains("icon-button--danger"));
        Assert.DoesNotContain(Button.DefaultClass, face.ClassList);
    }

    [Fact]
    public void LedgerReplacesItsRowsAndAddsATotalOnlyWhenGiven()
    {
        var ledger = new Ledger();
        ledger.SetRows([("FARE", "120"), ("BONUS", "30")], "TOTAL", "150");
        // Two rows plus the total make three children. The second call passes no total and must
        // leave a single row, which shows that old rows and the old total are removed rather than
        // added to.
        Assert.Equal(3, ledger.ChildCount);
        Assert.True(ledger[2].ClassList.Contains("ledger__row--total"));
        ledger.SetRows([("FARE", "90")]);
        Assert.Equal(1, ledger.ChildCount);
        Assert.Equal("90", ((Label)ledger[0][1]).Text);
    }
}
