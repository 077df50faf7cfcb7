/*
 * Exercises the weather side of EnvironmentSystem through an EnvironmentRig whose random draws are
 * passed in, so each roll can be worked out by hand. Most tests set the season, biome or world
 * first, call Begin, switch with SetWeather, advance time with Run and then read the blended look
 * or the ground state; the roll tests skip Begin and call Roll directly. A blend takes 30 seconds,
 * which is why runs of 10, 15, 20 and 30 seconds recur.
 */
using Corvanta.Environment;
using Corvanta.World;
using static Corvanta.Tests.Environment.EnvironmentClockTests;

namespace Corvanta.Tests.Environment;

public sealed class EnvironmentWeatherTests
{
    /// <summary>
    /// Looks is indexed by the enum's numeric value, so its order has to follow that of Weather.
    /// </summary>
    private static Look LookOf(Weather weather) => EnvironmentSystem.Looks[(int)weather];

    /// <summary>
    /// The fog row and the rows outside winter guard against converting too much. The full 30
    /// seconds finish the blend, so the look as well as the reported weather must be the converted
    /// one. The lock given to Begin does not hold back an explicit SetWeather.
    /// </summary>
    [Theory]
    [InlineData(Season.Winter, Weather.Rain, Weather.Snow)]
    [InlineData(Season.Winter, Weather.Storm, Weather.Snow)]
    [InlineData(Season.Winter, Weather.Fog, Weather.Fog)]
    [InlineData(Season.Autumn, Weather.Rain, Weather.Rain)]
    [InlineData(Season.Summer, Weather.Storm, Weather.Storm)]
    public void Winter_turns_rain_and_storm_to_snow(Season season, Weather asked, Weather expected)
    {
        using var rig = new EnvironmentRig(0.5f);
        rig.Environment.Season = season;
        rig.Environment.Begin(12f, Weather.Clear, lockWeather: true);

        rig.Environment.SetWeather(asked, instant: false);
        rig.Run(30f);

        Assert.Equal(expected, rig.Environment.Weather);
        AssertLook(LookOf(expected), rig.Environment.Current());
    }

    /// <summary>
    /// The repeated request comes a third of the way in and must neither jump nor restart the
    /// blend: 10 + 20 seconds complete it, whereas a restarted one would be two thirds done at the
    /// last check.
    /// </summary>
    [Fact]
    public void Asking_again_for_the_current_weather_leaves_the_blend_alone()
    {
        using var rig = new EnvironmentRig(0.5f);
        rig.Environment.Begin(12f, Weather.Clear, lockWeather: true);
        rig.Environment.SetWeather(Weather.Rain, instant: false);
        rig.Run(10f);
        var before = rig.Environment.Current();

        rig.Environment.SetWeather(Weather.Rain, instant: false);

        Assert.Equal(before, rig.Environment.Current());
        rig.Run(20f);
        AssertLook(LookOf(Weather.Rain), rig.Environment.Current());
    }

    /// <summary>
    /// Clear is already the target here, so the instant flag has to be honoured even when the
    /// weather asked for does not change. The look is compared exactly, since no blending may
    /// remain.
    /// </summary>
    [Fact]
    public void An_instant_switch_to_the_same_weather_snaps_to_its_look()
    {
        using var rig = new EnvironmentRig(0.5f);
        rig.Environment.Begin(12f, Weather.Rain, lockWeather: true);
        rig.Environment.SetWeather(Weather.Clear, instant: false);
        rig.Run(10f);

        rig.Environment.SetWeather(Weather.Clear, instant: true);

        Assert.Equal(LookOf(Weather.Clear), rig.Environment.Current());
        Assert.Equal(1f, rig.Environment.Adhesion);
    }

    [Fact]
    public void A_switch_half_way_through_a_blend_starts_from_the_look_on_screen()
    {
        using var rig = new EnvironmentRig(0.5f);
        rig.Environment.Begin(12f, Weather.Clear, lockWeather: true);
        rig.Environment.SetWeather(Weather.Rain, instant: false);
        rig.Run(15f);
        // Kept as the starting point of the next blend: fog is mixed with this look, not with
        // clear or rain, and gets a full 30 seconds of its own.
        var half = rig.Environment.Current();
        AssertLook(Look.Blend(LookOf(Weather.Clear), LookOf(Weather.Rain), 0.5f), half);

        rig.Environment.SetWeather(Weather.Fog, instant: false);

        Assert.Equal(half, rig.Environment.Current());
        rig.Run(15f);
        AssertLook(Look.Blend(half, LookOf(Weather.Fog), 0.5f), rig.Environment.Current());
        rig.Run(15f);
        AssertLook(LookOf(Weather.Fog), rig.Environment.Current());
    }

    /// <summary>
    /// Precipitation is (1 + 0.55) / 2 = 0.775. Multiplying that by the half-blended snow share
    /// would give 0.3875, so the expected 0.275 holds only if each weather's product is taken
    /// before blending.
    /// </summary>
    [Fact]
    public void Snowfall_blends_the_products_of_precipitation_and_snow()
    {
        using var rig = new EnvironmentRig(0.5f);
        rig.Environment.Begin(12f, Weather.Rain, lockWeather: true);
        rig.Environment.SetWeather(Weather.Snow, instant: false);

        rig.Run(15f);

        // Rain 1 × 0 and snow 0.55 × 1, half way.
        Assert.Equal(0.275f, rig.Environment.Snowfall, 4);
        Assert.Equal(0.775f, rig.Environment.Precipitation, 4);
        Assert.Equal(0.75f, rig.Environment.Adhesion, 4);
        Assert.Equal(10f, rig.Environment.Wind, 4);
    }

    /// <summary>
    /// Each row holds season, weights, draws in the order they are taken, and result. The draw
    /// times the sum is reduced by one weight after another until nothing is left: with three
    /// weights of 1, 0.9 gives 2.7, which ends at index 2, rain, and the next draw decides about
    /// storm. In winter the snow draw comes first, so 0.5 fails it and 0.9 picks the weather.
    /// </summary>
    public static TheoryData<Season, float[]?, float[], Weather> Rolls => new()
    {
        // Winter: a first draw below 0.35 snows whatever the weights.
        { Season.Winter, [1f, 1f], [0.2f], Weather.Snow },
        { Season.Winter, [0f, 1f], [0.5f, 0.9f], Weather.Overcast },
        // No weights, or an empty list: clear.
        { Season.Summer, null, [0.9f], Weather.Clear },
        { Season.Summer, [], [0.9f], Weather.Clear },
        // Walk the weights: sum 3, draw 0.5 → 1.5 lands in the second.
        { Season.Summer, [1f, 1f, 1f], [0.5f], Weather.Overcast },
        // A remainder of exactly 0 stops at that index.
        { Season.Summer, [1f, 1f], [0.5f], Weather.Clear },
        // Rain becomes storm on a draw below 0.35.
        { Season.Summer, [1f, 1f, 1f], [0.9f, 0.2f], Weather.Storm },
        { Season.Summer, [1f, 1f, 1f], [0.9f, 0.5f], Weather.Rain },
        { Season.Spring, [0f, 0f, 0f, 0f, 0f, 0f, 2f], [0.3f], Weather.Storm },
        // Weights past the last weather are no weather at all.
        { Season.Summer, [0f, 0f, 0f, 0f, 0f, 0f, 0f, 5f], [0.99f], Weather.Clear },
    };

    /// <summary>
    /// Null weights leave the world without a row for the biome, while an empty array is a row with
    /// nothing in it; both must work. The rows are filed under Meadow, the biome in force until
    /// SetBiome is called.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rolls))]
    public void Roll_draws_from_the_season_and_the_biome_weights(Season season, float[]? weights, float[] draws, Weather expected)
    {
        using var rig = new EnvironmentRig(draws);
        rig.Environment.Season = season;
        rig.Environment.World = new FixedWeights(weights is null ? [] : new() { [Biome.Meadow] = weights });

        Assert.Equal(expected, rig.Environment.Roll());
    }

    [Fact]
    public void Roll_without_a_world_is_clear_and_takes_no_draw_outside_winter()
    {
        // A draw of 0.1 would bring snow in winter, so a clear result with nothing taken shows
        // that the winter draw was skipped too.
        using var rig = new EnvironmentRig(0.1f);

        Assert.Equal(Weather.Clear, rig.Environment.Roll());
        Assert.Equal(0, rig.Random.Taken);
    }

    [Fact]
    public void Roll_reads_the_weights_of_the_current_biome()
    {
        using var rig = new EnvironmentRig(0.5f);
        // The Meadow row would give clear; the Snow row has its whole weight at index 4.
        rig.Environment.World = new FixedWeights(new() { [Biome.Meadow] = [1f], [Biome.Snow] = [0f, 0f, 0f, 0f, 1f] });
        rig.Environment.SetBiome(Biome.Snow);

        Assert.Equal(Weather.Snow, rig.Environment.Roll());
    }

    /// <summary>
    /// Coast is listed twice on purpose: the first row leads to fog at index 3, the second would
    /// lead to clear.
    /// </summary>
    [Fact]
    public void The_world_definition_hands_the_roll_the_first_row_of_the_biome()
    {
        using var rig = new EnvironmentRig(0.5f);
        rig.Environment.World = new WorldDefinition
        {
            weather =
            [
                new BiomeWeather { biome = Biome.Meadow, weights = [1f] },
                new BiomeWeather { biome = Biome.Coast, weights = [0f, 0f, 0f, 1f] },
                new BiomeWeather { biome = Biome.Coast, weights = [1f] },
            ],
        };
        rig.Environment.SetBiome(Biome.Coast);

        Assert.Equal(Weather.Fog, rig.Environment.Roll());
    }

    /// <summary>
    /// Wetness follows the rain that was asked for, although winter has already turned the weather
    /// into snow. It then dries by 1/150 a second: 0.6 - 15/150 = 0.5.
    /// </summary>
    [Fact]
    public void Begin_with_rain_in_winter_snows_on_wet_ground_that_then_dries()
    {
        using var rig = new EnvironmentRig(0.5f);
        rig.Environment.Season = Season.Winter;

        rig.Environment.Begin(12f, Weather.Rain, lockWeather: false);
        rig.Environment.Tick(0f);

        Assert.Equal(Weather.Snow, rig.Environment.Weather);
        Assert.Equal(12f, rig.Environment.Hour);
        Assert.Equal(0.6f, rig.Environment.Atmosphere.wetness);
        Assert.Equal(0.85f, rig.Environment.Atmosphere.globalSnow);

        rig.Run(15f);
        Assert.Equal(0.5f, rig.Environment.Atmosphere.wetness, 4);
        Assert.Equal(0.85f, rig.Environment.GroundSnow, 4);
    }

    [Theory]
    [InlineData(Season.Summer, Weather.Snow, 0.6f, 0f)]
    [InlineData(Season.Summer, Weather.Blizzard, 0.6f, 0f)]
    [InlineData(Season.Summer, Weather.Storm, 0f, 0.6f)]
    [InlineData(Season.Winter, Weather.Clear, 0.85f, 0f)]
    [InlineData(Season.Autumn, Weather.Fog, 0f, 0f)]
    public void Begin_sets_snow_cover_and_wetness_from_the_weather_asked_for(Season season, Weather weather, float snow, float wet)
    {
        using var rig = new EnvironmentRig(0.5f);
        rig.Environment.Season = season;

        rig.Environment.Begin(8f, weather, lockWeather: true);
        // A tick of zero length fills Atmosphere without letting time pass, so the starting values
        // can be compared exactly.
        rig.Environment.Tick(0f);

        Assert.Equal(snow, rig.Environment.Atmosphere.globalSnow);
        Assert.Equal(wet, rig.Environment.Atmosphere.wetness);
    }

    [Fact]
    public void Begin_does_not_touch_the_clock()
    {
        using var rig = new EnvironmentRig(0.5f);
        rig.Environment.Clock = true;

        rig.Environment.Begin(17.6f, Weather.Clear, lockWeather: true);

        Assert.True(rig.Environment.Clock);
    }

    [Fact]
    public void Snow_cover_builds_and_melts_at_one_hundred_and_fiftieth_a_second()
    {
        using var rig = new EnvironmentRig(0.5f);
        rig.Environment.Begin(12f, Weather.Blizzard, lockWeather: true);
        rig.Run(30f);
        Assert.Equal(0.6f + (30f / 150f), rig.Environment.GroundSnow, 4);

        // Melting 300 / 150 = 2 would take far more than the 0.8 lying there, so the cover has to
        // stop at exactly 0.
        rig.Environment.SetWeather(Weather.Clear, instant: true);
        rig.Run(300f);
        Assert.Equal(0f, rig.Environment.GroundSnow);
    }

    [Fact]
    public void Heat_haze_rises_only_in_the_desert_by_day()
    {
        using var rig = new EnvironmentRig(0.5f);
        rig.Environment.Begin(13f, Weather.Clear, lockWeather: true);
        rig.Run(10f);
        Assert.Equal(0f, rig.Environment.HeatHaze);

        rig.Environment.SetBiome(Biome.Desert);
        rig.Run(10f);
        Assert.Equal(0.5f, rig.Environment.HeatHaze, 4);
        // Haze gained 0.5 in ten seconds; twenty more at that pace would reach 1.5, so it has to
        // be capped at 1.
        rig.Run(20f);
        Assert.Equal(1f, rig.Environment.HeatHaze, 5);
    }

    /// <summary>
    /// The heading has unit length, so the clouds cover 60 units in ten seconds, six a second,
    /// split over X and Y.
    /// </summary>
    [Fact]
    public void Clouds_drift_with_the_wind_heading()
    {
        using var rig = new EnvironmentRig(0.5f);
        rig.Environment.Begin(12f, Weather.Clear, lockWeather: true);

        rig.Run(10f);

        var offset = rig.Environment.Atmosphere.cloudOffset;
        Assert.Equal(EnvironmentSystem.WindHeading.X * 60f, offset.X, 3);
        Assert.Equal(EnvironmentSystem.WindHeading.Y * 60f, offset.Y, 3);
        Assert.Equal(0.91615730f, EnvironmentSystem.WindHeading.X, 6);
        Assert.Equal(0.40081882f, EnvironmentSystem.WindHeading.Y, 6);
    }
}
