using System.Numerics;
using Corvanta.Rail;
using Corvanta.World;
using Corvanta.WorldBuild.Bake;
using Corvanta.WorldBuild.Terrain;

namespace Corvanta.WorldBuild.Detail;

/// <summary>What the detail bake made, for the build's report.</summary>
public sealed record DetailCounts(int Platforms, int Buildings, int Posts, int Roads, int Crossings, int Houses, int Triangles, int Dropped, long Milliseconds);

/// <summary>The static detail of the world, cut into the chunk grid: stations, roads, crossings and towns.</summary>
public static class DetailBaker
{
    /// <summary>Reach of the axis index the gauge checks use, metres.</summary>
    public const double AxisReachM = 8.0;

    public static (DetailMesh[] Chunks, DetailCounts Counts) Bake(BakeResult result, TerrainField field)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var layout = ChunkBaker.Layout(field.Size);
        var sink = new DetailSink(layout, new TrackAxes(result.Edges, AxisReachM), result.Edges);
        var network = new RailNetwork(result.Edges, result.Nodes);
        var world = result.World;
        var keepOut = new List<Vector2>();
        var (platforms, buildings, posts) = StationDetail.Build(world.stations, network, field, sink, keepOut);
        var roads = RoadDetail.Build(world.roads, field, sink);
        var decks = RoadDetail.Decks(result.Crossings, world.roads, field, sink);
        var houses = TownDetail.Build(world.towns, world.roads, field, keepOut, sink);
        var triangles = sink.Chunks.Sum(c => (c.Indices.Count + c.Fine.Count) / 3);
        return (sink.Chunks, new DetailCounts(platforms, buildings, posts, roads, decks, houses, triangles, sink.Dropped, clock.ElapsedMilliseconds));
    }
}
