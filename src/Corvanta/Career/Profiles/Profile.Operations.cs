using System.Numerics;
using Corvanta.World;

namespace Corvanta.Career;

public sealed partial class Profile
{
    /// <summary>The season from the calendar, or the fixed one of the settings; always one of the four.</summary>
    public Season Season => settings.seasonCalendar
        ? (Season)(Math.Max(calendarDay, 0) / DaysPerSeason % Seasons.Count)
        : Seasons.Clamp(settings.season);

    /// <summary>Custom paint, body colour (RGBA).</summary>
    public Vector4 PaintPrimary => Hsv(paintHue, paintSaturation, paintValue);

    /// <summary>Custom paint, second colour (RGBA).</summary>
    public Vector4 PaintSecondary => Hsv(paintSecondaryHue, paintSaturation * 0.9f, paintValue * 0.45f);

    /// <summary>Stripe accent colour (RGBA).</summary>
    public Vector4 PaintAccent => Hsv(paintAccentHue, 0.8f, 0.92f);

    /// <summary>Distinct collectible indices; a repeated index counts once.</summary>
    public int CollectedCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < collected.Count; i++)
            {
                if (collected.IndexOf(collected[i]) == i)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>The current value of a statistic, for achievements.</summary>
    public float Stat(ProfileStat stat) => stat switch
    {
        ProfileStat.Deliveries => deliveries,
        ProfileStat.Passengers => passengers,
        ProfileStat.DistanceKm => distanceKm,
        ProfileStat.MissionsCompleted => missionsCompleted,
        ProfileStat.Stars => stars,
        ProfileStat.PunctualStops => punctualStops,
        ProfileStat.NightRuns => nightRuns,
        ProfileStat.SnowRuns => snowRuns,
        ProfileStat.HardcoreRuns => hardcoreRuns,
        ProfileStat.GoldMedals => goldMedals,
        ProfileStat.ShuntingJobs => shuntingJobs,
        ProfileStat.Collectibles => CollectedCount,
        ProfileStat.Photos => photos,
        ProfileStat.RegionsVisited => regions.Count,
        ProfileStat.Level => Level,
        ProfileStat.TutorialDone => tutorialDone ? 1f : 0f,
        ProfileStat.DailyChallenges => dailyChallenges,
        ProfileStat.Reputation => reputation,
        ProfileStat.StationsVisited => visitedStations.Count,
        _ => photoTasks.Count,
    };

    /// <summary>The standing of a station, appended with zero counts the first time its name is seen.</summary>
    public StationStanding Standing(string stationName)
    {
        foreach (var standing in stationStanding)
        {
            if (string.Equals(standing.station, stationName, StringComparison.Ordinal))
            {
                return standing;
            }
        }

        var created = new StationStanding { station = stationName };
        stationStanding.Add(created);
        return created;
    }

    /// <summary>The best-result record of a contract title, or null.</summary>
    public MissionRecord? Record(string id)
    {
        foreach (var record in missions)
        {
            if (string.Equals(record.id, id, StringComparison.Ordinal))
            {
                return record;
            }
        }

        return null;
    }

    /// <summary>Standard HSV to RGB with hue wrapping around the wheel; alpha 1.</summary>
    public static Vector4 Hsv(float hue, float saturation, float value)
    {
        var h = (hue - MathF.Floor(hue)) * 6f;
        var sector = (int)MathF.Floor(h) % 6;
        var f = h - MathF.Floor(h);
        var p = value * (1f - saturation);
        var q = value * (1f - (saturation * f));
        var t = value * (1f - (saturation * (1f - f)));
        return sector switch
        {
            0 => new Vector4(value, t, p, 1f),
            1 => new Vector4(q, value, p, 1f),
            2 => new Vector4(p, value, t, 1f),
            3 => new Vector4(p, q, value, 1f),
            4 => new Vector4(t, p, value, 1f),
            _ => new Vector4(value, p, q, 1f),
        };
    }
}
