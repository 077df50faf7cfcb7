/*
 * Builds the free-roam drive in stages, from data to a running component. Build loads the stock
 * and then the world, makes the interface, picks the start station and the train, and does its
 * checks before it creates the scene root. It then adds terrain, track, environment, camera, sound
 * and lights, and gathers them in one DriveContext. Its local function Start makes a DriveSession
 * from that context, and FreeRoamDrive calls it for the first drive and again after a retry. The
 * sessions therefore share one world, profile and environment, and only the session itself is
 * replaced.
 */
using System.Numerics;
using Corvanta.Career;
using Corvanta.Drive;
using Corvanta.Engine.Audio;
using Corvanta.Engine.Audio.Synthesis;
using Corvanta.Engine.Core;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Rendering;
using Corvanta.Engine.Ui;
using Corvanta.Presentation;
using Corvanta.Rail;
using Corvanta.Trains;
using Corvanta.Trains.Cab;
using Corvanta.Trains.Dressing;
using Corvanta.Trains.Models;
using Corvanta.UI;
using Corvanta.World;

namespace Corvanta.App;

/// <summary>
/// The temporary scene: a free-roam drive on the baked world. The player's train starts at a station and is
/// driven with the HUD's quadrant or the keys; with --route the drive runs through the named stations.
/// </summary>
internal static class FreeRoamScene
{
    /// <summary>Asset name of the station the drive starts at.</summary>
    public const string StartStation = "central-city";
    /// <summary>
    /// Looked up in the stock for a new session; the profile has no say in this livery.
    /// </summary>
    public const string LiveryName = "Forest Green";

    private static readonly Vector4 sky = new(0.62f, 0.75f, 0.9f, 1f);

    /// <summary>Builds the drive; false, with the reason logged, when the world, the stock or the HUD cannot be had.</summary>
    public static bool Build(GameEngine engine, AppOptions options, Mixer mixer)
    {
        StockLibrary stock;
        LoadedWorld world;
        try
        {
            // The stock comes first because the world loader needs its cargo list.
            stock = StockLoader.LoadDirectory(engine.Resources.PathOf("stock"));
            world = WorldLoader.LoadDirectory(engine.Resources.PathOf(WorldLoader.BakedFolder), stock.Cargo);
        }
        catch (Exception e) when (e is WorldFormatException or StockFormatException)
        {
            // Only the two format exceptions are turned into a logged refusal. Other exceptions
            // pass through to the caller.
            Log.Error($"Free roam: {e.Message}");
            return false;
        }

        var (hud, banner) = BuildInterface(engine);
        if (hud is null || banner is null)
        {
            // BuildInterface has already logged the reason, so nothing is logged here.
            return false;
        }

        var profile = new Profile();
        var stations = new StationIndex(world.Definition.stations);
        // A world without the named station starts at the first station in its list.
        var start = world.Station(StartStation) ?? world.Stations[0];
        var consist = TracksideScene.Consist(options.Trackside, stock, Consist(stock, profile));
        // The last check that can refuse the drive. It stands before the scene root is created, so
        // a refusal leaves no half-built "free-roam" object in the scene.
        if (consist.Length == 0 || stations.Get(start) is null)
        {
            Log.Error("Free roam: the start station has no platform or the profile's train is not in the stock.");
            return false;
        }

        var root = engine.Scene.Create("free-roam");
        var terrain = FreeRoamTerrain.Add(engine, root);
        // The track lays its own verge only when no terrain was made to run up to it.
        FreeRoamTrack.Build(engine, root, world.Network, verge: terrain is null);
        PropsSetup.Add(engine, root);
        var environment = EnvironmentScene.Add(engine, root, options, world.Definition);
        var camera = AddCamera(engine, root);
        // The director gets a random generator of its own, seeded by one draw from the engine's,
        // so its later draws do not shift the engine's sequence.
        var audio = engine.Scene.Create("audio", root).AddComponent(
            new AudioDirector(mixer, SoundBank.From(ClipLibrary.Build(SoundRecipeBook.Load(engine.Resources.Root))), new SeededRandom(engine.Random.I(1 << 30))));
        audio.ApplySettings(profile.settings);
        mixer.Listener.Volume = profile.settings.masterVolume;
        environment.LightningStruck += (_, distance) => audio.Thunder(distance);

        var crossings = LevelCrossingFile.Load(engine.Resources, world.Network);
        // One context serves the first drive and the retries, so changes a session makes to the
        // profile or the world objects are still there for the next one.
        var context = new DriveContext
        {
            trains = new TrainSystemSlot(Trains(engine, root, world.Network, stock)),
            cameraRig = CameraRigSetup.Build(engine, camera),
            hud = new HudSlot(hud),
            banner = banner,
            world = world.Definition,
            profile = profile,
            router = new RailRouter(world.Network),
            stations = stations,
            environment = environment,
            audio = audio,
            collectibles = new CollectibleSystem(
                [.. world.Definition.collectibles.Select(c => (ICollectiblePlacement)c)], profile, GemMesh.Build(), GemMesh.CreateMaterial(), engine.Scene.Create("collectibles", root)),
            cabWeather = () => new CabWeatherSlot(new CabWeather()),
            worldLights = new WorldLightsSlot(NightLightsScene.Add(engine, root, world, crossings)),
            engine = engine,
            deviceClock = () => DateTime.Now.TimeOfDay,
            streamer = terrain,
        };
        TracksideScene.Build(engine, root, camera, world, crossings, context, options.Trackside);
        // Asked only after the trackside scene has had the context, so a slot filled there is not
        // reported. Empty slots are logged and do not stop the build.
        var empty = context.Slots().Where(slot => !slot.Filled).Select(slot => slot.Name).ToArray();
        if (empty.Length > 0)
        {
            Log.Info("Free roam: not built yet: " + string.Join(", ", empty) + ".");
        }

        var stops = RouteStops(world, options.Route);
        // Runs when the FreeRoamDrive component starts and again on RETRY. It captures the train,
        // start station and stops worked out above, so a retry repeats the same drive.
        DriveSession Start()
        {
            var session = new DriveSession(context, consist, stations.StartCursor(start, false), null, stock.Livery(LiveryName), Look(stock));
            if (options.Hour is not null || options.Weather is not null)
            {
                // Puts the chosen conditions back for a retry. With only an hour given, the
                // weather begins clear and is free to change; with only a weather given, that
                // weather is locked and the clock keeps the hour it has reached. With neither, the
                // environment runs on untouched.
                environment.Begin(options.Hour ?? environment.Hour, options.Weather ?? Weather.Clear, options.Weather is not null);
            }

            if (options.View == AppView.Cab)
            {
                context.cameraRig.SetView(CameraView.Cab);
            }

            hud.Show();
            session.AnnounceStart();
            if (stops.Count > 0)
            {
                session.RouteVia(stops);
            }

            return session;
        }

        // Start is handed over as a delegate and not called here, so no session exists until the
        // component starts.
        root.AddComponent(new FreeRoamDrive(Start, hud, banner));
        return true;
    }

    /// <summary>
    /// Returns both views or two nulls, never just one. The HUD and the banner are required, while
    /// the fader is optional.
    /// </summary>
    private static (HudView? Hud, BannerView? Banner) BuildInterface(GameEngine engine)
    {
        var doc = engine.Ui.CreateDocument("main");
        _ = new UiScale(doc);
        _ = new SafeAreaPad(doc);
        IconLibrary.Register(engine.UiContent.LoadAllIcons());
        var tree = engine.UiContent.LoadDocument("Main");
        // A document that failed to load gives a null tree, which fails the first pattern and
        // takes the same way out as a missing element.
        if (tree?.Q("hud") is not { } hudRoot || tree.Q("banner") is not { } bannerRoot)
        {
            Log.Error("Free roam: the Main document lacks \"hud\" or \"banner\".");
            return (null, null);
        }

        // Attached only once both required elements are found, so a faulty document is not put on
        // the screen.
        doc.Root.Add(tree);
        if (tree.Q("fader") is { } faderRoot)
        {
            _ = new FaderView(faderRoot);
        }

        return (new HudView(hudRoot), new BannerView(bannerRoot));
    }

    /// <summary>
    /// Returns the scene object and not the Camera component, because the camera rig and the
    /// trackside scene take the object.
    /// </summary>
    private static SceneObject AddCamera(GameEngine engine, SceneObject root)
    {
        var node = engine.Scene.Create("camera", root);
        var camera = node.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.NearClip = 0.3f;
        camera.FarClip = 7900f;
        camera.ClearColor = sky;
        return node;
    }

    private static TrainSystem Trains(GameEngine engine, SceneObject root, RailNetwork network, StockLibrary stock)
    {
        var assets = new TrainAssets(new ModelLibrary(engine.Resources), engine.Resources);
        if (stock.Workshop.stickerAtlas is { } atlas)
        {
            // The sticker sheet is drawn in code and registered under the name the workshop data
            // uses for it. Without such a name there is nothing to register.
            assets.AddTexture(atlas, StickerAtlas.Create());
        }

        return engine.Scene.Create("trains", root).AddComponent(new TrainSystem(network, assets));
    }

    /// <summary>
    /// The locomotive leads and the wagons follow in the profile's order; names the stock lacks are
    /// skipped. A known locomotive with three names, one of them unknown, gives three vehicles. An
    /// unknown locomotive gives an empty array whatever the wagons are, and Build refuses that.
    /// </summary>
    private static RollingStockDefinition[] Consist(StockLibrary stock, Profile profile)
    {
        var vehicles = new List<RollingStockDefinition>();
        if (stock.Vehicle(profile.locomotive) is { } locomotive)
        {
            vehicles.Add(locomotive);
            foreach (var name in profile.freeRoamStock)
            {
                if (stock.Vehicle(name) is { } vehicle)
                {
                    vehicles.Add(vehicle);
                }
            }
        }

        return [.. vehicles];
    }

    /// <summary>
    /// Sets only the catalog; the other settings of the look keep their defaults.
    /// </summary>
    private static LocomotiveLook Look(StockLibrary stock) => new() { catalog = stock.Workshop };

    // Each named station's first platform; an unknown name is reported and left out.
    private static List<StationPlacement?> RouteStops(LoadedWorld world, IReadOnlyList<string>? names)
    {
        var stops = new List<StationPlacement?>();
        foreach (var name in names ?? [])
        {
            // Matches the asset name or the display name without regard to case and takes the
            // first hit in the world's order. Placements without a station are passed over.
            var placement = Array.Find(world.Definition.stations, p => p.station is { } s
                && (string.Equals(s.name, name, StringComparison.OrdinalIgnoreCase) || string.Equals(s.displayName, name, StringComparison.OrdinalIgnoreCase)));
            if (placement is null)
            {
                Log.Warning($"Free roam: no station called \"{name}\"; the route leaves it out.");
            }

            stops.Add(placement);
        }

        // Without names the list is empty, and Build then plans no route.
        return stops;
    }
}
