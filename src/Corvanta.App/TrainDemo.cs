using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;
using Corvanta.Rail;
using Corvanta.Trains;
using Corvanta.Trains.Models;

namespace Corvanta.App;

/// <summary>
/// The temporary scene's train: a consist built from the authored stock and its model templates on the demo
/// railway, driven round by <see cref="DemoDriver"/> and watched by <see cref="TrainCamera"/>.
/// </summary>
internal static class TrainDemo
{
    private static readonly Vector3 railwayOrigin = new(200f, 0.58f, -200f);

    private static readonly string[] consist =
    [
        "Prairie Hauler", "Commuter Coach", "Commuter Coach", "Heritage Coach", "Intercity Coach", "Boxcar",
        "Coal Hopper", "Open Wagon", "Grain Hopper", "Timber Flat", "Tank Wagon", "Container Flat",
    ];

    public static void Build(GameEngine engine, SceneObject world)
    {
        var network = DemoRailway.Build(railwayOrigin, out var entry, out var exit);
        // Through the passing loop: both ends set to it, so nothing is trailed against its setting.
        network.SetSwitch(entry, 1);
        network.SetSwitch(exit, 1);

        var railway = engine.Scene.Create("railway", world);
        var ground = engine.Scene.Create("railway ground", railway);
        ground.LocalPosition = new Vector3(310f, -0.02f, 10f);
        var groundRenderer = ground.AddComponent<MeshRenderer>();
        groundRenderer.Mesh = MeshBuilder.Plane(700f, 1000f, 8, 10);
        groundRenderer.Material = new Material(Material.Lit, "railway ground") { Color = new Vector4(0.36f, 0.56f, 0.26f, 1f) };
        TrackView.Build(engine, railway, network);

        StockLibrary stock;
        try
        {
            stock = StockLoader.LoadDirectory(engine.Resources.PathOf("stock"));
        }
        catch (StockFormatException exception)
        {
            Log.Error(exception.Message);
            return;
        }

        var models = new ModelLibrary(engine.Resources);
        var cars = new List<TrainCar>();
        var cursor = new RailCursor(5, 120f, -1);
        var placing = new RouteMemory();
        var trainNode = engine.Scene.Create("train", railway);
        foreach (var name in consist)
        {
            if (stock.Vehicle(name) is not { } definition)
            {
                Log.Warning($"The demo train has no vehicle \"{name}\".");
                continue;
            }

            var view = engine.Scene.Create(definition.displayName, trainNode);
            if (definition.model is { } model)
            {
                models.TryInstantiate(engine, model, view, "Model");
            }

            var car = new TrainCar(definition, view);
            ConsistPlacement.Place(network, ref cursor, placing, car);
            car.UpdateView(network, 0f, 0f, 0f);
            cars.Add(car);
        }

        if (cars.Count == 0)
        {
            return;
        }

        var train = new Train(cars, engine.Random);
        trainNode.AddComponent(new DemoDriver(train, network));
        if (world.Find("camera") is { } camera)
        {
            camera.GetComponent<OrbitCamera>()?.Enabled = false;
            camera.AddComponent(new TrainCamera(train));
        }
    }
}
