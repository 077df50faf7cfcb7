/*
 * Validation runs in stages that share one error list: the edges by themselves, then the nodes,
 * then a tally of how often each edge end was listed, then a search for loops of very short edges.
 * Edge ends and travel states are both numbered edge << 1, plus 1 for the end-node end or for
 * travel towards it, so one number serves as an index in the tally and the search. The search
 * follows indices unchecked and therefore runs only when the earlier stages found nothing.
 * RailGraphFile.Read calls Validate before it builds a RailNetwork and turns a non-empty list into
 * an exception.
 */
namespace Corvanta.Rail;

/// <summary>
/// Checks a track graph before the game runs on it, so that no cursor move, search or scan can index outside
/// the arrays or spin forever. Every problem is reported with the edge or node it concerns.
/// </summary>
public static class RailGraphValidator
{
    /// <summary>Edges shorter than this count as zero length: a loop made of them alone would trap a cursor.</summary>
    public const float ShortEdgeM = 0.01f;

    /// <summary>Slack allowed when a range ends at the edge's ends, for the bake's rounding.</summary>
    public const float RangeToleranceM = 0.001f;

    /// <summary>All problems found; empty when the graph is sound. Null arrays inside records are problems too.</summary>
    public static List<string> Validate(RailEdge[] edges, RailNode[] nodes)
    {
        // The two arrays themselves must not be null; RailGraphFile.Read puts empty ones in their
        // place. An empty graph passes.
        var errors = new List<string>();
        for (var i = 0; i < edges.Length; i++)
        {
            CheckEdge(i, edges[i], nodes.Length, errors);
        }

        // One counter per edge end, raised by CheckSide. Each end must be listed exactly once over
        // all nodes and sides, or a train arriving there could not tell its entry side from its
        // exit side.
        var listings = new int[edges.Length * 2];
        for (var j = 0; j < nodes.Length; j++)
        {
            CheckNode(j, nodes[j], edges, listings, errors);
        }

        for (var code = 0; code < listings.Length; code++)
        {
            var edge = edges[code >> 1];
            if (edge is null || listings[code] == 1)
            {
                continue;
            }

            // This may be out of range, which CheckEdge has then reported; here it is only
            // printed, not used as an index.
            var node = (code & 1) != 0 ? edge.endNode : edge.startNode;
            errors.Add(listings[code] == 0
                ? $"edge {code >> 1}: its {EndName(code)} (code {code}) is listed on no side of node {node}"
                : $"edge {code >> 1}: its {EndName(code)} (code {code}) is listed {listings[code]} times");
        }

        if (errors.Count == 0)
        {
            FindShortLoop(edges, nodes, errors);
        }

        return errors;
    }

    private static string EndName(int code) => (code & 1) != 0 ? "end-node end" : "start-node end";

    private static void CheckEdge(int i, RailEdge? edge, int nodeCount, List<string> errors)
    {
        if (edge is null)
        {
            errors.Add($"edge {i}: missing");
            return;
        }

        // RailNetwork.Sample interpolates between two neighbouring points, so a single point would
        // make it index outside the array.
        if (edge.points is null || edge.points.Length < 2)
        {
            errors.Add($"edge {i}: fewer than two points");
        }
        else
        {
            for (var k = 0; k < edge.points.Length; k++)
            {
                var p = edge.points[k];
                if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z))
                {
                    errors.Add($"edge {i}: point {k} is not a finite position");
                    // One bad point is enough to report, so a wholly broken centre line adds one
                    // message instead of one per point.
                    break;
                }
            }
        }

        // The negated comparison also catches NaN, which a plain "<= 0" test would let through;
        // infinity is left to IsFinite.
        if (!(edge.spacing > 0f) || !float.IsFinite(edge.spacing))
        {
            errors.Add($"edge {i}: spacing {edge.spacing} is not above 0");
        }

        if (!(edge.length > 0f) || !float.IsFinite(edge.length))
        {
            errors.Add($"edge {i}: length {edge.length} is not above 0");
        }

        if (edge.startNode < 0 || edge.startNode >= nodeCount)
        {
            errors.Add($"edge {i}: start node {edge.startNode} is out of range (0..{nodeCount - 1})");
        }

        if (edge.endNode < 0 || edge.endNode >= nodeCount)
        {
            errors.Add($"edge {i}: end node {edge.endNode} is out of range (0..{nodeCount - 1})");
        }

        // The arrays are read below, so a null one ends this edge's checks here.
        if (edge.limits is null || edge.tunnels is null || edge.bridges is null)
        {
            errors.Add($"edge {i}: limits, tunnels and bridges must be arrays");
            return;
        }

        // RailEdge.LimitAt divides by limitStep only when there are samples, so without them any
        // step is accepted.
        if (edge.limits.Length > 0 && (!(edge.limitStep > 0f) || !float.IsFinite(edge.limitStep)))
        {
            errors.Add($"edge {i}: limitStep {edge.limitStep} is not above 0");
        }

        if (Array.Exists(edge.limits, l => !float.IsFinite(l)) || !float.IsFinite(edge.speedLimitKmh))
        {
            errors.Add($"edge {i}: a speed limit is not a finite number");
        }

        var w = edge.workZone;
        if (w.Z > 0f && !InEdge(w.X, w.Y, edge.length))
        {
            errors.Add($"edge {i}: work zone {w.X}..{w.Y} m lies outside the edge (0..{edge.length} m)");
        }

        CheckRanges(i, "tunnel", edge.tunnels, edge.length, errors);
        CheckRanges(i, "bridge", edge.bridges, edge.length, errors);
    }

    private static void CheckRanges(int i, string what, System.Numerics.Vector2[] ranges, float length, List<string> errors)
    {
        for (var k = 0; k < ranges.Length; k++)
        {
            if (!InEdge(ranges[k].X, ranges[k].Y, length))
            {
                errors.Add($"edge {i}: {what} {k} ({ranges[k].X}..{ranges[k].Y} m) lies outside the edge (0..{length} m)");
            }
        }
    }

    /// <summary>
    /// NaN fails these comparisons and so counts as outside. For a 100 m edge, an end at 100.0005
    /// passes and one at 100.002 does not; start and end get no slack against each other.
    /// </summary>
    private static bool InEdge(float start, float end, float length) =>
        start >= -RangeToleranceM && start <= end && end <= length + RangeToleranceM;

    private static void CheckNode(int j, RailNode? node, RailEdge[] edges, int[] listings, List<string> errors)
    {
        if (node is null)
        {
            errors.Add($"node {j}: missing");
            return;
        }

        var p = node.position;
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z))
        {
            errors.Add($"node {j}: position is not finite");
        }

        CheckSide(j, "A", node.sideA, edges, listings, errors);
        CheckSide(j, "B", node.sideB, edges, listings, errors);
    }

    private static void CheckSide(int j, string side, int[]? codes, RailEdge[] edges, int[] listings, List<string> errors)
    {
        if (codes is null)
        {
            errors.Add($"node {j} side {side}: must be an array");
            return;
        }

        foreach (var code in codes)
        {
            if (code < 0 || (code >> 1) >= edges.Length)
            {
                errors.Add($"node {j} side {side}: end code {code} names no edge (0..{edges.Length - 1})");
                continue;
            }

            // Counted before the owner check, so an end listed once but at the wrong node gets
            // only that message and not also "listed on no side".
            listings[code]++;
            var edge = edges[code >> 1];
            if (edge is null)
            {
                continue;
            }

            var owner = (code & 1) != 0 ? edge.endNode : edge.startNode;
            if (owner != j)
            {
                errors.Add($"node {j} side {side}: lists the {EndName(code)} of edge {code >> 1} (code {code}), which lies at node {owner}");
            }
        }
    }

    // Depth-first search over router states of short edges; a state met again while still on the stack closes a loop.
    private static void FindShortLoop(RailEdge[] edges, RailNode[] nodes, List<string> errors)
    {
        var states = edges.Length * 2;
        // 0 is unseen, 1 is on the stack, 2 is finished without finding a loop.
        var colour = new byte[states];
        var stack = new List<(int State, int Leg)>();
        for (var s = 0; s < states; s++)
        {
            if (colour[s] != 0 || !(edges[s >> 1].length < ShortEdgeM))
            {
                continue;
            }

            stack.Add((s, 0));
            colour[s] = 1;
            while (stack.Count > 0)
            {
                var (u, leg) = stack[^1];
                var exit = ExitSide(edges, nodes, u);
                if (leg >= exit.Length)
                {
                    stack.RemoveAt(stack.Count - 1);
                    colour[u] = 2;
                    continue;
                }

                // The next leg is stored before descending, so the search resumes there once the
                // state above is popped.
                stack[^1] = (u, leg + 1);
                // Entering an edge at one end means travelling towards the other, hence the
                // flipped bit: exit code 7, the end-node end of edge 3, becomes state 6, towards
                // its start node.
                var v = exit[leg] ^ 1;
                // A longer edge breaks the chain. The limit applies to each edge singly, not to
                // the loop's total.
                if (!(edges[v >> 1].length < ShortEdgeM))
                {
                    continue;
                }

                if (colour[v] == 1)
                {
                    // States below this one only led to the loop and are left out. Distinct is
                    // needed because one edge can be on the stack in both directions.
                    var from = stack.FindIndex(x => x.State == v);
                    var loop = string.Join(", ", stack.Skip(from).Select(x => x.State >> 1).Distinct().Order());
                    errors.Add($"edges {loop} form a loop shorter than {ShortEdgeM} m; a train could never leave it");
                    return;
                }

                if (colour[v] == 0)
                {
                    colour[v] = 1;
                    stack.Add((v, 0));
                }
            }
        }
    }

    private static int[] ExitSide(RailEdge[] edges, RailNode[] nodes, int state)
    {
        var edge = edges[state >> 1];
        var node = nodes[(state & 1) != 0 ? edge.endNode : edge.startNode];
        // A state equals the code of the end it arrives at, so the side listing it is the entry
        // and the other the exit. This relies on the tally: an unlisted code would pass for side
        // B.
        return Array.IndexOf(node.sideA, state) >= 0 ? node.sideB : node.sideA;
    }
}
