using System.Numerics;
using Corvanta.Environment;

namespace Corvanta.World;

/// <summary>
/// The authored world: size, biome regions, track lines, station placements on the baked graph, water, towns,
/// roads, weather per biome, collectibles, the intro tour and life spots. Read-only at run time. The terrain,
/// line and life fields are world-build inputs that no run-time code reads.
/// </summary>
public sealed class WorldDefinition : IWeatherWeights
{
    /// <summary>Side of the square world in metres; it spans ±size/2 in x and z.</summary>
    public float size = 4096f;

    public int seed = 1337;

    /// <summary>Asset name of the authoring height data; empty for none.</summary>
    public string heightmap = string.Empty;

    /// <summary>Asset name of the authoring ground-layer data; empty for none.</summary>
    public string terrainSplat = string.Empty;

    public int heightmapResolution = 1024;
    public float heightScale = 1f;

    /// <summary>Height of the snow line, metres.</summary>
    public float snowLine = 300f;

    public string terrainCredit = string.Empty;
    public BiomeSite[] biomes = [];
    public TerrainEdit[] terrainEdits = [];
    public TrackLine[] lines = [];

    /// <summary>The array index is the world station index.</summary>
    public StationPlacement[] stations = [];

    public WaterBody[] water = [];
    public River[] rivers = [];
    public TownZone[] towns = [];

    /// <summary>The array index is the road index of the baked life data.</summary>
    public Road[] roads = [];

    public BiomeWeather[] weather = [];
    public CollectiblePlacement[] collectibles = [];
    public TourWaypoint[] tour = [];
    public LifeSpot[] life = [];

    /// <summary>Whether some platform on this edge (main or loop) lies strictly within margin of the distance.</summary>
    public bool AtPlatform(int edge, float distance, float margin)
    {
        foreach (var placement in stations)
        {
            if ((placement.line == edge || placement.loopLine == edge)
                && MathF.Abs(distance - placement.distance) < (placement.platformLength / 2f) + margin)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The weights of the first weather row for the biome; null when none matches.</summary>
    public float[]? WeatherWeights(Biome biome)
    {
        foreach (var row in weather)
        {
            if (row.biome == biome)
            {
                return row.weights;
            }
        }

        return null;
    }

    /// <summary>The biome site of smallest reach; the earlier site wins ties; 0 for no sites.</summary>
    public int NearestSite(Vector2 p)
    {
        var best = 0;
        var bestReach = float.MaxValue;
        for (var i = 0; i < biomes.Length; i++)
        {
            var reach = biomes[i].Reach(p);
            if (reach < bestReach)
            {
                bestReach = reach;
                best = i;
            }
        }

        return best;
    }
}
