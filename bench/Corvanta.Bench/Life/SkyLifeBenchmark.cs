using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvanta.Engine.Assets;
using Corvanta.Engine.Rendering;
using Corvanta.Life;
using Corvanta.World;

namespace Corvanta.Bench.Life;

/// <summary>
/// One sky frame with everything up at once: six flocks over meadow and coast, the geese, the balloon, the
/// airliner with its contrail and a bolt, on the shipped catalog's meshes, the queue emptied each frame.
/// Expect no allocation.
/// </summary>
[MemoryDiagnoser]
public class SkyLifeBenchmark
{
    private const float Step = 1f / 60f;

    private readonly RenderQueue queue = new();
    private SkyLife sky = null!;
    private Vector3 camera = new(0f, 30f, 0f);

    [GlobalSetup]
    public void Setup()
    {
        var resources = new Resources(Resources.DefaultContentRoot());
        var world = new WorldDefinition
        {
            biomes =
            [
                new BiomeSite { position = new Vector2(-400f, 0f), biome = Biome.Meadow, region = "Meadow", radius = 1000f },
                new BiomeSite { position = new Vector2(400f, 0f), biome = Biome.Coast, region = "Coast", radius = 1000f },
            ],
        };
        sky = new SkyLife(queue, world, LifeCatalogLoader.Load(resources));
        sky.Release(SkyEvent.Geese);
        sky.Release(SkyEvent.Balloon);
        sky.Release(SkyEvent.Airliner);
        for (var i = 0; i < 120; i++)
        {
            Tick();
        }
    }

    [Benchmark]
    public int Tick()
    {
        queue.Clear();
        if (sky.BoltTimer <= 0f)
        {
            sky.Strike(camera + new Vector3(900f, 0f, 0f));
        }

        camera.Z += 0.5f;
        sky.Tick(camera, 0f, 0f, Step);
        return queue.InstanceCount;
    }
}
