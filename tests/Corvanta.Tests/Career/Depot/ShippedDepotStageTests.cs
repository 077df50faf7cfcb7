/*
 * Loads the shipped stock and depot location into a headless engine and measures whether they fit
 * each other. The constructor builds the stage from a handful of services and shows the location,
 * after which the tests look up objects by name and compare mesh bounds, vehicle lengths and the
 * distances in DepotController. A changed model, vehicle length or parking distance can therefore
 * fail here without any code change.
 */
using System.Numerics;
using Corvanta.Career;
using Corvanta.Engine.Assets;
using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;
using Corvanta.Environment;
using Corvanta.Trains;
using Corvanta.Trains.Models;

namespace Corvanta.Tests.Career.Depot;

/// <summary>The authored depot location with the shipped stock: what the stage expects of it is there and fits.</summary>
public sealed class ShippedDepotStageTests : IDisposable
{
    private static readonly string content = Path.Combine(AppContext.BaseDirectory, "content");
    /// <summary>
    /// Static, so the stock is read from disk once, while xUnit creates the engine and stage anew
    /// for each test.
    /// </summary>
    private static readonly StockLibrary stock = StockLoader.LoadDirectory(Path.Combine(content, "stock"));
    private readonly GameEngine engine = GameEngine.CreateHeadless();
    private readonly DepotStage stage;

    public ShippedDepotStageTests()
    {
        var services = new DepotServices
        {
            engine = engine,
            environment = engine.Scene.Create("Environment").AddComponent(new EnvironmentSystem(new Corvanta.Environment.SeededUniform(1))),
            models = new ModelLibrary(new Resources(content)),
            locationTemplate = "depot/stage",
        };
        stage = new DepotStage(services, new DepotCatalog(stock));
        // The tests read the location and turntable straight away, so the location has to be shown
        // before they run.
        stage.ShowLocation(true);
    }

    public void Dispose() => engine.Dispose();

    [Fact]
    public void TheTurntableCarriesItsRailTopAtTheLocationsOriginAndTheChimneysStandAboveTheRoofs()
    {
        Assert.NotNull(stage.Location);
        Assert.Equal(DepotController.LocationOrigin, stage.Turntable!.Position);
        Assert.True(stage.Chimneys.Count >= 3);
        Assert.All(stage.Chimneys, c => Assert.True(c.Position.Y > DepotController.LocationOrigin.Y + 6f, $"{c.Position} is below the roofs"));
    }

    [Fact]
    public void EveryParkedVehicleIsSoldAndStandsClearOfTheTurntable()
    {
        var location = stage.Location!;
        foreach (var (name, _, distance) in DepotController.StalledStock)
        {
            Assert.True(stock.Vehicle(name) is not null, $"{name} is not in the stock");
            // The stock is looked up by name but the parked object by displayName, so the two must
            // not be mixed up.
            var parked = location.Find(stock.Vehicle(name)!.displayName);
            Assert.NotNull(parked);
            // Half the length is taken off to reach the vehicle's near end: a 20 m car parked at
            // 22 m reaches in to 12 m, and the pit's radius must be below that.
            Assert.True(distance - (stock.Vehicle(name)!.length / 2f) > TurntableRadius(), $"{name} overhangs the turntable");
        }
    }

    [Fact]
    public void TheBridgeHoldsTheLongestLocomotiveWithItsTenderAndTheLongestCar()
    {
        var catalog = new DepotCatalog(stock);
        // Locomotives are summed with their tender because Consist adds it; cars are measured
        // singly.
        var longest = catalog.Locomotives.Select(l => DepotController.Consist(l).Sum(v => v.length))
            .Concat(catalog.Stock.Select(c => c.length))
            .Max();

        Assert.True(BridgeLength() >= longest, $"the bridge is {BridgeLength()} m, the longest preview {longest} m");
    }

    private float BridgeLength()
    {
        var renderer = stage.Turntable!.GetComponent<MeshRenderer>()!;
        // The bridge's length is its mesh's extent along Z, so a model lying along X would be
        // measured wrongly.
        return renderer.Mesh!.Bounds.Size.Z;
    }

    private float TurntableRadius()
    {
        var pit = stage.Location!.Find("Turntable Pit")!.GetComponent<MeshRenderer>()!;
        var size = pit.Mesh!.Bounds.Size;
        // The wider of the two ground axes gives the radius, the stricter choice for the clearance
        // check.
        return MathF.Max(size.X, size.Z) / 2f;
    }
}
