/*
 * Bakes the fixture worlds and checks the rail graph, the station placements and the written files
 * against rules that the rest of the game relies on. Most tests run once for each world in
 * BakeFixtures.Both, wrap the baked edges and nodes in a RailNetwork and walk them all. Edges and
 * nodes refer to each other by index, and a node lists the edge ends that meet there on two
 * opposite sides. The last tests cover repeatability and a round trip through the files.
 */
using System.Numerics;
using Corvanta.Rail;
using Corvanta.World;
using Corvanta.WorldBuild.Bake;

namespace Corvanta.Tests.World;

/// <summary>The rules every bake keeps, checked on a small network and on the game's world.</summary>
public class WorldBakeRuleTests
{
    private static RailNetwork Network(BakeResult bake) => new(bake.Edges, bake.Nodes);

    [Theory]
    [MemberData(nameof(BakeFixtures.Both), MemberType = typeof(BakeFixtures))]
    public void PointsAreTwoMetresApartAndSamplingTheLengthLandsOnTheEndNode(string which)
    {
        var bake = BakeFixtures.Named(which);
        var network = Network(bake);
        for (var e = 0; e < network.EdgeCount; e++)
        {
            var edge = network.GetEdge(e);
            Assert.Equal(2f, edge.spacing);
            Assert.Equal(network.GetNode(edge.startNode).position, edge.points[0]);
            // The last interval is left out, since an edge's length need not be a multiple of 2 m
            // and the remainder falls there.
            for (var k = 1; k < edge.points.Length - 1; k++)
            {
                // Spacing is measured on the ground plane, so a climb does not stretch it.
                var d = edge.points[k] - edge.points[k - 1];
                Assert.True(new Vector2(d.X, d.Z).Length() is > 1.96f and < 2.04f, $"edge {e}: points {k - 1} and {k} lie {new Vector2(d.X, d.Z).Length()} m apart");
            }

            network.Sample(e, edge.length, out var end, out _);
            Assert.True(Vector3.Distance(end, network.GetNode(edge.endNode).position) < 0.01f, $"edge {e} ends {Vector3.Distance(end, network.GetNode(edge.endNode).position)} m from its node");
            // A 101 m edge may have 50 to 52 points: 51 at full steps from 0 to 100 m, and one for
            // the end.
            Assert.InRange(edge.points.Length, (int)(edge.length / 2f), (int)(edge.length / 2f) + 2);
        }
    }

    [Theory]
    [MemberData(nameof(BakeFixtures.Both), MemberType = typeof(BakeFixtures))]
    public void EveryEndIsListedOnTheSideItLeavesBy(string which)
    {
        var bake = BakeFixtures.Named(which);
        var network = Network(bake);
        Assert.Empty(RailGraphValidator.Validate(bake.Edges, bake.Nodes));
        for (var n = 0; n < network.NodeCount; n++)
        {
            var node = network.GetNode(n);
            // Turns each listed end into the direction in which its edge leaves the node, so that
            // the sides can be compared by dot product.
            var a = node.sideA.Select(c => BakeFixtures.Leaving(network, c)).ToArray();
            var b = node.sideB.Select(c => BakeFixtures.Leaving(network, c)).ToArray();
            Assert.True(a.Length + b.Length > 0, $"node {n} joins nothing");
            foreach (var side in new[] { a, b })
            {
                foreach (var d in side)
                {
                    // A dot product of 0.9 allows about 26° between the ends of one side; branches
                    // part only gradually.
                    Assert.True(Vector3.Dot(d, side[0]) > 0.9f, $"node {n}: ends of one side leave it different ways");
                }
            }

            // A dead end has one empty side and nothing to compare.
            if (a.Length > 0 && b.Length > 0)
            {
                Assert.True(Vector3.Dot(a[0], b[0]) < -0.9f, $"node {n}: its two sides do not face apart");
            }
        }
    }

    [Theory]
    [MemberData(nameof(BakeFixtures.Both), MemberType = typeof(BakeFixtures))]
    public void LegZeroOfEverySwitchIsTheLineThatRunsThrough(string which)
    {
        var bake = BakeFixtures.Named(which);
        var switches = 0;
        foreach (var node in bake.Nodes)
        {
            // Either side may be the one that branches, so both orders are tried.
            foreach (var (side, other) in new[] { (node.sideA, node.sideB), (node.sideB, node.sideA) })
            {
                if (side.Length < 2)
                {
                    continue;
                }

                switches++;
                // A node branches on one side only; with several ends on both, there would be no
                // single track to run through from.
                Assert.Single(other);
                // The listed number holds the edge index above its lowest bit, so the shift drops
                // which end is meant.
                var through = bake.Edges[other[0] >> 1].sourceLine;
                Assert.True(through >= 0);
                // The first entry of the branching side must continue the line that arrives on the
                // other side. Reordering the side would send trains that take leg zero onto the
                // loop or siding.
                Assert.Equal(through, bake.Edges[side[0] >> 1].sourceLine);
            }
        }

        Assert.True(switches >= 4);
    }

    [Theory]
    [MemberData(nameof(BakeFixtures.Both), MemberType = typeof(BakeFixtures))]
    public void LineEdgesAreConsecutiveAndRunOneWayWhileLoopsAndSidingsHaveNoLine(string which)
    {
        var bake = BakeFixtures.Named(which);
        var network = Network(bake);
        // loopLine is an edge index, negative for a station without a loop.
        var loops = bake.World.stations.Select(s => s.loopLine).Where(l => l >= 0).ToHashSet();
        for (var line = 0; line < bake.World.lines.Length; line++)
        {
            var mine = Enumerable.Range(0, bake.Edges.Length).Where(e => bake.Edges[e].sourceLine == line).ToArray();
            Assert.NotEmpty(mine);
            // The edges of a line must have consecutive indices, for example 4, 5, 6, with no edge
            // of another line, loop or siding between them.
            Assert.Equal(Enumerable.Range(mine[0], mine.Length), mine);
            for (var k = 1; k < mine.Length; k++)
            {
                Assert.Equal(bake.Edges[mine[k - 1]].endNode, bake.Edges[mine[k]].startNode);
                // Chainage runs on across the joint: the end of one edge and the start of the next
                // give the same value to two decimals.
                Assert.Equal(network.Chainage(mine[k - 1], bake.Edges[mine[k - 1]].length), network.Chainage(mine[k], 0f), 2);
            }
        }

        Assert.All(loops, l => Assert.Equal(-1, bake.Edges[l].sourceLine));
        var sidings = Enumerable.Range(0, bake.Edges.Length).Where(e => bake.Edges[e].sourceLine < 0 && !loops.Contains(e)).ToArray();
        // What has neither a line nor a loop is a siding, and it ends at a node with nothing on
        // side B.
        Assert.All(sidings, e => Assert.Empty(bake.Nodes[bake.Edges[e].endNode].sideB));
    }

    /// <summary>
    /// Lateral acceleration is v² times curvature. At 72 km/h, which is 20 m/s, the curvature must
    /// stay below 0.005, a radius of more than 200 m.
    /// </summary>
    [Theory]
    [MemberData(nameof(BakeFixtures.Both), MemberType = typeof(BakeFixtures))]
    public void LimitsKeepTheLateralAccelerationBelowTwoMetresPerSecondSquared(string which)
    {
        var bake = BakeFixtures.Named(which);
        var network = Network(bake);
        var curved = 0;
        for (var e = 0; e < network.EdgeCount; e++)
        {
            var edge = network.GetEdge(e);
            Assert.Equal(20f, edge.limitStep);
            // One limit for each started 20 m and one more: a 95 m edge needs at least 4 + 1 = 5.
            Assert.True(edge.limits.Length >= (int)(edge.length / 20f) + 1);
            Assert.All(edge.limits, l => Assert.True(l > 0 && l <= edge.speedLimitKmh));
            // Steps of 1 m test between the 20 m limit samples too, where a tight spot could
            // otherwise slip through.
            for (var d = 0f; d <= edge.length; d += 1f)
            {
                var kappa = network.Curvature(new RailCursor(e, d, 1));
                var v = edge.LimitAt(d) / 3.6f;
                Assert.True(v * v * kappa < 2f, $"edge {e} at {d} m: {edge.LimitAt(d)} km/h on a radius of {1 / kappa:0} m");
                curved += edge.LimitAt(d) < edge.speedLimitKmh ? 1 : 0;
            }
        }

        // Without one lowered limit the test would pass on straight track and prove nothing about
        // curves.
        Assert.True(curved > 0, "no limit was lowered for a curve");
    }

    [Theory]
    [MemberData(nameof(BakeFixtures.Both), MemberType = typeof(BakeFixtures))]
    public void LineEdgesClimbNoSteeperThanTheirLinesAllow(string which)
    {
        var bake = BakeFixtures.Named(which);
        foreach (var edge in bake.Edges.Where(e => e.sourceLine >= 0))
        {
            var grade = bake.World.lines[edge.sourceLine].maxGrade;
            for (var k = 1; k < edge.points.Length - 1; k++)
            {
                // Neighbouring points are 2 m apart, so a grade of 0.02 allows 0.04 m of height;
                // the extra millimetre absorbs rounding.
                Assert.True(MathF.Abs(edge.points[k].Y - edge.points[k - 1].Y) <= (grade * 2f) + 1e-3f, $"line {edge.sourceLine} climbs too steeply");
            }
        }
    }

    /// <summary>
    /// Sorts track points into square cells so that each is compared only with points nearby,
    /// rather than with the whole world. Two edges may come close only near a node they share.
    /// </summary>
    [Theory]
    [MemberData(nameof(BakeFixtures.Both), MemberType = typeof(BakeFixtures))]
    public void NoTwoTracksRunOnTopOfEachOtherAwayFromTheirJunctions(string which)
    {
        // Must be at least Apart, or a close pair could lie more than one cell away and be missed.
        const float Cell = 20f;
        const float Apart = 4.5f;
        const float JunctionReach = 120f;
        var bake = BakeFixtures.Named(which);
        var grid = new Dictionary<(int, int), List<(int Edge, Vector3 Point)>>();
        for (var e = 0; e < bake.Edges.Length; e++)
        {
            foreach (var p in bake.Edges[e].points[..^1])
            {
                // Floor keeps cells equally wide below zero: x = -15 goes to cell -1, where a
                // plain cast would put it in cell 0 with x = 15.
                var key = ((int)MathF.Floor(p.X / Cell), (int)MathF.Floor(p.Z / Cell));
                (grid.TryGetValue(key, out var list) ? list : grid[key] = []).Add((e, p));
            }
        }

        foreach (var ((x, z), items) in grid)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                for (var dz = -1; dz <= 1; dz++)
                {
                    if (!grid.TryGetValue((x + dx, z + dz), out var others))
                    {
                        continue;
                    }

                    foreach (var (a, p) in items)
                    {
                        foreach (var (b, q) in others)
                        {
                            // Taking only b above a skips an edge's own points and checks each
                            // pair of edges once.
                            if (b <= a || new Vector2(p.X - q.X, p.Z - q.Z).Length() >= Apart)
                            {
                                continue;
                            }

                            // Edges that share no node give an empty set, so any closeness between
                            // them fails.
                            var shared = new[] { bake.Edges[a].startNode, bake.Edges[a].endNode }.Intersect([bake.Edges[b].startNode, bake.Edges[b].endNode]);
                            Assert.True(
                                shared.Any(n => Vector3.Distance(bake.Nodes[n].position, p) < JunctionReach),
                                $"edges {a} and {b} come within {Apart} m of each other at ({p.X:0}, {p.Z:0})");
                        }
                    }
                }
            }
        }
    }

    [Fact]
    public void TunnelAndBridgeRangesComeFromTheSpans()
    {
        var bake = BakeFixtures.SmallBake;
        var network = Network(bake);
        // Single also demands that exactly one edge of the small world carries a bridge.
        var bridged = Enumerable.Range(0, bake.Edges.Length).Single(e => bake.Edges[e].bridges.Length > 0);
        var bridge = bake.Edges[bridged].bridges.Single();
        // A span holds its start in X and its end in Y, both as distances along the edge.
        Assert.Equal(200f, bridge.Y - bridge.X, 0.5f);
        network.Sample(bridged, (bridge.X + bridge.Y) / 2f, out var middle, out _);
        Assert.Equal(-1100f, middle.X, 0.5f);

        var tunnelled = Enumerable.Range(0, bake.Edges.Length).Single(e => bake.Edges[e].tunnels.Length > 0);
        Assert.Equal(1, bake.Edges[tunnelled].sourceLine);
        var tunnel = bake.Edges[tunnelled].tunnels.Single();
        Assert.True(bake.Edges[tunnelled].InTunnel((tunnel.X + tunnel.Y) / 2f));
        Assert.False(bake.Edges[tunnelled].InTunnel(tunnel.X - 1f));
        Assert.InRange(tunnel.Y - tunnel.X, 150f, 200f);
    }

    [Theory]
    [MemberData(nameof(BakeFixtures.Both), MemberType = typeof(BakeFixtures))]
    public void StationMainAndLoopEdgesStartAtTheEntrySwitchWithThePlatformInsideBoth(string which)
    {
        var bake = BakeFixtures.Named(which);
        var network = Network(bake);
        foreach (var p in bake.World.stations)
        {
            // line and loopLine are edge indices, while sourceLine names the authored line.
            var main = bake.Edges[p.line];
            Assert.Equal(p.sourceLine, main.sourceLine);
            // The platform is centred on distance: 100 m of platform at 250 m covers 200 to 300 m,
            // and both ends must lie on this edge.
            Assert.InRange(p.distance - (p.platformLength / 2f), 0f, main.length);
            Assert.InRange(p.distance + (p.platformLength / 2f), 0f, main.length);
            if (p.loopLine < 0)
            {
                Assert.False(p.passingLoop);
                continue;
            }

            var loop = bake.Edges[p.loopLine];
            Assert.Equal(main.startNode, loop.startNode);
            Assert.Equal(main.endNode, loop.endNode);
            var entry = bake.Nodes[main.startNode];
            var side = Array.IndexOf(entry.sideA, RailNetwork.EncodeEnd(p.line, false)) >= 0 ? entry.sideA : entry.sideB;
            // The order matters: the main edge comes first as leg zero, then the loop.
            Assert.Equal([RailNetwork.EncodeEnd(p.line, false), RailNetwork.EncodeEnd(p.loopLine, false)], side);
            // The same distance is sampled on both edges at the platform's start, middle and end.
            // Loop and main must therefore be parallel and in step there, not merely the right
            // distance apart.
            foreach (var d in new[] { p.distance - (p.platformLength / 2f), p.distance, p.distance + (p.platformLength / 2f) })
            {
                Assert.InRange(d, 0f, loop.length);
                network.Sample(p.line, d, out var onMain, out var tangent);
                network.Sample(p.loopLine, d, out var onLoop, out var loopTangent);
                Assert.Equal(WorldBaker.LoopSpacingM, Vector3.Distance(onMain, onLoop), 0.3);
                Assert.True(Vector3.Dot(tangent, loopTangent) > 0.99f);

                // The loop lies away from the platform side.
                Assert.True(Vector3.Dot(onLoop - onMain, Corvanta.Engine.Mathematics.LeftHanded.Right(tangent)) * p.side < 0);
            }
        }
    }

    [Fact]
    public void BakingIsDeterministic()
    {
        // Joins the graph, the world and the stations in one byte array, so a difference in any of
        // them shows, including a changed order.
        static byte[] Bytes(BakeResult bake)
        {
            using var stream = new MemoryStream();
            RailGraphFile.Write(stream, bake.Edges, bake.Nodes);
            WorldLoader.Write(stream, bake.World, indented: true);
            WorldLoader.WriteStations(stream, bake.Stations, indented: true);
            return stream.ToArray();
        }

        var first = WorldBaker.Bake(BakeFixtures.RealSource(), BakeFixtures.CargoNames());
        // The source is read anew for the second run, so changes a bake might make to its input
        // cannot carry over.
        var second = WorldBaker.Bake(BakeFixtures.RealSource(), BakeFixtures.CargoNames());
        Assert.Equal(Bytes(first), Bytes(second));
    }

    [Fact]
    public void TheBakedFilesLoadBack()
    {
        var folder = Directory.CreateTempSubdirectory("corvanta-world-");
        try
        {
            BakeWriter.Write(BakeFixtures.SmallBake, folder.FullName);
            var loaded = WorldLoader.LoadDirectory(folder.FullName, []);
            Assert.Equal(BakeFixtures.SmallBake.Edges.Length, loaded.Network.EdgeCount);
            Assert.Equal("West", loaded.Definition.stations[0].station!.displayName);
            // Both paths must give the same object, not two equal copies, so that stations can be
            // compared by reference.
            Assert.Same(loaded.Station("halt"), loaded.Definition.stations[1].station);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
