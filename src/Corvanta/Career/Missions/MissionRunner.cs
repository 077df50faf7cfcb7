using Corvanta.Engine.Mathematics;
using Corvanta.Rail;

namespace Corvanta.Career;

/// <summary>
/// Judges one contract while it is driven: walks its steps, times the run, counts driving faults, replans the
/// route to the next target twice a second and ends with a scored completion or a failure. Ticked by the drive
/// session once per frame on the main thread; never restarts.
/// </summary>
public sealed partial class MissionRunner
{
    /// <summary>Seconds between route replans.</summary>
    public const float RouteInterval = 0.5f;

    /// <summary>Metres beyond the platform that still count as at the station.</summary>
    public const float PlatformMargin = 2f;

    /// <summary>Seconds after a due time that still count as punctual.</summary>
    public const float LateTolerance = 30f;

    /// <summary>km/h above the applicable limit before overspeed time counts.</summary>
    public const float OverspeedMargin = 5f;

    /// <summary>Metres from a marker that count as spotted.</summary>
    public const float SpotTolerance = 4f;

    /// <summary>km/h above a speed cap that fails the contract.</summary>
    public const float SpeedCapMargin = 10f;

    /// <summary>Metres added to the backward route when comparing.</summary>
    public const float ReverseMargin = 50f;

    /// <summary>Share of the forward route the backward route must beat.</summary>
    public const float ReverseRatio = 0.6f;

    /// <summary>Least dwell progress shown once the train stands at the platform.</summary>
    public const float MinimumDwell = 0.001f;

    /// <summary>Dwell progress, in units of the step's dwell, after which boarding no longer holds the train.</summary>
    public const float BoardingPatience = 3f;

    public const float HarshBrakeDrop = 0.55f;
    public const float HarshBrakeSpeedMps = 8f;
    public const float KmhPerMps = 3.6f;

    public const string OutOfTimeText = "Out of time. The contract was cancelled.";
    private const string SpeedCapText = "Shunting speed exceeded. Keep below {0} km/h in the yard.";

    private readonly MissionDefinition mission;
    private readonly StationIndex stations;
    private readonly RailRouter router;
    private readonly Route forwardRoute = new();
    private readonly Route backwardRoute = new();
    private readonly MissionResult result = new();
    private readonly MissionStep[] steps;
    private float routeTimer;
    private bool emergencyLatched;
    private bool photoTaken;
    private float lastThrottle;
    private float dwellTime;

    /// <summary>
    /// A runner for one drive of a contract. Every step that is served at a platform must name a placed
    /// station; a contract with no steps or an unplaced station is refused here rather than mid-drive.
    /// </summary>
    public MissionRunner(MissionDefinition mission, StationIndex stations, RailRouter router)
    {
        this.mission = mission;
        this.stations = stations;
        this.router = router;
        steps = mission.steps is { Length: > 0 } s ? s : throw new ArgumentException($"Contract \"{mission.title}\" has no steps.", nameof(mission));
        foreach (var step in steps)
        {
            if (step.action != StepAction.Spot && stations.Get(step.station) is null)
            {
                throw new ArgumentException($"Contract \"{mission.title}\": station \"{step.station?.Name}\" has no placement on the track graph.", nameof(mission));
            }
        }

        Boarding = -1f;
        CargoFill = 1f;
        foreach (var step in steps)
        {
            if (step.action is StepAction.Load or StepAction.Unload)
            {
                CargoFill = step.action == StepAction.Load ? 0f : 1f;
                break;
            }
        }
    }

    /// <summary>Raised when a step is done and another follows.</summary>
    public event Action? StepChanged;

    /// <summary>Raised once, on completion or failure.</summary>
    public event Action<MissionResult>? Finish;

    public MissionDefinition Mission => mission;

    public int StepIndex { get; private set; }

    /// <summary>Seconds of the run.</summary>
    public float Elapsed { get; private set; }

    /// <summary>Progress 0..1 of the current stop's service; above 0 the session holds the train.</summary>
    public float Dwell { get; private set; }

    /// <summary>Boarding share of the pedestrians (0..1), or -1 when nobody boards; written every frame by the session.</summary>
    public float Boarding { get; set; }

    /// <summary>How full the train is, 0..1.</summary>
    public float CargoFill { get; private set; }

    /// <summary>The way to the target leads backwards: reversing is much shorter than driving on.</summary>
    public bool ReverseNeeded { get; private set; }

    public bool Finished { get; private set; }

    /// <summary>The step at <see cref="StepIndex"/>, the last step once all are done.</summary>
    public MissionStep Current => steps[Math.Min(StepIndex, steps.Length - 1)];

    /// <summary>The route being followed: backward when reversing is needed.</summary>
    public Route Route => ReverseNeeded ? backwardRoute : forwardRoute;

    /// <summary>Metres to the current target, or -1 without a route.</summary>
    public float RouteDistance => Route.valid ? Route.distance : -1f;

    /// <summary>Seconds until the time limit, or -1 without one.</summary>
    public float TimeLeft => mission.timeLimit > 0f ? mission.timeLimit - Elapsed : -1f;

    /// <summary>The outcome so far; final once <see cref="Finished"/>.</summary>
    public MissionResult Result => result;

    /// <summary>Takes seconds off the run time (never below 0), e.g. for a cleared dragging brake.</summary>
    public void Credit(float seconds) => Elapsed = MathF.Max(Elapsed - seconds, 0f);

    /// <summary>A photo was taken; a photograph step can now be served.</summary>
    public void NotifyPhoto() => photoTaken = true;

    /// <summary>Makes the next tick replan the route at once.</summary>
    public void RequestReplan() => routeTimer = 0f;

    /// <summary>Once per frame while the drive runs (not while derailed or washing).</summary>
    public void Tick(IMissionTrain train, float deltaTime)
    {
        if (Finished)
        {
            return;
        }

        Elapsed += deltaTime;
        if (!CheckSpeed(train, deltaTime))
        {
            return;
        }

        if (train.EmergencyBrake && !emergencyLatched)
        {
            result.emergencyStops++;
        }

        emergencyLatched = train.EmergencyBrake;

        if (train.Throttle < lastThrottle - HarshBrakeDrop && MathF.Abs(train.Speed) > HarshBrakeSpeedMps)
        {
            result.harshBrakes++;
        }

        lastThrottle = train.Throttle;

        if (mission.timeLimit > 0f && Elapsed > mission.timeLimit)
        {
            Fail(OutOfTimeText);
            return;
        }

        routeTimer -= deltaTime;
        if (routeTimer <= 0f)
        {
            Replan(train);
        }

        Serve(train, deltaTime);
    }

    /// <summary>Ends the run as failed with a reason; nothing once finished.</summary>
    public void Fail(string reason)
    {
        if (Finished)
        {
            return;
        }

        Finished = true;
        result.failure = reason;
        result.success = false;
        result.time = Elapsed;
        Finish?.Invoke(result);
    }

    private bool CheckSpeed(IMissionTrain train, float deltaTime)
    {
        var speed = MathF.Abs(train.Speed) * KmhPerMps;
        var cap = mission.speedCapKmh;
        var limit = cap > 0f ? MathF.Min(train.SpeedLimitKmh, cap) : train.SpeedLimitKmh;
        if (speed > limit + OverspeedMargin)
        {
            result.overspeedSeconds += deltaTime;
        }

        if (cap > 0f && speed > cap + SpeedCapMargin)
        {
            Fail(string.Format(System.Globalization.CultureInfo.InvariantCulture, SpeedCapText, HalfEven.Whole(cap)));
            return false;
        }

        return true;
    }

    private void Replan(IMissionTrain train)
    {
        ReverseNeeded = false;
        routeTimer = RouteInterval;
        var step = Current;
        var leader = train.Leader;
        if (Reached(step, leader))
        {
            forwardRoute.distance = 0f;
            forwardRoute.valid = true;
            forwardRoute.choices.Clear();
            return;
        }

        var sign = train.Reverser < 0 ? -1 : 1;
        var target = Target(step);
        var forward = router.Find(leader, sign, target, forwardRoute);
        var otherEnd = train.CarCount == 0 ? leader
            : train.Reverser < 0 ? train.CarFront(0) : train.CarRear(train.CarCount - 1);
        var backward = router.Find(otherEnd, -sign, target, backwardRoute);
        ReverseNeeded = backward && (!forward || backwardRoute.distance + ReverseMargin < forwardRoute.distance * ReverseRatio);
    }

    private RouteTarget Target(in MissionStep step) =>
        step.action == StepAction.Spot ? new RouteTarget(step.edge, -1, step.distance) : stations.Target(step.station!);

    private bool Reached(in MissionStep step, in RailCursor cursor) =>
        step.action == StepAction.Spot
            ? cursor.edge == step.edge && MathF.Abs(cursor.distance - step.distance) <= SpotTolerance
            : stations.Contains(step.station, cursor, PlatformMargin);
}
