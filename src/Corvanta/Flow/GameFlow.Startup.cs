/*
 * Brings the game from a loaded scene to its menu in one pass, run once from Start. StartUp builds
 * in order of need: the profile, the screens, the slots, career and routing, the drive context,
 * the ambient systems, then photo and depot. Most defaults go only into slots that are still
 * empty, so whatever ConfigureSlots put there stays. Wire then joins the finished objects by their
 * events, the menus are built and the menu is entered. Last, either the intro tour starts or
 * Launch carries out the command line.
 */
using Corvanta.Career;
using Corvanta.Drive;
using Corvanta.Engine.Core;
using Corvanta.Engine.Ui;
using Corvanta.Life;
using Corvanta.Presentation;
using Corvanta.Rail;
using Corvanta.UI;
using Corvanta.World;

namespace Corvanta.Flow;

public sealed partial class GameFlow
{
    /// <summary>Element names of the screens over the one document.</summary>
    public const string HudElement = "hud";
    public const string MenuElement = "menu";
    public const string SettingsElement = "settings";
    public const string PauseElement = "pause-screen";
    public const string BannerElement = "banner";
    public const string FaderElement = "fader";
    /// <summary>
    /// Looked up without Require, unlike the other screens, so a document may do without this
    /// element.
    /// </summary>
    public const string DebugElement = "debug";
    public const string CareerElement = "career";
    public const string ResultsElement = "results";
    public const string RanksElement = "ranks";
    public const string RecordsElement = "records";

    /// <summary>
    /// Update does nothing until this has returned, because Start sets started only afterwards. An
    /// exception here therefore leaves the frame loop idle instead of running it over half-built
    /// systems.
    /// </summary>
    private void StartUp()
    {
        var scene = Scene;
        var document = scene.document;

        // 1. Interface scale and safe area.
        UiScale = document.FindHook<UiScale>() ?? new UiScale(document);
        // A pad already hooked to the document is used again; a new one is made only when none is
        // found.
        SafeArea = document.FindHook<SafeAreaPad>() ?? new SafeAreaPad(document);
        Record("interface scale");

        // 2. The profile, mended before use.
        Profile = Setup.Store.Load();
        // Opens the gate in SaveProfile, which returns without writing while this is false. It is
        // set after the load so that a save can't run without a profile.
        ProfileLoaded = true;
        // Runs before the progression, the stock and the career board are handed the profile, so
        // they start from the shortened list of favourites.
        var lost = MapPart.ForgetLostFavorites(Profile, scene.world.Definition);
        if (lost > 0)
        {
            Log.Info($"Profile: {lost} favourite stations this world no longer has were dropped.");
        }

        Record("profile");

        // 3. Icons (registered when the interface loaded), 4. the screens.
        Record("icons");
        var tree = scene.tree;
        // Require throws when an element is missing, so a faulty document stops start-up here with
        // the element's name, not later with a null view.
        Hud = new HudView(Require(tree, HudElement));
        Menu = new MainMenuView(Require(tree, MenuElement));
        SettingsView = new SettingsView(Require(tree, SettingsElement));
        PauseScreen = new PauseView(Require(tree, PauseElement));
        Banner = new BannerView(Require(tree, BannerElement));
        Fader = new FaderView(Require(tree, FaderElement));
        CareerView = new CareerView(Require(tree, CareerElement));
        ResultsView = new ResultsView(Require(tree, ResultsElement));
        RanksView = new RanksView(Require(tree, RanksElement));
        RecordsView = new RecordsView(Require(tree, RecordsElement));
        Transitions = new TransitionQueue(Fader, scene.cameraRig.Cut);
        // Unavailable uses the banner, the menu, the pause screen and the settings view, so those
        // have to exist before the slots receive it as their callback.
        Slots = FlowSlots.Create(Unavailable, this);
        // Has to come before the first IEmptySlot test below: a slot filled here fails that test
        // and its default is never built.
        Setup.ConfigureSlots?.Invoke(Slots);

        // A career that was damaged, mended or could not be opened is said once, over everything.
        StartupNotices.ShowProfile(Engine, Setup.Store.LastLoad);
        Record("screens");

        // 5. Career and routing.
        var world = scene.world;
        // This one router is shared by the contracts, the drive starts, the planner, the career
        // board and the drive context.
        Router = new RailRouter(world.Network);
        Record("route search");
        Stations = new StationIndex(world.Definition.stations);
        Record("station index");
        Contracts = new ContractBoard(world.Definition, world.Network, Stations, Router, scene.stock.Vehicles);
        Starts = new DriveStart(world.Network, Stations, Router);
        Planner = new RoutePlanner(Router, Stations, Starts);
        Record("contract board");
        Progression = new Progression(Profile, scene.career.Achievements);
        Record("progression");
        // Holds only until step 14, where the depot takes over as Stock. If the depot slot was
        // filled beforehand, this one stays.
        Stock = new ProfileStock(Profile, scene.stock);
        // The consist is asked for through a lambda that reads Stock at each call, so the board
        // follows the later change to the depot. Its [0] needs a consist with at least one
        // vehicle. The season is likewise read when asked for, not fixed here.
        CareerBoard = new CareerBoard(
            CareerView, Contracts, world.Definition, world.Network, Stations, Router, Profile, () => Stock.FreeRoamConsist()[0],
            scene.career.WeeklyEvents, scene.mapPicture, Setup.LocalNow, Setup.UtcNowSeconds, () => scene.environment.Season);
        // The active event is looked up with the local time of each call, so a reward is reckoned
        // with the event running then, not the one at start-up.
        Reward = new ContractReward(
            Profile, scene.career.Ranks, Progression, () => CareerBoard.ActiveEvent(Setup.LocalNow()), scene.stock.Livery, Banner.Show, SaveProfile);
        if (Slots.board is IEmptySlot)
        {
            Slots.board = CareerBoard;
        }

        if (Slots.progress is IEmptySlot)
        {
            Slots.progress = Progress;
        }

        // 6. The drive context with its signals, collectibles and train effects.
        Trackside = new TracksideSystems(
            Engine, world.Network, world.Definition, scene.life, scene.signalKit, Frustum, scene.smokeMaterial, scene.sparkMaterial, scene.root, scene.crossings);
        // Not complete yet: FillPeople adds the pedestrians, the machinery step adds cargoLook,
        // and Trackside.Fill adds its features. The views, router, stations and signals it takes
        // must already exist.
        Context = new DriveContext
        {
            trains = scene.trainSystem,
            cameraRig = scene.cameraRig,
            hud = Hud,
            banner = Banner,
            world = world.Definition,
            profile = Profile,
            router = Router,
            lineSignals = Trackside.Signals,
            stations = Stations,
            environment = scene.environment,
            audio = scene.audioDirector,
            collectibles = new CollectibleSystem(
                [.. world.Definition.collectibles.Select(c => (ICollectiblePlacement)c)], Profile, scene.collectibleMesh, scene.collectibleMaterial, scene.root),
            cabWeather = () => new Trains.Cab.CabWeather(),
            worldLights = scene.lights,
            streamer = scene.streamer,
            engine = Engine,
            haptics = Haptics,
            deviceClock = Setup.DeviceClock,
        };
        Record("drive context");

        // 7. The baked ambient-life data (empty life, logged, when its file is missing, damaged or stale).
        if (Slots.lifeData is IEmptySlot)
        {
            // LifeData reads through this slot, so it has to be filled before any of the systems
            // below are given that data.
            Slots.lifeData = new LifeDataSlot(WorldLife.Open(Path.Combine(Engine.Resources.PathOf(WorldLoader.BakedFolder), WorldLife.FileName), world.Definition));
        }

        Record("baked life data");

        // 8. The ambient systems (slots until they are built), then the night lights' far glows and beacons from the life data;
        // 9. the soundscape (a slot).
        TrafficSlots.Fill(Slots, Engine.RenderQueue, LifeData, scene.life, Frustum, scene.crossings);
        if (scene.lights is { } nightLights)
        {
            nightLights.SetDistant(LifeData.glows);
            nightLights.SetBeacons(LifeData.beacons);
        }

        // Also hands the pedestrian system to Context, so it needs the drive context as well as
        // the life data.
        FillPeople();
        if (Slots.animals is IEmptySlot)
        {
            Slots.animals = new AnimalSystem(Engine.RenderQueue, Engine.Physics, LifeData, world.Definition, scene.life);
        }

        if (Slots.nature is IEmptySlot)
        {
            Slots.nature = new NatureEffects(Engine, LifeData, scene.life, scene.smokeMaterial, scene.root);
        }

        SeasonLifeSlots.Fill(Slots, Engine, scene, LifeData);
        if (Slots.townAmbience is IEmptySlot)
        {
            Slots.townAmbience = new TownAmbienceSlot(new TownAmbience(Engine, LifeData, world.Definition, scene.life, scene.sparkMaterial, scene.root));
        }

        if (Slots.stationBoards is IEmptySlot)
        {
            Slots.stationBoards = new StationBoardsSlot(new StationBoards(Engine.RenderQueue, LifeData, scene.life));
        }

        if (Slots.machinery is IEmptySlot)
        {
            var pieces = new BakedModels(Engine.Resources);
            var machinery = new LoadingMachinery(Engine.RenderQueue, Engine.Physics, world.Network, Stations, scene.life, Frustum, pieces.Get);
            Slots.machinery = new MachinerySlot(machinery);
            // The drive context gets the same object that the slot wraps, not a second one.
            Context.cargoLook = machinery;
        }

        Record("ambient systems");
        if (Slots.soundscape is IEmptySlot)
        {
            // The cast gives null when the animals slot holds some other type, so the soundscape
            // then gets no animal system. The animals must be settled before this line.
            Slots.soundscape = new Soundscape(world.Definition, LifeData, Slots.animals as AnimalSystem, scene.audioDirector);
        }

        Record("soundscape");

        // 10. Trackside features into the drive context.
        Trackside.Fill(Context);
        Record("trackside features");

        // 11. Sky life; the meadow grass with it.
        SkyLife = new SkyLife(Engine.RenderQueue, world.Definition, scene.life);
        Grass = new MeadowGrass(Engine.RenderQueue, Engine.ShaderGlobals, scene.life.grassPatchDense, scene.life.grassPatch, scene.life.grass, scene.grassMap, world.Definition.size);
        Record("sky life");

        // 12. Photo scene (unless its slot was filled before) and photo assignments; 13. their events, midnight and lightning.
        if (Slots.photoScene is IEmptySlot)
        {
            // Its sources come from the slots, the sky life and the trackside works, which is why
            // it waits until all of those are in place.
            var photoScene = new PhotoScene(
                Slots.PhotoSources(SkyLife, Trackside.Works), new EnvironmentPhotoSky(scene.environment), world.Definition, scene.crossings, Engine.Physics);
            Slots.photoScene = new PhotoSceneSlot(photoScene, Engine.Cameras);
        }

        Record("photo scene");
        Assignments = new PhotoAssignments(scene.career.PhotoTasks, Profile);
        Record("photo assignments");
        Assignments.Completed += AssignmentCompleted;
        // The handler advances the calendar day only in the Driving state; a midnight behind the
        // menu leaves the profile as it was.
        scene.environment.Midnight += Midnight;
        scene.environment.LightningStruck += LightningStruck;

        // 14. The depot, whose train every drive takes (unless its slot was filled before); 15. photo mode, likewise.
        if (Slots.depot is IEmptySlot)
        {
            var depot = DepotSlot.Build(this, new DepotView(Require(tree, DepotSlot.Element)));
            Slots.depot = depot;
            // Replaces the ProfileStock from step 5, so drives and the board's lambda now take
            // their train from the depot.
            Stock = depot;
        }

        Record("depot");
        if (Slots.photo is IEmptySlot)
        {
            var album = PhotoAlbum.InDataFolder(Engine.Application.PersistentDataPath, Setup.LocalNow);
            var view = new PhotoView(Require(tree, PhotoView.Element));
            Slots.photo = new PhotoModeSlot(new PhotoMode(view, scene.cameraRig, scene.environment, scene.audioDirector, Profile, Engine, album, Haptics));
        }

        Record("photo mode");

        // 16. The debug bench in development builds; otherwise its element goes.
        if (tree.Q(DebugElement) is { } debugRoot)
        {
            if (Setup.Development)
            {
                // DebugMenu stays null without the element or outside development, so its users
                // must allow for null, as Update does.
                DebugMenu = new DebugMenu(DebugLinks(new DebugView(debugRoot)));
                Record("debug bench");
            }
            else
            {
                debugRoot.RemoveFromParent();
            }
        }

        // 17. Map tour, 18. driving school (slots).
        Record("map tour");
        Record("driving school");

        // 19. The click cue for every button of the document.
        document.Root.RegisterCallback<ClickEvent>(e =>
        {
            // One callback on the root serves the whole document. A click whose target is not
            // itself a Button makes no sound.
            if (e.Target is Button)
            {
                scene.audioDirector.Play(Cue.Click);
            }
        }, TricklePhase.TrickleDown);

        // 20. The remaining events.
        Wire();

        // 21. Menus, settings, pause; apply; the menu.
        Menus.Build();
        Settings.Build(SettingsView);
        PauseMenu.Build();
        Settings.Apply();
        // Update calls Life.Run without a null check, so this must be set before StartUp returns.
        Life = new LifeTick(this);
        EnterMenu();
        Record("menu");
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Game flow: the menu is up at frame {Engine.Time.FrameCount}, {Engine.Time.RealtimeSinceStartup:F1} s after the engine started."));
        // Slots still empty are only logged; start-up carries on without them.
        var empty = Slots.Empty().ToArray();
        if (empty.Length > 0)
        {
            Log.Info("Game flow: not built yet: " + string.Join(", ", empty) + ".");
        }

        // 22. The intro tour on the first launch; a command line that asks for something goes there instead.
        if (!Profile.tourDone && Slots.tour.Ready && !Setup.Launch.AsksForSomething)
        {
            // All three conditions must hold. On a first launch with a route on the command line,
            // the tour is passed over and Launch starts the drive. TourFinished sets tourDone.
            StartTour();
        }
        else
        {
            // With nothing asked for, no branch in Launch applies and the menu stays up.
            Launch(Setup.Launch);
        }
    }

    /// <summary>
    /// Subscribes to the objects the slots hold at this moment, so it must follow every step that
    /// fills them; a slot replaced later would not be heard. A second call would make each handler
    /// run twice.
    /// </summary>
    private void Wire()
    {
        Context.collectibles!.Collected += Collected;
        Progression.Unlocked += Unlocked;
        Slots.depot.CloseRequested += Menus.CloseDepot;
        Slots.photo.Closed += PhotoClosed;
        Slots.photo.Captured += PhotoCaptured;
        Slots.photo.CaptureFailed += PhotoFailed;
        Engine.Application.Covered += Covered;
        Slots.tour.Finished += TourFinished;
        Slots.tutorial.Finished += () => Drive.QuitTo(ShowMainMenu);
        // Guarded drops a press made while a transition is in flight; it is not kept for later.
        Hud.PausePressed += Guarded(Pause);
        Hud.MapPressed += Guarded(OpenMapFromCab);
        Hud.RetryPressed += Guarded(Drive.Restart);
        CareerBoard.Closed += () =>
        {
            CareerView.Hide();
            ShowMainMenu();
        };
        // Makes the same check as Guarded, written out because Guarded takes only actions without
        // a parameter.
        CareerBoard.DriveRequested += mission =>
        {
            if (!Transitions.InFlight)
            {
                Drive.StartDrive(mission);
            }
        };
        CareerBoard.Refused += Banner.Show;
        Results.Wire();
        Progress.Wire();
        SettingsView.Changed += Settings.Apply;
        SettingsView.Closed += CloseSettings;
    }

    /// <summary>What the command line asked for, once the menu is up.</summary>
    private void Launch(FlowLaunch launch)
    {
        // The first match wins, so a route given together with the settings start begins a drive
        // and the settings stay closed.
        if (launch.Route.Count > 0 || launch.HasDriveOverrides || launch.Start == LaunchStart.FreeRoam)
        {
            // Clears any earlier free-roam choice, so only the stops named here are pending when
            // the drive starts without a mission.
            FreeRoamStart = null;
            PendingFreeRoamRoute = null;
            PendingFreeRoamStops = RouteStops(launch.Route);
            Drive.StartDrive(null);
        }
        else if (launch.Start == LaunchStart.DrivingSchool)
        {
            Drive.StartTutorial();
        }
        else if (launch.Start == LaunchStart.Settings)
        {
            OpenSettings(fromPause: false);
        }

        // Stands apart from the branches above, so a bench can run on top of a drive it has just
        // requested.
        if (launch.Bench is { } bench)
        {
            Bench?.Run(bench);
        }
    }

    // Each named station's first platform; an unknown name is reported and left out.
    private List<World.StationPlacement?>? RouteStops(IReadOnlyList<string> names)
    {
        // No names gives null rather than an empty list, so a launch with overrides only leaves no
        // stops pending.
        if (names.Count == 0)
        {
            return null;
        }

        var stops = new List<World.StationPlacement?>();
        foreach (var name in names)
        {
            // Takes the first match in the world's order, by either name and ignoring case.
            // Placements without a station never match.
            var placement = Array.Find(Scene.world.Definition.stations, p => p.station is { } s
                && (string.Equals(s.name, name, StringComparison.OrdinalIgnoreCase) || string.Equals(s.displayName, name, StringComparison.OrdinalIgnoreCase)));
            if (placement is null)
            {
                Log.Warning($"Free roam: no station called \"{name}\"; the route leaves it out.");
            }

            // An unknown name adds null, so the list keeps one entry per name in the order given:
            // a known name followed by an unknown one gives a placement, then null.
            stops.Add(placement);
        }

        return stops;
    }

    /// <summary>
    /// Called as each step ends, so after a failure the last entry names the last step that was
    /// completed. Some entries, such as the icons and the map tour, mark a place in the order where
    /// nothing is built.
    /// </summary>
    private void Record(string system) => created.Add(system);

    private static Element Require(Element tree, string name) =>
        tree.Q(name) ?? throw new InvalidOperationException($"The interface document has no element \"{name}\".");
}
