/*
 * Builds what a DriveSession needs on a headless engine, so that tests can run a drive and read
 * what it did. The constructor wires real components and recording fakes into one DriveContext;
 * stations are then added to World, and Start builds the station index and creates the session.
 * The fakes write to one shared log, which gives the order of calls across systems. Tests move the
 * train with Shift, read toasts with TakeBanner, and dispose the rig to end the current drive and
 * the engine.
 */
using Corvanta.Career;
using Corvanta.Drive;
using Corvanta.Engine.Audio;
using Corvanta.Engine.Core;
using Corvanta.Engine.Ui;
using Corvanta.Environment;
using Corvanta.Presentation;
using Corvanta.Rail;
using Corvanta.Trains;
using Corvanta.UI;
using Corvanta.World;

namespace Corvanta.Tests.Drive;

/// <summary>
/// A drive on a headless engine: the real camera rig, audio director, banner, environment, profile, router and
/// station index over a test track, with a recording HUD, train system, world and trackside slots.
/// </summary>
internal sealed class DriveRig : IDisposable
{
    /// <summary>
    /// One list is handed to the fake trains, HUD, slots and trackside systems, so their entries
    /// form a single sequence. Tests clear it just before the stretch they want to compare.
    /// </summary>
    public readonly List<string> log = [];

    /// <summary>
    /// With slots false the optional trackside members of the context are left unset. A hud passed
    /// in is what the drive talks to, while the Hud property still returns the unused FakeHud.
    /// Without a bank, each sound lookup yields null.
    /// </summary>
    public DriveRig(RailNetwork network, bool slots = true, IHudView? hud = null, SoundBank? bank = null)
    {
        Engine = GameEngine.CreateHeadless();
        Network = network;
        Trains = new FakeTrains(Engine, network, log);
        Hud = new FakeHud(log);
        World = new WorldDefinition();
        Slots = new RecordingSlots(log);
        Profile = new Profile();
        // The fixed seed makes the random draws of the environment repeat from run to run.
        Environment = Engine.Scene.Create("Environment").AddComponent(new EnvironmentSystem(new Corvanta.Environment.SeededUniform(1)));
        Audio = Engine.Scene.Create("Audio").AddComponent(new AudioDirector(Mixer, bank ?? SoundBank.From(_ => null)));
        Camera = CameraRigSetup.Build(Engine, Engine.Scene.Create("MainCamera"));
        var root = new Element { Name = "banner" };
        root.Add(Kicker = new Label { Name = "banner-kicker" });
        root.Add(Title = new Label { Name = "banner-title" });
        Banner = new BannerView(root);
        Context = new DriveContext
        {
            trains = Trains,
            cameraRig = Camera,
            hud = hud ?? Hud,
            banner = Banner,
            world = World,
            profile = Profile,
            router = new RailRouter(network),
            environment = Environment,
            audio = Audio,
            engine = Engine,
        };
        if (slots)
        {
            var effects = new RecordingTrackside("train effects", "effects", "effects.clear", log);
            Context.effects = effects;
            // The same effects object is both Context.effects and the first entry of this list.
            // The list order is checked by DriveSessionSetupTests, for a frame and for disposal,
            // so moving an entry breaks those tests.
            Context.trackside.AddRange(
            [
                effects,
                new RecordingTrackside("level crossings", "crossings", "crossings.release", log),
                new RecordingTrackside("track works", "works", "works.close", log),
                new RecordingTrackside("detonators", "detonators", "detonators.clear", log),
                new RecordingTrackside("snow drifts", "drifts", "drifts.clear", log),
            ]);
            Context.routeHint = Slots;
            Context.pedestrians = Slots;
            Context.lineSignals = Slots;
            Context.worldLights = Slots;
            Context.platformDoors = _ => Slots;
            Context.trainWash = () => Slots;
        }

        Engine.Step();
    }

    public GameEngine Engine { get; }

    public RailNetwork Network { get; }

    public FakeTrains Trains { get; }

    public FakeHud Hud { get; }

    public WorldDefinition World { get; }

    public RecordingSlots Slots { get; }

    public Profile Profile { get; }

    public EnvironmentSystem Environment { get; }

    public AudioDirector Audio { get; }

    /// <summary>The director's mixer; nothing pumps it unless a test does.</summary>
    public Mixer Mixer { get; } = new();

    public CameraRig Camera { get; }

    public BannerView Banner { get; }

    public Label Kicker { get; }

    public Label Title { get; }

    public DriveContext Context { get; }

    /// <summary>
    /// Null until Start, and then the latest drive. An earlier drive is not disposed when it is
    /// replaced, so a test that starts two has to dispose the first itself.
    /// </summary>
    public DriveSession? Session { get; private set; }

    public static RollingStockDefinition Locomotive(TractionSound traction = TractionSound.Diesel, int price = 20000) => new()
    {
        name = "loco",
        displayName = "Loco",
        kind = RollingStockKind.Locomotive,
        length = 18f,
        bogieOffset = 6f,
        emptyMassTonnes = 100f,
        powerKw = 2000f,
        tractiveEffortKn = 300f,
        maxSpeedKmh = 160f,
        price = price,
        traction = traction,
    };

    public static RollingStockDefinition Coach() =>
        new() { name = "coach", displayName = "Coach", kind = RollingStockKind.Coach, length = 20f, bogieOffset = 7f, emptyMassTonnes = 40f };

    /// <summary>A station with one platform; its display name is the name in lower case, so the drive's upper-casing shows.</summary>
    public StationPlacement AddStation(string name, int line, float distance, float platformLength = 140f, int loopLine = -1)
    {
        var station = new StationDefinition { name = name, displayName = name.ToLowerInvariant() };
        return AddPlacement(new StationPlacement { station = station, line = line, distance = distance, platformLength = platformLength, loopLine = loopLine });
    }

    public StationPlacement AddPlacement(StationPlacement placement)
    {
        // Appends into a new array, so a placement's index is its position in the order of the
        // calls. Tests rely on those indexes, for example in Slots.welcomed.
        World.stations = [.. World.stations, placement];
        return placement;
    }

    /// <summary>Starts a drive; stations must be added first, since the index is built here.</summary>
    public DriveSession Start(RailCursor head, MissionDefinition? mission = null, int coaches = 0, RollingStockDefinition? locomotive = null)
    {
        Context.stations = new StationIndex(World.stations);
        // The locomotive goes first and the coaches follow it. A null mission, passed on below,
        // makes the drive a free roam.
        var consist = new List<RollingStockDefinition> { locomotive ?? Locomotive() };
        for (var i = 0; i < coaches; i++)
        {
            consist.Add(Coach());
        }

        Session = new DriveSession(Context, [.. consist], head, mission, null, new LocomotiveLook());
        return Session;
    }

    /// <summary>Moves every cursor of the train along the track by delta metres, following the switches as set.</summary>
    public void Shift(Train train, float delta)
    {
        // One memory is shared by the whole train, with front cursors passing true and rear
        // cursors false. Cars are moved in list order, each front before its rear.
        var memory = new RouteMemory();
        foreach (var car in train.Cars)
        {
            Network.Move(ref car.Front, delta, memory, true);
            Network.Move(ref car.Rear, delta, memory, false);
            // Moving the cursors does not place the car in the world, so its view is updated here.
            // The speed of the train is not touched.
            car.UpdateView(Network, 0f, 0f, 0f);
        }
    }

    /// <summary>The toast showing now; closes it so that the next one shows at once.</summary>
    public (string Kicker, string Title) TakeBanner()
    {
        // The texts are copied before the labels are blanked. Without the blanking, a later call
        // with no new toast would return this one again.
        var shown = (Kicker.Text, Title.Text);
        Banner.Hide();
        Kicker.Text = string.Empty;
        Title.Text = string.Empty;
        return shown;
    }

    public void Dispose()
    {
        // The drive goes first, because its own disposal still uses objects that belong to the
        // engine. A test may have disposed it already; a second call despawns nothing.
        Session?.Dispose();
        Engine.Dispose();
    }
}
