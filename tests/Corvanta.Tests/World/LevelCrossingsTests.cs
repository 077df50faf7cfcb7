/*
 * Drives one level crossing at 2000 m through its cycle of warning, lowering, closed and rising.
 * The trains are placed and never moved: a test chooses a head position and speed, and Tick judges
 * from these whether the crossing is occupied or within reach. A closing crossing flashes for 4 s
 * with its booms up, then lowers them over 3 s. Passing a different train to Tick stands for the
 * first one having left, since Tick considers the trains in its argument.
 */
using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;
using Corvanta.Rail;
using Corvanta.Tests.Rail;
using Corvanta.Tests.Trains;
using Corvanta.Trains;
using Corvanta.World;

namespace Corvanta.Tests.World;

public sealed class LevelCrossingsTests : IDisposable
{
    private readonly TrainRig rig = new();
    private readonly LevelCrossings crossings;
    private readonly SceneObject[] booms;
    private readonly MeshRenderer[] lampsA;
    private readonly MeshRenderer[] lampsB;

    public LevelCrossingsTests()
    {
        rig.network = new TestTrack().Line(4000).Build();
        crossings = rig.engine.Scene.Create("crossings").AddComponent<LevelCrossings>();
        booms = [rig.engine.Scene.Create("boom a"), rig.engine.Scene.Create("boom b")];
        lampsA = booms.Select(b => b.AddComponent<MeshRenderer>()).ToArray();
        lampsB = booms.Select(b => rig.engine.Scene.Create("lamp", b).AddComponent<MeshRenderer>()).ToArray();
        // The boom, rest rotation and lamp arrays run parallel, two entries for the single
        // crossing. Each B lamp has its own node below the boom whose renderer is the A lamp.
        crossings.Configure([new Vector3(0f, 0f, 2000f)], booms, [Quaternion.Identity, Quaternion.Identity], lampsA, lampsB);
    }

    public void Dispose() => rig.Dispose();

    // The locomotive is 18 m long and its head stands at the given distance along the line (the crossing is at 2000 m).
    private Train TrainWithHeadAt(float head, int direction = 1) =>
        rig.Spawn(new RailCursor(0, head, direction), TrainRig.Locomotive(), TrainRig.Wagon());

    private void Run(Train train, float seconds, float step = 0.05f)
    {
        // The small margin stops rounding in the summed time from adding a step: 4 s at 0.05 s
        // must be 80 ticks, not 81.
        for (var t = 0f; t < seconds - 1e-4f; t += step)
        {
            crossings.Tick([train], step);
        }
    }

    [Fact]
    public void ATrainStandingOnTheCrossingKeepsItClosedWithTheBoomsDownAfter4Plus3Seconds()
    {
        // With its head at 2010 m, the 18 m locomotive covers 1992 to 2010 m and so stands over
        // the crossing.
        var train = TrainWithHeadAt(2010f);
        Run(train, 4f);
        Assert.Equal(LevelCrossings.RaisedAngle, crossings.Angle(0));
        Assert.True(crossings.IsClosed(0));
        // This is half of the 3 s lowering time, so the angle must be about halfway. The next run
        // ends at 7.05 s, leaving one spare tick.
        Run(train, 1.5f);
        Assert.InRange(crossings.Angle(0), 40f, 60f);
        Run(train, 1.55f);
        Assert.Equal(0f, crossings.Angle(0));
        // One lamp of each pair is lit at a time, and both booms flash in step.
        Assert.True(lampsA[0].Enabled ^ lampsB[0].Enabled);
        Assert.Equal(lampsA[0].Enabled, lampsA[1].Enabled);
    }

    [Theory]
    // Standing 100 m short, facing it: closed at speed 0.
    [InlineData(1900f, 1, 0f, 0, true)]
    // Behind the front and more than 18 m from the body.
    [InlineData(2100f, 1, 0f, 0, false)]
    [InlineData(2100f, 1, 0f, -1, true)]
    // 470 m short: out of the 320 m reach below 13.33 m/s, within 480 m at 20 m/s.
    [InlineData(1530f, 1, 13f, 0, false)]
    [InlineData(1530f, 1, 20f, 0, true)]
    // Moving backwards towards it.
    [InlineData(2100f, 1, -5f, 0, true)]
    public void ACrossingClosesWhenOccupiedOrWithinReachAhead(float head, int direction, float speed, int reverser, bool closed)
    {
        var train = TrainWithHeadAt(head, direction);
        train.Speed = speed;
        // A zero in the row leaves the reverser as the rig set it. At speed 0 the reverser decides
        // which way counts as ahead, as the two rows at 2100 m show.
        if (reverser != 0)
        {
            train.Reverser = reverser;
        }

        crossings.Tick([train], 0.02f);
        Assert.Equal(closed, crossings.IsClosed(0));
    }

    /// <summary>
    /// 24 s at 20 m/s is 480 m. At 13.33 m/s it is 319.92 m, just below the 320 m minimum, so the
    /// two rules meet there.
    /// </summary>
    [Theory]
    [InlineData(0f, 320f)]
    [InlineData(13.33f, 320f)]
    [InlineData(20f, 480f)]
    public void ReachIs24SecondsOfRunningAtLeast320Metres(float speed, float reach) =>
        Assert.Equal(reach, LevelCrossings.Reach(speed), 2);

    [Fact]
    public void ACrossingLeftAfterTwoSecondsReopensAtOnceWithItsBoomsNeverLowered()
    {
        var train = TrainWithHeadAt(2010f);
        Run(train, 2f);
        var gone = TrainWithHeadAt(3000f);
        // A single tick is enough to reopen, because the booms had not begun to move after 2 s and
        // have nothing to raise.
        crossings.Tick([gone], 0.05f);

        Assert.False(crossings.IsClosed(0));
        Assert.False(lampsA[0].Enabled || lampsB[0].Enabled);
        Assert.Equal(float.MaxValue, crossings.ClosedDistance(Vector3.Zero));
    }

    [Fact]
    public void RisingBoomsCountAsClosedUntilFullyUp()
    {
        var train = TrainWithHeadAt(2010f);
        Run(train, 8f);
        var gone = TrainWithHeadAt(3000f);
        Run(gone, 1f);
        Assert.True(crossings.IsClosed(0));
        Assert.Equal(2000f, crossings.ClosedDistance(Vector3.Zero), 2);
        // Together with the first second this makes 3.1 s, just over the time a full rise takes.
        Run(gone, 2.1f);
        Assert.False(crossings.IsClosed(0));
    }

    [Fact]
    public void ReleaseRaisesEveryBoomAndDarkensTheLamps()
    {
        var train = TrainWithHeadAt(2010f);
        Run(train, 8f);
        crossings.Release();

        Assert.Equal(LevelCrossings.RaisedAngle, crossings.Angle(0));
        Assert.All(lampsA.Concat(lampsB), lamp => Assert.False(lamp.Enabled));
        var lifted = Vector3.Transform(Vector3.UnitX, booms[0].LocalRotation);
        // Either sign is accepted because a boom may turn up in either sense about its axis. 0.99
        // allows about 8° from the vertical.
        Assert.True(lifted.Y > 0.99f || lifted.Y < -0.99f);
    }

    [Fact]
    public void AZeroLengthTrainIsHandled()
    {
        // Head and tail coincide, so the distance is measured to a point and the 18 m margin alone
        // decides. A division by the train's length would fail here.
        Assert.True(LevelCrossings.Occupied(new Vector3(0f, 0f, 17.9f), Vector3.Zero, Vector3.Zero));
        Assert.False(LevelCrossings.Occupied(new Vector3(0f, 0f, 18.1f), Vector3.Zero, Vector3.Zero));
    }
}
