/*
 * Checks the route hint, a row of marks every 4 m along the line the train will take. ToNextMark
 * gives the step to the first mark, Trace follows the network from a cursor and fills Positions,
 * and Tick decides when to trace again and queues the draw. The track starts at the origin along
 * +z, so on straight track a mark's z equals its distance.
 */
using Corvanta.Drive;
using Corvanta.Engine.Rendering;
using Corvanta.Life;
using Corvanta.Rail;
using Corvanta.Tests.Rail;

namespace Corvanta.Tests.Drive;

public class RouteHintTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the queue starts empty and
    /// the draws found in it come from that test alone.
    /// </summary>
    private readonly RenderQueue queue = new();
    /// <summary>
    /// The strip and the warning are separate mesh objects, which lets a test tell by reference
    /// which one was drawn.
    /// </summary>
    private readonly LifeCatalog catalog = new()
    {
        hintStrip = MeshBuilder.Box(new(1.6f, 0.02f, 0.4f)),
        hintWarning = MeshBuilder.Box(new(1.6f, 0.02f, 0.6f)),
        routeHint = new Material(Material.Instanced),
    };

    /// <summary>
    /// A cursor on a mark gets the full 4 m to the next one. A mark only 5 mm ahead counts as
    /// reached, so 103.995 m forwards gives 4 and not 0.005.
    /// </summary>
    [Theory]
    [InlineData(100f, 1, 4f)]
    [InlineData(101f, 1, 3f)]
    [InlineData(103.995f, 1, 4f)]
    [InlineData(101f, -1, 1f)]
    [InlineData(100f, -1, 4f)]
    [InlineData(100.005f, -1, 4f)]
    public void MarksLieOnWholeMultiplesOfFourMetres(float distance, int direction, float expected) =>
        Assert.Equal(expected, RouteHint.ToNextMark(new RailCursor(0, distance, direction)), 3);

    /// <summary>
    /// From 101 m the first mark is at 104 m and the 75th at 104 + 74 × 4 = 400 m; backwards from
    /// 1000 m they run from 996 down to 700 m.
    /// </summary>
    [Theory]
    [InlineData(100f, 1, 104f, 400f)]
    [InlineData(101f, 1, 104f, 400f)]
    [InlineData(1000f, -1, 996f, 700f)]
    public void ATraceAlwaysYields75MarksUnlessTheLineEnds(float distance, int direction, float first, float last)
    {
        var network = new TestTrack().Line(2000).Build();
        var hint = new RouteHint(network, catalog, queue);
        hint.Trace(new RailCursor(0, distance, direction));

        Assert.Equal(RouteHint.Strips, hint.Count);
        Assert.Equal(first, hint.Positions[0].Z, 2);
        Assert.Equal(last, hint.Positions[^1].Z, 2);
        Assert.Equal(RouteHint.Lift, hint.Positions[0].Y, 3);
    }

    [Fact]
    public void TheTraceStopsAtTheBufferStopAndCrossesNodesOnTheSwitchAsSet()
    {
        var track = new TestTrack().Line(200, out var approach).Node("x").Line(100, out var main).From("x").Arc(300, 20, out var side);
        var network = track.Build();
        var hint = new RouteHint(network, catalog, queue);

        hint.Trace(new RailCursor(approach, 101f, 1));
        // Marks at 104 to 200 m make 25 on the approach, and 204 to 300 m make 25 more up to the
        // buffer stop.
        Assert.Equal(25 + 25, hint.Count);
        Assert.Equal(300f, hint.Positions[^1].Z, 2);

        // The switch is read while tracing, so the path changes only with a new Trace; the arc
        // then bends the last mark towards +x.
        network.SetSwitch(track.FacingKey("x"), 1);
        hint.Trace(new RailCursor(approach, 101f, 1));
        Assert.True(hint.Positions[^1].X > 1f);
    }

    [Fact]
    public void HiddenHintNeitherTracesNorDrawsAndWarningsUseTheWarningMesh()
    {
        var rig = new Corvanta.Tests.Trains.TrainRig();
        rig.network = new TestTrack().Line(2000).Build();
        var train = rig.Spawn(new RailCursor(0, 500f, 1), Corvanta.Tests.Trains.TrainRig.Locomotive());
        var hint = new RouteHint(rig.network, catalog, queue);

        // A whole second passes, longer than the retrace interval, and still nothing is traced
        // while the hint is hidden.
        hint.Tick(train, false, false, 1f);
        Assert.Equal(0, hint.Count);
        Assert.Empty(queue.Draws.ToArray());

        hint.Tick(train, true, true, 0.01f);
        var draw = Assert.Single(queue.Draws.ToArray());
        Assert.Same(catalog.hintWarning, draw.Mesh);
        // One instanced draw carries the full row of marks.
        Assert.Equal(RouteHint.Strips, draw.InstanceCount);
        rig.Dispose();
    }

    [Fact]
    public void ItRetracesEvery0Point2SecondsWhileShownAndTracesBehindInReverse()
    {
        using var rig = new Corvanta.Tests.Trains.TrainRig();
        rig.network = new TestTrack().Line(2000).Build();
        var train = rig.Spawn(new RailCursor(0, 500f, 1), Corvanta.Tests.Trains.TrainRig.Locomotive());
        var hint = new RouteHint(rig.network, catalog, queue);
        var front = train.Cars[0].Front.distance;
        var rear = train.Cars[0].Rear.distance;

        hint.Tick(train, true, false, 0.01f);
        Assert.True(hint.Positions[0].Z > front);

        // The reverser turns, but the next trace is only due 0.2 s after the last; hidden frames do not count.
        train.Reverser = -1;
        hint.Tick(train, true, false, 0.1f);
        hint.Tick(train, false, false, 5f);
        Assert.True(hint.Positions[0].Z > front);

        // Shown time since the last trace is now 0.1 + 0.15 = 0.25 s, past the 0.2 s limit. In
        // reverse the trace starts from the rear cursor, so the first mark lies behind the train.
        hint.Tick(train, true, false, 0.15f);
        Assert.True(hint.Positions[0].Z < rear);
        Assert.Equal(RouteHint.Strips, hint.Count);
    }
}
