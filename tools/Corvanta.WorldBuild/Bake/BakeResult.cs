using Corvanta.Rail;
using Corvanta.World;
using Corvanta.WorldBuild.Terrain;

namespace Corvanta.WorldBuild.Bake;

/// <summary>What one bake makes: the world definition, its station definitions and the track graph.</summary>
public sealed class BakeResult
{
    public BakeResult(WorldDefinition world, StationDefinition[] stations, RailEdge[] edges, RailNode[] nodes)
    {
        World = world;
        Stations = stations;
        Edges = edges;
        Nodes = nodes;
    }

    public WorldDefinition World { get; }

    public StationDefinition[] Stations { get; }

    public RailEdge[] Edges { get; }

    public RailNode[] Nodes { get; }

    /// <summary>Where roads cross the track at grade, in crossing-index order.</summary>
    public LevelCrossingPlacement[] Crossings { get; init; } = [];

    /// <summary>The props' placements; null when the bake was run without a props catalog.</summary>
    public PropBake? Props { get; set; }

    /// <summary>Where grass grows, and the verge height under the grass grid; none for a bake that skipped it.</summary>
    public GrassBake? Grass { get; init; }

    /// <summary>The ground: its height anywhere, for every step that places things on it.</summary>
    public TerrainField? Terrain { get; init; }

    public TerrainColours? Colours { get; init; }

    /// <summary>The rivers' baked courses, in the world's river order.</summary>
    public RiverCourse[] Rivers { get; init; } = [];

    /// <summary>The life data and the buildings and landmarks placed with it; none for a bake that skipped it.</summary>
    public Places.PlacesBake? Places { get; set; }

    /// <summary>What the chunks' detail holds, once the chunk file is written.</summary>
    public Detail.DetailCounts? Detail { get; set; }

    /// <summary>Total length of every edge, metres.</summary>
    public double TrackMeters => Edges.Sum(e => (double)e.length);
}
