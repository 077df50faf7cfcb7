using System.Numerics;
using Corvanta.Career;
using Corvanta.Engine.Core;
using Corvanta.Environment;
using Corvanta.Presentation;
using Corvanta.Rail;
using Corvanta.Trackside;
using Corvanta.Trains.Cab;
using Corvanta.Trains;
using Corvanta.UI;
using Corvanta.World;

namespace Corvanta.Drive;

/// <summary>
/// One drive of the player's train, from spawn to despawn: the glue between the train, the mission runner, the HUD,
/// the camera, sound and vibration, the environment and the trackside systems. The game flow creates one per
/// drive, calls <see cref="Tick"/> once per frame while driving and <see cref="Dispose"/> when the drive ends.
/// Main thread only.
/// </summary>
public sealed partial class DriveSession : IDisposable
{
    public const float KeyboardLeverRate = 1.2f;
    public const float LocationCheckInterval = 0.5f;
    public const float AutopilotResponse = 0.6f;
    public const float AutopilotAcceleration = 0.35f;
    public const float AutopilotPlanning = 0.35f;
    public const float ExtraLightsGain = 1.4f;
    public const float SignalStandoff = 18f;
    public const float SignalPassWindow = 12f;
    public const float SignalPassGap = 30f;
    public const float AutopilotSlew = 0.8f;
    public const float AutopilotBrakeSlew = 1.6f;
    public const float AutopilotMargin = 0.82f;
    public const float AutopilotCurveMargin = 0.76f;
    public const float StopOffset = 6f;
    public const float BridgeShake = 0.03f;
    public const float RailfanReach = 80f;
    public const float RailfanMinSpeed = 5f;
    public const float HornMemory = 10f;
    public const int EchoProbes = 8;
    public const float EchoProbeHeight = 4f;
    public const float EchoSteepWall = 0.9f;
    public const float TunnelEchoDistance = 20f;
    public const float PhotogenicMin = 11.111112f;
    public const float PhotogenicMax = 25f;
    public const int RailfanBase = 4;
    public const int RailfanBonus = 4;
    public const int WelcomeBonus = 100;
    public const float NightHud = 0.5f;
    public const float ArrivalTolerance = 1.5f;
    public const float StopTolerance = 0.5f;
    public const float HoldSpeed = 0.3f;
    public const float TunnelCameraHeight = 4.4f;
    public const float TunnelLookAhead = 30f;
    public const float HeadlightHeight = 2.4f;
    public const float PrewarmRadius = 700f;
    public const float TracksideLead = 240f;
    public const float TracksideSide = 15f;
    public const float TracksideHeight = 3.5f;
    public const float NightHeadlight = 0.3f;
    public const int MinimumRepair = 600;
    public const float RepairShare = 0.06f;
    public const float MilesPerKilometer = 0.621371f;
    public const float DirtRedrawStep = 0.0001f;
    public const float StationWashLevel = 0.2f;
    public const float WashDecisionSeconds = 6f;

    /// <summary>Most stops a free-roam route holds.</summary>
    public const int MaxRouteStops = 4;

    /// <summary>Metres ahead within which junctions are shown.</summary>
    public const float JunctionRange = 700f;

    /// <summary>Length of each horn echo ray, m.</summary>
    public const float EchoRange = 180f;

    private static readonly string[] trailingIcons = ["signal"];
    private static readonly string[] trailingLabels = ["SET FOR YOUR TRACK"];

    public static IReadOnlyList<float> FreeRoamHours { get; } = [7.5f, 12.5f, 18.5f, 22.5f];

    /// <summary>Free-roam weather by setting: 0 clear and unlocked, then clear, rain, snow, fog and storm, locked.</summary>
    public static IReadOnlyList<Weather> FreeRoamWeather { get; } = [Weather.Clear, Weather.Clear, Weather.Rain, Weather.Snow, Weather.Fog, Weather.Storm];

    public static IReadOnlyList<string> TrailingIcons => trailingIcons;

    public static IReadOnlyList<string> TrailingLabels => trailingLabels;

    /// <summary>The HUD's weather word, indexed by <see cref="Weather"/>.</summary>
    public static IReadOnlyList<string> WeatherNames { get; } = ["CLEAR", "CLOUDY", "RAIN", "FOG", "SNOW", "BLIZZARD", "STORM"];

    private readonly DriveContext context;
    private readonly ITrainSystem trains;
    private readonly CameraRig cameraRig;
    private readonly IHudView hud;
    private readonly BannerView banner;
    private readonly WorldDefinition world;
    private readonly Profile profile;
    private readonly EnvironmentSystem environment;
    private readonly AudioDirector audio;
    private readonly RailRouter router;
    private readonly StationIndex stations;
    private readonly RailNetwork network;
    private readonly GameEngine engine;

    private readonly ICabWeather? cabWeather;
    private readonly TracksideFeedback feedback = new();
    private readonly Train train;
    private readonly MissionTrain missionTrain;
    private readonly MissionRunner? mission;
    private readonly IPlatformDoors? doors;
    private readonly ITrainWash? wash;
    private readonly TrainDirt dirt;
    private readonly RouteMemory tracksideRoute = new();
    private readonly Route freeRoute = new();
    private readonly Route remainRoute = new();
    private readonly List<StationPlacement> freeRouteQueue = [];
    private readonly List<string> routeStops = [];
    private readonly Dictionary<int, string[]> exitLabels = [];
    private readonly Dictionary<int, string[]> exitIcons = [];
    private readonly Dictionary<IStation, string> upperNames = new(ReferenceEqualityComparer.Instance);

    private readonly bool assists;
    private readonly float unitFactor;
    private bool autopilot;
    private float autopilotThrottle = -1f;

    private bool dangerClose;
    private float signalDistance = -1f;
    private SignalAspect signalAspect;
    private int junctionKey = -1;
    private int trailingEntry = -1;
    private bool limitUrgent;
    private int announcedLimit = -1;

    private Vector3 headlightOffset;
    private Vector4 shownDirt;
    private float washDecision;
    private float hornTime = -100f;
    private bool insideTunnel;
    private int lastRailfanSpot = -1;
    private float locationTimer;
    private string? region;
    private StationDefinition? station;
    private bool tracksideValid;
    private Vector3 tracksidePosition;

    private StationPlacement? routeTarget;

    private int objectiveStep = -1;
    private bool objectiveReverse;
    private string objectiveAction = string.Empty;
    private string objectiveTarget = string.Empty;
    private float legLength;
    private int routeOffset;
    private bool stationWasBusy;
    private float shownCargo = 1f;
    private bool cargoLooked;
    private float remainingAhead;
    private int remainingStep = -1;

    // The reverser was flipped for a reversal and the runner has not yet replanned from the new end.
    private bool reversalPending;
    private bool disposed;

    /// <summary>
    /// Builds and starts a drive. consist[0] is the locomotive; start is the head cursor, already moved back by
    /// the contract's start offset. Without a mission definition the drive is free roam.
    /// </summary>
    public DriveSession(DriveContext context, RollingStockDefinition[] consist, RailCursor start, MissionDefinition? missionDefinition, LiveryDefinition? livery, LocomotiveLook look)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(consist);
        ArgumentNullException.ThrowIfNull(look);
        if (consist.Length == 0)
        {
            throw new ArgumentException("A drive needs at least one vehicle.", nameof(consist));
        }

        // Per-drive pieces.
        cabWeather = context.cabWeather?.Invoke();
        wash = context.trainWash?.Invoke();

        // Services.
        this.context = context;
        trains = context.trains;
        cameraRig = context.cameraRig;
        hud = context.hud;
        banner = context.banner;
        world = context.world;
        profile = context.profile;
        environment = context.environment;
        audio = context.audio;
        router = context.router;
        stations = context.stations;
        network = trains.Network;
        engine = context.engine;
        dirt = profile.dirt;

        // The contract and its route strip.
        if (missionDefinition is not null)
        {
            mission = new MissionRunner(missionDefinition, stations, router);
            BuildRouteStrip(missionDefinition);
        }

        // Assists and the speed unit.
        assists = !(missionDefinition?.hardcore ?? false);
        var settings = profile.settings;
        unitFactor = settings.metric ? 1f : MilesPerKilometer;
        hud.SetUnit(settings.metric ? "KM/H" : "MPH");

        // The train.
        train = trains.Spawn(consist, start, livery, look);
        missionTrain = new MissionTrain(train);
        if (missionDefinition?.emptyStock ?? false)
        {
            trains.ShowPassengers(train, 0f);
        }

        // Platform doors, and the world built round the start.
        doors = context.platformDoors?.Invoke(context);
        context.streamer?.Prewarm(train.Lead.View.Position, PrewarmRadius);

        // Only a free-roam drive with assists and the setting off cannot derail.
        train.DerailmentEnabled = settings.derailments || !assists || mission is not null;

        // The train's incidents.
        train.Collided += OnCollided;
        train.Derailment += OnDerailment;
        train.FaultChanged += OnFault;

        // The motor gauge's caption and how often faults come.
        hud.SetMotorCaption(consist[0].traction == TractionSound.Steam ? "WATER" : "MOTOR");
        train.FaultRate = !settings.derailments || missionDefinition?.kind == MissionKind.TimeTrial ? 0f : assists ? 1f : 2f;

        // The HUD's controls.
        hud.ThrottleChanged += OnThrottle;
        hud.ReverserPressed += ToggleReverser;
        hud.CameraPressed += cameraRig.CycleView;
        hud.LookDragged += cameraRig.Look;
        hud.Zoomed += cameraRig.Zoom;
        hud.EmergencyPressed += ToggleEmergency;
        hud.JunctionOptionPressed += OnJunctionOption;
        hud.AutopilotPressed += ToggleAutopilot;
        hud.WipersPressed += ToggleWipers;
        hud.WashPressed += OnStationWash;
        hud.HeaterPressed += ToggleHeater;
        hud.HornPressed += SoundHorn;
        hud.NotchCrossed += OnNotch;

        // The HUD at rest: no autopilot, failure or junction, the lever on full brake.
        hud.SetAssists(assists);
        hud.SetAutopilot(false);
        hud.HideFailure();
        hud.HideJunction();
        if (mission is null)
        {
            hud.HideObjective();
        }

        train.Throttle = -1f;
        hud.SetThrottle(-1f);
        hud.SetReverser(train.Reverser);

        // The camera on the lead, and where the headlight sits on it.
        cameraRig.SetView(CameraView.Orbit);
        cameraRig.Follow(train.Lead.View, consist[0].cabPosition);
        network.Sample(train.Lead.Front, out var rail, out _);
        headlightOffset = train.Lead.View.InverseTransformPoint(rail) + (Vector3.UnitY * HeadlightHeight);

        // The fitted horn and headlight colour.
        audio.SetHorn(look.Fitted(WorkshopSlot.Horn)?.id);
        if (context.worldLights is { } lights)
        {
            var colour = look.Fitted(WorkshopSlot.Headlights)?.color ?? lights.WarmHeadlight;
            if (look.Fitted(WorkshopSlot.ExtraLights) is not null)
            {
                colour *= ExtraLightsGain;
            }

            lights.HeadlightColor = colour;
        }

        // The drive's sound, weather and time.
        audio.StartDriving(consist[0]);
        StartEnvironment(missionDefinition);
        engine.Time.TimeScale = 1f;
    }

    /// <summary>Raised after a derailment has been reported on the HUD.</summary>
    public event Action? Failed;

    /// <summary>The keyboard worked the reverser, the view or the horn, as the HUD's own buttons report them.</summary>
    public event Action<CabKey>? CabKeyPressed;

    public Train Train => train;

    public MissionRunner? Mission => mission;

    /// <summary>A station stop is being served: the train is held and the lever stays at full brake.</summary>
    public bool StationBusy => mission is { Finished: false, Dwell: > 0f };

    /// <summary>The route the drive follows: the contract's, or the free route while a target is set.</summary>
    public Route? ActiveRoute => mission is not null ? mission.Route : routeTarget is not null ? freeRoute : null;

    /// <summary>The stations of the route strip, in order.</summary>
    public IReadOnlyList<string> RouteStops => routeStops;

    /// <summary>The strip index of the contract's first step: 1 when the strip starts with the start station.</summary>
    public int RouteOffset => routeOffset;

    public bool AutopilotOn => autopilot;

    public bool Assists => assists;

    /// <summary>The free-roam stop being driven to, or null.</summary>
    public StationPlacement? RouteTarget => routeTarget;

    /// <summary>The free-roam stops still to visit, the current one first.</summary>
    public IReadOnlyList<StationPlacement> RouteQueue => freeRouteQueue;

    /// <summary>The profile's dirt record, which this drive advances in place.</summary>
    public TrainDirt Dirt => dirt;

    /// <summary>The brake hint warns of a lower limit ahead; the next-limit sign flashes.</summary>
    public bool LimitUrgent => limitUrgent;

    /// <summary>The switch key of the junction on the HUD, -1 for none.</summary>
    public int JunctionKey => junctionKey;

    private void BuildRouteStrip(MissionDefinition definition)
    {
        var steps = definition.steps!;
        var first = steps[0];
        if (ReferenceEquals(first.station, definition.start) && first.action != StepAction.Spot)
        {
            routeOffset = 0;
        }
        else
        {
            routeOffset = 1;
            routeStops.Add(Upper(definition.start));
        }

        foreach (var step in steps)
        {
            routeStops.Add(StepName(step));
        }
    }

    // Names are upper-cased once per station per drive.
    private string Upper(IStation? s)
    {
        if (s is null)
        {
            return string.Empty;
        }

        if (!upperNames.TryGetValue(s, out var name))
        {
            name = (s is StationDefinition definition ? definition.displayName : s.Name).ToUpperInvariant();
            upperNames[s] = name;
        }

        return name;
    }

    // A spot step names the track: the siding when its edge is the station's loop.
    private string StepName(in MissionStep step)
    {
        var name = Upper(step.station);
        if (step.action != StepAction.Spot)
        {
            return name;
        }

        var placement = stations.Get(step.station);
        return name + (placement is not null && placement.LoopLine >= 0 && step.edge == placement.LoopLine ? " SIDING" : " MAIN LINE");
    }

    private Vector3 CameraPosition => engine.Cameras.Main?.SceneObject.Position ?? cameraRig.SceneObject.Position;

    private float GameTime => (float)engine.Time.ElapsedTime;

    private int TravelSign => train.Reverser < 0 ? -1 : 1;
}
