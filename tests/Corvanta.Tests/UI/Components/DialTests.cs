/*
 * Checks the round gauge, the station clock and the curve scale: how values become angles, how the
 * moving parts follow their targets, and when and where the face is painted. Most tests call Tick
 * directly with a chosen time step and read the resulting rotation or position. The painting tests
 * need AttachedGauge, because a draw list is built only from a laid-out gauge on a clock; they
 * then count paints or search the vertices by colour. Angles are in degrees, clockwise from twelve
 * o'clock, and a gauge's sweep is centred there, so 240 runs from -120 to 120.
 */
using System.Numerics;
using Corvanta.Engine.Ui;
using Corvanta.UI.Components;

namespace Corvanta.Tests.UI.Components;

public class DialTests
{
    /// <summary>
    /// The rotation is read from the element's style, which is what gets drawn; a gauge's Current
    /// may differ from it while the needle overshoots.
    /// </summary>
    private static float Rotation(Element hand) => hand.Style.Rotate;

    /// <summary>A 200 px gauge with its face filling it, attached to a fresh clock so it lays out and paints.</summary>
    private static (UiClock Clock, Gauge Gauge) AttachedGauge(float sweep)
    {
        var clock = new UiClock();
        var gauge = new Gauge(sweep);
        gauge.Style.Width = 200;
        gauge.Style.Height = 200;
        gauge.FaceElement.Style.Position = Position.Absolute;
        gauge.FaceElement.Style.Width = 200;
        gauge.FaceElement.Style.Height = 200;
        clock.Attach(gauge);
        return (clock, gauge);
    }

    [Fact]
    public void ABrakeScaleGetsItsTicksAndNumbersAtTheirAngles()
    {
        var gauge = new Gauge(240, "BAR", small: true);
        gauge.SetScale(0, 5, 1, 0.5f);
        // The range 5 over a minor step of 0.5 gives 10 ticks, and the major step 1 over 0.5 makes
        // every second tick a major one.
        Assert.Equal(10, gauge.Ticks);
        Assert.Equal(2, gauge.MajorEvery);
        Assert.Equal(["0", "1", "2", "3", "4", "5"], gauge.Numbers.Select(n => n.Text));
        // One unit covers 240 / 5 = 48 degrees, so 2 lies at -120 + 2 * 48 = -24.
        float[] angles = [-120, -72, -24, 24, 72, 120];
        for (var i = 0; i < angles.Length; i++)
        {
            Assert.Equal(angles[i], gauge.Angle(i), 3);
            var a = angles[i] * MathF.PI / 180;
            // Numbers are placed in percent of the face around its middle at 50. Sine gives the
            // horizontal offset and cosine the vertical one because zero degrees points up, and
            // the cosine is subtracted because Top grows downwards.
            Assert.Equal(50 + (MathF.Sin(a) * Gauge.NumberRadius), gauge.Numbers[i].Style.Left.Value, 3);
            Assert.Equal(50 - (MathF.Cos(a) * Gauge.NumberRadius), gauge.Numbers[i].Style.Top.Value, 3);
        }

        gauge.SetScale(0, 1, 0.5f, 0.1f);
        Assert.Equal(["0", "0.5", "1"], gauge.Numbers.Select(n => n.Text));
        // Setting a new scale must remove the six old number elements from the face as well as
        // replace the Numbers list.
        Assert.Equal(3, gauge.FaceElement.Children.Count(c => c.ClassList.Contains("gauge__number")));
    }

    [Fact]
    public void TheNeedleOvershootsAStepButIsDrawnAtTheScalesEnd()
    {
        var gauge = new Gauge(240);
        gauge.Value = 1;
        var peak = 0f;
        for (var i = 0; i < 120; i++)
        {
            gauge.Tick(1 / 60f);
            peak = MathF.Max(peak, gauge.Current);
            // Current may pass 1, but the drawn hand must stop at 120 degrees in every frame. The
            // small margin allows for float rounding.
            Assert.True(Rotation(gauge.HandElement) <= 120.0001f);
        }

        // The needle moves like a spring: it passes the target by 3 to 9 percent and settles on it
        // within the 120 frames, which are two seconds.
        Assert.InRange(peak, 1.03f, 1.09f);
        Assert.Equal(1, gauge.Current, 2);
        Assert.Equal(120, Rotation(gauge.HandElement), 1);
    }

    [Fact]
    public void ALongFrameAdvancesTheNeedleOnlyAsFarAsTheCap()
    {
        var slow = new Gauge(240) { Value = 1 };
        var capped = new Gauge(240) { Value = 1 };
        // A step of 0.2 must give exactly the same result as one of MaxStep, since a spring
        // advanced in one long step could swing far past its target.
        slow.Tick(0.2f);
        capped.Tick(Gauge.MaxStep);
        Assert.Equal(capped.Current, slow.Current);
        // From rest, the speed gained in the step is 70 * 0.05 = 3.5, and that new speed already
        // moves the needle in the same step: 3.5 * 0.05 = 0.175.
        Assert.Equal(0.05f * 0.05f * 70, capped.Current, 5);
    }

    [Fact]
    public void ValuesAreClampedToTheScaleAndAnEmptyScaleKeepsTheNeedleAtItsStart()
    {
        var gauge = new Gauge(270);
        gauge.SetScale(0, 100, 20, 5);
        gauge.Value = 140;
        Assert.Equal(100, gauge.Target);
        // An empty range leaves nothing to divide by, so any value maps to the start of the sweep,
        // -270 / 2 = -135. A major step of zero is rejected outright.
        gauge.SetScale(10, 10, 1, 1);
        Assert.Equal(-135, gauge.Angle(50));
        Assert.Throws<ArgumentOutOfRangeException>(() => gauge.SetScale(0, 1, 0, 1));
    }

    [Fact]
    public void TheFaceRepaintsOnlyWhenItsSectorReallyChanges()
    {
        var (clock, gauge) = AttachedGauge(270);
        gauge.SetScale(0, 140, 20, 5);
        clock.System.Advance(16);
        clock.System.BuildDrawList();
        // The first draw list paints the face, so the count is taken after it and later paints are
        // measured against it.
        var painted = gauge.PaintCount;
        gauge.SetSector(40, 100);
        clock.System.BuildDrawList();
        gauge.SetSector(40, 100);
        // 40.00001f is a different float from 40, so this call shows that sectors are compared
        // with a tolerance and that the stored band keeps its first value.
        gauge.SetSector(40.00001f, 100);
        clock.System.BuildDrawList();
        Assert.Equal(painted + 1, gauge.PaintCount);
        gauge.Tick(0.016f);
        gauge.Value = 90;
        gauge.Tick(0.016f);
        clock.System.Advance(16);
        clock.System.BuildDrawList();
        // Moving the needle must not repaint the face; only the first SetSector call did.
        Assert.Equal(painted + 1, gauge.PaintCount);
        Assert.Equal([new DialBand(40, 100, DialPainter.Signal)], gauge.Zones);
    }

    /// <summary>Clockwise angle from twelve o'clock of every vertex drawn in <paramref name="colour"/>.</summary>
    private static List<float> AnglesOf(DrawList list, UiColor colour, Vector2 centre)
    {
        // Vertices are matched by packed colour at full opacity, so the colour looked for must not
        // be used by another part of the drawing.
        var packed = colour.Pack(1);
        var angles = new List<float>();
        foreach (var v in list.Vertices)
        {
            if (v.Color == packed)
            {
                angles.Add(MathF.Atan2(v.X - centre.X, centre.Y - v.Y) * 180 / MathF.PI);
            }
        }

        return angles;
    }

    [Fact]
    public void AZoneStartingBelowTheMinimumIsLeftOutAndOneEndingAboveTheMaximumStopsAtTheScalesEnd()
    {
        var (clock, gauge) = AttachedGauge(240);
        gauge.SetScale(0, 1, 0.5f, 0.1f);
        // On this scale 0.5 lies at 0 degrees and 1 at 120. The first band starts below the
        // minimum and is skipped whole, not trimmed; the second runs past the maximum and is cut
        // at 120.
        gauge.SetZones([new DialBand(-0.1f, 0.5f, DialPainter.Safe), new DialBand(0.5f, 2, DialPainter.Caution)]);
        clock.System.Advance(16);
        var list = clock.System.BuildDrawList();

        // The face's centre is the middle of the drawn disc.
        var disc = DialPainter.Surface.Pack(1);
        var xs = new List<float>();
        var ys = new List<float>();
        foreach (var v in list.Vertices)
        {
            if (v.Color == disc)
            {
                xs.Add(v.X);
                ys.Add(v.Y);
            }
        }

        Assert.NotEmpty(xs);
        var centre = new Vector2((xs.Min() + xs.Max()) / 2, (ys.Min() + ys.Max()) / 2);
        Assert.Empty(AnglesOf(list, DialPainter.Safe, centre));
        var caution = AnglesOf(list, DialPainter.Caution, centre);
        Assert.NotEmpty(caution);
        // One degree either way is allowed, as the angles are worked out from vertex positions.
        Assert.InRange(caution.Min(), -1f, 1f);
        Assert.InRange(caution.Max(), 119f, 121f);
    }

    [Fact]
    public void TheClockShowsHalfPastOneWithAnUnreducedMinuteHand()
    {
        var clock = new StationClock();
        clock.SetTime(13.5f, "RAIN");
        // The hour hand turns 30 degrees an hour on a twelve-hour face: 13.5 becomes 1.5, which
        // gives 45. The minute hand keeps its full turns: 13.5 * 360 = 4860.
        Assert.Equal(45, Rotation(clock.HourHand), 3);
        Assert.Equal(4860, Rotation(clock.MinuteHand), 3);
        Assert.Equal("RAIN", clock.Caption.Text);
        Assert.True(clock.ClassList.Contains("gauge") && clock.ClassList.Contains("gauge--small"));
    }

    [Fact]
    public void TheCurveMarkerEasesAndAlarmsFromTheDangerEdge()
    {
        var scale = new CurveScale("CURVE") { Value = 1 };
        scale.Tick(0.1f);
        // The marker closes the gap exponentially at a rate of 8 per second, so after 0.1 s it has
        // covered 1 - e^-0.8, about 0.55, which is still short of the alarm.
        Assert.Equal(1 - MathF.Exp(-0.8f), scale.Current, 4);
        Assert.False(scale.Alarm);
        for (var i = 0; i < 60; i++)
        {
            scale.Tick(1 / 60f);
        }

        Assert.True(scale.Alarm);
        // The range -1..1 maps to 0..100 percent, with 0 in the middle.
        Assert.Equal(Length.Percent((scale.Current * 50) + 50), scale.Marker.Style.Left);
        scale.Value = -3;
        for (var i = 0; i < 600; i++)
        {
            scale.Tick(1 / 60f);
        }

        // The target -3 is clamped, so the marker comes to rest at -1.
        Assert.Equal(-1, scale.Current, 3);
        var zones = scale.QueryClass("curve-scale__zone");
        // Read with the widths below, the zones span -0.8..0.8, -0.55..0.55, and the two outer
        // strips -1..-0.8 and 0.8..1.
        Assert.Equal([10f, 22.5f, 0f, 90f], zones.Select(z => z.Style.Left.Value).Select(v => MathF.Round(v, 3)));
        Assert.Equal([80f, 55f, 10f, 10f], zones.Select(z => z.Style.Width.Value).Select(v => MathF.Round(v, 3)));
    }
}
