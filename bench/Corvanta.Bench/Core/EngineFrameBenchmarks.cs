/*
 * Times headless engine frames, first with nothing queued and then with instanced draws waiting.
 * Each class steps its engine once in Setup, so that first-frame work stays out of the figures.
 * The second class submits the same 1000 instances as one draw or as ten, so the gap between its
 * two results is the cost of splitting a batch.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;

namespace Corvanta.Bench.Core;

/// <summary>An empty headless frame must allocate nothing once warm.</summary>
[MemoryDiagnoser]
public class EngineFrameBenchmarks
{
    private GameEngine engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = GameEngine.CreateHeadless();
        engine.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    [Benchmark]
    public void EmptyFrame() => engine.Step();
}

/// <summary>A headless frame that queues 1000 instances with seeds, as a prop batch does.</summary>
[MemoryDiagnoser]
public class QueuedDrawBenchmarks
{
    public const int Instances = 1000;

    private GameEngine engine = null!;
    private Mesh mesh = null!;
    private Material material = null!;
    private Matrix4x4[] matrices = null!;
    private float[] seeds = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = GameEngine.CreateHeadless();
        mesh = MeshBuilder.Box(Vector3.One);
        material = new Material(Material.Instanced);
        matrices = new Matrix4x4[Instances];
        seeds = new float[Instances];
        for (var i = 0; i < Instances; i++)
        {
            matrices[i] = Matrix4x4.CreateTranslation(i, 0f, 0f);
            seeds[i] = i * 0.001f;
        }

        engine.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    [Benchmark]
    public void FrameWithOneInstancedDraw()
    {
        engine.RenderQueue.DrawMeshInstanced(mesh, material, matrices, Instances, seeds);
        engine.Step();
    }

    [Benchmark]
    public void FrameWithTenDrawsOfAHundred()
    {
        for (var i = 0; i < 10; i++)
        {
            // Slice i covers instances i * 100 to i * 100 + 99, so the last one ends at 999 and
            // the ten draws use each instance once. The literals 10 and 100 must multiply to
            // Instances if that constant changes.
            engine.RenderQueue.DrawMeshInstanced(mesh, material, matrices.AsSpan(i * 100, 100), 100, seeds.AsSpan(i * 100, 100));
        }

        engine.Step();
    }
}
