using System.Numerics;
using Corvanta.Engine.Mathematics;
using Corvanta.Rail;

namespace Corvanta.Tests.Rail;

/// <summary>
/// A generated network for comparing searches: a torus of columns x rows nodes, each joined to its east and north
/// neighbours (2 x columns x rows edges). Every node is a pair of two-leg switches; the seed draws the lengths
/// (50 to 500 m), the way each edge is stored, which ends share a side and in which leg order.
/// </summary>
public static class GridTrack
{
    public static RailNetwork Torus(int columns, int rows, int seed)
    {
        var random = new SeededRandom(seed);
        var count = columns * rows;
        var edges = new RailEdge[count * 2];
        var reversed = new bool[edges.Length];
        for (var n = 0; n < count; n++)
        {
            var (c, r) = (n % columns, n / columns);
            Add(n, 0, ((r * columns) + ((c + 1) % columns)), Vector3.UnitX);
            Add(n, 1, ((((r + 1) % rows) * columns) + c), Vector3.UnitZ);
        }

        var nodes = new RailNode[count];
        for (var n = 0; n < count; n++)
        {
            var (c, r) = (n % columns, n / columns);
            var westIn = End(((r * columns) + ((c + columns - 1) % columns)) * 2, arriving: true);
            var southIn = End(((((r + rows - 1) % rows) * columns) + c) * 2 + 1, arriving: true);
            var eastOut = End(n * 2, arriving: false);
            var northOut = End((n * 2) + 1, arriving: false);
            var crossed = random.U() < 0.3f;
            int[] a = crossed ? [westIn, northOut] : [westIn, southIn];
            int[] b = crossed ? [eastOut, southIn] : [eastOut, northOut];
            if (random.U() < 0.5f)
            {
                Array.Reverse(a);
            }

            if (random.U() < 0.5f)
            {
                Array.Reverse(b);
            }

            nodes[n] = new RailNode { position = new Vector3(c * 300f, 0f, r * 300f), sideA = a, sideB = b };
        }

        return new RailNetwork(edges, nodes);

        void Add(int from, int axis, int to, Vector3 direction)
        {
            var e = (from * 2) + axis;
            var length = random.Range(50f, 500f);
            var p = new Vector3(from % columns * 300f, 0f, from / columns * 300f);
            var flip = random.U() < 0.5f;
            reversed[e] = flip;
            edges[e] = new RailEdge
            {
                points = flip ? [p + (direction * length), p] : [p, p + (direction * length)],
                spacing = length,
                length = length,
                startNode = flip ? to : from,
                endNode = flip ? from : to,
            };
        }

        // The end of an edge at its far (arriving) or near (leaving) node.
        int End(int edge, bool arriving) => RailNetwork.EncodeEnd(edge, arriving != reversed[edge]);
    }
}
