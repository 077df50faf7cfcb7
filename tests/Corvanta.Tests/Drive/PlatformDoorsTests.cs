/*
 * Checks when PlatformDoors opens and closes the doors of a standing train, on which side, and
 * with which sounds. The constructor lays one 2000 m line with a platform from 930 to 1070 m;
 * Stand places a locomotive and two coaches with the head at a chosen distance. Tests then pass
 * time to Tick by hand, so the standing time is exactly the sum of the steps given. Door positions
 * are read back from the coach's renderer by DoorsOf, and sounds from the audio director's
 * effects.
 */
using System.Numerics;
using Corvanta.Drive;
using Corvanta.Engine.Audio;
using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;
using Corvanta.Presentation;
using Corvanta.Rail;
using Corvanta.Tests.Rail;
using Corvanta.Tests.Trains;
using Corvanta.Trains;
using Corvanta.World;

namespace Corvanta.Tests.Drive;

public sealed class PlatformDoorsTests : IDisposable
{
    private readonly TrainRig rig = new();
    private readonly WorldDefinition world;

    public PlatformDoorsTests()
    {
        rig.network = new TestTrack().Line(2000, out var line).Build();
        world = new WorldDefinition { stations = [new StationPlacement { station = new StationDefinition { name = "p" }, line = line, distance = 1000f, platformLength = 140f, side = 1 }] };
    }

    public void Dispose() => rig.Dispose();

    // A director whose every cue has a short clip, so the one-shots it plays can be read back.
    private AudioDirector Audio() =>
        rig.engine.Scene.Create("Audio").AddComponent(new AudioDirector(new Mixer(), SoundBank.From(name => new AudioClip(name, new float[4800]))));

    private static RollingStockDefinition Coach() => TrainRig.Wagon(kind: RollingStockKind.Coach);

    /// <summary>
    /// A car counts as having doors through the child object named DoorGroup; the renderer is there
    /// because the door opening is written to its property block, where DoorsOf reads it.
    /// </summary>
    private SceneObject CoachModel(RollingStockDefinition definition)
    {
        var view = rig.engine.Scene.Create("coach");
        view.AddComponent<MeshRenderer>().Mesh = MeshBuilder.Box(Vector3.One);
        rig.engine.Scene.Create(TrainCar.DoorGroup, view);
        return view;
    }

    /// <summary>
    /// With the head at 1060 m the rear cursor stands about 44 m further back, near 1016 m, so the
    /// whole train is alongside. Passing doors as false gives the coaches bare scene objects
    /// without a door group.
    /// </summary>
    private Train Stand(float head, bool flipSecond = false, bool doors = true)
    {
        var consist = new[] { TrainRig.Locomotive(), Coach(), Coach() };
        var cars = rig.Place(new RailCursor(0, head, 1), consist, d => d.kind == RollingStockKind.Coach && doors ? CoachModel(d) : rig.engine.Scene.Create(d.name));
        if (flipSecond)
        {
            // The flag and the half turn of the model go together: the flag tells the door logic
            // that left and right are swapped, the rotation turns the visible car to match.
            cars[2].Flipped = true;
            cars[2].View.Rotation = Engine.Mathematics.LeftHanded.Yaw(180f);
        }

        return new Train(cars, new Engine.Mathematics.SeededRandom(1));
    }

    /// <summary>
    /// Reading also changes the car: it advances the door animation by 5 s so that the doors reach
    /// their end position. In the result x is the car's own left side and y its right, 1 being
    /// open; a renderer without a property block counts as shut.
    /// </summary>
    private static Vector4 DoorsOf(TrainCar car)
    {
        car.AnimateDoors(5f);
        return car.View.GetComponent<MeshRenderer>()!.PropertyBlock?.GetVector(TrainCar.DoorOpenId) ?? Vector4.Zero;
    }

    [Fact]
    public void DoorsOpenOnThePlatformSideAfterStanding1Point2SecondsAlongThePlatform()
    {
        var train = Stand(1060f, flipSecond: true);
        var doors = new PlatformDoors(world, rig.network, null);
        // The doors need 1.2 s of standing: 1.1 s is not enough, and the further 0.1 s completes
        // it. The service flag is false, so opening does not depend on a running service.
        doors.Tick(train, false, 1.1f);
        Assert.False(doors.Open);
        doors.Tick(train, false, 0.1f);

        Assert.True(doors.Open);
        Assert.Equal(new Vector4(0f, 1f, 0f, 0f), DoorsOf(train.Cars[1]));
        // The turned coach opens its own left side, which faces the platform.
        Assert.Equal(new Vector4(1f, 0f, 0f, 0f), DoorsOf(train.Cars[2]));
    }

    [Fact]
    public void ATrainWhoseRearLiesOffThePlatformKeepsItsDoorsShut()
    {
        // The platform runs from 930 to 1070 m; the last coach's rear cursor stands at 925.7 m.
        var train = Stand(970f);
        var doors = new PlatformDoors(world, rig.network, null);
        // The head at 970 m is alongside, but one end off the platform is enough to find no
        // platform, so even 60 s of standing opens nothing.
        Assert.Null(doors.PlatformUnder(train));
        doors.Tick(train, false, 60f);
        Assert.False(doors.Open);
    }

    [Fact]
    public void ATrainWithoutDoorCarsNeverOpensNorChimes()
    {
        var train = Stand(1060f, doors: false);
        var audio = Audio();
        var doors = new PlatformDoors(world, rig.network, audio);
        // The train does stand at a platform, which leaves the missing doors as the only reason
        // for staying shut. Close on shut doors must stay silent too.
        Assert.NotNull(doors.PlatformUnder(train));
        doors.Tick(train, false, 2f);
        doors.Close(train);
        Assert.False(doors.Open);
        Assert.Null(audio.effects.LastOneShot);
    }

    [Fact]
    public void OpeningChimesClosingWhistlesOnceAndTheDoorsReopenOnlyAfterStandingAgain()
    {
        var train = Stand(1060f);
        var audio = Audio();
        var doors = new PlatformDoors(world, rig.network, audio);
        doors.Tick(train, true, 1.2f);
        Assert.Equal("doorChime", audio.effects.LastOneShot?.Name);

        // The service has ended with the train still standing: the drive closes the doors.
        doors.Close(train);
        doors.Close(train);
        Assert.False(doors.Open);
        Assert.Equal("guardWhistle", audio.effects.LastOneShot?.Name);
        // One voice is the chime and one the whistle; a second whistle from the repeated Close
        // would make three.
        Assert.Equal(2, audio.effects.ActiveVoices);
        Assert.Equal(Vector4.Zero, DoorsOf(train.Cars[1]));

        // Close also starts the standing time afresh, otherwise this step would reopen the doors
        // at once.
        doors.Tick(train, false, 1.1f);
        Assert.False(doors.Open);
        doors.Tick(train, false, 0.1f);
        Assert.True(doors.Open);
    }

    /// <summary>
    /// A throttle of 0.05 still counts as no power and 0.06 does not, while a speed of 0.01 is
    /// already motion. A running service overrides both and holds the doors open.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, 0f, true)]
    [InlineData(false, 0.05f, 0f, true)]
    [InlineData(false, 0.06f, 0f, false)]
    [InlineData(false, 0f, 0.01f, false)]
    [InlineData(true, 0f, 0.01f, true)]
    public void OpenDoorsCloseOnPowerOrMotionUnlessTheServiceRuns(bool service, float throttle, float speed, bool stillOpen)
    {
        var train = Stand(1060f);
        var doors = new PlatformDoors(world, rig.network, null);
        doors.Tick(train, false, 1.2f);
        Assert.True(doors.Open);

        train.Throttle = throttle;
        train.Speed = speed;
        doors.Tick(train, service, 0.02f);

        Assert.Equal(stillOpen, doors.Open);
        if (!stillOpen)
        {
            Assert.Equal(Vector4.Zero, DoorsOf(train.Cars[1]));
        }
    }
}
