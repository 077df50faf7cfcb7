namespace Corvanta.World;

/// <summary>Relative chances of each weather in one biome, indexed by the weather's value.</summary>
public struct BiomeWeather
{
    public Biome biome;

    /// <summary>Entries beyond the array count as absent.</summary>
    public float[] weights;
}
