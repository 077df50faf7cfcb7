/*
 * Checks the HUD through what its elements end up showing: every test but one builds a HudStage,
 * calls setters on its HudView or sends input, and reads texts, classes, gauge properties or
 * raised events back. Flashing depends on the time passed to Tick, so those tests go through
 * LitFrames, which steps the HUD for one second and lists the lit frames. The remaining test
 * builds a HudView over a nearly empty tree to show that absent elements are tolerated.
 */
using Corvanta.Engine.Ui;
using Corvanta.UI;
using Corvanta.UI.Components;

namespace Corvanta.Tests.UI;

[Collection(InterfaceCollection.Name)]
public class HudViewTests
{
    [Fact]
    public void TheShippedDocumentHasEveryPartAndTheHudNamesItsControls()
    {
        var stage = new HudStage();
        Assert.Empty(stage.Hud.MissingElements);
        string[] controls =
        [
            "speedometer", "wheel-slip", "brake-gauge", "motor-heat", "brake-heat", "curve-scale", "reverser", "horn",
            "camera", "autopilot", "wash", "clock", "pause", "map-button", "wipers", "heater", "quadrant", "emergency",
        ];
        Assert.All(controls, n => Assert.NotNull(stage.Root.Q(n)));
        // The quadrant is expected as the slot's first child, ahead of the emergency button, so
        // reordering them breaks the test even if both still work.
        Assert.IsType<Quadrant>(stage.Q("quadrant-slot")[0]);
        Assert.Equal("emergency", stage.Q("quadrant-slot")[1].Name);
        // The null stands for a child without a name: the order between the slip lamp and the
        // curve scale is pinned, not just their presence.
        Assert.Equal(["wheel-slip", null, "curve-scale"], stage.Q("speedometer").Parent!.Children[1].Children.Select(c => c.Name));
        // These buttons start hidden and wait for SetWashOffer or SetCabWeather to show them.
        Assert.All(["wash", "wipers", "heater"], n => Assert.Equal(DisplayStyle.None, stage.Q(n).Style.Display));
        Assert.Equal(DisplayStyle.None, stage.Q("failure").Style.Display);
        Assert.True(stage.Has("route", "hud-route--hidden"));
        Assert.True(stage.Has("junction", "hud-junction--hidden"));
    }

    [Fact]
    public void AMissingPartIsLoggedAndTheSettersStillWork()
    {
        var clock = new UiClock();
        var root = clock.Attach(new Element { Name = "hud" });
        // The tree holds this one label only, so the setters below meet absent elements for
        // everything else they touch, including the limit sign that 90 against 80 would mark.
        root.Add(new Label { Name = "limit-value" });
        var hud = new HudView(root);
        Assert.Contains("look-area", hud.MissingElements);
        Assert.DoesNotContain("limit-value", hud.MissingElements);
        hud.SetLimit(80, 90);
        hud.SetObjective("STOP AT", "HOLLOWAY", 100, 10, 0, 200, 30);
        hud.Tick(0.016f);
        Assert.Equal("80", root.Q<Label>("limit-value")!.Text);
    }

    [Theory]
    [InlineData(0f, 100f, 20f, 5f)]
    [InlineData(120f, 140f, 20f, 5f)]
    [InlineData(119f, 120f, 20f, 5f)]
    [InlineData(199f, 200f, 20f, 5f)]
    [InlineData(200f, 220f, 40f, 10f)]
    public void TheSpeedDialRunsToTheNextMultipleOf20AboveTheTopSpeed(float topSpeed, float dialTop, float major, float minor)
    {
        var stage = new HudStage();
        // The dial top lies strictly above the top speed: 119 gives 120, but 120 itself gives 140.
        // A top speed of 0 still gives a dial to 100.
        stage.Hud.SetSpeed(30, topSpeed);
        var dial = stage.Q<Gauge>("speedometer");
        Assert.Equal(dialTop, dial.Maximum);
        // For a dial to 140 with steps of 20 and 5 this makes 28 ticks, every fourth one major,
        // and 8 numbers because zero is numbered too. For 220 with steps of 40 and 10 it makes 22
        // ticks and 6 numbers, the last being 200, as the division 220 / 40 is cut to 5.
        Assert.Equal((int)(dialTop / minor), dial.Ticks);
        Assert.Equal((int)(major / minor), dial.MajorEvery);
        Assert.Equal((int)(dialTop / major) + 1, dial.Numbers.Count);
    }

    [Theory]
    [InlineData(57.5f, "58")]
    [InlineData(56.5f, "56")]
    [InlineData(0.4f, "0")]
    [InlineData(133.7f, "134")]
    public void TheReadoutRoundsHalvesToEven(float speed, string shown)
    {
        var stage = new HudStage();
        stage.Hud.SetSpeed(speed, 160);
        // The halves tell the rounding apart: 57.5 goes up to 58 while 56.5 goes down to 56, where
        // rounding halves up would show 57.
        Assert.Equal(shown, ((Label)stage.Q("speedometer").QClass("gauge__readout")!).Text);
    }

    [Fact]
    public void TheRedSectorFollowsTheLimitAndIsRedrawnWhenTheDialIsRescaled()
    {
        var stage = new HudStage();
        var dial = stage.Q<Gauge>("speedometer");
        // The limit comes before the speed on purpose: the sector must be kept and drawn up to the
        // top of whichever dial the later SetSpeed brings.
        stage.Hud.SetLimit(80, 0);
        stage.Hud.SetSpeed(0, 120);
        Assert.Equal([new DialBand(80, 140, DialPainter.Signal)], dial.Zones);
        // No new limit is set here, so rescaling from 140 to 220 has to extend the sector by
        // itself.
        stage.Hud.SetSpeed(0, 200);
        Assert.Equal([new DialBand(80, 220, DialPainter.Signal)], dial.Zones);
        // The limit is rounded before use, so the sector starts at 60 and agrees with the number
        // on the sign.
        stage.Hud.SetLimit(60.4f, 0);
        Assert.Equal([new DialBand(60, 220, DialPainter.Signal)], dial.Zones);
        Assert.Equal("60", stage.Text("limit-value"));
    }

    [Theory]
    [InlineData(82f, false)]
    [InlineData(82.1f, true)]
    public void TheLimitSignWarnsOnlyAboveTwoOver(float speed, bool over)
    {
        var stage = new HudStage();
        stage.Hud.SetLimit(80, speed);
        // The margin is exclusive: at a limit of 80 the sign stays calm at 82 and warns at 82.1.
        Assert.Equal(over, stage.Has("limit-sign", "limit-sign--over"));
    }

    [Fact]
    public void TheAdvanceSignHidesShowsEndAndStepsItsDistance()
    {
        var stage = new HudStage();
        var hud = stage.Hud;
        // A negative limit means there is no sign to show, whereas 0 is a real sign that reads
        // END.
        hud.SetNextLimit(-1, 500, 80, false);
        Assert.True(stage.Has("next-limit", "next-limit--hidden"));
        hud.SetNextLimit(0, 500, 80, false);
        Assert.False(stage.Has("next-limit", "next-limit--hidden"));
        Assert.Equal("END", stage.Text("next-limit-value"));
        // Although 0 is below the 80 passed as third argument, an END sign must not be marked as a
        // lower limit.
        Assert.False(stage.Has("next-limit", "advance-sign--lower"));
        hud.SetNextLimit(60, 1234, 80, true);
        Assert.Equal("60", stage.Text("next-limit-value"));
        // The distance is shown in steps, so 1234 reads as 1240; this is what lets small movements
        // pass without a new text.
        Assert.Equal("1240 M", stage.Text("next-limit-distance"));
        Assert.True(stage.Has("next-limit", "advance-sign--lower"));
        // 100 is above 80, so the mark left by the 60 sign has to be removed again.
        hud.SetNextLimit(100, 1234, 80, false);
        Assert.False(stage.Has("next-limit", "advance-sign--lower"));
    }

    [Fact]
    public void TheSignalPlateShowsAspectAndDistanceAndHidesOnce()
    {
        var stage = new HudStage();
        var hud = stage.Hud;
        hud.SetSignal(true, 2, 35);
        Assert.True(stage.Has("signal-lamp", "signal-lamp--danger"));
        Assert.Equal("40 M", stage.Text("signal-value"));
        // Changing the aspect must take away the class of the previous one as well as add its own,
        // or the lamp would carry both.
        hud.SetSignal(true, 1, 35);
        Assert.True(stage.Has("signal-lamp", "signal-lamp--caution"));
        Assert.False(stage.Has("signal-lamp", "signal-lamp--danger"));
        hud.SetSignal(false, 1, 35);
        Assert.True(stage.Has("signal-plate", "next-limit--hidden"));

        // Hidden once: a repeat does nothing, even to a class changed meanwhile.
        stage.Q("signal-plate").ClassList.Remove("next-limit--hidden");
        hud.SetSignal(false, 0, 900);
        Assert.False(stage.Has("signal-plate", "next-limit--hidden"));
        // Aspect 0 has neither the caution nor the danger class, and showing the plate again must
        // clear the caution left from before it was hidden.
        hud.SetSignal(true, 0, 900);
        Assert.False(stage.Has("signal-lamp", "signal-lamp--caution"));
        Assert.Equal("900 M", stage.Text("signal-value"));
    }

    [Fact]
    public void TheChainageStepsEvery100Metres()
    {
        var stage = new HudStage();
        var hud = stage.Hud;
        hud.SetChainage(12345);
        var first = stage.Text("chainage-value");
        Assert.Equal("12.3", first);
        // The value is cut to tenths of a kilometre, not rounded: 12399 stays at 12.3, where
        // rounding would give 12.4.
        hud.SetChainage(12399);
        // Checking for the same string object proves that no text was built within the step, which
        // an equal text would not.
        Assert.Same(first, stage.Text("chainage-value"));
        hud.SetChainage(12400);
        Assert.Equal("12.4", stage.Text("chainage-value"));
        hud.SetChainage(50);
        Assert.Equal("0.0", stage.Text("chainage-value"));
    }

    /// <summary>The frames of 0 .. 1 s, sixty a second, on which a flashing class was on.</summary>
    private static List<int> LitFrames(HudStage stage, string name, string className)
    {
        var lit = new List<int>();
        for (var i = 1; i <= 60; i++)
        {
            // Only the HUD is ticked, not the interface, so the flashing must follow the seconds
            // handed to Tick. The check comes after the tick, which makes frame i stand for i / 60
            // s.
            stage.Hud.Tick(1 / 60f);
            if (stage.Has(name, className))
            {
                lit.Add(i);
            }
        }

        return lit;
    }

    [Theory]
    [InlineData(0.79f, false, false)]
    [InlineData(0.8f, false, true)]
    [InlineData(0.1f, true, true)]
    public void AHotOrFaultyGaugeFlashesAtTwoHertz(float heat, bool fault, bool flashes)
    {
        // The rows show that heat flashes from 0.8 inclusive and that a fault flashes at any heat,
        // here 0.1.
        var stage = new HudStage();
        stage.Hud.SetHeat(heat, fault, 0, false);
        var lit = LitFrames(stage, "motor-heat", "gauge--flash");
        if (!flashes)
        {
            Assert.Empty(lit);
            return;
        }

        // Lit for the first quarter second of each half second.
        Assert.InRange(lit.Count, 28, 31);
        // Frames 1 to 14 and 31 to 44 are clearly lit, 28 in all. Frames 15, 30, 45 and 60 fall on
        // the quarter-second edges, where float rounding decides, so the count is a range and the
        // frames picked here lie just past an edge.
        Assert.Contains(1, lit);
        Assert.DoesNotContain(16, lit);
        Assert.Contains(31, lit);
        Assert.DoesNotContain(46, lit);
        Assert.False(stage.Has("brake-heat", "gauge--flash"));
    }

    [Theory]
    [InlineData(0.05f, false)]
    [InlineData(0.06f, true)]
    public void TheSlipLampTurnsOnAboveItsThresholdAndBlinks(float amount, bool on)
    {
        var stage = new HudStage();
        stage.Hud.SetWheelSlip(amount);
        var blinks = LitFrames(stage, "wheel-slip", "hud-lamp--lit");
        // Two classes are involved: the "on" class holds steadily while the slip is above 0.05,
        // and the "lit" class comes and goes, so at 0.06 it is seen on some of the 60 frames but
        // not on all.
        Assert.Equal(on, stage.Has("wheel-slip", "hud-lamp--on"));
        Assert.Equal(on, blinks.Count is > 0 and < 60);
    }

    [Fact]
    public void TheUrgentAdvanceSignAndAnOverloadedCurveFlash()
    {
        var stage = new HudStage();
        stage.Hud.SetNextLimit(40, 300, 80, urgent: true);
        stage.Hud.SetCurveStress(1);
        var urgent = LitFrames(stage, "next-limit", "advance-sign--flash");
        Assert.InRange(urgent.Count, 25, 35);
        Assert.True(stage.Q<CurveScale>("curve-scale").Alarm);
        // Urgent stays true here, so it is the hidden sign alone that has to stop the flashing.
        stage.Hud.SetNextLimit(-1, 300, 80, urgent: true);
        Assert.Empty(LitFrames(stage, "next-limit", "advance-sign--flash"));
    }

    [Fact]
    public void CabSettersLightHideAndLabelTheirButtons()
    {
        var stage = new HudStage();
        var hud = stage.Hud;
        // An offer of 0 hides the button; any amount shown goes into its label, as 40 does below.
        hud.SetWashOffer(0);
        Assert.Equal(DisplayStyle.None, stage.Q("wash").Style.Display);
        hud.SetWashOffer(40);
        Assert.Equal(DisplayStyle.Flex, stage.Q("wash").Style.Display);
        Assert.Equal("WASH 40", ((Label)stage.Q("wash").QClass("icon-button__label")!).Text);
        Assert.True(stage.Has("wash", "icon-button--marked"));
        hud.SetCabWeather(true, true, false);
        Assert.Equal(DisplayStyle.Flex, stage.Q("wipers").Style.Display);
        Assert.True(stage.Has("wipers", "icon-button--lit"));
        Assert.False(stage.Has("heater", "icon-button--lit"));
        hud.SetReverser(-1);
        Assert.Equal("REV", ((Label)stage.Q("reverser").QClass("switch-toggle__text")!).Text);
        hud.SetReverser(0);
        Assert.True(stage.Has("reverser", "switch-toggle--on"));
        hud.SetAssists(false);
        hud.SetNight(true);
        Assert.True(stage.Root.ClassList.Contains("hud--no-assists") && stage.Root.ClassList.Contains("hud--night"));
        hud.SetAutopilot(true);
        Assert.True(stage.Has("autopilot", "icon-button--lit"));
        // The throttle is clamped, so a request of 2 leaves the quadrant at 1.
        hud.SetThrottle(2);
        Assert.Equal(1, stage.Q<Quadrant>("quadrant").Value);
        hud.SetMotorCaption("WATER");
        Assert.Equal("WATER", ((Label)stage.Q("motor-heat").QClass("gauge__caption")!).Text);
        hud.SetBrakeHint(true, "EASE TO 60");
        Assert.False(stage.Has("brake-hint", "hud-brake-hint--hidden"));
        Assert.Equal("EASE TO 60", stage.Text("brake-hint-value"));
        // Hiding the hint skips its text, so the earlier wording remains in the label.
        hud.SetBrakeHint(false, "IGNORED");
        Assert.True(stage.Has("brake-hint", "hud-brake-hint--hidden"));
        Assert.Equal("EASE TO 60", stage.Text("brake-hint-value"));
    }

    [Fact]
    public void ControlsRaiseTheHudsEvents()
    {
        var stage = new HudStage();
        var hud = stage.Hud;
        var heard = new List<string>();
        hud.HornPressed += () => heard.Add("horn");
        hud.CameraPressed += () => heard.Add("camera");
        hud.PausePressed += () => heard.Add("pause");
        hud.EmergencyPressed += () => heard.Add("stop");
        hud.RetryPressed += () => heard.Add("retry");
        foreach (var name in new[] { "horn", "camera", "pause", "emergency" })
        {
            stage.Q<Button>(name).Click();
        }

        ((Button)hud.Report.QClass("ticket__actions")![1]).Click();
        Assert.Equal(["horn", "camera", "pause", "stop", "retry"], heard);

        var throttle = new List<float>();
        var notches = 0;
        hud.ThrottleChanged += throttle.Add;
        hud.NotchCrossed += () => notches++;
        var quadrant = stage.Q<Quadrant>("quadrant");
        var slot = quadrant.Slot.WorldBound;
        // The slot's height maps linearly to the value with zero at the middle: a quarter of the
        // way down gives 0.5, half way gives 0.
        stage.System.PointerDown(1, new System.Numerics.Vector2(slot.Center.X, slot.Y + (slot.Height * 0.25f)));
        stage.System.PointerMove(1, new System.Numerics.Vector2(slot.Center.X, slot.Y + (slot.Height * 0.5f)));
        stage.System.PointerUp(1, new System.Numerics.Vector2(slot.Center.X, slot.Y + (slot.Height * 0.5f)));
        // The press and the move each report one value, and the release at the same spot adds
        // none.
        Assert.Equal(2, throttle.Count);
        Assert.Equal(0.5f, throttle[0], 2);
        Assert.Equal(0, throttle[1], 2);
        Assert.Equal(1, notches);
    }

    [Fact]
    public void TheLookAreaTurnsDragsIntoLookEventsAndLeavesTheWheelAlone()
    {
        var stage = new HudStage();
        var looks = new List<System.Numerics.Vector2>();
        var zooms = new List<float>();
        stage.Hud.LookDragged += looks.Add;
        stage.Hud.Zoomed += zooms.Add;
        var p = new System.Numerics.Vector2(800, 300);
        // Makes sure nothing covers the look area at this point, as the pointer calls below would
        // otherwise reach another element.
        Assert.Equal("look-area", stage.System.Pick(p).Element?.Name);
        stage.System.PointerDown(1, p);
        stage.System.PointerMove(1, p + new System.Numerics.Vector2(12, -4));
        stage.System.PointerUp(1, p);
        stage.System.Wheel(p, new System.Numerics.Vector2(0, -1));
        // A zero vector is expected ahead of the drag itself, and the release, though back at p,
        // must not add a third entry.
        Assert.Equal([System.Numerics.Vector2.Zero, new System.Numerics.Vector2(12, -4)], looks);
        Assert.Empty(zooms);
    }
}
