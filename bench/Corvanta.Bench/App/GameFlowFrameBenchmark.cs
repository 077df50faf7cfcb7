using BenchmarkDotNet.Attributes;
using Corvanta.Tests.Flow;

namespace Corvanta.Bench.App;

/// <summary>
/// One whole headless frame of the game through the game-flow controller, as the program builds it: booted through the
/// loader, then either the main menu over the live world at dusk, or a free-roam drive on the baked world with the
/// autopilot running a long route, the HUD, environment, audio, camera and life tick all live. Frames where a shown
/// text changes make that one string; every other frame should allocate nothing. The menu holds its terrain, so that
/// chunks streamed in as its camera spins (loader-thread work, not the frame's) stay out of the figure.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 10, invocationCount: Frames)]
public class GameFlowFrameBenchmark
{
    private const int Frames = 240;
    private const int WarmUpFrames = 600;

    private GameRig menu = null!;
    private GameRig driving = null!;

    [GlobalSetup]
    public void Setup()
    {
        menu = new GameRig();
        menu.HoldTerrain();
        menu.Run(WarmUpFrames);
        driving = GameRig.Driving();
        driving.WarmUp(WarmUpFrames);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        menu.Dispose();
        driving.Dispose();
    }

    [Benchmark]
    public void MenuFrame() => menu.Engine.Step();

    [Benchmark]
    public void DrivingFrame() => driving.Engine.Step();
}
