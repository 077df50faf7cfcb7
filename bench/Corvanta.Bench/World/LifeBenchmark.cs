using BenchmarkDotNet.Attributes;
using Corvanta.Engine.Assets;
using Corvanta.World;
using Corvanta.WorldBuild.Bake;
using Corvanta.WorldBuild.Places;
using Corvanta.WorldBuild.Source;

namespace Corvanta.Bench.World;

/// <summary>
/// The life data on the game's own world: the bake of the places (life lists, houses and landmarks) on a baked
/// world, the town overlay's lookup data, and what the game does at start: loading the life file from its bytes
/// and attaching the world. The global setup prints the file's size and the overlay's figures.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 1, iterationCount: 5)]
public class LifeBenchmark
{
    private BakeResult baked = null!;
    private LandmarkSource[] landmarks = [];
    private byte[] file = [];

    [GlobalSetup]
    public void Setup()
    {
        var source = SourceReader.ReadDirectory(Path.Combine(Resources.DefaultContentRoot(), "world", "source"));
        landmarks = source.landmarks ?? [];
        baked = WorldBaker.Bake(source);
        file = baked.Places!.Life.ToBytes();
        var overlay = TownOverlay.Build(baked.World);
        Console.WriteLine($"// life file {file.Length} B; overlay {overlay.SegmentCount} segments, {overlay.ListLength} of {TownOverlay.MaxListStart} cell entries, {overlay.Overfull} overfull");
    }

    [Benchmark]
    public PlacesBake BakeLife() => PlacesBaker.Bake(baked, landmarks);

    [Benchmark]
    public OverlayLayout BuildOverlay() => TownOverlay.Build(baked.World);

    [Benchmark]
    public WorldLife LoadAndAttach()
    {
        var life = WorldLife.Load(file);
        life.Attach(baked.World);
        return life;
    }
}
