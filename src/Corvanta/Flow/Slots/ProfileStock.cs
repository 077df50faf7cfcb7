using Corvanta.Career;
using Corvanta.Trains;

namespace Corvanta.Flow;

/// <summary>What a drive takes from the depot: the locomotive with its free-roam trailers, the livery and the fitted look.</summary>
public interface IDriveStock
{
    RollingStockDefinition[] FreeRoamConsist();

    LiveryDefinition? Livery { get; }

    LocomotiveLook Look();
}

/// <summary>
/// The drive's stock read straight from the profile, until the depot takes it over: the profile's locomotive (else
/// the first locomotive of the stock) with its free-roam trailers, the chosen livery and the fitted workshop options.
/// </summary>
public sealed class ProfileStock(Profile profile, StockLibrary stock) : IDriveStock
{
    /// <summary>The livery a drive wears when the profile has chosen none.</summary>
    public const string DefaultLivery = "Forest Green";

    public LiveryDefinition? Livery => stock.Livery(profile.livery) ?? stock.Livery(DefaultLivery);

    public RollingStockDefinition[] FreeRoamConsist()
    {
        var locomotive = stock.Vehicle(profile.locomotive)
            ?? stock.Vehicles.FirstOrDefault(v => v.kind == RollingStockKind.Locomotive)
            ?? throw new InvalidOperationException("The stock has no locomotive to drive.");
        var vehicles = new List<RollingStockDefinition> { locomotive };
        foreach (var name in profile.freeRoamStock)
        {
            if (stock.Vehicle(name) is { } vehicle)
            {
                vehicles.Add(vehicle);
            }
        }

        return [.. vehicles];
    }

    public LocomotiveLook Look()
    {
        var look = new LocomotiveLook { catalog = stock.Workshop };
        foreach (var id in profile.fittedOptions)
        {
            if (stock.Option(id) is { } option)
            {
                look.fitted.Add(option);
            }
        }

        return look;
    }
}
