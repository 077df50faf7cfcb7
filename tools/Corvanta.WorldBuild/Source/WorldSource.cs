using Corvanta.World;

namespace Corvanta.WorldBuild.Source;

/// <summary>
/// The authored world, gathered from the files of the source folder. Each file sets some of these fields;
/// a field may be set by one file only. Settings come from world.json.
/// </summary>
public sealed class WorldSource
{
    public float? size;
    public int? seed;
    public string? heightmap;
    public string? terrainSplat;
    public int? heightmapResolution;
    public float? heightScale;
    public float? snowLine;
    public string? terrainCredit;
    public BiomeSite[]? biomes;
    public BiomeWeather[]? weather;
    public TerrainEdit[]? terrainEdits;
    public LineSource[]? lines;
    public StationSource[]? stations;
    public WaterBody[]? water;
    public River[]? rivers;
    public TownZone[]? towns;
    public Road[]? roads;
    public CollectibleSource[]? collectibles;
    public TourWaypoint[]? tour;
    public LifeSpot[]? life;

    /// <summary>Turbines, mills, masts and lighthouses: the bake's input only, not part of the world definition.</summary>
    public LandmarkSource[]? landmarks;
}
