/*
 * Spawns each powered vehicle from the authored content into a headless train system and inspects
 * the finished train. The spawn call does the work: it builds the car, fits the cab and dresses
 * the outside. The assertions then follow its results through the cab instruments, the property
 * block of the merged body mesh and the plate nodes.
 */
using System.Numerics;
using Corvanta.Engine.Assets;
using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;
using Corvanta.Trains;
using Corvanta.Trains.Cab;
using Corvanta.Trains.Models;

namespace Corvanta.Tests.Trains;

/// <summary>Every shipped locomotive spawns with a working cab, its paint and its plates.</summary>
public sealed class ShippedCabTests : IDisposable
{
    /// <summary>
    /// Must stay above the stock, because static fields are initialised from top to bottom.
    /// </summary>
    private static readonly string content = Path.Combine(AppContext.BaseDirectory, Resources.FolderName);
    private static readonly StockLibrary stock = StockLoader.LoadDirectory(Path.Combine(content, "stock"));

    private readonly GameEngine engine = GameEngine.CreateHeadless();

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Only names are handed to the theory; the test looks the definition up again, which keeps
    /// each case readable by vehicle.
    /// </summary>
    public static TheoryData<string> Locomotives()
    {
        var data = new TheoryData<string>();
        foreach (var vehicle in stock.Vehicles.Where(v => v.IsPowered))
        {
            data.Add(vehicle.name);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Locomotives))]
    public void TheCabHasItsInstrumentsPanesAndZone(string name)
    {
        var resources = new Resources(content);
        var system = engine.Scene.Create("trains").AddComponent(new TrainSystem(TrainRig.Slope(0f), new TrainAssets(new ModelLibrary(resources), resources)));
        var locomotive = stock.Vehicle(name)!;
        var look = new LocomotiveLook { catalog = stock.Workshop, cabName = "Test", roadNumber = "1" };
        // A locomotive with a tender is spawned together with it, the locomotive first so that it
        // is the train's lead.
        List<RollingStockDefinition> consist = locomotive.tender is { } tender ? [locomotive, tender] : [locomotive];
        // The second livery is used, so the authored stock must hold at least two. Its primary
        // colour is compared with the body paint below.
        var train = system.Spawn(consist, new Corvanta.Rail.RailCursor(0, 500f, 1), stock.Liveries[1], look);

        var cab = Assert.IsType<CabInstruments>(train.Instruments);
        Assert.NotNull(cab.speedNeedle);
        Assert.NotNull(cab.brakeNeedle);
        Assert.NotNull(cab.powerNeedle);
        Assert.NotNull(cab.powerLever);
        Assert.NotNull(cab.brakeLever);
        Assert.Equal(2, cab.windscreens.Length);
        // Z and W of each rectangle must exceed 0.3, so a pane that shrank to a sliver is caught.
        Assert.All(cab.PaneRects, r => Assert.True(r.Z > 0.3f && r.W > 0.3f));
        Assert.NotNull(cab.SceneObject.GetComponent<CarPaint>());

        var block = new PropertyBlock();
        var combined = train.Lead.View.Find("Model/Near/Combined")!.GetComponent<MeshRenderer>()!;
        // Per-renderer values such as the zone and the paint live in the property block, not in
        // the shared material.
        combined.GetPropertyBlock(block);
        var zoneMax = block.GetVector(TrainSystem.CabZoneMaxId);
        Assert.Equal(1f, zoneMax.W);
        // The zone wraps the cab, and the driver's eye at the cab position is inside it.
        var zoneMin = block.GetVector(TrainSystem.CabZoneMinId);
        // The zone bounds and the cab position are compared without conversion, so both must be
        // given in the same space.
        var eye = locomotive.cabPosition;
        Assert.True(eye.X > zoneMin.X && eye.X < zoneMax.X && eye.Y > zoneMin.Y && eye.Y < zoneMax.Y && eye.Z > zoneMin.Z && eye.Z < zoneMax.Z);
        Assert.Equal(stock.Liveries[1].primary, block.GetColor(CarPaint.BaseColorId));

        Assert.NotNull(train.Lead.View.Find("Plate Left/" + Corvanta.Trains.Dressing.LocomotiveDresser.PlateTextNode));
        Assert.NotNull(train.Lead.View.Find("Plate Right"));
        Assert.True(Vector3.Distance(cab.SceneObject.LocalPosition, locomotive.cabPosition) < 1e-4f);
    }
}
