using Corvanta.Career;
using Corvanta.Engine.Mathematics;
using Corvanta.Rail;
using Corvanta.Trains;

namespace Corvanta.Drive;

/// <summary>
/// Drives the train for the player: reads the train, its route and the signal ahead and sets the lever and the
/// route's switches. Shows nothing; the session puts the lever on the HUD. Once per frame while switched on.
/// </summary>
public sealed class DriveAutopilot(Train train, MissionRunner? mission, RailNetwork network)
{
    /// <summary>Acceleration asked per m/s short of the target, 1/s.</summary>
    public const float Response = 0.6f;

    /// <summary>Most acceleration the autopilot asks for, m/s².</summary>
    public const float Acceleration = 0.35f;

    /// <summary>Share of the service deceleration the autopilot plans its braking with.</summary>
    public const float Planning = 0.35f;

    /// <summary>Lever travel per second towards power.</summary>
    public const float Slew = 0.8f;

    /// <summary>Lever travel per second towards the brake.</summary>
    public const float BrakeSlew = 1.6f;

    /// <summary>Share of the limit the autopilot aims for; lower in a stressed curve.</summary>
    public const float Margin = 0.82f;

    public const float CurveMargin = 0.76f;

    /// <summary>Target speed below which the autopilot simply brakes, m/s.</summary>
    public const float StandTarget = 0.15f;

    /// <summary>CurveStress above which the autopilot aims lower.</summary>
    public const float CurveStress = 0.15f;

    /// <summary>Lowest adhesion the autopilot plans with.</summary>
    public const float LeastAdhesion = 0.35f;

    /// <summary>Metres before a danger signal the autopilot stands.</summary>
    public const float SignalStandoff = 18f;

    /// <summary>Metres from the stop point within which the autopilot stands.</summary>
    public const float StopTolerance = 0.5f;

    // The reverser was flipped for a reversal and the runner has not yet replanned from the new end.
    private bool reversalPending;

    public bool On { get; private set; }

    /// <summary>Where the autopilot holds the lever: -1 full brake .. +1 full power.</summary>
    public float Lever { get; set; } = -1f;

    /// <summary>Switching on releases the emergency brake and starts the lever where the train's stands.</summary>
    public void Engage(bool on)
    {
        On = on;
        if (on)
        {
            train.EmergencyBrake = false;
            Lever = train.Throttle;
        }
    }

    /// <summary>The runner has ticked: a replan asked for after a reversal is done.</summary>
    public void RunnerTicked() => reversalPending = false;

    /// <summary>The speed to aim for now, m/s: under the limit, braking for a lower limit, a danger signal or the stop.</summary>
    public float Target(SignalAspect aspect, float signalDistance, float stopDistance)
    {
        var e = train.SpeedLimitKmh / 3.6f;
        if (mission is not null && mission.Mission.speedCapKmh > 0f)
        {
            e = MathF.Min(e, mission.Mission.speedCapKmh / 3.6f);
        }

        var m = train.CurveStress > CurveStress ? CurveMargin : Margin;
        var t = e * m * MathF.Sqrt(MathF.Max(train.Adhesion, LeastAdhesion));
        var b = Planning * train.ServiceDeceleration;
        if (train.NextLimitKmh >= 0f)
        {
            t = MathF.Min(t, Train.BrakingSpeed(m * train.NextLimitKmh / 3.6f, train.NextLimitDistance, b));
        }

        if (aspect == SignalAspect.Danger && signalDistance >= 0f)
        {
            t = MathF.Min(t, signalDistance < SignalStandoff ? 0f : Train.BrakingSpeed(0f, signalDistance - SignalStandoff, b));
        }

        if (stopDistance >= 0f)
        {
            t = MathF.Min(t, stopDistance < StopTolerance ? 0f : Train.BrakingSpeed(0f, stopDistance - MathF.Min(0.15f * stopDistance, 8f), b));
        }

        return t;
    }

    /// <summary>
    /// One step: sets the route's switch ahead and moves the lever towards the demand, which it returns.
    /// flipReverser asks the session to turn the train round for a reversal the runner needs.
    /// </summary>
    public float Step(SignalAspect aspect, float signalDistance, float stopDistance, int junctionKey, Route? route, float deltaTime, out bool flipReverser)
    {
        flipReverser = false;
        float demand;
        if (mission is not null && mission.ReverseNeeded)
        {
            demand = -1f;

            // Flip once, then wait for the runner to plan from the new leading end before judging again.
            if (train.Speed == 0f && !reversalPending)
            {
                flipReverser = true;
                reversalPending = true;
                mission.RequestReplan();
            }
        }
        else
        {
            var t = Target(aspect, signalDistance, stopDistance);
            SetRouteSwitch(junctionKey, route);
            if (t <= StandTarget)
            {
                demand = -1f;
            }
            else
            {
                var a = Math.Clamp((t - MathF.Abs(train.Speed)) * Response, -train.ServiceDeceleration, Acceleration);
                demand = train.ControlFor(a);
            }
        }

        var rate = MathF.Max(deltaTime, 0.0001f) * (demand < Lever ? BrakeSlew : Slew);
        Lever = MathUtil.MoveTowards(Lever, demand, rate);
        return Lever;
    }

    // Sets the junction ahead for the planned route.
    private void SetRouteSwitch(int junctionKey, Route? route)
    {
        if (junctionKey < 0 || route is null || !route.choices.TryGetValue(junctionKey, out var state))
        {
            return;
        }

        if (state != network.GetSwitchState(junctionKey))
        {
            network.SetSwitch(junctionKey, state);
        }
    }
}
