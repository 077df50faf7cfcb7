using System.Numerics;
using Corvanta.Life;
using Corvanta.World;
using Model = Corvanta.Life.TrafficSystem.Model;

namespace Corvanta.Tests.Life.Traffic;

public class TrafficPoseTests
{
    private static readonly Vector3 above = new(0f, 700f, 0f);

    private static TrafficWorld Country(Func<int, float, float>? height = null) =>
        new([TrafficWorld.Straight(RoadKind.Country, new Vector2(-300f, 0f), new Vector2(300f, 0f))], height: height);

    // The one vehicle instance drawn this frame: its matrix and seed.
    private static (Matrix4x4 Matrix, float Seed) Drawn(TrafficWorld w)
    {
        foreach (var d in w.queue.Draws)
        {
            if (d.InstanceCount > 0)
            {
                return (w.queue.MatricesOf(d)[0], w.queue.SeedsOf(d)[0]);
            }
        }

        throw new InvalidOperationException("nothing drawn");
    }

    private static float Flags(float seed) => MathF.Floor(seed);

    [Fact]
    public void OnASlopeTheBodyRidesAtTheRoadsHeightAndPitchesWithIt()
    {
        // A 10 percent climb towards +x.
        var w = Country((_, arc) => arc * 0.1f);
        w.traffic.Place(0, Model.Car, 0, 0, 100f, 1f, 15f);

        w.Run(1f, above);

        var (m, _) = Drawn(w);
        var v = w.Slot(0);
        Assert.Equal(w.life.HeightAt(0, v.arc), m.M42, 3);
        var forward = new Vector3(m.M31, m.M32, m.M33);
        Assert.Equal(0.1f, forward.Y / new Vector2(forward.X, forward.Z).Length(), 2);

        // Driving down the same hill it pitches nose down.
        var down = Country((_, arc) => arc * 0.1f);
        down.traffic.Place(0, Model.Car, 0, 0, 500f, -1f, 15f);
        down.Run(1f, above);
        var (md, _) = Drawn(down);
        Assert.Equal(-0.1f, md.M32 / new Vector2(md.M31, md.M33).Length(), 2);
    }

    [Fact]
    public void TheSeedCarriesTheSlotsLookWithTheBrakeLightsWhileSlowingOrStopped()
    {
        var w = new TrafficWorld(
            [TrafficWorld.Straight(RoadKind.Country, new Vector2(-300f, 0f), new Vector2(300f, 0f))],
            levelCrossings: [new RoadSpot(0, 300f, 0)]);
        w.traffic.Place(3, Model.Car, 0, 0, 200f, 1f, 21f);

        w.Run(0.5f, above);
        var (_, cruising) = Drawn(w);
        Assert.Equal(0f, Flags(cruising));
        Assert.Equal(ActorBatch.Seed(3), cruising - Flags(cruising), 4);

        w.crossings.closed[0] = true;
        w.Run(4f, above);
        Assert.Equal(TrafficSystem.BrakeFlag, Flags(Drawn(w).Seed));

        w.Run(10f, above);
        Assert.True(w.Slot(3).speed < 0.3f);
        Assert.Equal(TrafficSystem.BrakeFlag, Flags(Drawn(w).Seed));
    }

    [Theory]
    // a lane meeting a country road from the south (x = 0) or ending on it; the country road's way picks the side
    [InlineData(1f, TrafficSystem.RightFlag)]
    [InlineData(-1f, TrafficSystem.LeftFlag)]
    public void ATurnShowsTheIndicatorOfItsSide(float oneWayX, float flag)
    {
        // Heading +z up the lane, a turn onto +x goes right, onto −x left. The country road is made one way by
        // starting it at the junction, so the plan's direction is +1 along it.
        var roads = new[]
        {
            TrafficWorld.Straight(RoadKind.Lane, new Vector2(0f, -200f), new Vector2(0f, 1f)),
            TrafficWorld.Straight(RoadKind.Country, new Vector2(0f, 0f), new Vector2(oneWayX * 300f, 0f)),
        };
        var w = new TrafficWorld(roads);
        w.traffic.Place(0, Model.Car, 0, 0, 170f, 1f, 7f);
        var shown = 0f;
        w.Run(6f, above, everyFrame: () =>
        {
            if (w.Slot(0).road == 0 && w.Slot(0).planned)
            {
                shown = Flags(Drawn(w).Seed);
            }
        });

        Assert.Equal(flag, shown);
        Assert.Equal(1, w.Slot(0).road);
    }

    [Fact]
    public void ABodyPointingFarFromItsLaneStopsAndTurnsOnTheSpot()
    {
        var w = Country();
        w.traffic.Place(0, Model.Car, 0, 0, 100f, 1f, 10f);
        w.traffic.Slots[0].yaw += 2f;
        var yaw = w.Slot(0).yaw;

        w.Run(0.5f, above);
        Assert.True(w.Slot(0).pivoting);
        Assert.True(w.Slot(0).speed < 10f - (TrafficSystem.Brake * 0.4f));
        Assert.InRange(yaw - w.Slot(0).yaw, 0.4f, TrafficSystem.PivotRate * 0.5f + 0.01f);
        // The body eases from its speed towards the pivot's crawl.
        Assert.InRange(w.Slot(0).poseSpeed, TrafficSystem.PivotSpeed, 10f - 2.9f);

        w.Run(2.5f, above);
        Assert.False(w.Slot(0).pivoting);

        // Then it steers back onto its lane and drives on.
        w.Run(5f, above);
        Assert.InRange(MathF.Abs(w.Slot(0).yaw - (MathF.PI / 2f)), 0f, 0.05f);
        Assert.InRange(w.Slot(0).pose.Z, -1.8f, -1.4f);
        Assert.True(w.Slot(0).speed > 8f);
    }

    [Fact]
    public void ABodyFarFromItsLaneSnapsOntoIt()
    {
        var w = Country();
        w.traffic.Place(0, Model.Car, 0, 0, 100f, 1f, 10f);
        w.traffic.Slots[0].pose += new Vector3(0f, 0f, 40f);

        w.Run(TrafficWorld.Frame, above);

        var v = w.Slot(0);
        Assert.InRange(v.pose.Z, -1.7f, -1.5f);
        Assert.Equal(MathF.PI / 2f, v.yaw, 2);
    }

    [Fact]
    public void AThreePointTurnSwingsOutAndBackOntoTheReversedLaneWithItsLights()
    {
        var w = new TrafficWorld([TrafficWorld.Straight(RoadKind.Country, new Vector2(0f, 0f), new Vector2(200f, 0f))]);
        w.traffic.Place(0, Model.Car, 0, 0, 185f, 1f, 8f);
        var start = -1f;
        var end = -1f;
        var t = 0f;
        var reach = 0f;
        var allLeft = true;
        var brakeEarly = false;
        var brakeMiddle = false;
        var startX = 0f;
        w.Run(16f, above, everyFrame: () =>
        {
            t += TrafficWorld.Frame;
            var v = w.Slot(0);
            if (v.turning > 0f)
            {
                if (start < 0f)
                {
                    start = t;
                    startX = v.turnFrom.X;
                }

                var flags = Flags(Drawn(w).Seed);
                var u = 1f - (v.turning / TrafficSystem.UTurnTime);
                allLeft &= flags >= TrafficSystem.LeftFlag;
                brakeEarly |= u < 0.3f && flags - TrafficSystem.LeftFlag >= TrafficSystem.BrakeFlag;
                brakeMiddle |= u is > 0.4f and < 0.65f && flags - TrafficSystem.LeftFlag >= TrafficSystem.BrakeFlag;
                reach = MathF.Max(reach, v.pose.X - startX);
            }
            else if (start > 0f && end < 0f)
            {
                end = t;
            }
        });

        Assert.InRange(end - start, TrafficSystem.UTurnTime - 0.1f, TrafficSystem.UTurnTime + 0.1f);
        Assert.True(allLeft);
        Assert.False(brakeEarly);
        Assert.True(brakeMiddle);
        // The swing along the old heading, on top of the glide from where the turn began to the lane's end.
        Assert.InRange(reach, TrafficSystem.UTurnReach - 0.4f, TrafficSystem.UTurnReach + 0.6f);
        var after = w.Slot(0);
        Assert.Equal(-1f, after.dir);
        // Heading −x on the right-hand lane of the reversed direction: the +z side.
        Assert.InRange(after.pose.Z, 1.2f, 2f);
        Assert.Equal(-MathF.PI / 2f, MathF.Atan2(MathF.Sin(after.yaw), MathF.Cos(after.yaw)), 1);
    }
}
