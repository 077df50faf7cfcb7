using Corvanta.Engine.Mathematics;
using Corvanta.Rail;
using Corvanta.Trains;
using Corvanta.World;

namespace Corvanta.Career;

/// <summary>
/// Builds the career board: contracts computed from a seed, the world's stations, the track graph's routes and
/// the rolling-stock catalog. The same inputs give the same board. Main thread only and not re-entrant: every
/// distance query shares one scratch route and the shared route search.
/// </summary>
public sealed partial class ContractBoard
{
    public const float AverageCargoKmh = 45f;
    public const float AveragePassengerKmh = 55f;
    public const float AverageExpressKmh = 90f;
    public const float MaxCargoMeters = 9000f;
    public const float MaxPassengerMeters = 10000f;
    public const float MaxExpressMeters = 14000f;
    public const float ExpressLocomotiveKmh = 200f;
    public const float ShuntingCapKmh = 25f;
    public const float ShuntingApproach = 250f;
    public const float ShuntingClearance = 150f;
    public const int TimeTrialSeed = 7351;
    public const int TimeTrialCount = 8;

    /// <summary>Smallest board: a smaller count is raised to it.</summary>
    public const int MinimumTarget = 200;

    /// <summary>Calls of one row per accepted contract of its quota.</summary>
    public const int QuotaTries = 12;

    /// <summary>Calls of the fill pass per contract of the target.</summary>
    public const int FillTries = 30;

    /// <summary>Weathers of the daily challenge, drawn by index.</summary>
    public static IReadOnlyList<Weather> DailyWeather { get; } = [Weather.Clear, Weather.Rain, Weather.Fog, Weather.Snow];

    private readonly WorldDefinition world;
    private readonly RailNetwork network;
    private readonly StationIndex stations;
    private readonly RailRouter router;
    private readonly RollingStockDefinition[] catalog;
    private readonly Route route = new();
    private readonly RouteDistances distances;
    private readonly Row[] rows;

    public ContractBoard(WorldDefinition world, RailNetwork network, StationIndex stations, RailRouter router, IReadOnlyList<RollingStockDefinition> catalog)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(network);
        ArgumentNullException.ThrowIfNull(stations);
        ArgumentNullException.ThrowIfNull(router);
        this.world = world;
        this.network = network;
        this.stations = stations;
        this.router = router;
        this.catalog = [.. catalog ?? []];
        distances = new RouteDistances(AllStations());
        rows = Table();
    }

    /// <summary>Route searches made so far; each ordered station pair is searched at most once.</summary>
    public int Searches => distances.Searches;

    /// <summary>
    /// The board for a seed. count below <see cref="MinimumTarget"/> is raised to it. Urgent jobs expire
    /// relative to nowUnixSeconds. While a chain runs (activeChainId set) and chainSeed is given, the chains
    /// are drawn from a generator of that seed, so the running chain's links come back on every board.
    /// </summary>
    public List<MissionDefinition> Generate(
        int seed,
        int count,
        int level,
        RollingStockDefinition locomotive,
        Season season,
        Func<StationDefinition, float>? stationWeight,
        string? activeChainId,
        int activeChainStep,
        long nowUnixSeconds,
        int? chainSeed = null)
    {
        ArgumentNullException.ThrowIfNull(locomotive);
        var random = new SeededRandom(seed);
        var all = AllStations();
        var target = Math.Max(count, MinimumTarget);
        var contracts = new List<MissionDefinition>(target);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var chaining = !string.IsNullOrEmpty(activeChainId);
        var chainsFrom = chaining && chainSeed is { } s ? s : seed;
        AddChains(contracts, seen, chainsFrom == seed ? random : new SeededRandom(chainsFrom), all, locomotive, chainsFrom);
        AddUrgent(contracts, seen, random, all, locomotive, level, nowUnixSeconds);
        var call = new Call(random, all, PreferredPassenger(all, stationWeight), locomotive, season);

        var quota = Math.Max(2, target / rows.Length);
        foreach (var row in rows)
        {
            var accepted = 0;
            for (var k = 0; k < quota * QuotaTries && accepted < quota; k++)
            {
                if (Offer(contracts, seen, row(call)))
                {
                    accepted++;
                }
            }
        }

        var fill = Math.Max(0, target * FillTries);
        for (var i = 0; contracts.Count < target && i < fill; i++)
        {
            Offer(contracts, seen, rows[i % rows.Length](call));
        }

        if (chaining)
        {
            // A stable sort: equal ranks keep board order, so the result stays a function of the inputs.
            var ranked = contracts.OrderBy(m => ChainRank(m, activeChainId, activeChainStep)).ToList();
            contracts.Clear();
            contracts.AddRange(ranked);
        }

        return contracts;
    }

    /// <summary>Adds the contract unless nothing was offered or its title (and its numbered title) is taken.</summary>
    public static bool Offer(List<MissionDefinition> contracts, HashSet<string> seen, MissionDefinition? mission)
    {
        if (mission?.title is not { } title)
        {
            return false;
        }

        if (!seen.Add(title))
        {
            var numbered = $"{title} · Job {contracts.Count + 1:000}";
            if (!seen.Add(numbered))
            {
                return false;
            }

            Retitle(mission, numbered);
        }

        contracts.Add(mission);
        return true;
    }

    /// <summary>-2 for the running chain's pending link, -1 for any other chain link, 0 otherwise.</summary>
    public static int ChainRank(MissionDefinition mission, string? activeChainId, int activeChainStep)
    {
        if (string.IsNullOrEmpty(mission.chainId))
        {
            return 0;
        }

        return string.Equals(mission.chainId, activeChainId, StringComparison.Ordinal) && mission.chainStep == activeChainStep ? -2 : -1;
    }

    /// <summary>One element drawn uniformly; nothing (and no draw) for an empty list.</summary>
    public static T? Pick<T>(SeededRandom random, IReadOnlyList<T> items)
        where T : class => items.Count == 0 ? null : items[random.I(items.Count)];

    /// <summary>A fee rounded to tens, halves to even.</summary>
    public static int Round(float value) => (int)(HalfEven.Round(value / 10f) * 10f);

    /// <summary>Experience rounded to the nearest integer, halves to even.</summary>
    public static int Nearest(float value) => (int)HalfEven.Round(value);

    /// <summary>The route length between two stations' platforms, as the drive would search it, either way.</summary>
    public bool Distance(StationDefinition? from, StationDefinition? to, out float meters)
    {
        meters = 0f;
        if (from is null || to is null || stations.Get(from) is null || stations.Get(to) is null)
        {
            return false;
        }

        if (distances.TryGet(from, to, out var known))
        {
            meters = MathF.Max(known, 0f);
            return known >= 0f;
        }

        var cursor = stations.StartCursor(from, facingBack: false);
        var target = stations.Target(to);
        var found = router.Find(cursor, 1, target, route) || router.Find(cursor, -1, target, route);
        meters = found ? route.distance : 0f;
        distances.Store(from, to, found ? meters : -1f);
        return found;
    }

    /// <summary>The locomotive, its tender when it has one, then the wagons in order; missing wagons are left out.</summary>
    public static RollingStockDefinition[] Consist(RollingStockDefinition locomotive, IEnumerable<RollingStockDefinition?>? wagons)
    {
        var list = new List<RollingStockDefinition> { locomotive };
        if (locomotive.tender is { } tender)
        {
            list.Add(tender);
        }

        foreach (var w in wagons ?? [])
        {
            if (w is not null)
            {
                list.Add(w);
            }
        }

        return [.. list];
    }

    /// <summary>The first catalog entry whose asset name is id.</summary>
    public RollingStockDefinition? Stock(string id)
    {
        foreach (var s in catalog)
        {
            if (s is not null && string.Equals(s.name, id, StringComparison.Ordinal))
            {
                return s;
            }
        }

        return null;
    }

    public RollingStockDefinition? Coach(RollingStockDefinition locomotive) =>
        Stock(locomotive.traction == TractionSound.Steam ? "Heritage Coach" : "Intercity Coach");

    /// <summary>One of the cargo's modelled wagons, drawn; "Boxcar" without a draw when it lists none.</summary>
    public RollingStockDefinition? Wagon(SeededRandom random, CargoDefinition cargo)
    {
        var usable = cargo.wagons.Where(w => w is not null && !string.IsNullOrEmpty(w.model)).ToList();
        return usable.Count > 0 ? usable[random.I(usable.Count)] : Stock("Boxcar");
    }

    /// <summary>The passenger stations in list order; with a weight, stable-sorted by it, heaviest first.</summary>
    public static List<StationDefinition> PreferredPassenger(IReadOnlyList<StationDefinition> all, Func<StationDefinition, float>? stationWeight)
    {
        var passengers = all.Where(s => s.passengers);
        return stationWeight is null ? [.. passengers] : [.. passengers.OrderByDescending(stationWeight)];
    }

    /// <summary>The station of every placement of the world, in array order; a station placed twice is listed twice.</summary>
    private List<StationDefinition> AllStations()
    {
        var list = new List<StationDefinition>(world.stations.Length);
        foreach (var p in world.stations)
        {
            if (p?.station is { } s)
            {
                list.Add(s);
            }
        }

        return list;
    }

    private static void Retitle(MissionDefinition mission, string title)
    {
        mission.title = title;
        mission.name = title;
    }
}
