using Corvanta.Engine.Assets;
using System.Text.Json;
using Corvanta.Rail;
using Corvanta.Trains;

namespace Corvanta.World;

/// <summary>
/// Reads a baked world folder: <c>track.json</c> (the track graph), <c>stations.json</c> (the station
/// definitions, cargoes named) and <c>world.json</c> (the world definition, stations named). Missing arrays
/// become empty ones; a world without biome sites, a road of fewer than two points, or a placement whose edges
/// are not in the graph is refused with a <see cref="WorldFormatException"/> naming the file and record.
/// </summary>
public static class WorldLoader
{
    public const string WorldFile = "world.json";
    public const string StationsFile = "stations.json";
    public const string TrackFile = "track.json";

    /// <summary>Where the bake writes, under the content folder.</summary>
    public const string BakedFolder = "world/baked";


    // Derived values (a road's widths and length, a town's lot grid and axes) are not part of the asset.

    /// <summary>Loads the three files of a baked world folder; cargo names resolve among the given cargoes.</summary>
    public static LoadedWorld LoadDirectory(string directory, IReadOnlyList<CargoDefinition> cargo)
    {
        RailNetwork network;
        try
        {
            // The graph is loaded first because ReadWorld needs its edge count to check
            // placements.
            network = RailGraphFile.Load(Path.Combine(directory, TrackFile));
        }
        catch (RailGraphException e)
        {
            // Rethrown as the world's own exception type, so a caller handles one type for a bad
            // graph and a bad record; the graph error stays as the inner exception.
            throw new WorldFormatException(e.Message, e);
        }

        // Must precede the world: placements end up pointing at these same station objects, so the
        // returned array and the world share them.
        var stations = Open(directory, StationsFile, (s, source) => ReadStations(s, source, cargo));
        var world = Open(directory, WorldFile, (s, source) => ReadWorld(s, source, stations, network));
        return new LoadedWorld(world, network, stations);
    }

    /// <summary>Reads and checks station definitions; their cargoes resolve by name.</summary>
    public static StationDefinition[] ReadStations(Stream stream, string source, IReadOnlyList<CargoDefinition> cargo)
    {
        var stations = Deserialize<StationDefinition[]>(stream, source);
        var byName = new Dictionary<string, CargoDefinition>(StringComparer.Ordinal);
        foreach (var c in cargo)
        {
            // Names compare by exact case, and the first cargo of a given name wins; later ones
            // are ignored rather than refused.
            byName.TryAdd(c.name, c);
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < stations.Length; i++)
        {
            // A literal null in the JSON array deserializes to a null element, so it is caught
            // here before its name is read.
            var s = stations[i] ?? throw new WorldFormatException($"{source}: station {i} is null");
            if (string.IsNullOrWhiteSpace(s.name))
            {
                throw new WorldFormatException($"{source}: station {i} has no name");
            }

            // Names are the key by which placements find their station. ReadWorld builds a
            // dictionary from them, and ToDictionary throws a plain ArgumentException on a
            // repeated key.
            if (!seen.Add(s.name))
            {
                throw new WorldFormatException($"{source}: station name \"{s.name}\" is used twice");
            }

            // An enum variable can hold an integer that no member has, so a parsed value still
            // needs this test.
            if (!Enum.IsDefined(s.biome))
            {
                throw new WorldFormatException($"{source}: station \"{s.name}\": biome {(int)s.biome} is not a Biome");
            }

            // The parsed lists hold cargoes with only a name set; after these two calls they hold
            // the entries of the cargo argument, or are empty when left out.
            s.produces = Resolve(source, s.name, "produces", s.produces, byName);
            s.accepts = Resolve(source, s.name, "accepts", s.accepts, byName);
        }

        return stations;
    }

    /// <summary>Reads a world definition, fills missing arrays, resolves station names and checks it against the graph.</summary>
    public static WorldDefinition ReadWorld(Stream stream, string source, IReadOnlyList<StationDefinition> stations, RailNetwork network)
    {
        var world = Deserialize<WorldDefinition>(stream, source);
        // Has to run first: the loop below and Check read array lengths directly and would fail on
        // a null array.
        Normalize(world);
        var byName = stations.ToDictionary(s => s.name, StringComparer.Ordinal);
        for (var i = 0; i < world.stations.Length; i++)
        {
            var placement = world.stations[i] ?? throw new WorldFormatException($"{source}: stations[{i}] is null");
            // A placement without a station is allowed and stays null; only a named one has to
            // match a definition.
            if (placement.station is { } stand)
            {
                placement.station = byName.GetValueOrDefault(stand.name)
                    ?? throw new WorldFormatException($"{source}: stations[{i}]: station \"{stand.name}\" names no station definition");
            }
        }

        // Check gathers the problems instead of stopping at the first, so one exception can report
        // several; the message quotes at most QuotedProblems of them.
        var problems = Check(world, network);
        if (problems.Count > 0)
        {
            throw new WorldFormatException($"{source}: {string.Join("; ", problems.Take(RailGraphFile.QuotedProblems))}");
        }

        return world;
    }

    /// <summary>Every array left out (or null) becomes empty, in the world and in its records.</summary>
    public static void Normalize(WorldDefinition world)
    {
        // The initialisers of WorldDefinition cover a key that is left out, but an explicit null
        // in the JSON overwrites them, hence these assignments.
        world.heightmap ??= string.Empty;
        world.terrainSplat ??= string.Empty;
        world.terrainCredit ??= string.Empty;
        world.biomes ??= [];
        world.terrainEdits ??= [];
        world.lines ??= [];
        world.stations ??= [];
        world.water ??= [];
        world.rivers ??= [];
        world.towns ??= [];
        world.roads ??= [];
        world.weather ??= [];
        world.collectibles ??= [];
        world.tour ??= [];
        world.life ??= [];
        for (var i = 0; i < world.biomes.Length; i++)
        {
            world.biomes[i].region ??= string.Empty;
        }

        foreach (var line in world.lines)
        {
            // Null records are stepped over here, not replaced; for roads, Check reports them
            // afterwards.
            if (line is not null)
            {
                line.name ??= string.Empty;
                line.points ??= [];
                line.spans ??= [];
            }
        }

        foreach (var river in world.rivers)
        {
            if (river is not null)
            {
                river.name ??= string.Empty;
                river.points ??= [];
            }
        }

        // Towns are structs, so they are changed through the array index; a foreach variable would
        // be a read-only copy.
        for (var i = 0; i < world.towns.Length; i++)
        {
            world.towns[i].name ??= string.Empty;
            world.towns[i].lots ??= [];
        }

        foreach (var road in world.roads)
        {
            if (road is not null)
            {
                road.points ??= [];
                road.spans ??= [];
            }
        }

        for (var i = 0; i < world.weather.Length; i++)
        {
            world.weather[i].weights ??= [];
        }

        for (var i = 0; i < world.tour.Length; i++)
        {
            world.tour[i].kicker ??= string.Empty;
            world.tour[i].title ??= string.Empty;
        }
    }

    /// <summary>What the run-time operations rely on; empty when the world is sound.</summary>
    public static List<string> Check(WorldDefinition world, RailNetwork network)
    {
        var problems = new List<string>();
        // NearestSite answers 0 even when there are no sites, so index 0 has to exist for its
        // result to be usable.
        if (world.biomes.Length == 0)
        {
            problems.Add("biomes is empty; at least one biome site is required");
        }

        for (var i = 0; i < world.biomes.Length; i++)
        {
            if (!Enum.IsDefined(world.biomes[i].biome))
            {
                problems.Add($"biomes[{i}]: biome {(int)world.biomes[i].biome} is not a Biome");
            }
        }

        for (var i = 0; i < world.roads.Length; i++)
        {
            if (world.roads[i] is null)
            {
                problems.Add($"roads[{i}] is null");
            }
            else if (world.roads[i].points.Length < 2)
            {
                problems.Add($"roads[{i}]: a road needs at least two points, it has {world.roads[i].points.Length}");
            }
        }

        var edges = network.EdgeCount;
        for (var i = 0; i < world.stations.Length; i++)
        {
            var p = world.stations[i];
            var who = p.station is null ? $"stations[{i}]" : $"stations[{i}] (\"{p.station.name}\")";
            // Edge indices count from zero: with 12 edges, 0 to 11 pass while 12 and -1 are
            // refused. With no edges, any line is refused.
            if (p.line < 0 || p.line >= edges)
            {
                problems.Add($"{who}: line {p.line} is not an edge of the track graph (0..{edges - 1})");
            }

            // Unlike line, loopLine may be -1, which matches no edge; any other value must be a
            // valid index, so -2 is refused.
            if (p.loopLine != -1 && (p.loopLine < 0 || p.loopLine >= edges))
            {
                problems.Add($"{who}: loopLine {p.loopLine} is neither -1 nor an edge of the track graph (0..{edges - 1})");
            }
        }

        for (var i = 0; i < world.collectibles.Length; i++)
        {
            var c = world.collectibles[i];
            if (c.edge < 0 || c.edge >= edges)
            {
                problems.Add($"collectibles[{i}]: edge {c.edge} is not an edge of the track graph (0..{edges - 1})");
            }
        }

        return problems;
    }

    /// <summary>Writes a world definition as the loader reads it (stations and cargoes by name).</summary>
    public static void Write(Stream stream, WorldDefinition world, bool indented) =>
        JsonSerializer.Serialize(stream, world, indented ? JsonRecords.Indented : JsonRecords.Options);

    /// <summary>
    /// Takes the same serializer options as Write, so both outputs share one format.
    /// </summary>
    public static void WriteStations(Stream stream, StationDefinition[] stations, bool indented) =>
        JsonSerializer.Serialize(stream, stations, indented ? JsonRecords.Indented : JsonRecords.Options);

    /// <summary>
    /// Replaces the name-only entries in place and returns the same array, keeping its order and
    /// any repeats; null becomes an empty array. The first unknown name throws, leaving the earlier
    /// entries already replaced.
    /// </summary>
    private static CargoDefinition[] Resolve(string source, string station, string field, CargoDefinition[]? list, Dictionary<string, CargoDefinition> byName)
    {
        if (list is null)
        {
            return [];
        }

        for (var k = 0; k < list.Length; k++)
        {
            var wanted = list[k].name;
            list[k] = byName.GetValueOrDefault(wanted)
                ?? throw new WorldFormatException($"{source}: station \"{station}\": {field} names cargo \"{wanted}\", which does not exist");
        }

        return list;
    }

    /// <summary>
    /// Supplies RecordFile with a factory for its errors, so that they surface as
    /// WorldFormatException.
    /// </summary>
    private static T Open<T>(string directory, string file, Func<Stream, string, T> read) =>
        RecordFile.Open(directory, file, read, static (message, inner) => new WorldFormatException(message, inner));

    /// <summary>
    /// The factory may be given no inner exception, and the two-argument constructor requires one,
    /// so the null case takes the message-only constructor.
    /// </summary>
    private static T Deserialize<T>(Stream stream, string source)
        where T : class =>
        RecordFile.Deserialize<T>(stream, source, static (message, inner) => inner is null ? new WorldFormatException(message) : new WorldFormatException(message, inner));
}
