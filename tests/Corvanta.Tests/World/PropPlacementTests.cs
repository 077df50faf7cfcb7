/*
 * Checks the placing of trackside props against independent measurements of the same baked world.
 * The catalog and both placements are made once, on first use, and shared by the tests, which
 * flatten the chunks into single props and measure each against tracks, structures, roads, rivers
 * and buildings. AxisDistance does the measuring along tracks, with a cached bounding box per edge
 * to skip distant ones. The remaining tests cover chunk bounds, repeatability, the mix of props, a
 * catalog lacking a variant and the command-line tool.
 */
using System.Numerics;
using Corvanta.World;
using Corvanta.WorldBuild.Bake;

namespace Corvanta.Tests.World;

/// <summary>The props step of the world build: where it may and may not put props, on the small network and the game's world.</summary>
public class PropPlacementTests
{
    /// <summary>
    /// Lazy, so a test that never needs the large world does not pay for baking it, and tests that
    /// do need it share one result. They must not change what they get.
    /// </summary>
    private static readonly Lazy<PropsCatalog> catalog = new(() =>
        PropsCatalog.Read(File.ReadAllBytes(Path.Combine(BakeFixtures.Content, "world", "props.json")), "props.json"));

    private static readonly Lazy<PropBake> small = new(() => PropPlacer.Place(BakeFixtures.SmallBake, catalog.Value));
    private static readonly Lazy<PropBake> real = new(() => PropPlacer.Place(BakeFixtures.Real, catalog.Value));

    /// <summary>
    /// Any name other than "small" gives the game's world.
    /// </summary>
    private static PropBake Named(string which) => which == "small" ? small.Value : real.Value;

    /// <summary>
    /// Flattens the chunks into one entry per prop: its variant, an index into the catalog, and its
    /// position, taken from the translation of its matrix.
    /// </summary>
    private static IEnumerable<(int Variant, Vector3 At)> Instances(PropBake props) =>
        props.Chunks.SelectMany(c => c.Entries).SelectMany(e => e.Matrices.Select(m => (e.Variant, m.Translation)));

    /// <summary>
    /// Keeps one box per edge object, since every prop is measured against every edge. The table
    /// holds its keys weakly, so it does not keep a bake alive.
    /// </summary>
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Corvanta.Rail.RailEdge, Box> boxes = [];

    /// <summary>
    /// Drops the height: the Y of the result is the world's Z.
    /// </summary>
    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    /// <summary>
    /// The corners of an edge's points on the ground. Aggregate without a seed throws on an empty
    /// sequence, so an edge must have at least one point.
    /// </summary>
    private sealed class Box(Corvanta.Rail.RailEdge edge)
    {
        public (Vector2 Min, Vector2 Max) Corners { get; } = (
            edge.points.Select(Flat).Aggregate(Vector2.Min),
            edge.points.Select(Flat).Aggregate(Vector2.Max));
    }

    /// <summary>
    /// Edges whose box is farther away than this count as infinitely far. It has to stay above the
    /// clearances tested below; otherwise a prop between the two would pass unmeasured.
    /// </summary>
    private const float Reach = 40f;

    // Distance on the ground from p to an edge's axis between two distances along it; beyond the reach, the largest float.
    private static float AxisDistance(Corvanta.Rail.RailEdge edge, Vector2 p, float from = 0f, float to = float.MaxValue)
    {
        var best = float.MaxValue;
        var (min, max) = boxes.GetValue(edge, e => new Box(e)).Corners;
        if (p.X < min.X - Reach || p.Y < min.Y - Reach || p.X > max.X + Reach || p.Y > max.Y + Reach)
        {
            return best;
        }

        // Points are taken to lie one spacing apart, so segment k covers k × spacing up to one
        // spacing more. A segment that touches the range counts whole: with a spacing of 10 and a
        // range of 25..32, the segments 20..30 and 30..40 are measured. The result can thus be
        // stricter than the range by up to one spacing at either end.
        for (var k = 0; k + 1 < edge.points.Length; k++)
        {
            var s = k * edge.spacing;
            if (s + edge.spacing >= from && s <= to)
            {
                best = MathF.Min(best, Road.SegmentDistance(p, Flat(edge.points[k]), Flat(edge.points[k + 1])));
            }
        }

        return best;
    }

    [Theory]
    [MemberData(nameof(BakeFixtures.Both), MemberType = typeof(BakeFixtures))]
    public void NoPropStandsWithinFiveMetresOfAnotherTrackNorOnItsOwn(string which)
    {
        var bake = BakeFixtures.Named(which);
        var props = Named(which);
        // Without a minimum number of props, the loop below could pass by having nothing to check.
        Assert.True(props.Total > 100, $"only {props.Total} props");
        foreach (var (variant, at) in Instances(props))
        {
            var distances = bake.Edges.Select(e => AxisDistance(e, Flat(at))).ToArray();
            Assert.True(distances.Min() >= PropPlacer.MinOffsetM - 0.1f, $"{catalog.Value.variants[variant].name} at {at} stands {distances.Min():0.00} m from a track");
            // One track may be this near, the one the prop belongs to; a second may not.
            Assert.True(distances.Count(d => d < PropPlacer.OtherTrackClearM) <= 1, $"{catalog.Value.variants[variant].name} at {at} stands within 5 m of two tracks");
        }
    }

    [Theory]
    [MemberData(nameof(BakeFixtures.Both), MemberType = typeof(BakeFixtures))]
    public void NothingStandsOnAPlatformABridgeATunnelARoadOrACrossing(string which)
    {
        var bake = BakeFixtures.Named(which);
        var instances = Instances(Named(which)).Select(i => Flat(i.At)).ToArray();
        // Each range gives the start and end of a bridge or tunnel as distances along its edge, in
        // X and Y.
        var structures = bake.Edges.SelectMany(e => e.bridges.Concat(e.tunnels).Select(r => (Edge: e, Range: r))).ToArray();
        // Makes sure that the small network really exercises the structure check.
        Assert.True(which != "small" || structures.Length >= 2, "the small network has a bridge and a tunnel");
        foreach (var p in instances)
        {
            foreach (var (edge, range) in structures)
            {
                Assert.True(AxisDistance(edge, p, range.X, range.Y) > PropPlacer.MaxOffsetM, $"a prop at {p} stands by a bridge or tunnel of an edge");
            }

            foreach (var station in bake.World.stations)
            {
                // The station's distance marks the middle of its platform, so the platform reaches
                // half its length either way along the edge that station.line indexes.
                var half = station.platformLength / 2f;
                Assert.True(AxisDistance(bake.Edges[station.line], p, station.distance - half, station.distance + half) > PropPlacer.PlatformClearM, $"a prop at {p} stands on the platform of {station.station?.name}");
            }

            Assert.All(bake.World.roads, road => Assert.True(road.Distance(p) > road.Outer, $"a prop at {p} stands on a road"));
            Assert.All(bake.Crossings, c => Assert.True(Vector2.Distance(Flat(c.position), p) > PropPlacer.CrossingClearM - 0.01f, $"a prop at {p} stands at a crossing"));
        }
    }

    [Fact]
    public void NothingStandsInARiverOnASpotBesideTheLineOrInABuildingOfThePlaces()
    {
        var bake = BakeFixtures.Real;
        var places = bake.Places!;
        var beds = new Corvanta.WorldBuild.Terrain.RiverBeds(bake.Rivers);
        foreach (var p in Instances(real.Value).Select(i => Flat(i.At)))
        {
            // Nearest may return null where no river is found, and the pattern then lets the prop
            // pass. Otherwise the prop must stand at least 1 m beyond the river's half width.
            Assert.False(beds.Nearest(p.X, p.Y) is { } river && river.Distance < river.HalfWidth + 1f, $"a prop at {p} stands in a river");
            Assert.All(places.Life.railfans.Concat(places.Life.wavers), s => Assert.True(Vector2.Distance(new Vector2(s.X, s.Z), p) > PropPlacer.SpotClearM - 0.01f, $"a prop at {p} stands on a spot beside the line"));
            Assert.All(places.Landmarks.Select(m => m.Foot).Concat(places.Farms.Select(f => f.Foot)), f => Assert.True(Vector2.Distance(f, p) > PropPlacer.LandmarkClearM - 0.01f, $"a prop at {p} stands in a building"));
        }
    }

    [Fact]
    public void PropsStandOnTheVergeTopAndEachChunkBoxHoldsItsInstances()
    {
        var bake = BakeFixtures.SmallBake;
        foreach (var chunk in small.Value.Chunks)
        {
            foreach (var (_, matrices) in chunk.Entries)
            {
                foreach (var m in matrices)
                {
                    // The prop's foot is compared with the track's height less VergeDrop.
                    // Distances here go to the edge's sampled points and not to the line between
                    // them, hence the extra metre of reach.
                    var p = m.Translation;
                    Assert.True(p.X >= chunk.Min.X && p.Y >= chunk.Min.Y && p.Z >= chunk.Min.Z && p.X <= chunk.Max.X && p.Y <= chunk.Max.Y && p.Z <= chunk.Max.Z);
                    Assert.InRange(Math.Floor(p.X / PropPlacer.ChunkM), Math.Floor(chunk.Min.X / PropPlacer.ChunkM), Math.Floor(chunk.Max.X / PropPlacer.ChunkM));
                    // Verges of lines at different heights overlap: some track beside the prop carries it.
                    var carried = bake.Edges.SelectMany(e => e.points)
                        .Any(q => Vector2.Distance(Flat(q), Flat(p)) <= PropPlacer.MaxOffsetM + 1f && MathF.Abs(q.Y - PropPlacer.VergeDrop - p.Y) < 0.2f);
                    Assert.True(carried, $"a prop at {p} floats or sinks: no track beside it at its verge height");
                }
            }
        }
    }

    [Fact]
    public void TheSameBakeGivesTheSameBytes()
    {
        // Compares the written file rather than the objects, so the order of chunks and entries
        // counts as well as their content.
        static byte[] Bytes(PropBake props)
        {
            using var stream = new MemoryStream();
            PropPlacementFile.Write(stream, props.Chunks);
            return stream.ToArray();
        }

        // The world is baked afresh too, so chance in either the bake or the placing would show up
        // here.
        var again = PropPlacer.Place(WorldBaker.Bake(BakeFixtures.Small()), catalog.Value);
        Assert.Equal(Bytes(small.Value), Bytes(again));
    }

    [Fact]
    public void BiomesGetTheirOwnProps()
    {
        var counts = real.Value.Counts;
        Assert.All(["broadleaf", "conifer", "pine", "palm", "cactus", "rock", "telegraph-pole", "fence"], name => Assert.True(counts[name] > 0, name));
        var meadow = small.Value.Counts;
        // The small network is all meadow, so props of other biomes must not turn up at all.
        Assert.All(["pine", "palm", "cactus", "conifer"], name => Assert.Equal(0, meadow[name]));
        Assert.True(meadow["fence"] > 0 && meadow["broadleaf"] > 0);
    }

    [Fact]
    public void ACatalogWithoutAVariantTheKitsUseStopsTheBake()
    {
        // The small network places no cactus, yet the missing variant must stop the bake: the
        // catalog is checked against what the kits may use, not against what is placed.
        var partial = new PropsCatalog { variants = [.. catalog.Value.variants.Where(v => v.name != "cactus")] };
        var e = Assert.Throws<WorldBakeException>(() => PropPlacer.Place(BakeFixtures.SmallBake, partial));
        Assert.Contains("\"cactus\"", e.Message);
    }

    [Fact]
    public void TheToolWritesThePropsAndCountsThem()
    {
        // A fresh name per run keeps leftovers or a parallel run from supplying the file the test
        // looks for.
        var output = Path.Combine(Path.GetTempPath(), "corvanta-props-" + Guid.NewGuid().ToString("N"));
        var console = Console.Out;
        using var text = new StringWriter();
        // The console is shared by the whole process, so its writer is saved before and restored
        // in the finally block even when a check fails.
        Console.SetOut(text);
        try
        {
            // Main runs inside the test process, which is why its output lands in the writer
            // above.
            var code = Corvanta.WorldBuild.Program.Main(["--source", Path.Combine(BakeFixtures.Content, "world", "source"), "--out", output, "--props", Path.Combine(BakeFixtures.Content, "world", "props.json")]);
            Assert.Equal(0, code);
            Assert.True(File.Exists(Path.Combine(output, PropPlacementFile.FileName)));
            // The tool bakes from the source folder by itself, and its totals must equal those of
            // the placement made in memory.
            Assert.Contains($"props: {real.Value.Total} in {real.Value.Chunks.Count} chunks", text.ToString());
        }
        finally
        {
            Console.SetOut(console);
            // The tool may fail before it creates the folder, and deleting a missing one would
            // throw and hide the first error.
            if (Directory.Exists(output))
            {
                Directory.Delete(output, true);
            }
        }
    }
}
