/*
 * Places station loops and sidings beside lines already laid out, then turns all of it into the
 * nodes and edges of the track graph. PlaceLoops and PlaceSidings leave Split objects on a line;
 * MakeLineEdges gives each split a node and cuts the line there; MakeLoop and MakeSiding then hang
 * their own edges on those nodes. The shared node and edge lists only grow, and a position in them
 * is the number that edges and ends refer to. AssembleNodes must wait until the ends of all edges
 * are recorded; SetLimits and SetSpans then complete the edges.
 */
using System.Numerics;
using Corvanta.Rail;
using Corvanta.WorldBuild.Geometry;
using Corvanta.WorldBuild.Source;

namespace Corvanta.WorldBuild.Bake;

public static partial class WorldBaker
{
    /// <summary>
    /// Centre is a chainage on Line in metres. Entry and Exit are both set for a station with a
    /// passing loop and both null otherwise.
    /// </summary>
    private sealed record StationLayout(StationSource Source, LineLayout Line, double Centre, Split? Entry, Split? Exit);

    private static List<StationLayout> PlaceLoops(StationSource[] sources, List<LineLayout> lines)
    {
        var result = new List<StationLayout>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var s in sources)
        {
            // Add returns false for a name already taken, so one test covers blank and repeated
            // names. The comparison is ordinal: names that differ in case are different names.
            if (string.IsNullOrWhiteSpace(s.name) || !names.Add(s.name))
            {
                throw new WorldBakeException($"station \"{s.name}\": every station needs a name of its own");
            }

            var line = lines.Find(l => l.Source.name == s.line)
                ?? throw new WorldBakeException($"station \"{s.name}\": line \"{s.line}\" does not exist");
            // The negated comparison also refuses NaN, which a plain "<= 0" would let through.
            if (s.side is not (1 or -1) || !(s.platformLength > 0))
            {
                throw new WorldBakeException($"station \"{s.name}\": side must be 1 or -1 and platformLength above 0");
            }

            var centre = line.Curve.Project(P2.From(s.anchor));
            Split? entry = null;
            Split? exit = null;
            if (s.passingLoop)
            {
                // A 200 m platform gives 100 + 440 = 540 m each way, so a station centred at 1000
                // m has its switches at 460 and 1540 m.
                var half = (s.platformLength / 2) + LoopRunOutM;
                if (centre - half <= 0 || centre + half >= line.Length)
                {
                    throw new WorldBakeException($"station \"{s.name}\": its loop ({centre - half:0} to {centre + half:0} m) runs off line \"{line.Source.name}\" (0 to {line.Length:0} m)");
                }

                // The radius is tested at points 10 m apart, beginning at the entry switch.
                for (var at = centre - half; at <= centre + half; at += 10)
                {
                    if (line.Curve.RadiusAt(at) < MinLoopRadiusM)
                    {
                        throw new WorldBakeException($"station \"{s.name}\": its loop lies on a curve of {line.Curve.RadiusAt(at):0} m radius; a loop needs {MinLoopRadiusM} m or more");
                    }
                }

                entry = new Split(line, centre - half, $"station \"{s.name}\" loop entry");
                exit = new Split(line, centre + half, $"station \"{s.name}\" loop exit");
                // The same Split objects go to the line and into the layout. MakeLineEdges sets
                // Node on them through the line, and MakeLoop reads it through the station.
                line.Splits.Add(entry);
                line.Splits.Add(exit);
            }

            result.Add(new StationLayout(s, line, centre, entry, exit));
        }

        return result;
    }

    private static List<(LineLayout Line, Split Split, SidingSource Siding)> PlaceSidings(List<LineLayout> lines)
    {
        var result = new List<(LineLayout, Split, SidingSource)>();
        foreach (var line in lines)
        {
            foreach (var siding in line.Source.sidings)
            {
                var at = line.Curve.Project(P2.From(siding.near));
                // Chainage of the buffer stop. From 800 m with direction -1 and length 150 it is
                // 650 m; the test below keeps it within the line.
                var far = at + (siding.direction * siding.length);
                if (siding.direction is not (1 or -1) || siding.side is not (1 or -1) || far < 0 || far > line.Length || siding.length < SidingRampM * 2)
                {
                    throw new WorldBakeException($"line \"{line.Source.name}\": the siding at {at:0} m must have side and direction 1 or -1, a length of at least {SidingRampM * 2} m, and stay beside the line");
                }

                var split = new Split(line, at, $"siding at {at:0} m");
                // The split must be on the line before MakeLineEdges runs, or the siding would
                // have no node to start from.
                line.Splits.Add(split);
                result.Add((line, split, siding));
            }
        }

        return result;
    }

    /// <summary>
    /// Cuts one line at its splits and returns each edge with the chainage range it covers, which
    /// SetSpans uses later. A line that leaves or joins another needs that host line cut first,
    /// because the shared node is made there.
    /// </summary>
    private static List<(int Edge, double From, double To)> MakeLineEdges(LineLayout line, List<NodeDraft> nodes, List<RailEdge> edges)
    {
        var start = line.StartsAt ?? new Split(line, 0, "start");
        var end = line.EndsAt ?? new Split(line, line.Length, "end");
        var own = line.Splits.OrderBy(s => s.Chainage).ToList();
        var all = new List<Split> { start };
        all.AddRange(own);
        all.Add(end);
        // Kept apart from the splits because StartsAt and EndsAt carry chainages of the host line.
        // On this line those two ends are at 0 and at its full length.
        var chainages = new List<double> { 0 };
        chainages.AddRange(own.Select(s => s.Chainage));
        chainages.Add(line.Length);
        // The ends take part too: a switch 20 m from the start is refused, and so is an uncut line
        // shorter than the gap. Every edge made below is therefore at least MinNodeGapM long.
        for (var k = 1; k < all.Count; k++)
        {
            if (chainages[k] - chainages[k - 1] < MinNodeGapM)
            {
                throw new WorldBakeException($"line \"{line.Source.name}\": {all[k - 1].What} ({chainages[k - 1]:0} m) and {all[k].What} ({chainages[k]:0} m) are closer than {MinNodeGapM} m");
            }
        }

        foreach (var split in own)
        {
            split.Node = NewNode(nodes, line, split.Chainage, split.What);
        }

        // Where the line leaves another, the split already has the host's node, and a second one
        // here would break the connection.
        if (line.StartsAt is null)
        {
            start.Node = NewNode(nodes, line, 0, $"start of line \"{line.Source.name}\"");
        }

        if (line.EndsAt is null)
        {
            end.Node = NewNode(nodes, line, line.Length, $"end of line \"{line.Source.name}\"");
        }

        var made = new List<(int, double, double)>();
        for (var k = 1; k < all.Count; k++)
        {
            var a = chainages[k - 1];
            var b = chainages[k];
            var from = all[k - 1].Node;
            var to = all[k].Node;
            // The index is read before the edge is added, so it is the edge's place in the list.
            var index = edges.Count;
            var edge = new RailEdge
            {
                points = EdgeSampler.Sample(u => line.Point(a + u), b - a, nodes[from].Position, nodes[to].Position),
                spacing = EdgeSampler.Spacing,
                length = (float)(b - a),
                startNode = from,
                endNode = to,
                sourceLine = line.Index,
                speedLimitKmh = line.Source.speedLimitKmh,
            };
            Style(edge, line.Source.style, line.Source.speedLimitKmh);
            edges.Add(edge);
            // Directions point away from the node, hence the reversed tangent at the far end. The
            // flag is true when the node lies on this line and false where the line meets its
            // host, which puts the host's ends first in AssembleNodes.
            nodes[from].Ends.Add((RailNetwork.EncodeEnd(index, false), line.Curve.At(a).Tangent, nodes[from].HostLine == line.Index));
            nodes[to].Ends.Add((RailNetwork.EncodeEnd(index, true), line.Curve.At(b).Tangent * -1, nodes[to].HostLine == line.Index));
            made.Add((index, a, b));
        }

        return made;
    }

    /// <summary>
    /// The axis is the line's tangent here, so edges towards higher chainage later fall on side B
    /// and those towards lower chainage on side A.
    /// </summary>
    private static int NewNode(List<NodeDraft> nodes, LineLayout line, double chainage, string where)
    {
        nodes.Add(new NodeDraft(line.Point(chainage), line.Curve.At(chainage).Tangent, line.Index, where));
        return nodes.Count - 1;
    }

    /// <summary>
    /// An explicit style wins over the limit. With Auto, 120 km/h and up is Mainline, 100 gives
    /// Branch (0.45, jointed) and 60 gives Rural; a style without its own case gets 0.8 and joints.
    /// </summary>
    private static void Style(RailEdge edge, World.TrackStyle style, float limitKmh)
    {
        var effective = style != World.TrackStyle.Auto ? style
            : limitKmh >= 120 ? World.TrackStyle.Mainline
            : limitKmh >= 80 ? World.TrackStyle.Branch
            : World.TrackStyle.Rural;
        (edge.roughness, edge.jointed) = effective switch
        {
            World.TrackStyle.Mainline => (0.25f, false),
            World.TrackStyle.Branch => (0.45f, true),
            World.TrackStyle.Rural => (0.65f, true),
            _ => (0.8f, true),
        };
    }

    /// <summary>The loop runs from the entry switch to the exit switch on the side away from the platform.</summary>
    private static int MakeLoop(StationLayout station, List<NodeDraft> nodes, List<RailEdge> edges)
    {
        var line = station.Line;
        var s1 = station.Entry!.Chainage;
        var s2 = station.Exit!.Chainage;
        var sign = -station.Source.side;
        // Above 880 m, since the run-out alone is 440 m each way, so the two 100 m ramps cannot
        // overlap.
        var span = s2 - s1;
        // The nearer switch sets the offset, which makes both ramps mirror images: 50 m from
        // either switch gives half of 6 m, and from 100 m on the full spacing.
        Vector3 At(double u) => line.Beside(s1 + u, Swing(LoopSpacingM, Math.Min(u, span - u) / LoopRampM) * sign);

        // Sampled by the line's own chainage, so that a distance on the loop stands beside the same distance on the line.
        var index = AddEdge(EdgeSampler.Sample(At, span, nodes[station.Entry.Node].Position, nodes[station.Exit.Node].Position), span, station.Entry.Node, station.Exit.Node, edges, LoopLimitKmh);
        // The line's own tangent serves as the loop's direction because Swing starts with zero
        // slope, so the loop leaves parallel to the line.
        nodes[station.Entry.Node].Ends.Add((RailNetwork.EncodeEnd(index, false), line.Curve.At(s1).Tangent, false));
        nodes[station.Exit.Node].Ends.Add((RailNetwork.EncodeEnd(index, true), line.Curve.At(s2).Tangent * -1, false));
        return index;
    }

    /// <summary>
    /// Builds a dead-end edge from the line's switch to a new buffer node. Needs split.Node, so it
    /// runs after MakeLineEdges.
    /// </summary>
    private static void MakeSiding(LineLayout line, Split split, SidingSource siding, List<NodeDraft> nodes, List<RailEdge> edges)
    {
        var s0 = split.Chainage;
        // Here u is the distance from the switch whichever way the siding runs. At u = 30 the
        // share is 0.5 and the offset 2.5 m; past 60 m it stays at 5 m.
        Vector3 At(double u) => line.Beside(s0 + (siding.direction * u), Swing(SidingSpacingM, u / SidingRampM) * siding.side);

        var farChainage = s0 + (siding.direction * siding.length);
        var leaving = line.Curve.At(s0).Tangent * siding.direction;
        // Host line -1 matches no line index, as the buffer stop lies on no line.
        nodes.Add(new NodeDraft(At(siding.length), line.Curve.At(farChainage).Tangent * siding.direction, -1, $"buffer stop of the siding at {s0:0} m on line \"{line.Source.name}\""));
        var buffer = nodes.Count - 1;
        var index = AddDenseEdge(At, siding.length, split.Node, buffer, nodes, edges, SidingLimitKmh);
        nodes[split.Node].Ends.Add((RailNetwork.EncodeEnd(index, false), leaving, false));
        nodes[buffer].Ends.Add((RailNetwork.EncodeEnd(index, true), leaving * -1, false));
    }

    /// <summary>The offset beside the line a ramp's share of the way out (a share of 1 or more is the whole spacing), easing in and out.</summary>
    private static double Swing(double spacing, double share) => spacing * (1 - Math.Cos(Math.PI * Math.Min(share, 1.0))) / 2;

    /// <summary>An edge along a path given by a parameter: sampled densely, then resampled by its own length.</summary>
    private static int AddDenseEdge(Func<double, Vector3> path, double span, int from, int to, List<NodeDraft> nodes, List<RailEdge> edges, float limitKmh)
    {
        // Rounded up so that the steps reach the end: a span of 150.2 m gives 301 steps, the last
        // one shorter.
        var count = (int)Math.Ceiling(span / DenseStep);
        var dense = new Vector3[count + 1];
        var arc = new double[count + 1];
        for (var k = 0; k <= count; k++)
        {
            // Both ends take the node positions themselves, so the edge meets its nodes exactly.
            dense[k] = k == 0 ? nodes[from].Position : k == count ? nodes[to].Position : path(Math.Min(k * DenseStep, span));
            if (k > 0)
            {
                var d = dense[k] - dense[k - 1];
                // Length is measured on the ground plane and leaves height out. The values must
                // not decrease, since the binary search below relies on their order.
                arc[k] = arc[k - 1] + Math.Sqrt((d.X * (double)d.X) + (d.Z * (double)d.Z));
            }
        }

        Vector3 ByArc(double u)
        {
            var i = Array.BinarySearch(arc, u);
            if (i >= 0)
            {
                return dense[i];
            }

            // A miss returns the complement of the next larger entry. With lengths 0, 0.5, 1.0 and
            // u = 0.7 that is i = 2 and t = 0.4; the clamp keeps i - 1 and i inside the array.
            i = Math.Clamp(~i, 1, count);
            var t = (u - arc[i - 1]) / Math.Max(arc[i] - arc[i - 1], 1e-12);
            return Vector3.Lerp(dense[i - 1], dense[i], (float)t);
        }

        var length = arc[count];
        return AddEdge(EdgeSampler.Sample(ByArc, length, nodes[from].Position, nodes[to].Position), length, from, to, edges, limitKmh);
    }

    /// <summary>
    /// Adds an edge that belongs to no line, marked by sourceLine -1. It does not touch the nodes,
    /// so the caller must record both ends on them.
    /// </summary>
    private static int AddEdge(Vector3[] points, double length, int from, int to, List<RailEdge> edges, float limitKmh)
    {
        var index = edges.Count;
        var edge = new RailEdge
        {
            points = points,
            spacing = EdgeSampler.Spacing,
            length = (float)length,
            startNode = from,
            endNode = to,
            sourceLine = -1,
            speedLimitKmh = limitKmh,
        };
        Style(edge, World.TrackStyle.Industrial, limitKmh);
        edges.Add(edge);
        return index;
    }

    /// <summary>Ends leaving along the node's axis go on side B, the others on side A; the host line's ends come first.</summary>
    private static RailNode[] AssembleNodes(List<NodeDraft> drafts)
    {
        var nodes = new RailNode[drafts.Count];
        // The order of the drafts is kept, because the edges already hold these positions as
        // startNode and endNode.
        for (var j = 0; j < drafts.Count; j++)
        {
            var draft = drafts[j];
            var a = new List<int>();
            var b = new List<int>();
            // OrderBy is stable, so ends of equal rank stay in the order in which they were
            // recorded.
            foreach (var (code, leaving, host) in draft.Ends.OrderBy(e => e.Host ? 0 : 1))
            {
                var cos = P2.Dot(leaving.Unit, draft.Axis.Unit);
                // The absolute value accepts both ways along the axis. A cosine of 0.9 allows
                // about 26° between the end and the axis.
                if (Math.Abs(cos) < AlignedCosine)
                {
                    throw new WorldBakeException($"node {j} ({draft.Where}): edge {code >> 1} leaves at {Math.Acos(Math.Abs(cos)) * 180 / Math.PI:0}° to the track; it must leave along it");
                }

                (cos > 0 ? b : a).Add(code);
            }

            nodes[j] = new RailNode { position = draft.Position, sideA = [.. a], sideB = [.. b] };
        }

        return nodes;
    }

    private static void SetLimits(RailNetwork network, RailEdge[] edges, List<LineLayout> lines)
    {
        for (var i = 0; i < edges.Length; i++)
        {
            // Edges cut from a line take that line's limit; loops and sidings keep the one they
            // were made with.
            var limit = edges[i].sourceLine >= 0 ? lines[edges[i].sourceLine].Source.speedLimitKmh : edges[i].speedLimitKmh;
            edges[i].limitStep = SpeedLimits.Step;
            edges[i].limits = SpeedLimits.For(network, i, limit);
        }
    }

    /// <summary>Each span's ground points are projected onto its line; the range is cut into the edges it covers.</summary>
    private static void SetSpans(List<LineLayout> lines, List<(int Edge, double From, double To)>[] lineEdges, RailEdge[] edges)
    {
        var tunnels = new List<Vector2>[edges.Length];
        var bridges = new List<Vector2>[edges.Length];
        foreach (var line in lines)
        {
            foreach (var span in line.Source.spans)
            {
                if (span.kind == World.SpanKind.Ground)
                {
                    continue;
                }

                // The two points may be given in either order along the line, so they are sorted
                // after projection.
                var c0 = line.Curve.Project(P2.From(span.start));
                var c1 = line.Curve.Project(P2.From(span.end));
                var lo = Math.Min(c0, c1);
                var hi = Math.Max(c0, c1);
                foreach (var (edge, from, to) in lineEdges[line.Index])
                {
                    var a = Math.Max(lo, from);
                    var b = Math.Min(hi, to);
                    // Skips edges the span misses and slivers of up to 1 cm, such as rounding
                    // leaves where a span ends at a node. A span from 900 to 1300 m over edges
                    // 0-1000 and 1000-2000 gives 900-1000 on the first and 0-300 on the second.
                    if (b - a <= 0.01)
                    {
                        continue;
                    }

                    // Ground was skipped above, so whatever is not a tunnel counts as a bridge.
                    var list = span.kind == World.SpanKind.Tunnel ? tunnels : bridges;
                    (list[edge] ??= []).Add(new Vector2((float)(a - from), (float)Math.Min(b - from, edges[edge].length)));
                }
            }
        }

        // Edges without spans get empty arrays in place of null. That includes every loop and
        // siding, as lineEdges lists only edges cut from lines.
        for (var i = 0; i < edges.Length; i++)
        {
            edges[i].tunnels = tunnels[i]?.ToArray() ?? [];
            edges[i].bridges = bridges[i]?.ToArray() ?? [];
        }
    }
}
