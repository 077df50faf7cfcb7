/*
 * Compares three ways of answering the same 64 seeded route queries on one generated network.
 * Setup builds two routers and a QuikGraph state graph, then checks the heap router against
 * QuikGraph on every query before anything is timed. Run serves both routers and differs only in
 * the one it is given, while QuikGraphSearch rebuilds the router's start, goal and stopping rules
 * around the library's Dijkstra.
 */
using BenchmarkDotNet.Attributes;
using Corvanta.Engine.Mathematics;
using Corvanta.Rail;
using Corvanta.Tests.Rail;
using QuikGraph;
using QuikGraph.Algorithms.ShortestPath;

namespace Corvanta.Bench.Rail;

/// <summary>
/// Route searches per second on a generated network of 2000 edges: the router's heap, the same router settling
/// states by a linear scan, and QuikGraph's Dijkstra over the same edge-direction state graph with the same
/// goal test and early stop. Each operation is one search; the figure to read is 1 / mean.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 10)]
public class RouteSearchBenchmark
{
    private const int Queries = 64;

    private RailNetwork network = null!;
    private RailRouter heap = null!;
    private RailRouter scan = null!;
    private readonly Route route = new();
    private (RailCursor From, RouteTarget Target)[] queries = [];
    private AdjacencyGraph<int, TaggedEdge<int, float>> states = null!;

    [GlobalSetup]
    public void Setup()
    {
        network = GridTrack.Torus(40, 25, 7);
        heap = new RailRouter(network);
        scan = new RailRouter(network) { LinearScan = true };
        var random = new SeededRandom(11);
        queries = new (RailCursor, RouteTarget)[Queries];
        for (var i = 0; i < Queries; i++)
        {
            var edge = random.I(network.EdgeCount);
            var goal = random.I(network.EdgeCount);
            queries[i] = (new RailCursor(edge, random.U() * network.GetEdge(edge).length, 1), RouteTarget.At(goal, random.U() * network.GetEdge(goal).length));
        }

        states = BuildStateGraph(network);
        foreach (var (from, target) in queries)
        {
            var found = heap.Find(from, 1, target, route);
            var other = QuikGraphSearch(from, target);
            // Both must agree on whether a route exists, with infinity standing for none. Lengths
            // are compared only when one was found, to within 0.01, because the two add their
            // floats differently.
            if (found != !float.IsPositiveInfinity(other) || (found && MathF.Abs(other - route.distance) > 1e-2f))
            {
                throw new InvalidOperationException($"QuikGraph found {other}, the router {route.distance} ({found})");
            }
        }
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Queries)]
    public float Heap() => Run(heap);

    [Benchmark(OperationsPerInvoke = Queries)]
    public float LinearScan() => Run(scan);

    [Benchmark(OperationsPerInvoke = Queries)]
    public float QuikGraphDijkstra()
    {
        var total = 0f;
        foreach (var (from, target) in queries)
        {
            total += QuikGraphSearch(from, target);
        }

        return total;
    }

    private float Run(RailRouter router)
    {
        var total = 0f;
        foreach (var (from, target) in queries)
        {
            if (router.Find(from, 1, target, route))
            {
                total += route.distance;
            }
        }

        return total;
    }

    // Vertices are router states; an arc leads from a state through its exit side to each next state, weighted by the next edge's length.
    private static AdjacencyGraph<int, TaggedEdge<int, float>> BuildStateGraph(RailNetwork network)
    {
        var graph = new AdjacencyGraph<int, TaggedEdge<int, float>>();
        // Each edge has two states, its index doubled plus a direction bit: edge 5 gives 10
        // towards its start node and 11 towards its end node.
        for (var s = 0; s < network.EdgeCount * 2; s++)
        {
            graph.AddVertex(s);
        }

        for (var s = 0; s < network.EdgeCount * 2; s++)
        {
            foreach (var d in ExitSide(network, s))
            {
                // An entry d names an edge and which of its ends touches this node. Leaving
                // through that end means travelling to the other, hence the flipped bit: d = 11
                // leads to state 10.
                graph.AddEdge(new TaggedEdge<int, float>(s, d ^ 1, network.GetEdge(d >> 1).length));
            }
        }

        return graph;
    }

    /// <summary>
    /// A train that arrives on one side of a node may only leave by the other, which rules out
    /// reversing at the node.
    /// </summary>
    private static int[] ExitSide(RailNetwork network, int state)
    {
        var edge = network.GetEdge(state >> 1);
        var node = network.GetNode((state & 1) != 0 ? edge.endNode : edge.startNode);
        return Array.IndexOf(node.sideA, state) >= 0 ? node.sideB : node.sideA;
    }

    private float QuikGraphSearch(RailCursor from, RouteTarget target)
    {
        var startEdge = network.GetEdge(from.edge);
        // A target ahead on the same edge needs no search: from 30 to 50 is 20. One behind the
        // cursor falls through, as it can only be reached by a route that comes back to this edge.
        if (RailRouter.IsTarget(from.edge, target) && target.distance >= from.distance)
        {
            return target.distance - from.distance;
        }

        var start = RailRouter.State(from.edge, true);
        // Dijkstra counts from zero at the start state, so the rest of the starting edge is added
        // separately. With 70 left and a next edge of 40, the cost at that edge's far end is 110.
        var offset = startEdge.length - from.distance;
        var best = float.PositiveInfinity;
        var dijkstra = new DijkstraShortestPathAlgorithm<int, TaggedEdge<int, float>>(states, e => e.Tag);
        dijkstra.ExamineVertex += u =>
        {
            dijkstra.TryGetDistance(u, out var d);
            var cost = (float)d + offset;
            // States are examined in order of rising distance, so once one costs at least the best
            // arrival, no later state can improve on it.
            if (!(cost < best))
            {
                dijkstra.Services.CancelManager.Cancel();
                return;
            }

            // The goal is tested on the edges ahead, not on the examined one, because a route ends
            // part of the way along the target edge and must not pay its full length.
            foreach (var arc in states.OutEdges(u))
            {
                var next = arc.Target;
                if (RailRouter.IsTarget(next >> 1, target))
                {
                    var length = network.GetEdge(next >> 1).length;
                    // Entering at the end node means travelling towards the start (the next state's low bit is 0).
                    var e = cost + ((next & 1) == 0 ? length - target.distance : target.distance);
                    // The target edge can be entered from either end, so the first arrival need
                    // not be the shortest. On an edge of 40 with the target at 15, entry at the
                    // start adds 15 and entry at the end adds 25.
                    best = MathF.Min(best, e);
                }
            }
        };
        dijkstra.Compute(start);
        // Still infinity if no examined state led to the target edge, which Setup reads as no
        // route.
        return best;
    }
}
