/*
 * Turns the player's profile, the world definition and the progression into rows of finished text
 * and flags that a screen can show as they are. Stats, Badges and Achievements are separate entry
 * points and need no order of calls. Badges alone goes through BadgeIcon and Enamel, which take a
 * station's look from its nearest biome site. The class keeps no state, so each call builds a new
 * array, and rows built earlier don't follow later progress.
 */
using System.Globalization;
using Corvanta.Career;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Ui;
using Corvanta.UI;
using Corvanta.World;

namespace Corvanta.Flow;

/// <summary>The rows of the records screen from the profile, the world and the progression: twelve statistics, the station badges, the achievements.</summary>
public static class RecordBook
{
    /// <summary>The badge icon of a station's biome.</summary>
    public static string BadgeIcon(Biome biome) => biome switch
    {
        Biome.Forest => "starline",
        Biome.Mountain or Biome.Snow or Biome.Ice => "snow",
        Biome.Desert => "sun",
        Biome.Coast => "cloud",
        Biome.City => "station",
        Biome.Industrial => "cargo",
        _ => "train",
    };

    /// <summary>The enamel of a region: its name's UTF-16 units summed, modulo the seven enamels.</summary>
    public static UiColor Enamel(string? region)
    {
        // A long sum of unsigned units stays non-negative, so the remainder is a valid index. With
        // seven enamels "AB" gives 65 + 66 = 131 and index 5, as does "BA"; a null region sums to
        // 0 and takes the first.
        var sum = 0L;
        foreach (var unit in region ?? string.Empty)
        {
            sum += unit;
        }

        var e = GameFlow.BadgeEnamels[(int)(sum % GameFlow.BadgeEnamels.Count)];
        return new UiColor(e.X, e.Y, e.Z, e.W);
    }

    public static (string Label, string Value)[] Stats(Profile p, WorldDefinition world, int collectiblesFound, int collectiblesTotal)
    {
        var c = CultureInfo.InvariantCulture;
        // Sites with a null or empty region count together as one region, and names differing only
        // in case count as two.
        var regions = world.biomes.Select(b => b.region ?? string.Empty).Distinct(StringComparer.Ordinal).Count();
        return
        [
            ("DRIVER LEVEL", p.Level.ToString(c)),
            ("DISTANCE DRIVEN", HalfEven.OneDecimal(p.distanceKm) + " KM"),
            ("TIME AT THE CONTROLS", HalfEven.OneDecimal(p.drivingHours) + " H"),
            ("CONTRACTS COMPLETED", p.missionsCompleted.ToString(c)),
            ("DELIVERIES", p.deliveries.ToString(c)),
            ("PASSENGERS CARRIED", p.passengers.ToString("N0", c)),
            ("STARS EARNED", p.stars.ToString(c)),
            ("GOLD MEDALS", p.goldMedals.ToString(c)),
            ("COLLECTIBLES", string.Create(c, $"{collectiblesFound} / {collectiblesTotal}")),
            ("REGIONS VISITED", string.Create(c, $"{p.regions.Count} / {regions}")),
            ("PHOTOS TAKEN", p.photos.ToString(c)),
            ("DERAILMENTS", p.derailments.ToString(c)),
        ];
    }

    /// <summary>One badge per station placement in world order, in the enamel of its nearest region, collected once the station was called at.</summary>
    public static BadgeRow[] Badges(WorldDefinition world, Profile p)
    {
        var rows = new BadgeRow[world.stations.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            var placement = world.stations[i];
            // The length check keeps an empty biome array from being indexed.
            var site = world.biomes.Length > 0 ? world.biomes[world.NearestSite(placement.anchor)] : default;
            // A placement without a station still gets its row, so rows[i] matches
            // world.stations[i], but its title is empty and it can't be collected.
            var name = placement.station?.name ?? string.Empty;
            rows[i] = new BadgeRow
            {
                icon = BadgeIcon(site.biome),
                title = (placement.station?.displayName ?? name).ToUpperInvariant(),
                enamel = Enamel(site.region),
                collected = name.Length > 0 && p.visitedStations.Contains(name, StringComparer.Ordinal),
            };
        }

        return rows;
    }

    /// <summary>
    /// The spread runs the query at once, so progress and unlocked are read during this call, in
    /// the order of progression.Achievements.
    /// </summary>
    public static AchievementRow[] Achievements(Progression progression) =>
    [
        .. progression.Achievements.Select(a => new AchievementRow
        {
            icon = a.icon,
            title = a.title.ToUpperInvariant(),
            description = a.description,
            reward = string.Create(CultureInfo.InvariantCulture, $"+{a.rewardMoney:N0}"),
            progress = progression.Progress(a),
            unlocked = progression.IsUnlocked(a),
        }),
    ];
}
