using System.Numerics;
using Corvanta.Life;
using Corvanta.World;
using Model = Corvanta.Life.TrafficSystem.Model;

namespace Corvanta.Tests.Life.Traffic;

/// <summary>
/// Vehicles on the road. The camera hangs 700 m over the roads: nothing spawns there (every road point lies beyond the
/// spawn radius) and placed vehicles within 480 m are kept, so each test watches only the vehicles it placed.
/// </summary>
public class TrafficRoadTests
{
    private static readonly Vector3 above = new(0f, 700f, 0f);

    // An avenue along x crossed at the origin by a street along z, with lights there (axis along x, all arms).
    private static TrafficWorld Crossroads() => new(
        [TrafficWorld.Straight(RoadKind.Avenue, new Vector2(-300f, 0f), new Vector2(300f, 0f)),
         TrafficWorld.Straight(RoadKind.Street, new Vector2(0f, -300f), new Vector2(0f, 300f))],
        signalAt: [new Vector4(0f, 0f, 0f, 0f)],
        shapes: [new Vector4(6.5f, 4.0f, 15f, 0f)]);

    // Advances the lights alone until direction 0 of junction 0 is at the given phase.
    private static void ToPhase(TrafficWorld w, float phase)
    {
        var step = phase - w.signals.Phase(0, 0);
        w.signals.Tick(above, step < 0f ? step + TrafficSignals.Cycle : step);
    }

    [Theory]
    [InlineData(0f, 0f, 56)]
    [InlineData(1f, 0f, 20)]
    [InlineData(1f, 1f, 15)]
    [InlineData(0f, 1f, 42)]
    [InlineData(-1f, 3f, 42)]
    public void FewerVehiclesAreWantedAtNightAndInRain(float night, float rain, int wanted) =>
        Assert.Equal(wanted, TrafficSystem.Wanted(night, rain));

    [Theory]
    // road, direction, distance of the stop line before the centre
    [InlineData(1, 1f, 6.5f + 4.9f)]
    [InlineData(1, -1f, 6.5f + 4.9f)]
    [InlineData(0, 1f, 4.0f + 4.9f)]
    public void AVehicleStopsAtItsApproachsLineAtRedAndMovesOnAtGreen(int road, float dir, float line)
    {
        var w = Crossroads();
        // The road's own direction red for the next ten seconds at least.
        ToPhase(w, road == 1 ? 0.1f : 13.1f);
        w.traffic.Place(0, Model.Car, 0, road, 300f - (dir * 60f), dir, 10f);

        w.Run(12.3f, above);

        ref readonly var v = ref w.Slot(0);
        var before = (300f - v.arc) * dir;
        Assert.InRange(before, line - 0.05f, line + 0.3f);
        Assert.True(v.speed < 0.1f, $"still at {v.speed} m/s");
        // The drawn body has settled at the line too, clear of the crosswalk (2.5 m beyond the crossing road's edge).
        var bodyBefore = road == 1 ? -v.pose.Z * dir : -v.pose.X * dir;
        Assert.InRange(bodyBefore, line - 0.1f, line + 0.6f);

        w.Run(12f, above);
        Assert.True((w.Slot(0).arc - 300f) * dir > 20f, "it drove on at green");
    }

    [Theory]
    // metres before the stop line when the light turns amber: within AmberCommit it drives through, beyond it stops
    [InlineData(4f, true)]
    [InlineData(12f, false)]
    public void AtAmberAVehicleCloseToTheLineDrivesOnAndOneFartherStops(float toLine, bool through)
    {
        var w = Crossroads();
        ToPhase(w, TrafficSignals.GreenTime + 0.01f);
        var line = 300f - w.signals.StopBack(0, 0);
        w.traffic.Place(0, Model.Car, 0, 0, line - toLine, 1f, 9f);

        w.Run(2.3f, above);

        Assert.Equal(through, w.Slot(0).arc > 300f);
    }

    [Fact]
    public void AClosedLevelCrossingHoldsTrafficShortOfItUntilTheBarriersRise()
    {
        var w = new TrafficWorld(
            [TrafficWorld.Straight(RoadKind.Country, new Vector2(-300f, 0f), new Vector2(300f, 0f))],
            levelCrossings: [new RoadSpot(0, 300f, 0)]);
        w.crossings.closed[0] = true;
        w.traffic.Place(0, Model.Car, 0, 0, 200f, 1f, 15f);
        w.traffic.Place(1, Model.Car, 1, 0, 400f, -1f, 15f);
        w.traffic.Place(2, Model.Car, 2, 0, 170f, 1f, 15f);

        w.Run(20f, above);

        // Coming in at country speed the brakes let them run a little past the hold point, never onto the crossing.
        Assert.InRange(w.Slot(0).arc, 300f - TrafficSystem.CrossingHold - 0.5f, 300f - TrafficSystem.CrossingHold + 3f);
        Assert.InRange(w.Slot(1).arc, 300f + TrafficSystem.CrossingHold - 3f, 300f + TrafficSystem.CrossingHold + 0.5f);
        // The one behind queues a gap back.
        Assert.InRange(w.Slot(0).arc - w.Slot(2).arc, TrafficSystem.Gap - 0.2f, TrafficSystem.Gap + 1f);
        Assert.Equal(0f, w.Slot(0).speed, 2);

        w.crossings.closed[0] = false;
        w.Run(10f, above);
        Assert.True(w.Slot(0).arc > 320f && w.Slot(1).arc < 280f && w.Slot(2).arc > 300f);
    }

    [Fact]
    public void ABusServesOnlyTheStopsOfItsDirectionOnceEachForItsDwell()
    {
        // Stop side −1 is served travelling +1, side +1 travelling −1.
        var w = new TrafficWorld(
            [TrafficWorld.Straight(RoadKind.Street, new Vector2(-300f, 0f), new Vector2(300f, 0f))],
            busStops: [new RoadSpot(0, 150f, -1), new RoadSpot(0, 250f, 1)]);
        w.traffic.Place(0, Model.Bus, 0, 0, 60f, 1f, 10f);
        var stoppedAt = new List<float>();
        var still = 0f;
        w.Run(40f, above, everyFrame: () =>
        {
            ref readonly var bus = ref w.Slot(0);
            if (bus.speed == 0f && bus.turning <= 0f)
            {
                still += TrafficWorld.Frame;
                if (stoppedAt.Count == 0 || MathF.Abs(stoppedAt[^1] - bus.arc) > 1f)
                {
                    stoppedAt.Add(bus.arc);
                }
            }
        });

        var stop = Assert.Single(stoppedAt);
        Assert.InRange(stop, 148.5f, 150f);
        Assert.InRange(still, TrafficSystem.BusDwell - 0.1f, TrafficSystem.BusDwell + 0.2f);
        Assert.True(w.Slot(0).arc > 300f || w.Slot(0).turning > 0f || w.Slot(0).dir < 0f, "it drove on past the far stop");
    }

    [Fact]
    public void AJunctionAtTheRoadsEndIsAlwaysTurnedIntoWithTheIndicator()
    {
        // A lane ends on a country road 2 m past their meeting: every vehicle turns, none makes a three-point turn.
        var roads = new[]
        {
            TrafficWorld.Straight(RoadKind.Lane, new Vector2(0f, -200f), new Vector2(0f, 2f)),
            TrafficWorld.Straight(RoadKind.Country, new Vector2(-300f, 0f), new Vector2(300f, 0f)),
        };
        for (var k = 0; k < 6; k++)
        {
            var w = new TrafficWorld(roads);
            // Vary the random draws the plans see from run to run.
            w.Run(k * 0.37f, above);
            w.traffic.Place(0, Model.Car, 0, 0, 150f, 1f, 7f);
            var signalled = 0f;
            w.Run(14f, above, everyFrame: () => signalled = MathF.Max(signalled, w.Slot(0).signal));

            Assert.Equal(1, w.Slot(0).road);
            Assert.True(signalled > 0f);
            Assert.Equal(0f, w.Slot(0).signal);
        }
    }

    [Fact]
    public void ARoadWithoutJunctionsEndsInAThreePointTurnAtEndSpeed()
    {
        var w = new TrafficWorld([TrafficWorld.Straight(RoadKind.Country, new Vector2(0f, 0f), new Vector2(200f, 0f))]);
        w.traffic.Place(0, Model.Car, 0, 0, 100f, 1f, 20f);
        var turnStart = -1f;
        var t = 0f;
        var speedAtEnd = 99f;
        w.Run(30f, above, everyFrame: () =>
        {
            t += TrafficWorld.Frame;
            ref readonly var v = ref w.Slot(0);
            if (v.turning > 0f && turnStart < 0f)
            {
                turnStart = t;
            }

            if (turnStart < 0f && v.arc > 199f)
            {
                speedAtEnd = MathF.Min(speedAtEnd, v.speed);
            }
        });

        Assert.True(turnStart > 0f);
        Assert.InRange(speedAtEnd, TrafficSystem.EndSpeed - 0.1f, TrafficSystem.EndSpeed + 0.6f);
        Assert.Equal(-1f, w.Slot(0).dir);
        Assert.True(w.Slot(0).arc < 150f, "it drove back after the turn");
    }

    [Fact]
    public void OnALoopTheArcWrapsWithoutATurn()
    {
        // A square ring of 4 x 150 m: too long for a roundabout, so both ways round.
        var ring = new Road
        {
            kind = RoadKind.Street,
            points = [new(0f, 0f), new(150f, 0f), new(150f, 150f), new(0f, 150f), new(0f, 0f)],
        };
        var w = new TrafficWorld([ring]);
        Assert.True(w.traffic.IsLoop(0));
        Assert.Equal(0f, w.traffic.OneWay(0));
        w.traffic.Place(0, Model.Car, 0, 0, 560f, 1f, 11f);
        var wrapped = false;
        w.Run(10f, new Vector3(75f, 700f, 75f), everyFrame: () =>
        {
            wrapped |= w.Slot(0).arc < 100f;
            Assert.Equal(0f, w.Slot(0).turning);
        });

        Assert.True(wrapped);
    }

    [Fact]
    public void ARoundaboutRunsOneWayByItsWinding()
    {
        Road Ring(bool anticlockwise)
        {
            Vector2[] square = [new(0f, 0f), new(30f, 0f), new(30f, 30f), new(0f, 30f), new(0f, 0f)];
            return new Road { kind = RoadKind.Street, points = anticlockwise ? square : [.. square.Reverse()] };
        }

        var w = new TrafficWorld([Ring(true), Ring(false)]);

        Assert.Equal(1f, w.traffic.OneWay(0));
        Assert.Equal(-1f, w.traffic.OneWay(1));
        Assert.Empty(w.traffic.ParkedOn(0).ToArray());
    }

    [Fact]
    public void OfTwoVehiclesHeadOnInOneCorridorOnlyTheHigherSlotYields()
    {
        // A narrow lane: the two lanes lie within the corridor's half width of each other.
        var w = new TrafficWorld([TrafficWorld.Straight(RoadKind.Lane, new Vector2(-300f, 0f), new Vector2(300f, 0f))]);
        w.traffic.Place(0, Model.Car, 0, 0, 270f, 1f, 7f);
        w.traffic.Place(1, Model.Car, 1, 0, 330f, -1f, 7f);

        w.Run(3.6f, above);

        Assert.Equal(7f, w.Slot(0).speed, 2);
        Assert.True(w.Slot(1).speed < 4f, $"{w.Slot(1).speed}");
    }

    [Fact]
    public void AVehicleFollowsTheOneAheadAGapBack()
    {
        var w = new TrafficWorld([TrafficWorld.Straight(RoadKind.Country, new Vector2(-300f, 0f), new Vector2(300f, 0f))]);
        w.traffic.Place(0, Model.Tractor, 0, 0, 100f, 1f, 6f);
        w.traffic.Place(1, Model.Car, 0, 0, 60f, 1f, 21f);

        w.Run(10f, above);

        // Following settles where the gap's limit equals the speed ahead: Gap + 6 / 0.8 behind.
        var gap = w.Slot(0).arc - w.Slot(1).arc;
        Assert.InRange(gap, TrafficSystem.Gap + 7f, TrafficSystem.Gap + 8.5f);
        Assert.InRange(w.Slot(1).speed, 5.5f, 6.3f);
    }

    [Fact]
    public void SignalledJunctionsBelongToTheRoadsPassingWithinReach()
    {
        var w = new TrafficWorld(
            [TrafficWorld.Straight(RoadKind.Street, new Vector2(-100f, 0f), new Vector2(100f, 0f)),
             TrafficWorld.Straight(RoadKind.Street, new Vector2(-100f, 9.5f), new Vector2(100f, 9.5f)),
             TrafficWorld.Straight(RoadKind.Street, new Vector2(-100f, 10.5f), new Vector2(100f, 10.5f))],
            signalAt: [new Vector4(3.4f, 0f, 0f, 0f)],
            shapes: [new Vector4(4f, 4f, 15f, 0f)]);

        Assert.Equal(104f, Assert.Single(w.traffic.SignalsOn(0).ToArray()).arc);
        Assert.Single(w.traffic.SignalsOn(1).ToArray());
        Assert.Empty(w.traffic.SignalsOn(2).ToArray());
    }
}
