/*
 * Advances a train along the rail network by one time step, from lever and faults through to
 * position and derailment. Tick settles faults and slip first because traction depends on both,
 * then integrates Speed, takes off brakes and resistance, and passes the resulting distance to
 * Advance, which moves the cursors at the car ends. Views, heading, limits and lateral
 * acceleration follow, since they describe the new position. Speed is shared state that Impact can
 * zero midway through a step. Once Derailed is set, later calls return at once.
 */
using System.Numerics;
using Corvanta.Engine.Mathematics;
using Corvanta.Rail;

namespace Corvanta.Trains;

public sealed partial class Train
{
    /// <summary>One physics step of deltaTime seconds; the train system calls it once per frame.</summary>
    public void Tick(RailNetwork network, float deltaTime)
    {
        if (Derailed || Stage is not null || cars.Count == 0)
        {
            return;
        }

        if (Parked || StationHold)
        {
            Speed = 0f;
            // The lever is left at full service brake, so the brakes are already on when the hold
            // ends.
            Throttle = -1f;
            UpdateViews(network, 0f, 0f, deltaTime);
            return;
        }

        network.Sample(cars[0].Front, out _, out var forward);
        Grade = forward.Y;

        var traction = EmergencyBrake ? 0f : MathF.Max(Throttle, 0f);
        Faults(traction, deltaTime);

        WheelSlip = MathF.Max(TractionSlip(traction), BrakeSlide());

        // Gravity acts along the lead car's facing, whatever the reverser says: a Grade of 0.01
        // takes off 0.098 m/s². Full slip leaves 70% of the traction.
        var a = (((1f - (SlipLoss * WheelSlip)) * traction * Reverser * TractionForce) - (Grade * Gravity * massKg)) / massKg;
        Speed = Math.Clamp(Speed + (a * deltaTime), -maxSpeed, maxSpeed);

        // Emergency braking ignores Tuning.brakes but still scales with Adhesion.
        var b = Adhesion * (EmergencyBrake ? EmergencyDeceleration : Tuning.brakes * MathF.Max(-Throttle, 0f) * BrakeDeceleration);
        var drag = BrakeDrag ? BrakeDragDeceleration : 0f;
        if (FaultRate > 0f)
        {
            // Heat rises only while speed times deceleration exceeds 25 (2000 / 80): 20 m/s at
            // 1.35 m/s² gives 27, a net gain of 0.001 per second at this point.
            BrakeHeat = MathUtil.Clamp01(BrakeHeat + ((MathF.Abs(Speed) * (b + drag) / BrakeHeatScale) - (1f / BrakeCoolSeconds)) * deltaTime);
            // At heat 0.9 the fade is 0.5 and the brakes keep 87.5% of their effect; drag is added
            // later and does not fade.
            var fade = MathUtil.Clamp01((BrakeHeat - BrakeFadeStart) / (1f - BrakeFadeStart));
            b *= 1f - ((1f - BrakeFadeFloor) * fade);
        }

        var r = (b + RollingDeceleration + drag) * deltaTime;
        // Resistance may stop the train but must not push it backwards, so a speed within r
        // becomes exactly 0, which the standstill checks rely on.
        Speed = MathF.Abs(Speed) <= r ? 0f : Speed - (MathF.Sign(Speed) * r);

        var delta = Speed * deltaTime;
        var moved = 0f;
        if (delta != 0f)
        {
            moved = Advance(network, delta);
            if (Derailed)
            {
                return;
            }
        }

        Travelled += MathF.Abs(moved);
        UpdateViews(network, moved, Speed, deltaTime);
        TrackTurn();

        var front = Speed >= 0f ? cars[0].Front : cars[^1].Rear;
        LateralAcceleration = Speed * Speed * network.Curvature(front);
        SpeedLimitKmh = MinimumLimit(network);

        // PeekLimit compares with SpeedLimitKmh, so that must be set first. Between look-aheads
        // the previous result stands.
        peekTimer -= deltaTime;
        if (peekTimer <= 0f)
        {
            peekTimer = PeekInterval;
            PeekLimit(network, Leader, Reverser < 0 ? -1 : 1);
        }

        if (DerailmentEnabled && LateralAcceleration > LateralDerail && !Derailed)
        {
            Derailed = true;
            Derailment?.Invoke(DerailReason.CurveOverspeed);
        }
    }

    private void UpdateViews(RailNetwork network, float travelled, float speed, float deltaTime)
    {
        for (var i = 0; i < cars.Count; i++)
        {
            cars[i].UpdateView(network, travelled, speed, deltaTime);
        }
    }

    /// <summary>
    /// With FaultRate 0 existing heat and faults stay as they are, including one forced by
    /// SetFault.
    /// </summary>
    private void Faults(float traction, float deltaTime)
    {
        if (FaultRate <= 0f)
        {
            return;
        }

        var s = MathUtil.Clamp01(MathF.Abs(Speed) / MathF.Max(maxSpeed, 1f));
        // With both multipliers at 1, full traction from standstill adds 1/150 per second, while
        // half traction already cools: 0.5/150 - 0.5/60 = -0.005.
        Heat = MathUtil.Clamp01(Heat + (FaultRate * ((Tuning.heat * traction * (1f - s) / HeatUpSeconds) - ((1f - traction) / CoolDownSeconds)) * deltaTime));
        // The gap between 1 and CooledHeat keeps the fault from flickering on and off around one
        // threshold.
        if (!Overheated && Heat >= 1f)
        {
            Overheated = true;
            FaultChanged?.Invoke(TrainFault.Overheat, true);
        }
        else if (Overheated && Heat <= CooledHeat)
        {
            Overheated = false;
            FaultChanged?.Invoke(TrainFault.Overheat, false);
        }

        if (!BrakeDrag)
        {
            if (Speed == 0f)
            {
                inspection = 0f;
                return;
            }

            inspection = 0f;
            // Scaling by deltaTime keeps the hourly rate independent of step length: 3.6 faults
            // per hour at 0.02 s gives a threshold of 0.00002.
            if (random.U() < faultsPerHour * Tuning.faults * FaultRate * deltaTime / SecondsPerHour)
            {
                BrakeDrag = true;
                FaultChanged?.Invoke(TrainFault.BrakeDrag, true);
            }

            return;
        }

        // Any movement restarts the inspection, so the standstill must be unbroken.
        if (Speed != 0f)
        {
            inspection = 0f;
            return;
        }

        inspection += deltaTime;
        if (inspection >= InspectionSeconds)
        {
            BrakeDrag = false;
            inspection = 0f;
            FaultChanged?.Invoke(TrainFault.BrakeDrag, false);
        }
    }

    private float TractionSlip(float traction)
    {
        // Without tractive effort there is nothing to slip (and the share below would divide by zero).
        if (traction <= 0f || tractiveEffortN <= 0f)
        {
            return 0f;
        }

        var demanded = MathF.Min(tractiveEffortN, powerW / MathF.Max(MathF.Abs(Speed), 1f)) * traction;
        // With 300 kN demanded of a 300 kN effort at adhesion 0.7, the excess is 90 kN over a span
        // of 150 kN, a slip of 0.6.
        return MathUtil.Clamp01((demanded - (tractiveEffortN * Adhesion)) / (tractiveEffortN * SlipSpan));
    }

    private float BrakeSlide()
    {
        if (Speed == 0f)
        {
            return 0f;
        }

        var brake = EmergencyBrake ? 1f : MathF.Max(-Throttle, 0f);
        // Full braking at adhesion 0.8 gives a slide of 0.4.
        return MathUtil.Clamp01(2f * (brake - Adhesion));
    }

    // Moves every cursor by delta; returns the signed distance actually run (less at a buffer stop).
    private float Advance(RailNetwork network, float delta)
    {
        var forwards = delta > 0f;
        var lastIndex = cars.Count - 1;
        // The leading end moves first, in place through the ref, because its overshoot decides how
        // far everything else may go. The loop below must therefore skip it.
        ref var running = ref forwards ? ref cars[0].Front : ref cars[lastIndex].Rear;
        var overshoot = network.Move(ref running, delta, route, true, out var trailedSwitch);

        if (trailedSwitch >= 0 && DerailmentEnabled && MathF.Abs(Speed) > SafeTrailSpeed)
        {
            Derail(DerailReason.TrailedSwitch);
            return 0f;
        }

        var moved = delta;
        if (overshoot > 0f)
        {
            Impact(MathF.Abs(Speed), DerailReason.BufferStop);
            if (Derailed)
            {
                return 0f;
            }

            // A delta of -0.5 with an overshoot of 0.2 becomes -0.3, so the other ends keep their
            // spacing from the leading one.
            moved = MathF.Sign(delta) * MathF.Max(MathF.Abs(delta) - overshoot, 0f);
        }

        for (var i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            if (!(forwards && i == 0))
            {
                network.Move(ref car.Front, moved, route, false);
            }

            if (!(!forwards && i == lastIndex))
            {
                network.Move(ref car.Rear, moved, route, false);
            }
        }

        return moved;
    }

    /// <summary>
    /// The caller passes the speed by value before it is zeroed here. Collided handlers run before
    /// the derail check, which skips a train they have already derailed.
    /// </summary>
    private void Impact(float impact, DerailReason reason)
    {
        Speed = 0f;
        Collided?.Invoke(impact);
        if (impact > SafeBufferSpeed && DerailmentEnabled && !Derailed)
        {
            Derailed = true;
            Derailment?.Invoke(reason);
        }
    }

    private void TrackTurn()
    {
        var heading = cars[0].View.Forward;
        if (Speed < 0f)
        {
            heading = -heading;
        }

        // Flattening keeps changes of gradient from counting as turns.
        heading.Y = 0f;
        if (lastHeading != Vector3.Zero)
        {
            var angle = LeftHanded.SignedAngle(lastHeading, heading, Vector3.UnitY);
            if (MathF.Abs(angle) > TurnNoise)
            {
                CurveSide = angle < 0f ? -1f : 1f;
            }
        }

        lastHeading = heading;
    }

    /// <summary>
    /// Both ends of each car count, so a slow section binds until the tail has cleared it.
    /// </summary>
    private float MinimumLimit(RailNetwork network)
    {
        var lowest = float.MaxValue;
        for (var i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            lowest = MathF.Min(lowest, network.GetEdge(car.Front.edge).LimitAt(car.Front.distance));
            lowest = MathF.Min(lowest, network.GetEdge(car.Rear.edge).LimitAt(car.Rear.distance));
        }

        return lowest;
    }

    private void PeekLimit(RailNetwork network, RailCursor cursor, int sign)
    {
        NextLimitKmh = -1f;
        NextLimitDistance = 0f;
        var best = float.MaxValue;
        for (var d = PeekStep; d <= PeekRange; d += PeekStep)
        {
            var deadEnd = network.Move(ref cursor, sign * PeekStep, peekRoute, false) > 0f;
            // The end of the track counts as a limit of 0, so NextLimitKmh of 0 differs from -1,
            // no lower limit.
            var limit = deadEnd ? 0f : network.GetEdge(cursor.edge).LimitAt(cursor.distance);
            if (limit < SpeedLimitKmh)
            {
                // The limit demanding the lowest speed now wins, not the nearest: 36 km/h at 100 m
                // allows 13.8 m/s, but a dead end at 200 m allows only 13.4.
                var v = MathF.Sqrt((MathF.Max(d, 0f) * 2f * PlanningDeceleration) + ((limit / 3.6f) * (limit / 3.6f)));
                if (v < best)
                {
                    best = v;
                    NextLimitKmh = limit;
                    NextLimitDistance = d;
                }
            }

            if (deadEnd)
            {
                return;
            }
        }
    }
}
