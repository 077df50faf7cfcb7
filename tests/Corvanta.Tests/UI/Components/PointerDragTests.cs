/*
 * Checks how raw pointer events on an element become drag steps, hold changes and zoom steps. Each
 * test registers its callbacks on the pad made by Pad, sends pointer events in panel coordinates
 * through the clock's system, and compares the recorded lists. Pointer ids stand for fingers, so
 * the order of downs, moves and ups is what is under test.
 */
using System.Numerics;
using Corvanta.Engine.Ui;
using Corvanta.UI.Components;

namespace Corvanta.Tests.UI.Components;

public class PointerDragTests
{
    /// <summary>
    /// The pad is set off from the panel's origin by (100, 50), so local and panel positions differ
    /// and a mix-up would show. Layout runs here because events are matched against the pad's
    /// laid-out box.
    /// </summary>
    private static (UiClock Clock, Element Pad) Pad()
    {
        var clock = new UiClock();
        var pad = new Element();
        pad.Style.Position = Position.Absolute;
        pad.Style.Left = 100;
        pad.Style.Top = 50;
        pad.Style.Width = 600;
        pad.Style.Height = 400;
        clock.Attach(pad);
        clock.System.RefreshStylesAndLayout();
        return (clock, pad);
    }

    [Fact]
    public void ADragStartsWithThePressAndReportsLocalPositionsAndPanelDeltas()
    {
        var (clock, pad) = Pad();
        var drags = new List<(Vector2 Local, Vector2 Delta)>();
        var held = new List<bool>();
        PointerDrag.Register(pad, (p, d) => drags.Add((p, d)), held.Add);
        var ui = clock.System;
        ui.PointerDown(1, new Vector2(200, 100));
        ui.PointerMove(1, new Vector2(230, 90));
        ui.PointerUp(1, new Vector2(230, 90));
        // The press is itself a drag step with a zero delta, and its panel point (200, 100) is
        // local (100, 50). Held changes once on press and once on release.
        Assert.Equal([(new Vector2(100, 50), Vector2.Zero), (new Vector2(130, 40), new Vector2(30, -10))], drags);
        Assert.Equal([true, false], held);
        // The pointer's capture must be gone after the release, or later events of that pointer
        // would still go to the pad.
        Assert.Null(ui.Pointers.CaptureOf(1));
    }

    [Fact]
    public void ASecondFingerPausesTheDragAndItsLiftCausesNoJump()
    {
        var (clock, pad) = Pad();
        var deltas = new List<Vector2>();
        var held = new List<bool>();
        PointerDrag.Register(pad, (_, d) => deltas.Add(d), held.Add);
        var ui = clock.System;
        ui.PointerDown(1, new Vector2(200, 200));
        ui.PointerDown(2, new Vector2(400, 200));
        ui.PointerMove(1, new Vector2(250, 200));
        ui.PointerMove(2, new Vector2(450, 200));
        ui.PointerUp(2, new Vector2(450, 200));
        ui.PointerMove(1, new Vector2(260, 205));
        // Nothing is reported while two fingers are down, but the first finger's position is still
        // followed. The step after the lift is therefore (260, 205) - (250, 200) = (10, 5), not
        // the 60 units since the press.
        Assert.Equal([Vector2.Zero, new Vector2(10, 5)], deltas);
        Assert.Equal([true], held);

        // The finger left down after the active one lifts does not take over.
        ui.PointerDown(2, new Vector2(450, 200));
        ui.PointerUp(1, new Vector2(260, 205));
        ui.PointerMove(2, new Vector2(470, 200));
        Assert.Equal([true, false], held);
        Assert.Equal(2, deltas.Count);
    }

    [Fact]
    public void ACancelledOrLostPointerEndsTheDrag()
    {
        var (clock, pad) = Pad();
        var held = new List<bool>();
        PointerDrag.Register(pad, (_, _) => { }, held.Add);
        clock.System.PointerDown(3, new Vector2(150, 150));
        clock.System.PointerCancel(3);
        Assert.Equal([true, false], held);
        clock.System.PointerDown(4, new Vector2(150, 150));
        // Releasing the capture from code ends the hold just as a cancel does, so the owner is not
        // left believing the element is still held.
        pad.ReleasePointer(4);
        Assert.Equal([true, false, true, false], held);
    }

    [Fact]
    public void APinchReportsTheLogOfTheSpanRatioAndSkipsTinySpans()
    {
        var (clock, pad) = Pad();
        var steps = new List<float>();
        PointerDrag.RegisterZoom(pad, steps.Add);
        var ui = clock.System;
        ui.PointerDown(1, new Vector2(300, 200));
        ui.PointerDown(2, new Vector2(400, 200));
        ui.PointerMove(2, new Vector2(500, 200));
        ui.PointerMove(1, new Vector2(400, 200));
        // The span goes 100, 200, 100, so the steps are log 2 and log 0.5. Logs of ratios add up,
        // and these two cancel to zero when the span returns to its start.
        Assert.Equal(2, steps.Count);
        Assert.Equal(MathF.Log(2), steps[0], 5);
        Assert.Equal(MathF.Log(0.5f), steps[1], 5);

        // Two fingers starting on one spot: the first move has no usable span to compare with.
        ui.PointerUp(1, new Vector2(400, 200));
        ui.PointerUp(2, new Vector2(500, 200));
        ui.PointerDown(1, new Vector2(300, 200));
        ui.PointerDown(2, new Vector2(300.5f, 200));
        ui.PointerMove(2, new Vector2(340, 200));
        // The starting span of 0.5 is too small to divide by, so the move to a span of 40 only
        // sets a new base. The next move, from 40 to 80, gives a positive step.
        Assert.Equal(2, steps.Count);
        ui.PointerMove(2, new Vector2(380, 200));
        Assert.Equal(3, steps.Count);
        Assert.True(steps[2] > 0);
    }
}
