using Corvanta.Trains;

namespace Corvanta.Career;

/// <summary>
/// What the depot sells, built once from the authored assets, and who owns what. Locomotives, stock and liveries
/// are sorted by unlock level, then price (stably); shop options keep their authored order; cab options are sorted
/// by slot, then unlock level. Tenders are never sold on their own.
/// </summary>
public sealed class DepotCatalog
{
    public DepotCatalog(StockLibrary stock)
    {
        ArgumentNullException.ThrowIfNull(stock);
        var vehicles = stock.Vehicles.Where(v => v is not null).ToArray();
        var tenders = new HashSet<RollingStockDefinition>(vehicles.Select(v => v.tender).OfType<RollingStockDefinition>(), ReferenceEqualityComparer.Instance);
        Locomotives = [.. vehicles.Where(v => v.kind == RollingStockKind.Locomotive).OrderBy(v => v.unlockLevel).ThenBy(v => v.price)];
        Stock = [.. vehicles
            .Where(v => v.kind != RollingStockKind.Locomotive && v.model is not null && !tenders.Contains(v))
            .OrderBy(v => v.unlockLevel).ThenBy(v => v.price)];
        Liveries = [.. stock.Liveries.Where(l => l is not null).OrderBy(l => l.unlockLevel).ThenBy(l => l.price)];
        Workshop = stock.Workshop;
        var options = Workshop.options.Where(o => o is not null).ToArray();
        ShopOptions = [.. options.Where(o => !o.InCab)];
        CabOptions = [.. options.Where(o => o.InCab).OrderBy(o => o.slot).ThenBy(o => o.unlockLevel)];
    }

    public IReadOnlyList<RollingStockDefinition> Locomotives { get; }

    /// <summary>Coaches and wagons with a model, tenders left out.</summary>
    public IReadOnlyList<RollingStockDefinition> Stock { get; }

    public IReadOnlyList<LiveryDefinition> Liveries { get; }

    public WorkshopCatalog Workshop { get; }

    /// <summary>Options of the locomotive's outside and running gear, in authored order.</summary>
    public IReadOnlyList<WorkshopOption> ShopOptions { get; }

    /// <summary>Options that dress the cab interior.</summary>
    public IReadOnlyList<WorkshopOption> CabOptions { get; }

    /// <summary>The first entry of the list with this asset name, or null.</summary>
    public static RollingStockDefinition? Named(IReadOnlyList<RollingStockDefinition> list, string? name)
    {
        foreach (var vehicle in list)
        {
            if (string.Equals(vehicle.name, name, StringComparison.Ordinal))
            {
                return vehicle;
            }
        }

        return null;
    }

    public static bool Owns(Profile profile, RollingStockDefinition vehicle) =>
        vehicle.price <= 0 || profile.ownedStock.Contains(vehicle.name);

    /// <summary>
    /// The factory livery and free liveries are everyone's. An event reward is only ever the player's by winning it,
    /// whatever its price, or every player would have it.
    /// </summary>
    public static bool Owns(Profile profile, LiveryDefinition? livery) =>
        livery is null || (livery.price <= 0 && !livery.eventReward) || profile.ownedLiveries.Contains(livery.name);

    public static bool Owns(Profile profile, WorkshopOption option) =>
        option.price <= 0 || profile.ownedOptions.Contains(option.id);

    public static bool Fitted(Profile profile, WorkshopOption option) => profile.fittedOptions.Contains(option.id);

    /// <summary>Not owned, and the driver's level is below the unlock level.</summary>
    public static bool LevelLocked(Profile profile, bool owned, int unlockLevel) => !owned && profile.Level < unlockLevel;

    /// <summary>Whether the option can go on this locomotive: a part with a model needs a mount for its slot; cab options always fit.</summary>
    public static bool Fits(WorkshopOption option, RollingStockDefinition? locomotive) =>
        option.model is null || option.InCab || locomotive?.Mount(option.slot) is not null;
}
