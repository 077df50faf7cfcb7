using Corvanta.World;

namespace Corvanta.Career;

/// <summary>
/// Route lengths between stations, one entry per ordered pair, kept for the board's lifetime: a pair is searched
/// once and then read back. A negative entry records that no route exists.
/// </summary>
internal sealed class RouteDistances
{
    private readonly Dictionary<StationDefinition, int> ids = new(ReferenceEqualityComparer.Instance);
    private readonly float[] meters;
    private readonly bool[] known;

    public RouteDistances(IEnumerable<StationDefinition> stations)
    {
        foreach (var s in stations)
        {
            ids.TryAdd(s, ids.Count);
        }

        meters = new float[ids.Count * ids.Count];
        known = new bool[meters.Length];
    }

    /// <summary>Entries stored so far: the route searches made.</summary>
    public int Searches { get; private set; }

    public bool TryGet(StationDefinition from, StationDefinition to, out float value)
    {
        value = 0f;
        if (Slot(from, to) is not { } i || !known[i])
        {
            return false;
        }

        value = meters[i];
        return true;
    }

    /// <summary>Stores a pair's length, or -1 for none; pairs of stations outside the world are not kept.</summary>
    public void Store(StationDefinition from, StationDefinition to, float value)
    {
        Searches++;
        if (Slot(from, to) is { } i)
        {
            meters[i] = value;
            known[i] = true;
        }
    }

    private int? Slot(StationDefinition from, StationDefinition to) =>
        ids.TryGetValue(from, out var a) && ids.TryGetValue(to, out var b) ? (a * ids.Count) + b : null;
}
