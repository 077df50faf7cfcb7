/*
 * Checks what RecordBook makes of a profile and a world: the rows of statistics, the station
 * badges and the icon of each biome. A world of three stations beside three biome sites serves the
 * first two tests. The last test loads the shipped icons and career content instead, and compares
 * the icon names used by the records and ranks with the library.
 */
using System.Numerics;
using Corvanta.Career;
using Corvanta.Flow;
using Corvanta.World;

namespace Corvanta.Tests.Flow.Progress;

/// <summary>The records' rows from a profile and a small world.</summary>
public sealed class RecordBookTests
{
    /// <summary>
    /// The display name is the name with spaces for hyphens, so pine-halt must come out as PINE
    /// HALT on its badge.
    /// </summary>
    private static StationPlacement Placement(string name, float x) => new()
    {
        station = new StationDefinition { name = name, displayName = name.Replace('-', ' ') },
        anchor = new Vector2(x, 0f),
    };

    /// <summary>
    /// Each station lies 100 from its own site and thousands from the others, which leaves no doubt
    /// about the nearest region. Two sites share the name Red Sands, so the world has three sites
    /// but two regions.
    /// </summary>
    private static readonly WorldDefinition World = new()
    {
        biomes =
        [
            new BiomeSite { position = new Vector2(0, 0), biome = Biome.Desert, region = "Red Sands", radius = 1000 },
            new BiomeSite { position = new Vector2(5000, 0), biome = Biome.Forest, region = "Pine Wood", radius = 1000 },
            new BiomeSite { position = new Vector2(9000, 0), biome = Biome.Desert, region = "Red Sands", radius = 1000 },
        ],
        stations = [Placement("dusthollow", 100), Placement("pine-halt", 5100), Placement("far-dune", 9100)],
    };

    [Fact]
    public void TheStatisticsComeFromTheProfileInTheirOrder()
    {
        var profile = new Profile
        {
            xp = 240, distanceKm = 12.25f, drivingHours = 1.25f, missionsCompleted = 7, deliveries = 3, passengers = 12345, stars = 14,
            goldMedals = 2, regions = ["Red Sands"], photos = 5, derailments = 1,
        };
        // The order of the rows is part of the check. 240 xp is level 3; 12.25 km shows as 12.2
        // and 1.25 hours as 1.2, so the half is not rounded up. The 4 / 15 comes from the two
        // arguments, and 1 / 2 counts Red Sands once.
        Assert.Equal(
        [
            ("DRIVER LEVEL", "3"), ("DISTANCE DRIVEN", "12.2 KM"), ("TIME AT THE CONTROLS", "1.2 H"), ("CONTRACTS COMPLETED", "7"),
            ("DELIVERIES", "3"), ("PASSENGERS CARRIED", "12,345"), ("STARS EARNED", "14"), ("GOLD MEDALS", "2"),
            ("COLLECTIBLES", "4 / 15"), ("REGIONS VISITED", "1 / 2"), ("PHOTOS TAKEN", "5"), ("DERAILMENTS", "1"),
        ],
        RecordBook.Stats(profile, World, 4, 15));
    }

    [Fact]
    public void BadgesFollowTheNearestRegionAndAreCollectedByAVisit()
    {
        var badges = RecordBook.Badges(World, new Profile { visitedStations = ["pine-halt"] });
        Assert.Equal(["sun", "starline", "sun"], badges.Select(b => b.icon));
        Assert.Equal(["DUSTHOLLOW", "PINE HALT", "FAR DUNE"], badges.Select(b => b.title));
        Assert.Equal([false, true, false], badges.Select(b => b.collected));
        // The enamel follows the region: the two Red Sands badges share it and Pine Wood differs.
        Assert.Equal(badges[0].enamel, badges[2].enamel);
        Assert.NotEqual(badges[0].enamel, badges[1].enamel);
    }

    /// <summary>
    /// The value 42 is no named biome and gets the same train icon as Meadow, so an unknown biome
    /// still has a badge.
    /// </summary>
    [Theory]
    [InlineData(Biome.Forest, "starline")]
    [InlineData(Biome.Mountain, "snow")]
    [InlineData(Biome.Snow, "snow")]
    [InlineData(Biome.Ice, "snow")]
    [InlineData(Biome.Desert, "sun")]
    [InlineData(Biome.Coast, "cloud")]
    [InlineData(Biome.City, "station")]
    [InlineData(Biome.Industrial, "cargo")]
    [InlineData(Biome.Meadow, "train")]
    [InlineData((Biome)42, "train")]
    public void EachBiomeHasItsBadgeIcon(Biome biome, string icon) => Assert.Equal(icon, RecordBook.BadgeIcon(biome));

    [Fact]
    public void EveryIconTheRecordsAndRanksNameIsInTheShippedLibrary()
    {
        var icons = new Corvanta.Engine.Ui.UiContent(Corvanta.Engine.Ui.UiContent.DefaultRoot).LoadAllIcons().Select(i => i!.Name).ToHashSet(StringComparer.Ordinal);
        var career = CareerContent.Load(new Corvanta.Engine.Assets.Resources(Corvanta.Engine.Assets.Resources.DefaultContentRoot()));
        // Names that come from code or content are gathered from there, so a new biome,
        // achievement or event is checked without a change here. The literal names have to be kept
        // up by hand.
        string[] named =
        [
            .. Enum.GetValues<Biome>().Select(RecordBook.BadgeIcon), .. career.Achievements.Select(a => a.icon), .. career.WeeklyEvents.Select(e => e.icon),
            "lock", "train", "cargo", "passenger", "palette", "depot", "star", "stats", "trophy", "medal", "close", ProgressScreens.LocomotiveIcon,
        ];
        // Comparing the missing names with an empty list makes a failure print which icons are
        // absent.
        Assert.Empty(named.Where(n => !icons.Contains(n)).Distinct());
    }
}
