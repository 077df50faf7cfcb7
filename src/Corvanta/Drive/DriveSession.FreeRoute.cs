using System.Globalization;
using Corvanta.Career;
using Corvanta.Rail;
using Corvanta.World;

namespace Corvanta.Drive;

public sealed partial class DriveSession
{
    private string? stopsLeftName;
    private int stopsLeftCount;
    private string stopsLeftText = string.Empty;

    /// <summary>Drives to one station: replaces the queue with it and starts the leg.</summary>
    public void RouteTo(StationPlacement target)
    {
        ArgumentNullException.ThrowIfNull(target);
        freeRouteQueue.Clear();
        freeRouteQueue.Add(target);
        BeginFreeLeg();
    }

    /// <summary>Drives through the given stops in order: nulls are skipped, at most four are kept.</summary>
    public void RouteVia(IReadOnlyList<StationPlacement?> stops)
    {
        ArgumentNullException.ThrowIfNull(stops);
        freeRouteQueue.Clear();
        foreach (var stop in stops)
        {
            if (stop is not null && freeRouteQueue.Count < MaxRouteStops)
            {
                freeRouteQueue.Add(stop);
            }
        }

        BeginFreeLeg();
    }

    private void BeginFreeLeg()
    {
        if (freeRouteQueue.Count == 0)
        {
            routeTarget = null;
            return;
        }

        routeTarget = freeRouteQueue[0];
        var name = Upper(routeTarget.station);
        if (RefreshFreeRoute())
        {
            banner.Show("ROUTE SET", freeRouteQueue.Count >= 2 ? string.Create(CultureInfo.InvariantCulture, $"{name} · {freeRouteQueue.Count} STOPS") : name);
            SetAutopilot(assists);
            return;
        }

        banner.Show("NO ROUTE", name);
        freeRouteQueue.Clear();
        routeTarget = null;
    }

    /// <summary>Searches the free route from the train's leading end to the target; false when there is none.</summary>
    private bool RefreshFreeRoute()
    {
        if (routeTarget is null)
        {
            return false;
        }

        var target = new RouteTarget(routeTarget.line, routeTarget.loopLine, routeTarget.distance);
        return router.Find(train.Leader, TravelSign, target, freeRoute);
    }

    /// <summary>Arrival at the target, else the objective line for it; each frame while a target is set.</summary>
    private void UpdateFreeRoute(float speed)
    {
        var target = routeTarget!;
        var s = PlatformStop(target, freeRoute);
        var name = Upper(target.station);
        if (s >= 0f && s < ArrivalTolerance && train.Speed == 0f)
        {
            banner.Show("ARRIVED", name);
            freeRouteQueue.RemoveAt(0);
            if (freeRouteQueue.Count > 0)
            {
                BeginFreeLeg();
                return;
            }

            routeTarget = null;
            SetAutopilot(false);
            train.Throttle = -1f;
            autopilotThrottle = -1f;
            hud.SetThrottle(-1f);
            hud.HideObjective();
            return;
        }

        var left = freeRouteQueue.Count;
        var title = left >= 2 ? StopsLeft(name, left) : name;

        // A lost route has no distance to show rather than a false zero.
        var meters = s >= 0f ? s : -1f;
        var eta = s >= 0f ? s / MathF.Max(speed, 5f) : -1f;
        hud.SetObjective("ROUTE TO", title, meters, -1f, 0f, meters, eta);
    }

    // "{name} ({left})", rebuilt only when the stop or the count changes.
    private string StopsLeft(string name, int left)
    {
        if (!ReferenceEquals(name, stopsLeftName) || left != stopsLeftCount)
        {
            stopsLeftName = name;
            stopsLeftCount = left;
            stopsLeftText = string.Create(CultureInfo.InvariantCulture, $"{name} ({left})");
        }

        return stopsLeftText;
    }
}
