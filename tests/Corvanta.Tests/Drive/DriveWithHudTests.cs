/*
 * Runs a drive session against the HUD stage instead of the recording fake, then reads texts and
 * style classes back from the document. The session writes first and the stage is advanced
 * afterwards, so asserts come after both steps.
 */
using Corvanta.Drive;
using Corvanta.Rail;
using Corvanta.Tests.Rail;
using Corvanta.Tests.UI;
using Corvanta.Trains;

namespace Corvanta.Tests.Drive;

/// <summary>A drive over the shipped HUD document: what the player reads, through the HUD's own slot.</summary>
[Collection(DriveCollection.Name)]
public class DriveWithHudTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void TheBrakeHintAndTheJunctionPanelReachTheRealHud()
    {
        var stage = new HudStage();
        // The limit falls from 80 to 40 at 1000 m and the cursor starts at 904 m, 96 m short,
        // which the hint shows as 100 M. Node "f" has two ways on, the line and the arc, hence two
        // levers.
        var track = new TestTrack().Line(1000f).Edit(e => e.speedLimitKmh = 80f).Node("f").Line(3000f).Edit(e => e.speedLimitKmh = 40f)
            .From("f").Arc(400f, 10f);
        using var rig = new DriveRig(track.Build(), hud: stage.Hud);
        var session = rig.Start(new RailCursor(0, 904f, 1));
        session.Train.Tick(rig.Network, Frame);
        session.Train.Speed = 20f;
        session.Train.Throttle = 0f;
        session.Tick(Frame);
        stage.Frame(Frame);
        Assert.Equal("40 · 100 M", stage.Text("brake-hint-value"));
        Assert.False(stage.Has("brake-hint", "hud-brake-hint--hidden"));
        Assert.Equal(2, stage.Q("junction-levers").ChildCount);
    }

    [Fact]
    public void ADerailmentFillsTheIncidentReport()
    {
        var stage = new HudStage();
        using var rig = new DriveRig(DriveSessionSetupTests.Straight(), hud: stage.Hud);
        var session = rig.Start(new RailCursor(0, 500f, 1));
        session.OnDerailment(DerailReason.BufferStop);
        stage.RunTo(stage.System.NowMs + 100);
        Assert.True(stage.Has("failure", "hud-failure--shown"));
    }
}
