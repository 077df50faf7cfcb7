using BenchmarkDotNet.Attributes;
using Corvanta.Tests.Flow;

namespace Corvanta.Bench.App;

/// <summary>
/// One whole headless frame of the game as the program builds it: the free-roam drive on the baked world with the
/// autopilot running a long route, the HUD, environment, audio and camera all live. Frames where a shown text changes
/// make that one string; every other frame should allocate nothing.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 10, invocationCount: Frames)]
public class FreeRoamFrameBenchmark
{
    private const int Frames = 240;
    private const int WarmUpFrames = 600;

    private GameRig rig = null!;

    [GlobalSetup]
    public void Setup()
    {
        rig = GameRig.Driving();
        rig.WarmUp(WarmUpFrames);
    }

    [GlobalCleanup]
    public void Cleanup() => rig.Dispose();

    [Benchmark]
    public void DrivingFrame() => rig.Engine.Step();
}
