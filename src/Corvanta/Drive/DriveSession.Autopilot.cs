/*
 * Works out how fast the train may go, moves the lever to suit, and watches signals, limits and
 * station stops. Autopilot turns the gap between AutopilotTarget and the present speed into a
 * lever demand and ramps autopilotThrottle to it. AutopilotTarget reads the signalAspect and
 * signalDistance that WatchSignals last stored. HoldForStationService writes the same lever,
 * forcing full brake while a stop is served, so whichever of it and Autopilot runs later decides
 * the lever.
 */
using Corvanta.Career;
using Corvanta.Engine.Mathematics;
using Corvanta.Presentation;
using Corvanta.Trains;

namespace Corvanta.Drive;

public sealed partial class DriveSession
{
    /// <summary>Target speed below which the autopilot simply brakes, m/s.</summary>
    public const float AutopilotStandTarget = 0.15f;

    /// <summary>CurveStress above which the autopilot aims lower.</summary>
    public const float AutopilotCurveStress = 0.15f;

    /// <summary>Lowest adhesion the autopilot plans with.</summary>
    public const float AutopilotLeastAdhesion = 0.35f;

    /// <summary>Speed above which a train creeping past a danger signal counts as passing it, m/s.</summary>
    public const float SignalPassSpeed = 0.3f;

    /// <summary>The speed the autopilot aims for now, m/s; also the step's own first half.</summary>
    public float AutopilotTarget()
    {
        var e = train.SpeedLimitKmh / 3.6f;
        if (mission is not null && mission.Mission.speedCapKmh > 0f)
        {
            e = MathF.Min(e, mission.Mission.speedCapKmh / 3.6f);
        }

        var m = train.CurveStress > AutopilotCurveStress ? AutopilotCurveMargin : AutopilotMargin;
        // Poor grip lowers the speed by its square root, since braking distance grows with the
        // square of speed: adhesion 0.64 gives a factor of 0.8, and anything under 0.35 counts as
        // 0.35, about 0.59.
        var t = e * m * MathF.Sqrt(MathF.Max(train.Adhesion, AutopilotLeastAdhesion));
        var b = AutopilotPlanning * train.ServiceDeceleration;
        // A negative next limit means none lies ahead. Each cap from here on can only lower t, so
        // the strictest of limit, signal and stop wins.
        if (train.NextLimitKmh >= 0f)
        {
            t = MathF.Min(t, Train.BrakingSpeed(m * train.NextLimitKmh / 3.6f, train.NextLimitDistance, b));
        }

        // signalDistance is -1 when no signal is ahead. The braking curve ends SignalStandoff
        // metres short of the signal, and inside that margin the target is 0.
        if (signalAspect == SignalAspect.Danger && signalDistance >= 0f)
        {
            t = MathF.Min(t, signalDistance < SignalStandoff ? 0f : Train.BrakingSpeed(0f, signalDistance - SignalStandoff, b));
        }

        var d = StopDistance();
        if (d >= 0f)
        {
            // Aims short of the stop by 15% of the distance, at most 8 m: from 100 m it plans for
            // 92 m, from 20 m for 17 m. The margin shrinks on approach, so the train keeps closing
            // in until StopTolerance.
            t = MathF.Min(t, d < StopTolerance ? 0f : Train.BrakingSpeed(0f, d - MathF.Min(0.15f * d, 8f), b));
        }

        return t;
    }

    private void Autopilot(float deltaTime)
    {
        var v = MathF.Abs(train.Speed);
        float demand;
        if (mission is not null && mission.ReverseNeeded)
        {
            // Full brake brings the train to the exact zero speed that ToggleReverser insists on.
            demand = -1f;

            // Flip once, then wait for the runner to plan from the new leading end before judging again.
            if (train.Speed == 0f && !reversalPending)
            {
                ToggleReverser();
                reversalPending = true;
                mission.RequestReplan();
            }
        }
        else
        {
            var t = AutopilotTarget();
            SetRouteSwitch();
            if (t <= AutopilotStandTarget)
            {
                demand = -1f;
            }
            else
            {
                var a = Math.Clamp((t - v) * AutopilotResponse, -train.ServiceDeceleration, AutopilotAcceleration);
                demand = train.ControlFor(a);
            }
        }

        // A lever moving towards braking has its own rate. The floor on deltaTime keeps the step
        // above zero on a frame with no elapsed time.
        var rate = MathF.Max(deltaTime, 0.0001f) * (demand < autopilotThrottle ? AutopilotBrakeSlew : AutopilotSlew);
        autopilotThrottle = MathUtil.MoveTowards(autopilotThrottle, demand, rate);
        train.Throttle = autopilotThrottle;
        hud.SetThrottle(autopilotThrottle);
    }

    // Sets the junction on the HUD for the planned route.
    private void SetRouteSwitch()
    {
        if (junctionKey < 0 || ActiveRoute is not { } route || !route.choices.TryGetValue(junctionKey, out var state))
        {
            return;
        }

        if (state != network.GetSwitchState(junctionKey))
        {
            network.SetSwitch(junctionKey, state);
        }
    }

    /// <summary>Shows the next signal and stops the train when it passes one at danger.</summary>
    private void WatchSignals(float speed)
    {
        if (context.lineSignals is not { } signals)
        {
            return;
        }

        IStation? next;
        IStation? holding = null;
        if (mission is { Finished: false })
        {
            var step = mission.Current;
            next = step.action is StepAction.PassThrough or StepAction.Spot or StepAction.Photograph ? routeTarget?.station : step.station;
            if (StationBusy)
            {
                holding = step.station;
            }
        }
        else
        {
            next = routeTarget?.station;
        }

        signals.SetStops(next, holding);
        var ahead = signals.Ahead(train.Leader, TravelSign, out var aspect, out var distance);
        // Judged before the fields below are overwritten: a danger signal was close on the last
        // call, and now either no signal is ahead or the next is farther by more than
        // SignalPassGap, so that signal has dropped behind.
        var passed = dangerClose && speed > SignalPassSpeed && (!ahead || distance > signalDistance + SignalPassGap);
        signalAspect = ahead ? aspect : SignalAspect.Clear;
        signalDistance = ahead ? distance : -1f;
        dangerClose = ahead && distance < SignalPassWindow && aspect == SignalAspect.Danger;
        hud.SetSignal(ahead, (int)signalAspect, signalDistance);
        if (passed && !train.EmergencyBrake)
        {
            SetAutopilot(false);
            train.EmergencyBrake = true;
            audio.Play(Cue.EmergencyBrake);
            context.haptics.Play(HapticStyle.Heavy);
            banner.Show("SIGNAL PASSED AT DANGER", "EMERGENCY STOP · REPORT TO CONTROL");
        }
    }

    /// <summary>Chimes once for each new lower limit ahead.</summary>
    private void AnnounceLowerLimit()
    {
        var next = train.NextLimitKmh;
        // Only a drop of more than 1 km/h counts: under a limit of 80, a next limit of 79.5 gives
        // -1 and 60 gives 60. Falling back to -1 lets the same value chime again later.
        var value = next >= 0f && next < train.SpeedLimitKmh - 1f ? HalfEven.ToInt(next) : -1;
        if (value == announcedLimit)
        {
            return;
        }

        announcedLimit = value;
        if (value >= 0)
        {
            audio.Play(Cue.Chime);
        }
    }

    /// <summary>Holds the train while a stop is served, announces the end and offers a wash to a dirty train.</summary>
    private void HoldForStationService()
    {
        var busy = StationBusy;
        train.StationHold = busy;
        // True just on the first call after service ends, because stationWasBusy still holds the
        // previous call's state.
        if (stationWasBusy && !busy)
        {
            doors?.Close(train);
            audio.Play(Cue.Confirm);
            context.haptics.Play(HapticStyle.Success);
            banner.Show("CLEARED", "LOADING COMPLETE · READY TO DEPART");
            hud.SetWashOffer(0);
        }

        if (!busy)
        {
            stationWasBusy = false;
            return;
        }

        // Offered on the first busy call alone, as stationWasBusy is set below.
        if (!stationWasBusy && dirt.Level >= StationWashLevel && wash is not null)
        {
            var price = dirt.WashPrice;
            hud.SetWashOffer(price);
            washDecision = WashDecisionSeconds;
            banner.Show("STATION WASH", HalfEven.Grouped(price) + " CR · TAP WASH");
        }

        stationWasBusy = true;
        train.Throttle = -1f;
        autopilotThrottle = -1f;
        hud.SetThrottle(-1f);
    }
}
