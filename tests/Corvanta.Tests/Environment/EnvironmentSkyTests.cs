/*
 * Tests the frame the environment works out for the sky: light, fog, mist, clouds, lightning,
 * rainbow, rain and snow, aurora, meteors and the lens. A typical test sets season, day or biome,
 * calls Begin with an hour and a weather, then ticks and reads Atmosphere. Tick(0) works out the
 * frame without letting time pass, while Run gives effects that build up or fade the seconds they
 * need. The clock is left off, so the hour stays where a test puts it. Scripted random draws fix
 * where strikes and meteors appear.
 */
using System.Numerics;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Physics;
using Corvanta.Environment;
using Corvanta.World;

namespace Corvanta.Tests.Environment;

public sealed class EnvironmentSkyTests
{
    [Fact]
    public void Midday_is_full_day_and_one_in_the_morning_is_full_night()
    {
        using var rig = new EnvironmentRig(0.5f);
        rig.Environment.Begin(13f, Weather.Clear, lockWeather: true);
        rig.Environment.Tick(0f);
        var noon = rig.Environment.Atmosphere;

        Assert.Equal(0f, rig.Environment.NightAmount);
        // Day factor 1, dusk factor 0: noon colours straight from the palette.
        AssertColour(EnvironmentPalette.NoonSun, noon.lightColour);
        AssertColour(EnvironmentPalette.DaySky, noon.ambientSky);
        AssertColour(EnvironmentPalette.DayZenith, noon.zenithColour);

        rig.Environment.Hour = 1f;
        // The tick comes before the reads so that Atmosphere is worked out for the new hour.
        rig.Environment.Tick(0f);
        Assert.Equal(1f, rig.Environment.NightAmount);
        Assert.Equal(1f, rig.Environment.Atmosphere.stars);
    }

    /// <summary>
    /// The values fit 0.2 + cos(15° × (hour − 13)). At 7:00 the cosine is 0, which leaves 0.2. The
    /// 0.2 lift makes the day longer than the night, with zero crossings about 6.77 h either side
    /// of 13:00.
    /// </summary>
    [Theory]
    [InlineData(13f, 1.2f)]
    [InlineData(1f, -0.8f)]
    [InlineData(7f, 0.2f)]
    [InlineData(6.2333f, 0f)]
    [InlineData(19.7667f, 0f)]
    public void Elevation_peaks_at_one_in_the_afternoon_and_crosses_zero_near_six_and_eight(float hour, float expected)
    {
        Assert.Equal(expected, EnvironmentSystem.Elevation(hour), 2);
    }

    /// <summary>
    /// Compares channel by channel to a number of decimals, because blended colours carry rounding
    /// errors that an exact comparison would reject.
    /// </summary>
    private static void AssertColour(Vector4 expected, Vector4 actual, int precision = 5)
    {
        Assert.Equal(expected.X, actual.X, precision);
        Assert.Equal(expected.Y, actual.Y, precision);
        Assert.Equal(expected.Z, actual.Z, precision);
        Assert.Equal(expected.W, actual.W, precision);
    }

    /// <summary>
    /// Each row holds hour, calendar day, weather, the direction the light travels and its
    /// intensity. In the full moon row the phase is (4 + 1 / 24) / 8 = 0.5052, and the moon trails
    /// the sun by that share of 24 h, or 12.125 h. At 1:00 it therefore stands where the sun would
    /// be at 1 − 12.125 = −11.125.
    /// </summary>
    public static TheoryData<float, int, Weather, Vector3, float> LightCases => new()
    {
        // Noon sun: pitch 72°, yaw −25°, full intensity 1.3.
        { 13f, 0, Weather.Clear, LeftHanded.Rotate(LeftHanded.Euler(72f, -25f, 0f), Vector3.UnitZ), 1.3f },
        // Overcast scales the sun by its light.
        { 13f, 0, Weather.Overcast, LeftHanded.Rotate(LeftHanded.Euler(72f, -25f, 0f), Vector3.UnitZ), 1.3f * 0.72f },
        // Night, moon down (new moon): fixed 70° down towards +z at 0.03.
        { 1f, 0, Weather.Clear, LeftHanded.Rotate(LeftHanded.Euler(70f, 0f, 0f), Vector3.UnitZ), 0.03f },
        { 1f, 0, Weather.Rain, LeftHanded.Rotate(LeftHanded.Euler(70f, 0f, 0f), Vector3.UnitZ), 0.03f * 0.55f },
        // Night, full moon high: the moon stands where the sun stood 12 hours earlier.
        {
            1f, 4, Weather.Clear,
            LeftHanded.Rotate(EnvironmentSystem.Orbit(1.2f, -11.125f), Vector3.UnitZ),
            0.2085417f
        },
    };

    [Theory]
    [MemberData(nameof(LightCases))]
    public void The_light_plays_sun_by_day_and_moon_by_night(float hour, int day, Weather weather, Vector3 forward, float intensity)
    {
        using var rig = new EnvironmentRig(0.5f);
        rig.Environment.CalendarDay = day;
        rig.Environment.Begin(hour, weather, lockWeather: true);

        rig.Environment.Tick(0f);

        var direction = rig.Environment.SunDirection;
        Assert.Equal(forward.X, direction.X, 4);
        Assert.Equal(forward.Y, direction.Y, 4);
        Assert.Equal(forward.Z, direction.Z, 4);
        Assert.Equal(intensity, rig.Environment.Atmosphere.lightIntensity, 4);
    }

    [Fact]
    public void By_night_the_light_is_moonlight_and_the_sky_sees_no_sun()
    {
        using var rig = new EnvironmentRig(0.5f);
        rig.Environment.Begin(1f, Weather.Clear, lockWeather: true);

        rig.Environment.Tick(0f);

        var sky = rig.Environment.Atmosphere;
        Assert.Equal(EnvironmentPalette.Moon, sky.lightColour);
        // This vector points towards the sun, so straight down puts the sun below the ground, out
        // of the visible sky.
        Assert.Equal(new Vector4(0f, -1f, 0f, 0f), sky.sunDirection);
        Assert.Equal(0.4f * EnvironmentPalette.Moon, sky.sunColour);
    }

    [Fact]
    public void By_day_the_sky_sun_points_back_along_the_light()
    {
        using var rig = new EnvironmentRig(0.5f);
        rig.Environment.Begin(10f, Weather.Clear, lockWeather: true);

        rig.Environment.Tick(0f);

        // SunDirection is the way the light travels, and the sky needs the way back to the sun, so
        // the sign flips. The negative Y checked next means that the light shines downwards.
        Assert.Equal(new Vector4(-rig.Environment.SunDirection, 0f), rig.Environment.Atmosphere.sunDirection);
        Assert.True(rig.Environment.SunDirection.Y < 0f);
    }

    /// <summary>
    /// The clear view ends at 4200 m. Blizzard cuts that to 0.12 and Fog to 0.14 of it. The start
    /// is a share of the end, 0.4 in clear weather and 0.02 in these two, so thick fog begins
    /// almost at the viewer: 504 × 0.02 = 10.08 m.
    /// </summary>
    [Theory]
    [InlineData(Weather.Clear, 4200f, 1680f)]
    [InlineData(Weather.Blizzard, 504f, 10.08f)]
    [InlineData(Weather.Fog, 588f, 11.76f)]
    public void Fog_ends_at_the_view_distance_times_the_look(Weather weather, float end, float start)
    {
        using var rig = new EnvironmentRig(0.5f);
        rig.Environment.Begin(12f, weather, lockWeather: true);

        rig.Environment.Tick(0f);

        Assert.Equal(end, rig.Environment.Atmosphere.fogEnd, 2);
        Assert.Equal(start, rig.Environment.Atmosphere.fogStart, 2);
    }

    [Fact]
    public void An_overcast_dusk_tints_the_light_ambient_fog_and_sky()
    {
        // 19:30 on day 2 under overcast: day factor about 0.56, dusk factor about 0.52, the moon up in the east.
        using var rig = new EnvironmentRig(0.5f);
        // Day 2 at 19:30 gives the moon phase (2 + 19.5 / 24) / 8 = 0.3515625 that is checked
        // below.
        rig.Environment.CalendarDay = 2;
        rig.Environment.Begin(19.5f, Weather.Overcast, lockWeather: true);

        rig.Environment.Tick(0f);

        var a = rig.Environment.Atmosphere;
        // Day, dusk and overcast all have a part in these numbers, so a change to one palette
        // colour or one blend is likely to move several of them. When a change is intended, they
        // have to be worked out again together.
        AssertColour(new Vector4(1f, 0.760005f, 0.582710f, 1f), a.lightColour, 4);
        Assert.Equal(0.228494f, a.lightIntensity, 4);
        AssertColour(new Vector4(0.317841f, 0.352295f, 0.415898f, 0.846f), a.ambientSky, 4);
        AssertColour(new Vector4(0.261921f, 0.237281f, 0.221505f, 0.755965f), a.ambientEquator, 4);
        AssertColour(new Vector4(0.152499f, 0.143732f, 0.130275f, 0.846f), a.ambientGround, 4);
        AssertColour(new Vector4(0.463804f, 0.435455f, 0.438486f, 0.848814f), a.fogColour, 4);
        // The horizon takes the fog colour unchanged, so this comparison is exact where the others
        // are rounded.
        Assert.Equal(a.fogColour, a.horizonColour);
        Assert.Equal(1065.96f, a.fogStart, 2);
        // Overcast shortens the 4200 m view to 0.75 of it.
        Assert.Equal(3150f, a.fogEnd, 2);
        AssertColour(new Vector4(0.254823f, 0.293038f, 0.379943f, 0.751742f), a.zenithColour, 4);
        Assert.Equal(0.56f, a.overcast, 5);
        AssertColour(new Vector4(0.216112f, 0.951057f, -0.220879f, 0.689120f), a.moon, 4);
        Assert.Equal(0.3515625f, a.moonPhase, 6);
        Assert.Equal(0.099741f, a.cloudShadow, 5);
        Assert.Equal(9f / 22f, a.windDirection.Z, 5);
        Assert.Equal(0.85f, a.cloudCover, 5);
    }

    /// <summary>
    /// Each row holds season, weather, hour, day, expected valley mist and expected ground fog.
    /// Ground fog needs the day's number to fall under the season's chance: in summer day 2 with
    /// 0.236 passes and day 1 with 0.618 does not, while in autumn 0.618 still passes. A passing
    /// day is not enough, as rain on summer's day 2 and the late hour of 9.75 in autumn both give
    /// none. The mist at 9.75 is 3.25 h into a fade of 3.5 h, which leaves about 0.07.
    /// </summary>
    public static TheoryData<Season, Weather, float, int, float, float> MorningCases => new()
    {
        // Golden-ratio days: day 1 → 0.618, day 2 → 0.236, day 3 → 0.854 against the season's chance.
        { Season.Autumn, Weather.Clear, 6.5f, 1, 1f, 1f },
        { Season.Summer, Weather.Clear, 6.5f, 1, 0.7f, 0f },
        { Season.Summer, Weather.Overcast, 6.5f, 2, 0.7f, 0.5f },
        { Season.Summer, Weather.Rain, 7.5f, 2, 0.126f, 0f },
        { Season.Winter, Weather.Fog, 8.25f, 2, 0.21f, 0.5f },
        { Season.Autumn, Weather.Clear, 9.75f, 1, 1f - (3.25f / 3.5f), 0f },
        { Season.Spring, Weather.Clear, 5.5f, 3, 0.42f, 0f },
    };

    [Theory]
    [MemberData(nameof(MorningCases))]
    public void Morning_mist_and_ground_fog_follow_season_weather_hour_and_day(
        Season season, Weather weather, float hour, int day, float mist, float groundFog)
    {
        using var rig = new EnvironmentRig(0.5f);
        rig.Environment.Season = season;
        rig.Environment.CalendarDay = day;
        rig.Environment.Begin(hour, weather, lockWeather: true);

        // A minute lets mist and fog settle at their final amounts, and the hour does not move
        // because the clock is off.
        rig.Run(60f);

        Assert.Equal(mist, rig.Environment.Atmosphere.valleyMist, 4);
        Assert.Equal(groundFog, rig.Environment.Atmosphere.groundFog.Y, 4);
    }

    [Fact]
    public void Cloud_shadows_follow_the_setting()
    {
        using var rig = new EnvironmentRig(0.5f);
        rig.Environment.Begin(13f, Weather.Clear, lockWeather: true);
        rig.Environment.Tick(0f);
        Assert.Equal(0.55f, rig.Environment.Atmosphere.cloudShadow, 5);

        // The setting is changed between two ticks of the same hour and weather, so the drop from
        // 0.55 to 0 can come from nothing else.
        rig.Environment.CloudShadows = false;
        rig.Environment.Tick(0f);
        Assert.Equal(0f, rig.Environment.Atmosphere.cloudShadow);
    }

    [Fact]
    public void A_storm_strikes_only_after_half_blend()
    {
        using var rig = new EnvironmentRig(0.5f);
        rig.Environment.Begin(12f, Weather.Clear, lockWeather: true);
        // A strike is placed around the camera, and without one there would be no strikes to
        // count.
        rig.AddCamera(100f, 5f, -50f);
        var strikes = new List<(Vector3 Point, float Distance)>();
        rig.Environment.LightningStruck += (point, distance) => strikes.Add((point, distance));

        rig.Environment.SetWeather(Weather.Storm, instant: false);
        // This stops one step of 0.125 s short of 15 s, the middle of the blend. Until then the
        // storm may neither strike nor flash.
        rig.Run(14.875f);
        Assert.Empty(strikes);
        Assert.Equal(0f, rig.Environment.Atmosphere.lightning);

        rig.Run(13f);
        Assert.NotEmpty(strikes);
        var (point, distance) = strikes[0];
        Assert.InRange(distance, 700f, 3200f);
        // The reported distance is measured over the ground from the camera, and the point takes
        // the camera's height. Height therefore plays no part in the distance.
        Assert.Equal(distance, Vector2.Distance(new Vector2(point.X, point.Z), new Vector2(100f, -50f)), 2);
        Assert.Equal(5f, point.Y);
    }

    [Fact]
    public void A_strike_flashes_brighter_when_near_even_without_listeners()
    {
        // Bearing, then reach 0: the nearest strike at 700 m.
        using var rig = new EnvironmentRig(0.5f, 0f);
        rig.AddCamera();

        rig.Environment.Strike();
        // A zero tick brings the flash into Atmosphere before it has had time to fade.
        rig.Environment.Tick(0f);

        // The flash loses up to 0.65 with distance: at 700 m it is 1 − 0.65 × 700 / 3200 = 0.858,
        // and at the far end of 3200 m it would be 0.35.
        Assert.Equal(1f - (0.65f * 700f / 3200f), rig.Environment.Atmosphere.lightning, 5);
        rig.Run(1f);
        Assert.Equal(0f, rig.Environment.Atmosphere.lightning);
    }

    [Fact]
    public void Without_a_camera_a_strike_does_nothing()
    {
        using var rig = new EnvironmentRig(0.5f);
        var raised = false;
        rig.Environment.LightningStruck += (_, _) => raised = true;

        rig.Environment.Strike();
        rig.Environment.Tick(0f);

        Assert.False(raised);
        // The strike has to give up before it draws a bearing or a reach, or it would use up
        // numbers meant for later draws.
        Assert.Equal(0, rig.Random.Taken);
    }

    [Fact]
    public void A_rainbow_needs_wet_ground_a_low_sun_and_no_rain()
    {
        using var rig = new EnvironmentRig(0.5f);
        // At 18:30 the sun is still up but low, with an elevation of about 0.33. The rain comes
        // first because it wets the ground, which the clear weather after it needs for a rainbow.
        rig.Environment.Begin(18.5f, Weather.Rain, lockWeather: true);
        rig.Run(5f);
        Assert.Equal(0f, rig.Environment.RainbowAmount);

        rig.Environment.SetWeather(Weather.Clear, instant: true);
        rig.Run(5f);
        Assert.Equal(0.2f, rig.Environment.RainbowAmount, 4);

        // Noon lifts the sun to an elevation of about 1.17, so the bow has to fade although the
        // rain has stopped.
        rig.Environment.Hour = 12f;
        rig.Run(5f);
        Assert.Equal(0f, rig.Environment.RainbowAmount, 4);
    }

    [Fact]
    public void Ground_fog_never_forms_in_the_desert_unless_forced()
    {
        using var rig = new EnvironmentRig(0.5f);
        rig.Environment.Season = Season.Spring;
        // A clear spring morning at 6:45 falls in the misty hours, so it is the desert that keeps
        // the fog away.
        rig.Environment.Begin(6.75f, Weather.Clear, lockWeather: true);
        rig.Environment.SetBiome(Biome.Desert);
        rig.Run(60f);
        Assert.Equal(Vector4.Zero, rig.Environment.Atmosphere.groundFog);

        // Forcing overrides the biome, and 3 s are enough for the amount in Y to reach exactly 1.
        rig.Environment.ForceGroundFog = true;
        rig.Run(3f);
        Assert.Equal(1f, rig.Environment.Atmosphere.groundFog.Y);
        Assert.Equal(0.014f, rig.Environment.Atmosphere.groundFog.Z);
        Assert.Equal(25f, rig.Environment.Atmosphere.groundFog.W);
    }

    [Fact]
    public void The_ground_fog_floor_settles_on_the_lowest_ground_and_ignores_boxes()
    {
        using var rig = new EnvironmentRig(0.5f);
        rig.Environment.Begin(12f, Weather.Clear, lockWeather: true);
        // The ground is probed around the camera, so the floor needs one in order to find any
        // ground.
        rig.AddCamera(0f, 40f, 0f);
        var ground = rig.Engine.Scene.Create("ground");
        ground.Position = new Vector3(0f, -6f, 0f);
        ground.AddComponent<MeshCollider>().SetGroundPlane(2000f);
        var shed = rig.Engine.Scene.Create("shed");
        shed.Position = new Vector3(0f, -30f, 0f);
        // The box is 100 m high and centred at −30, so it reaches from −80 to 20 m around the
        // camera. Its top must not be taken for ground.
        shed.AddComponent(new BoxCollider { Size = new Vector3(20f, 100f, 20f) });
        var hill = rig.Engine.Scene.Create("hill");
        hill.Position = new Vector3(300f, 10f, 0f);
        // This second ground lies higher, at 10 m, and must lose to the plane at −6 because the
        // lowest ground sets the floor.
        hill.AddComponent<MeshCollider>().SetGroundPlane(40f);
        rig.Environment.ForceGroundFog = true;

        // The floor needs 6 / 1.5 = 4 s to get down to −6, so 10 s leave it time to settle there.
        rig.Run(10f);

        // The floor moves from 0 towards −6 at 1.5 m/s; the fog top stands 22 m above it.
        Assert.Equal(-6f + 22f, rig.Environment.Atmosphere.groundFog.X, 3);
    }

    [Fact]
    public void In_winter_snow_flurries_fall_even_in_clear_weather()
    {
        using var rig = new EnvironmentRig(0.5f);
        rig.Environment.Season = Season.Winter;
        rig.Environment.Begin(12f, Weather.Clear, lockWeather: true);

        rig.Environment.Tick(0.125f);

        var particles = rig.Environment.PrecipitationParticles!;
        Assert.Equal(180f, particles.EmissionRate, 3);
        Assert.True(particles.IsEmitting);
        // Snow is drawn as plain billboards, unlike rain, which uses stretched ones.
        Assert.Equal(Corvanta.Engine.Particles.ParticleRenderMode.Billboard, particles.RenderMode);
    }

    [Fact]
    public void Rain_falls_fast_as_stretched_streaks_and_stops_with_the_rain()
    {
        using var rig = new EnvironmentRig(0.5f);
        rig.AddCamera(10f, 2f, 20f);
        rig.Environment.Begin(12f, Weather.Storm, lockWeather: true);
        rig.Environment.Tick(0.125f);

        var particles = rig.Environment.PrecipitationParticles!;
        Assert.Equal(2600f / 1.6f, particles.EmissionRate, 2);
        Assert.Equal(3.6f, particles.VelocityX.Min, 5);
        Assert.Equal(6f, particles.VelocityX.Max, 5);
        Assert.Equal(new Corvanta.Engine.Particles.MinMax(-22f, -18f), particles.VelocityY);
        Assert.Equal(Corvanta.Engine.Particles.ParticleRenderMode.StretchedBillboard, particles.RenderMode);
        // The emitter follows the camera and hangs 16 m above it: 2 + 16 = 18.
        Assert.Equal(new Vector3(10f, 18f, 20f), particles.SceneObject.Position);

        rig.Environment.SetWeather(Weather.Clear, instant: true);
        // The instant weather change reaches the particle system with the next tick, so the test
        // ticks once before it looks at the emission.
        rig.Environment.Tick(0.125f);
        Assert.False(particles.IsEmitting);
    }

    [Fact]
    public void Aurora_glows_over_winter_mountains_at_night()
    {
        using var rig = new EnvironmentRig(0.5f);
        rig.Environment.Season = Season.Winter;
        rig.Environment.Begin(1f, Weather.Clear, lockWeather: true);
        rig.Environment.SetBiome(Biome.Mountain);

        rig.Run(10f);
        Assert.Equal(0.5f, rig.Environment.Atmosphere.aurora, 4);

        rig.Environment.SetBiome(Biome.Meadow);
        // The glow fades over time instead of switching off with the biome, so the run allows 20
        // s. The exact zero shows that the fade reaches its end and does not just come near it.
        rig.Run(20f);
        Assert.Equal(0f, rig.Environment.Atmosphere.aurora);
    }

    [Fact]
    public void A_shooting_star_crosses_the_sky_in_under_a_second()
    {
        // Timer, bearing, height, slant.
        using var rig = new EnvironmentRig(0.5f, 0.25f, 0.5f, 1f);
        rig.Environment.Begin(13f, Weather.Clear, lockWeather: true);

        // The meteor is started by hand, so the early afternoon hour does not stand in its way.
        rig.Environment.ShootingStar();
        rig.Run(0.375f);
        var meteor = rig.Environment.Atmosphere.meteor;
        Assert.True(meteor.W > 0f);
        // X, Y and Z are a direction of length 1, and W above 0 marks the meteor as visible. Once
        // it is over the whole vector is zero, so W has to be checked before the direction is
        // used.
        Assert.Equal(1f, new Vector3(meteor.X, meteor.Y, meteor.Z).Length(), 4);

        rig.Run(0.5f);
        Assert.Equal(Vector4.Zero, rig.Environment.Atmosphere.meteor);
    }

    /// <summary>
    /// The blur starts at 1.6 times the focus but not before 300 m, and ends at six times its
    /// start. A focus of 40 would give 64 and is raised to 300, while 700 gives 1120 and 6720. The
    /// focus distance itself is kept at 1 or more, so a focus of 0 still gives a usable lens.
    /// </summary>
    [Theory]
    [InlineData(40f, 300f, 1800f, 40f)]
    [InlineData(700f, 1120f, 6720f, 700f)]
    [InlineData(0f, 300f, 1800f, 1f)]
    public void Lens_focus_sets_the_blur_range(float focus, float start, float end, float distance)
    {
        using var rig = new EnvironmentRig(0.5f);

        rig.Environment.LensFocus = focus;

        var blur = rig.Environment.LensBlur;
        Assert.Equal(start, blur.GaussianStart, 3);
        Assert.Equal(end, blur.GaussianEnd, 3);
        Assert.Equal(distance, blur.FocusDistance);
    }

    [Fact]
    public void The_lens_is_off_until_switched_on_and_tilt_shift_picks_bokeh()
    {
        using var rig = new EnvironmentRig(0.5f);
        Assert.False(rig.Environment.MiniatureLens);
        Assert.False(rig.Environment.TiltShift);

        rig.Environment.MiniatureLens = true;
        // Tilt shift replaces the blur range with a bokeh lens of fixed aperture and focal length,
        // and LensBlur shows it without a tick.
        rig.Environment.TiltShift = true;

        Assert.True(rig.Environment.MiniatureLens);
        Assert.Equal(Corvanta.Engine.Rendering.PostProcessing.DepthOfFieldMode.Bokeh, rig.Environment.LensBlur.Mode);
        Assert.Equal(2.4f, rig.Environment.LensBlur.Aperture);
        Assert.Equal(150f, rig.Environment.LensBlur.FocalLength);
    }
}
