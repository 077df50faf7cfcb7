/*
 * Checks how a cursor moves over the network: how distance carries from edge to edge, how
 * direction flips where two edges meet at like ends, and which leg is taken at a switch. Move
 * changes the cursor in place and returns the distance it could not use because the track ended. A
 * leading move writes the legs it takes into a RouteMemory and pushes over switches it trails,
 * while a following move reads the memory first and falls back on the switch state.
 */
using Corvanta.Rail;

namespace Corvanta.Tests.Rail;

public class RailNetworkMoveTests
{
    // Three 10 m edges a, b, c; b is stored backwards, so a meets b end to end and b meets c start to start.
    private static (RailNetwork Network, int A, int B, int C) Chain()
    {
        var track = new TestTrack().Line(10, out var a).Line(10, true, out var b).Line(10, out var c);
        return (track.Build(), a, b, c);
    }

    /// <summary>
    /// Take the second row: 10 m uses up edge 0 and the other 0.5 m enters edge 1 at its end,
    /// giving 10 - 0.5 = 9.5 with direction -1. In the fifth row only 30 of the 35 m exist, so the
    /// cursor stops at the end of edge 2 and 5 m are returned. The overshoot is positive for
    /// backward moves too.
    /// </summary>
    public static TheoryData<int, float, float, int, float, int, float> ChainMoves => new()
    {
        // from edge, from distance, delta -> edge, distance, direction, overshoot
        { 0, 0f, 10f, 0, 10f, 1, 0f },
        { 0, 0f, 10.5f, 1, 9.5f, -1, 0f },
        { 0, 0f, 25f, 2, 5f, 1, 0f },
        { 0, 0f, 30f, 2, 10f, 1, 0f },
        { 0, 0f, 35f, 2, 10f, 1, 5f },
        { 0, 0f, -3f, 0, 0f, 1, 3f },
        { 2, 5f, -25f, 0, 0f, 1, 0f },
        { 2, 5f, -26f, 0, 0f, 1, 1f },
        { 1, 5f, 0f, 1, 5f, 1, 0f },
    };

    [Theory]
    [MemberData(nameof(ChainMoves))]
    public void MovesAlongChainFlippingDirectionAtLikeEnds(int edge, float distance, float delta, int toEdge, float toDistance, int toDirection, float overshoot)
    {
        var (network, _, _, _) = Chain();
        var cursor = new RailCursor(edge, distance, 1);

        var rest = network.Move(ref cursor, delta, new RouteMemory(), true);

        Assert.Equal(toEdge, cursor.edge);
        Assert.Equal(toDistance, cursor.distance, 4);
        Assert.Equal(toDirection, cursor.direction);
        Assert.Equal(overshoot, rest, 4);
    }

    [Fact]
    public void ExactLengthStaysThenAnyFurtherMoveCrosses()
    {
        var (network, a, b, _) = Chain();
        var cursor = new RailCursor(a, 4f, 1);

        // 4 + 6 lands exactly on the 10 m end. The cursor must stay on a, because an edge includes
        // its own end and is left only when some distance remains.
        network.Move(ref cursor, 6f, new RouteMemory(), false);
        Assert.Equal((a, 10f), (cursor.edge, cursor.distance));

        network.Move(ref cursor, 0.001f, new RouteMemory(), false);
        Assert.Equal(b, cursor.edge);
        Assert.Equal(-1, cursor.direction);
    }

    [Fact]
    public void BackwardMoveKeepsFacing()
    {
        var (network, a, b, _) = Chain();
        var cursor = new RailCursor(b, 5f, -1);

        network.Move(ref cursor, -7f, new RouteMemory(), false);

        // Backwards from b (facing its start) runs towards its end, into a at its end, facing a's end again.
        Assert.Equal(a, cursor.edge);
        // 5 of the 7 m reach the end of b, and the other 2 m run back from the end of a: 10 - 2 =
        // 8.
        Assert.Equal(8f, cursor.distance, 4);
        Assert.Equal(1, cursor.direction);
    }

    // The loop leaves x on an arc (leg 1) and joins y on a straight (the second end on y's side A).
    private static (TestTrack Track, RailNetwork Network, int Main, int LoopIn, int LoopOut, int Exit) PassingLoop()
    {
        var track = new TestTrack()
            .Line(100).Node("x").Line(300, out var main).Node("y").Line(100, out var exit)
            .From("x").Arc(600, 10, out var loopIn).Join("y", out var loopOut);
        return (track, track.Build(), main, loopIn, loopOut, exit);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TrailedSwitchIsPushedOverAndReportedOnlyWhenLeading(bool leading)
    {
        var (track, network, _, _, loop, exit) = PassingLoop();
        var key = track.TrailingKey("y");
        var cursor = new RailCursor(loop, network.GetEdge(loop).length - 1f, 1);

        // The cursor starts 1 m before y, so it ends 4 m into the exit. It arrives on leg 1 while
        // y is at 0. Only the leading move sets y to 1 and returns its key; a following move
        // passes through without touching the switch.
        network.Move(ref cursor, 5f, new RouteMemory(), leading, out var trailed);

        Assert.Equal(exit, cursor.edge);
        Assert.Equal(leading ? key : -1, trailed);
        Assert.Equal(leading ? 1 : 0, network.GetSwitchState(key));
    }

    [Fact]
    public void TrailingOnTheSetLegReportsNothing()
    {
        var (track, network, main, _, _, _) = PassingLoop();
        var cursor = new RailCursor(main, 299f, 1);

        // The main line is leg 0 and y is at 0, so even a leading move has nothing to push over,
        // and -1 means that no switch was trailed.
        network.Move(ref cursor, 5f, new RouteMemory(), true, out var trailed);

        Assert.Equal(-1, trailed);
        Assert.Equal(0, network.GetSwitchState(track.TrailingKey("y")));
    }

    [Fact]
    public void FollowerReplaysTheLeadersLegAfterTheSwitchIsThrown()
    {
        var (track, network, main, loop, _, _) = PassingLoop();
        var key = track.FacingKey("x");
        var memory = new RouteMemory();
        network.SetSwitch(key, 1);
        var leader = new RailCursor(0, 90f, 1);
        // x is 10 m ahead, so this move passes it while it is set to 1 and stores that leg in the
        // memory. The switch must be put back only afterwards, or the leader would take the main
        // line too.
        network.Move(ref leader, 20f, memory, true);
        network.SetSwitch(key, 0);

        var follower = new RailCursor(0, 90f, 1);
        network.Move(ref follower, 20f, memory, false);
        var stranger = new RailCursor(0, 90f, 1);
        // An empty memory has no entry for x, so this cursor goes by the switch's present state,
        // 0, and takes the main line. This shows that the follower's leg came from the memory.
        network.Move(ref stranger, 20f, new RouteMemory(), false);

        Assert.Equal(loop, leader.edge);
        Assert.Equal(loop, follower.edge);
        Assert.Equal(10f, follower.distance, 4);
        Assert.Equal(main, stranger.edge);
        Assert.Equal(1, memory.choices[key]);
    }

    [Fact]
    public void ThreeLegSwitchTakesTheSetLeg()
    {
        var track = new TestTrack().Line(50).Node("x").Line(100, out var left)
            .From("x").Arc(300, 5, out var middle).From("x").Arc(300, 10, out var right);
        var network = track.Build();
        // Legs are numbered in the order they were attached to x: the straight is 0, the first arc
        // 1 and the second arc 2.
        network.SetSwitch(track.FacingKey("x"), 2);

        var cursor = new RailCursor(0, 45f, 1);
        network.Move(ref cursor, 10f, new RouteMemory(), false);

        Assert.Equal(right, cursor.edge);
        Assert.Equal(5f, cursor.distance, 4);
        Assert.NotEqual(left, middle);
    }

    [Fact]
    public void OneMoveCrossesManyShortEdges()
    {
        var track = new TestTrack();
        for (var i = 0; i < 50; i++)
        {
            track.Line(0.5f, i % 2 == 1);
        }

        var network = track.Build();
        var cursor = new RailCursor(0, 0f, 1);

        // 49 edges of 0.5 m take 24.5 m, which leaves 0.25 m for edge 49. These numbers are exact
        // in binary, so the returned rest can be compared with 0 without a tolerance.
        var rest = network.Move(ref cursor, 24.75f, new RouteMemory(), false);

        Assert.Equal(0f, rest);
        Assert.Equal(49, cursor.edge);
        // Edge 49 is stored backwards: 0.25 m into it from its end node.
        Assert.Equal(0.25f, cursor.distance, 4);
        // 0.25 m is the middle of a 0.5 m edge and reads the same from either end, so it is the
        // direction that shows the edge was entered from its end.
        Assert.Equal(-1, cursor.direction);
    }
}
