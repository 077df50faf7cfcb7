/*
 * Loads the authored stock and builds a car from each vehicle's template, to catch a renamed or
 * misplaced node before it breaks the running train. The static stock supplies the theory's
 * vehicle names; each case then instantiates the model under a view and lets TrainCar find its
 * parts there.
 */
using Corvanta.Engine.Assets;
using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;
using Corvanta.Trains;
using Corvanta.Trains.Models;

namespace Corvanta.Tests.Trains.Models;

/// <summary>The authored vehicle templates keep the node-name contract the cars and the train system rely on.</summary>
public sealed class ShippedModelTests : IDisposable
{
    /// <summary>
    /// Static initialisers run in textual order, so this path must stay above the stock that is
    /// loaded from it.
    /// </summary>
    private static readonly string content = Path.Combine(AppContext.BaseDirectory, "content");
    private static readonly StockLibrary stock = StockLoader.LoadDirectory(Path.Combine(content, "stock"));
    private readonly GameEngine engine = GameEngine.CreateHeadless();
    private readonly ModelLibrary models = new(new Resources(content));

    public void Dispose() => engine.Dispose();

    public static TheoryData<string> Vehicles => [.. stock.Vehicles.Select(v => v.name)];

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void VehicleTemplateFollowsTheNodeContract(string name)
    {
        var definition = stock.Vehicle(name)!;
        var view = engine.Scene.Create(definition.displayName);
        // The model has to hang under the view before the car is created, since the car gets only
        // the definition and the view.
        var model = models.Instantiate(engine, definition.model!, view, "Model");

        var car = new TrainCar(definition, view);

        Assert.NotNull(model.Find("Near"));
        Assert.True(car.WheelCount >= 2, "wheels that turn");
        var front = view.FindDeep(TrainCar.FrontBogie);
        var rear = view.FindDeep(TrainCar.RearBogie);
        // With only one bogie present this branch is still taken, and the missing one fails the
        // test on its null dereference.
        if (front is not null || rear is not null)
        {
            // The bogie pivots sit where the car's cursors do.
            Assert.Equal(definition.bogieOffset, front!.LocalPosition.Z, 3);
            Assert.Equal(-definition.bogieOffset, rear!.LocalPosition.Z, 3);
        }
        else
        {
            // A rigid frame turns its wheels and works its rods without bogies.
            Assert.NotNull(view.FindDeep(TrainCar.Rods));
        }

        if (definition.kind == RollingStockKind.Coach)
        {
            Assert.True(car.HasDoors);
            Assert.Equal(4, car.DoorPoints.Count);
        }

        var renderers = new List<MeshRenderer>();
        view.GetComponentsInChildren(renderers);
        // Lengths are measured along z, and 0.05 of overhang is allowed: a vehicle of length 18
        // may hold meshes up to 18.05.
        Assert.All(renderers, r => Assert.True(r.Mesh!.Bounds.Size.Z <= definition.length + 0.05f, $"{r.SceneObject.Name} is longer than the vehicle"));
    }
}
