/*
 * Checks the lookups of a world definition and the values its records start with. Worlds are built
 * in memory with object initialisers and no file is read, so a failure points at the records and
 * not at loading. The lookups pinned here are the platform test, the weather row for a biome and
 * the nearest biome site. The last test fixes the defaults that a world leaving those fields out
 * relies on.
 */
using System.Numerics;
using Corvanta.World;

namespace Corvanta.Tests.World;

public class WorldDefinitionTests
{
    /// <summary>
    /// The platform reaches 70 m either side of 300. A margin of 2 grows that to 72, so 371.9 is
    /// inside, while 372 and 228 lie exactly on the ends and count as outside.
    /// </summary>
    private static WorldDefinition WithPlatform() => new()
    {
        stations = [new StationPlacement { line = 4, loopLine = 9, distance = 300, platformLength = 140 }],
    };

    [Theory]
    [InlineData(4, 300f, 0f, true)]
    [InlineData(9, 300f, 0f, true)]
    [InlineData(5, 300f, 0f, false)]
    [InlineData(4, 371.9f, 2f, true)]
    [InlineData(4, 372f, 2f, false)]
    [InlineData(9, 228f, 2f, false)]
    public void AtPlatformIsStrictlyInsideTheGrownPlatformOnTheMainOrLoopEdge(int edge, float distance, float margin, bool expected) =>
        Assert.Equal(expected, WithPlatform().AtPlatform(edge, distance, margin));

    [Fact]
    public void WeatherWeightsComeFromTheFirstMatchingRow()
    {
        var world = new WorldDefinition
        {
            weather =
            [
                new BiomeWeather { biome = Biome.Snow, weights = [1, 2] },
                new BiomeWeather { biome = Biome.Snow, weights = [9] },
            ],
        };
        Assert.Equal([1f, 2f], world.WeatherWeights(Biome.Snow)!);
        Assert.Null(world.WeatherWeights(Biome.Desert));
    }

    [Fact]
    public void TheNearestSiteIsWeightedByRadiusAndTheEarlierWinsTies()
    {
        // Reach is distance × 1000 / radius and the smallest wins: the first site gives 50 × 1000
        // / 100 = 500, the farther one 150 × 1000 / 400 = 375, so index 1 is nearest.
        var world = new WorldDefinition
        {
            biomes =
            [
                new BiomeSite { position = new(50, 0), radius = 100, biome = Biome.Meadow },
                new BiomeSite { position = new(-150, 0), radius = 400, biome = Biome.Forest },
            ],
        };
        Assert.Equal(1, world.NearestSite(Vector2.Zero));
        Assert.Equal(375f, world.biomes[1].Reach(Vector2.Zero), 3);

        // Both sites reach 500 (100 / 200 and 50 / 100), so the lower index is kept.
        var tie = new WorldDefinition
        {
            biomes = [new BiomeSite { position = new(100, 0), radius = 200 }, new BiomeSite { position = new(-50, 0), radius = 100 }],
        };
        Assert.Equal(0, tie.NearestSite(Vector2.Zero));
        // A world without sites also answers 0, so the result does not prove that a site exists.
        Assert.Equal(0, new WorldDefinition().NearestSite(Vector2.One));

        // A radius below 1 m counts as 1 m.
        Assert.Equal(5000f, new BiomeSite { position = new(5, 0), radius = 0 }.Reach(Vector2.Zero));
    }

    [Fact]
    public void NewRecordsCarryTheirDefaults()
    {
        var world = new WorldDefinition();
        Assert.Equal(4096f, world.size);
        Assert.Equal(1337, world.seed);
        Assert.Equal(1024, world.heightmapResolution);
        Assert.Equal(300f, world.snowLine);
        var placement = new StationPlacement();
        Assert.True(placement.passingLoop);
        Assert.Equal(140f, placement.platformLength);
        Assert.Equal(1, placement.side);
        Assert.Equal(-1, placement.loopLine);
        var line = new TrackLine();
        Assert.Equal(120f, line.speedLimitKmh);
        Assert.Equal(0.035f, line.maxGrade);
        Assert.Equal(34f, new River().width);
        Assert.Equal(RoadKind.Street, new Road().kind);
        Assert.Equal([5.08f, 4.7f, 4.32f], new SignalKit().lampHeights);
        Assert.Equal(0.21f, new SignalKit().lensForward);
    }
}
