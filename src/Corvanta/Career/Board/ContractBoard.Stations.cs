using Corvanta.Trains;
using Corvanta.World;

namespace Corvanta.Career;

public sealed partial class ContractBoard
{
    private static readonly Biome[] hills = [Biome.Forest, Biome.Mountain, Biome.Snow, Biome.Ice];
    private static readonly Biome[] cold = [Biome.Mountain, Biome.Snow, Biome.Ice];
    private static readonly Biome[] remote = [Biome.Mountain, Biome.Snow, Biome.Ice, Biome.Desert, Biome.Coast];
    private static readonly Biome[] scenic = [Biome.Forest, Biome.Mountain, Biome.Snow, Biome.Coast];
    private static readonly Biome[] beach = [Biome.Coast, Biome.Desert, Biome.Meadow];

    private static List<StationDefinition> Where(IReadOnlyList<StationDefinition> list, Func<StationDefinition, bool> keep) => [.. list.Where(keep)];

    private static List<StationDefinition> Passengers(IReadOnlyList<StationDefinition> list) => Where(list, s => s.passengers);

    private static List<StationDefinition> Producers(IReadOnlyList<StationDefinition> list) => Where(list, s => s.produces.Length > 0);

    /// <summary>The stations of a biome group, or the whole list when fewer than two belong to it.</summary>
    private static IReadOnlyList<StationDefinition> GroupOrAll(IReadOnlyList<StationDefinition> list, Biome[] group, bool passengersOnly = false)
    {
        var pool = Where(list, s => group.Contains(s.biome) && (!passengersOnly || s.passengers));
        return pool.Count >= 2 ? pool : list;
    }

    private static bool Accepts(StationDefinition s, CargoDefinition cargo) => Array.IndexOf(s.accepts, cargo) >= 0;

    /// <summary>The candidates stable-sorted by route distance from s, nearest first (no route last), then the first k.</summary>
    private List<StationDefinition> NearestFrom(int k, StationDefinition s, IEnumerable<StationDefinition> candidates) =>
        [.. candidates.OrderBy(c => Distance(s, c, out var m) ? m : float.MaxValue).Take(k)];

    /// <summary>The candidates stable-sorted by route distance from s, farthest first (no route counts 0), then the first k.</summary>
    private List<StationDefinition> FarthestFrom(int k, StationDefinition s, IEnumerable<StationDefinition> candidates) =>
        [.. candidates.OrderByDescending(c => Distance(s, c, out var m) ? m : 0f).Take(k)];

    /// <summary>The yard stations: placements with a loop whose line has a long single approach, in world order.</summary>
    private List<StationPlacement> Yards() =>
        [.. world.stations.Where(p => p?.station is not null && p.loopLine >= 0 && Approach(p.line).Edge >= 0)];

    /// <summary>
    /// The approach edge into a line from the far side of its start node: the one edge end on that side, when its
    /// edge is at least 500 m long, with whether it meets the node with its end-node end; (-1, false) otherwise.
    /// </summary>
    public (int Edge, bool AtEnd) Approach(int line)
    {
        if (line < 0 || line >= network.EdgeCount)
        {
            return (-1, false);
        }

        var node = network.GetNode(network.GetEdge(line).startNode);
        var code = Rail.RailNetwork.EncodeEnd(line, false);
        var far = Array.IndexOf(node.sideA, code) >= 0 ? node.sideB : node.sideA;
        if (far.Length != 1)
        {
            return (-1, false);
        }

        var edge = far[0] >> 1;
        return network.GetEdge(edge).length >= 500f ? (edge, (far[0] & 1) != 0) : (-1, false);
    }
}
