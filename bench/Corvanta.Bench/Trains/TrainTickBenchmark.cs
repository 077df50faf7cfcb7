using BenchmarkDotNet.Attributes;
using Corvanta.Engine.Assets;
using Corvanta.Engine.Core;
using Corvanta.Engine.Mathematics;
using Corvanta.Rail;
using Corvanta.Trains;
using Corvanta.Trains.Models;

namespace Corvanta.Bench.Trains;

/// <summary>
/// One physics step of a 12-car train at 72 km/h round an oval, headless: cursors, faults, limits, the look-ahead and
/// every car's view (with the authored models' bogies, wheels and rods, or bare nodes). Expect no allocation.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 10)]
public class TrainTickBenchmark
{
    private const float Step = 1f / 60f;

    private GameEngine engine = null!;
    private RailNetwork network = null!;
    private Train train = null!;

    [Params(true, false)]
    public bool Models { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        engine = GameEngine.CreateHeadless();
        network = BenchConsist.Oval();
        var stock = BenchConsist.LoadStock();
        var models = new ModelLibrary(new Resources(BenchConsist.Content));
        var cars = new List<TrainCar>();
        var cursor = new RailCursor(1, 650f, 1);
        var placing = new RouteMemory();
        foreach (var name in BenchConsist.Names)
        {
            var definition = stock.Vehicle(name)!;
            var view = engine.Scene.Create(definition.displayName);
            if (Models)
            {
                models.Instantiate(engine, definition.model!, view, "Model");
            }

            var car = new TrainCar(definition, view);
            ConsistPlacement.Place(network, ref cursor, placing, car);
            car.UpdateView(network, 0f, 0f, 0f);
            cars.Add(car);
        }

        train = new Train(cars, new SeededRandom(3)) { FaultRate = 1f, Speed = 20f };
        train.Tick(network, Step);
        train.Throttle = train.ControlFor(0f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        engine.Dispose();
        // A derailed train returns at once and would time nothing.
        if (train.Derailed || train.Speed < 19f)
        {
            throw new InvalidOperationException($"The benchmark train stopped running (derailed {train.Derailed}, {train.Speed} m/s after {train.Travelled} m).");
        }
    }

    [Benchmark]
    public float Tick()
    {
        train.Tick(network, Step);
        return train.Speed;
    }
}
