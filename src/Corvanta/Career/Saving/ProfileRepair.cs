/*
 * Checks a loaded profile value by value and edits it in place. Clamp goes through the profile's
 * own counters and fractions, then its mission and station lists, the settings and last the
 * collected tokens. Nearly every value passes through a Mender, which limits it and has Note
 * compare the result with what was read. The names gather in the caller's list in that same order,
 * and a profile already in range adds none.
 */
using Corvanta.World;

namespace Corvanta.Career;

/// <summary>
/// Brings values read from a file into the ranges the game relies on: money, experience and counters never
/// negative, indices and factors within their choices, each fraction within 0..1, a token counted once. An
/// out-of-range value moves to the nearest allowed one; the path of every value changed is added to mended.
/// </summary>
internal static class ProfileRepair
{
    /// <summary>
    /// Needs the lists, their entries and the settings to be non-null. RecordReader meets this by
    /// keeping the defaults in place of nulls and dropping null entries.
    /// </summary>
    public static void Clamp(Profile p, List<string> mended)
    {
        var fix = new Mender(mended);
        p.money = fix.AtLeast(p.money, 0, "money");
        p.xp = fix.AtLeast(p.xp, 0, "xp");
        // The upper limit is the largest float, so in effect only the lower bound acts on finite
        // input.
        p.distanceKm = fix.Within(p.distanceKm, 0f, float.MaxValue, "distanceKm");
        p.drivingHours = fix.Within(p.drivingHours, 0f, float.MaxValue, "drivingHours");
        p.deliveries = fix.AtLeast(p.deliveries, 0, "deliveries");
        p.passengers = fix.AtLeast(p.passengers, 0, "passengers");
        p.derailments = fix.AtLeast(p.derailments, 0, "derailments");
        p.missionsCompleted = fix.AtLeast(p.missionsCompleted, 0, "missionsCompleted");
        p.stars = fix.AtLeast(p.stars, 0, "stars");
        p.punctualStops = fix.AtLeast(p.punctualStops, 0, "punctualStops");
        p.nightRuns = fix.AtLeast(p.nightRuns, 0, "nightRuns");
        p.snowRuns = fix.AtLeast(p.snowRuns, 0, "snowRuns");
        p.hardcoreRuns = fix.AtLeast(p.hardcoreRuns, 0, "hardcoreRuns");
        p.goldMedals = fix.AtLeast(p.goldMedals, 0, "goldMedals");
        p.shuntingJobs = fix.AtLeast(p.shuntingJobs, 0, "shuntingJobs");
        p.photos = fix.AtLeast(p.photos, 0, "photos");
        p.dailyChallenges = fix.AtLeast(p.dailyChallenges, 0, "dailyChallenges");
        p.eventProgress = fix.AtLeast(p.eventProgress, 0, "eventProgress");
        p.paintHue = fix.Within(p.paintHue, 0f, 1f, "paintHue");
        p.paintSecondaryHue = fix.Within(p.paintSecondaryHue, 0f, 1f, "paintSecondaryHue");
        p.paintSaturation = fix.Within(p.paintSaturation, 0f, 1f, "paintSaturation");
        p.paintValue = fix.Within(p.paintValue, 0f, 1f, "paintValue");
        p.paintAccentHue = fix.Within(p.paintAccentHue, 0f, 1f, "paintAccentHue");
        p.weathering = fix.Within(p.weathering, 0f, 1f, "weathering");
        // Profile.Season divides this day by the days per season, so day 45 gives 4, which wraps
        // round to spring.
        p.calendarDay = fix.AtLeast(p.calendarDay, 0, "calendarDay");
        p.reputation = fix.AtLeast(p.reputation, 0, "reputation");
        p.chainStep = fix.AtLeast(p.chainStep, 0, "chainStep");
        p.announcedSeason = fix.Season(p.announcedSeason, "announcedSeason");

        foreach (var record in p.missions)
        {
            // The name carries no index, so two records with bad stars add "missions.stars" twice.
            record.stars = fix.Within(record.stars, 0, 3, "missions.stars");
            record.bestTime = fix.Within(record.bestTime, 0f, float.MaxValue, "missions.bestTime");
        }

        foreach (var standing in p.stationStanding)
        {
            standing.late = fix.AtLeast(standing.late, 0, "stationStanding.late");
            standing.onTime = fix.AtLeast(standing.onTime, 0, "stationStanding.onTime");
        }

        var s = p.settings;
        // The counts are one more than the last index: with four qualities, a stored 9 becomes 3.
        s.quality = fix.Within(s.quality, 0, GameSettings.QualityCount - 1, "settings.quality");
        s.renderScale = fix.Within(s.renderScale, 0.5f, 1f, "settings.renderScale");
        s.drawDistance = fix.Within(s.drawDistance, 0.5f, 1.5f, "settings.drawDistance");
        // Only the rates the settings offer: an edited 0 would otherwise run uncapped.
        s.frameRate = fix.Kept(GameSettings.FrameRates[GameSettings.FrameRateIndex(s.frameRate)], s.frameRate, "settings.frameRate");
        s.masterVolume = fix.Within(s.masterVolume, 0f, 1f, "settings.masterVolume");
        s.engineVolume = fix.Within(s.engineVolume, 0f, 1f, "settings.engineVolume");
        s.environmentVolume = fix.Within(s.environmentVolume, 0f, 1f, "settings.environmentVolume");
        s.interfaceVolume = fix.Within(s.interfaceVolume, 0f, 1f, "settings.interfaceVolume");
        s.musicVolume = fix.Within(s.musicVolume, 0f, 1f, "settings.musicVolume");
        s.cameraSensitivity = fix.Within(s.cameraSensitivity, 0.3f, 2f, "settings.cameraSensitivity");
        s.hudScale = fix.Within(s.hudScale, 0.85f, 1f, "settings.hudScale");
        s.freeRoamTime = fix.Within(s.freeRoamTime, 0, GameSettings.FreeRoamTimeCount - 1, "settings.freeRoamTime");
        s.freeRoamWeather = fix.Within(s.freeRoamWeather, 0, GameSettings.FreeRoamWeatherCount - 1, "settings.freeRoamWeather");
        s.hudBrightness = fix.Within(s.hudBrightness, 0, GameSettings.HudBrightnessCount - 1, "settings.hudBrightness");
        s.season = fix.Season(s.season, "settings.season");

        // A token index is a place in the world's list: never negative, and a repeat would count it twice.
        var seen = new HashSet<int>();
        // RemoveAll tests in list order, so the first of each repeat stays and pickup order holds.
        // From 3, -1, 3, 5 it leaves 3, 5, and "collected" is noted once however many entries go.
        if (p.collected.RemoveAll(index => index < 0 || !seen.Add(index)) > 0)
        {
            mended.Add("collected");
        }
    }

    /// <summary>
    /// Holds only a reference to the caller's list, so whatever it notes is seen there at once.
    /// </summary>
    private readonly struct Mender(List<string> mended)
    {
        public int AtLeast(int value, int min, string name) => Within(value, min, int.MaxValue, name);

        public int Within(int value, int min, int max, string name) => Note(Math.Clamp(value, min, max), value, name);

        /// <summary>
        /// Expects a finite value: Math.Clamp returns NaN for NaN, and Equals treats NaN as equal
        /// to itself, so Note would record no change.
        /// </summary>
        public float Within(float value, float min, float max, string name) => Note(Math.Clamp(value, min, max), value, name);

        /// <summary>
        /// An enum can hold any integer read from a file, so the limit is applied to the number: 7
        /// becomes Winter. This relies on Spring being the lowest season and Winter the highest.
        /// </summary>
        public Season Season(Season value, string name) =>
            (Season)Within((int)value, (int)World.Season.Spring, (int)World.Season.Winter, name);

        /// <summary>
        /// For values limited to a few choices, where the caller has already picked the
        /// replacement. A stored frame rate of 75 has index 1, so 60 is kept and the change noted;
        /// a stored 60 maps to itself and adds nothing.
        /// </summary>
        public int Kept(int kept, int read, string name) => Note(kept, read, name);

        /// <summary>
        /// The one place that writes names for the Mender. Money read as -50 arrives as kept 0
        /// against read -50, so "money" is added and 0 returned.
        /// </summary>
        private T Note<T>(T kept, T read, string name) where T : IEquatable<T>
        {
            if (!kept.Equals(read))
            {
                mended.Add(name);
            }

            return kept;
        }
    }
}
