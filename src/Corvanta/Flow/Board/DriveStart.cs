using Corvanta.Career;
using Corvanta.Rail;
using Corvanta.Trains;

namespace Corvanta.Flow;

/// <summary>Where and with what a drive begins: the consist, the start station and the lead cursor.</summary>
public readonly record struct DriveSpawn(RollingStockDefinition[] Consist, IStation Start, RailCursor Cursor);

/// <summary>
/// Finds a drive's start on the track graph: the start station's platform, facing the way the first stop lies,
/// moved back onto the approach by a contract's start offset. Headless; the game flow spawns the session from it.
/// </summary>
public sealed class DriveStart
{
    private readonly RailNetwork network;
    private readonly StationIndex stations;
    private readonly RailRouter router;
    private readonly Route forward = new();
    private readonly Route backward = new();

    public DriveStart(RailNetwork network, StationIndex stations, RailRouter router)
    {
        this.network = network;
        this.stations = stations;
        this.router = router;
    }

    /// <summary>
    /// The spawn of a contract, or of free roam (mission none) with its consist, start and first destination.
    /// Without any start the first placed station of the world is used. Throws when the start has no placement.
    /// </summary>
    public DriveSpawn Plan(MissionDefinition? mission, RollingStockDefinition[] freeRoamConsist, IStation? freeRoamStart, IStation? freeRoamDestination, IStation firstStation)
    {
        var consist = mission?.consist is { Length: > 0 } c ? c : freeRoamConsist;
        var start = mission?.start ?? freeRoamStart ?? firstStation;
        RailCursor cursor;
        if (mission is { startOffset: > 0f })
        {
            // Backing onto the approach works from the forward cursor: one facing back would run out past the
            // platform's far end instead.
            cursor = stations.StartCursor(start, facingBack: false);
            network.Move(ref cursor, -mission.startOffset, new RouteMemory(), leading: false);
        }
        else
        {
            var destination = mission is not null ? FirstDestination(mission, start) : freeRoamDestination;
            cursor = stations.StartCursor(start, FirstStopBehind(start, destination));
        }

        return new DriveSpawn(consist, start, cursor);
    }

    /// <summary>Whether the train must start facing back: the destination is reached only, or sooner, backwards.</summary>
    public bool FirstStopBehind(IStation start, IStation? destination)
    {
        if (destination is null || ReferenceEquals(destination, start) || stations.Get(destination) is null || stations.Get(start) is null)
        {
            return false;
        }

        var cursor = stations.StartCursor(start, facingBack: false);
        var target = stations.Target(destination);
        var ahead = router.Find(cursor, 1, target, forward);
        var behind = router.Find(cursor, -1, target, backward);
        return behind && (!ahead || backward.distance < forward.distance);
    }

    /// <summary>The first step station that is placed and differs from the start.</summary>
    private IStation? FirstDestination(MissionDefinition mission, IStation start)
    {
        foreach (var step in mission.steps ?? [])
        {
            if (step.station is { } s && !ReferenceEquals(s, start) && stations.Get(s) is not null)
            {
                return s;
            }
        }

        return null;
    }
}
