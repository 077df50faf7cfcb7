using Corvanta.Career;
using Corvanta.Rail;

namespace Corvanta.Flow;

/// <summary>
/// Plans a free-roam route of stations the way the drive will run it: the train starts at the first stop facing
/// the way the drive start picks for the second, and from each stop it carries on in the direction it arrived, because the
/// drive searches every later leg from the train as it stands. A stop that cannot be reached that way has no
/// route from the previous one. Shares the flow's router; main thread only.
/// </summary>
public sealed class RoutePlanner(RailRouter router, StationIndex stations, DriveStart start)
{
    private readonly Route ahead = new();
    private readonly RouteMemory follow = new();

    /// <summary>
    /// The legs between the stops in order (metres; one fewer than the stops) up to the first stop without a
    /// route from the one before it. A stop without a placement on the track counts as unreachable.
    /// </summary>
    public RoutePlan Plan(IReadOnlyList<IStation> stops)
    {
        ArgumentNullException.ThrowIfNull(stops);
        var legs = new List<float>();
        if (stops.Count < 2)
        {
            return new RoutePlan(legs, stops.Count == 1 && stations.Get(stops[0]) is null ? 0 : -1);
        }

        if (stations.Get(stops[0]) is null)
        {
            return new RoutePlan(legs, 0);
        }

        var cursor = stations.StartCursor(stops[0], start.FirstStopBehind(stops[0], stops[1]));
        for (var i = 1; i < stops.Count; i++)
        {
            if (stations.Get(stops[i]) is null || !router.Find(cursor, 1, stations.Target(stops[i]), ahead))
            {
                return new RoutePlan(legs, i);
            }

            legs.Add(ahead.distance);
            follow.Follow(ahead);
            router.Network.Move(ref cursor, ahead.distance, follow, false);
        }

        return new RoutePlan(legs, -1);
    }
}

/// <summary>A planned route: its legs in metres and the index of the first stop that cannot be reached (-1 for none).</summary>
public sealed record RoutePlan(IReadOnlyList<float> Legs, int Refused)
{
    public bool Complete => Refused < 0;

    /// <summary>Metres over all legs.</summary>
    public float Total
    {
        get
        {
            var sum = 0f;
            foreach (var leg in Legs)
            {
                sum += leg;
            }

            return sum;
        }
    }
}
