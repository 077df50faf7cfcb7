using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvanta.Engine.Assets;
using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;
using Corvanta.Trains;
using Corvanta.World;

namespace Corvanta.Bench.World;

/// <summary>
/// One frame of the world's props over the real baked placement file: culling the chunks, sorting the near ones
/// and queueing the instanced draws, from a camera on the line at a city station, in the forest and in the
/// mountains, looking along the track. The queue is emptied after every frame. Expect no allocation.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 10)]
public class InstancedPropsBenchmark
{
    private GameEngine engine = null!;
    private InstancedProps props = null!;
    private Camera camera = null!;

    [Params("central-city", "hollowmere", "eagle-pass")]
    public string Station { get; set; } = "central-city";

    [GlobalSetup]
    public void Setup()
    {
        var content = Resources.DefaultContentRoot();
        engine = GameEngine.CreateHeadless(new EngineOptions { ContentRoot = content });
        var stock = StockLoader.LoadDirectory(Path.Combine(content, "stock"));
        var world = WorldLoader.LoadDirectory(Path.Combine(content, "world", "baked"), stock.Cargo);
        props = PropsSetup.Create(engine.Resources);
        engine.Scene.Create("props").AddComponent(props);
        var placement = Array.Find(world.Definition.stations, p => p.station?.name == Station)!;
        world.Network.Sample(placement.line, placement.distance, out var position, out var tangent);
        var node = engine.Scene.Create("camera");
        node.Position = position + new Vector3(0f, 4f, 0f);
        node.LookAt(node.Position + tangent);
        camera = node.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.AspectOverride = 1600f / 760f;
        camera.FarClip = 7900f;
        props.Render(camera);
        var instances = engine.RenderQueue.InstanceCount;
        engine.RenderQueue.Clear();
        Console.WriteLine($"// {props.Chunks.Length} chunks, {instances} instances queued from {Station}");
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    [Benchmark]
    public int RenderFrame()
    {
        props.Render(camera);
        var count = engine.RenderQueue.InstanceCount;
        engine.RenderQueue.Clear();
        return count;
    }
}
