/*
 * Times the world build in stages, using sources and a bake result that setup prepares once. The
 * gap between the two bake benchmarks shows the cost of reading the source folder, while the write
 * benchmark serialises the prepared result into memory, so no disk output is timed.
 */
using BenchmarkDotNet.Attributes;
using Corvanta.Engine.Assets;
using Corvanta.Rail;
using Corvanta.World;
using Corvanta.WorldBuild.Bake;
using Corvanta.WorldBuild.Source;

namespace Corvanta.Bench.World;

/// <summary>
/// The world build on the game's own sources: reading them, baking, and writing the three baked files. The
/// global setup prints the baked sizes (records and bytes).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 1, iterationCount: 5)]
public class WorldBakeBenchmark
{
    private string sourceFolder = string.Empty;
    private WorldSource source = null!;
    private BakeResult baked = null!;

    [GlobalSetup]
    public void Setup()
    {
        var content = Resources.DefaultContentRoot();
        sourceFolder = Path.Combine(content, "world", "source");
        source = SourceReader.ReadDirectory(sourceFolder);
        baked = WorldBaker.Bake(source);
        var points = baked.Edges.Sum(e => e.points.Length);
        Console.WriteLine($"// baked: {baked.World.stations.Length} stations, {baked.Edges.Length} edges, {baked.Nodes.Length} nodes, {points} points, {baked.TrackMeters / 1000:0.0} km");
        Console.WriteLine($"// files: track {Bytes(s => RailGraphFile.Write(s, baked.Edges, baked.Nodes))} B, world {Bytes(s => WorldLoader.Write(s, baked.World, true))} B, stations {Bytes(s => WorldLoader.WriteStations(s, baked.Stations, true))} B");
    }

    [Benchmark]
    public BakeResult ReadAndBake() => WorldBaker.Bake(SourceReader.ReadDirectory(sourceFolder));

    /// <summary>
    /// Bakes the same source object on every call, so the timings compare only while baking leaves
    /// its input unchanged.
    /// </summary>
    [Benchmark]
    public BakeResult Bake() => WorldBaker.Bake(source);

    [Benchmark]
    public long Write() => Bytes(s =>
    {
        RailGraphFile.Write(s, baked.Edges, baked.Nodes);
        WorldLoader.Write(s, baked.World, true);
        WorldLoader.WriteStations(s, baked.Stations, true);
    });

    /// <summary>
    /// Gives the writer a fresh, empty stream and returns the bytes written. The length is read
    /// after the writer returns, so the writer must leave the stream open; Write also passes one
    /// stream through three writers and gets their combined size.
    /// </summary>
    private static long Bytes(Action<Stream> write)
    {
        using var stream = new MemoryStream();
        write(stream);
        return stream.Length;
    }
}
