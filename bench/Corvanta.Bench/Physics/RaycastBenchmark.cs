using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvanta.Tests.World;

namespace Corvanta.Bench.Physics;

/// <summary>
/// Ray casts on the shipped world round Central City (its ground chunks and every solid prop's box): through
/// the physics world's grid, and by testing every collider in turn as the world did before it had one.
/// Each benchmark casts the same 1,200 rays; rays per second = 1,200 / the mean time.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 2, iterationCount: 8)]
public class RaycastBenchmark
{
    private ShippedColliders world = null!;
    private (Vector3 Origin, Vector3 Direction, float Length)[] rays = [];

    [GlobalSetup]
    public void Setup()
    {
        world = new ShippedColliders();
        rays = world.Rays(1200);
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark(Baseline = true)]
    public int EveryCollider()
    {
        var hits = 0;
        foreach (var (origin, direction, length) in rays)
        {
            hits += world.Physics.RaycastEvery(origin, direction, length, out _) ? 1 : 0;
        }

        return hits;
    }

    [Benchmark]
    public int Grid()
    {
        var hits = 0;
        foreach (var (origin, direction, length) in rays)
        {
            hits += world.Physics.Raycast(origin, direction, length, out _) ? 1 : 0;
        }

        return hits;
    }
}
