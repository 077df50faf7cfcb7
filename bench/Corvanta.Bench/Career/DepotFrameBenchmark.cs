using BenchmarkDotNet.Attributes;
using Corvanta.App;
using Corvanta.Engine.Audio;
using Corvanta.Engine.Backends;
using Corvanta.Engine.Core;

namespace Corvanta.Bench.Career;

/// <summary>
/// One whole headless frame of the depot as the program opens it over the world: the stage with its turning
/// turntable, smoking chimneys and parked vehicles, the locomotive on the bridge, the engines list and its card laid
/// out, the environment, camera and mixer live. Expect no allocation in steady state.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 10, invocationCount: Frames)]
public class DepotFrameBenchmark
{
    private const int Frames = 240;
    private const int WarmUpFrames = 600;

    private GameEngine engine = null!;
    private AudioSystem audio = null!;

    [GlobalSetup]
    public void Setup()
    {
        var options = AppOptions.Parse(["--headless", "--depot", "engines"]);
        engine = new GameEngine(new HeadlessBackend(width: options.Width, height: options.Height));
        audio = new AudioSystem(new NullAudioOutput());
        audio.Attach(engine);
        if (!FreeRoamScene.Build(engine, options, audio.Mixer))
        {
            throw new InvalidOperationException("The depot could not be built.");
        }

        engine.MainThread.Install();
        for (var i = 0; i < WarmUpFrames; i++)
        {
            engine.Step();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        audio.Dispose();
        engine.Dispose();
    }

    [Benchmark]
    public void DepotFrame() => engine.Step();
}
