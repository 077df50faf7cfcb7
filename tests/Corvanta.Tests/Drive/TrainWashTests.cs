/*
 * Tests the train wash, which works along a train car by car and writes a progress vector to the
 * cars' renderers. Start takes a train, Tick moves the wash on and may be given effects for the
 * water jets and an audio director for the spray sound, and Stop or the end of the wash turns that
 * sound off. Cars builds trains whose bodies have a known height, and WashOf reads back what a
 * car's renderer holds.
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

namespace Corvanta.Tests.Drive;

public sealed class TrainWashTests : IDisposable
{
    private readonly TrainRig rig = new();

    public void Dispose() => rig.Dispose();

    private AudioDirector Audio() => rig.engine.Scene.Create("Audio").AddComponent(new AudioDirector(new Mixer(), SoundBank.From(_ => null)));

    private Train Cars(int count, float bodyTop = 4f)
    {
        rig.network = new TestTrack().Line(2000).Build();
        var consist = Enumerable.Range(0, count).Select(i => i == 0 ? TrainRig.Locomotive() : TrainRig.Wagon()).ToArray();
        var cars = rig.Place(new RailCursor(0, 500f, 1), consist, d =>
        {
            var view = rig.engine.Scene.Create(d.name);
            var body = rig.engine.Scene.Create("body", view);
            // The box is 2 m high and centred on its position, so placing it 1 m below bodyTop
            // puts its top at bodyTop.
            body.LocalPosition = new Vector3(0f, bodyTop - 1f, 0f);
            body.AddComponent<MeshRenderer>().Mesh = MeshBuilder.Box(new Vector3(3f, 2f, d.length));
            return view;
        });
        return new Train(cars, new Engine.Mathematics.SeededRandom(1));
    }

    /// <summary>
    /// Reads the view's first child, the body made in Cars. A renderer without a property block
    /// gives zero, just like one that was written with zero.
    /// </summary>
    private static Vector4 WashOf(TrainCar car) =>
        car.View.Children[0].GetComponent<MeshRenderer>()!.PropertyBlock?.GetVector(TrainWash.WashId) ?? Vector4.Zero;

    /// <summary>
    /// Counts calls to ShowDirt and fails if the dirt is not zero. Network and Spawn throw, so a
    /// wash that reached for them would fail the test.
    /// </summary>
    private sealed class Dresser : ITrainSystem
    {
        public int calls;

        public RailNetwork Network => throw new NotSupportedException();

        public IReadOnlyList<Train> Trains => [];

        public Train Spawn(IReadOnlyList<RollingStockDefinition> consist, RailCursor head, LiveryDefinition? livery, LocomotiveLook look) => throw new NotSupportedException();

        public void Despawn(Train train)
        {
        }

        public void ShowPassengers(Train train, float share)
        {
        }

        public void ShowDirt(Train train, Vector4 dirt, Vector4 tint)
        {
            Assert.Equal(Vector4.Zero, dirt);
            calls++;
        }
    }

    /// <summary>
    /// Cars start 2.8 s apart and take 8 s each, so four cars need 8 + 3 × 2.8 = 16.4 s.
    /// </summary>
    [Theory]
    [InlineData(1, 8f)]
    [InlineData(4, 16.4f)]
    public void ATrainOfKCarsTakes8Plus2Point8PerFurtherCar(int count, float seconds)
    {
        Assert.Equal(seconds, TrainWash.Duration(count), 4);
        var train = Cars(count);
        var dresser = new Dresser();
        var wash = new TrainWash(dresser);
        var audio = Audio();
        wash.Start(train, Vector4.One);

        var elapsed = 0f;
        var sprayed = true;
        // The 60 s limit turns a wash that does not end into a failed assertion instead of a hang.
        while (wash.Running && elapsed < 60f)
        {
            wash.Tick(null, audio, 0.05f);
            elapsed += 0.05f;
            // The tick that ends the wash also silences the spray, so it is exempt from the check.
            sprayed &= !wash.Running || audio.spray == 1f;
        }

        Assert.Equal(seconds, elapsed, 1);
        Assert.True(sprayed);
        Assert.Equal(0f, audio.spray);
        Assert.Equal(1, dresser.calls);
        Assert.All(train.Cars, car => Assert.Equal(Vector4.Zero, WashOf(car)));
    }

    [Fact]
    public void EveryCarGetsItsVectorEveryFrameBeforeDuringAndAfterItsTurn()
    {
        var train = Cars(3);
        var wash = new TrainWash();
        wash.Start(train, Vector4.One);
        wash.Tick(null, null, 4f);

        // Car 0 at half its wash (in the rinse), car 1 at (4 - 2.8) / 8, car 2 not started.
        var first = WashOf(train.Cars[0]);
        Assert.Equal(1f, first.X, 4);
        Assert.Equal(TrainWash.WashVector(0.5f), first);
        Assert.Equal(TrainWash.WashVector(0.15f), WashOf(train.Cars[1]));
        Assert.Equal(Vector4.Zero, WashOf(train.Cars[2]));
        Assert.Equal(1f, TrainWash.WashVector(0.5f).Z, 4);
        // Full progress is not the zero vector: X and Y stay at 1, and a car is back at zero once
        // the whole wash has ended.
        Assert.Equal(new Vector4(1f, 1f, 0f, 0f), TrainWash.WashVector(1f));
    }

    [Fact]
    public void JetsCarryTheirFractionAndALongFrameStillEndsTheWashCleanly()
    {
        var train = Cars(2);
        var effects = new TrainEffects(rig.engine, null, null, null);
        var wash = new TrainWash();
        wash.Start(train, Vector4.One);
        // A frame of 2 ms is worth less than one jet. The second frame completes it, which works
        // only if the fraction is kept between ticks.
        wash.Tick(effects, null, 1f / 500f);
        Assert.Equal(0, effects.Water.Count);
        wash.Tick(effects, null, 1f / 500f);
        Assert.Equal(1, effects.Water.Count);

        // 100 s is far past the 8 + 2.8 = 10.8 s that two cars take.
        wash.Tick(effects, null, 100f);
        Assert.False(wash.Running);
    }

    [Fact]
    public void RoofIsTheRenderersTopAndZeroWhenAllLieBelowTheOrigin()
    {
        var wash = new TrainWash();
        wash.Start(Cars(1, bodyTop: 4f), Vector4.One);
        Assert.Equal(4f, wash.Roofs[0], 3);
        // Starting again without Stop replaces the running wash and measures the roofs of the new
        // train.
        wash.Start(Cars(1, bodyTop: -1f), Vector4.One);
        Assert.Equal(0f, wash.Roofs[0]);
    }

    [Fact]
    public void DestroyedRenderersAreSkippedAndStopLeavesTheLastVector()
    {
        var train = Cars(2);
        var wash = new TrainWash();
        wash.Start(train, Vector4.One);
        train.Cars[1].View.Children[0].Destroy();
        // The engine steps before the wash ticks, so the wash meets a renderer that is already
        // destroyed.
        rig.engine.Step();
        wash.Tick(null, null, 1f);
        var before = WashOf(train.Cars[0]);
        var audio = Audio();
        // The earlier tick had no audio, so the spray is turned on by hand to show that Stop turns
        // it off.
        audio.SetSpray(1f);
        wash.Stop(audio);
        wash.Tick(null, audio, 1f);

        Assert.False(wash.Running);
        Assert.Equal(0f, audio.spray);
        Assert.Equal(before, WashOf(train.Cars[0]));
    }
}
