using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvanta.Engine.Assets;
using Corvanta.Engine.Core;
using Corvanta.Engine.Physics;
using Corvanta.Engine.Rendering;
using Corvanta.Life;
using Corvanta.World;

namespace Corvanta.Bench.Life;

/// <summary>
/// One frame of the seasonal systems together (falling leaves, field work, river drift, season details, the winter
/// fair) at their busiest, per season: twelve fields in range, a full river, two fairs with their festoons, snowmen,
/// two skated ponds and insects over flat ground, on the shipped catalog's meshes, the queue emptied each frame.
/// Summer runs at night (fireflies), the others by day. Expect no allocation.
/// </summary>
[MemoryDiagnoser]
public class SeasonLifeBenchmark
{
    private const float Step = 1f / 60f;

    private GameEngine engine = null!;
    private FallingLeaves leaves = null!;
    private FieldWork fields = null!;
    private RiverDrift drift = null!;
    private SeasonDetails details = null!;
    private WinterFair fair = null!;
    private Vector3 camera = new(0f, 6f, 0f);
    private int frame;

    [Params(Season.Spring, Season.Summer, Season.Autumn, Season.Winter)]
    public Season Season { get; set; }

    private float Night => Season == Season.Summer ? 1f : 0f;

    [GlobalSetup]
    public void Setup()
    {
        engine = GameEngine.CreateHeadless();
        var ground = engine.Scene.Create("ground");
        ground.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(3000f, 1f, 3000f) });
        var catalog = LifeCatalogLoader.Load(new Resources(Resources.DefaultContentRoot()));
        var life = Life();
        var world = new WorldDefinition
        {
            towns = [new TownZone { name = "Town", center = Vector2.Zero }],
            water =
            [
                new WaterBody { center = new Vector2(150f, -200f), radius = new Vector2(80f, 60f), level = 0f, frozen = true },
                new WaterBody { center = new Vector2(-180f, 220f), radius = new Vector2(120f, 90f), level = 0f, frozen = true },
            ],
        };
        leaves = new FallingLeaves(engine, catalog.fallingLeaves, null);
        fields = new FieldWork(engine.RenderQueue, life, catalog);
        drift = new RiverDrift(engine.RenderQueue, [River()], Water(), catalog);
        details = new SeasonDetails(engine, life, world, catalog, new Material("particle", "sparks"), null);
        fair = new WinterFair(engine.RenderQueue, life, catalog);
        for (var i = 0; i < 240; i++)
        {
            Tick();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    [Benchmark]
    public int Tick()
    {
        engine.RenderQueue.Clear();
        // Back and forth over 30 m, so millions of frames never walk it out of the scene.
        frame = (frame + 1) % 600;
        camera.Z = frame * 0.05f;
        var petals = Season == Season.Spring;
        leaves.Tick(camera, 1f, petals, Vector2.UnitX, 5f);
        fields.Tick(camera, Season, Night, Step);
        drift.Tick(camera, Season, Step);
        details.Tick(camera, Season, Night, 0f, Step);
        fair.Tick(camera, Season == Season.Winter, 12f);
        details.Fireflies.Simulate(Step);
        return engine.RenderQueue.InstanceCount;
    }

    // Twelve fields round the camera, two squares with avenues and streets through them, benches along a street.
    private static WorldLife Life()
    {
        var roads = new List<Road>();
        for (var i = 0; i < 6; i++)
        {
            var z = (i * 50f) - 125f;
            roads.Add(new Road { kind = i % 2 == 0 ? RoadKind.Avenue : RoadKind.Street, points = [new Vector2(-400f, z), new Vector2(400f, z)] });
        }

        var life = new WorldLife
        {
            fields = [.. Enumerable.Range(0, 12).Select(i => new Vector4((i % 4 * 150f) - 225f, 0f, (i / 4 * 150f) - 150f, i * 15f))],
            fairs = [new Vector4(-100f, 0f, 0f, 10f), new Vector4(120f, 0f, 30f, -20f)],
            benches = [.. Enumerable.Range(0, 90).Select(i => new Vector4(i * 6f - 270f, 0f, -60f, 90f))],
            roads = [.. roads],
            roadLengths = [.. roads.Select(r => r.Length)],
            roadHeights = [.. roads.Select(_ => Array.Empty<float>())],
            cumulative = [.. roads.Select(r => WorldLife.Cumulative(r.points))],
        };
        return life;
    }

    // A winding river of 3 km past the camera.
    private static RiverCourse River()
    {
        const int Points = 376;
        var course = new RiverCourse { centre = new Vector3[Points], halfWidth = new float[Points], style = new Vector2[Points], open = new bool[Points] };
        for (var k = 0; k < Points; k++)
        {
            var z = (k * 8f) - 1500f;
            course.centre[k] = new Vector3(40f + (30f * MathF.Sin(z / 120f)), 0f, z);
            course.halfWidth[k] = 12f;
            course.style[k] = new Vector2(0.2f, 0.3f);
            course.open[k] = true;
        }

        return course;
    }

    private static Material Water()
    {
        var water = new Material("water");
        water.SetFloat("_FlowSpeed", 1f);
        water.SetFloat("_ForestFlow", 0.9f);
        water.SetFloat("_MountainFlow", 1.8f);
        water.SetFloat("_PlainFlow", 0.55f);
        return water;
    }
}
