using Corvanta.Drive;
using Corvanta.Rail;
using Corvanta.Tests.Rail;
using Corvanta.Engine.Ui;
using Corvanta.UI;
using Corvanta.Trains;

namespace Corvanta.Tests.Drive;

/// <summary>Runs alone: the interface's icon table and text caches are shared by every HUD in the process.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneWithTheHud
{
    public const string Name = "alone with the HUD";
}

/// <summary>A drive over the shipped HUD document: what the player reads, through the HUD's own slot.</summary>
[Collection(AloneWithTheHud.Name)]
public class DriveWithHudTests
{
    private const float Frame = 1f / 60f;

    /// <summary>The shipped HUD on an interface of its own.</summary>
    private sealed class Stage
    {
        public Stage()
        {
            var content = new UiContent(UiContent.DefaultRoot);
            if (IconLibrary.Icons.Count == 0)
            {
                IconLibrary.Register(content.LoadAllIcons());
            }

            System = new UiSystem(content.LoadFont()) { ImageResolver = content.ResolveImage };
            System.SetWindowSize(1600, 760);
            var tree = content.LoadDocument("Main") ?? throw new InvalidOperationException("the Main document is missing");
            System.CreateDocument("main").Root.Add(tree);
            Hud = new HudView(tree.Q("hud")!);
            _ = new FaderView(tree.Q("fader")!);
            Hud.Show();
            RunTo(100);
        }

        public UiSystem System { get; }

        public HudView Hud { get; }

        public Element Q(string name) => Hud.Root.Q<Element>(name) ?? throw new InvalidOperationException($"no element \"{name}\"");

        public string Text(string name) => ((Label)Q(name)).Text;

        public bool Has(string name, string className) => Q(name).ClassList.Contains(className);

        public void RunTo(double ms)
        {
            while (System.NowMs < ms)
            {
                System.Advance(1);
            }
        }

        public void Frame(float seconds)
        {
            Hud.Tick(seconds);
            System.Advance(seconds * 1000);
        }
    }

    [Fact]
    public void TheBrakeHintAndTheJunctionPanelReachTheRealHud()
    {
        var stage = new Stage();
        var track = new TestTrack().Line(1000f).Edit(e => e.speedLimitKmh = 80f).Node("f").Line(3000f).Edit(e => e.speedLimitKmh = 40f)
            .From("f").Arc(400f, 10f);
        using var rig = new DriveRig(track.Build(), hud: new HudSlot(stage.Hud));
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
        var stage = new Stage();
        using var rig = new DriveRig(DriveSessionSetupTests.Straight(), hud: new HudSlot(stage.Hud));
        var session = rig.Start(new RailCursor(0, 500f, 1));
        session.OnDerailment(DerailReason.BufferStop);
        stage.RunTo(stage.System.NowMs + 100);
        Assert.True(stage.Has("failure", "hud-failure--shown"));
    }
}
