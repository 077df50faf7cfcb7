using System.Numerics;
using Corvanta.Rail;

namespace Corvanta.Tests.Rail;

/// <summary>
/// Builds small track graphs for tests, turtle fashion: each piece starts at the current node, heading the way
/// the track runs there, and ends at a new node. Track arriving at a node is listed on its side A, track leaving
/// it on side B, so a second piece leaving a node makes a facing switch (in build order: leg 0 first) and a
/// piece joining a node makes a trailing one. Ends that nothing continues from are buffer stops.
/// <code>
/// var track = new TestTrack().Line(200).Node("x").Line(300, out var main).Node("y").Line(200)
///     .From("x").Arc(400, 8).Join("y", out var loop);
/// </code>
/// </summary>
public sealed class TestTrack
{
    public const float DefaultSpacingM = 2f;

    private readonly List<RailEdge> edges = [];
    private readonly List<Joint> joints = [];
    private readonly Dictionary<string, int> names = [];
    private int current;
    private float heading;
    private int sourceLine = -1;

    /// <summary>Starts at the origin heading +z, or at a given point and heading (degrees; +90 heads along +x).</summary>
    public TestTrack(float x = 0f, float z = 0f, float headingDegrees = 0f) => Begin(x, z, headingDegrees);

    public IReadOnlyList<RailEdge> Edges => edges;

    public int LastEdge => edges.Count - 1;

    /// <summary>Starts a separate piece of track at a new node.</summary>
    public TestTrack Begin(float x, float z, float headingDegrees = 0f)
    {
        joints.Add(new Joint(new Vector3(x, 0f, z), headingDegrees));
        current = joints.Count - 1;
        heading = headingDegrees;
        return this;
    }

    /// <summary>Straight track; reversed stores the edge running back towards the current node.</summary>
    public TestTrack Line(float length, bool reversed = false) => Line(length, reversed, out _);

    public TestTrack Line(float length, out int edge) => Line(length, false, out edge);

    public TestTrack Line(float length, bool reversed, out int edge)
    {
        var start = joints[current].position;
        var direction = Heading(heading);
        var n = Segments(length);
        var points = new Vector3[n + 1];
        for (var k = 0; k <= n; k++)
        {
            points[k] = start + (direction * (length * k / n));
        }

        return Add(points, length, heading, reversed, out edge);
    }

    /// <summary>A circular arc; positive degrees turn right.</summary>
    public TestTrack Arc(float radius, float degrees) => Arc(radius, degrees, false, out _);

    public TestTrack Arc(float radius, float degrees, out int edge) => Arc(radius, degrees, false, out edge);

    public TestTrack Arc(float radius, float degrees, bool reversed, out int edge)
    {
        var start = joints[current].position;
        var length = radius * MathF.Abs(degrees) * MathF.PI / 180f;
        var turn = MathF.Sign(degrees) / radius;
        var theta0 = heading * MathF.PI / 180f;
        var n = Segments(length);
        var points = new Vector3[n + 1];
        for (var k = 0; k <= n; k++)
        {
            var l = (double)length * k / n;
            var theta = theta0 + (turn * l);
            points[k] = start + new Vector3(
                (float)((Math.Cos(theta0) - Math.Cos(theta)) / turn),
                0f,
                (float)((Math.Sin(theta) - Math.Sin(theta0)) / turn));
        }

        return Add(points, length, heading + degrees, reversed, out edge);
    }

    /// <summary>Straight track from the current node into a named node, arriving on its side A.</summary>
    public TestTrack Join(string name) => Join(name, out _);

    public TestTrack Join(string name, out int edge)
    {
        var target = NodeOf(name);
        var start = joints[current].position;
        var end = joints[target].position;
        var length = Vector3.Distance(start, end);
        var points = new[] { start, end };
        edge = edges.Count;
        edges.Add(new RailEdge { points = points, spacing = length, length = length, startNode = current, endNode = target, sourceLine = sourceLine });
        joints[current].departing.Add(RailNetwork.EncodeEnd(edge, false));
        joints[target].arriving.Add(RailNetwork.EncodeEnd(edge, true));
        current = target;
        heading = joints[target].heading;
        return this;
    }

    /// <summary>Names the current node.</summary>
    public TestTrack Node(string name)
    {
        names[name] = current;
        return this;
    }

    /// <summary>Continues from a named node, heading as the track did there.</summary>
    public TestTrack From(string name)
    {
        current = NodeOf(name);
        heading = joints[current].heading;
        return this;
    }

    /// <summary>Edges added from now on belong to this authored line (-1: none).</summary>
    public TestTrack OnLine(int line)
    {
        sourceLine = line;
        return this;
    }

    /// <summary>Changes the last edge added.</summary>
    public TestTrack Edit(Action<RailEdge> edit)
    {
        edit(edges[^1]);
        return this;
    }

    public int NodeOf(string name) => names[name];

    /// <summary>Switch key of the side track leaves a named node by (side B).</summary>
    public int FacingKey(string name) => RailNetwork.SwitchKey(NodeOf(name), true);

    /// <summary>Switch key of the side track arrives at a named node on (side A).</summary>
    public int TrailingKey(string name) => RailNetwork.SwitchKey(NodeOf(name), false);

    public RailNode[] BuildNodes() =>
        [.. joints.Select(j => new RailNode { position = j.position, sideA = [.. j.arriving], sideB = [.. j.departing] })];

    public RailNetwork Build() => new([.. edges], BuildNodes());

    private static Vector3 Heading(float degrees)
    {
        var r = degrees * MathF.PI / 180f;
        return new Vector3(MathF.Sin(r), 0f, MathF.Cos(r));
    }

    private static int Segments(float length) => Math.Max(1, (int)MathF.Round(length / DefaultSpacingM));

    private TestTrack Add(Vector3[] points, float length, float endHeading, bool reversed, out int edge)
    {
        edge = edges.Count;
        var next = joints.Count;
        joints.Add(new Joint(points[^1], endHeading));
        if (reversed)
        {
            Array.Reverse(points);
        }

        edges.Add(new RailEdge
        {
            points = points,
            spacing = length / (points.Length - 1),
            length = length,
            startNode = reversed ? next : current,
            endNode = reversed ? current : next,
            sourceLine = sourceLine,
        });
        joints[current].departing.Add(RailNetwork.EncodeEnd(edge, reversed));
        joints[next].arriving.Add(RailNetwork.EncodeEnd(edge, !reversed));
        current = next;
        heading = endHeading;
        return this;
    }

    private sealed class Joint(Vector3 position, float heading)
    {
        public readonly Vector3 position = position;
        public readonly float heading = heading;
        public readonly List<int> arriving = [];
        public readonly List<int> departing = [];
    }
}
