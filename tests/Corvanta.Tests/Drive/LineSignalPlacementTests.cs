/*
 * Checks where LineSignals places its signals along a track and which aspects they show for a
 * switch setting. A test lays edges with TestTrack, optionally puts stations on them through
 * SignalFixture, then reads the finished Signals list; the first edge runs from the origin along
 * +z. Switches bring facing and trailing signals, stations bring starters and distants. Several
 * checks depend on the list order, because signals are picked out by index or compared as a
 * sequence.
 */
using Corvanta.Drive;
using Corvanta.Rail;
using Corvanta.Tests.Rail;
using static Corvanta.Drive.LineSignals;

namespace Corvanta.Tests.Drive;

public class LineSignalPlacementTests
{
    /// <summary>
    /// The first two rows give 45 % of the edge: 100 m puts the signal 45 m before the switch, 200
    /// m puts it 90 m before. At 400 m that share would be 180 m, so the 120 m limit applies and
    /// the signal stands at 280 m.
    /// </summary>
    [Theory]
    [InlineData(100f, 45f)]
    [InlineData(200f, 90f)]
    [InlineData(400f, 120f)]
    public void FacingSignalStandsAShareOfAShortEdgeOrAtMost120MetresBeforeTheSwitch(float length, float before)
    {
        var track = new TestTrack().Line(length, out var approach).Node("x").Line(300).From("x").Arc(400, 8);
        var signals = SignalFixture.Signals(track);

        var facing = Assert.Single(signals.Signals, s => s.kind == Kind.Facing);
        Assert.Equal(approach, facing.edge);
        Assert.Equal(length - before, facing.distance, 3);
        Assert.Equal(1, facing.direction);
        Assert.Equal(track.FacingKey("x"), facing.switchKey);
        // A facing signal belongs to the whole switch, so it carries -1 where a trailing signal
        // carries the index of its branch.
        Assert.Equal(-1, facing.entry);
    }

    [Fact]
    public void ThreeBranchesGiveThreeTrailingSignalsAndTheFacingSignalCautionsOffTheFirstBranch()
    {
        var track = new TestTrack().Line(500).Node("x").Line(300, out var a).From("x").Arc(1200, 20, out var b).From("x").Arc(1200, -20, out var c);
        var network = track.Build();
        var signals = SignalFixture.Signals(network);

        var trailing = signals.Signals.Where(s => s.kind == Kind.Trailing).ToArray();
        Assert.Equal([a, b, c], trailing.Select(s => s.edge));
        Assert.Equal([0, 1, 2], trailing.Select(s => s.entry));
        // The branches start at the node, so a train approaching the switch from one of them runs
        // towards distance 0, which is direction -1.
        Assert.All(trailing, s => Assert.Equal(-1, s.direction));
        Assert.All(trailing, s => Assert.Equal(120f, s.distance, 3));
        var facing = Assert.Single(signals.Signals, s => s.kind == Kind.Facing);

        // The signals picked out above are updated in place. Evaluate must follow SetSwitch, since
        // it brings the aspects into line with the new state; only the trailing signal whose entry
        // equals that state clears.
        foreach (var state in new[] { 0, 1, 2 })
        {
            network.SetSwitch(track.FacingKey("x"), state);
            signals.Evaluate();
            Assert.Equal(state == 0 ? SignalAspect.Clear : SignalAspect.Caution, facing.aspect);
            Assert.Equal([state == 0, state == 1, state == 2], trailing.Select(s => s.aspect == SignalAspect.Clear));
            Assert.All(trailing.Where(s => s.entry != state), s => Assert.Equal(SignalAspect.Danger, s.aspect));
        }
    }

    [Fact]
    public void PlainJointsAndBufferStopsGetNoSignals()
    {
        var signals = SignalFixture.Signals(new TestTrack().Line(300).Node("x").Line(300));
        Assert.Equal(0, signals.Count);
    }

    [Fact]
    public void StationOnALongEdgeGetsAStarterAndADistantEachWayInPlacementOrder()
    {
        var track = new TestTrack().Line(3000, out var line);
        var world = SignalFixture.World(SignalFixture.Station("mid", line, 1500f));
        var signals = SignalFixture.Signals(track, world);

        // The platform ends 70 m from its centre and a starter stands 14 m beyond, so 1500 + 84 =
        // 1584 forwards and 1500 - 84 = 1416 backwards. Each distant stands about 574 m before its
        // starter as the train runs: 1584 - 574 = 1010 and 1416 + 574 = 1990.
        Assert.Equal(
            [(Kind.Starter, 1, 1584f), (Kind.Distant, 1, 1010f), (Kind.Starter, -1, 1416f), (Kind.Distant, -1, 1990f)],
            signals.Signals.Select(s => (s.kind, s.direction, MathF.Round(s.distance))));
        Assert.All(signals.Signals, s => Assert.Same(world.stations[0].station, s.station));
        Assert.Equal(4, signals.OnEdge(line).Count);
    }

    [Fact]
    public void SignalsInsideAPlatformZoneAreNotMadeButAStarterJustPastThePlatformIs()
    {
        // The facing signal 120 m before the switch would stand on the platform (1380 ± 95 m).
        var track = new TestTrack().Line(1500, out var line).Node("x").Line(300, out var branch).From("x").Arc(400, 8);
        var world = SignalFixture.World(SignalFixture.Station("near", line, 1380f), SignalFixture.Station("loop", 99, 150f, 140f, branch));
        var signals = SignalFixture.Signals(track, world);

        Assert.DoesNotContain(signals.Signals, s => s.kind == Kind.Facing);
        var starter = Assert.Single(signals.Signals, s => s.kind == Kind.Starter && s.direction == 1);
        Assert.Equal(1464f, starter.distance, 3);
        // The starter at 1380 + 84 = 1464 m is within the 95 m zone that keeps switch signals
        // away, yet it is kept: the zone does not rule out starters.
        Assert.True(signals.OnPlatform(line, starter.distance));

        // The trailing signal on the branch (120 m) lies inside the loop platform's zone (150 ± 95 m).
        Assert.DoesNotContain(signals.Signals, s => s.kind == Kind.Trailing && s.edge == branch);
    }

    /// <summary>
    /// With the centre at 491 m the forward distant falls at 491 + 84 - 574 = 1 m, which is still
    /// too close to the end; 491.5 m gives 1.5 m and it stays. On the 800 m edge the distants would
    /// fall at -90 m and 890 m, so just the two starters remain.
    /// </summary>
    [Theory]
    [InlineData(1200f, 600f, 4)]
    [InlineData(1200f, 300f, 3)]
    [InlineData(1200f, 491f, 3)]
    [InlineData(1200f, 491.5f, 4)]
    [InlineData(800f, 400f, 2)]
    public void StationSignalsWithinAMetreOfAnEdgeEndAreLeftOutForThatDirectionOnly(float length, float centre, int expected)
    {
        var track = new TestTrack().Line(length, out var line);
        var signals = SignalFixture.Signals(track, SignalFixture.World(SignalFixture.Station("s", line, centre)));

        Assert.Equal(expected, signals.Count);
        Assert.All(signals.Signals, s => Assert.InRange(s.distance, 1.0001f, length - 1.0001f));
        Assert.Equal(2, signals.Signals.Count(s => s.kind == Kind.Starter));
    }

    [Fact]
    public void SignalStandsOnTheRightOfTravelFacingTheTrains()
    {
        var track = new TestTrack().Line(3000, out var line);
        var signals = SignalFixture.Signals(track, SignalFixture.World(SignalFixture.Station("mid", line, 1500f)));

        var forward = signals.Signals[0];
        Assert.Equal(LineSignals.SideOffset, forward.position.X, 3);
        Assert.Equal(-LineSignals.FootDrop, forward.position.Y, 3);
        // The signal's front is its local +z. Turned to world -z, it looks back at trains running
        // towards +z.
        var face = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, forward.rotation);
        Assert.Equal(-1f, face.Z, 3);
        // Index 2 is the starter for direction -1, after the forward starter and distant. Its
        // right-hand side is the opposite side of the track, hence the negative x.
        var back = signals.Signals[2];
        Assert.Equal(-LineSignals.SideOffset, back.position.X, 3);
    }
}
