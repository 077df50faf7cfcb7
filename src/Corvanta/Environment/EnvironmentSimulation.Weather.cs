/*
 * Moves the clock, chooses the weather and lets snow, wetness, haze and clouds drift after it. A
 * change of weather is a blend between two looks, from and to, with blend running from 0 to 1;
 * SetWeather sets all three together. Each tick StepClock advances the hour and the blend and may
 * roll new weather, then StepSlowAmounts moves the lasting amounts towards targets taken from the
 * blended look. Season and biome shape both the rolls and the targets, so set them before calling
 * Begin.
 */
using Corvanta.Engine.Mathematics;
using Corvanta.World;

namespace Corvanta.Environment;

/// <summary>The clock, the weather state machine and the slow amounts that follow the weather.</summary>
public sealed partial class EnvironmentSimulation
{
    private const float FirstRollSeconds = 240f;
    private const float BeginRollSpread = 240f;
    private const float RollSpread = 300f;
    private const float WeatherSnowCover = 0.6f;
    private const float BeginWetness = 0.6f;
    private const float SnowCoverFloor = 0.35f;
    private const float DesertHazeLight = 0.6f;
    private const float DesertHazeRange = 0.4f;
    private const float WinterHaze = 0.3f;

    /// <summary>Starts the environment for a scene at an hour and weather, at once; leaves <see cref="Clock"/> alone.</summary>
    public void Begin(float hour, Weather weather, bool lockWeather)
    {
        weatherLocked = lockWeather;
        Hour = hour;
        SetWeather(weather, true);
        snowCover = weather is Weather.Snow or Weather.Blizzard ? WeatherSnowCover : Season == Season.Winter ? WinterSnow : 0f;
        wetness = weather is Weather.Rain or Weather.Storm ? BeginWetness : 0f;
        // The first roll comes after 240 to 480 s, later ones 240 to 540 s apart, counted only
        // while the clock runs and the weather is unlocked.
        weatherTimer = FirstRollSeconds + (BeginRollSpread * random.Next());
    }

    /// <summary>Switches the weather, blending from the look on screen over 30 s unless instant.</summary>
    public void SetWeather(Weather weather, bool instant)
    {
        if (Season == Season.Winter && weather is Weather.Rain or Weather.Storm)
        {
            weather = Weather.Snow;
        }

        // Asking again for the current weather must not restart its blend; an instant request goes
        // on, and so can cut a running blend short.
        if (weather == Weather && !instant)
        {
            return;
        }

        var target = LookOf(weather);
        // Current() reads from, to and blend, so it must be called before they change. A change in
        // mid-blend then continues from the look on screen.
        from = instant ? target : Current();
        to = target;
        Weather = weather;
        blend = instant ? 1f : 0f;
    }

    /// <summary>Draws the next weather from the season and the biome's weights.</summary>
    internal Weather Roll()
    {
        if (Season == Season.Winter && random.Next() < WinterSnowfallShare)
        {
            return Weather.Snow;
        }

        var weights = World?.WeatherWeights(biome);
        if (weights is null || weights.Length == 0)
        {
            return Weather.Clear;
        }

        // Entries past the last weather name none; they take no part in the draw.
        var count = Math.Min(weights.Length, looks.Length);
        var sum = 0f;
        for (var i = 0; i < count; i++)
        {
            sum += weights[i];
        }

        // Subtracts weights until the remainder reaches 0. Weights 3 and 1 with a draw of 0.9 give
        // 3.6, then 0.6, then −0.4: the second entry wins.
        var remainder = sum * random.Next();
        var result = Weather.Clear;
        var found = false;
        for (var i = 0; i < count; i++)
        {
            remainder -= weights[i];
            if (remainder <= 0f)
            {
                result = (Weather)i;
                found = true;
                break;
            }
        }

        // Rounding can leave a little over after the last entry; the weather is then clear.
        if (!found)
        {
            return Weather.Clear;
        }

        return result == Weather.Rain && random.Next() < StormShare ? Weather.Storm : result;
    }

    /// <summary>
    /// As an unsigned number a negative value becomes huge, so one comparison catches both ends of
    /// the range.
    /// </summary>
    private static Look LookOf(Weather weather) =>
        (uint)weather < (uint)looks.Length ? looks[(int)weather] : looks[(int)Weather.Clear];

    private void StepClock(float dt)
    {
        if (Clock)
        {
            var old = Hour;
            // At 48 minutes a day, one second adds 24 / 2880 h, or 30 game seconds. Past 24 the
            // hour wraps, and an hour smaller than before is what marks midnight.
            var hour = Hour + (dt * 24f / (DayMinutes * 60f));
            hour -= MathF.Floor(hour / 24f) * 24f;
            Hour = Math.Clamp(hour, 0f, 24f);
            if (Hour < old)
            {
                Midnight?.Invoke();
            }
        }

        blend = MathF.Min(blend + (dt / TransitionSeconds), 1f);

        // The midnight handlers may have stopped the clock.
        if (Clock && !weatherLocked)
        {
            weatherTimer -= dt;
            if (weatherTimer <= 0f)
            {
                weatherTimer = FirstRollSeconds + (RollSpread * random.Next());
                SetWeather(Roll(), false);
            }
        }
    }

    private void StepSlowAmounts(in Look look, float dt)
    {
        cloudOffset += WindHeading * (dt * look.Wind);

        var winter = Season == Season.Winter;
        // Light snowfall still aims for 0.35 of cover, and winter never aims below 0.85.
        var snowTarget = MathF.Max(look.Snow * MathF.Max(look.Precipitation, SnowCoverFloor), winter ? WinterSnow : 0f);
        snowCover = MathUtil.MoveTowards(snowCover, snowTarget, dt / AccumulationSeconds);

        var hazeTarget = 0f;
        if (biome == Biome.Desert)
        {
            // Haze grows from Light 0.6 to 1, so 0.8 gives half. NightAmount is still the previous
            // tick's here, as Apply runs later.
            hazeTarget = MathUtil.Clamp01((look.Light - DesertHazeLight) / DesertHazeRange)
                * (1f - look.Precipitation) * (1f - NightAmount) * (winter ? WinterHaze : 1f);
        }

        heatHaze = MathUtil.MoveTowards(heatHaze, hazeTarget, dt / HazeSeconds);

        // Any snow in the blended look sets the target to dry, even early in a transition.
        var wetTarget = look.Snow > 0f ? 0f : MathF.Max(look.Precipitation, Season == Season.Spring ? SpringMelt : 0f);
        wetness = MathUtil.MoveTowards(wetness, wetTarget, dt / AccumulationSeconds);
    }
}
