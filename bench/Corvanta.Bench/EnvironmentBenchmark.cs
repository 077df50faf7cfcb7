using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvanta.Engine.Core;
using Corvanta.Engine.Physics;
using Corvanta.Engine.Rendering;
using Corvanta.Environment;
using Corvanta.World;

namespace Corvanta.Bench;

/// <summary>
/// One frame of the environment at 60 frames a second, headless: clock, weather, light, sky, sky events,
/// the ground-fog probe and the precipitation particles at their full rate, in steady state.
/// </summary>
[MemoryDiagnoser]
public class EnvironmentBenchmark
{
    private const float Step = 1f / 60f;

    private GameEngine engine = null!;
    private EnvironmentSystem environment = null!;

    [Params(Weather.Storm, Weather.Blizzard)]
    public Weather Weather { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        engine = GameEngine.CreateHeadless(stepSeconds: Step);
        engine.Scene.Create("ground").AddComponent<MeshCollider>().SetGroundPlane(8000f);
        var camera = engine.Scene.Create("camera");
        camera.Position = new Vector3(0f, 3f, 0f);
        camera.AddComponent<Camera>();
        environment = engine.Scene.Create("environment").AddComponent(new EnvironmentSystem(new SeededUniform(7)));
        environment.Begin(6.5f, Weather, lockWeather: true);
        environment.ForceGroundFog = true;
        environment.Clock = true;

        // Fill the particle budget before measuring.
        for (var i = 0; i < 600; i++)
        {
            engine.Step();
        }
    }

    [Benchmark]
    public int Frame()
    {
        engine.Step();
        return environment.PrecipitationParticles!.Count;
    }

    /// <summary>The environment's own step alone (simulation and view), without the engine's particle update.</summary>
    [Benchmark]
    public float EnvironmentStep()
    {
        environment.Tick(Step);
        return environment.Atmosphere.lightIntensity;
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();
}
