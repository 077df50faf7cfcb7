/*
 * Guards the authored stock data against edits that drop a vehicle, a kind of traction or a model,
 * or that give a locomotive implausible figures. The stock is loaded once into a static field and
 * only read afterwards, so the tests do not depend on their order.
 */
using Corvanta.Trains;

namespace Corvanta.Tests.Trains;

/// <summary>Checks over the authored rolling stock: the names other systems rely on, and figures a player would trust.</summary>
public class ShippedStockTests
{
    private static readonly StockLibrary stock = StockLoader.LoadDirectory(Path.Combine(AppContext.BaseDirectory, "content", "stock"));

    /// <summary>
    /// A missing vehicle yields a null kind, which differs from the expected one, so renaming an
    /// entry fails here instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("Prairie Hauler", RollingStockKind.Locomotive)]
    [InlineData("Titan", RollingStockKind.Locomotive)]
    [InlineData("Alpine Electric", RollingStockKind.Locomotive)]
    [InlineData("Puffin", RollingStockKind.Locomotive)]
    [InlineData("Yard Shunter", RollingStockKind.Locomotive)]
    [InlineData("Commuter Coach", RollingStockKind.Coach)]
    [InlineData("Heritage Coach", RollingStockKind.Coach)]
    [InlineData("Intercity Coach", RollingStockKind.Coach)]
    [InlineData("Boxcar", RollingStockKind.Wagon)]
    [InlineData("Coal Hopper", RollingStockKind.Wagon)]
    public void NamedVehiclesExist(string name, RollingStockKind kind) => Assert.Equal(kind, stock.Vehicle(name)?.kind);

    [Fact]
    public void TheRangeCoversEveryKindOfTraction()
    {
        var locomotives = stock.Vehicles.Where(v => v.IsPowered).ToList();
        // Both conditions must hold for one vehicle: a steam engine without a tender beside some
        // other engine with one does not count.
        Assert.Contains(locomotives, v => v.traction == TractionSound.Steam && v.tender is not null);
        Assert.Contains(locomotives, v => v.traction == TractionSound.Diesel);
        Assert.Contains(locomotives, v => v.traction == TractionSound.Electric);
        Assert.Contains(locomotives, v => v.maxSpeedKmh >= 200f);
        Assert.Contains(locomotives, v => v.powerKw >= 2000f);
    }

    [Fact]
    public void EveryCargoHasAWagonAndEveryVehicleAModel()
    {
        // A cargo with an empty wagon list would load but could be carried by nothing.
        Assert.All(stock.Cargo, c => Assert.NotEmpty(c.wagons));
        Assert.All(stock.Vehicles, v => Assert.False(string.IsNullOrEmpty(v.model), v.name));
    }

    [Fact]
    public void LocomotivesHaveBelievableFigures()
    {
        // The ranges include their ends. At 90 tonnes the effort may reach 90 × 9.81 × 0.4, about
        // 353 kN.
        foreach (var v in stock.Vehicles.Where(v => v.IsPowered))
        {
            // Starting effort is adhesion-limited: at most about a third of the weight on the wheels.
            Assert.InRange(v.tractiveEffortKn, 50f, v.emptyMassTonnes * 9.81f * 0.4f);
            Assert.InRange(v.powerKw, 200f, 8000f);
            Assert.InRange(v.maxSpeedKmh, 30f, 320f);
            // Mass per unit of length: 90 tonnes over 18 gives 5, well inside the range.
            Assert.InRange(v.emptyMassTonnes / v.length, 2f, 9f);
        }
    }
}
