using BenchmarkDotNet.Attributes;
using Corvanta.Tests.Flow;
using Corvanta.UI;

namespace Corvanta.Bench.Career;

/// <summary>
/// One whole headless frame of the depot as the game flow shows it from the main menu: the stage with its turning
/// turntable, smoking chimneys and parked vehicles, the locomotive on the bridge, the engines list and its card laid
/// out, and the menu state's own work (the depot's tick, the life tick, the environment, camera and mixer). The
/// terrain is held, as for the menu frame. Expect no allocation in steady state.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 10, invocationCount: Frames)]
public class DepotFrameBenchmark
{
    private const int Frames = 240;
    private const int WarmUpFrames = 600;

    private GameRig rig = null!;

    [GlobalSetup]
    public void Setup()
    {
        rig = new GameRig();
        rig.HoldTerrain();
        rig.Flow!.Menus.OpenDepot();
        rig.RunMs(FaderView.FadeMs + 50);
        rig.Run(WarmUpFrames);
    }

    [GlobalCleanup]
    public void Cleanup() => rig.Dispose();

    [Benchmark]
    public void DepotFrame() => rig.Engine.Step();
}
