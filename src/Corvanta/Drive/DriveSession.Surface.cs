using Corvanta.Career;
using Corvanta.Presentation;
using Corvanta.Rail;
using Corvanta.Trains;
using Corvanta.World;

namespace Corvanta.Drive;

/// <summary>The drive as the flow, the HUD's controls and the debug bench reach it.</summary>
public sealed partial class DriveSession
{
    public const float AutopilotPlanning = DriveAutopilot.Planning;
    public const float AutopilotBrakeSlew = DriveAutopilot.BrakeSlew;
    public const float MilesPerKilometer = DriveHud.MilesPerKilometer;
    public const float StopOffset = StopPoint.StopOffset;

    public Train Train => train;

    public MissionRunner? Mission => mission;

    /// <summary>The route the drive follows: the contract's, or the free route while a target is set.</summary>
    public Route? ActiveRoute => mission is not null ? mission.Route : guide.Target is not null ? guide.Route : null;

    /// <summary>The stations of the route strip, in order; none in free roam.</summary>
    public IReadOnlyList<string> RouteStops => objective?.RouteStops ?? [];

    /// <summary>The strip index of the contract's first step: 1 when the strip starts with the start station.</summary>
    public int RouteOffset => objective?.RouteOffset ?? 0;

    public bool AutopilotOn => autopilot.On;

    public bool Assists => assists;

    /// <summary>The free-roam stop being driven to, or null.</summary>
    public StationPlacement? RouteTarget => guide.Target;

    /// <summary>The free-roam stops still to visit, the current one first.</summary>
    public IReadOnlyList<StationPlacement> RouteQueue => guide.Queue;

    /// <summary>The profile's dirt record, which this drive advances in place.</summary>
    public TrainDirt Dirt => dirt;

    /// <summary>The brake hint warns of a lower limit ahead; the next-limit sign flashes.</summary>
    public bool LimitUrgent => hud.LimitUrgent;

    /// <summary>The switch key of the junction on the HUD, -1 for none.</summary>
    public int JunctionKey => junctions.Key;

    /// <inheritdoc cref="ObjectiveLine.LateStation"/>
    public int LateStation => objective?.LateStation(context.world) ?? -1;

    public static int FacingSignature(int switchKey, int setIndex, int routeIndex) => JunctionWatch.FacingSignature(switchKey, setIndex, routeIndex);

    public static int TrailingSignature(int switchKey, int state) => JunctionWatch.TrailingSignature(switchKey, state);

    /// <summary>The speed the autopilot aims for now, m/s.</summary>
    public float AutopilotTarget() => autopilot.Target(signals.Aspect, signals.Distance, StopDistance());

    /// <inheritdoc cref="StopPoint.Ahead"/>
    public float StopDistance() => StopPoint.Ahead(train, mission, context.stations, guide);

    /// <inheritdoc cref="StopPoint.Platform"/>
    public float PlatformStop(IStationPlacement placement, Route route) => StopPoint.Platform(train, placement, route);

    /// <summary>The HUD lever; while a station stop is served it only snaps back to full brake.</summary>
    public void OnThrottle(float value)
    {
        if (StationBusy)
        {
            hud.Lever(-1f);
            return;
        }

        SetAutopilot(false);
        autopilot.Lever = value;
        train.Throttle = value;
    }

    public void OnNotch() => Feel(Cue.Click, HapticStyle.Light);

    /// <summary>Flips the reverser, only at a dead stand.</summary>
    public void ToggleReverser()
    {
        if (train.Speed != 0f)
        {
            return;
        }

        train.Reverser = -train.Reverser;
        hud.Reverser();
        audio.Play(Cue.Click);
    }

    public void ToggleEmergency()
    {
        SetAutopilot(false);
        var applied = !train.EmergencyBrake;
        train.EmergencyBrake = applied;
        if (applied)
        {
            Feel(Cue.EmergencyBrake, HapticStyle.Medium);
        }
    }

    /// <summary>The AUTO button and the A key: only with assists.</summary>
    public void ToggleAutopilot()
    {
        if (assists)
        {
            SetAutopilot(!autopilot.On);
        }
    }

    /// <summary>Switching on releases the emergency brake and starts the autopilot's lever where the train's stands.</summary>
    public void SetAutopilot(bool on)
    {
        autopilot.Engage(on);
        hud.Autopilot(on);
    }

    /// <summary>A junction lever: the trailing switch is always set for the train's track, a facing one to that leg.</summary>
    public void OnJunctionOption(int index)
    {
        if (junctions.Choose(index))
        {
            Feel(Cue.Click, HapticStyle.Light);
        }
    }

    /// <inheritdoc cref="JunctionWatch.ExitLabels"/>
    public string[] ExitLabels(int key) => junctions.ExitLabels(key);

    /// <inheritdoc cref="JunctionWatch.ExitIcons"/>
    public string[] ExitIcons(int key) => junctions.ExitIcons(key);

    public void OnFault(TrainFault fault, bool active) => incidents.Fault(fault, active);

    public void OnCollided(float speed) => incidents.Collided(speed);

    public void OnDerailment(DerailReason reason)
    {
        incidents.Derailed(reason);
        Failed?.Invoke();
    }

    /// <summary>The horn button and the H key: the horn with its echo off the nearest steep wall.</summary>
    public void SoundHorn() => horn.Sound(camera.InsideTunnel);

    /// <inheritdoc cref="DriveHorn.EchoWallDistance"/>
    public float EchoWallDistance() => horn.EchoWallDistance();

    /// <summary>The HUD's wash button: only while a stop is served, with a price and no wash running.</summary>
    public void OnStationWash() => service.Wash(StationBusy);

    /// <summary>A photo was captured: the runner may serve a photograph step.</summary>
    public void NotifyPhoto() => mission?.NotifyPhoto();

    /// <summary>The start banner: the station the train stands at (or "FREE ROAM") and the region.</summary>
    public void AnnounceStart()
    {
        location.Check();
        context.banner.Show(location.Station is { } at ? names.Upper(at) : "FREE ROAM", location.Region?.ToUpperInvariant() ?? string.Empty);
    }

    /// <inheritdoc cref="DriveCareer.Welcome"/>
    public void Welcome(StationDefinition arriving) => career.Welcome(arriving);

    /// <inheritdoc cref="FreeRouteGuide.RouteTo"/>
    public void RouteTo(StationPlacement target) => guide.RouteTo(target);

    /// <inheritdoc cref="FreeRouteGuide.RouteVia"/>
    public void RouteVia(IReadOnlyList<StationPlacement?> stops) => guide.RouteVia(stops);

    /// <summary>W and S: the keyboard moves the lever, except while a stop is served.</summary>
    internal void MoveLever(float delta)
    {
        if (StationBusy)
        {
            return;
        }

        SetAutopilot(false);
        train.Throttle = Math.Clamp(train.Throttle + delta, -1f, 1f);
        autopilot.Lever = train.Throttle;
        hud.Lever(train.Throttle);
    }

    internal void PressedCabKey(CabKey key) => CabKeyPressed?.Invoke(key);

    private void Feel(Cue cue, HapticStyle haptic)
    {
        audio.Play(cue);
        context.haptics.Play(haptic);
    }

    private void BrakeLever()
    {
        train.Throttle = -1f;
        autopilot.Lever = -1f;
        hud.Lever(-1f);
    }

    private void OnLegStarted() => SetAutopilot(assists);

    private void OnRouteFinished()
    {
        SetAutopilot(false);
        BrakeLever();
        hud.HideObjective();
    }
}
