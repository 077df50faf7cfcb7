using System.Text.Json.Serialization;
using Corvanta.Career;
using Corvanta.Trains;

namespace Corvanta.World;

/// <summary>One station: its name, biome, whether it serves passengers, and the loads offered and taken there.</summary>
public sealed class StationDefinition : IStation
{
    /// <summary>Asset name: the station's identity in saved data.</summary>
    public string name = string.Empty;

    public string displayName = string.Empty;
    public Biome biome;
    public bool passengers;

    /// <summary>Loads offered here; authored as cargo names.</summary>
    [JsonConverter(typeof(CargoReferenceArrayConverter))]
    public CargoDefinition[] produces = [];

    /// <summary>Loads taken here; authored as cargo names.</summary>
    [JsonConverter(typeof(CargoReferenceArrayConverter))]
    public CargoDefinition[] accepts = [];

    string IStation.Name => name;

    public override string ToString() => name;
}
