/*
 * Assembles a running train under the given world node: it sets up the rail network, lays ground
 * and track, loads the stock, turns the consist's names into definitions and spawns them through a
 * TrainSystem. The track view and the train system share one network, so its switches are set
 * before either receives it. The driver then goes on the train node, and the last step hands the
 * train to a camera the scene already has. A stock format error or an empty consist ends the build
 * early, leaving the railway standing without a train.
 */
using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;
using Corvanta.Rail;
using Corvanta.Trains;
using Corvanta.Environment;
using Corvanta.Trains.Dressing;
using Corvanta.Trains.Models;

namespace Corvanta.App;

/// <summary>
/// The temporary scene's train: a consist built from the authored stock and its model templates on the demo
/// railway, driven round by <see cref="DemoDriver"/> and watched by <see cref="TrainCamera"/>.
/// </summary>
internal static class TrainDemo
{
    public const string LiveryName = "Forest Green";

    private static readonly Vector3 railwayOrigin = new(200f, 0.58f, -200f);

    private static readonly string[] consist =
    [
        "Prairie Hauler", "Commuter Coach", "Commuter Coach", "Heritage Coach", "Intercity Coach", "Boxcar",
        "Coal Hopper", "Open Wagon", "Grain Hopper", "Timber Flat", "Tank Wagon", "Container Flat",
    ];

    public static void Build(GameEngine engine, SceneObject world, AppOptions options)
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
        // Only a format error is logged and ends the build quietly; an exception of another type
        // passes on to the caller.
        try
        {
            stock = StockLoader.LoadDirectory(engine.Resources.PathOf("stock"));
        }
        catch (StockFormatException exception)
        {
            Log.Error(exception.Message);
            return;
        }

        var vehicles = new List<RollingStockDefinition>();
        foreach (var name in consist)
        {
            // A name the stock lacks is left out with a warning, and the vehicles after it move up
            // one place.
            if (stock.Vehicle(name) is { } definition)
            {
                vehicles.Add(definition);
            }
            else
            {
                Log.Warning($"The demo train has no vehicle \"{name}\".");
            }
        }

        if (vehicles.Count == 0)
        {
            return;
        }

        var assets = new TrainAssets(new ModelLibrary(engine.Resources), engine.Resources);
        // The generated texture is registered under the name the workshop data gives it, before
        // the train system is handed these assets.
        if (stock.Workshop.stickerAtlas is { } atlas)
        {
            assets.AddTexture(atlas, StickerAtlas.Create());
        }

        var trainNode = engine.Scene.Create("train", railway);
        var system = trainNode.AddComponent(new TrainSystem(network, assets));
        var train = system.Spawn(vehicles, new RailCursor(5, 120f, -1), stock.Livery(LiveryName), Look(stock));
        trainNode.AddComponent(new DemoDriver(train));
        // A CameraDemo takes precedence: when one is found, the orbit camera is left as it is and
        // options.View is not read.
        if (engine.Scene.FindComponent<CameraDemo>() is { } cameras)
        {
            // Passed as a callback so the speed can be read afresh at each call, as a share of the
            // maximum: 15 of 30 gives 0.5, running backwards gives the same, and a maximum of zero
            // gives 0 rather than a division by zero.
            cameras.Watch(train.Lead.View, train.Lead.Definition.cabPosition, () => train.MaxSpeed > 0f ? MathF.Abs(train.Speed) / train.MaxSpeed : 0f);
        }
        else if (world.Find("camera") is { } camera)
        {
            camera.GetComponent<OrbitCamera>()?.Enabled = false;
            if (options.View == AppView.Cab)
            {
                camera.AddComponent(new CabView(train, engine.Scene.FindComponent<EnvironmentSystem>()));
            }
            else
            {
                camera.AddComponent(new TrainCamera(train));
            }
        }
    }

    // The player's look for the demo: a name on the plates, a sticker, a horn, an owl on the desk.
    private static LocomotiveLook Look(StockLibrary stock)
    {
        var look = new LocomotiveLook { catalog = stock.Workshop, cabName = "Valley Star", roadNumber = "4417", grime = 0.15f };
        foreach (var id in new[] { "sticker-mountain", "horn-chime", "cab-mascot-owl", "cab-walls-oak", "finish-gloss" })
        {
            // Unlike a missing vehicle, an unknown option is dropped without a warning.
            if (stock.Option(id) is { } option)
            {
                look.fitted.Add(option);
            }
        }

        return look;
    }
}
