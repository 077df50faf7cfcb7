/*
 * Drives a full HUD with nearly constant values and checks that repeated frames leave no trace.
 * Feed sends one frame of setter calls and a tick; the fact repeats it until the HUD has settled,
 * records a Snapshot of the tree and the gauges' paint counts, then repeats it with small wobbles.
 * Both records must still match afterwards, and the setters must have allocated nothing. The
 * baselines have to follow the warm-up, because the first frames do write.
 */
using Corvanta.Engine.Ui;
using Corvanta.UI;
using Corvanta.UI.Components;

namespace Corvanta.Tests.UI;

/// <summary>The drive calls every setter every frame; when nothing it shows has changed, the tree must not be touched.</summary>
[Collection(InterfaceCollection.Name)]
public class HudSpyTests
{
    /// <summary>
    /// Built once and shared by all frames, since arrays created inside Feed would count towards
    /// the measured allocation.
    /// </summary>
    private static readonly string[] stops = ["MARLOW", "HOLLOWAY", "FENWICK CROSS"];
    private static readonly string[] icons = ["left", "straight", "right"];
    private static readonly string[] labels = ["HOLLOWAY", "MAIN LINE", "FENWICK CROSS"];

    /// <summary>One frame of a drive; <paramref name="wobble"/> moves values only within their shown steps.</summary>
    private static void Feed(HudView hud, float wobble)
    {
        hud.SetSpeed(64.2f, 120);
        hud.SetLimit(80, 64.2f + wobble);
        hud.SetNextLimit(60, 1234 + wobble, 80, false);
        hud.SetSignal(true, 1, 340 + wobble);
        hud.SetChainage(12_345 + wobble);
        hud.SetBrakeHint(true, "EASE TO 60");
        hud.SetHeat(0.4f, false, 0.2f, false);
        hud.SetBrakePressure(5);
        hud.SetCurveStress(0.3f);
        hud.SetWheelSlip(0);
        hud.SetClock(14.5f, "CLEAR");
        hud.SetCabWeather(true, true, false);
        hud.SetAutopilot(false);
        hud.SetWashOffer(40);
        hud.SetReverser(1);
        hud.SetAssists(true);
        hud.SetNight(false);
        // The wobbles 0, 0.9 and 1.8 give 125.2, 125.11 and 125.02 here, which stay within one
        // whole second, while the distance only runs from 1234 to 1235.8.
        hud.SetObjective("STOP AT", "HOLLOWAY", 1234 + wobble, 125.2f - (wobble / 10), 0, 5000 + wobble, 88);
        hud.SetRoute(stops, 1, 0.4f);
        hud.SetJunction(HudView.JunctionSignature(7, 1, 0), 333 + wobble, icons, labels, 1, 0, "JUNCTION IN");
        // Heat at 0.4, no slip and no urgent sign keep the HUD out of its flashing states, so the
        // tick has no class to toggle.
        hud.Tick(1 / 60f);
    }

    private sealed record Entry(Element Element, string Classes, string? Text, object Style);

    private static List<Entry> Snapshot(Element root)
    {
        var state = new List<Entry>();
        void Visit(Element e)
        {
            var s = e.Style;
            // The tuple holds the style values of this moment and compares member by member, so a
            // later assignment to the live style shows up as a difference.
            state.Add(new Entry(e, string.Join(' ', e.ClassList), (e as Label)?.Text, (s.Display, s.Left, s.Top, s.Width, s.Height, s.Rotate, s.BackgroundImage)));
            foreach (var c in e.Children)
            {
                Visit(c);
            }
        }

        Visit(root);
        return state;
    }

    [Fact]
    public void UnchangedValuesCauseNoWritesNoRepaintsAndNoAllocation()
    {
        var stage = new HudStage();
        var hud = stage.Hud;
        for (var i = 0; i < 600; i++)
        {
            Feed(hud, 0);
            stage.System.Advance(1000 / 60.0);
        }

        stage.System.BuildDrawList();
        var gauges = stage.Root.QueryClass("gauge").OfType<Gauge>().ToList();
        var paints = gauges.Select(g => g.PaintCount).ToList();
        var before = Snapshot(stage.Root);

        var allocated = 0L;
        for (var i = 0; i < 120; i++)
        {
            var wobble = (i % 3) * 0.9f;
            var start = GC.GetAllocatedBytesForCurrentThread();
            Feed(hud, wobble);
            // Only the HUD calls are bracketed; what the interface allocates while advancing and
            // building draw lists is not counted.
            allocated += GC.GetAllocatedBytesForCurrentThread() - start;
            stage.System.Advance(1000 / 60.0);
            // Building the list each frame lets a gauge that was marked dirty paint, which its
            // PaintCount then reveals.
            stage.System.BuildDrawList();
        }

        Assert.Equal(0, allocated);
        var after = Snapshot(stage.Root);
        Assert.Equal(before.Count, after.Count);
        for (var i = 0; i < before.Count; i++)
        {
            var (a, b) = (before[i], after[i]);
            Assert.Same(a.Element, b.Element);
            Assert.Equal(a.Classes, b.Classes);
            Assert.Equal(a.Style, b.Style);

            // Texts are compared by reference: an equal string built anew is still a write.
            Assert.True(ReferenceEquals(a.Text, b.Text), $"{a.Element}: \"{a.Text}\" was written again");
        }

        Assert.Equal(paints, gauges.Select(g => g.PaintCount));
    }
}
