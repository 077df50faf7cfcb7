/*
 * Works out one frame's light, ambient colours, fog, sky and global values from the hour, the moon
 * phase and the blended look. Tick calls Apply after the clock and the slow amounts have moved, so
 * snow, wetness, haze and cloud drift are already this frame's. Apply turns the hour into an
 * elevation index, derives night, day and dusk weights from it, and mixes the palette by them into
 * the shared atmosphere object. The sky events run afterwards and rely on the NightAmount and
 * light rotation left here.
 */
using System.Numerics;
using Corvanta.Engine.Mathematics;
using Corvanta.World;
using static Corvanta.Environment.EnvironmentPalette;

namespace Corvanta.Environment;

/// <summary>Sun and moon, the light, ambient gradient, fog, sky colours and global values of one frame.</summary>
public sealed partial class EnvironmentSimulation
{
    public const float DaylightBias = 0.2f;
    public const float CloudShadowStrength = 0.55f;
    public const float ClearFogStart = 0.4f;

    private const float SunUp = -0.05f;
    private const float NoonHour = 13f;
    private const float NightPitch = 70f;
    private const float DenseFog = 0.3f;
    private const float DenseFogStart = 0.02f;
    private const float MurkyFogStart = 0.18f;

    /// <summary>The direction the light travels (its forward axis); its y is negative while the light is up.</summary>
    public Vector3 SunDirection => LeftHanded.Rotate(atmosphere.lightRotation, Vector3.UnitZ);

    /// <summary>The sun's elevation index: −0.8 at 01:00, 1.2 at 13:00, 0 near 06:14 and 19:46.</summary>
    public static float Elevation(float hour) => MathF.Cos(2f * MathF.PI * (hour - NoonHour) / 24f) + DaylightBias;

    /// <summary>The light's rotation for an elevation index at an hour: pitched down, turning 10° an hour.</summary>
    public static Quaternion Orbit(float elevation, float hour)
    {
        // An index just above 0 gives 3° and anything from 1 up gives 72°, so 13:00, with its 1.2,
        // stays at 72°. Below the horizon the pitch is negative: −0.8 gives −32°.
        var pitch = elevation > 0f ? 3f + (69f * MathF.Min(elevation, 1f)) : 40f * elevation;
        var yaw = (10f * (hour - 12f)) - 35f;
        return LeftHanded.Euler(pitch, yaw, 0f);
    }

    /// <summary>3x² − 2x³ of clamp01(x).</summary>
    internal static float Smooth(float x)
    {
        x = MathUtil.Clamp01(x);
        return x * x * (3f - (2f * x));
    }

    private static Vector4 Mix(Vector4 a, Vector4 b, float t) => a + ((b - a) * t);

    private void Apply(in Look look)
    {
        var e = Elevation(Hour);
        var p = MoonPhase;
        // The moon follows the sun's path 24 × phase hours late. At full moon (0.5), 01:00 becomes
        // −11, whose elevation is 1.2, so the moon is highest when the sun is lowest. Negative
        // hours are fine, as the cosine repeats every 24.
        var moonHour = Hour - (24f * p);
        var m = Elevation(moonHour);
        var moonRotation = Orbit(m, moonHour);
        // Full night up to an index of −0.18, none from 0.06.
        NightAmount = 1f - Smooth((e + 0.18f) / 0.24f);
        var day = Smooth((e + 0.12f) / 0.37f);
        // Dusk needs some daylight and a low sun: it is 0 up to an index of −0.12 and again from
        // 0.4.
        var dusk = MathUtil.Clamp01(day * (1f - Smooth((e - 0.05f) / 0.35f)));
        var sunUp = e >= SunUp;

        // Light.
        atmosphere.lightRotation = sunUp ? Orbit(MathF.Max(e, 0.001f), Hour)
            : m > 0f ? moonRotation
            : LeftHanded.Euler(NightPitch, 0f, 0f);
        atmosphere.lightColour = sunUp ? Mix(NoonSun, DuskSun, dusk) : Moon;
        float intensity;
        if (sunUp)
        {
            intensity = MathUtil.LerpUnclamped(0.25f, 1.3f, Smooth(e / 0.45f));
        }
        else if (m > 0f)
        {
            // Fullness is 1 at phase 0.5, 0.5 at 0.25 and 0 at a new moon. The factor 4m fades
            // moonlight in from 0.03, the moonless value, so moonrise brings no jump in intensity.
            var fullness = MathUtil.Clamp01(1f - (2f * MathF.Abs(p - 0.5f)));
            intensity = (MathUtil.LerpUnclamped(0.04f, 0.18f, fullness) * MathUtil.Clamp01(4f * m)) + 0.03f;
        }
        else
        {
            intensity = 0.03f;
        }

        atmosphere.lightIntensity = intensity * look.Light;
        atmosphere.shadowStrength = look.Shadow;

        // Ambient gradient.
        var a = MathUtil.LerpUnclamped(0.45f, 1f, MathUtil.Clamp01(look.Light));
        atmosphere.ambientSky = Mix(NightSky, DaySky, day) * a;
        atmosphere.ambientEquator = Mix(NightEquator, Mix(DayEquator, 0.6f * DuskFog, dusk), day) * a;
        atmosphere.ambientGround = Mix(NightGround, DayGround, day) * a;

        // Fog, greying as the light fails.
        var fogBase = Mix(NightFog, Mix(DayFog, DuskFog, dusk), day);
        var grey = 1.05f * ((0.299f * fogBase.X) + (0.587f * fogBase.Y) + (0.114f * fogBase.Z));
        var fog = Mix(fogBase, new Vector4(grey), MathUtil.Clamp01(1f - look.Light));
        atmosphere.fogColour = fog;
        atmosphere.fogEnd = ViewDistance * look.Fog;
        // With Fog 1, Light 1 and a view distance of 4200, fog runs from 1680 to 4200 m. Below a
        // Fog of 0.3 it starts at 2% of its end, almost at the viewer.
        atmosphere.fogStart = atmosphere.fogEnd
            * (look.Fog < DenseFog ? DenseFogStart : MathUtil.LerpUnclamped(MurkyFogStart, ClearFogStart, MathUtil.Clamp01(look.Light)));

        // Sky material.
        var o = MathUtil.Clamp01(2f * (1f - look.Light));
        var clearZenith = Mix(NightZenith, Mix(DayZenith, DuskZenith, dusk), day);
        atmosphere.zenithColour = Mix(clearZenith, OvercastSky * (0.08f + (0.92f * day)), o);
        atmosphere.horizonColour = fog;
        atmosphere.sunColour = sunUp ? atmosphere.lightColour : 0.4f * Moon;
        // SunDirection reads the light rotation, so this must follow its assignment above. With
        // the sun down the sky gets a straight-down direction, since the light may then be the
        // moon's.
        var forward = SunDirection;
        atmosphere.sunDirection = sunUp ? new Vector4(-forward, 0f) : new Vector4(0f, -1f, 0f, 0f);
        atmosphere.overcast = o;
        atmosphere.stars = NightAmount;
        var moonForward = LeftHanded.Rotate(moonRotation, Vector3.UnitZ);
        // The moon appears as its light direction tips below the horizontal: hidden from y = 0.03,
        // whole by −0.06. Full day leaves 40% of it.
        var moonShow = (1f - (0.6f * day)) * Smooth((0.03f - moonForward.Y) / 0.09f);
        atmosphere.moon = new Vector4(-moonForward, moonShow);
        atmosphere.moonPhase = p;

        // Global values.
        atmosphere.windDirection = new Vector4(WindHeading.X, WindHeading.Y, MathUtil.Clamp01(look.Wind / StrongestWind), 0f);
        atmosphere.season = SeasonLook(Season);
        atmosphere.heatHaze = heatHaze;
        atmosphere.cloudCover = look.Clouds;
        atmosphere.cloudOffset = new Vector4(cloudOffset.X, cloudOffset.Y, 0f, 0f);
        atmosphere.cloudShadow = CloudShadows ? day * look.Shadow * CloudShadowStrength : 0f;
        atmosphere.nightAmount = NightAmount;
        atmosphere.globalSnow = snowCover;
        atmosphere.wetness = wetness;
    }
}
