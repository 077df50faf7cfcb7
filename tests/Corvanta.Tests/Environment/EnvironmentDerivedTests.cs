/*
 * Tests values that the environment works out from its day, hour, season, biome and weather: moon
 * phase, ground snow, falling petals and leaves, dust colour and adhesion. The tests set the
 * inputs and read the result without a tick, so these values have to follow the setters at once.
 * Where the weather matters it is set through Begin or instantly, so that no blend is under way
 * when the value is read.
 */
using System.Numerics;
using Corvanta.Environment;
using Corvanta.World;

namespace Corvanta.Tests.Environment;

public sealed class EnvironmentDerivedTests
{
    /// <summary>
    /// The phase is (day + hour / 24) / 8 without its whole part. Day 13 at 6:00 gives 13.25 / 8 =
    /// 1.65625, so 0.65625, and day 8 is back at 0.
    /// </summary>
    [Theory]
    [InlineData(4, 0f, 0.5f)]
    [InlineData(8, 0f, 0f)]
    [InlineData(0, 12f, 0.0625f)]
    [InlineData(13, 6f, 0.65625f)]
    public void Moon_phase_runs_through_eight_days_with_the_hour(int day, float hour, float expected)
    {
        using var rig = new EnvironmentRig(0.5f);
        rig.Environment.CalendarDay = day;
        rig.Environment.Hour = hour;

        Assert.Equal(expected, rig.Environment.MoonPhase, 5);
    }

    /// <summary>
    /// The weather is clear in these rows, so the snow comes from biome and season alone.
    /// </summary>
    [Theory]
    [InlineData(Biome.Snow, Season.Summer, 1f)]
    [InlineData(Biome.Ice, Season.Summer, 1f)]
    [InlineData(Biome.Meadow, Season.Summer, 0f)]
    [InlineData(Biome.Mountain, Season.Winter, 0.85f)]
    public void Ground_snow_is_full_in_snow_and_ice_whatever_the_weather(Biome biome, Season season, float expected)
    {
        using var rig = new EnvironmentRig(0.5f);
        rig.Environment.Season = season;
        rig.Environment.Begin(12f, Weather.Clear, lockWeather: true);
        rig.Environment.SetBiome(biome);

        Assert.Equal(expected, rig.Environment.GroundSnow);
    }

    /// <summary>
    /// Forest appears here only with rain, so its zero is due to the rain, while Mountain, Snow,
    /// Ice, Desert and Industrial get none even under a clear sky. The summer row keeps biome and
    /// weather and changes just the season.
    /// </summary>
    [Theory]
    [InlineData(Season.Spring, Biome.Meadow, Weather.Clear, 0.4f)]
    [InlineData(Season.Spring, Biome.City, Weather.Overcast, 0.4f)]
    [InlineData(Season.Spring, Biome.Forest, Weather.Rain, 0f)]
    [InlineData(Season.Spring, Biome.Mountain, Weather.Clear, 0f)]
    [InlineData(Season.Spring, Biome.Snow, Weather.Clear, 0f)]
    [InlineData(Season.Spring, Biome.Ice, Weather.Clear, 0f)]
    [InlineData(Season.Spring, Biome.Desert, Weather.Clear, 0f)]
    [InlineData(Season.Spring, Biome.Industrial, Weather.Clear, 0f)]
    [InlineData(Season.Summer, Biome.Meadow, Weather.Clear, 0f)]
    public void Petals_fall_in_spring_over_gentle_country_and_not_in_rain(Season season, Biome biome, Weather weather, float expected)
    {
        using var rig = new EnvironmentRig(0.5f);
        rig.Environment.Season = season;
        rig.Environment.Begin(12f, weather, lockWeather: true);
        rig.Environment.SetBiome(biome);

        Assert.Equal(expected, rig.Environment.PetalFall, 5);
    }

    /// <summary>
    /// The biome sets the base amount and rain scales it, taking Forest from 1 to 0.3.
    /// </summary>
    [Theory]
    [InlineData(Biome.Forest, Weather.Clear, 1f)]
    [InlineData(Biome.Meadow, Weather.Clear, 0.5f)]
    [InlineData(Biome.Forest, Weather.Rain, 0.3f)]
    [InlineData(Biome.Desert, Weather.Clear, 0f)]
    public void Leaves_fall_in_autumn_by_biome_and_rain_knocks_them_down(Biome biome, Weather weather, float expected)
    {
        using var rig = new EnvironmentRig(0.5f);
        rig.Environment.Season = Season.Autumn;
        rig.Environment.Begin(12f, weather, lockWeather: true);
        rig.Environment.SetBiome(biome);

        Assert.Equal(expected, rig.Environment.LeafFall, 5);
    }

    /// <summary>
    /// The value 42 lies outside the named biomes and has to fall back to the Meadow colour instead
    /// of failing.
    /// </summary>
    [Theory]
    [InlineData(Biome.Forest, 0.33f, 0.27f, 0.19f)]
    [InlineData(Biome.Mountain, 0.52f, 0.49f, 0.45f)]
    [InlineData(Biome.Snow, 0.42f, 0.42f, 0.42f)]
    [InlineData(Biome.Ice, 0.42f, 0.42f, 0.42f)]
    [InlineData(Biome.Desert, 0.78f, 0.63f, 0.42f)]
    [InlineData(Biome.Coast, 0.68f, 0.62f, 0.5f)]
    [InlineData(Biome.City, 0.25f, 0.24f, 0.23f)]
    [InlineData(Biome.Industrial, 0.25f, 0.24f, 0.23f)]
    [InlineData(Biome.Meadow, 0.46f, 0.38f, 0.27f)]
    [InlineData((Biome)42, 0.46f, 0.38f, 0.27f)]
    public void Ground_dust_follows_the_biome(Biome biome, float r, float g, float b)
    {
        using var rig = new EnvironmentRig(0.5f);
        rig.Environment.SetBiome(biome);

        Assert.Equal(new Vector4(r, g, b, 1f), rig.Environment.GroundDust);
    }

    [Fact]
    public void Adhesion_of_every_weather()
    {
        // The list is indexed by the weather's number, so its order must match the enum.
        float[] expected = [1f, 1f, 0.8f, 0.95f, 0.7f, 0.55f, 0.75f];
        using var rig = new EnvironmentRig(0.5f);
        for (var weather = 0; weather < expected.Length; weather++)
        {
            // An instant change skips the blend, during which adhesion could still lie between the
            // old and the new weather's value.
            rig.Environment.SetWeather((Weather)weather, instant: true);
            Assert.Equal(expected[weather], rig.Environment.Adhesion);
        }
    }
}
