using System.Numerics;

namespace Corvanta.Rail;

/// <summary>
/// Shortest-way search over the track graph from a cursor to a goal, never reversing on the way, plus tracing
/// a found route and looking ahead for switches. One router serves the whole network; it is not re-entrant.
/// Its arrays are sized once for the network's edge count, which must not change afterwards.
/// </summary>
public sealed partial class RailRouter
{
    private readonly RailNetwork network;
    private readonly float[] cost;
    private readonly int[] previous;
    private readonly int[] viaSwitch;
    private readonly int[] viaChoice;
    private readonly bool[] done;
    private readonly RouteMemory trace = new();
    private readonly StateHeap open;

    public RailRouter(RailNetwork network)
    {
        this.network = network;
        var states = network.EdgeCount * 2;
        cost = new float[states];
        previous = new int[states];
        viaSwitch = new int[states];
        viaChoice = new int[states];
        done = new bool[states];
        open = new StateHeap(states);
    }

    public RailNetwork Network => network;

    /// <summary>
    /// Picks the next state by scanning every state instead of the heap. Both settle states in the same order;
    /// the scan stays for the benchmark and for tests that compare the two.
    /// </summary>
    internal bool LinearScan { get; init; }

    /// <summary>Router state: edge &lt;&lt; 1, plus 1 when travelling towards the edge's end node.</summary>
    public static int State(int edge, bool forward) => (edge << 1) | (forward ? 1 : 0);

    public static bool IsTarget(int edge, RouteTarget target) => edge == target.edge || edge == target.alternateEdge;

    /// <summary>
    /// Finds the shortest way from a cursor to a goal; travelSign +1 searches the way the cursor faces, -1 the
    /// opposite way. Fills route (cleared first) and returns whether one was found.
    /// </summary>
    public bool Find(in RailCursor from, int travelSign, RouteTarget target, Route route)
    {
        route.choices.Clear();
        route.valid = false;
        Array.Fill(cost, float.MaxValue);
        Array.Fill(previous, -1);
        Array.Clear(done);

        var backward = from.direction * travelSign < 1;
        if (IsTarget(from.edge, target))
        {
            var gap = backward ? from.distance - target.distance : target.distance - from.distance;
            if (gap >= 0f)
            {
                route.distance = gap;
                route.valid = true;
                return true;
            }
        }

        var start = State(from.edge, !backward);
        cost[start] = backward ? from.distance : network.GetEdge(from.edge).length - from.distance;
        open.Reset(cost);
        if (!LinearScan)
        {
            open.Update(start);
        }

        var best = float.MaxValue;
        // The state expanded when the best goal was met and the switch leg it took there. Walking back from the
        // expanding state, rather than from the goal state, keeps the legs of a loop that re-enters the start state.
        var goalFrom = -1;
        var goalSwitch = -1;
        var goalChoice = 0;
        while (true)
        {
            var current = LinearScan ? ScanCheapest() : open.Count > 0 ? open.Pop() : -1;
            if (current < 0 || !(cost[current] < best))
            {
                break;
            }

            done[current] = true;
            var edge = network.GetEdge(current >> 1);
            var node = (current & 1) != 0 ? edge.endNode : edge.startNode;
            var joint = network.GetNode(node);
            var exitIsB = Array.IndexOf(joint.sideA, current) >= 0;
            var exit = exitIsB ? joint.sideB : joint.sideA;
            var switchKey = exit.Length >= 2 ? RailNetwork.SwitchKey(node, exitIsB) : -1;
            var here = cost[current];
            for (var i = 0; i < exit.Length; i++)
            {
                var d = exit[i];
                var nextEdge = d >> 1;
                var nextLength = network.GetEdge(nextEdge).length;
                float e;
                if (IsTarget(nextEdge, target))
                {
                    e = here + ((d & 1) != 0 ? nextLength - target.distance : target.distance);
                    if (!(e < best))
                    {
                        continue;
                    }

                    best = e;
                    goalFrom = current;
                    goalSwitch = switchKey;
                    goalChoice = i;
                }
                else
                {
                    e = here + nextLength;
                }

                Relax(d ^ 1, e, current, switchKey, i);
            }
        }

        if (goalFrom < 0)
        {
            return false;
        }

        route.distance = best;
        route.valid = true;
        if (goalSwitch >= 0)
        {
            route.choices[goalSwitch] = goalChoice;
        }

        // Walking back, a switch met twice keeps the leg of its first passage.
        var steps = 0;
        for (var s = goalFrom; s >= 0 && s != start && steps < cost.Length; s = previous[s], steps++)
        {
            if (viaSwitch[s] >= 0)
            {
                route.choices[viaSwitch[s]] = viaChoice[s];
            }
        }

        return true;
    }

    /// <summary>
    /// Appends to points the positions along a found route every step metres, with the start and the exact end:
    /// ceil(distance / step) + 1 points. The route's legs are taken at its switches, the set legs elsewhere.
    /// </summary>
    public void Trace(in RailCursor from, int travelSign, Route route, float step, List<Vector3> points)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(step);
        trace.Follow(route);
        var cursor = from;
        var left = route.distance;
        network.Sample(cursor.edge, cursor.distance, out var position, out _);
        points.Add(position);
        while (left > 0f)
        {
            var m = MathF.Min(step, left);
            network.Move(ref cursor, m * travelSign, trace, false);
            left -= m;
            network.Sample(cursor.edge, cursor.distance, out position, out _);
            points.Add(position);
        }
    }

    private void Relax(int state, float value, int from, int switchKey, int choice)
    {
        if (!(value < cost[state]))
        {
            return;
        }

        cost[state] = value;
        previous[state] = from;
        viaSwitch[state] = switchKey;
        viaChoice[state] = choice;
        if (!LinearScan && !done[state])
        {
            open.Update(state);
        }
    }

    private int ScanCheapest()
    {
        var pick = -1;
        var lowest = float.PositiveInfinity;
        for (var s = 0; s < cost.Length; s++)
        {
            if (!done[s] && cost[s] < lowest)
            {
                lowest = cost[s];
                pick = s;
            }
        }

        return pick;
    }
}
