using System.Numerics;
using Corvanta.Career;
using Corvanta.Drive;
using Corvanta.Engine.Core;
using Corvanta.Engine.Input;
using Corvanta.Life;
using Corvanta.Presentation;
using Corvanta.Rail;
using Corvanta.UI;
using Corvanta.World;

namespace Corvanta.Flow;

/// <summary>
/// The main scene's one controller: once, when it starts, it loads the profile, builds the screens, creates every
/// long-lived system in a fixed order, wires their events, builds the menus and enters the menu; then each frame it
/// runs the loop of its state. Every change of scene-level state goes through its one transition queue, and the
/// work of each state lives in a part of its own (menu, drive, pause, settings, life). Main thread only.
/// </summary>
public sealed partial class GameFlow : Component
{
    public enum State
    {
        Menu = 0,
        Driving = 1,
        Paused = 2,
        Results = 3,
        Photo = 4,
        Tour = 5,
    }

    public enum Board
    {
        Career = 0,
        Challenges = 1,
    }

    public const float MenuHour = 17.6f;
    public const string SaveFailedKicker = "PROGRESS NOT SAVED";
    public const string SaveFailedTitle = "THE CAREER FILE COULD NOT BE WRITTEN";
    public const float MenuFocus = 700f;
    public const float DriveFocus = 40f;
    public const float RoutePathStep = 40f;
    public const float TourFocus = 520f;
    public const float ProgressInterval = 5f;
    public const float HardcoreBonus = 1.5f;
    public const float SilverFactor = 1.15f;
    public const float BronzeFactor = 1.35f;
    public const int RankTiers = 8;
    public const float InterfaceSizeMin = 0.85f;
    public const float InterfaceSizeMax = 1f;
    public const float ReputationBonus = 0.0002f;
    public const float MaxReputationBonus = 0.1f;
    public const float MilesPerKilometer = 0.621371f;
    public const int CollectibleReward = 250;

    public static IReadOnlyList<string> Tips { get; } =
    [
        "Speed limit signs follow the curves. Brake before the number drops, not when it already has.",
        "The curve load meter turns red before the wheels leave the rail. Ease off when it fills.",
        "Heavy trains need a long run-up on mountain grades. Build speed in the valley.",
        "Switches set against you will derail the train if you pass them faster than 10 km/h.",
        "Stop with the whole train inside the platform to let passengers board.",
        "The emergency brake stops you fast, but passengers will not thank you for it.",
        "Rain and snow cut your grip. Brake earlier and apply power gently.",
        "Glowing gems hover over the tracks. Drive through them to collect them all.",
        "Hardcore contracts hide every assist but pay half as much again.",
    ];

    public static IReadOnlyList<string> FreeRoamTimes { get; } = ["MORNING", "NOON", "EVENING", "NIGHT", "DEVICE CLOCK"];
    public static IReadOnlyList<string> FreeRoamWeathers { get; } = ["CHANGING", "CLEAR", "RAIN", "SNOW", "FOG", "STORM"];
    public static IReadOnlyList<string> SeasonTitles { get; } = ["SPRING HAS COME", "SUMMER ON THE LINE", "AUTUMN COLOURS", "WINTER TIMETABLE"];
    public static IReadOnlyList<string> SeasonLines { get; } =
    [
        "MEADOWS IN BLOOM, PLOUGHS IN THE FIELDS", "HARVEST ALONG THE LINE", "FALLING LEAVES, SLIPPERY RAILS", "SNOW AND FAIRS IN TOWN",
    ];

    public static IReadOnlyList<Vector4> BadgeEnamels { get; } =
    [
        new(0.12f, 0.23f, 0.19f, 1f), new(0.42f, 0.14f, 0.19f, 1f), new(0.18f, 0.36f, 0.53f, 1f), new(0.55f, 0.36f, 0.12f, 1f),
        new(0.30f, 0.20f, 0.42f, 1f), new(0.16f, 0.42f, 0.38f, 1f), new(0.60f, 0.22f, 0.12f, 1f),
    ];

    private readonly List<string> created = [];
    private bool started;
    private bool quitSaved;
    private bool saveFailureTold;
    private Action? pendingAfterDrive;

    public GameFlow(MainScene scene, FlowSetup setup)
    {
        Scene = scene;
        Setup = setup;
        Menus = new MenuPart(this);
        PauseMenu = new PausePart(this);
        Settings = new SettingsPart(this);
        Drive = new DrivePart(this);
        Results = new ResultsPart(this);
        Progress = new ProgressScreens(this);
        Drive.Launch(setup.Launch);
    }

    public override int Order => GameOrder.GameFlow;

    public MainScene Scene { get; }

    public FlowSetup Setup { get; }

    /// <summary>The systems in the order start-up created them.</summary>
    public IReadOnlyList<string> Created => created;

    public Profile Profile { get; private set; } = null!;

    /// <summary>The one haptics of the game, handed to everything that gives feedback.</summary>
    public Haptics Haptics { get; } = new();

    public bool ProfileLoaded { get; private set; }

    public MenuPart Menus { get; }

    public PausePart PauseMenu { get; }

    public SettingsPart Settings { get; }

    public DrivePart Drive { get; }

    /// <summary>The drive's end: reward, results ticket, NEXT and RETRY.</summary>
    public ResultsPart Results { get; }

    /// <summary>The ranks and records screens.</summary>
    public ProgressScreens Progress { get; }

    public LifeTick Life { get; private set; } = null!;

    public TransitionQueue Transitions { get; private set; } = null!;

    public FlowSlots Slots { get; private set; } = null!;

    public IDriveStock Stock { get; private set; } = null!;

    public UiScale UiScale { get; private set; } = null!;

    public SafeAreaPad SafeArea { get; private set; } = null!;

    public HudView Hud { get; private set; } = null!;

    public MainMenuView Menu { get; private set; } = null!;

    public SettingsView SettingsView { get; private set; } = null!;

    public PauseView PauseScreen { get; private set; } = null!;

    public BannerView Banner { get; private set; } = null!;

    public FaderView Fader { get; private set; } = null!;

    public ResultsView ResultsView { get; private set; } = null!;

    public RanksView RanksView { get; private set; } = null!;

    public RecordsView RecordsView { get; private set; } = null!;

    /// <summary>Pays a successful contract into the profile.</summary>
    public ContractReward Reward { get; private set; } = null!;

    /// <summary>The career board screen (also the challenges board).</summary>
    public CareerView CareerView { get; private set; } = null!;

    public RailRouter Router { get; private set; } = null!;

    /// <summary>The contract generator over the world.</summary>
    public ContractBoard Contracts { get; private set; } = null!;

    /// <summary>Where a drive begins: start station, facing and start offset.</summary>
    public DriveStart Starts { get; private set; } = null!;

    /// <summary>The board part: fills the career screen and hands started contracts to the drive part.</summary>
    public CareerBoard CareerBoard { get; private set; } = null!;

    public StationIndex Stations { get; private set; } = null!;

    public Progression Progression { get; private set; } = null!;

    public DriveContext Context { get; private set; } = null!;

    public TracksideSystems Trackside { get; private set; } = null!;

    public SkyLife SkyLife { get; private set; } = null!;

    /// <summary>The baked ambient-life data, loaded and attached once at start; read-only for every system after.</summary>
    public WorldLife LifeData => Slots.lifeData.Life;

    public MeadowGrass Grass { get; private set; } = null!;

    public PhotoAssignments Assignments { get; private set; } = null!;

    /// <summary>The debug bench, in development builds only.</summary>
    public DebugMenu? DebugMenu { get; private set; }

    public ViewFrustum Frustum { get; } = new();

    public DriveSession? Session { get; internal set; }

    public MissionDefinition? ActiveMission { get; internal set; }

    public StationDefinition? FreeRoamStart { get; internal set; }

    public StationDefinition? PendingFreeRoamRoute { get; internal set; }

    public IReadOnlyList<StationPlacement?>? PendingFreeRoamStops { get; internal set; }

    public Board BoardMode { get; internal set; }

    public bool SettingsFromPause { get; internal set; }

    public bool MapFromPause { get; internal set; }

    public bool MapFromCab { get; internal set; }

    public float ResumeTimeScale { get; private set; } = 1f;

    public float ProgressTimer { get; internal set; }

    /// <summary>The world's first station, where a drive starts when nothing else is chosen.</summary>
    public StationDefinition FirstStation => Scene.world.Definition.stations[0].station!;

    /// <summary>One of the tips, chosen at random.</summary>
    public string Tip => Tips[Engine.Random.I(Tips.Count)];

    public State CurrentState { get; internal set; }

    /// <summary>Wraps a screen's action so that it is ignored while a transition is in flight.</summary>
    public Action Guarded(Action action) => () =>
    {
        if (!Transitions.InFlight)
        {
            action();
        }
    };

    /// <summary>
    /// Writes the whole profile, once it has been loaded; before that nothing is written over the file. A save that
    /// fails is told once by the banner until one succeeds again; a career that could not be opened was told at start.
    /// </summary>
    public void SaveProfile()
    {
        if (!ProfileLoaded)
        {
            return;
        }

        if (Setup.Store.Save(Profile))
        {
            saveFailureTold = false;
        }
        else if (!saveFailureTold && Setup.Store.LastLoad.Outcome != ProfileLoadOutcome.Unreadable)
        {
            saveFailureTold = true;
            Banner.Show(SaveFailedKicker, SaveFailedTitle);
        }
    }

    public StationDefinition? StationNamed(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        foreach (var placement in Scene.world.Definition.stations)
        {
            if (placement.station is { } station && string.Equals(station.name, name, StringComparison.Ordinal))
            {
                return station;
            }
        }

        return null;
    }

    /// <summary>The station's first platform, or null.</summary>
    public StationPlacement? PlacementOf(IStation station) => Stations.Get(station) as StationPlacement;

    protected override void Start()
    {
        StartUp();
        started = true;
    }

    protected override void Update()
    {
        if (!started)
        {
            return;
        }

        var time = Engine.Time;
        DebugMenu?.Tick(time.UnscaledDeltaTime);
        if (Engine.Cameras.Main is { } camera)
        {
            Frustum.Update(camera);
            Life.Run(camera.SceneObject.Position, time.DeltaTime);
        }

        if (CurrentState == State.Tour)
        {
            Slots.tour.Tick(time.UnscaledDeltaTime);
        }

        if (CurrentState == State.Menu)
        {
            Slots.depot.Tick(time.DeltaTime);
        }

        if (CurrentState is State.Menu or State.Tour)
        {
            var environment = Scene.environment;
            Scene.audioDirector.Ambience(environment.NightAmount, environment.Precipitation, environment.Snowfall, time.UnscaledDeltaTime);
        }

        if (CurrentState == State.Driving && Session is { } session)
        {
            Drive.Tick(session, time.DeltaTime, time.UnscaledDeltaTime);
        }

        if (pendingAfterDrive is { } after && CurrentState == State.Driving && !Transitions.InFlight)
        {
            pendingAfterDrive = null;
            after();
        }

        if (Engine.Input.Pressed(Key.Escape) && !Transitions.InFlight)
        {
            if (CurrentState == State.Paused)
            {
                PauseMenu.Escape();
            }
            else if (CurrentState == State.Photo)
            {
                LeavePhoto();
            }
            else if (CurrentState == State.Driving)
            {
                Pause();
            }
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            SaveProfile();
        }
    }

    protected override void OnApplicationQuit()
    {
        if (!quitSaved)
        {
            quitSaved = true;
            SaveProfile();
        }
    }
}
