/*
 * Checks the notched lever: how a drag position becomes a value from 1 at the top to -1 at the
 * bottom, when it snaps to a notch, and which events follow. Make builds a laid-out quadrant with
 * known slot measures, and Y turns a wanted lever value into the position that Drag expects. Drags
 * report values and notch crossings, while SetValue moves the handle without either.
 */
using System.Numerics;
using Corvanta.Engine.Ui;
using Corvanta.UI.Components;

namespace Corvanta.Tests.UI.Components;

public class QuadrantTests
{
    private const float SlotTop = 40;
    private const float SlotHeight = 400;

    /// <summary>A quadrant whose slot starts 40 units down its root and is 400 tall.</summary>
    private static (UiClock Clock, Quadrant Quadrant) Make()
    {
        var clock = new UiClock();
        var q = new Quadrant();
        q.Style.Position = Position.Absolute;
        q.Style.Left = 0;
        q.Style.Top = 0;
        q.Style.Width = 120;
        q.Style.PaddingTop = SlotTop;
        q.Slot.Style.Height = SlotHeight;
        clock.Attach(q);
        clock.System.RefreshStylesAndLayout();
        return (clock, q);
    }

    /// <summary>
    /// Inverse of the quadrant's own mapping: 1 lies at 40, 0 at 240 and -1 at 440. Values beyond
    /// the range give points outside the slot, which the clamping cases rely on.
    /// </summary>
    private static float Y(float lever) => SlotTop + ((1 - lever) * SlotHeight / 2);

    /// <summary>
    /// The value snaps only close to a notch, while the notch index is the nearest one at any
    /// distance: 0.97 becomes 1, but 0.9 keeps its value and still has index 0. Halfway points go
    /// to the higher lever value, so 0.375, between 0.5 and 0.25, gives index 2.
    /// </summary>
    [Theory]
    [InlineData(0.97f, 1f, 0)]
    [InlineData(0.9f, 0.9f, 0)]
    [InlineData(0.375f, 0.375f, 2)]
    [InlineData(0.125f, 0.125f, 3)]
    [InlineData(-0.5f, -0.5f, 5)]
    [InlineData(-0.31f, -1f / 3f, 5)]
    [InlineData(5f, 1f, 0)]
    [InlineData(-5f, -1f, 7)]
    public void ADragSnapsNearANotchAndTiesGoToTheHigherOne(float lever, float value, int notch)
    {
        var (_, q) = Make();
        var crossed = 0;
        var values = new List<float>();
        q.NotchCrossed += () => crossed++;
        q.ValueChanged += values.Add;
        q.Drag(Y(lever));
        Assert.Equal(value, q.Value, 5);
        Assert.Equal(notch, q.Notch);
        Assert.Equal([q.Value], values);
        // The first drag has no earlier notch to compare with, so it raises no crossing wherever
        // it lands.
        Assert.Equal(0, crossed);
        Assert.Equal(Length.Percent(Quadrant.Top(q.Value)), q.Handle.Style.Top);
    }

    [Fact]
    public void ASlowDragFromCoastToNotchOneClicksOnceAtTheCatchment()
    {
        var (_, q) = Make();
        var crossings = new List<float>();
        var steps = 0;
        var lever = 0f;
        q.ValueChanged += _ => steps++;
        q.NotchCrossed += () => crossings.Add(lever);
        for (var i = 0; i <= 100; i++)
        {
            lever = i * 0.0025f;
            q.Drag(Y(lever));
        }

        // Each of the 101 drags reports a value, even where snapping holds it still. The single
        // crossing comes at i = 50, where 0.125 is halfway between 0 and 0.25 and the tie goes up.
        Assert.Equal(101, steps);
        Assert.Single(crossings);
        Assert.Equal(0.125f, crossings[0], 5);
    }

    [Fact]
    public void CodeMovesTheHandleSilentlyAndTheNextDragComparesWithTheLastDraggedNotch()
    {
        var (_, q) = Make();
        var crossed = 0;
        var changed = 0;
        q.NotchCrossed += () => crossed++;
        q.ValueChanged += _ => changed++;
        Assert.Equal(-1, q.Value);
        q.SetValue(1.7f);
        Assert.Equal(1, q.Value);
        Assert.Equal(Length.Percent(0), q.Handle.Style.Top);
        // Notch stays at -1, meaning nothing has been dragged yet, because SetValue does not touch
        // it.
        Assert.Equal((0, 0, -1), (crossed, changed, q.Notch));
        q.Drag(Y(0));
        q.SetValue(-1);
        q.Drag(Y(0));
        // The second drag to 0 is compared with the first one, not with the -1 set by code in
        // between, so nothing is crossed.
        Assert.Equal(0, crossed);
        q.Drag(Y(-1));
        // One drag past several notches counts as one crossing.
        Assert.Equal(1, crossed);
    }

    [Fact]
    public void APressOnTheSlotIsADragStepAndHoldsTheQuadrant()
    {
        var (clock, q) = Make();
        var values = new List<float>();
        q.ValueChanged += values.Add;
        clock.System.PointerDown(1, new Vector2(60, Y(0.5f)));
        Assert.True(q.ClassList.Contains("quadrant--held"));
        clock.System.PointerMove(1, new Vector2(60, Y(0.25f)));
        clock.System.PointerUp(1, new Vector2(60, Y(0.25f)));
        // The press already reports 0.5 and the move 0.25; the release adds no value of its own.
        Assert.Equal([0.5f, 0.25f], values);
        Assert.False(q.ClassList.Contains("quadrant--held"));
    }

    [Fact]
    public void AnUnlaidSlotIgnoresDragsAndBrakeNotchesAreTheNearestFloats()
    {
        var q = new Quadrant();
        var changed = 0;
        q.ValueChanged += _ => changed++;
        // Without layout the slot has no height to divide by, so the drag is ignored.
        q.Drag(10);
        Assert.Equal(0, changed);
        // Compared without a tolerance, so a rounded constant such as -0.333f would fail.
        Assert.Equal(-1f / 3f, Quadrant.Notches[5].Value);
        Assert.Equal(-2f / 3f, Quadrant.Notches[6].Value);
        Assert.Equal(["4", "3", "2", "1", "0", "B1", "B2", "B3"], Quadrant.Notches.Select(n => n.Name));
        // The top offset is (1 - value) * 50 percent, so these five notches are 1, 0.75, 0.5, 0.25
        // and 0.
        Assert.Equal([0f, 12.5f, 25f, 37.5f, 50f], Quadrant.Notches.Take(5).Select(n => Quadrant.Top(n.Value)));
    }
}
