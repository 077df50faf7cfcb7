using System.Globalization;
using Corvanta.Rail;
using Corvanta.Trains;
using Corvanta.UI;
using Corvanta.World;

namespace Corvanta.Drive;

/// <summary>
/// A free-roam drive's route through up to four stops: plans each leg from the train's leading end, keeps the plan
/// fresh, shows the objective line and calls each arrival. The session answers the start and the end of a route.
/// </summary>
public sealed class FreeRouteGuide(Train train, RailRouter router, BannerView banner, DriveHud hud, StationNames names)
{
    /// <summary>Most stops a free-roam route holds.</summary>
    public const int MaxRouteStops = 4;

    /// <summary>Metres from the stop point within which a stand counts as arrived.</summary>
    public const float ArrivalTolerance = 1.5f;

    private readonly List<StationPlacement> queue = [];

    /// <summary>The stop being driven to, or null.</summary>
    public StationPlacement? Target { get; private set; }

    /// <summary>The stops still to visit, the current one first.</summary>
    public IReadOnlyList<StationPlacement> Queue => queue;

    /// <summary>The route to the current stop, valid while one is found.</summary>
    public Route Route { get; } = new();

    /// <summary>A leg has been planned and announced.</summary>
    public event Action? LegStarted;

    /// <summary>The last stop is reached: the train should stand and the objective go.</summary>
    public event Action? Finished;

    /// <summary>Drives to one station: replaces the queue with it and starts the leg.</summary>
    public void RouteTo(StationPlacement target)
    {
        ArgumentNullException.ThrowIfNull(target);
        queue.Clear();
        queue.Add(target);
        BeginLeg();
    }

    /// <summary>Drives through the given stops in order: nulls are skipped, at most four are kept.</summary>
    public void RouteVia(IReadOnlyList<StationPlacement?> stops)
    {
        ArgumentNullException.ThrowIfNull(stops);
        queue.Clear();
        foreach (var stop in stops)
        {
            if (stop is not null && queue.Count < MaxRouteStops)
            {
                queue.Add(stop);
            }
        }

        BeginLeg();
    }

    /// <summary>Searches the route from the train's leading end to the target again; false when there is none.</summary>
    public bool Refresh()
    {
        if (Target is null)
        {
            return false;
        }

        var target = new RouteTarget(Target.line, Target.loopLine, Target.distance);
        return router.Find(train.Leader, train.TravelSign(), target, Route);
    }

    /// <summary>Arrival at the target, else the objective line for it; each frame while a target is set.</summary>
    public void Guide(float speed)
    {
        if (Target is not { } target)
        {
            return;
        }

        var s = StopPoint.Platform(train, target, Route);
        var name = names.Upper(target.station);
        if (s >= 0f && s < ArrivalTolerance && train.Speed == 0f)
        {
            banner.Show("ARRIVED", name);
            queue.RemoveAt(0);
            if (queue.Count > 0)
            {
                BeginLeg();
                return;
            }

            Target = null;
            Finished?.Invoke();
            return;
        }

        hud.RouteObjective(name, queue.Count, s, speed);
    }

    private void BeginLeg()
    {
        if (queue.Count == 0)
        {
            Target = null;
            return;
        }

        Target = queue[0];
        var name = names.Upper(Target.station);
        if (Refresh())
        {
            banner.Show("ROUTE SET", queue.Count >= 2 ? string.Create(CultureInfo.InvariantCulture, $"{name} · {queue.Count} STOPS") : name);
            LegStarted?.Invoke();
            return;
        }

        banner.Show("NO ROUTE", name);
        queue.Clear();
        Target = null;
    }
}
