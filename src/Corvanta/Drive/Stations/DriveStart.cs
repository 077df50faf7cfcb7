using Corvanta.Career;
using Corvanta.Engine.Core;
using Corvanta.Environment;
using Corvanta.World;

namespace Corvanta.Drive;

/// <summary>The hour and the weather a drive starts in: the contract's, or the free-roam settings'.</summary>
public static class DriveStart
{
    public static IReadOnlyList<float> FreeRoamHours { get; } = [7.5f, 12.5f, 18.5f, 22.5f];

    /// <summary>Free-roam weather by setting: 0 clear and unlocked, then clear, rain, snow, fog and storm, locked.</summary>
    public static IReadOnlyList<Weather> FreeRoamWeather { get; } = [Weather.Clear, Weather.Clear, Weather.Rain, Weather.Snow, Weather.Fog, Weather.Storm];

    /// <summary>Sets the clock and the weather for the drive, then runs the clock.</summary>
    public static void Begin(DriveContext context, MissionDefinition? definition)
    {
        var settings = context.profile.settings;
        float hour;
        bool locked;
        Weather weather;
        if (definition is not null)
        {
            hour = definition.startHour >= 0f ? definition.startHour : 7f + (10f * context.engine.Random.U());
            locked = definition.forceWeather;
            weather = definition.forceWeather ? definition.weather : Weather.Clear;
        }
        else
        {
            // A damaged setting below 0 counts as the first entry rather than reading outside the table.
            var time = Math.Max(settings.freeRoamTime, 0);
            if (time < FreeRoamHours.Count)
            {
                hour = FreeRoamHours[time];
            }
            else
            {
                var now = context.deviceClock();
                hour = now.Hours + (now.Minutes / 60f);
            }

            locked = settings.freeRoamWeather > 0;
            weather = FreeRoamWeather[Math.Clamp(settings.freeRoamWeather, 0, FreeRoamWeather.Count - 1)];
        }

        context.environment.Begin(hour, weather, locked);
        context.environment.Clock = true;
    }
}
