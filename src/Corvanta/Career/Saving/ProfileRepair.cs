namespace Corvanta.Career;

/// <summary>Brings values read from a file into the ranges the game indexes with.</summary>
internal static class ProfileRepair
{
    public static void Clamp(Profile profile)
    {
        profile.calendarDay = Math.Max(profile.calendarDay, 0);
        profile.announcedSeason = Seasons.Clamp(profile.announcedSeason);

        var settings = profile.settings;
        settings.quality = Math.Clamp(settings.quality, 0, GameSettings.QualityCount - 1);
        settings.freeRoamTime = Math.Clamp(settings.freeRoamTime, 0, GameSettings.FreeRoamTimeCount - 1);
        settings.freeRoamWeather = Math.Clamp(settings.freeRoamWeather, 0, GameSettings.FreeRoamWeatherCount - 1);
        settings.hudBrightness = Math.Clamp(settings.hudBrightness, 0, GameSettings.HudBrightnessCount - 1);
        settings.season = Seasons.Clamp(settings.season);

        // Only the rates the settings offer: an edited 0 would otherwise run uncapped.
        settings.frameRate = GameSettings.FrameRates[GameSettings.FrameRateIndex(settings.frameRate)];

        // A repeated index would count a token twice; keep the first pickup of each.
        var seen = new HashSet<int>();
        profile.collected.RemoveAll(index => !seen.Add(index));
    }
}
