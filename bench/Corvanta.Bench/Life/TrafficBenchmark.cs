using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvanta.Engine.Assets;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Rendering;
using Corvanta.Life;
using Corvanta.Trains;
using Corvanta.World;

namespace Corvanta.Bench.Life;

/// <summary>
/// One frame of the traffic lights and road traffic over the shipped world and life file, in daylight and dry
/// weather (every vehicle slot wanted), from a camera over the signalled junction nearest Central City looking
/// across it, culled by its frustum: the lights with their walkers, 56 vehicles driving, steering and drawn, and
/// the parked cars round the camera. The setup runs a minute of traffic first. The queue is emptied after every
/// frame. Expect no allocation.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 10, invocationCount: Frames)]
public class TrafficBenchmark
{
    private const int Frames = 600;
    private const float Step = 1f / 60f;

    private readonly RenderQueue queue = new();
    private TrafficSignals signals = null!;
    private TrafficSystem traffic = null!;
    private Vector3 camera;

    [GlobalSetup]
    public void Setup()
    {
        var content = Resources.DefaultContentRoot();
        var stock = StockLoader.LoadDirectory(Path.Combine(content, "stock"));
        var world = WorldLoader.LoadDirectory(Path.Combine(content, "world", "baked"), stock.Cargo);
        var life = WorldLife.Open(Path.Combine(content, "world", "baked", WorldLife.FileName), world.Definition);
        var catalog = LifeCatalogLoader.Load(new Resources(content));
        var placement = Array.Find(world.Definition.stations, p => p.station?.name == "central-city")!;
        world.Network.Sample(placement.line, placement.distance, out var station, out _);
        var nearest = 0;
        for (var i = 1; i < life.signals.Length; i++)
        {
            nearest = Flat(life.signals[i]) is var p && Vector2.Distance(p, Flat(station)) < Vector2.Distance(Flat(life.signals[nearest]), Flat(station)) ? i : nearest;
        }

        var centre = new Vector3(life.signals[nearest].X, life.signals[nearest].Y, life.signals[nearest].Z);
        camera = centre + new Vector3(30f, 12f, -30f);
        var view = new ViewFrustum();
        view.Update(LeftHanded.View(camera, LeftHanded.LookRotation(centre - camera)) * LeftHanded.Perspective(50f, 1600f / 760f, 0.3f, 7900f));
        signals = new TrafficSignals(queue, life, catalog);
        traffic = new TrafficSystem(queue, life, signals, catalog, view, null);
        for (var t = 0f; t < 60f; t += Step)
        {
            Tick();
        }

        Console.WriteLine($"// {life.signals.Length} signalled junctions, {life.roadLengths.Length} roads; {traffic.ActiveCount} vehicles, {traffic.NearRoads.Length} near roads; {queue.InstanceCount} instances a frame");
    }

    [Benchmark]
    public int Tick()
    {
        queue.Clear();
        signals.Tick(camera, Step);
        traffic.Tick(camera, 0f, 0f, Step);
        return queue.InstanceCount;
    }

    private static Vector2 Flat(Vector4 v) => new(v.X, v.Z);

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
