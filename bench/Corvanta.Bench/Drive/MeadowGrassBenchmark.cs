using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvanta.Engine.Rendering;
using Corvanta.Life;

namespace Corvanta.Bench.Drive;

/// <summary>
/// Meadow grass ticks as the camera runs along at 40 m/s, crossing a cell every few frames, over a map whose
/// ground covers every grid point (stand-in meshes: the tick never reads them). The draws go to the render queue,
/// emptied every frame. Expect no allocation.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 10)]
public class MeadowGrassBenchmark
{
    private const int Frames = 60;
    private const float Step = 40f / 60f;

    private readonly RenderQueue queue = new();
    private MeadowGrass grass = null!;
    private Vector3 camera;

    [GlobalSetup]
    public void Setup()
    {
        var ground = new Dictionary<(int X, int Z), float>();
        for (var x = -64; x <= 64; x++)
        {
            for (var z = -64; z <= 64; z++)
            {
                ground[(x, z)] = x * 0.1f;
            }
        }

        var near = MeshBuilder.Box(new Vector3(8f, 0.5f, 8f));
        var far = MeshBuilder.Box(new Vector3(8f, 0.6f, 8f));
        var map = new GrassMap(new Texture(2049, 2049, TextureFormat.R8), 8192f, ground);
        grass = new MeadowGrass(queue, new ShaderGlobals(), near, far, new Material("grass"), map, 8192f) { Enabled = true };
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void Tick()
    {
        for (var i = 0; i < Frames; i++)
        {
            camera.X = camera.X > 400f ? -400f : camera.X + Step;
            camera.Z = camera.X * 0.3f;
            grass.Tick(camera);
            queue.Clear();
        }
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void Still()
    {
        for (var i = 0; i < Frames; i++)
        {
            grass.Tick(camera);
            queue.Clear();
        }
    }
}
