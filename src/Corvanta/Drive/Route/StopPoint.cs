using Corvanta.Career;
using Corvanta.Rail;
using Corvanta.Trains;

namespace Corvanta.Drive;

/// <summary>Where a train should come to a stand at a platform, and which way it travels.</summary>
public static class StopPoint
{
    /// <summary>How far before the far end of the platform the head stops, m.</summary>
    public const float StopOffset = 6f;

    /// <summary>+1 when the reverser sends the train the way its cars face, -1 when it backs.</summary>
    public static int TravelSign(this Train train) => train.Reverser < 0 ? -1 : 1;

    /// <summary>
    /// Metres to the point the train should stop at, or -1 when there is nothing to stop at: the contract step's
    /// platform or marker, else the free route's target.
    /// </summary>
    public static float Ahead(Train train, MissionRunner? mission, StationIndex stations, FreeRouteGuide guide)
    {
        if (mission is null)
        {
            return guide.Target is { } target ? Platform(train, target, guide.Route) : -1f;
        }

        if (mission.Finished)
        {
            return -1f;
        }

        var step = mission.Current;
        return step.action switch
        {
            StepAction.PassThrough => -1f,
            StepAction.Spot => mission.Route.valid ? mission.Route.distance : -1f,
            _ => stations.Get(step.station) is { } placement ? Platform(train, placement, mission.Route) : -1f,
        };
    }

    /// <summary>
    /// Metres to the stop point <see cref="StopOffset"/> before the far end of the platform in the direction of
    /// travel: measured on the platform's own track, else along the route to the platform centre. -1 without either.
    /// </summary>
    public static float Platform(Train train, IStationPlacement placement, Route route)
    {
        var half = placement.PlatformLength / 2f;
        var leader = train.Leader;
        if (leader.edge == placement.Line || (placement.LoopLine >= 0 && leader.edge == placement.LoopLine))
        {
            var direction = leader.direction * train.TravelSign();
            var along = direction > 0 ? leader.distance - placement.Distance : placement.Distance - leader.distance;
            if (MathF.Abs(along) <= half)
            {
                return MathF.Max(half - StopOffset - along, 0f);
            }
        }

        return route.valid ? route.distance + half - StopOffset : -1f;
    }
}
