/*
 * Checks the route search over the track graph and the look-ahead calls for a running train. Find
 * starts from a cursor and a travel sign, never turns the train round, and fills a Route with the
 * distance and the leg to take at facing switches. Trace then turns a found route into points, and
 * RouteMemory.Follow lets Move drive it. NextSwitch and NextTrailingAgainst scan ahead for a
 * switch within a range, and ExitDirection tells which way a leg leads. The last test compares the
 * router's two search methods on random queries.
 */
using System.Numerics;
using Corvanta.Rail;

namespace Corvanta.Tests.Rail;

public class RailRouterTests
{
    [Fact]
    public void GoalAheadOnTheStartEdgeNeedsNoSwitches()
    {
        var network = new TestTrack().Line(200).Build();
        var route = new Route();

        // The goal lies ahead on the same edge, so the distance is simply 80 - 30 = 50 and no
        // switch is passed.
        var found = new RailRouter(network).Find(new RailCursor(0, 30f, 1), 1, RouteTarget.At(0, 80f), route);

        Assert.True(found);
        Assert.True(route.valid);
        Assert.Equal(50f, route.distance);
        Assert.Empty(route.choices);
    }

    [Fact]
    public void GoalBehindWithoutALoopIsUnreachable()
    {
        var network = new TestTrack().Line(200).Node("x").Line(100).From("x").Arc(300, 10).Build();
        var route = new Route { distance = 7f };
        // The route is given old content on purpose. A failed search must empty the choices and
        // clear valid, but it leaves the distance as it was, so callers have to check the result
        // before they use the distance.
        route.choices[3] = 1;

        var found = new RailRouter(network).Find(new RailCursor(0, 80f, 1), 1, RouteTarget.At(0, 30f), route);

        Assert.False(found);
        Assert.False(route.valid);
        Assert.Equal(7f, route.distance);
        Assert.Empty(route.choices);
    }

    [Theory]
    [InlineData(1, 1, 1, 40f)] // facing the end, searching ahead: into edge 2
    [InlineData(-1, 1, 0, 30f)] // facing the start, searching ahead: into edge 0
    [InlineData(-1, -1, 1, 40f)] // facing the start, reversing: towards the end node
    [InlineData(1, -1, 0, 30f)]
    public void TravelSignAndDirectionChooseTheWay(int direction, int travelSign, int goalEdge, float expected)
    {
        // Edges 0, 1, 2 of 50 m; start in the middle edge at 20 m, goals 10 m into the neighbours.
        var network = new TestTrack().Line(50).Line(50).Line(50).Build();
        // goalEdge says which neighbour to aim for and is not an edge number: 1 stands for edge 2
        // and 0 for edge 0.
        var target = goalEdge == 1 ? RouteTarget.At(2, 10f) : RouteTarget.At(0, 40f);
        var route = new Route();

        var found = new RailRouter(network).Find(new RailCursor(1, 20f, direction), travelSign, target, route);

        Assert.True(found);
        // Direction times travel sign gives the way along the edge. Towards the end it is 30 m to
        // leave the edge plus 10 m, so 40; towards the start it is 20 m plus the 10 m from 50 down
        // to 40 on edge 0, so 30.
        Assert.Equal(expected, route.distance, 4);
        // Facing the other way with the same sign leads to the far buffer stop. The search must
        // fail, because it may not reverse.
        var wrongWay = new RailRouter(network).Find(new RailCursor(1, 20f, -direction), travelSign, target, route);
        Assert.False(wrongWay);
    }

    [Theory]
    [InlineData(0f, 0)] // equal ways: the leg recorded first wins
    [InlineData(-1f, 1)] // the second way must be strictly shorter to win
    [InlineData(1f, 0)]
    public void EqualWaysKeepTheFirstLeg(float secondLonger, int expectedLeg)
    {
        // Lengths are overwritten by hand and no longer fit the drawn points. This works because
        // the router adds up the length fields, and it makes the two ways tie exactly.
        var track = new TestTrack().Line(100).Node("x").Line(200).Node("y").Line(100, out var exit)
            .From("x").Arc(1000, 5).Edit(e => e.length = 100f).Line(100).Edit(e => e.length = 100f + secondLonger).Join("y").Edit(e => e.length = 0.5f);
        var network = track.Build();
        // From x to y: 200.5 m on leg 0, and 100 + (100 + secondLonger) + 0.5 m on leg 1.
        network.GetEdge(1).length = 200.5f;
        var route = new Route();

        var found = new RailRouter(network).Find(new RailCursor(0, 0f, 1), 1, RouteTarget.At(exit, 10f), route);

        Assert.True(found);
        Assert.Equal(expectedLeg, route.choices[track.FacingKey("x")]);
        // 100 m to x, the shorter way to y, then 10 m into the exit: 310.5 m, or 309.5 m when the
        // second way is 1 m shorter.
        Assert.Equal(100f + 200.5f + MathF.Min(0f, secondLonger) + 10f, route.distance, 3);
    }

    [Fact]
    public void LoopLineCountsAsTheGoalThroughAlternateEdge()
    {
        // The approach leads only onto the loop line; the main line joins the station from elsewhere.
        var track = new TestTrack().Line(100, out var approach).Line(300, out var loop).Node("y").Line(100)
            .Begin(20f, 100f).Line(10).Join("y", out var main);
        var network = track.Build();
        var route = new Route();
        var router = new RailRouter(network);

        // The second argument is an alternate edge on which the same distance also counts as
        // arrival. The route runs the 100 m approach and 150 m of the loop line, so 250 m.
        var found = router.Find(new RailCursor(approach, 0f, 1), 1, new RouteTarget(main, loop, 150f), route);
        // The same query without the alternate fails, which proves that the main line cannot be
        // reached and that the first result came from the loop line.
        var withoutAlternate = router.Find(new RailCursor(approach, 0f, 1), 1, RouteTarget.At(main, 150f), new Route());

        Assert.True(found);
        Assert.Equal(250f, route.distance, 3);
        Assert.False(withoutAlternate);
    }

    [Fact]
    public void ShorterLoopLegIsChosenAtTheFacingSwitch()
    {
        // The main platform edge begins 200 m past the switch, the loop line at it.
        var track = new TestTrack().Line(100).Node("x").Line(200).Line(300, out var main).Node("y").Line(100)
            .From("x").Line(150, out var loop).Join("y");
        var network = track.Build();
        var route = new Route();

        var found = new RailRouter(network).Find(new RailCursor(0, 0f, 1), 1, new RouteTarget(main, loop, 120f), route);

        Assert.True(found);
        // Leg 1 needs 100 + 120 = 220 m to reach the loop line, against 100 + 200 + 120 = 420 m to
        // the main edge on leg 0. The alternate is weighed by distance and is not just a fallback.
        Assert.Equal(220f, route.distance, 3);
        Assert.Equal(1, route.choices[track.FacingKey("x")]);
    }

    [Theory]
    [InlineData(45f, 20f, new[] { 0f, 20f, 40f, 45f })]
    [InlineData(40f, 20f, new[] { 0f, 20f, 40f })]
    [InlineData(0f, 20f, new[] { 0f })]
    public void TraceAppendsTheStartEveryStepAndTheEnd(float goal, float step, float[] expectedZ)
    {
        var network = new TestTrack().Line(200).Build();
        var router = new RailRouter(network);
        var route = new Route();
        router.Find(new RailCursor(0, 0f, 1), 1, RouteTarget.At(0, goal), route);
        // One point is already in the list, so the test can tell that Trace adds to a list and
        // does not clear it.
        var points = new List<Vector3> { new(9, 9, 9) };

        router.Trace(new RailCursor(0, 0f, 1), 1, route, step, points);

        // With a goal at 40 m the last step falls on the goal, and that point must appear once. A
        // route of length 0 gives a single point.
        Assert.Equal(expectedZ.Length + 1, points.Count);
        Assert.Equal(expectedZ, points.Skip(1).Select(p => MathF.Round(p.Z, 3)));
    }

    [Fact]
    public void TraceTakesTheRoutesLegsWhateverTheSwitchesSay()
    {
        var track = new TestTrack().Line(100).Node("x").Line(300, out var main).Node("y").Line(100)
            .From("x").Arc(400, 12, out var loop).Join("y");
        var network = track.Build();
        var router = new RailRouter(network);
        var route = new Route();
        var start = new RailCursor(0, 50f, 1);
        // Find records leg 1 at x in the route but does not throw the switch, so x still points to
        // the main line when Trace runs.
        router.Find(start, 1, RouteTarget.At(loop, 40f), route);
        var points = new List<Vector3>();

        router.Trace(start, 1, route, 25f, points);

        network.Sample(loop, 40f, out var goal, out _);
        Assert.Equal(0, network.GetSwitchState(track.FacingKey("x")));
        // 50 m to x plus 40 m is 90 m, which is no multiple of the 25 m step, so this last point
        // is the extra one placed on the goal itself.
        Assert.True(Vector3.Distance(goal, points[^1]) < 1e-3f);
        Assert.NotEqual(main, loop);
    }

    [Fact]
    public void GoalBehindReachedRoundALoopCarriesTheLoopsLegs()
    {
        // A ring: p -> x, then a 300 m main or a shorter loop (leg 1) to y, then back to p.
        var track = new TestTrack(0f, 0f, 90f).Node("p").Line(200, out var first).Node("x").Arc(300, 90).Arc(300, 90, out var main).Node("y")
            .Arc(300, 90).Arc(300, 90).Join("p")
            .From("x").Line(20).Join("y", out var loop);
        var network = track.Build();
        var router = new RailRouter(network);
        var route = new Route();
        var start = new RailCursor(first, 120f, 1);

        // The goal is on the starting edge but behind the train, so the router must leave that
        // edge and come back onto it at p instead of subtracting the two distances.
        var found = router.Find(start, 1, RouteTarget.At(first, 40f), route);

        Assert.True(found);
        Assert.Equal(1, route.choices[track.FacingKey("x")]);
        var mainWay = network.GetEdge(main).length + network.GetEdge(main - 1).length;
        var loopWay = network.GetEdge(loop).length + network.GetEdge(loop - 1).length;
        Assert.True(loopWay < mainWay);
        var ringRest = Enumerable.Range(main + 1, 3).Sum(e => network.GetEdge(e).length);
        // 80 m to the end of the first edge, the loop, edges 3 to 5 back to p, and then 40 m up to
        // the goal.
        Assert.Equal(80f + loopWay + ringRest + 40f, route.distance, 2);

        // A train following the route's legs, with x set the other way, ends at the goal.
        var memory = new RouteMemory();
        // Follow puts the route's legs into the memory. The move below is a following one, so it
        // uses them although x is still set to leg 0.
        memory.Follow(route);
        var cursor = start;
        network.Move(ref cursor, route.distance, memory, false);
        Assert.Equal(first, cursor.edge);
        Assert.Equal(40f, cursor.distance, 2);
    }

    [Theory]
    [InlineData(480f, 500f, 480f)]
    [InlineData(500f, 500f, -1f)]
    [InlineData(520f, 500f, -1f)]
    public void NextSwitchLooksWithinTheRangeOnly(float switchAt, float range, float expected)
    {
        var track = new TestTrack().Line(switchAt / 2f).Line(switchAt / 2f).Node("x").Line(100).From("x").Arc(300, 8);
        var network = track.Build();

        // The range excludes its own end: a switch at exactly 500 m is not found with a range of
        // 500. When nothing is found the key is -1 and the distance is 0.
        var key = new RailRouter(network).NextSwitch(new RailCursor(0, 0f, 1), 1, range, out var distance);

        Assert.Equal(expected < 0f ? -1 : track.FacingKey("x"), key);
        Assert.Equal(expected < 0f ? 0f : expected, distance, 3);
    }

    [Fact]
    public void NextSwitchPassesTrailingSwitchesAndStopsAtBufferStops()
    {
        var track = new TestTrack().Line(100).Node("x").Line(100, out var main).Node("y").Line(100).Node("z").Line(50).From("z").Arc(300, 8)
            .From("x").Arc(400, 10).Join("y");
        var network = track.Build();
        var router = new RailRouter(network);

        // y is 90 m ahead but is met from one of its legs, so there is no choice to make and the
        // search goes on for 100 m to z, 190 m in all.
        var fromMain = router.NextSwitch(new RailCursor(main, 10f, 1), 1, 1000f, out var distance);
        // Going back, x is also met from a leg, and behind it the first line ends at a buffer
        // stop, so the search ends with no switch although range is left.
        var backwards = router.NextSwitch(new RailCursor(main, 10f, -1), 1, 1000f, out _);

        Assert.Equal(track.FacingKey("z"), fromMain);
        Assert.Equal(190f, distance, 3);
        Assert.Equal(-1, backwards);
    }

    [Fact]
    public void NextTrailingAgainstFindsASwitchSetAgainstTheTrain()
    {
        var track = new TestTrack().Line(100).Node("x").Line(300).Node("y").Line(100)
            .From("x").Line(150).Join("y", out var loopOut);
        var network = track.Build();
        var router = new RailRouter(network);
        var onLoop = new RailCursor(loopOut, 0f, 1);

        // y is at 0, set for the main line, while the train comes in on leg 1. The call returns
        // the switch key, the distance to it and the leg the train is on, which is the state the
        // switch would need.
        var against = router.NextTrailingAgainst(onLoop, 1, 1000f, out var distance, out var leg);
        network.SetSwitch(track.TrailingKey("y"), 1);
        // Once y is set to 1 it agrees with the train, so the same query finds nothing and the leg
        // is -1 too.
        var set = router.NextTrailingAgainst(onLoop, 1, 1000f, out _, out var none);

        Assert.Equal(track.TrailingKey("y"), against);
        Assert.Equal(network.GetEdge(loopOut).length, distance, 3);
        Assert.Equal(1, leg);
        Assert.Equal(-1, set);
        Assert.Equal(-1, none);
    }

    [Fact]
    public void NextTrailingAgainstStopsAtAFacingSwitch()
    {
        // Going backwards from the exit, y is trailing (set for the loop: against the main) only after x is faced.
        var track = new TestTrack().Line(100).Node("x").Line(300).Node("y").Line(100, out var exit)
            .From("x").Line(150).Join("y");
        var network = track.Build();
        var router = new RailRouter(network);

        // Coming back from the exit, the train meets y from its single-edge side and has two legs
        // to choose from, so the search ends there.
        var fromExit = router.NextTrailingAgainst(new RailCursor(exit, 50f, -1), 1, 1000f, out _, out _);
        // With x set for the loop, the path would go on to y, which is still set for the main line
        // and so against the train. The result must stay -1, since the search does not look past a
        // facing switch.
        network.SetSwitch(track.FacingKey("x"), 1);
        var fromStart = router.NextTrailingAgainst(new RailCursor(0, 50f, 1), 1, 1000f, out _, out _);

        Assert.Equal(-1, fromExit);
        Assert.Equal(-1, fromStart);
    }

    [Fact]
    public void ExitDirectionOfAShortLegUsesItsFarEnd()
    {
        // The curve is only about 28 m long (40 degrees at a radius of 40 m). The second case uses
        // an edge stored backwards, whose end node is therefore the one nearer to c.
        var track = new TestTrack().Line(100).Node("x").Line(100).From("x").Arc(40, 40, out var curve).Node("c")
            .Line(10).Line(10, true, out var backwards).Node("b").Line(10);
        var network = track.Build();
        var router = new RailRouter(network);
        network.Sample(curve, 0f, out var p0, out _);
        network.Sample(curve, network.GetEdge(curve).length, out var p1, out _);

        var direction = router.ExitDirection(track.FacingKey("x"), 1);
        // This side holds one end only, so leg 0 is its sole leg. The leg is entered at its end,
        // and the direction must still point along the travel towards b.
        var reversedLeg = router.ExitDirection(RailNetwork.SwitchKey(network.GetEdge(backwards).endNode, true), 0);

        Assert.True(Vector3.Distance(Vector3.Normalize(p1 - p0), direction) < 1e-5f);
        Assert.True(Vector3.Distance(Vector3.Normalize(network.GetNode(track.NodeOf("b")).position - network.GetNode(network.GetEdge(backwards).endNode).position), reversedLeg) < 1e-4f);
    }

    [Fact]
    public void HeapSettlesLikeTheLinearScan()
    {
        // Both routers and both routes are reused for all 300 queries, so anything left over from
        // one search would show up in a later one. The fixed seed repeats the same queries on
        // every run.
        var network = GridTrack.Torus(12, 9, 5);
        var heap = new RailRouter(network);
        var scan = new RailRouter(network) { LinearScan = true };
        var random = new Corvanta.Engine.Mathematics.SeededRandom(17);
        var a = new Route();
        var b = new Route();
        for (var i = 0; i < 300; i++)
        {
            var from = new RailCursor(random.I(network.EdgeCount), 0f, random.I(2) == 0 ? -1 : 1);
            from.distance = random.U() * network.GetEdge(from.edge).length;
            var goalEdge = random.I(network.EdgeCount);
            // About a third of the queries carry an alternate edge, and -1 means none. It may be
            // any edge, so its length need not match the goal edge.
            var target = new RouteTarget(goalEdge, random.I(3) == 0 ? random.I(network.EdgeCount) : -1, random.U() * network.GetEdge(goalEdge).length);
            var travelSign = random.I(4) == 0 ? -1 : 1;

            Assert.Equal(scan.Find(from, travelSign, target, b), heap.Find(from, travelSign, target, a));
            // There is no tolerance here, as both methods must reach the same sum. After a failed
            // search both routes keep their previous distance, so the comparison still holds.
            Assert.Equal(b.distance, a.distance);
            // Sorted by switch key because the two searches may store their choices in a different
            // order. Equal legs also show that both methods settle ties the same way.
            Assert.Equal(b.choices.OrderBy(p => p.Key), a.choices.OrderBy(p => p.Key));
        }
    }
}
