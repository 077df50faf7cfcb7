/*
 * Checks the motion of a whole train: traction, brakes, slip, faults, derailment, speed limits and
 * the driving aids. A test lays a track in the shared rig, spawns a consist on it, sets speed and
 * levers directly and then calls Tick once or TrainRig.Run for a longer time. Results are read
 * from the train's properties and from the Collided, Derailment and FaultChanged events, whose
 * handlers are attached before the step that should raise them. Expected values are worked out
 * from forces over mass, with 1.35 m/s² for full braking and 0.03 m/s² for rolling resistance.
 */
using Corvanta.Rail;
using Corvanta.Tests.Rail;
using Corvanta.Trains;

namespace Corvanta.Tests.Trains;

public class TrainPhysicsTests : IDisposable
{
    private readonly TrainRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Spawns the consist with its head at 500 m, facing up the grade when that is positive.
    /// Without a consist it uses a single default locomotive. The network is stored before Spawn,
    /// which gets none as an argument.
    /// </summary>
    private Train OnSlope(float grade, params RollingStockDefinition[] consist)
    {
        rig.network = TrainRig.Slope(grade);
        return rig.Spawn(new RailCursor(0, 500f, 1), consist.Length == 0 ? [TrainRig.Locomotive()] : consist);
    }

    /// <summary>
    /// Gravity pulls with 9.81 × grade: 0.0294 m/s² at 0.003 stays under the rolling resistance of
    /// 0.03, while 0.049 at 0.005 exceeds it. The train faces uphill, so rolling away means a
    /// negative speed.
    /// </summary>
    [Theory]
    [InlineData(0.003f, false)]
    [InlineData(0.005f, true)]
    public void StandingTrainRollsOnlyWhereGravityBeatsRollingResistance(float grade, bool rolls)
    {
        var train = OnSlope(grade);

        TrainRig.Run(train, rig.network, 5f);

        Assert.Equal(grade, train.Grade, 4);
        if (rolls)
        {
            Assert.True(train.Speed < 0f, $"speed {train.Speed}");
        }
        else
        {
            Assert.Equal(0f, train.Speed);
            Assert.Equal(0f, train.Travelled);
        }
    }

    [Fact]
    public void FullServiceBrakeDeceleratesByBrakePlusRolling()
    {
        var train = OnSlope(0f);
        train.Speed = 20f;
        train.Throttle = -1f;

        train.Tick(rig.network, 0.1f);

        Assert.Equal(1.38f, (20f - train.Speed) / 0.1f, 3);
        // FaultRate is left as the rig gives it, and the brakes gather no heat; the tests about
        // heat set it to 1 first.
        Assert.Equal(0f, train.BrakeHeat);
    }

    /// <summary>
    /// Braking effect falls by an eighth between heat 0.9 and 1.0. At 0.9 the train still slows by
    /// 1.35 × 0.875 + 0.03 = 1.21 m/s².
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0.875f)]
    [InlineData(1.0f, 0.75f)]
    public void HotBrakesFade(float heat, float effect)
    {
        var train = OnSlope(0f);
        train.FaultRate = 1f;
        train.BrakeHeat = heat;
        train.Speed = 20f;
        train.Throttle = -1f;

        train.Tick(rig.network, 0.1f);

        var deceleration = (20f - train.Speed) / 0.1f;
        Assert.Equal((Train.BrakeDeceleration * effect) + Train.RollingDeceleration, deceleration, 2);
    }

    [Fact]
    public void HalfAdhesionAtFullDemandSlipsFullyAndLosesThirtyPercent()
    {
        var loco = TrainRig.Locomotive(tonnes: 100f, powerKw: 2000f, effortKn: 300f);
        var train = OnSlope(0f, loco);
        train.Adhesion = 0.5f;
        train.Throttle = 1f;

        train.Tick(rig.network, 0.1f);

        Assert.Equal(1f, train.WheelSlip);
        // Half the adhesion leaves 150 kN of the 300 kN, and full slip costs another 30%, leaving
        // 105 kN. On 100 t that is 1.05 m/s², less 0.03 for rolling, so 0.1 s gives 0.102 m/s.
        var expected = ((0.7f * 0.5f * 300_000f / 100_000f) - Train.RollingDeceleration) * 0.1f;
        Assert.Equal(expected, train.Speed, 4);
    }

    /// <summary>
    /// Force is power ÷ speed, capped by the effort. 2000 kW gives 200 kN at 10 m/s, and the cap
    /// takes over below 6.67 m/s, which also covers the division at standstill. Going backwards the
    /// magnitude of the speed counts.
    /// </summary>
    [Theory]
    [InlineData(0f, 300_000f)]
    [InlineData(0.5f, 300_000f)]
    [InlineData(10f, 200_000f)]
    [InlineData(-20f, 100_000f)]
    public void TractionForceIsEffortLimitedThenPowerLimited(float speed, float force)
    {
        var train = OnSlope(0f, TrainRig.Locomotive(powerKw: 2000f, effortKn: 300f));
        train.Speed = speed;

        Assert.Equal(force, train.TractionForce, 0);
    }

    /// <summary>
    /// Twelve km/h is 3.33 m/s, so the two speeds lie just either side of the limit.
    /// </summary>
    [Theory]
    [InlineData(3.3f, false)]
    [InlineData(3.4f, true)]
    public void BufferStopStopsTheTrainAndDerailsAboveTwelveKmh(float speed, bool derails)
    {
        rig.network = TrainRig.Slope(0f, 200f);
        var loco = TrainRig.Locomotive();
        var gap = 0.02f;
        // A cursor marks a bogie and not the car's end. Adding the overhang to the head puts the
        // front bogie exactly 0.02 m before the end of the track, and one tick at 3.3 m/s covers
        // 0.055 m, so the stop is reached within it.
        var head = new RailCursor(0, 200f - gap + ((loco.length / 2f) - loco.bogieOffset), 1);
        var train = rig.Spawn(head, loco);
        var impacts = new List<float>();
        var derailments = new List<DerailReason>();
        train.Collided += impacts.Add;
        train.Derailment += derailments.Add;
        train.Speed = speed;

        train.Tick(rig.network, 1f / 60f);

        // Two decimals leave room for the rolling resistance lost within the tick, about 0.0005
        // m/s.
        Assert.Equal(speed, Assert.Single(impacts), 2);
        Assert.Equal(0f, train.Speed);
        Assert.Equal(derails, train.Derailed);
        Assert.Equal(derails ? [DerailReason.BufferStop] : [], derailments);
        if (!derails)
        {
            // Only the distance run up to the buffer counts, and the rear cursor stays a bogie spacing behind.
            Assert.Equal(gap, train.Travelled, 4);
            Assert.Equal(200f, train.Lead.Front.distance, 4);
            Assert.Equal(200f - (2f * loco.bogieOffset), train.Lead.Rear.distance, 3);
        }
    }

    [Fact]
    public void ImpactWithDerailmentsOffStillStops()
    {
        rig.network = TrainRig.Slope(0f, 200f);
        var train = rig.Spawn(new RailCursor(0, 199.5f, 1), TrainRig.Locomotive());
        // Switching derailments off suppresses only the derailment: the collision is still
        // reported and the speed still drops to zero.
        train.DerailmentEnabled = false;
        var impacts = 0;
        train.Collided += _ => impacts++;
        train.Speed = 20f;

        TrainRig.Run(train, rig.network, 1f);

        Assert.True(impacts >= 1);
        Assert.False(train.Derailed);
        Assert.Equal(0f, train.Speed);
    }

    /// <summary>
    /// Nine km/h is 2.5 m/s and eleven is 3.06. Below the limit the wheels push the switch over to
    /// the branch they come from and run on; above it the train derails.
    /// </summary>
    [Theory]
    [InlineData(9f, false)]
    [InlineData(11f, true)]
    public void TrailingASwitchSetAgainstTheTrainDerailsAboveTenKmh(float kmh, bool derails)
    {
        // A straight main line passes through x and y, and an arc leaves it at x and rejoins it at
        // y. The train comes off the arc, so it meets the switch at y from the trailing side.
        var track = new TestTrack().Line(200).Node("x").Line(300).Node("y").Line(200)
            .From("x").Arc(400, 8).Join("y", out var loop);
        rig.network = track.Build();
        // The bogie offset is half the length, so the front cursor coincides with the head, 0.05 m
        // before the join. Even the slower train crosses it after 0.02 s.
        var loco = TrainRig.Locomotive(length: 10f, bogieOffset: 5f);
        var joinLength = rig.network.GetEdge(loop).length;
        var train = rig.Spawn(new RailCursor(loop, joinLength - 0.05f, 1), loco);
        var derailments = new List<DerailReason>();
        train.Derailment += derailments.Add;
        train.Speed = kmh / 3.6f;

        TrainRig.Run(train, rig.network, 0.5f);

        var key = track.TrailingKey("y");
        Assert.Equal(derails ? [DerailReason.TrailedSwitch] : [], derailments);
        if (!derails)
        {
            // State 1 is the branch, so the switch has been thrown by the train itself.
            Assert.Equal(1, rig.network.GetSwitchState(key));
            Assert.NotEqual(loop, train.Lead.Front.edge);
        }
    }

    /// <summary>
    /// The sign is +1 for a right-hand curve and −1 for a left-hand one, seen in the way of travel.
    /// Reversing along the same track therefore swaps it.
    /// </summary>
    [Theory]
    [InlineData(false, 10f, 1f)]
    [InlineData(true, 10f, -1f)]
    [InlineData(false, -10f, -1f)]
    [InlineData(true, -10f, 1f)]
    public void CurveSideFollowsTheTurnInTheWayOfTravel(bool left, float speed, float side)
    {
        rig.network = TrainRig.Arc(100f, 90f, left: left);
        var train = rig.Spawn(new RailCursor(0, 80f, 1), TrainRig.Locomotive());
        train.Speed = speed;

        TrainRig.Run(train, rig.network, 0.5f);

        Assert.Equal(side, train.CurveSide);
    }

    /// <summary>
    /// Slip is twice the amount by which brake demand exceeds adhesion: demand 1 on 0.8 gives 0.4,
    /// and demand 0.5 on 0.4 gives 0.2. The emergency brake counts as demand 1 whatever the lever
    /// says, and a standing train does not slide.
    /// </summary>
    [Theory]
    [InlineData(false, -1f, 1f, 10f, 0f)]
    [InlineData(false, -1f, 0.8f, 10f, 0.4f)]
    [InlineData(false, -0.5f, 0.4f, 10f, 0.2f)]
    [InlineData(true, 0f, 0.5f, 10f, 1f)]
    [InlineData(true, 0f, 0.9f, 10f, 0.2f)]
    [InlineData(true, 0f, 0.5f, 0f, 0f)]
    public void HardBrakingOnPoorRailSlidesTheWheels(bool emergency, float throttle, float adhesion, float speed, float slip)
    {
        var train = OnSlope(0f);
        train.EmergencyBrake = emergency;
        train.Throttle = throttle;
        train.Adhesion = adhesion;
        train.Speed = speed;

        train.Tick(rig.network, 0.01f);

        Assert.Equal(slip, train.WheelSlip, 4);
    }

    /// <summary>
    /// Heating is speed × deceleration ÷ 2000 and cooling a steady 1/80 per second. At 20 m/s that
    /// is 0.0135 against 0.0125, a gain of only 0.0001 in 0.1 s. A dragging brake adds 0.18 m/s² to
    /// the braking. Cold brakes stay at zero and do not go below it.
    /// </summary>
    [Theory]
    [InlineData(20f, -1f, false, 0.5f, ((20f * 1.35f / 2000f) - (1f / 80f)) * 0.1f)]
    [InlineData(20f, -1f, true, 0.5f, ((20f * 1.53f / 2000f) - (1f / 80f)) * 0.1f)]
    [InlineData(0f, 0f, false, 0.5f, -0.1f / 80f)]
    [InlineData(0f, 0f, false, 0f, 0f)]
    public void BrakeHeatBuildsWithBrakePowerAndCoolsOverEightySeconds(float speed, float throttle, bool drag, float heat, float change)
    {
        var train = OnSlope(0f);
        train.FaultRate = 1f;
        train.BrakeHeat = heat;
        train.Speed = speed;
        train.Throttle = throttle;
        train.SetFault(TrainFault.BrakeDrag, drag);

        train.Tick(rig.network, 0.1f);

        Assert.Equal(heat + change, train.BrakeHeat, 6);
    }

    /// <summary>
    /// The rate works out to 60 faults per second. FaultRate scales that chance, so zero turns
    /// random faults off even for a moving train.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f, true)]
    [InlineData(0f, 1f, false)]
    [InlineData(10f, 0f, false)]
    public void BrakeDragStrikesAtRandomOnlyWhileMoving(float speed, float faultRate, bool strikes)
    {
        // At this rate the chance per 1/60 s frame is 1, so a moving train always draws a fault.
        var loco = TrainRig.Locomotive();
        loco.faultsPerHour = 3600f * 60f;
        var train = OnSlope(0f, loco);
        train.FaultRate = faultRate;
        train.Speed = speed;
        var changes = new List<(TrainFault, bool)>();
        train.FaultChanged += (fault, active) => changes.Add((fault, active));

        train.Tick(rig.network, 1f / 60f);

        Assert.Equal(strikes, train.BrakeDrag);
        Assert.Equal(strikes ? [(TrainFault.BrakeDrag, true)] : [], changes);
    }

    /// <summary>
    /// The event is raised for each call, whether or not the state changes, so listeners have to
    /// cope with repeats.
    /// </summary>
    [Fact]
    public void SetFaultReportsEvenWhenNothingChanges()
    {
        var train = OnSlope(0f);
        var changes = new List<(TrainFault, bool)>();
        train.FaultChanged += (fault, active) => changes.Add((fault, active));

        train.SetFault(TrainFault.Overheat, false);
        train.SetFault(TrainFault.BrakeDrag, true);
        train.SetFault(TrainFault.BrakeDrag, true);

        Assert.False(train.Overheated);
        Assert.True(train.BrakeDrag);
        Assert.Equal([(TrainFault.Overheat, false), (TrainFault.BrakeDrag, true), (TrainFault.BrakeDrag, true)], changes);
    }

    /// <summary>
    /// The lateral acceleration is 18.5² ÷ 100 = 3.42 m/s² in the first case and 17² ÷ 100 = 2.89
    /// in the second, either side of 3.2.
    /// </summary>
    [Theory]
    [InlineData(18.5f, true)]
    [InlineData(17f, false)]
    public void CurveOverspeedDerailsAboveThreePointTwo(float speed, bool derails)
    {
        rig.network = TrainRig.Arc(100f, 90f);
        var train = rig.Spawn(new RailCursor(0, 80f, 1), TrainRig.Locomotive());
        var derailments = new List<DerailReason>();
        train.Derailment += derailments.Add;
        train.Speed = speed;

        train.Tick(rig.network, 1f / 60f);
        // The second tick also shows that a derailed train does not raise the event again.
        train.Tick(rig.network, 1f / 60f);

        Assert.Equal(speed * speed / 100f, train.LateralAcceleration, 1);
        Assert.Equal(derails ? [DerailReason.CurveOverspeed] : [], derailments);
        Assert.Equal(1f, train.CurveSide);
    }

    /// <summary>
    /// A buffer stop counts as a limit of zero. Distances come in steps of 20 m, at the first step
    /// past the change: the stop 290 m ahead reads 300, and a boundary exactly 100 m ahead reads
    /// 120. In the second row the nearer 20 km/h limit wins over the stop behind it. With nothing
    /// lower in range the limit is −1 and the distance 0.
    /// </summary>
    [Theory]
    [InlineData(810f, 190f, 80f, 710f, 0f, 300f)]
    [InlineData(810f, 190f, 20f, 710f, 20f, 120f)]
    [InlineData(1000f, 4000f, 80f, 100f, -1f, 0f)]
    public void LookAheadFindsTheMostRestrictiveLimit(float first, float second, float secondLimit, float front, float limit, float distance)
    {
        // Two pieces of track ending at a buffer stop, the first at 80 km/h.
        var track = new TestTrack().Line(first).Edit(e => e.speedLimitKmh = 80).Line(second).Edit(e => e.speedLimitKmh = secondLimit);
        rig.network = track.Build();
        var train = rig.Spawn(new RailCursor(0, front, 1), TrainRig.Locomotive(length: 10f, bogieOffset: 5f));

        train.Tick(rig.network, 1f / 60f);

        Assert.Equal(80f, train.SpeedLimitKmh);
        Assert.Equal(limit, train.NextLimitKmh);
        Assert.Equal(distance, train.NextLimitDistance);
    }

    [Fact]
    public void LookAheadRunsEveryQuarterSecond()
    {
        var track = new TestTrack().Line(1000).Edit(e => e.speedLimitKmh = 80).Line(4000).Edit(e => e.speedLimitKmh = 80);
        rig.network = track.Build();
        var train = rig.Spawn(new RailCursor(0, 100f, 1), TrainRig.Locomotive(length: 10f, bogieOffset: 5f));
        // The first tick looks ahead at once. The next two add only 0.2 s, so they keep the old
        // answer although the limit has changed; the third reaches 0.3 s and finds it.
        train.Tick(rig.network, 0.1f);
        Assert.Equal(-1f, train.NextLimitKmh);

        rig.network.GetEdge(1).speedLimitKmh = 30f;
        train.Tick(rig.network, 0.1f);
        train.Tick(rig.network, 0.1f);
        Assert.Equal(-1f, train.NextLimitKmh);
        train.Tick(rig.network, 0.1f);
        Assert.Equal(30f, train.NextLimitKmh);
        // The boundary is 900 m ahead of the train, and the first 20 m step beyond it is 920.
        Assert.Equal(920f, train.NextLimitDistance);
    }

    [Fact]
    public void DraggingBrakeIsReleasedAfterSixSecondsStandingStill()
    {
        var train = OnSlope(0f);
        train.FaultRate = 1f;
        var changes = new List<(TrainFault, bool)>();
        train.FaultChanged += (fault, active) => changes.Add((fault, active));
        train.SetFault(TrainFault.BrakeDrag, true);

        TrainRig.Run(train, rig.network, 4f, 0.25f);
        // One moving tick restarts the count, so the four seconds already stood do not help. Then
        // 5.75 s must not be enough and the last quarter makes six. Steps of 0.25 s add up without
        // rounding error in binary.
        train.Speed = 2f;
        train.Tick(rig.network, 0.25f);
        train.Speed = 0f;
        TrainRig.Run(train, rig.network, 5.75f, 0.25f);
        Assert.True(train.BrakeDrag);

        train.Tick(rig.network, 0.25f);

        Assert.False(train.BrakeDrag);
        Assert.Equal([(TrainFault.BrakeDrag, true), (TrainFault.BrakeDrag, false)], changes);
    }

    /// <summary>
    /// Parking and a station hold have the same effect: the train stops with its brake lever fully
    /// on, while heat, faults, distance and track readings keep their values.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void HeldTrainFreezesEverythingButSpeedLeverAndViews(bool parked)
    {
        var train = OnSlope(0.02f);
        train.FaultRate = 1f;
        train.SetFault(TrainFault.Overheat, true);
        train.SetFault(TrainFault.BrakeDrag, true);
        train.Heat = 1f;
        train.BrakeHeat = 0.5f;
        train.Throttle = 0.6f;
        train.Speed = 5f;
        train.Parked = parked;
        train.StationHold = !parked;
        // The view is moved off the track so that the last check can tell whether a held train
        // still places its cars.
        train.Lead.View.Position = new System.Numerics.Vector3(50f, 50f, 50f);

        TrainRig.Run(train, rig.network, 10f);

        Assert.Equal(0f, train.Speed);
        Assert.Equal(-1f, train.Throttle);
        Assert.Equal(1f, train.Heat);
        Assert.True(train.Overheated);
        Assert.True(train.BrakeDrag);
        Assert.Equal(0.5f, train.BrakeHeat);
        Assert.Equal(0f, train.Travelled);
        // The slope is 0.02, so zero means that the grade was not measured, just as the limits
        // below still hold their starting values.
        Assert.Equal(0f, train.Grade);
        Assert.Equal(-1f, train.NextLimitKmh);
        Assert.Equal(0f, train.SpeedLimitKmh);
        Assert.NotEqual(50f, train.Lead.View.Position.Y);
    }

    [Fact]
    public void LeaderFollowsTheReverserWithoutTurningTheCursor()
    {
        var train = OnSlope(0f, TrainRig.Locomotive(), TrainRig.Wagon());
        Assert.Equal(train.Cars[0].Front, train.Leader);

        train.Reverser = -1;

        // In reverse the leading point is the rear bogie of the last car. Its direction still
        // points the way the consist faces, so a caller that looks ahead has to take the Reverser
        // into account.
        Assert.Equal(train.Cars[1].Rear, train.Leader);
        Assert.Equal(1, train.Leader.direction);
    }

    /// <summary>
    /// Positive levers are shares of the traction force available at that speed, negative ones
    /// shares of the 1.35 m/s² brake, both clamped to one. At 10 m/s, slowing by 1 needs only 0.97
    /// from the brake, as rolling gives 0.03. Holding speed on a 1% climb needs 0.1281 m/s² × 100
    /// t, or 12.8 kN of 200 kN, a lever of 0.064. When the train runs or is about to run downhill,
    /// gravity helps it along, so holding the speed takes the brake.
    /// </summary>
    public static TheoryData<float, int, float, float, float> ControlCases => new()
    {
        // speed, reverser, grade, wanted acceleration, lever
        { 0f, 1, 0f, 0.5f, 0.5f * 100_000f / 300_000f },
        { 10f, 1, 0f, -1f, -0.97f / 1.35f },
        { 10f, 1, 0f, -5f, -1f },
        { 10f, 1, 0f, 5f, 1f },
        { 10f, 1, 0.01f, 0f, (0.03f + 0.0981f) * 100_000f / 200_000f },
        { -5f, 1, 0.01f, 0f, (0.03f - 0.0981f) / 1.35f },
        { 0f, -1, 0.01f, 0f, -0.0981f / 1.35f },
    };

    [Theory]
    [MemberData(nameof(ControlCases))]
    public void ControlForGivesTheLeverForAnAcceleration(float speed, int reverser, float grade, float acceleration, float lever)
    {
        var train = OnSlope(grade, TrainRig.Locomotive(tonnes: 100f, powerKw: 2000f, effortKn: 300f));
        // ControlFor uses the grade, which is measured during a tick. One millisecond is enough
        // for that, and the speed it may change is overwritten on the next line.
        train.Tick(rig.network, 0.001f);
        train.Speed = speed;
        train.Reverser = reverser;

        Assert.Equal(lever, train.ControlFor(acceleration), 3);
    }

    /// <summary>
    /// The result is √(target² + 2 × deceleration × distance): √(100 + 100) = 14.14. Once the
    /// target is passed the distance is negative and the target itself is returned, where the
    /// formula would take the root of −75.
    /// </summary>
    [Theory]
    [InlineData(10f, 100f, 0.5f, 14.1421356f)]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(5f, -50f, 1f, 5f)]
    public void BrakingSpeedIsTheSpeedThatJustBrakesToTheTarget(float target, float distance, float deceleration, float expected) =>
        Assert.Equal(expected, Train.BrakingSpeed(target, distance, deceleration), 4);

    /// <summary>
    /// These cover the ways to have no traction: no locomotive, one with neither power nor effort,
    /// and one with power but zero effort. Each would make a division by the available force a
    /// division by zero.
    /// </summary>
    public static TheoryData<RollingStockDefinition[]> Unpowered => new()
    {
        { new[] { TrainRig.Wagon(), TrainRig.Wagon(40f, RollingStockKind.Coach) } },
        { new[] { TrainRig.Locomotive(powerKw: 0f, effortKn: 0f) } },
        { new[] { TrainRig.Locomotive(powerKw: 1500f, effortKn: 0f) } },
    };

    [Theory]
    [MemberData(nameof(Unpowered))]
    public void ConsistWithoutTractionNeverMovesAndNeverYieldsNaN(RollingStockDefinition[] consist)
    {
        var train = OnSlope(0f, consist);
        train.FaultRate = 1f;
        train.Throttle = 1f;

        TrainRig.Run(train, rig.network, 5f);
        // Asking for acceleration without any force to give it must still return a number, since a
        // NaN lever would spread into speed and position.
        var lever = train.ControlFor(0.5f);

        Assert.Equal(0f, train.Speed);
        Assert.Equal(0f, train.Travelled);
        Assert.Equal(0f, train.WheelSlip);
        Assert.False(float.IsNaN(lever));
        Assert.All(new[] { train.Heat, train.BrakeHeat, train.TractionForce, train.LateralAcceleration }, v => Assert.False(float.IsNaN(v)));
        Assert.All(train.Cars, car => Assert.False(float.IsNaN(car.View.Position.X)));
    }

    /// <summary>
    /// A 2% grade pulls with 0.196 m/s², far more than rolling resistance, yet wagons on their own
    /// stay put because their top speed is zero.
    /// </summary>
    [Fact]
    public void ConsistWithoutLocomotiveHasNoTopSpeed()
    {
        var train = OnSlope(0.02f, TrainRig.Wagon());

        TrainRig.Run(train, rig.network, 2f);

        Assert.Equal(0f, train.MaxSpeed);
        Assert.Equal(0f, train.Speed);
    }

    [Fact]
    public void MasslessCarIsRejected()
    {
        var view = rig.engine.Scene.Create("ghost");
        // The car is built directly instead of through Spawn, so the exception can be pinned to
        // the Train constructor. Accelerations are forces divided by mass, which rules out a mass
        // of zero.
        var car = new TrainCar(TrainRig.Wagon(0f), view);

        var error = Assert.Throws<ArgumentException>(() => new Train([car]));
        Assert.Contains("mass", error.Message);
    }

    [Fact]
    public void TotalsComeFromTheLocomotives()
    {
        var slow = TrainRig.Locomotive(tonnes: 80f, powerKw: 1000f, effortKn: 200f, maxKmh: 90f);
        slow.faultsPerHour = 0.7f;
        var train = OnSlope(0f, TrainRig.Locomotive(), slow, TrainRig.Wagon(25f));

        // Masses add up over the whole consist: 100 + 80 + 25 t. The slowest locomotive sets the
        // top speed, 90 km/h or 25 m/s, and at rest the efforts of 300 and 200 kN add up.
        Assert.Equal(205f, train.MassTonnes, 3);
        Assert.Equal(25f, train.MaxSpeed, 4);
        Assert.Equal(500_000f * 1f, train.TractionForce, 0);
    }

    [Fact]
    public void RepairClearsFaultsAndHeats()
    {
        var train = OnSlope(0f);
        train.SetFault(TrainFault.Overheat, true);
        train.SetFault(TrainFault.BrakeDrag, true);
        train.Heat = 0.9f;
        train.BrakeHeat = 0.9f;
        var ended = new List<TrainFault>();
        train.FaultChanged += (fault, active) =>
        {
            if (!active)
            {
                ended.Add(fault);
            }
        };

        train.Repair();

        // The order matters here: overheating is reported as ended before the dragging brake.
        Assert.Equal([TrainFault.Overheat, TrainFault.BrakeDrag], ended);
        Assert.Equal(0f, train.Heat);
        Assert.Equal(0f, train.BrakeHeat);
        Assert.False(train.Overheated || train.BrakeDrag);
    }

    [Fact]
    public void MotorOverheatsAtFullPowerAndRecoversAtFortyPercent()
    {
        // Ten kN on 5000 t gives 0.002 m/s², less than rolling resistance, so the train stands
        // still under full throttle. Brake drag strikes only moving trains, so the list holds
        // overheating changes alone.
        var train = OnSlope(0f, TrainRig.Locomotive(tonnes: 5000f, powerKw: 100f, effortKn: 10f));
        train.FaultRate = 1f;
        var changes = new List<bool>();
        train.FaultChanged += (fault, active) => changes.Add(active);
        train.Throttle = 1f;

        TrainRig.Run(train, rig.network, 160f, 0.1f);
        Assert.True(train.Overheated);

        train.Throttle = 0f;
        TrainRig.Run(train, rig.network, 37f, 0.1f);

        Assert.False(train.Overheated);
        // Exactly one start and one end: the gap between the overheating and recovery levels keeps
        // the fault from flickering.
        Assert.Equal([true, false], changes);
    }

    /// <summary>
    /// The loss comes off the magnitude, whatever the direction, and stops at zero: 1 less 2 gives
    /// 0 and not −1.
    /// </summary>
    [Theory]
    [InlineData(5f, 2f, 3f)]
    [InlineData(-5f, 2f, -3f)]
    [InlineData(1f, 2f, 0f)]
    public void SlowTakesSpeedTowardsZero(float speed, float loss, float expected)
    {
        var train = OnSlope(0f);
        train.Speed = speed;

        train.Slow(loss);

        Assert.Equal(expected, train.Speed);
    }

    [Fact]
    public void DerailIsRaisedOnceAndStopsTheSimulation()
    {
        var train = OnSlope(0f);
        var count = 0;
        train.Derailment += _ => count++;
        // This switch does not hold back a direct call to Derail, which still raises the event.
        train.DerailmentEnabled = false;
        train.Speed = 10f;

        train.Derail(DerailReason.Collision);
        train.Derail(DerailReason.BufferStop);
        train.Tick(rig.network, 1f);

        Assert.Equal(1, count);
        // The tick after the derailment changes nothing, not even the speed.
        Assert.Equal(10f, train.Speed);
    }

    [Fact]
    public void MountLaysTheConsistOutCentredOnTheStageAndStopsSimulating()
    {
        var train = OnSlope(0f, TrainRig.Locomotive(length: 18f), TrainRig.Wagon());
        train.Cars[1].Flipped = true;
        var stage = rig.engine.Scene.Create("stage");
        stage.Position = new System.Numerics.Vector3(5f, 1f, 0f);
        train.Speed = 4f;

        train.Mount(stage);
        train.Tick(rig.network, 1f);

        Assert.Same(stage, train.Stage);
        Assert.Same(stage, train.Cars[0].View.Parent);
        // The consist is 18 + 14 = 32 m long, so its front end is at 16 m. The centres lie at 16 −
        // 9 = 7 and 16 − 18 − 7 = −9. They are local to the stage, so its own position does not
        // enter.
        Assert.Equal(new System.Numerics.Vector3(0f, 0f, 7f), train.Cars[0].View.LocalPosition);
        Assert.Equal(new System.Numerics.Vector3(0f, 0f, -9f), train.Cars[1].View.LocalPosition);
        Assert.Equal(-1f, train.Cars[1].View.Forward.Z, 4);
        // The speed was 4 m/s when the tick ran, so zero distance shows that a mounted train is no
        // longer simulated.
        Assert.Equal(0f, train.Travelled);
    }
}
