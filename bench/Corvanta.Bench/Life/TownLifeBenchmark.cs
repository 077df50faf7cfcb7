/*
 * Times one frame of three systems that share the engine's render queue: town ambience, station
 * boards and loading machinery. Setup lays out a synthetic town, a flat ground box, a yard station
 * and a freight train, then starts a loading mission so that the machinery has work. It runs 120
 * frames before checking the machine count, and refuses to go on if the scene is not the intended
 * one. Tick is both the warm-up step and the measured body, and it advances only the clock and the
 * three systems, never the train or the mission runner.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvanta.Career;
using Corvanta.Drive;
using Corvanta.Engine.Assets;
using Corvanta.Engine.Core;
using Corvanta.Engine.Physics;
using Corvanta.Life;
using Corvanta.Rail;
using Corvanta.Tests.Drive;
using Corvanta.Tests.Trains;
using Corvanta.Trains;
using Corvanta.World;

namespace Corvanta.Bench.Life;

/// <summary>
/// One frame of the town ambience (a town of 220 chimneys, fires, masts, flags, turbines, mills and wind socks
/// within range), the station boards (40 platforms, 8 of them near) and the loading machinery with four machines
/// working a standing freight train (two excavators, a crane and a grapple), on the shipped catalog's meshes, the
/// queue emptied each frame. Expect no allocation.
/// </summary>
[MemoryDiagnoser]
public class TownLifeBenchmark
{
    private const float Step = 1f / 60f;

    private GameEngine engine = null!;
    private TownAmbience town = null!;
    private StationBoards boards = null!;
    private LoadingMachinery machinery = null!;
    private Train train = null!;
    private MissionRunner runner = null!;
    private Vector3 camera = new(20f, 8f, 400f);
    /// <summary>
    /// Carried from frame to frame by Tick, so the measured frames continue from where the warm-up
    /// left the clock.
    /// </summary>
    private float hour = 17.5f;

    [GlobalSetup]
    public void Setup()
    {
        engine = GameEngine.CreateHeadless();
        var resources = new Resources(Resources.DefaultContentRoot());
        var catalog = LifeCatalogLoader.Load(resources);
        var life = Town();
        var world = new WorldDefinition { biomes = [new BiomeSite { position = Vector2.Zero, biome = Biome.Meadow, region = "Meadow", radius = 4000f }] };
        town = new TownAmbience(engine, life, world, catalog, null, null);
        boards = new StationBoards(engine.RenderQueue, life, catalog);

        var network = TrainRig.Slope(0f);
        var yard = new StationDefinition { name = "yard", displayName = "Yard" };
        var stations = new StationIndex([new StationPlacement { station = yard, line = 0, distance = 450f, platformLength = 240f, side = 1 }]);
        var ground = engine.Scene.Create("ground");
        // The box is 1 m thick and centred at -0.5, which puts its top face at height 0.
        ground.Position = new Vector3(0f, -0.5f, 500f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(400f, 1f, 1200f) });
        var pieces = new LoadPieces(resources);
        machinery = new LoadingMachinery(engine.RenderQueue, engine.Physics, network, stations, catalog, null, pieces.Get);
        var stock = StockLoader.LoadDirectory(resources.PathOf("stock"));
        // The names must match the stock data exactly; the null-forgiving mark adds no check at
        // run time.
        RollingStockDefinition Named(string name) => stock.Vehicle(name)!;
        train = new FakeTrains(engine, network, []).Spawn(
            [DriveRig.Locomotive(), Named("Coal Hopper"), Named("Container Flat"), Named("Timber Flat"), Named("Grain Hopper")], new RailCursor(0, 520f, 1), null, new LocomotiveLook());
        var mission = MissionDefinition.Create("Freight", MissionKind.Cargo);
        // At 1/60 s a frame, a dwell of 1e6 s would take 60 million frames, so the loading step
        // cannot run out during a measurement.
        mission.steps = [new MissionStep { station = yard, action = StepAction.Load, dwellSeconds = 1e6f }];
        runner = new MissionRunner(mission, stations, new RailRouter(network));
        // The only tick the runner gets here. It has to come before the warm-up, since the
        // machinery is handed this runner in every frame.
        runner.Tick(new MissionTrain(train), Step);
        for (var i = 0; i < 120; i++)
        {
            Tick();
        }

        // Guards the meaning of the figure: if a change to the stock, the yard or the train's
        // position left a wagon without its machine, the benchmark would otherwise quietly time
        // less work.
        if (machinery.Count != 4)
        {
            throw new InvalidOperationException($"the benchmark wants four machines working, got {machinery.Count}");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    [Benchmark]
    public int Tick()
    {
        var queue = engine.RenderQueue;
        queue.Clear();
        // The hour grows by 1/3600, one clock second per 1/60 s frame, so the clock runs at 60
        // times the simulated time.
        hour += Step / 60f;
        town.Tick(camera, hour, false, 6f, EnvironmentHeading, Step);
        boards.Tick(camera, hour, 3, Season.Autumn);
        machinery.Tick(train, runner, Step);
        return queue.InstanceCount;
    }

    private static Vector2 EnvironmentHeading => Corvanta.Environment.EnvironmentSystem.WindHeading;

    // A town round the camera and platforms along the line.
    private static WorldLife Town()
    {
        var chimneys = new Vector3[TownAmbience.MaxChimneys];
        for (var i = 0; i < chimneys.Length; i++)
        {
            // Rows of 20, 14 m apart across and 16 m apart in depth. Chimney 45 is column 5 of row
            // 2, at x = -70 and z = 332.
            chimneys[i] = new Vector3(((i % 20) * 14f) - 140f, 9f, 300f + ((i / 20) * 16f));
        }

        var platforms = new Vector4[40][];
        for (var p = 0; p < platforms.Length; p++)
        {
            // The first eight start between z = 350 and 560, round the camera at z = 400. The
            // index is not restarted for the rest, so platform 8 starts at 4400, far out of the
            // camera's neighbourhood.
            var z = p < 8 ? 350f + (p * 30f) : 2000f + (p * 300f);
            // Twelve points 10 m apart make each platform 110 m long; even ones lie at x = 8, odd
            // ones at x = 18.
            platforms[p] = [.. Enumerable.Range(0, 12).Select(k => new Vector4(8f + (p % 2 * 10f), 1f, z + (k * 10f), 90f))];
        }

        return new WorldLife
        {
            chimneys = chimneys,
            fires = [new(10f, 0f, 420f), new(-30f, 0f, 380f), new(40f, 0f, 460f)],
            masts = [.. Enumerable.Range(0, 12).Select(i => new Vector3(i * 200f, 40f, 600f))],
            flags = [.. Enumerable.Range(0, 16).Select(i => new Vector4((i * 25f) - 200f, 2f, 450f, i * 20f))],
            turbines = [.. Enumerable.Range(0, 12).Select(i => new Vector4((i * 180f) - 1000f, 80f, 1500f, 200f))],
            millSails = [new(-300f, 14f, 700f, 30f), new(250f, 14f, 900f, 200f)],
            millWheels = [new(-120f, 2f, 520f, 90f)],
            platforms = platforms,
        };
    }
}
