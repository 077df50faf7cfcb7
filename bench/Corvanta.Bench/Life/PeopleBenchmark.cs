/*
 * Builds a headless engine over the world at the content root, stands a train on the track at the
 * chosen station, and times one frame of the life systems there. Setup makes two sets of the three
 * systems on the same life data and the same queue, one with the loaded catalog and one with an
 * empty catalog. Both benchmark methods pass their set to Frame, so the two timings differ only by
 * the set. Each set keeps its own state from frame to frame, and Setup has to warm up both.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvanta.Engine.Assets;
using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;
using Corvanta.Life;
using Corvanta.Trains;
using Corvanta.World;

namespace Corvanta.Bench.Life;

/// <summary>
/// One frame of the pedestrians, pigeons and kites at Central City's platform at the busiest hour (noon, dry,
/// wind 10) with a four-coach train standing for the crowd to board, on the shipped world, life data and catalog,
/// the queue emptied each frame. Tick includes the draw submission; TickWithoutDraws runs the same systems on an
/// empty catalog, so the difference is the submission. Expect no allocation.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class PeopleBenchmark
{
    private const float Step = 1f / 60f;
    /// <summary>
    /// Unit length, because the wind's strength goes to the kites as a separate argument.
    /// </summary>
    private static readonly Vector2 heading = Vector2.Normalize(new Vector2(0.8f, 0.35f));

    private readonly RenderQueue queue = new();
    private GameEngine engine = null!;
    private Train train = null!;
    private Vector3 camera;
    private (PedestrianSystem People, Pigeons Pigeons, Kites Kites) drawn;
    private (PedestrianSystem People, Pigeons Pigeons, Kites Kites) bare;

    [GlobalSetup]
    public void Setup()
    {
        var content = Resources.DefaultContentRoot();
        engine = GameEngine.CreateHeadless(new EngineOptions { ContentRoot = content });
        var stock = StockLoader.LoadDirectory(Path.Combine(content, "stock"));
        var world = WorldLoader.LoadDirectory(Path.Combine(content, "world", "baked"), stock.Cargo);
        var life = WorldLife.Open(Path.Combine(content, "world", "baked", WorldLife.FileName), world.Definition);
        var placement = Array.Find(world.Definition.stations, p => p.station?.name == "central-city")!;
        world.Network.Sample(placement.line, placement.distance, out var position, out var tangent);
        camera = position + new Vector3(0f, 4f, 0f);
        var coach = new RollingStockDefinition { name = "coach", displayName = "Coach", kind = RollingStockKind.Coach, length = 20f, bogieOffset = 7f, emptyMassTonnes = 40f };
        var cars = new List<TrainCar>();
        for (var i = 0; i < 4; i++)
        {
            var view = engine.Scene.Create("coach");
            // Puts the cars at 30, 9.6, -10.8 and -31.2 m along the tangent from the station's
            // point, lead car foremost. The 20.4 m pitch leaves 0.4 m between 20 m coaches.
            view.Position = position + (tangent * (30f - (20.4f * i)));
            view.LookAt(view.Position + tangent);
            cars.Add(new TrainCar(coach, view));
        }

        train = new Train(cars, new Engine.Mathematics.SeededRandom(1));
        var catalog = LifeCatalogLoader.Load(engine.Resources);
        drawn = (new PedestrianSystem(queue, life, catalog, engine.ShaderGlobals), new Pigeons(queue, life, catalog), new Kites(queue, life, catalog));
        var empty = new LifeCatalog();
        bare = (new PedestrianSystem(queue, life, empty), new Pigeons(queue, life, empty), new Kites(queue, life, empty));
        // 600 steps of 1/60 s let ten simulated seconds pass for each set, so neither is timed
        // from its starting state.
        for (var i = 0; i < 600; i++)
        {
            Tick();
            TickWithoutDraws();
        }

        Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"// platform at ({position.X:F1}, {position.Y:F1}, {position.Z:F1}) along ({tangent.X:F2}, {tangent.Z:F2}); {drawn.People.Passengers.Length} passengers, {drawn.People.BoardingTotal} boarding"));
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    [Benchmark]
    public int Tick() => Frame(drawn);

    [Benchmark]
    public int TickWithoutDraws() => Frame(bare);

    private int Frame((PedestrianSystem People, Pigeons Pigeons, Kites Kites) systems)
    {
        // Both sets submit to this one queue, so without the clear the count would include earlier
        // frames and the queue would keep growing.
        queue.Clear();
        var lead = train.Lead.View.Position;
        systems.People.Cheer(lead, false);
        // Reported again before each people tick, so the crowd has a standing train in every
        // measured frame. Nothing here moves the train, so the lead position stays the same.
        systems.People.TrainStopped(train);
        systems.People.Tick(camera, 0f, 0f, Step);
        systems.Pigeons.Tick(camera, lead, 0f, 0f, Step);
        systems.Kites.Tick(camera, false, 0f, 0f, 10f, heading, Step);
        return queue.InstanceCount;
    }
}
