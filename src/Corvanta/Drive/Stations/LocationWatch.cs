using System.Numerics;
using Corvanta.Career;
using Corvanta.Environment;
using Corvanta.Trains;
using Corvanta.World;

namespace Corvanta.Drive;

/// <summary>The region and the station round the lead car; tells the environment the biome and raises each change.</summary>
public sealed class LocationWatch(WorldDefinition world, EnvironmentSystem environment, Train train)
{
    /// <summary>Metres beyond half a platform within which the train counts as at the station.</summary>
    public const float StationReach = 150f;

    /// <summary>The region the train runs in, null before the first check finds one.</summary>
    public string? Region { get; private set; }

    /// <summary>The station the lead car is at, or null between stations.</summary>
    public StationDefinition? Station { get; private set; }

    /// <summary>A new region: its name, and whether it is the drive's first (which is not announced as entered).</summary>
    public event Action<string, bool>? RegionEntered;

    /// <summary>The lead car has come to a station it was not at.</summary>
    public event Action<StationDefinition>? StationReached;

    /// <summary>Every half second of the drive and at the start banner.</summary>
    public void Check()
    {
        var lead = train.Lead.View.Position;

        // A world without biome sites has no regions to announce.
        if (world.biomes.Length > 0)
        {
            var site = world.biomes[world.NearestSite(new Vector2(lead.X, lead.Z))];
            var siteRegion = site.region;
            environment.SetBiome(site.biome);
            if (!string.IsNullOrEmpty(siteRegion) && siteRegion != Region)
            {
                var first = Region is null;
                Region = siteRegion;
                RegionEntered?.Invoke(siteRegion, first);
            }
        }

        var front = train.Lead.Front;
        StationDefinition? found = null;
        var placements = world.stations;
        for (var i = 0; i < placements.Length; i++)
        {
            var placement = placements[i];
            if (placement.station is not null && (placement.line == front.edge || (placement.loopLine >= 0 && placement.loopLine == front.edge))
                && MathF.Abs(placement.distance - front.distance) <= (placement.platformLength / 2f) + StationReach)
            {
                found = placement.station;
            }
        }

        var reached = found is not null && !ReferenceEquals(found, Station);
        Station = found;
        if (reached)
        {
            StationReached?.Invoke(found!);
        }
    }
}
