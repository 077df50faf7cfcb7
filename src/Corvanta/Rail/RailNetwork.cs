using System.Numerics;
using Corvanta.Engine.Core;

namespace Corvanta.Rail;

/// <summary>
/// The baked track graph with its switch states, held by the scene. It has no per-frame behaviour: trains,
/// trackside features and the route search call it. Indices passed in are trusted; graphs from files are checked by <see cref="RailGraphValidator"/>.
/// </summary>
public sealed partial class RailNetwork : Component
{
    /// <summary>Half the window over which curvature is measured.</summary>
    public const float CurvatureReachM = 6f;

    /// <summary>Windows shorter than this measure no curvature.</summary>
    public const float MinCurvatureSpanM = 1f;

    private const float ZeroLength = 1e-5f;

    private RailEdge[] edges = [];
    private RailNode[] nodes = [];
    private int[]? switchStates;
    private float[]? chainageStarts;

    public RailNetwork()
    {
    }

    public RailNetwork(RailEdge[] edges, RailNode[] nodes) => SetData(edges, nodes);

    public int EdgeCount => edges.Length;

    public int NodeCount => nodes.Length;

    public RailEdge GetEdge(int index) => edges[index];

    public RailNode GetNode(int index) => nodes[index];

    /// <summary>The selected leg of every node side, indexed by switch key; remade, all 0, when the node count changed.</summary>
    public int[] SwitchStates
    {
        get
        {
            if (switchStates is null || switchStates.Length != nodes.Length * 2)
            {
                switchStates = new int[nodes.Length * 2];
            }

            return switchStates;
        }
    }

    /// <summary>Replaces the graph; switch states and chainage are remade on next use.</summary>
    public void SetData(RailEdge[] newEdges, RailNode[] newNodes)
    {
        edges = newEdges;
        nodes = newNodes;
        switchStates = null;
        chainageStarts = null;
    }

    /// <summary>Edge end code: edge &lt;&lt; 1, plus 1 for the end-node end.</summary>
    public static int EncodeEnd(int edge, bool atEnd) => (edge << 1) | (atEnd ? 1 : 0);

    public static int EdgeOf(int code) => code >> 1;

    public static bool IsEndOfEdge(int code) => (code & 1) != 0;

    /// <summary>Switch key: node &lt;&lt; 1, plus 1 for side B.</summary>
    public static int SwitchKey(int node, bool sideB) => (node << 1) | (sideB ? 1 : 0);

    /// <summary>The end codes of a node side.</summary>
    public int[] GetSide(int switchKey)
    {
        var node = nodes[switchKey >> 1];
        return (switchKey & 1) != 0 ? node.sideB : node.sideA;
    }

    public bool IsSwitch(int switchKey) => GetSide(switchKey).Length > 1;

    public int GetSwitchState(int switchKey) => SwitchStates[switchKey];

    /// <summary>Selects a leg, clamped to the side's legs; sides with fewer than two ends are left alone.</summary>
    public void SetSwitch(int switchKey, int state)
    {
        var legs = GetSide(switchKey).Length;
        var table = SwitchStates;
        if (legs < 2 || table[switchKey] == state)
        {
            return;
        }

        table[switchKey] = Math.Clamp(state, 0, legs - 1);
    }

    /// <summary>Metres along the authored track line the edge was baked from.</summary>
    public float Chainage(int edge, float distance)
    {
        if (chainageStarts is null || chainageStarts.Length != edges.Length)
        {
            chainageStarts = BuildChainage(edges);
        }

        return chainageStarts[edge] + distance;
    }

    private static float[] BuildChainage(RailEdge[] edges)
    {
        var starts = new float[edges.Length];
        var totals = new Dictionary<int, float>();
        for (var i = 0; i < edges.Length; i++)
        {
            var line = edges[i].sourceLine;
            if (line < 0)
            {
                continue;
            }

            totals.TryGetValue(line, out var total);
            starts[i] = total;
            totals[line] = total + edges[i].length;
        }

        return starts;
    }

    /// <summary>The point at a distance along an edge and the edge's unit direction there (towards its end node).</summary>
    public void Sample(int edge, float distance, out Vector3 position, out Vector3 tangent)
    {
        var e = edges[edge];
        var points = e.points;
        var d = Math.Clamp(distance, 0f, e.length) / e.spacing;
        var last = points.Length - 2;
        var i = d >= last ? last : (int)d;
        var t = d - i;
        var a = points[i];
        var segment = points[i + 1] - a;
        position = a + (segment * t);
        var segmentLength = segment.Length();
        tangent = segmentLength <= ZeroLength ? Vector3.Zero : segment / segmentLength;
    }

    /// <summary>The point at a cursor and the direction it faces.</summary>
    public void Sample(in RailCursor cursor, out Vector3 position, out Vector3 forward)
    {
        Sample(cursor.edge, cursor.distance, out position, out forward);
        if (cursor.direction < 0)
        {
            forward = -forward;
        }
    }

    /// <summary>Radians per metre over a 12 m window around the cursor, kept on its edge; never negative.</summary>
    public float Curvature(in RailCursor cursor)
    {
        var length = edges[cursor.edge].length;
        var a = MathF.Max(0f, cursor.distance - CurvatureReachM);
        var b = MathF.Min(length, cursor.distance + CurvatureReachM);
        var span = b - a;
        if (span < MinCurvatureSpanM)
        {
            return 0f;
        }

        Sample(cursor.edge, a, out _, out var ta);
        Sample(cursor.edge, b, out _, out var tb);
        return AngleBetween(ta, tb) / span;
    }

    // atan2 of cross and dot keeps small angles exact where acos of a dot near 1 would not.
    private static float AngleBetween(Vector3 a, Vector3 b)
    {
        if (a == Vector3.Zero || b == Vector3.Zero)
        {
            return 0f;
        }

        var cross = Vector3.Cross(a, b).Length();
        var dot = Vector3.Dot(a, b);
        return (float)Math.Atan2(cross, dot);
    }
}
