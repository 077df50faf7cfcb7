using Corvanta.Rail;

namespace Corvanta.World;

/// <summary>A baked world as the game loads it: the definition, its track graph and its stations.</summary>
public sealed class LoadedWorld
{
    public LoadedWorld(WorldDefinition definition, RailNetwork network, IReadOnlyList<StationDefinition> stations)
    {
        Definition = definition;
        Network = network;
        Stations = stations;
    }

    public WorldDefinition Definition { get; }

    public RailNetwork Network { get; }

    /// <summary>Every station definition, in file order.</summary>
    public IReadOnlyList<StationDefinition> Stations { get; }

    /// <summary>The station with this asset name, or null.</summary>
    public StationDefinition? Station(string name)
    {
        foreach (var station in Stations)
        {
            if (station.name == name)
            {
                return station;
            }
        }

        return null;
    }
}
