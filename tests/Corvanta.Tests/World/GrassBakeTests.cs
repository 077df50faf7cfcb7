/*
 * Checks where the grass baker lets grass grow, how dense it is and what ground height it stores,
 * then that the map file repeats and reads back. Placement tests bake a small world from Fixture,
 * with one obstacle of each kind along a straight track, and read single samples through
 * DensityAt. The file tests use the shared small bake and compare bytes made by GrassMapFile.
 */
using System.Numerics;
using Corvanta.Life;
using Corvanta.Rail;
using Corvanta.World;
using Corvanta.WorldBuild.Bake;

namespace Corvanta.Tests.World;

public class GrassBakeTests
{
    private const float Size = 1024f;
    private const float TrackHeight = 10f;

    // One straight track along x at z = 0, a country road across it at x = 100, a river across at x = -100,
    // a lake touching it at x = 200 and a platform on it around x = -200.
    private static (WorldDefinition World, RailEdge[] Edges) Fixture(Biome biome = Biome.Meadow)
    {
        // 301 points 2 m apart run from x = -300 to 300, so the station's distance of 100 m along
        // the edge falls at x = -200.
        var points = Enumerable.Range(0, 301).Select(k => new Vector3(-300f + (k * 2f), TrackHeight, 0f)).ToArray();
        var edge = new RailEdge { points = points, spacing = 2f, length = 600f };
        var world = new WorldDefinition
        {
            size = Size,
            biomes = [new BiomeSite { position = Vector2.Zero, biome = biome, region = "Test", radius = 1000f }],
            roads = [new Road { kind = RoadKind.Country, points = [new(100f, -60f), new(100f, 60f)] }],
            rivers = [new River { width = 10f, points = [new(-100f, 5f, -60f), new(-100f, 5f, 60f)] }],
            water = [new WaterBody { center = new(200f, 0f), radius = new(12f, 40f) }],
            stations = [new StationPlacement { line = 0, distance = 100f, platformLength = 60f }],
        };
        return (world, [edge]);
    }

    private static byte DensityAt(GrassBake bake, float x, float z)
    {
        // Samples sit on both borders of the world, so there is one step fewer than samples. The
        // world's centre is the origin, hence the half-size shift: on a 513-wide map of 1024 m the
        // step is 2 m and x = 40 reads column 276.
        var step = bake.WorldSize / (bake.Width - 1);
        var i = (int)MathF.Round((x + (bake.WorldSize / 2f)) / step);
        var j = (int)MathF.Round((z + (bake.WorldSize / 2f)) / step);
        return bake.Density[(j * bake.Width) + i];
    }

    [Theory]
    // On the open verge: full beside the ballast and out towards the edge, thinning at the edge, none beyond.
    [InlineData(40f, 8f, 255, 255)]
    [InlineData(40f, -20f, 255, 255)]
    [InlineData(40f, 32f, 0, 0)]
    [InlineData(40f, 60f, 0, 0)]
    // The ballast and its shoulder.
    [InlineData(40f, 0f, 0, 0)]
    [InlineData(40f, 2f, 0, 0)]
    [InlineData(-40f, -2f, 0, 0)]
    // The road (3.6 m half width), the river (5 m half width and its banks), the lake and the platform.
    [InlineData(100f, 12f, 0, 0)]
    [InlineData(104f, -16f, 0, 0)]
    [InlineData(-100f, 12f, 0, 0)]
    [InlineData(-96f, -20f, 0, 0)]
    [InlineData(200f, 20f, 0, 0)]
    [InlineData(-200f, 4f, 0, 0)]
    [InlineData(-200f, -8f, 0, 0)]
    [InlineData(-200f, 20f, 255, 255)]
    public void GrassGrowsOnlyOnTheOpenVerge(float x, float z, int least, int most)
    {
        var (world, edges) = Fixture();
        Assert.InRange(DensityAt(GrassBaker.Bake(world, edges), x, z), least, most);
    }

    [Theory]
    [InlineData(Biome.Desert, GrassBaker.DesertShare)]
    [InlineData(Biome.Snow, GrassBaker.SnowShare)]
    [InlineData(Biome.Forest, 1f)]
    public void DesertAndSnowGrowThinner(Biome biome, float share)
    {
        var (world, edges) = Fixture(biome);
        // The sample at (40, 12) is on full verge, clear of every obstacle, so the biome's share
        // alone sets the value; a share of 1 must give 255.
        Assert.Equal(MathF.Round(255f * share), DensityAt(GrassBaker.Bake(world, edges), 40f, 12f));
    }

    [Fact]
    public void TheGroundIsTheVergeTopAtGridPointsWithinReachOfTheTrack()
    {
        var (world, edges) = Fixture();
        var ground = GrassBaker.Bake(world, edges).Ground;

        // Keys are grid steps from the origin, not metres. The first two points lie near enough to
        // the track; (0, 5) is too far to its side and (45, 0) is past its end.
        Assert.Equal(TrackHeight - GrassBaker.VergeDrop, ground[(0, 0)]);
        Assert.Equal(TrackHeight - GrassBaker.VergeDrop, ground[(5, -4)]);
        Assert.False(ground.ContainsKey((0, 5)));
        Assert.False(ground.ContainsKey((45, 0)));
    }

    [Fact]
    public void TheWrittenMapIsTheSameEveryBakeAndReadsBack()
    {
        var first = Bytes(BakeFixtures.SmallBake.Grass!);
        // A fresh bake is needed here, since SmallBake is cached and would only be compared with
        // itself.
        var again = Bytes(WorldBaker.Bake(BakeFixtures.Small()).Grass!);
        Assert.Equal(first, again);

        var map = GrassMapFile.Read(first, "small");
        Assert.Equal(BakeFixtures.SmallBake.World.size, map.WorldSize);
        // An empty map could also repeat and read back, so some ground and some grass are
        // required.
        Assert.True(map.GroundPoints > 0);
        Assert.Contains(map.Texture.Bytes!, b => b > 0);
    }

    [Fact]
    public void TheWriterPutsTheMapBesideTheWorld()
    {
        var folder = Directory.CreateTempSubdirectory("grass-bake");
        try
        {
            BakeWriter.Write(BakeFixtures.SmallBake, folder.FullName);
            Assert.Equal(Bytes(BakeFixtures.SmallBake.Grass!), File.ReadAllBytes(Path.Combine(folder.FullName, GrassMapFile.FileName)));
            // A leftover temporary file would mean the writer had not finished putting its output
            // in place.
            Assert.Empty(folder.GetFiles("*.tmp"));
        }
        finally
        {
            folder.Delete(true);
        }
    }

    private static byte[] Bytes(GrassBake bake)
    {
        using var stream = new MemoryStream();
        GrassMapFile.Write(stream, bake.Width, bake.WorldSize, bake.Density, bake.Ground);
        return stream.ToArray();
    }
}
