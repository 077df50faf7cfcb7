namespace Corvanta.Trains;

/// <summary>The loaded vehicles, cargoes, workshop catalog and liveries, looked up by asset name.</summary>
public sealed class StockLibrary
{
    private readonly Dictionary<string, RollingStockDefinition> vehicles;
    private readonly Dictionary<string, CargoDefinition> cargo;
    private readonly Dictionary<string, LiveryDefinition> liveries;

    public StockLibrary(IReadOnlyList<RollingStockDefinition> vehicles, IReadOnlyList<CargoDefinition> cargo, WorkshopCatalog workshop, IReadOnlyList<LiveryDefinition>? liveries = null)
    {
        Vehicles = vehicles;
        Cargo = cargo;
        Workshop = workshop;
        Liveries = liveries ?? [];
        this.vehicles = vehicles.ToDictionary(v => v.name, StringComparer.Ordinal);
        this.cargo = cargo.ToDictionary(c => c.name, StringComparer.Ordinal);
        this.liveries = Liveries.ToDictionary(l => l.name, StringComparer.Ordinal);
    }

    /// <summary>Vehicles in file order.</summary>
    public IReadOnlyList<RollingStockDefinition> Vehicles { get; }

    /// <summary>Cargoes in file order.</summary>
    public IReadOnlyList<CargoDefinition> Cargo { get; }

    public WorkshopCatalog Workshop { get; }

    /// <summary>Liveries in file order.</summary>
    public IReadOnlyList<LiveryDefinition> Liveries { get; }

    public LiveryDefinition? Livery(string name) => liveries.GetValueOrDefault(name);

    public RollingStockDefinition? Vehicle(string name) => vehicles.GetValueOrDefault(name);

    public CargoDefinition? CargoNamed(string name) => cargo.GetValueOrDefault(name);

    /// <summary>The workshop option with this id, or null.</summary>
    public WorkshopOption? Option(string id) => Array.Find(Workshop.options, o => o.id == id);
}
