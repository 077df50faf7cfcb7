using BenchmarkDotNet.Attributes;
using Corvanta.Engine.Ui;
using Corvanta.UI;

namespace Corvanta.Bench.Ui;

/// <summary>
/// One frame of the driving HUD over the shipped document, headless, with every continuous value moving
/// each frame (speed, needles, distances, clock) and stepped readouts changing as they would while driving.
/// <see cref="Instruments"/> runs the instrument, plate and control setters and the tick; <see cref="WholeFrame"/>
/// adds the objective strip, the route line and the junction chooser, then the interface's own update
/// (styles, transitions, layout) and the draw list. Expect no allocation from the instruments.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 10)]
public class HudFrameBenchmark
{
    private const float Dt = 1 / 60f;
    private static readonly string[] stops = ["MARLOW", "HOLLOWAY", "FENWICK CROSS"];
    private static readonly string[] icons = ["left", "straight", "right"];
    private static readonly string[] labels = ["HOLLOWAY", "MAIN LINE", "FENWICK CROSS"];

    private UiSystem ui = null!;
    private HudView hud = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        var content = new UiContent(UiContent.DefaultRoot);
        IconLibrary.Register(content.LoadAllIcons());
        ui = new UiSystem(content.LoadFont()) { ImageResolver = content.ResolveImage };
        ui.SetWindowSize(1600, 760);
        var doc = ui.CreateDocument("main");
        var tree = content.LoadDocument("Main") ?? throw new InvalidOperationException("no Main document");
        doc.Root.Add(tree);
        hud = new HudView(tree.Q("hud")!);
        _ = new FaderView(tree.Q("fader")!);
        hud.SetUnit("KM/H");
        hud.Show();

        // Warm every cache a long drive would: readouts, distances, chainage steps.
        for (var i = 0; i < 20_000; i++)
        {
            WholeFrame();
        }
    }

    [Benchmark]
    public void Instruments()
    {
        var i = Step();
        var speed = 70 + (25 * MathF.Sin(i * 0.004f));
        var along = (i % 6000) * 0.4f;
        hud.SetSpeed(speed, 120);
        hud.SetLimit(80, speed);
        hud.SetNextLimit(60, 2400 - along, 80, along > 2000);
        hud.SetSignal(true, (i / 900) % 3, 2400 - along);
        hud.SetChainage(12_000 + along);
        hud.SetBrakeHint(along > 1500, "EASE TO 60");
        hud.SetHeat(0.5f + (0.2f * MathF.Sin(i * 0.01f)), false, 0.3f, false);
        hud.SetBrakePressure(4 + MathF.Sin(i * 0.02f));
        hud.SetCurveStress(MathF.Sin(i * 0.013f));
        hud.SetWheelSlip(MathF.Max(0, MathF.Sin(i * 0.003f)) * 0.1f);
        hud.SetClock(14 + (i * Dt / 3600), "CLEAR");
        hud.SetCabWeather(true, true, false);
        hud.SetAutopilot(false);
        hud.SetWashOffer(0);
        hud.SetReverser(1);
        hud.SetThrottle(MathF.Sin(i * 0.002f));
        hud.Tick(Dt);
    }

    [Benchmark]
    public void WholeFrame()
    {
        Instruments();
        var i = frame;
        var along = (i % 6000) * 0.4f;
        hud.SetObjective("STOP AT", "HOLLOWAY", 2400 - along, 240 - ((i % 6000) * Dt), 0, 5400 - along, (2400 - along) / 20);
        hud.SetRoute(stops, 1, along / 2400);
        hud.SetJunction(HudView.JunctionSignature(7, (i / 600) % 3, 0), 700 - (along % 700), icons, labels, (i / 600) % 3, 0, "JUNCTION IN");
        ui.Advance(Dt * 1000);
        ui.BuildDrawList();
    }

    /// <summary>The instruments and the interface's update, without the draw list.</summary>
    [Benchmark]
    public void InstrumentsAndUpdate()
    {
        Instruments();
        ui.Advance(Dt * 1000);
    }

    private int Step() => frame++;
}
