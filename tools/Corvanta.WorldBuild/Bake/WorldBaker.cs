/*
 * Runs the whole bake, from world sources to a checked world with its track graph, terrain, rivers
 * and places. LayOutLines builds the curve and height profile of each line, attaching it to
 * earlier lines where it names them; Bake then collects loop and siding splits, cuts the edges,
 * joins them into nodes and fills in the world definition. The steps depend on each other's side
 * effects, above all on the Splits lists of the lines and the shared node and edge lists, so their
 * order matters. Terrain and the rest are baked only after the graph and the world pass their
 * checks.
 */
using System.Numerics;
using Corvanta.Rail;
using Corvanta.World;
using Corvanta.WorldBuild.Geometry;
using Corvanta.WorldBuild.Places;
using Corvanta.WorldBuild.Source;
using Corvanta.WorldBuild.Terrain;

namespace Corvanta.WorldBuild.Bake;

/// <summary>
/// Bakes the world sources into the track graph and the world definition. Edges of each line come first, in
/// line order and running the line's way; then station loops, then sidings. Deterministic: the same sources
/// give the same records.
/// </summary>
public static partial class WorldBaker
{
    /// <summary>Centre-to-centre spacing of a loop or siding beside its line, metres.</summary>
    public const double LoopSpacingM = 6.0;

    /// <summary>Length over which a loop swings out to its spacing, metres.</summary>
    public const double LoopRampM = 100.0;

    /// <summary>Loop track beyond each platform end: room for the distant signal on the station's edge.</summary>
    public const double LoopRunOutM = 440.0;

    /// <summary>Loops stay off curves tighter than this, so that their platforms line up with the line's.</summary>
    public const double MinLoopRadiusM = 400.0;

    /// <summary>
    /// Sidings have their own spacing and a shorter ramp than loops. PlaceSidings refuses a siding
    /// shorter than two ramps, 120 m.
    /// </summary>
    public const double SidingSpacingM = 5.0;
    public const double SidingRampM = 60.0;

    /// <summary>Nodes of one line closer than this are refused.</summary>
    public const double MinNodeGapM = 30.0;

    /// <summary>
    /// Loops and sidings get these limits whatever the limit of the line beside them.
    /// </summary>
    public const float LoopLimitKmh = 60f;
    public const float SidingLimitKmh = 30f;

    /// <summary>A yard's approach edge is at least this long.</summary>
    public const float YardApproachM = 500f;

    /// <summary>Every edge end leaves its node within this angle of the node's axis (cosine).</summary>
    public const double AlignedCosine = 0.9;

    /// <summary>
    /// Step in metres at which AddDenseEdge samples a path before measuring its length.
    /// </summary>
    private const double DenseStep = 0.5;

    /// <summary>
    /// Returns only a world that passed its checks; otherwise it throws WorldBakeException. Absent
    /// source lists count as empty, except biomes, which needs an entry.
    /// </summary>
    public static BakeResult Bake(WorldSource source, IReadOnlyCollection<string>? cargoNames = null)
    {
        var lineSources = source.lines ?? [];
        var stationSources = source.stations ?? [];
        if ((source.biomes ?? []).Length == 0)
        {
            throw new WorldBakeException("biomes is empty; at least one biome site is required");
        }

        // All three must finish before any line is cut: later lines, loops and sidings each add
        // splits to a line, and MakeLineEdges uses those present when it runs.
        var lines = LayOutLines(lineSources);
        var stations = PlaceLoops(stationSources, lines);
        var sidings = PlaceSidings(lines);

        var nodes = new List<NodeDraft>();
        var edges = new List<RailEdge>();
        var lineEdges = new List<(int Edge, double From, double To)>[lines.Count];
        // Lines go in source order, so a host line has its nodes before a line that leaves or
        // joins it asks for them.
        foreach (var line in lines)
        {
            lineEdges[line.Index] = MakeLineEdges(line, nodes, edges);
        }

        var loopEdges = new Dictionary<StationSource, int>();
        foreach (var s in stations.Where(s => s.Entry is not null))
        {
            loopEdges[s.Source] = MakeLoop(s, nodes, edges);
        }

        foreach (var (line, split, siding) in sidings)
        {
            MakeSiding(line, split, siding, nodes, edges);
        }

        // Runs once lines, loops and sidings have recorded their ends; an end added to a draft
        // later would be missing from the node.
        var railNodes = AssembleNodes(nodes);
        var edgeArray = edges.ToArray();
        var network = new RailNetwork(edgeArray, railNodes);
        // Comes after the network is built, because the limits of an edge are worked out from the
        // network.
        SetLimits(network, edgeArray, lines);
        SetSpans(lines, lineEdges, edgeArray);

        var definitions = Definitions(stationSources, cargoNames);
        var placements = Placements(stations, lineEdges, loopEdges, definitions, edgeArray, railNodes);
        var world = new WorldDefinition
        {
            size = source.size ?? 4096f,
            seed = source.seed ?? 1337,
            heightmap = source.heightmap ?? string.Empty,
            terrainSplat = source.terrainSplat ?? string.Empty,
            heightmapResolution = source.heightmapResolution ?? 1024,
            heightScale = source.heightScale ?? 1f,
            snowLine = source.snowLine ?? 300f,
            terrainCredit = source.terrainCredit ?? string.Empty,
            biomes = source.biomes ?? [],
            terrainEdits = source.terrainEdits ?? [],
            lines = [.. lines.Select(TrackLineOf)],
            stations = placements,
            water = source.water ?? [],
            rivers = source.rivers ?? [],
            towns = source.towns ?? [],
            roads = source.roads ?? [],
            weather = source.weather ?? [],
            collectibles = Collectibles(source.collectibles ?? [], lines, lineEdges, edgeArray, network),
            tour = source.tour ?? [],
            life = source.life ?? [],
        };
        // Precedes the checks and the terrain, so both work on the normalized world.
        WorldLoader.Normalize(world);

        var problems = RailGraphValidator.Validate(edgeArray, railNodes);
        problems.AddRange(WorldLoader.Check(world, network));
        if (problems.Count > 0)
        {
            // The message lists at most 12 problems to stay readable, though one is enough to fail
            // the bake.
            throw new WorldBakeException($"the baked world fails its checks: {string.Join("; ", problems.Take(12))}");
        }

        // The order here matters: river courses are built on the terrain, the terrain then takes
        // their beds, and MarkOpen runs with those beds in place. Crossings and grass come after
        // the roads and rivers are settled.
        var terrain = new TerrainField(world.size, world.seed, world.terrainEdits, world.water, edgeArray);
        var rivers = RiverCourseBuilder.Build(world.rivers, terrain, world.roads, world, world.seed);
        terrain.UseRivers(new RiverBeds(rivers));
        RoadBridges.OverRivers(world.roads, rivers);
        RiverCourseBuilder.MarkOpen(rivers, terrain, world);
        var result = new BakeResult(world, definitions, edgeArray, railNodes)
        {
            Crossings = LevelCrossingFinder.Find(network, world.roads),
            Grass = GrassBaker.Bake(world, edgeArray, rivers),
            Terrain = terrain,
            Colours = new TerrainColours(world.biomes, world.snowLine, world.seed),
            Rivers = rivers,
        };
        // Last, because it reads the result assembled above.
        result.Places = PlacesBaker.Bake(result, source.landmarks ?? []);
        return result;
    }

    /// <summary>
    /// Handles lines in order, each able to attach only to those before it. The index given to a
    /// layout is its place in the list, which lineEdges and sourceLine rely on.
    /// </summary>
    private static List<LineLayout> LayOutLines(LineSource[] sources)
    {
        var lines = new List<LineLayout>();
        var byName = new Dictionary<string, LineLayout>(StringComparer.Ordinal);
        for (var i = 0; i < sources.Length; i++)
        {
            var src = sources[i] ?? throw new WorldBakeException($"lines[{i}] is null");
            if (string.IsNullOrWhiteSpace(src.name))
            {
                throw new WorldBakeException($"lines[{i}] has no name");
            }

            if (byName.ContainsKey(src.name))
            {
                throw new WorldBakeException($"line name \"{src.name}\" is used twice");
            }

            // Fills the source object itself, so that later steps can loop over sidings and spans
            // without null checks.
            src.points ??= [];
            src.radii ??= [];
            src.spans ??= [];
            src.sidings ??= [];
            if (src.points.Length < 2)
            {
                throw new WorldBakeException($"line \"{src.name}\": needs at least two points");
            }

            if (!(src.speedLimitKmh > 0) || !(src.maxGrade > 0))
            {
                throw new WorldBakeException($"line \"{src.name}\": speedLimitKmh and maxGrade must be above 0");
            }

            var controls = src.points.Select(P2.From).ToList();
            // One radius per point: a missing or non-positive entry falls back to the line's own.
            // Three points with radii 0, 300 and radius 500 give 500, 300, 500.
            var radii = Enumerable.Range(0, controls.Count)
                .Select(k => (double)(k < src.radii.Length && src.radii[k] > 0 ? src.radii[k] : src.radius))
                .ToList();
            var n = controls.Count - 1;
            P2? startDirection = null;
            P2? endDirection = null;
            double? startHeight = null;
            double? endHeight = null;
            LineLayout? fromLine = null;
            LineLayout? toLine = null;
            double fromAt = 0;
            double toAt = 0;
            if (!string.IsNullOrEmpty(src.from))
            {
                fromLine = Host(src, src.from, byName);
                fromAt = fromLine.Curve.Project(controls[0]);
                var (p, t) = fromLine.Curve.At(fromAt);
                // The host's tangent is flipped if needed to point towards the second control
                // point, so a branch can leave either way along its host.
                startDirection = P2.Dot(t, controls[1] - p) >= 0 ? t : t * -1;
                // Moves the end onto the host's curve. This changes only the local list;
                // src.points keeps the given point.
                controls[0] = p;
                startHeight = fromLine.Profile.Height(fromAt);
            }

            if (!string.IsNullOrEmpty(src.to))
            {
                toLine = Host(src, src.to, byName);
                toAt = toLine.Curve.Project(controls[n]);
                var (p, t) = toLine.Curve.At(toAt);
                // Here the direction is that of arrival, so it is compared with the way from the
                // last but one point to the junction.
                endDirection = P2.Dot(t, p - controls[n - 1]) >= 0 ? t : t * -1;
                controls[n] = p;
                endHeight = toLine.Profile.Height(toAt);
            }

            var curve = CenterLine.Build(src.name, controls, radii, startDirection, endDirection);
            var heights = new List<(double, double)>();
            for (var k = 0; k <= n; k++)
            {
                // The ends are fixed at 0 and the full length; only inner points need projecting
                // to find their chainage.
                var at = k == 0 ? 0 : k == n ? curve.Length : curve.Project(controls[k]);
                heights.Add((at, src.points[k].Y));
            }

            var profile = HeightProfile.Build(src.name, curve.Length, heights, src.maxGrade, startHeight, endHeight);
            var layout = new LineLayout(i, src, curve, profile);
            if (fromLine is not null)
            {
                // The chainage is measured on the host. Adding the same Split to the host's list
                // makes the host get a node there, which this line then shares.
                layout.StartsAt = new Split(fromLine, fromAt, $"line \"{src.name}\" leaves");
                fromLine.Splits.Add(layout.StartsAt);
            }

            if (toLine is not null)
            {
                layout.EndsAt = new Split(toLine, toAt, $"line \"{src.name}\" joins");
                toLine.Splits.Add(layout.EndsAt);
            }

            // Registered last, so a line that names itself in from or to is refused by Host.
            lines.Add(layout);
            byName.Add(src.name, layout);
        }

        return lines;
    }

    private static LineLayout Host(LineSource src, string name, Dictionary<string, LineLayout> earlier) =>
        earlier.GetValueOrDefault(name)
            ?? throw new WorldBakeException($"line \"{src.name}\": \"{name}\" names no earlier line (a line may only leave or join a line listed before it)");

    private static TrackLine TrackLineOf(LineLayout line) => new()
    {
        name = line.Source.name,
        speedLimitKmh = line.Source.speedLimitKmh,
        maxGrade = line.Source.maxGrade,
        points = line.Source.points,
        spans = line.Source.spans,
        style = line.Source.style,
    };
}
