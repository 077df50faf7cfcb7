using System.Runtime.CompilerServices;
using Corvanta.Career;
using Corvanta.Engine.Core;
using Corvanta.Environment;
using Corvanta.Presentation;
using Corvanta.Rail;
using Corvanta.Trackside;
using Corvanta.Trains;
using Corvanta.Trains.Cab;
using Corvanta.UI;

namespace Corvanta.Drive;

/// <summary>
/// One drive of the player's train, from spawn to despawn: the conductor of the train, the mission runner and the
/// parts that each do one job of the drive (autopilot, HUD, camera, career, free route, stations, junctions,
/// signals, trackside). The game flow creates one per drive, calls <see cref="Tick"/> once per frame while driving
/// and <see cref="Dispose"/> when the drive ends. Main thread only.
/// </summary>
public sealed partial class DriveSession : IDisposable
{
    /// <summary>Seconds between the checks of where the train is, the railfans and the free-roam plan.</summary>
    public const float LocationCheckInterval = 0.5f;

    /// <summary>Radius of the world built round the start before the first frame, m.</summary>
    public const float PrewarmRadius = 700f;

    /// <summary>Speed below which the train stands for the people on the platform, m/s.</summary>
    public const float HoldSpeed = 0.3f;

    private readonly DriveContext context;
    private readonly ITrainSystem trains;
    private readonly CameraRig cameraRig;
    private readonly EnvironmentSystem environment;
    private readonly AudioDirector audio;
    private readonly Profile profile;
    private readonly GameEngine engine;
    private readonly TracksideFeedback feedback = new();
    private readonly Train train;
    private readonly MissionTrain missionTrain;
    private readonly MissionRunner? mission;
    private readonly ICabWeather? cabWeather;
    private readonly IPlatformDoors? doors;
    private readonly TrainDirt dirt;
    private readonly bool assists;

    private readonly StationNames names;
    private readonly DriveHud hud;
    private readonly ObjectiveLine? objective;
    private readonly DriveAutopilot autopilot;
    private readonly SignalWatch signals = new();
    private readonly JunctionWatch junctions;
    private readonly FreeRouteGuide guide;
    private readonly DriveCamera camera;
    private readonly DriveHorn horn;
    private readonly LocationWatch location;
    private readonly DriveCareer career;
    private readonly StationService service;
    private readonly DriveIncidents incidents;
    private readonly CabKeyboard keyboard;
    private readonly HudControls controls;
    private readonly WagonLoads loads;

    private float locationTimer;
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

        this.context = context;
        cabWeather = context.cabWeather?.Invoke();
        var wash = context.trainWash?.Invoke();
        trains = context.trains;
        cameraRig = context.cameraRig;
        environment = context.environment;
        audio = context.audio;
        profile = context.profile;
        engine = context.engine;
        dirt = profile.dirt;
        names = new StationNames(context.stations);
        if (missionDefinition is not null)
        {
            mission = new MissionRunner(missionDefinition, context.stations, context.router);
            objective = new ObjectiveLine(context, mission, names);
        }

        assists = !(missionDefinition?.hardcore ?? false);
        var settings = profile.settings;

        // The train, the platform doors and the world built round the start.
        train = trains.Spawn(consist, start, livery, look);
        missionTrain = new MissionTrain(train);
        if (missionDefinition?.emptyStock ?? false)
        {
            trains.ShowPassengers(train, 0f);
        }

        doors = context.platformDoors?.Invoke(context);
        context.streamer?.Prewarm(train.Lead.View.Position, PrewarmRadius);

        // Only a free-roam drive with assists and the setting off cannot derail; faults come twice as often without assists.
        train.DerailmentEnabled = settings.derailments || !assists || mission is not null;
        train.Collided += OnCollided;
        train.Derailment += OnDerailment;
        train.FaultChanged += OnFault;
        train.FaultRate = !settings.derailments || missionDefinition?.kind == MissionKind.TimeTrial ? 0f : assists ? 1f : 2f;

        // The drive's parts.
        var network = trains.Network;
        hud = new DriveHud(context, train);
        autopilot = new DriveAutopilot(train, mission, network);
        junctions = new JunctionWatch(network, context.router, context.world, names, hud);
        guide = new FreeRouteGuide(train, context.router, context.banner, hud, names);
        guide.LegStarted += OnLegStarted;
        guide.Finished += OnRouteFinished;
        horn = new DriveHorn(engine, audio, train);
        location = new LocationWatch(context.world, environment, train);
        career = new DriveCareer(context, mission is not null, names, location);
        service = new StationService(context, train, wash, doors, hud, career);
        incidents = new DriveIncidents(context, train, mission, hud, career);
        keyboard = new CabKeyboard(engine, cameraRig);
        loads = new WagonLoads(train);

        controls = new HudControls(context.hud, this, cameraRig, cabWeather);
        controls.Connect();
        train.Throttle = -1f;
        hud.AtRest(consist[0].traction == TractionSound.Steam ? "WATER" : "MOTOR", assists, mission is not null);

        // The camera on the lead, the fitted horn and headlight colour.
        camera = new DriveCamera(context, train, consist[0].cabPosition);
        audio.SetHorn(look.Fitted(WorkshopSlot.Horn)?.id);
        if (context.worldLights is { } lights)
        {
            DriveCamera.FitHeadlight(lights, look);
        }

        // The drive's sound, weather and time.
        audio.StartDriving(consist[0]);
        DriveStart.Begin(context, missionDefinition);
        engine.Time.TimeScale = 1f;
    }

    /// <summary>Raised after a derailment has been reported on the HUD.</summary>
    public event Action? Failed;

    /// <summary>The keyboard worked the reverser, the view or the horn, as the HUD's own buttons report them.</summary>
    public event Action<CabKey>? CabKeyPressed;

    /// <summary>A station stop is being served: the train is held and the lever stays at full brake.</summary>
    public bool StationBusy => mission is { Finished: false, Dwell: > 0f };

    /// <summary>One frame of the drive, once per frame while driving; deltaTime is the frame's scaled time, s.</summary>
    // Kept out of its caller: inlined there, the steps would spend the caller's inlining budget and leave the vector
    // arithmetic they reach as calls.
    [MethodImpl(MethodImplOptions.NoInlining)]
    public void Tick(float deltaTime)
    {
        if (disposed)
        {
            return;
        }

        var speed = MathF.Abs(train.Speed);
        keyboard.Read(this);
        train.Adhesion = environment.Adhesion;
        hud.BrakeHint(StopDistance());
        RunContract(speed, deltaTime);
        ServeStation(deltaTime);
        WorkWindscreen(speed, deltaTime);
        DriveTrain(speed, deltaTime);
        RunTrackside(deltaTime);
        MeetPeople(speed);
        ShowTheWay(speed, deltaTime);
        career.Travel(speed, deltaTime);
        service.Frame(deltaTime);
        CheckNowAndThen(speed, deltaTime);
    }

    /// <summary>Ends the drive; a second call does nothing. The train's own events are left, since the train goes.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        controls.Disconnect();
        service.End();
        hud.CabWeather(false, false, false);
        camera.End();
        foreach (var system in context.trackside)
        {
            system.End();
        }

        audio.SetTunnel(false, System.Numerics.Vector3.Zero);
        audio.StopDriving();
        environment.Clock = false;
        train.StationHold = false;
        trains.Despawn(train);
    }

    // The runner waits while the wash offer stands or a wash runs.
    private void RunContract(float speed, float deltaTime)
    {
        if (mission is null || train.Derailed)
        {
            return;
        }

        if (!service.RunnerWaits(deltaTime))
        {
            mission.Tick(missionTrain, deltaTime);
            autopilot.RunnerTicked();
        }

        objective!.Show(speed);
        loads.Show(mission.CargoFill, context.cargoLook);
    }

    // Holds the train while a stop is served; the doors follow the service.
    private void ServeStation(float deltaTime)
    {
        if (service.Hold(StationBusy))
        {
            BrakeLever();
        }

        doors?.Tick(train, StationBusy, deltaTime);
    }

    // The wipers and the heater against the weather, shown on the HUD from the cab.
    private void WorkWindscreen(float speed, float deltaTime)
    {
        if (cabWeather is null)
        {
            hud.CabWeather(false, false, false);
            return;
        }

        cabWeather.Tick(train.Instruments, environment, speed, dirt, deltaTime);
        var visible = cameraRig.View == CameraView.Cab && train.Instruments is { HasWindscreen: true };
        hud.CabWeather(visible, cabWeather.Wipers, cabWeather.Heater);
    }

    // Signals, the autopilot, the instruments, the camera and the train's sound.
    private void DriveTrain(float speed, float deltaTime)
    {
        WatchSignals(speed);
        if (!StationBusy && autopilot.On && !train.Derailed)
        {
            var lever = autopilot.Step(signals.Aspect, signals.Distance, StopDistance(), junctions.Key, ActiveRoute, deltaTime, out var flip);
            if (flip)
            {
                ToggleReverser();
            }

            train.Throttle = lever;
            hud.Lever(lever);
        }

        hud.Instruments(speed, deltaTime);
        camera.Frame(speed);
        var braking = train.EmergencyBrake || train.Throttle < -0.1f;
        audio.Drive(speed, train.MaxSpeed, train.EmergencyBrake ? 0f : train.Throttle, braking, deltaTime);
        audio.Ambience(environment.NightAmount, environment.Precipitation, environment.Snowfall, deltaTime);
    }

    // Collectibles, then the trackside systems in their listed order, then what they asked to show.
    private void RunTrackside(float deltaTime)
    {
        context.collectibles?.Tick(missionTrain, deltaTime);
        var frame = new TracksideFrame
        {
            Train = train,
            Trains = trains.Trains,
            Camera = camera.Position,
            Weather = environment.Weather,
            Season = environment.Season,
            DeltaTime = deltaTime,
        };
        var systems = context.trackside;
        for (var i = 0; i < systems.Count; i++)
        {
            systems[i].Tick(frame, feedback);
        }

        if (feedback.Count > 0)
        {
            FeedbackPresenter.Present(feedback, context.banner, audio, cameraRig, context.haptics, profile);
        }
    }

    // People by the line cheer a horn, board a standing train and wave it off.
    private void MeetPeople(float speed)
    {
        if (context.pedestrians is not { } people)
        {
            return;
        }

        people.Cheer(train.Lead.View.Position, horn.Recent);
        if (speed >= HoldSpeed || (mission?.Mission.emptyStock ?? false))
        {
            people.TrainLeft();
        }
        else
        {
            people.TrainStopped(train);
        }

        if (mission is not null)
        {
            mission.Boarding = people.BoardingShare;
        }
    }

    // The junction ahead, the free route and the route hint.
    private void ShowTheWay(float speed, float deltaTime)
    {
        junctions.Watch(train.Leader, train.TravelSign(), autopilot.On, ActiveRoute, assists);
        guide.Guide(speed);

        // The hint reads the route after the guide, which may just have ended it.
        context.routeHint?.Tick(train, assists && profile.settings.routeHint, junctions.SetAgainst(ActiveRoute), deltaTime);
    }

    // Where the train is, the railfans and the free-roam plan, every half second.
    private void CheckNowAndThen(float speed, float deltaTime)
    {
        locationTimer -= deltaTime;
        if (locationTimer > 0f)
        {
            return;
        }

        locationTimer = LocationCheckInterval;
        location.Check();
        career.Railfans(train.Lead.View.Position, speed, horn.Recent);
        guide.Refresh();
    }

    // Stops the train when it passes a signal at danger.
    private void WatchSignals(float speed)
    {
        if (context.lineSignals is not { } lineSignals)
        {
            return;
        }

        var passed = signals.Watch(lineSignals, train, mission, StationBusy, guide.Target?.station, speed);
        hud.Signal(signals.Ahead, signals.Aspect, signals.Distance);
        if (passed && !train.EmergencyBrake)
        {
            SetAutopilot(false);
            train.EmergencyBrake = true;
            Feel(Cue.EmergencyBrake, HapticStyle.Heavy);
            context.banner.Show("SIGNAL PASSED AT DANGER", "EMERGENCY STOP · REPORT TO CONTROL");
        }
    }
}
