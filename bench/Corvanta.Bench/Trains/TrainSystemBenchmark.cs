using BenchmarkDotNet.Attributes;
using Corvanta.Engine.Assets;
using Corvanta.Engine.Core;
using Corvanta.Rail;
using Corvanta.Trains;
using Corvanta.Trains.Models;

namespace Corvanta.Bench.Trains;

/// <summary>
/// The train system with the shipped stock: spawning a 12-car train (cars, merged static parts from the cache,
/// cab interior and cab zone, dressing with plates, then despawning it), and one frame of the system for that train
/// at 72 km/h (physics step, every car's view, the gauges). The frame should not allocate.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 10)]
public class TrainSystemBenchmark
{
    private const float Step = 1f / 60f;

    private GameEngine engine = null!;
    private GameEngine spawnEngine = null!;
    private TrainSystem system = null!;
    private TrainSystem spawner = null!;
    private List<RollingStockDefinition> consist = null!;
    private LocomotiveLook look = null!;
    private LiveryDefinition? livery;
    private Train running = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = GameEngine.CreateHeadless();
        var network = BenchConsist.Oval();
        var content = BenchConsist.Content;
        var stock = BenchConsist.LoadStock();
        consist = [.. BenchConsist.Names.Select(n => stock.Vehicle(n)!)];
        livery = stock.Livery("Forest Green");
        look = new LocomotiveLook { catalog = stock.Workshop, cabName = "Valley Star", roadNumber = "4417" };
        foreach (var id in new[] { "sticker-mountain", "horn-chime", "cab-mascot-owl" })
        {
            look.fitted.Add(stock.Option(id)!);
        }

        system = engine.Scene.Create("trains").AddComponent(new TrainSystem(network, new TrainAssets(new ModelLibrary(new Resources(content)), new Resources(content))));
        spawnEngine = GameEngine.CreateHeadless();
        spawner = spawnEngine.Scene.Create("trains").AddComponent(new TrainSystem(network, new TrainAssets(new ModelLibrary(new Resources(content)), new Resources(content))));
        spawnEngine.Step();
        running = system.Spawn(consist, new RailCursor(1, 650f, 1), livery, look);
        running.FaultRate = 1f;
        running.Speed = 20f;
        running.Tick(network, Step);
        running.Throttle = running.ControlFor(0f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        engine.Dispose();
        spawnEngine.Dispose();
    }

    /// <summary>Spawn and despawn, then one frame of an otherwise empty engine that removes the destroyed nodes.</summary>
    [Benchmark]
    public int SpawnTwelveCars()
    {
        var train = spawner.Spawn(consist, new RailCursor(3, 400f, 1), livery, look);
        var cars = train.Cars.Count;
        spawner.Despawn(train);
        spawnEngine.Step();
        return cars;
    }

    [Benchmark]
    public float FrameOfTwelveCars()
    {
        system.Tick(Step);
        return running.Speed;
    }
}
