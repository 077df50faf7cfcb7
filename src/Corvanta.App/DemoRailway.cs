using System.Numerics;
using Corvanta.Rail;

namespace Corvanta.App;

/// <summary>
/// The temporary scene's railway until the baked world arrives: an oval with a passing loop on its near straight.
/// Pieces are laid turtle fashion, each starting where the last ended.
/// </summary>
internal static class DemoRailway
{
    public const float SpacingM = 2f;
    public const float LoopOffsetM = 4.5f;
    public const float LoopEaseM = 45f;

    /// <summary>The graph and the switch keys of the loop's two ends (facing at the entry, trailing at the exit).</summary>
    public static RailNetwork Build(Vector3 origin, out int entrySwitch, out int exitSwitch)
    {
        var edges = new List<RailEdge>();
        var heading = 0f;
        var at = origin;

        // n0 -e0-> n1 (=entry) -e1 main / e2 loop-> n2 (=exit) -e3-> n3 -e4 arc-> n4 -e5-> n5 -e6 arc-> n0
        edges.Add(Straight(ref at, heading, 90f, 110f, 0, 1));
        var entry = at;
        edges.Add(Straight(ref at, heading, 220f, 110f, 1, 2));
        edges.Add(Loop(entry, heading, 220f, 1, 2));
        edges.Add(Straight(ref at, heading, 110f, 110f, 2, 3));
        edges.Add(Arc(ref at, ref heading, 110f, 180f, 60f, 3, 4));
        edges.Add(Straight(ref at, heading, 420f, 120f, 4, 5));
        edges.Add(Arc(ref at, ref heading, 110f, 180f, 60f, 5, 0));
        edges[2].roughness = 0.9f;
        edges[2].jointed = true;
        edges[5].roughness = 0.3f;

        var positions = new[] { origin, edges[0].points[^1], edges[1].points[^1], edges[3].points[^1], edges[4].points[^1], edges[5].points[^1] };
        var nodes = positions.Select(p => new RailNode { position = p }).ToArray();
        Join(nodes[0], [End(6)], [Start(0)]);
        Join(nodes[1], [End(0)], [Start(1), Start(2)]);
        Join(nodes[2], [End(1), End(2)], [Start(3)]);
        Join(nodes[3], [End(3)], [Start(4)]);
        Join(nodes[4], [End(4)], [Start(5)]);
        Join(nodes[5], [End(5)], [Start(6)]);
        entrySwitch = RailNetwork.SwitchKey(1, true);
        exitSwitch = RailNetwork.SwitchKey(2, false);
        return new RailNetwork([.. edges], nodes);
    }

    private static int Start(int edge) => RailNetwork.EncodeEnd(edge, false);

    private static int End(int edge) => RailNetwork.EncodeEnd(edge, true);

    private static void Join(RailNode node, int[] sideA, int[] sideB)
    {
        node.sideA = sideA;
        node.sideB = sideB;
    }

    private static Vector3 Direction(float degrees) => new(MathF.Sin(degrees * MathF.PI / 180f), 0f, MathF.Cos(degrees * MathF.PI / 180f));

    private static RailEdge Straight(ref Vector3 at, float heading, float length, float limitKmh, int from, int to)
    {
        var start = at;
        var d = Direction(heading);
        var edge = Edge(Samples(length, s => start + (d * s)), limitKmh, from, to);
        at = edge.points[^1];
        return edge;
    }

    private static RailEdge Arc(ref Vector3 at, ref float heading, float radius, float degrees, float limitKmh, int from, int to)
    {
        var start = at;
        var theta0 = heading * MathF.PI / 180f;
        var length = radius * degrees * MathF.PI / 180f;
        var edge = Edge(Samples(length, s =>
        {
            var theta = theta0 + (s / radius);
            return start + new Vector3(radius * (MathF.Cos(theta0) - MathF.Cos(theta)), 0f, radius * (MathF.Sin(theta) - MathF.Sin(theta0)));
        }), limitKmh, from, to);
        heading += degrees;
        at = edge.points[^1];
        return edge;
    }

    // Eases out to the side, runs parallel and eases back in over the same span as the main line beside it.
    private static RailEdge Loop(Vector3 start, float heading, float span, int from, int to)
    {
        var d = Direction(heading);
        var side = Vector3.Cross(Vector3.UnitY, d);
        var points = Samples(span, s =>
        {
            var t = MathF.Min(MathF.Min(s, span - s) / LoopEaseM, 1f);
            var ease = t * t * (3f - (2f * t));
            return start + (d * s) + (side * (LoopOffsetM * ease));
        });
        return Edge(points, 40f, from, to);
    }

    private static Vector3[] Samples(float length, Func<float, Vector3> at)
    {
        var n = Math.Max(1, (int)MathF.Round(length / SpacingM));
        var points = new Vector3[n + 1];
        for (var i = 0; i <= n; i++)
        {
            points[i] = at(length * i / n);
        }

        return points;
    }

    private static RailEdge Edge(Vector3[] points, float limitKmh, int from, int to)
    {
        var length = 0f;
        for (var i = 1; i < points.Length; i++)
        {
            length += Vector3.Distance(points[i - 1], points[i]);
        }

        return new RailEdge
        {
            points = points,
            spacing = length / (points.Length - 1),
            length = length,
            startNode = from,
            endNode = to,
            speedLimitKmh = limitKmh,
        };
    }
}
