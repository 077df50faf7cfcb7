using System.Numerics;
using Corvanta.Drive;
using Corvanta.Engine.Rendering;
using Corvanta.Rail;
using Corvanta.Tests.Rail;
using static Corvanta.Drive.LineSignals;

namespace Corvanta.Tests.Drive;

public class LineSignalAspectTests
{
    // A 200 m lead-in joined to a 2000 m platform edge; the station at 493 m puts its +1 distant 3 m past the joint.
    private readonly TestTrack track;
    private readonly int lead;
    private readonly int line;

    public LineSignalAspectTests() => track = new TestTrack().Line(200, out lead).Node("x").Line(2000, out line);

    private (LineSignals Signals, RailNetwork Network, Corvanta.World.WorldDefinition World) Build()
    {
        var network = track.Build();
        var world = SignalFixture.World(SignalFixture.Station("halt", line, 493f));
        return (SignalFixture.Signals(network, world), network, world);
    }

    [Fact]
    public void StartersGoToDangerForTheHeldStationAndDistantsToCautionForTheNextStop()
    {
        var (signals, _, world) = Build();
        var halt = world.stations[0].station;

        signals.SetStops(null, null);
        signals.Tick(Vector3.Zero, 0f);
        Assert.All(signals.Signals, s => Assert.Equal(SignalAspect.Clear, s.aspect));

        signals.SetStops(halt, null);
        signals.Tick(Vector3.Zero, RefreshSeconds);
        Assert.All(signals.Signals, s => Assert.Equal(s.kind == Kind.Distant ? SignalAspect.Caution : SignalAspect.Clear, s.aspect));

        signals.SetStops(null, halt);
        signals.Tick(Vector3.Zero, RefreshSeconds);
        Assert.All(signals.Signals, s => Assert.Equal(s.kind == Kind.Starter ? SignalAspect.Danger : SignalAspect.Clear, s.aspect));
    }

    [Fact]
    public void AspectsChangeOnlyAtTheNextQuarterSecond()
    {
        var (signals, _, world) = Build();
        signals.Tick(Vector3.Zero, 0.01f);
        signals.SetStops(world.stations[0].station, null);
        signals.Tick(Vector3.Zero, 0.2f);
        Assert.All(signals.Signals, s => Assert.Equal(SignalAspect.Clear, s.aspect));
        signals.Tick(Vector3.Zero, 0.05f);
        Assert.Contains(signals.Signals, s => s.aspect == SignalAspect.Caution);
    }

    [Theory]
    // Just short of the joint: the distant 3 m past it is found (the windows carry on across the node).
    [InlineData(0, 180f, 1, 1, true, 23f, SignalAspect.Caution)]
    // Standing exactly at the distant.
    [InlineData(1, 3f, 1, 1, true, 0f, SignalAspect.Caution)]
    // Past the distant: the +1 starter at 577 m.
    [InlineData(1, 10f, 1, 1, true, 567f, SignalAspect.Clear)]
    // Facing -1: the -1 starter at 409 m; the +1 signals behind are ignored.
    [InlineData(1, 600f, -1, 1, true, 191f, SignalAspect.Clear)]
    // Reversing with the cursor facing +1 searches towards -1.
    [InlineData(1, 600f, 1, -1, true, 191f, SignalAspect.Clear)]
    // Nothing governs +1 beyond 577 m before the buffer stop at 2000 m.
    [InlineData(1, 1200f, 1, 1, false, 0f, SignalAspect.Clear)]
    // Facing -1 from the buffer stop: the -1 distant at 983 m is 1017 m away.
    [InlineData(1, 2000f, -1, 1, true, 1017f, SignalAspect.Caution)]
    public void ProbeFindsTheNearestSignalAheadForTheTravelDirection(int edgeIndex, float distance, int direction, int sign, bool found, float expected, SignalAspect shown)
    {
        var (signals, _, world) = Build();
        signals.SetStops(world.stations[0].station, null);
        signals.Evaluate();
        var edge = edgeIndex == 0 ? lead : line;

        Assert.Equal(found, signals.Ahead(new RailCursor(edge, distance, direction), sign, out var aspect, out var at));
        Assert.Equal(expected, at, 2);
        Assert.Equal(shown, aspect);
    }

    [Fact]
    public void ProbeFollowsTheSwitchAsSet()
    {
        var branchy = new TestTrack().Line(600, out var approach).Node("x").Line(3000, out var main).From("x").Line(3000, out var side);
        var network = branchy.Build();
        var world = SignalFixture.World(SignalFixture.Station("m", main, 1000f), SignalFixture.Station("s", side, 700f));
        var signals = SignalFixture.Signals(network, world);
        signals.Evaluate();

        // The facing signal 120 m before the switch, then the distants of the two stations beyond it.
        Assert.True(signals.Ahead(new RailCursor(approach, 470f, 1), 1, out var aspect, out var distance));
        Assert.Equal((SignalAspect.Clear, 10f), (aspect, MathF.Round(distance, 2)));

        var past = new RailCursor(approach, 500f, 1);
        Assert.True(signals.Ahead(past, 1, out _, out distance));
        Assert.Equal(100f + 510f, distance, 1);
        network.SetSwitch(branchy.FacingKey("x"), 1);
        signals.Evaluate();
        Assert.True(signals.Ahead(past, 1, out _, out distance));
        Assert.Equal(100f + 210f, distance, 1);
        Assert.True(signals.Ahead(new RailCursor(approach, 470f, 1), 1, out aspect, out _));
        Assert.Equal(SignalAspect.Caution, aspect);
    }

    [Theory]
    // The facing signal stands at 2880 m; the probe reaches 1500 m (exclusive).
    [InlineData(1380.5f, true, 1499.5f)]
    [InlineData(1379.5f, false, 0f)]
    [InlineData(2880f, true, 0f)]
    public void ProbeReachesJustShortOf1500Metres(float from, bool found, float expected)
    {
        var track = new TestTrack().Line(3000, out var approach).Node("x").Line(300).From("x").Arc(400, 8);
        var signals = SignalFixture.Signals(track);

        Assert.Equal(found, signals.Ahead(new RailCursor(approach, from, 1), 1, out var aspect, out var distance));
        Assert.Equal((SignalAspect.Clear, expected), (aspect, MathF.Round(distance, 2)));
    }

    [Fact]
    public void ASignalExactly1400MetresFromTheCameraIsDrawn()
    {
        var network = new TestTrack().Line(3000, out var line).Build();
        var queue = new RenderQueue();
        var signals = SignalFixture.Signals(network, SignalFixture.World(SignalFixture.Station("m", line, 1500f)), queue);
        var at = signals.Signals[0].position;

        // The float nearest 1400 m to the side whose squared distance is exactly 1400².
        var x = at.X - DrawRange;
        for (var i = 0; i < 8 && Vector3.DistanceSquared(at, new Vector3(x, at.Y, at.Z)) != DrawRange * DrawRange; i++)
        {
            x = Vector3.DistanceSquared(at, new Vector3(x, at.Y, at.Z)) > DrawRange * DrawRange ? MathF.BitIncrement(x) : MathF.BitDecrement(x);
        }

        var camera = new Vector3(x, at.Y, at.Z);
        Assert.Equal(DrawRange * DrawRange, Vector3.DistanceSquared(at, camera));
        signals.Tick(camera, 0f);

        Assert.Equal(3, queue.Draws.Length);
    }

    [Theory]
    [InlineData(1399.99f, 3)]
    [InlineData(1400.01f, 0)]
    public void SignalsAreDrawnOutTo1400MetresWithOneLitAndTwoDarkLenses(float away, int draws)
    {
        var network = new TestTrack().Line(3000, out var line).Build();
        var world = SignalFixture.World(SignalFixture.Station("m", line, 1500f));
        var queue = new RenderQueue();
        var signals = SignalFixture.Signals(network, world, queue);
        var first = signals.Signals[0];

        // Only the first signal is near enough: the others stand 168 m or more along the line.
        signals.Tick(first.position - new Vector3(away, 0f, 0f), 0f);

        Assert.Equal(draws, queue.Draws.Length);
        if (draws > 0)
        {
            Assert.Equal([1, 2, 1], queue.Draws.ToArray().Select(d => d.InstanceCount));

            // The lit lens glows with the lamp material; mast and dark lenses keep the shared one.
            Assert.Equal(["signal", "signal", "signal-lamp"], queue.Draws.ToArray().Select(d => d.Material.Name));
        }
    }

    [Fact]
    public void WithoutALampMaterialLitLensesShareTheKitMaterial()
    {
        var kit = SignalFixture.Kit();
        kit.lampMaterial = null;
        var network = new TestTrack().Line(3000, out var line).Build();
        var queue = new RenderQueue();
        var signals = new LineSignals(network, SignalFixture.World(SignalFixture.Station("m", line, 1500f)), kit, null, queue);

        signals.Tick(signals.Signals[0].position, 0f);

        Assert.All(queue.Draws.ToArray(), d => Assert.Same(kit.material, d.Material));
    }
}
