/*
 * Checks the plain data records of the rolling stock: the values they hold before anything is
 * loaded, and the small rules they compute themselves. Those rules pick a mount for a slot, tell
 * cab options from outside ones and mark powered vehicles. The records are built in code, without
 * the loader.
 */
using System.Numerics;
using Corvanta.Trains;

namespace Corvanta.Tests.Trains;

public class StockDefinitionTests
{
    [Fact]
    public void NewRecordsStartWithTheirDefaults()
    {
        var vehicle = new RollingStockDefinition();
        var mount = new AccessoryMount();
        var option = new WorkshopOption();
        var cargo = new CargoDefinition();

        // These defaults matter to authored data, because a field left out of the JSON keeps the
        // value set here.
        Assert.Equal((2f, 0.6f, 0.3f), (vehicle.stripeHeight, vehicle.drivingWheelRadius, vehicle.faultsPerHour));
        Assert.Equal(LoadingMachine.None, vehicle.loader);
        Assert.Null(vehicle.tender);
        Assert.Empty(vehicle.accessoryMounts);
        Assert.Equal((1f, true), (mount.scale, mount.fits));
        Assert.Equal(1, option.unlockLevel);
        Assert.Equal(Vector4.One, option.color);
        Assert.Equal((1f, 10), (cargo.tonnesPerUnit, cargo.payPerUnit));
        Assert.Equal(Vector4.One, cargo.color);
    }

    [Fact]
    public void MountSkipsMountsThatDoNotFit()
    {
        var plough = new AccessoryMount { slot = WorkshopSlot.Plough, fits = false };
        var horn = new AccessoryMount { slot = WorkshopSlot.Horn, fits = false };
        var hornFits = new AccessoryMount { slot = WorkshopSlot.Horn };
        // The unfitting horn stands before the fitting one, so a lookup that stops at the first
        // matching slot would fail.
        var vehicle = new RollingStockDefinition { accessoryMounts = [plough, horn, hornFits] };

        Assert.Null(vehicle.Mount(WorkshopSlot.Plough));
        Assert.Same(hornFits, vehicle.Mount(WorkshopSlot.Horn));
        Assert.Null(vehicle.Mount(WorkshopSlot.Wreath));
        // A null list counts as having no mounts and must not throw.
        Assert.Null(new RollingStockDefinition { accessoryMounts = null! }.Mount(WorkshopSlot.Horn));
    }

    /// <summary>
    /// Sticker, consist livery and stripe are on the outside, so they guard against a slot range
    /// drawn too wide.
    /// </summary>
    [Theory]
    [InlineData(WorkshopSlot.Sticker, false)]
    [InlineData(WorkshopSlot.ConsistLivery, false)]
    [InlineData(WorkshopSlot.CabWalls, true)]
    [InlineData(WorkshopSlot.CabMascot, true)]
    [InlineData(WorkshopSlot.Stripe, false)]
    public void InCabCoversTheCabSlots(WorkshopSlot slot, bool inCab) =>
        Assert.Equal(inCab, new WorkshopOption { slot = slot }.InCab);

    /// <summary>
    /// Power follows from the kind alone; the record here has no power or traction set.
    /// </summary>
    [Theory]
    [InlineData(RollingStockKind.Locomotive, true)]
    [InlineData(RollingStockKind.Wagon, false)]
    [InlineData(RollingStockKind.Coach, false)]
    public void OnlyLocomotivesArePowered(RollingStockKind kind, bool powered) =>
        Assert.Equal(powered, new RollingStockDefinition { kind = kind }.IsPowered);
}
