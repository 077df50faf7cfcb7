using Corvanta.Career;
using Corvanta.Drive;
using Corvanta.Engine.Audio;
using Corvanta.Engine.Backends;
using Corvanta.Engine.Core;
using Corvanta.Flow;

namespace Corvanta.Tests.Flow;

/// <summary>
/// The whole game as the program builds it, on the headless backend: the boot loads the main scene, the game flow
/// starts in the menu, and a launch (a route, an hour) starts a free-roam drive through the same path as the menu's
/// free roam. The profile lives in memory and every save is counted. The service kit is left out: it would reach
/// for the network.
/// </summary>
public sealed class GameRig : IDisposable
{
    // Far from the start, so the autopilot is still under way long after the warm-up.
    public static readonly string[] LongRoute = ["kingsbridge", "port-haven", "stonegate", "mirage-flats"];

    /// <summary>
    /// Real time the boot may take before the rig gives up. The load runs a slice budget of real time a frame, so
    /// on a busy machine it takes more frames, never a fixed count.
    /// </summary>
    public static readonly TimeSpan BootTimeout = TimeSpan.FromMinutes(5);

    private readonly AudioSystem audio;

    /// <summary>
    /// Boots the game. Unless firstRun, the player has seen the intro tour, whatever the profile or store says, so
    /// that the game lands in the menu; a first run plays the tour before it.
    /// </summary>
    public GameRig(
        FlowLaunch? launch = null, bool development = false, Profile? profile = null, Action<FlowSlots>? slots = null, bool boot = true,
        IProfileStore? store = null, bool firstRun = false)
    {
        // A data folder of its own, so that nothing the game writes (photos, stored settings) reaches the user's.
        DataFolder = Path.Combine(Path.GetTempPath(), "corvanta-rig-" + Guid.NewGuid().ToString("N"));
        Engine = new GameEngine(new HeadlessBackend(), new EngineOptions { DevelopmentBuild = development, DataDirectory = DataFolder });
        audio = new AudioSystem(new NullAudioOutput());
        audio.Attach(Engine);
        Store = new MemoryStore(profile ?? new Profile());
        var used = store ?? Store;
        Boot = GameBoot.Start(Engine, audio.Mixer, new FlowSetup
        {
            Store = firstRun ? used : new Returning(used),
            Listener = audio.Mixer.Listener,
            Development = development,
            Launch = launch ?? new FlowLaunch(),
            ConfigureSlots = slots,
            LocalNow = () => LocalNow,
            UtcNowSeconds = () => UtcNow,
        });
        Engine.MainThread.Install();
        if (boot)
        {
            StepUntil(Engine, () => Flow is { ProfileLoaded: true });
        }

        if (boot && Flow is null)
        {
            throw new InvalidOperationException("The game did not boot.");
        }
    }

    /// <summary>Steps the engine until done holds or <see cref="BootTimeout"/> of real time has passed.</summary>
    public static void StepUntil(GameEngine engine, Func<bool> done)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!done() && clock.Elapsed < BootTimeout)
        {
            engine.Step();
        }
    }

    /// <summary>A rig whose first drive runs the long route on the autopilot.</summary>
    public static GameRig Driving() => new(new FlowLaunch { Route = LongRoute });

    public GameEngine Engine { get; }

    /// <summary>The game's persistent data folder, deleted with the rig.</summary>
    public string DataFolder { get; }

    /// <summary>The device's local time the game reads: the day's board, the daily challenge, the ticket's date.</summary>
    public DateTime LocalNow { get; set; } = new(2027, 3, 5, 10, 0, 0);

    /// <summary>The UTC clock in Unix seconds against which urgent jobs expire (2027-03-05 12:00).</summary>
    public long UtcNow { get; set; } = 1804248000;

    public Corvanta.Presentation.BootLoader Boot { get; }

    public MemoryStore Store { get; }

    public GameFlow? Flow => Engine.Scene.FindComponent<GameFlow>();

    public DriveSession Session => Flow?.Session ?? throw new InvalidOperationException("No drive has started.");

    /// <summary>Runs the frames of at least ms milliseconds at the headless 60 frames a second.</summary>
    public void RunMs(double ms) => Run((int)Math.Ceiling(ms * 60.0 / 1000.0) + 1);

    /// <summary>Holds the key down for one frame, then lets it go in the next.</summary>
    public void Press(Corvanta.Engine.Input.Key key)
    {
        var backend = (HeadlessBackend)Engine.Backend;
        backend.Script = input => input.SetKey(key, true);
        Engine.Step();
        backend.Script = input => input.SetKey(key, false);
        Engine.Step();
        backend.Script = null;
    }

    /// <summary>Starts the menu's free roam and waits until the drive is under the revealed cover.</summary>
    public void StartFreeRoam()
    {
        Flow!.Menus.FreeRoam();
        RunMs(Corvanta.UI.FaderView.FadeMs + 50);
    }

    /// <summary>
    /// Loads every terrain chunk the streamer would ever load round the menu and keeps them, so that the spinning
    /// menu camera streams nothing more: what is left of a frame is the game's own per-frame work.
    /// </summary>
    public void HoldTerrain()
    {
        if (Flow?.Scene.streamer is { } streamer)
        {
            streamer.nearRadius = streamer.loadRadius = streamer.unloadRadius = float.MaxValue;
            streamer.Prewarm(Flow.Scene.menuHome, Flow.Scene.world.Definition.size * 2f);
        }
    }

    public void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.Step();
        }
    }

    /// <summary>Runs frames, then checks the train is really driving its route.</summary>
    public void WarmUp(int frames)
    {
        Run(frames);
        var session = Session;
        if (session.RouteTarget is null || session.Train.Derailed || !session.AutopilotOn || session.Train.Speed < 1f)
        {
            throw new InvalidOperationException($"The free-roam drive is not under way: speed {session.Train.Speed}, derailed {session.Train.Derailed}.");
        }
    }

    public void Dispose()
    {
        audio.Dispose();
        Engine.Dispose();
        if (Directory.Exists(DataFolder))
        {
            Directory.Delete(DataFolder, recursive: true);
        }
    }

    /// <summary>A store whose every load has seen the intro tour.</summary>
    private sealed class Returning(IProfileStore inner) : IProfileStore
    {
        public ProfileLoad LastLoad => inner.LastLoad;

        public string? LastSaveError => inner.LastSaveError;

        public Profile Load()
        {
            var profile = inner.Load();
            profile.tourDone = true;
            return profile;
        }

        public bool Save(Profile profile) => inner.Save(profile);
    }

    /// <summary>The profile in memory (unless the rig was given a store of its own); counts the saves.</summary>
    public sealed class MemoryStore(Profile profile) : IProfileStore
    {
        public Profile Profile { get; } = profile;

        public int Loads { get; private set; }

        public int Saves { get; private set; }

        public ProfileLoad LastLoad { get; set; } = new(ProfileLoadOutcome.Loaded);

        public string? LastSaveError { get; set; }

        /// <summary>Whether saves are written; false makes every save fail as a full disk would.</summary>
        public bool Writable { get; set; } = true;

        public Profile Load()
        {
            Loads++;
            return Profile;
        }

        public bool Save(Profile saved)
        {
            Saves++;
            LastSaveError = Writable ? null : "No space left on device";
            return Writable;
        }
    }
}
