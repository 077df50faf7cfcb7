/*
 * Turns station and collectible sources into the world's records, placed on baked edges. Sources
 * give positions along a whole line, while the records need an edge and a distance on it;
 * lineEdges, indexed by line, lists the stretch each edge covers, and subtracting the start of
 * that stretch converts one to the other. Definitions must run before Placements, which pairs its
 * results with the stations by index. Sources that cannot be honoured stop the bake with a
 * WorldBakeException naming the station or collectible.
 */
using System.Numerics;
using Corvanta.Rail;
using Corvanta.Trains;
using Corvanta.World;
using Corvanta.WorldBuild.Geometry;
using Corvanta.WorldBuild.Source;

namespace Corvanta.WorldBuild.Bake;

public static partial class WorldBaker
{
    /// <summary>
    /// Keeps the order of the sources. Null cargoNames switches off the check that cargo exists; an
    /// empty collection rejects every cargo name.
    /// </summary>
    private static StationDefinition[] Definitions(StationSource[] sources, IReadOnlyCollection<string>? cargoNames)
    {
        var known = cargoNames is null ? null : new HashSet<string>(cargoNames, StringComparer.Ordinal);
        CargoDefinition[] Cargo(StationSource s, string field, string[]? names)
        {
            // A missing list means no cargo, not an error.
            names ??= [];
            foreach (var n in names)
            {
                if (known is not null && !known.Contains(n))
                {
                    throw new WorldBakeException($"station \"{s.name}\": {field} names cargo \"{n}\", which does not exist");
                }
            }

            return [.. names.Select(n => new CargoDefinition { name = n })];
        }

        return [.. sources.Select(s => new StationDefinition
        {
            name = s.name,
            displayName = string.IsNullOrEmpty(s.displayName) ? s.name : s.displayName,
            biome = s.biome,
            passengers = s.passengers,
            produces = Cargo(s, "produces", s.produces),
            accepts = Cargo(s, "accepts", s.accepts),
        })];
    }

    /// <summary>
    /// Needs definitions in the same order as stations, and edges and nodes already built, since
    /// the yard check follows them.
    /// </summary>
    private static StationPlacement[] Placements(
        List<StationLayout> stations,
        List<(int Edge, double From, double To)>[] lineEdges,
        Dictionary<StationSource, int> loopEdges,
        StationDefinition[] definitions,
        RailEdge[] edges,
        RailNode[] nodes)
    {
        var placements = new StationPlacement[stations.Count];
        for (var i = 0; i < stations.Count; i++)
        {
            var s = stations[i];
            var half = s.Source.platformLength / 2;
            // With no match Find yields (0, 0, 0), which any platform of positive length fails in
            // the next test.
            var (edge, from, to) = lineEdges[s.Line.Index].Find(e => e.From <= s.Centre && s.Centre <= e.To);
            // The whole platform must lie on one edge: on a stretch from 0 to 1000 m, a 200 m
            // platform centred at 950 reaches 1050 and is refused.
            if (s.Centre - half < from || s.Centre + half > to)
            {
                throw new WorldBakeException($"station \"{s.Source.name}\": its platform ({s.Centre - half:0} to {s.Centre + half:0} m) crosses a junction of line \"{s.Line.Source.name}\"");
            }

            var loop = loopEdges.TryGetValue(s.Source, out var l) ? l : -1;
            placements[i] = new StationPlacement
            {
                station = definitions[i],
                anchor = s.Source.anchor,
                sourceLine = s.Line.Index,
                passingLoop = s.Source.passingLoop,
                platformLength = s.Source.platformLength,
                side = s.Source.side,
                line = edge,
                distance = (float)(s.Centre - from),
                loopLine = loop,
            };
            if (s.Source.yard)
            {
                // Runs after the placement is filled in, because it reads the line and loopLine
                // edges from it.
                CheckYard(s.Source.name, placements[i], edges, nodes);
            }
        }

        return placements;
    }

    /// <summary>The only edge beyond the line's start node must be at least the yard approach long.</summary>
    private static void CheckYard(string name, StationPlacement placement, RailEdge[] edges, RailNode[] nodes)
    {
        var approach = YardApproach(placement, edges, nodes);
        // The test for a negative approach must come before the length test, which would otherwise
        // index edges with -1.
        if (placement.loopLine < 0 || approach < 0 || edges[approach].length < YardApproachM)
        {
            var found = approach < 0 ? "none" : $"{edges[approach].length:0} m";
            throw new WorldBakeException($"station \"{name}\": a yard needs a loop entered from a single approach of at least {YardApproachM} m with no junction on it (approach: {found})");
        }
    }

    /// <summary>The edge that leads into the station's line from the far side of its start node, or -1.</summary>
    public static int YardApproach(StationPlacement placement, RailEdge[] edges, RailNode[] nodes)
    {
        var node = nodes[edges[placement.line].startNode];
        var code = RailNetwork.EncodeEnd(placement.line, false);
        // A node splits its edge ends into two sides, and a train passes from one to the other, so
        // the approach is on the side that does not hold this line's own end.
        var far = Array.IndexOf(node.sideA, code) >= 0 ? node.sideB : node.sideA;
        // Several ends mean a junction and none a dead end; both give -1. The shift drops the bit
        // that tells an edge's two ends apart, so codes 14 and 15 both give edge 7.
        return far.Length == 1 ? far[0] >> 1 : -1;
    }

    /// <summary>
    /// Results keep the order of the sources. The network must already hold the edges, as it
    /// supplies each position.
    /// </summary>
    private static CollectiblePlacement[] Collectibles(
        CollectibleSource[] sources, List<LineLayout> lines, List<(int Edge, double From, double To)>[] lineEdges, RailEdge[] edges, RailNetwork network)
    {
        var result = new CollectiblePlacement[sources.Length];
        for (var i = 0; i < sources.Length; i++)
        {
            var c = sources[i];
            var line = lines.Find(l => l.Source.name == c.line)
                ?? throw new WorldBakeException($"collectibles[{i}]: line \"{c.line}\" does not exist");
            // The source gives only a nearby point; its projection on the line's curve gives the
            // distance along the line.
            var at = line.Curve.Project(P2.From(c.near));
            var (edge, from, _) = lineEdges[line.Index].Find(e => e.From <= at && at <= e.To);
            // A point at 1350 m on a stretch starting at 1200 lies 150 m along the edge. The cap
            // keeps it on the edge where the baked length falls slightly short of the stretch.
            var distance = (float)Math.Min(at - from, edges[edge].length);
            network.Sample(edge, distance, out var position, out _);
            result[i] = new CollectiblePlacement { edge = edge, distance = distance, position = position + new Vector3(0, c.height, 0) };
        }

        return result;
    }
}
