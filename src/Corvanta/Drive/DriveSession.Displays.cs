/*
 * Feeds the HUD from the train, the mission and the free route, and works out how far ahead the
 * next stop lies. StopDistance picks where the stop comes from and hands platform stops to
 * PlatformStop; UpdateBrakeHint compares the train's speed with what that distance allows.
 * UpdateInstruments reads limitUrgent as the last UpdateBrakeHint left it. UpdateObjective takes
 * the current leg from the mission runner and lets RemainingRun add the later legs, whose sum is
 * kept until the step changes. UpdateObjective, RemainingRun and UpdateCargo need a mission and
 * would throw without one.
 */
using System.Globalization;
using Corvanta.Career;
using Corvanta.Engine.Mathematics;
using Corvanta.Rail;
using Corvanta.Trains;

namespace Corvanta.Drive;

public sealed partial class DriveSession
{
    /// <summary>Planning deceleration of the brake hint, m/s².</summary>
    public const float HintDeceleration = 0.45f;

    /// <summary>Margin the brake hint keeps before the stop point, m.</summary>
    public const float HintStopMargin = 8f;

    /// <summary>
    /// Indexed by the numeric value of StepAction, so the order must follow that enum.
    /// UpdateObjective clamps the index, so a value past the end shows the last text.
    /// </summary>
    private static readonly string[] actionTexts =
        ["STOP AT", "LOAD CARGO AT", "UNLOAD AT", "BOARD PASSENGERS AT", "PASS THROUGH", "SHUNT AND STOP AT THE MARKER", "STOP AND PHOTOGRAPH"];

    private string brakeHintText = string.Empty;
    /// <summary>
    /// int.MinValue matches no limit or distance on display, so the first hint builds its text.
    /// </summary>
    private int hintLimit = int.MinValue;
    private int hintDistance = int.MinValue;
    private bool hintStop;

    /// <summary>Metres to the point the train should stop at, or -1 when there is nothing to stop at.</summary>
    public float StopDistance()
    {
        if (mission is not null)
        {
            if (mission.Finished)
            {
                return -1f;
            }

            var step = mission.Current;
            if (step.action == StepAction.PassThrough)
            {
                return -1f;
            }

            // A spot is not measured on a platform: its route distance is used as it is, without
            // half a length or StopOffset.
            if (step.action == StepAction.Spot)
            {
                return mission.Route.valid ? mission.Route.distance : -1f;
            }

            return stations.Get(step.station) is { } placement ? PlatformStop(placement, mission.Route) : -1f;
        }

        return routeTarget is not null ? PlatformStop(routeTarget, freeRoute) : -1f;
    }

    /// <summary>
    /// Metres to the stop point <see cref="StopOffset"/> before the far end of the platform in the direction of
    /// travel: measured on the platform's own track, else along the route to the platform centre. -1 without either.
    /// </summary>
    public float PlatformStop(IStationPlacement placement, Route route)
    {
        var half = placement.PlatformLength / 2f;
        var leader = train.Leader;
        // A negative LoopLine means there is no loop, so it is ruled out before the edges are
        // compared.
        if (leader.edge == placement.Line || (placement.LoopLine >= 0 && leader.edge == placement.LoopLine))
        {
            var direction = leader.direction * TravelSign;
            // Signed distance past the platform centre in the direction of travel, negative before
            // it. On a 200 m platform, a train 60 m short of the centre has along = -60 and gets
            // 160 - StopOffset.
            var along = direction > 0 ? leader.distance - placement.Distance : placement.Distance - leader.distance;
            if (MathF.Abs(along) <= half)
            {
                // An overshot stop point gives 0, because -1 would read as having nowhere to stop.
                return MathF.Max(half - StopOffset - along, 0f);
            }
        }

        return route.valid ? route.distance + half - StopOffset : -1f;
    }

    /// <summary>
    /// Train speeds are in m/s and limits in km/h, so 3.6 applies to the speeds alone: with a
    /// unitFactor of 1, 20 m/s shows as 72. A negative next limit means none and goes to the HUD as
    /// -1.
    /// </summary>
    private void UpdateInstruments(float speed, float deltaTime)
    {
        var shown = speed * 3.6f * unitFactor;
        hud.SetSpeed(shown, train.MaxSpeed * 3.6f * unitFactor);
        var limit = HalfEven.Round(train.SpeedLimitKmh * unitFactor);
        hud.SetLimit(limit, shown);
        var next = train.NextLimitKmh >= 0f ? HalfEven.Round(train.NextLimitKmh * unitFactor) : -1f;
        hud.SetNextLimit(next, train.NextLimitDistance, limit, limitUrgent);
        AnnounceLowerLimit();
        hud.SetCurveStress(train.CurveStress * train.CurveSide);
        hud.SetWheelSlip(train.WheelSlip);
        var leader = train.Leader;
        hud.SetChainage(network.Chainage(leader.edge, leader.distance));
        hud.SetNight(profile.settings.hudBrightness switch
        {
            2 => true,
            1 => false,
            _ => environment.NightAmount > NightHud,
        });
        hud.SetHeat(train.Heat, train.Overheated, train.BrakeHeat, train.BrakeDrag || train.BrakeHeat >= 1f);
        hud.Tick(deltaTime);
        hud.SetClock(environment.Hour, WeatherNames[Math.Clamp((int)environment.Weather, 0, WeatherNames.Count - 1)]);
        // Power or coasting reads 5, and braking lowers it in proportion: a throttle of -0.5 gives
        // 5 - 0.8 = 4.2, full braking 3.4. The emergency brake overrides this with 0.3.
        hud.SetBrakePressure(train.EmergencyBrake ? 0.3f : 5f - (1.6f * MathF.Max(-train.Throttle, 0f)));
    }

    /// <summary>Warns the driver to brake for a lower limit or for the stop; before the runner ticks.</summary>
    private void UpdateBrakeHint()
    {
        limitUrgent = false;
        var v = MathF.Abs(train.Speed);
        var next = train.NextLimitKmh;
        var shown = false;
        var stop = false;
        var limitShown = 0;
        var distanceShown = 0;
        // The factor 1.02 allows 2 % above the braking speed before warning. A next limit less
        // than 1 km/h below the current one is ignored, as is a train at 1 m/s or slower.
        if (next >= 0f && v > 1f && train.NextLimitDistance > 0f && v > 1.02f * Train.BrakingSpeed(next / 3.6f, train.NextLimitDistance, HintDeceleration) && next < train.SpeedLimitKmh - 1f)
        {
            limitUrgent = true;
            shown = true;
            limitShown = HalfEven.ToInt(next * unitFactor);
            distanceShown = HalfEven.ToStepInt(train.NextLimitDistance, 10);
        }

        var d = StopDistance();
        // Checked after the limit so that a stop replaces the limit's text, while limitUrgent
        // stays set for the limit display. The distance test also rejects the -1 of StopDistance
        // and silences the hint within the last 8 m.
        if (v > 1f && d >= HintStopMargin && v > 1.02f * Train.BrakingSpeed(0f, MathF.Max(d - HintStopMargin, 0f), HintDeceleration))
        {
            shown = true;
            stop = true;
            distanceShown = HalfEven.ToStepInt(d, 10);
        }

        if (!shown)
        {
            hud.SetBrakeHint(false, string.Empty);
            return;
        }

        // The text is rebuilt only when what it says changes.
        if (stop != hintStop || distanceShown != hintDistance || (!stop && limitShown != hintLimit))
        {
            hintStop = stop;
            hintDistance = distanceShown;
            hintLimit = limitShown;
            brakeHintText = stop
                ? string.Create(CultureInfo.InvariantCulture, $"STOP · {distanceShown} M")
                : string.Create(CultureInfo.InvariantCulture, $"{limitShown:0} · {distanceShown} M");
        }

        // The flag drops once the driver brakes at 55 % or more, or uses the emergency brake; the
        // text is still passed.
        hud.SetBrakeHint(train.Throttle > -0.55f && !train.EmergencyBrake, brakeHintText);
    }

    /// <summary>The contract's objective line and route strip; texts rebuilt only on a new step or reversal.</summary>
    private void UpdateObjective(float speed)
    {
        var runner = mission!;
        if (runner.Finished)
        {
            return;
        }

        var step = runner.Current;
        if (runner.StepIndex != objectiveStep || runner.ReverseNeeded != objectiveReverse)
        {
            // A reversal within the same step changes the text but keeps legLength, so the strip's
            // progress does not start again.
            if (runner.StepIndex != objectiveStep)
            {
                legLength = 0f;
            }

            objectiveStep = runner.StepIndex;
            objectiveReverse = runner.ReverseNeeded;
            var action = actionTexts[Math.Clamp((int)step.action, 0, actionTexts.Length - 1)];
            objectiveAction = objectiveReverse ? "REVERSE, THEN " + action : action;
            objectiveTarget = StepName(step);
        }

        var leg = runner.RouteDistance;
        // The first positive distance of a step is taken as its full length. With 2000 m stored
        // and 500 m left, the strip gets 1 - 500 / 2000 = 0.75.
        if (legLength <= 0f && leg > 0f)
        {
            legLength = leg;
        }

        var seconds = step.dueSeconds > 0f ? step.dueSeconds - runner.Elapsed : runner.TimeLeft;
        var remaining = RemainingRun(leg);
        // The floor of 5 m/s keeps the estimate finite at a stand: 3000 m then gives 600 s.
        var eta = remaining / MathF.Max(speed, 5f);
        // During a dwell the estimate is the waiting time left instead: a Dwell of 0.25 in a 60 s
        // stop leaves 45 s.
        if (runner.Dwell > 0f && step.dwellSeconds > 0f)
        {
            eta = MathF.Max((1f - runner.Dwell) * step.dwellSeconds, 0f);
        }

        hud.SetObjective(objectiveAction, objectiveTarget, leg, seconds, runner.Dwell, remaining, eta);
        hud.SetRoute(routeStops, runner.StepIndex + routeOffset, legLength > 0f ? 1f - (leg / legLength) : 0f);
    }

    /// <summary>The current leg plus the legs of the later stops, the latter recomputed only on a new step.</summary>
    private float RemainingRun(float leg)
    {
        var runner = mission!;
        if (runner.StepIndex != remainingStep)
        {
            remainingStep = runner.StepIndex;
            remainingAhead = 0f;
            var steps = runner.Mission.steps!;
            var reached = runner.Current.station;
            for (var i = runner.StepIndex + 1; i < steps.Length; i++)
            {
                var s = steps[i];
                // Further work at the station just reached adds no distance: for steps at A, A, B
                // and C, the sum is A to B plus B to C.
                if (s.station is null || s.action == StepAction.Spot || ReferenceEquals(s.station, reached))
                {
                    continue;
                }

                var found = LegDistance(reached, s.station);
                // A leg without a route is left out, and the next one is measured from the last
                // station that was reached.
                if (found >= 0f)
                {
                    remainingAhead += found;
                    reached = s.station;
                }
            }
        }

        return MathF.Max(leg, 0f) + remainingAhead;
    }

    private float LegDistance(IStation? from, IStation to)
    {
        if (from is null || stations.Get(from) is null || stations.Get(to) is null)
        {
            return -1f;
        }

        var start = stations.StartCursor(from, false);
        var target = stations.Target(to);
        // The backward search runs only if the forward one fails, so the first direction with a
        // route wins even if the other is shorter. Each search reuses remainRoute, so its distance
        // must be read at once.
        if (router.Find(start, 1, target, remainRoute) || router.Find(start, -1, target, remainRoute))
        {
            return remainRoute.distance;
        }

        return -1f;
    }

    private void UpdateCargo()
    {
        var fill = mission!.CargoFill;
        var look = context.cargoLook is { Shows: true } working ? working : null;
        // A working look refreshes the cars on each call, since its fill can differ from car to
        // car. cargoLooked forces one more pass after the look ends, which puts the plain fill
        // back.
        if (fill == shownCargo && look is null && !cargoLooked)
        {
            return;
        }

        shownCargo = fill;
        cargoLooked = look is not null;
        var cars = train.Cars;
        for (var i = 0; i < cars.Count; i++)
        {
            cars[i].SetLoad(look?.FillOf(i, fill) ?? fill);
        }
    }
}
