using Corvanta.World;

namespace Corvanta.Environment;

/// <summary>What the weather roll needs of the world: relative chances of each weather in a biome.</summary>
public interface IWeatherWeights
{
    /// <summary>One weight per <see cref="Weather"/> value, indexed by the value, or null when the biome has none.</summary>
    float[]? WeatherWeights(Biome biome);
}
