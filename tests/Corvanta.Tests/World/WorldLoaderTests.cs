/*
 * Checks how world and station JSON become records, and that bad input is refused with a message
 * that tells what is wrong. The tests feed JSON text through a memory stream; Read adds the file
 * name used in messages, one known station and a small track, and the loader checks the references
 * in the JSON against those. Refusals surface as WorldFormatException. One test goes the other
 * way, writing a world and reading it back along the same path.
 */
using System.Numerics;
using System.Text;
using Corvanta.Rail;
using Corvanta.Trains;
using Corvanta.World;

namespace Corvanta.Tests.World;

public class WorldLoaderTests
{
    /// <summary>
    /// A world with no biomes is refused, so tests about something else splice this site in to get
    /// past that check.
    /// </summary>
    private const string Site = """{ "position": [0, 0], "biome": 0, "region": "Downs", "radius": 500 }""";

    private static readonly StationDefinition[] Stations = [new() { name = "a", displayName = "A" }];

    /// <summary>
    /// The track has a single edge, so 0 is the one valid line index; 1 and 3 in the cases below
    /// must be refused.
    /// </summary>
    private static RailNetwork Track() => new(
        [new RailEdge { points = [new(0, 0, 0), new(0, 0, 2)], spacing = 2, length = 100, startNode = 0, endNode = 1 }],
        [new RailNode { sideB = [0] }, new RailNode { sideA = [1] }]);

    private static WorldDefinition Read(string json) =>
        WorldLoader.ReadWorld(new MemoryStream(Encoding.UTF8.GetBytes(json)), "world.json", Stations, Track());

    [Fact]
    public void MissingArraysBecomeEmpty()
    {
        // Stations, roads, lines and tour are left out at the top level, lots and weights inside
        // nested records. Both depths must give empty arrays and not null, so callers can loop
        // over them without a check.
        var world = Read($$"""{ "biomes": [{{Site}}], "towns": [ { "name": "T", "size": [10, 10] } ], "weather": [ { "biome": 3 } ] }""");
        Assert.Empty(world.stations);
        Assert.Empty(world.roads);
        Assert.Empty(world.lines);
        Assert.Empty(world.tour);
        Assert.Empty(world.towns[0].lots);
        Assert.Empty(world.weather[0].weights);
        Assert.Equal(4096f, world.size);
    }

    [Fact]
    public void PlacementsResolveTheirStationsByName()
    {
        var world = Read($$"""{ "biomes": [{{Site}}], "stations": [ { "station": "a", "line": 0, "distance": 50 } ] }""");
        Assert.Same(Stations[0], world.stations[0].station);
        Assert.Equal(-1, world.stations[0].loopLine);
    }

    [Theory]
    [InlineData("""{ "biomes": [] }""", "biomes is empty")]
    [InlineData("""{ }""", "biomes is empty")]
    [InlineData("""{ "biomes": [SITE], "roads": [ { "points": [[0, 0], [5, 5]] }, { "points": [[1, 1]] } ] }""", "roads[1]: a road needs at least two points")]
    [InlineData("""{ "biomes": [SITE], "stations": [ { "station": "a", "line": 1 } ] }""", "line 1 is not an edge of the track graph")]
    [InlineData("""{ "biomes": [SITE], "stations": [ { "station": "a", "line": 0, "loopLine": 3 } ] }""", "loopLine 3 is neither -1 nor an edge")]
    [InlineData("""{ "biomes": [SITE], "stations": [ { "station": "b", "line": 0 } ] }""", "station \"b\" names no station definition")]
    [InlineData("""{ "biomes": [SITE], "sise": 10 }""", "cannot be read")]
    public void BadWorldsAreRefusedWithTheReason(string json, string reason)
    {
        // Attribute arguments must be constants, so the cases carry the plain marker SITE and the
        // biome is put in here. The reason may stand anywhere in the message, but the file name
        // has to lead it.
        var e = Assert.Throws<WorldFormatException>(() => Read(json.Replace("SITE", Site)));
        Assert.Contains(reason, e.Message);
        Assert.StartsWith("world.json", e.Message);
    }

    [Fact]
    public void AWrittenWorldHoldsOnlyItsFieldsAndReadsBack()
    {
        var world = new WorldDefinition
        {
            biomes = [new BiomeSite { position = new(0, 0), region = "Downs", radius = 500 }],
            roads = [new Road { kind = RoadKind.Avenue, points = [new(0, 0), new(30, 0)] }],
            towns = [new TownZone { name = "T", size = new(100, 60), kind = TownKind.Town, lots = [] }],
        };
        using var stream = new MemoryStream();
        WorldLoader.Write(stream, world, indented: false);
        var json = Encoding.UTF8.GetString(stream.ToArray());
        // With its quotes the name matches a whole JSON key: "Length" is not found inside
        // "platformLength".
        foreach (var derived in new[] { "HalfWidth", "Sidewalk", "Outer", "Length", "IsRoundabout", "LotSize", "LotCount", "Right", "Forward", "Reach", "BlendReach" })
        {
            Assert.DoesNotContain($"\"{derived}\"", json);
        }

        var back = Read(json);
        Assert.Equal(world.roads[0].points, back.roads[0].points);
        Assert.Equal(RoadKind.Avenue, back.roads[0].kind);
        Assert.Equal(new Vector2(100, 60), back.towns[0].size);
    }

    [Fact]
    public void StationCargoesResolveAndUnknownOnesAreRefused()
    {
        var coal = new CargoDefinition { name = "coal" };
        var ok = WorldLoader.ReadStations(new MemoryStream(Encoding.UTF8.GetBytes("""[ { "name": "a", "produces": ["coal"] } ]""")), "stations.json", [coal]);
        // The cargo must be the very instance passed in, so that cargoes can be compared by
        // reference.
        Assert.Same(coal, ok[0].produces[0]);
        Assert.Empty(ok[0].accepts);

        var e = Assert.Throws<WorldFormatException>(() =>
            WorldLoader.ReadStations(new MemoryStream(Encoding.UTF8.GetBytes("""[ { "name": "a", "accepts": ["gold"] } ]""")), "stations.json", [coal]));
        Assert.Contains("cargo \"gold\"", e.Message);
    }

    [Fact]
    public void AMissingFolderIsAClearError()
    {
        var e = Assert.Throws<WorldFormatException>(() => WorldLoader.LoadDirectory(Path.Combine(Path.GetTempPath(), "no-such-world-folder"), []));
        // The message has to name the file looked for, which a bare directory error would not do.
        Assert.Contains("track.json", e.Message);
    }
}
