using System.Globalization;
using System.Text;
using Corvanta.Career;
using Corvanta.Rail;
using Corvanta.Tests.World;
using Corvanta.Trains;
using Corvanta.World;

namespace Corvanta.Tests.Career.Board;

/// <summary>The shipped world and stock with a contract board over them, and a text form of contracts for comparisons.</summary>
internal sealed class BoardFixture
{
    /// <summary>A fixed "now" for urgent jobs: 2027-03-05 12:00 UTC.</summary>
    public const long Now = 1804248000;

    private static readonly Lazy<BoardFixture> shipped = new(() => new BoardFixture());

    private BoardFixture()
    {
        Stock = BakeFixtures.Stock();
        World = WorldLoader.LoadDirectory(Path.Combine(BakeFixtures.Content, "world", "baked"), Stock.Cargo);
        Index = new StationIndex(World.Definition.stations);
    }

    public static BoardFixture Shipped => shipped.Value;

    public StockLibrary Stock { get; }

    public LoadedWorld World { get; }

    public StationIndex Index { get; }

    /// <summary>A router of its own: the route search is not re-entrant and test classes run side by side.</summary>
    public RailRouter NewRouter() => new(World.Network);

    public RollingStockDefinition Vehicle(string name) => Stock.Vehicle(name) ?? throw new InvalidOperationException(name);

    public StationDefinition Station(string displayName) =>
        World.Definition.stations.Select(p => p.station!).First(s => s.displayName == displayName);

    /// <summary>A new board, so that its distance cache starts cold.</summary>
    public ContractBoard NewBoard(RailRouter? router = null) => new(World.Definition, World.Network, Index, router ?? NewRouter(), Stock.Vehicles);

    /// <summary>Every field the board writes, one line per contract; urgent expiry relative to <see cref="Now"/>.</summary>
    public static string Text(IEnumerable<MissionDefinition> contracts)
    {
        var sb = new StringBuilder();
        foreach (var m in contracts)
        {
            sb.AppendLine(Text(m));
        }

        return sb.ToString();
    }

    public static string Text(MissionDefinition m)
    {
        var c = CultureInfo.InvariantCulture;
        var steps = string.Join(" ; ", (m.steps ?? []).Select(s =>
            string.Create(c, $"{s.station?.Name} {s.action} due {s.dueSeconds:0.##} dwell {s.dwellSeconds:0.##}{(s.action == StepAction.Spot ? $" @{s.edge}:{s.distance:0.##}" : string.Empty)}")));
        var consist = string.Join(",", (m.consist ?? []).Select(v => v.name));
        return string.Create(c, $"{m.title} | {m.kind} L{m.requiredLevel} | {m.start?.Name} | {steps} | {consist} | {m.cargo?.name} x{m.cargoUnits} | par {m.parTime:0.###} limit {m.timeLimit:0.###} | {m.distanceMeters:0.###} m | ${m.rewardMoney} xp {m.rewardXp} | offset {m.startOffset:0.###} hour {m.startHour:0.###} | {(m.forceWeather ? m.weather.ToString() : "-")} | cap {m.speedCapKmh:0} min {m.minLocomotiveKmh:0} kW {m.minPowerKw:0} rep {m.reputationBonus} | {(m.daily ? "daily " : string.Empty)}{(m.emptyStock ? "empty " : string.Empty)}chain {m.chainId}/{m.chainStep}/{m.chainLength} +{m.chainBonus} | urgent {(m.urgentExpiry > 0 ? m.urgentExpiry - Now : 0)} | {m.briefing}");
    }
}
