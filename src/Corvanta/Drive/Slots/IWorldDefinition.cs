using System.Numerics;
using Corvanta.Career;
using Corvanta.World;

namespace Corvanta.Drive;

/// <summary>What a drive reads of the authored world: station placements in world order, station names and the biome sites.</summary>
public interface IWorldDefinition
{
    /// <summary>Station placements in world order; an index here is a platform index.</summary>
    IReadOnlyList<IStationPlacement> Stations { get; }

    /// <summary>The name shown to the player, as authored (callers upper-case it).</summary>
    string DisplayName(IStation station);

    /// <summary>The platform side of a placement: +1 right of the line's direction, -1 left.</summary>
    int Side(IStationPlacement placement);

    /// <summary>The biome site nearest a ground point; false when the world has none.</summary>
    bool NearestSite(Vector2 point, out Biome biome, out string region);
}
