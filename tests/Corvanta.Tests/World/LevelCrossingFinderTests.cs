/*
 * Checks where roads and track meet at grade, and how the resulting list is stored. Find takes a
 * rail network and the roads and returns crossings in road order, and LevelCrossingFile writes
 * that list and validates it against a network when reading. The last test applies the same reader
 * to the baked world.
 */
using System.Numerics;
using Corvanta.Rail;
using Corvanta.Tests.Rail;
using Corvanta.World;

namespace Corvanta.Tests.World;

public class LevelCrossingFinderTests
{
    /// <summary>
    /// The road slants from z at x = -100 to z + 10 at x = 100, so it meets a track at x = 0 at z +
    /// 5. Across(500) therefore crosses at 505 m.
    /// </summary>
    private static Road Across(float z, bool elevated = false, params StructureSpan[] spans) =>
        new() { kind = RoadKind.Country, points = [new Vector2(-100f, z), new Vector2(100f, z + 10f)], elevated = elevated, spans = spans };

    [Fact]
    public void ARoadAtGradeOverTheTrackMakesOneCrossingOnTheTrackAxis()
    {
        var network = new TestTrack().Line(1000).Build();
        var crossing = Assert.Single(LevelCrossingFinder.Find(network, [Across(500f)]));

        Assert.Equal(0, crossing.road);
        Assert.Equal(505f, crossing.distance, 1);
        Assert.Equal(new Vector3(0f, 0f, 505f), crossing.position);
        Assert.Equal(1f, crossing.roadDirection.Length(), 4);
        Assert.Equal(3.6f, crossing.halfWidth);
    }

    [Fact]
    public void ElevatedRoadsRoadTunnelsAndBridgesAndTrackInTunnelsOrOnBridgesMakeNone()
    {
        var network = new TestTrack().Line(1000).Build();
        // The span covers x from -20 to 20 and so contains the meeting point at x = 0.
        var bridge = new StructureSpan { start = new Vector2(-20f, 500f), end = new Vector2(20f, 502f), kind = SpanKind.Bridge };
        Assert.Empty(LevelCrossingFinder.Find(network, [Across(500f, elevated: true), Across(500f, false, bridge)]));

        network.GetEdge(0).tunnels = [new Vector2(480f, 520f)];
        Assert.Empty(LevelCrossingFinder.Find(network, [Across(500f)]));
        // The tunnel must go before the bridge is set, or the last check would pass because of the
        // tunnel alone.
        network.GetEdge(0).tunnels = [];
        network.GetEdge(0).bridges = [new Vector2(480f, 520f)];
        Assert.Empty(LevelCrossingFinder.Find(network, [Across(500f)]));
    }

    [Fact]
    public void OneRoadOverParallelTracksIsOneCrossingAndCrossingsFollowRoadOrder()
    {
        // The tracks lie at x = 0, 6 and 200. The first road ends at x = 100 and meets two of
        // them, while the second meets all three. Tracks 6 m apart merge into one crossing under
        // the lower edge with span 6, and the distant one stays separate with span 0.
        var network = new TestTrack().Line(1000).Begin(6f, 0f).Line(1000).Begin(200f, 0f).Line(1000).Build();
        var crossings = LevelCrossingFinder.Find(network, [Across(700f), new Road { points = [new Vector2(-50f, 100f), new Vector2(250f, 100f)] }]);

        Assert.Equal([(0, 0), (1, 0), (1, 2)], crossings.Select(c => (c.road, c.edge)));
        Assert.Equal([6f, 6f, 0f], crossings.Select(c => MathF.Round(c.span, 1)));
    }

    [Fact]
    public void TheBakedListReadsBackAndRefusesAnEdgeOffTheGraph()
    {
        var network = new TestTrack().Line(1000).Build();
        var found = LevelCrossingFinder.Find(network, [Across(500f)]);
        using var stream = new MemoryStream();
        LevelCrossingFile.Write(stream, found);

        var read = LevelCrossingFile.Read(stream.ToArray(), "crossings.json", network);
        Assert.Equal(found[0].position, Assert.Single(read).position);

        found[0].edge = 4;
        // Emptying the stream also moves its position back to the start, so the second list
        // replaces the first. This relies on Write leaving the stream open.
        stream.SetLength(0);
        LevelCrossingFile.Write(stream, found);
        // The network has just edge 0, so edge 4 must be refused, and the message has to name the
        // entry at fault.
        var error = Assert.Throws<Corvanta.Engine.Assets.AssetException>(() => LevelCrossingFile.Read(stream.ToArray(), "crossings.json", network));
        Assert.Contains("crossing 0", error.Message);
    }

    [Fact]
    public void TheShippedWorldHasLevelCrossingsOnItsTrack()
    {
        var resources = new Corvanta.Engine.Assets.Resources(Path.Combine(AppContext.BaseDirectory, Corvanta.Engine.Assets.Resources.FolderName));
        var world = WorldLoader.LoadDirectory(resources.PathOf(WorldLoader.BakedFolder), BakeFixtures.Stock().Cargo);
        var crossings = LevelCrossingFile.Load(resources, world.Network);

        Assert.NotEmpty(crossings);
        Assert.All(crossings, c =>
        {
            // The stored position must agree with the point sampled from the stored edge and
            // distance, so a list baked for different track shows up here.
            world.Network.Sample(c.edge, c.distance, out var p, out _);
            Assert.True(Vector3.Distance(p, c.position) < 0.5f);
            Assert.False(world.Network.GetEdge(c.edge).InTunnel(c.distance));
        });
    }
}
