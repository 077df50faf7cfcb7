using Corvanta.Rail;

namespace Corvanta.Career;

/// <summary>
/// Finds a station's place on the track graph: its placement, a start cursor at its platform, the route
/// target of its platform, and whether a cursor stands at the platform. Keyed by the station's identity.
/// </summary>
public sealed class StationIndex
{
    /// <summary>Share of the platform length from the centre to a start cursor.</summary>
    public const float StartShare = 0.4f;

    private readonly Dictionary<IStation, IStationPlacement> placements = new(ReferenceEqualityComparer.Instance);

    /// <summary>Indexes the world's station placements in array order; a later placement of the same station wins.</summary>
    public StationIndex(IEnumerable<IStationPlacement> worldStations)
    {
        foreach (var placement in worldStations)
        {
            if (placement?.Station is { } station)
            {
                placements[station] = placement;
            }
        }
    }

    public int Count => placements.Count;

    /// <summary>The placement, or null when the station has none.</summary>
    public IStationPlacement? Get(IStation? station) =>
        station is not null && placements.TryGetValue(station, out var placement) ? placement : null;

    /// <summary>
    /// A cursor on the main line 40 % of a platform length past the centre, facing +1; with facingBack the
    /// same distance before it, facing -1. Throws when the station has no placement.
    /// </summary>
    public RailCursor StartCursor(IStation station, bool facingBack)
    {
        var p = Require(station);
        var offset = StartShare * p.PlatformLength;
        return facingBack ? new RailCursor(p.Line, p.Distance - offset, -1) : new RailCursor(p.Line, p.Distance + offset, 1);
    }

    /// <summary>The platform centre on the main line, also reached on the loop. Throws when the station has no placement.</summary>
    public RouteTarget Target(IStation station)
    {
        var p = Require(station);
        return new RouteTarget(p.Line, p.LoopLine, p.Distance);
    }

    /// <summary>Whether the cursor is on the platform's main line or loop within half its length plus margin; false without a placement.</summary>
    public bool Contains(IStation? station, in RailCursor cursor, float margin)
    {
        var p = Get(station);
        if (p is null || (cursor.edge != p.Line && (p.LoopLine < 0 || cursor.edge != p.LoopLine)))
        {
            return false;
        }

        return MathF.Abs(cursor.distance - p.Distance) <= (p.PlatformLength / 2f) + margin;
    }

    private IStationPlacement Require(IStation station) =>
        Get(station) ?? throw new InvalidOperationException(
            $"Station \"{station?.Name}\" has no placement on the track graph; only placed stations can start or end a drive.");
}
