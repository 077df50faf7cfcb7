using System.Numerics;
using Corvanta.Rail;
using Corvanta.Trains;
using Corvanta.World;
using Corvanta.WorldBuild.Bake;
using Corvanta.WorldBuild.Source;

namespace Corvanta.Tests.World;

/// <summary>Sources to bake in tests: a small hand-made network, and the game's own world sources.</summary>
internal static class BakeFixtures
{
    public static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");

    private static readonly Lazy<BakeResult> real = new(() => WorldBaker.Bake(RealSource(), CargoNames()));
    private static readonly Lazy<BakeResult> small = new(() => WorldBaker.Bake(Small()));

    /// <summary>The game's world, baked in-process from content/world/source.</summary>
    public static BakeResult Real => real.Value;

    public static BakeResult SmallBake => small.Value;

    public static WorldSource RealSource() => SourceReader.ReadDirectory(Path.Combine(Content, "world", "source"));

    public static StockLibrary Stock() => StockLoader.LoadDirectory(Path.Combine(Content, "stock"));

    public static string[] CargoNames() => [.. Stock().Cargo.Select(c => c.name)];

    public static BakeResult Named(string name) => name == "small" ? SmallBake : Real;

    public static TheoryData<string> Both => new() { "small", "real" };

    /// <summary>
    /// A main line with a curve and a bridge; a branch that leaves it and joins it again through a tunnel;
    /// a station with a loop (a yard), one without, and a siding.
    /// </summary>
    public static WorldSource Small() => new()
    {
        size = 8192,
        biomes = [new BiomeSite { position = Vector2.Zero, biome = Biome.Meadow, region = "Test Downs", radius = 1000 }],
        lines =
        [
            new LineSource
            {
                name = "Main",
                speedLimitKmh = 140,
                radius = 700,
                points = [new(-3000, 0, 0), new(0, 10, 0), new(2000, 30, 1500), new(3000, 30, 3500)],
                spans = [new StructureSpan { start = new(-1200, 0), end = new(-1000, 0), kind = SpanKind.Bridge }],
                sidings = [new SidingSource { near = new(1500, 1200), length = 300, side = 1, direction = -1 }],
            },
            new LineSource
            {
                name = "Branch",
                speedLimitKmh = 80,
                radius = 400,
                from = "Main",
                to = "Main",
                points = [new(-2000, 0, 0), new(-1500, 10, 1500), new(-500, 12, 1200), new(1000, 20, 750)],
                radii = [300, 0, 0, 0],
                spans = [new StructureSpan { start = new(-1450, 1300), end = new(-1300, 1400), kind = SpanKind.Tunnel }],
            },
        ],
        stations =
        [
            new StationSource { name = "west", displayName = "West", line = "Main", anchor = new(-400, 20), platformLength = 200, yard = true, passengers = true },
            new StationSource { name = "halt", displayName = "Halt", line = "Branch", anchor = new(-900, 1300), passingLoop = false, side = -1 },
        ],
    };

    /// <summary>The outward direction of an edge end at its node.</summary>
    public static Vector3 Leaving(RailNetwork network, int code)
    {
        var edge = RailNetwork.EdgeOf(code);
        var atEnd = RailNetwork.IsEndOfEdge(code);
        var e = network.GetEdge(edge);
        network.Sample(edge, atEnd ? e.length : 0f, out _, out var tangent);
        return atEnd ? -tangent : tangent;
    }
}
