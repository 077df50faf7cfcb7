/*
 * Checks the questions that RailNetwork and RailEdge answer about a fixed place on the track:
 * switch states, speed limits, curvature, position, chainage, and tunnel and bridge ranges. Small
 * tracks are built with TestTrack, or a lone RailEdge is filled in by hand where no network is
 * needed. Some answers rest on tables that belong to the network's data, so two tests call SetData
 * again and check that switch states and chainages match the new data. One test places the network
 * in a headless engine scene as a component.
 */
using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Rail;

namespace Corvanta.Tests.Rail;

public class RailNetworkTests
{
    [Theory]
    [InlineData(7, 1)]
    [InlineData(-3, 0)]
    [InlineData(1, 1)]
    public void SetSwitchClampsToTheLegs(int state, int expected)
    {
        var track = new TestTrack().Line(50).Node("x").Line(50).From("x").Arc(200, 10);
        var network = track.Build();

        // The switch has two legs, so valid states are 0 and 1. Anything outside is moved to the
        // nearer one: 7 becomes 1 and -3 becomes 0.
        network.SetSwitch(track.FacingKey("x"), state);

        Assert.Equal(expected, network.GetSwitchState(track.FacingKey("x")));
    }

    [Fact]
    public void SetSwitchIgnoresSidesWithOneEnd()
    {
        var track = new TestTrack().Line(50).Node("x").Line(50);
        var network = track.Build();

        // There is one edge beyond x, so there is nothing to choose. The call must leave the state
        // at 0 without throwing.
        network.SetSwitch(track.FacingKey("x"), 1);

        Assert.False(network.IsSwitch(track.FacingKey("x")));
        Assert.Equal(0, network.GetSwitchState(track.FacingKey("x")));
    }

    [Fact]
    public void NetworkSitsInTheSceneAndFramesLeaveItAlone()
    {
        var track = new TestTrack().Line(50).Node("x").Line(50).From("x").Arc(200, 10);
        var network = track.Build();
        // Set to a value other than the starting 0, so that a reset during the engine's steps
        // would show.
        network.SetSwitch(track.FacingKey("x"), 1);
        using var engine = GameEngine.CreateHeadless();

        engine.Scene.Create("track").AddComponent(network);
        for (var i = 0; i < 3; i++)
        {
            engine.Step();
        }

        Assert.Same(network, engine.Scene.FindComponent<RailNetwork>());
        Assert.Equal(1, network.GetSwitchState(track.FacingKey("x")));
        Assert.Equal(3, network.EdgeCount);
    }

    [Fact]
    public void SwitchTableIsRemadeWhenTheNodesChange()
    {
        var track = new TestTrack().Line(50).Node("x").Line(50).From("x").Arc(200, 10);
        var network = track.Build();
        network.SetSwitch(track.FacingKey("x"), 1);

        // The state set just above must not survive, since a leg index means nothing once the
        // nodes and their ends may differ.
        network.SetData([.. track.Edges], track.BuildNodes());

        // A node has two sides, and each side has its own slot whether or not it is a switch.
        Assert.Equal(network.NodeCount * 2, network.SwitchStates.Length);
        Assert.All(network.SwitchStates, s => Assert.Equal(0, s));
    }

    [Theory]
    [InlineData(10f, 80f)] // 0.5 rounds to 0
    [InlineData(30f, 40f)] // 1.5 rounds to 2
    [InlineData(20f, 60f)]
    [InlineData(500f, 40f)]
    [InlineData(-50f, 80f)]
    public void LimitAtRoundsHalvesToEvenAndClamps(float distance, float expected)
    {
        // The index into limits is distance / limitStep, rounded and then clamped. For example 500
        // / 20 = 25 becomes 2, the last entry, and -50 gives a negative index that becomes 0. A
        // list shorter than the edge is therefore allowed, and its last value holds for the rest.
        var edge = new RailEdge { length = 600f, limitStep = 20f, limits = [80f, 60f, 40f] };

        Assert.Equal(expected, edge.LimitAt(distance));
    }

    [Theory]
    [InlineData(99.9f, 80f)]
    [InlineData(100f, 30f)]
    [InlineData(150f, 30f)]
    [InlineData(200f, 30f)]
    [InlineData(200.1f, 80f)]
    public void WorkZoneLowersHigherLimits(float distance, float expected)
    {
        // The zone runs from 100 to 200 m, both ends included, with a limit of 30. The list is 80
        // throughout, so any other result comes from the zone.
        var edge = new RailEdge { length = 600f, limitStep = 20f, limits = [80f, 80f, 80f, 80f, 80f, 80f, 80f, 80f, 80f, 80f, 80f, 80f], workZone = new Vector3(100f, 200f, 30f) };

        Assert.Equal(expected, edge.LimitAt(distance));
    }

    [Fact]
    public void WorkZoneKeepsLowerLimitsAndNeedsAPositiveLimit()
    {
        // At 150 m the index is clamped to the last entry, 40. The zone's 50 is higher and must
        // not raise it.
        var slow = new RailEdge { length = 600f, limitStep = 20f, limits = [80f, 60f, 40f], workZone = new Vector3(100f, 200f, 50f) };
        // With no limits list, speedLimitKmh is the answer. A zone limit of 0 means no zone, not a
        // limit of 0 km/h.
        var none = new RailEdge { length = 600f, speedLimitKmh = 90f, workZone = new Vector3(100f, 200f, 0f) };

        Assert.Equal(40f, slow.LimitAt(150f));
        Assert.Equal(90f, none.LimitAt(150f));
    }

    [Theory]
    // Odd distances keep the window's ends inside segments: six whole segments of 2/R each over 12 m.
    [InlineData(50f, 21f)]
    [InlineData(250f, 51f)]
    [InlineData(250f, 93f)]
    [InlineData(1000f, 77f)]
    public void CurvatureOnAnArcIsOneOverTheRadius(float radius, float at)
    {
        // The angle is worked out so that the arc is 100 m long whatever its radius, which leaves
        // room for the 12 m window even at 93 m.
        var network = new TestTrack().Arc(radius, 100f / radius * 180f / MathF.PI).Build();

        var curvature = network.Curvature(new RailCursor(0, at, -1));

        // The tolerance shrinks with the curvature, so it is 0.02 % of the expected value for each
        // radius.
        Assert.Equal(1.0 / radius, curvature, 2e-4 / radius);
    }

    [Theory]
    [InlineData(100f)]
    [InlineData(0.8f)]
    public void CurvatureIsZeroOnStraightOrTooShortEdges(float length)
    {
        var straight = new TestTrack().Line(length).Build();
        // 2 degrees at a radius of 20 m is about 0.7 m of track. It does bend, yet it is too short
        // to measure, so the answer is 0 instead of a noisy value.
        var shortArc = new TestTrack().Arc(20f, 2f).Build();

        Assert.Equal(0f, straight.Curvature(new RailCursor(0, length / 2f, 1)));
        Assert.Equal(0f, shortArc.Curvature(new RailCursor(0, 0.3f, 1)));
    }

    [Fact]
    public void SampleInterpolatesAndExtendsTheLastSegment()
    {
        // The three points cover only 4 m of the 5 m length, so the last metre must come from
        // running the second segment on: x = 2 + 1 = 3.
        var edge = new RailEdge { points = [Vector3.Zero, new(0, 0, 2), new(2, 0, 2)], spacing = 2f, length = 5f, startNode = 0, endNode = 1 };
        var network = new RailNetwork([edge], [new RailNode { sideB = [0] }, new RailNode { sideA = [1] }]);

        network.Sample(0, 1f, out var p1, out var t1);
        network.Sample(0, 5f, out var p5, out var t5);
        // 9 m is past the edge's length, so it gives the same point as 5 m. The last segment is
        // extended up to the length and no further.
        network.Sample(0, 9f, out var clamped, out _);
        // Sampling by cursor turns the tangent to the way the cursor faces, while the position
        // depends on the distance alone.
        network.Sample(new RailCursor(0, 3f, -1), out var p3, out var back);

        Assert.Equal(new Vector3(0, 0, 1), p1);
        Assert.Equal(Vector3.UnitZ, t1);
        Assert.Equal(new Vector3(3, 0, 2), p5);
        Assert.Equal(Vector3.UnitX, t5);
        Assert.Equal(p5, clamped);
        Assert.Equal(new Vector3(1, 0, 2), p3);
        Assert.Equal(-Vector3.UnitX, back);
    }

    [Fact]
    public void ChainageRunsAlongEachSourceLine()
    {
        var track = new TestTrack().OnLine(0).Line(100).Line(50).OnLine(1).Line(30).OnLine(0).Line(20).OnLine(-1).Line(40);
        var network = track.Build();

        Assert.Equal(5f, network.Chainage(0, 5f));
        Assert.Equal(110f, network.Chainage(1, 10f));
        Assert.Equal(7f, network.Chainage(2, 7f));
        Assert.Equal(155f, network.Chainage(3, 5f));
        // Line -1 stands for no source line, so the plain distance along the edge comes back.
        Assert.Equal(12f, network.Chainage(4, 12f));

        network.SetData([.. track.Edges.Take(2)], track.BuildNodes());
        Assert.Equal(110f, network.Chainage(1, 10f));
    }

    [Theory]
    [InlineData(9.9f, false, false)]
    [InlineData(10f, true, false)]
    [InlineData(20f, true, false)]
    [InlineData(20.1f, false, false)]
    [InlineData(50f, false, true)]
    [InlineData(60f, false, true)]
    public void TunnelAndBridgeRangesIncludeTheirEnds(float distance, bool tunnel, bool bridge)
    {
        var edge = new RailEdge { length = 100f, tunnels = [new(10f, 20f)], bridges = [new(50f, 60f)] };

        Assert.Equal(tunnel, edge.InTunnel(distance));
        Assert.Equal(bridge, edge.OnBridge(distance));
    }

    [Fact]
    public void EncodingsRoundTrip()
    {
        var code = RailNetwork.EncodeEnd(21, true);

        // 21 * 2 + 1 = 43. Edge ends, router states and switch keys all use this number-and-flag
        // form, so a change to one encoding must keep the others in step.
        Assert.Equal(43, code);
        Assert.Equal(21, RailNetwork.EdgeOf(code));
        Assert.True(RailNetwork.IsEndOfEdge(code));
        Assert.False(RailNetwork.IsEndOfEdge(RailNetwork.EncodeEnd(21, false)));
        Assert.Equal(43, RailRouter.State(21, true));
        Assert.Equal(15, RailNetwork.SwitchKey(7, true));
    }
}
