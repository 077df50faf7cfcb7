using Corvanta.Rail;
using Corvanta.WorldBuild.Bake;
using Corvanta.WorldBuild.Terrain;

namespace Corvanta.WorldBuild.Detail;

/// <summary>What the detail bake made, for the build's report.</summary>
public sealed record DetailCounts(int Platforms, int Buildings, int Posts, int Roads, int Crossings, int Houses, int Landmarks, int Triangles, int Dropped, long Milliseconds);

/// <summary>
/// The static detail of the world, cut into the chunk grid: stations, road bridges, crossings, towns and the
/// standing parts of the places of life. The houses are the ones the places bake planned, when it ran.
/// </summary>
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
        var keepOut = new List<System.Numerics.Vector2>();
        var (platforms, buildings, posts) = StationDetail.Build(world.stations, network, field, sink, keepOut);
        var roads = RoadDetail.Build(world.roads, field, sink);
        var decks = RoadDetail.Decks(result.Crossings, world.roads, field, sink);
        var houses = TownDetail.Build(result.Places?.Houses ?? TownDetail.Plan(world.towns, world.roads, field, keepOut), sink);
        var landmarks = result.Places is { } places ? LandmarkDetail.Build(places, sink) : 0;
        var triangles = sink.Chunks.Sum(c => (c.Indices.Count + c.Fine.Count) / 3);
        return (sink.Chunks, new DetailCounts(platforms, buildings, posts, roads, decks, houses, landmarks, triangles, sink.Dropped, clock.ElapsedMilliseconds));
    }
}
