using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;
using Corvanta.World;

namespace Corvanta.Bench.World;

/// <summary>
/// The streamer's per-frame update over the baked world's chunk grid with the chunks around a still camera
/// built: in steady state a frame only counts down, and every twelfth runs the check over every chunk.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 2, iterationCount: 8)]
public class WorldStreamerBenchmark
{
    private const int FramesPerCheck = 12;

    private GameEngine engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = GameEngine.CreateHeadless();
        var camera = engine.Scene.Create("camera");
        camera.AddComponent<Camera>().FarClip = 4000f;
        camera.Position = new Vector3(0f, 30f, 0f);
        var streamer = engine.Scene.Create("terrain").AddComponent(new WorldStreamer());
        var layout = ChunkIndex.Open(engine.Resources.PathOf(ChunkStore.BundlePath)).Layout;
        streamer.Configure(layout.Names(), layout.Centers(), new Material(Material.Lit), new Material(Material.Lit));
        streamer.loadRadius = 3200f;
        streamer.unloadRadius = 3600f;
        for (var i = 0; i < 600; i++)
        {
            engine.Step();
            Thread.Sleep(1);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    /// <summary>Twelve frames: one check over every chunk and eleven count-downs.</summary>
    [Benchmark]
    public void TwelveFrames()
    {
        for (var i = 0; i < FramesPerCheck; i++)
        {
            engine.Step();
        }
    }
}
