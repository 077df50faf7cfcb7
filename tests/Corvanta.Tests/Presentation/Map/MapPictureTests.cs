/*
 * Follows the map's terrain from bake to paint, then the map model built on a world and a profile.
 * The baker yields two bytes per cell, biome then shade; the file format stores and restores them,
 * and MapPicture and MapBuilder turn them into a legend and pixels. The legend test uses the
 * shipped terrain, while the painting tests fill small terrains by hand so that the expected
 * colours can be worked out.
 */
using Corvanta.Career;
using Corvanta.Engine.Assets;
using Corvanta.Engine.Ui;
using Corvanta.Presentation;
using Corvanta.Tests.Career.Board;
using Corvanta.Tests.World;
using Corvanta.World;
using Corvanta.WorldBuild.Bake;

namespace Corvanta.Tests.Presentation.Map;

/// <summary>The baked map terrain, its file, its painting in the season's colours and the legend.</summary>
public class MapPictureTests
{
    /// <summary>
    /// Lazy puts the read off to first use, so a missing or unreadable file fails only the tests
    /// that ask for its value.
    /// </summary>
    private static readonly Lazy<byte[]> shipped = new(() =>
        MapTerrainFile.Read(File.ReadAllBytes(Path.Combine(BakeFixtures.Content, MapTerrainFile.Path)), MapTerrainFile.Path));

    [Fact]
    public void TheBakeIsDeterministicAndItsFileGivesItsBytesBack()
    {
        var bake = BakeFixtures.Real;
        var a = MapTerrainBaker.Bake(bake.Terrain!, bake.Colours!, 128);
        var b = MapTerrainBaker.Bake(bake.Terrain!, bake.Colours!, 128);
        Assert.Equal(a, b);
        using var one = new MemoryStream();
        using var two = new MemoryStream();
        MapTerrainFile.Write(one, a);
        MapTerrainFile.Write(two, b);
        Assert.Equal(one.ToArray(), two.ToArray());
        Assert.Equal(a, MapTerrainFile.Read(one.ToArray(), "test"));
        // This looks at the shipped file, not at the bakes above: two bytes for each cell of a
        // Side by Side square.
        Assert.Equal(2 * MapTerrainBaker.Side * MapTerrainBaker.Side, shipped.Value.Length);
    }

    [Fact]
    public void TheShippedLegendListsTheLegendBiomesThePictureHoldsAndOnlyThose()
    {
        var picture = MapPicture.From(shipped.Value)!;
        var present = Enumerable.Range(0, 9).Where(b => picture.Present[b]).ToHashSet();
        // Superset takes the required set first: the picture must hold these seven biomes, and may
        // hold 4 and 8 as well.
        Assert.Superset(new HashSet<int> { 0, 1, 2, 3, 5, 6, 7 }, present);
        var legend = MapBuilder.Legend(Season.Summer, picture.Present);
        // The legend keeps the order of LegendBiomes, leaves out those the picture lacks and
        // writes the names in capitals. Without a list of present biomes it has seven rows.
        Assert.Equal(
            MapBuilder.LegendBiomes.Where(present.Contains).Select(b => MapBuilder.BiomeNames[b].ToUpperInvariant()),
            legend.Select(r => r.Name));
        Assert.Equal(7, MapBuilder.Legend(Season.Summer).Length);
    }

    /// <summary>
    /// A valid length is 2 * n * n. Of the others, 0 is empty, 7 is odd, 514 bytes are 257 cells
    /// and 544 bytes are 272 cells, and neither count is a square (16² = 256, 17² = 289).
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(2 * 16 * 16 + 2)]
    [InlineData(2 * 16 * 17)]
    public void ATerrainThatIsNotAWholeSquareIsAbsent(int bytes)
    {
        Assert.Null(MapPicture.From(new byte[bytes]));
        Assert.NotNull(MapPicture.From(new byte[2 * 16 * 16]));
        // The file reader answers bad bytes with an exception, where the picture answers a bad
        // length with null.
        Assert.Throws<AssetException>(() => MapTerrainFile.Read([1, 2, 3, 4], "broken.png"));
    }

    [Fact]
    public void ShadeScalesTheColourAndHighBiomesPaintAsIndustry()
    {
        // One flat-coloured picture per case, so the blur keeps the colour.
        static UiColor Painted(byte biome, byte shade)
        {
            var terrain = new byte[2 * 8 * 8];
            for (var i = 0; i < 64; i++)
            {
                terrain[2 * i] = biome;
                terrain[(2 * i) + 1] = shade;
            }

            var texture = new UiTexture(8, 8);
            MapBuilder.Paint(texture, terrain, Season.Summer);
            return new UiColor(texture.Pixels[0] / 255f, texture.Pixels[1] / 255f, texture.Pixels[2] / 255f, texture.Pixels[3] / 255f);
        }

        var industry = MapBuilder.BiomeColor(8, Season.Summer);
        Assert.Equal(Painted(8, 128), Painted(200, 128));
        // Shade 0 multiplies the colour by 0.78 and shade 255 by 1.08, capped at 1 so that a
        // bright channel cannot pass 255. The cast cuts the expected value down to a byte, while
        // the painted one has been divided by 255 and is rounded to get its byte back.
        Assert.Equal((byte)(industry.R * 0.78f * 255f), (byte)MathF.Round(Painted(8, 0).R * 255f));
        Assert.Equal((byte)(Math.Min(industry.G * 1.08f, 1f) * 255f), (byte)MathF.Round(Painted(8, 255).G * 255f));
        Assert.Equal(1f, Painted(3, 255).A);
    }

    [Fact]
    public void PaintingPutsTheNorthernRowAtTheTopAndBlursAcrossBorders()
    {
        var terrain = new byte[2 * 16 * 16];
        for (var x = 0; x < 16; x++)
        {
            terrain[2 * ((15 * 16) + x)] = (byte)Biome.Snow; // the northern row
            terrain[2 * x] = (byte)Biome.Forest; // the southern row
        }

        var texture = new UiTexture(16, 16);
        MapBuilder.Paint(texture, terrain, Season.Summer);
        // Row 0 of the terrain is the south but row 0 of the texture is the top, so painting flips
        // the rows. Index 0 is the red of the first top pixel, and 4 * 16 * 15 = 960 is the red of
        // the first bottom pixel.
        Assert.True(texture.Pixels[0] > texture.Pixels[4 * 16 * 15], "the top row is the snowy north");
        // Rows 4 and 8 both lie among cells left at zero, so a difference between them shows the
        // blur carrying colour in from the edge rows.
        Assert.NotEqual(texture.Pixels[4 * 16 * 4], texture.Pixels[4 * 16 * 8]);
    }

    [Fact]
    public void WinterWhitensTheLandButADesertKeepsMostOfItsColour()
    {
        var summer = MapBuilder.BiomeColor((int)Biome.Desert, Season.Summer);
        var winter = MapBuilder.BiomeColor((int)Biome.Desert, Season.Winter);
        var forest = MapBuilder.BiomeColor((int)Biome.Forest, Season.Winter);
        // The desert's blue may move by less than 0.2 * 0.65 + 0.01 = 0.14 in winter, while the
        // forest's green has to end above 0.85.
        Assert.True(MathF.Abs(winter.B - summer.B) < 0.2f * 0.65f + 0.01f);
        Assert.True(forest.G > 0.85f);
        Assert.Equal(MapBuilder.BiomeColor(2, Season.Summer), MapBuilder.BiomeColor(2, Season.Autumn));
    }

    [Fact]
    public void TheModelCarriesTheWorldAndOnlyValidCollectedIndices()
    {
        var f = BoardFixture.Shipped;
        var world = f.World.Definition;
        // Only index 0 is valid: -3 lies below the range, Length is one past the end and Length +
        // 40 is further out.
        var profile = new Profile { collected = [0, -3, world.collectibles.Length, world.collectibles.Length + 40] };
        var map = MapBuilder.Build(world, f.World.Network, profile, null, null, Season.Winter);
        Assert.Single(map.collectibles);
        Assert.Equal(f.World.Network.EdgeCount, map.lines.Count);
        Assert.All(map.water, w => Assert.True(w.frozen));
        Assert.Equal(world.stations.Length, map.stations.Length);
        Assert.Equal("WINTER", map.season);
        Assert.Null(map.terrain);
        Assert.Equal(world.biomes.Select(b => b.region).Distinct().Count(), map.regions.Length);
        var city = map.stations.Single(s => s.name == "CENTRAL CITY");
        Assert.Equal("Central City\nPassenger services\nShips: Containers\nReceives: Fuel, Coal, Grain, Timber\nPassing loop and siding", city.detail);

        // A 100 m edge samples at 0, 40, 80 and 100 m; the last point is the edge's end.
        var edge = Enumerable.Range(0, f.World.Network.EdgeCount).First(e => f.World.Network.GetEdge(e).length > 100f);
        var length = f.World.Network.GetEdge(edge).length;
        // Ceiling counts the steps, a short last one included, and the 1 adds the starting point:
        // 130 m in steps of 40 m is 3.25, so 4 steps and 5 points.
        Assert.Equal((int)MathF.Ceiling(length / MapBuilder.LineStep) + 1, map.lines[edge].Length);
        Assert.Equal(MapBuilder.Flat(f.World.Network, edge, length), map.lines[edge][^1]);
    }

    [Fact]
    public void AStationWithNothingToOfferIsDescribedByItsRegion()
    {
        var world = new WorldDefinition { biomes = [new BiomeSite { position = new(0, 0), region = "Quiet Vale", radius = 100 }] };
        // Only the names and a loopLine of -1 are set, so Describe finds no detail to list and
        // falls back on the region of the single biome site.
        var placement = new StationPlacement { station = new StationDefinition { name = "halt", displayName = "Halt" }, loopLine = -1 };
        Assert.Equal("Quiet Vale", MapBuilder.Describe(world, placement));
    }
}
