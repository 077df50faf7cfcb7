/*
 * Checks that a track graph survives being written as JSON and read back, and that broken graphs
 * are refused with a message naming the fault. Station builds a small passing loop that several
 * tests share, and RoundTrip sends it through Write and Read in memory. The fault table spoils a
 * fresh copy of that station and asks RailGraphValidator for its errors directly, while other
 * tests check that Read reports faults as RailGraphException with the file name in front. Only the
 * save test touches the disk.
 */
using System.Numerics;
using System.Text;
using Corvanta.Rail;

namespace Corvanta.Tests.Rail;

public class RailGraphFileTests
{
    /// <summary>
    /// Gives five edges: 0 to 2 are the straights of 100, 300 and 100 m, 3 is the arc leaving x and
    /// 4 is the join into y. The fault table depends on these numbers. Edit changes the edge added
    /// last, so the tunnel from 2 to 20 m lies on edge 4.
    /// </summary>
    private static TestTrack Station() => new TestTrack().OnLine(0).Line(100).Node("x").Line(300).Node("y").Line(100)
        .From("x").Arc(600, 10).Join("y")
        .Edit(e => e.tunnels = [new Vector2(2f, 20f)]);

    private static RailNetwork RoundTrip(RailEdge[] edges, RailNode[] nodes)
    {
        using var stream = new MemoryStream();
        RailGraphFile.Write(stream, edges, nodes);
        // Write leaves the stream open and positioned after its output, so without the rewind Read
        // would find nothing to parse.
        stream.Position = 0;
        return RailGraphFile.Read(stream, "test.json");
    }

    [Fact]
    public void WrittenGraphReadsBackTheSame()
    {
        var track = Station();
        track.Edit(e => { e.limits = [80f, 60f]; e.bridges = [new Vector2(1f, 3f)]; e.jointed = true; });

        var network = RoundTrip([.. track.Edges], track.BuildNodes());

        Assert.Equal(track.Edges.Count, network.EdgeCount);
        var last = network.GetEdge(network.EdgeCount - 1);
        Assert.Equal(track.Edges[^1].points, last.points);
        Assert.Equal(track.Edges[^1].length, last.length);
        Assert.Equal([80f, 60f], last.limits);
        Assert.True(last.OnBridge(2f) && last.InTunnel(10f) && last.jointed);
        // OnLine(0) set this, and a field missing from the file would read back as -1, so 0 shows
        // that it was written.
        Assert.Equal(0, last.sourceLine);
        // The order of the ends matters as well as their values, because a switch state is an
        // index into this list.
        Assert.Equal(track.BuildNodes()[track.NodeOf("y")].sideA, network.GetNode(track.NodeOf("y")).sideA);
    }

    [Fact]
    public void FieldsLeftOutTakeTheRecordDefaults()
    {
        const string json = """
            { "format": 1,
              "edges": [ { "points": [[0,0,0],[0,0,10]], "spacing": 10, "length": 10, "startNode": 0, "endNode": 1 } ],
              "nodes": [ { "position": [0,0,0], "sideB": [0] }, { "position": [0,0,10], "sideA": [1] } ] }
            """;

        var network = RailGraphFile.Read(new MemoryStream(Encoding.UTF8.GetBytes(json)), "small.json");

        var edge = network.GetEdge(0);
        Assert.Equal((-1, 120f, 0.5f, 20f), (edge.sourceLine, edge.speedLimitKmh, edge.roughness, edge.limitStep));
        Assert.Empty(edge.tunnels);
        Assert.Empty(network.GetNode(0).sideA);
    }

    /// <summary>
    /// Each entry pairs the start of the expected message with the change that causes it. An end
    /// code is twice the edge number, plus 1 for the end-node end, so code 6 is the start of edge 3
    /// and code 40 would need an edge 20. The NaN row matters because NaN fails every comparison: a
    /// test for length &lt;= 0 would let it pass.
    /// </summary>
    public static TheoryData<string, Action<RailEdge[], RailNode[]>> Faults => new()
    {
        { "edge 1: fewer than two points", (e, n) => e[1].points = [Vector3.Zero] },
        { "edge 2: spacing 0 is not above 0", (e, n) => e[2].spacing = 0f },
        { "edge 0: length -1 is not above 0", (e, n) => e[0].length = -1f },
        { "edge 0: length NaN is not above 0", (e, n) => e[0].length = float.NaN },
        { "edge 3: end node 99 is out of range", (e, n) => e[3].endNode = 99 },
        { "node 1 side B: end code 40 names no edge", (e, n) => n[1].sideB = [.. n[1].sideB, 40] },
        { "edge 3: its start-node end (code 6) is listed on no side of node 1", (e, n) => n[1].sideB = [2] },
        { "node 0 side B: lists the start-node end of edge 1 (code 2), which lies at node 1", (e, n) => n[0].sideB = [0, 2] },
        { "edge 3: tunnel 0 (2..2000 m) lies outside the edge", (e, n) => e[3].tunnels = [new Vector2(2f, 2000f)] },
        { "edge 1: bridge 0 (-5..3 m) lies outside the edge", (e, n) => e[1].bridges = [new Vector2(-5f, 3f)] },
        { "edge 1: work zone 250..350 m lies outside the edge", (e, n) => e[1].workZone = new Vector3(250f, 350f, 40f) },
        { "edge 1: limitStep 0 is not above 0", (e, n) => { e[1].limits = [50f]; e[1].limitStep = 0f; } },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void ValidatorNamesTheFaultyEdgeOrNode(string expected, Action<RailEdge[], RailNode[]> spoil)
    {
        var track = Station();
        var edges = track.Edges.ToArray();
        var nodes = track.BuildNodes();
        spoil(edges, nodes);

        var errors = RailGraphValidator.Validate(edges, nodes);

        // One spoiled value can break several rules at once, so further errors are allowed and
        // only the start of one message has to match.
        Assert.Contains(errors, e => e.StartsWith(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void ReadingAFaultyGraphNamesTheFileAndTheEdge()
    {
        var track = Station();
        var edges = track.Edges.ToArray();
        edges[2].spacing = -2f;

        var error = Assert.Throws<RailGraphException>(() => RoundTrip(edges, track.BuildNodes()));

        // The whole message is compared, so the file name, the separator and the validator's
        // wording are all fixed here.
        Assert.Equal("test.json: edge 2: spacing -2 is not above 0", error.Message);
    }

    [Fact]
    public void WorkZoneOutsideTheEdgeIsFineWhileItHasNoLimit()
    {
        // X and Y of a work zone are its range and Z is its limit. With a limit of 0 the zone has
        // no effect, so its range is not checked.
        var track = Station().Edit(e => e.workZone = new Vector3(250f, 350f, 0f));

        Assert.Empty(RailGraphValidator.Validate([.. track.Edges], track.BuildNodes()));
    }

    [Fact]
    public void LoopOfZeroLengthEdgesIsRejected()
    {
        // A ring of three tiny edges hung off a buffer-stopped line: a cursor entering it would circle forever.
        var track = new TestTrack().Line(50).Node("r").Line(0.002f).Line(0.002f).Join("r")
            .Edit(e => e.length = 0.003f);
        // The ring is edges 1 to 3, with 0.002 + 0.002 + 0.003 = 0.007 m in total, under the 0.01
        // m threshold.
        var nodes = track.BuildNodes();

        var errors = RailGraphValidator.Validate([.. track.Edges], nodes);

        // A ring must be reported once, not once for each edge in it. The joined text shows the
        // errors if the count is wrong.
        Assert.True(errors.Count == 1, string.Join("\n", errors));
        Assert.Contains(errors, e => e.Contains("edges 1, 2, 3 form a loop shorter than 0.01 m", StringComparison.Ordinal));
    }

    [Fact]
    public void ShortEdgesOutsideALoopAreFine()
    {
        // The two short edges add up to only 0.004 m, but they lead on to a 50 m line and never
        // back to themselves, so a cursor always gets past them.
        var track = new TestTrack().Line(50).Line(0.002f).Line(0.002f).Line(50);

        Assert.Empty(RailGraphValidator.Validate([.. track.Edges], track.BuildNodes()));
    }

    /// <summary>
    /// Unknown fields are refused rather than skipped, so a misspelt name cannot quietly turn into
    /// a default. The JSON text null parses without an error but yields no graph, which is why it
    /// has a message of its own.
    /// </summary>
    [Theory]
    [InlineData("{ \"format\": 1, \"edges\": [ { \"points\": [[0,0]] } ] }", "line 1")]
    [InlineData("{ \"format\": 2 }", "format 2")]
    [InlineData("{ \"format\": 1, \"edgez\": [] }", "edgez")]
    [InlineData("not json", "not a track graph")]
    [InlineData("null", "empty track graph")]
    public void UnreadableFilesGiveAClearError(string json, string expected)
    {
        var error = Assert.Throws<RailGraphException>(() => RailGraphFile.Read(new MemoryStream(Encoding.UTF8.GetBytes(json)), "bad.json"));

        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void SaveReplacesTheFileAndLoadReadsIt()
    {
        var track = Station();
        var path = Path.Combine(Path.GetTempPath(), $"corvanta-graph-{Guid.NewGuid():N}.json");
        try
        {
            // Old content is put there first so that Save has to replace an existing file, not
            // just create one.
            File.WriteAllText(path, "old");
            RailGraphFile.Save(path, [.. track.Edges], track.BuildNodes());

            Assert.Equal(track.Edges.Count, RailGraphFile.Load(path).EdgeCount);
            Assert.False(File.Exists(path + ".tmp"));
        }
        finally
        {
            File.Delete(path);
        }

        // The file was deleted in the finally block, so this load must turn the file system's
        // failure into a RailGraphException.
        var missing = Assert.Throws<RailGraphException>(() => RailGraphFile.Load(path));
        Assert.Contains("cannot be read", missing.Message);
    }
}
