/*
 * Holds the fixed colours of the environment and picks from them by season and biome. The colours
 * are created once and handed out by value, so a caller that alters its copy leaves the palette as
 * it was. Both lookups have a fallback and return a usable vector for values they do not know.
 */
using System.Numerics;
using Corvanta.World;

namespace Corvanta.Environment;

/// <summary>The fixed colours of sun, moon, sky, fog, ambient light and dust, as red, green, blue, alpha.</summary>
public static class EnvironmentPalette
{
    public static Vector4 NoonSun { get; } = new(1f, 0.95f, 0.86f, 1f);
    public static Vector4 DuskSun { get; } = new(1f, 0.58f, 0.32f, 1f);
    public static Vector4 Moon { get; } = new(0.55f, 0.65f, 0.9f, 1f);
    public static Vector4 DayFog { get; } = new(0.76f, 0.84f, 0.93f, 1f);
    public static Vector4 DuskFog { get; } = new(0.92f, 0.66f, 0.5f, 1f);
    public static Vector4 NightFog { get; } = new(0.06f, 0.08f, 0.13f, 1f);
    /// <summary>
    /// The day and night ambient triples both darken from sky through equator to ground, so any
    /// blend of the two keeps that order.
    /// </summary>
    public static Vector4 DaySky { get; } = new(0.66f, 0.72f, 0.8f, 1f);
    public static Vector4 DayEquator { get; } = new(0.55f, 0.58f, 0.55f, 1f);
    public static Vector4 DayGround { get; } = new(0.32f, 0.3f, 0.26f, 1f);
    public static Vector4 NightSky { get; } = new(0.07f, 0.09f, 0.16f, 1f);
    public static Vector4 NightEquator { get; } = new(0.05f, 0.06f, 0.09f, 1f);
    public static Vector4 NightGround { get; } = new(0.03f, 0.03f, 0.04f, 1f);
    public static Vector4 DayZenith { get; } = new(0.2f, 0.42f, 0.8f, 1f);
    public static Vector4 DuskZenith { get; } = new(0.3f, 0.32f, 0.55f, 1f);
    public static Vector4 NightZenith { get; } = new(0.02f, 0.03f, 0.07f, 1f);
    /// <summary>
    /// Nearly grey: red and blue differ by 0.06, against 0.6 in the day zenith.
    /// </summary>
    public static Vector4 OvercastSky { get; } = new(0.62f, 0.65f, 0.68f, 1f);

    public static Vector4 DesertDust { get; } = new(0.78f, 0.63f, 0.42f, 1f);
    public static Vector4 RockDust { get; } = new(0.52f, 0.49f, 0.45f, 1f);
    public static Vector4 Soot { get; } = new(0.25f, 0.24f, 0.23f, 1f);
    public static Vector4 SandDust { get; } = new(0.68f, 0.62f, 0.5f, 1f);
    public static Vector4 ForestMud { get; } = new(0.33f, 0.27f, 0.19f, 1f);
    public static Vector4 Slush { get; } = new(0.42f, 0.42f, 0.42f, 1f);
    /// <summary>
    /// Also the answer of Dust for any biome its switch does not name.
    /// </summary>
    public static Vector4 FieldMud { get; } = new(0.46f, 0.38f, 0.27f, 1f);

    /// <summary>
    /// Indexed by the numeric value of Season, so the rows must keep the enum's order and a new
    /// season needs its own row. The cast to uint in SeasonLook turns a negative value into a huge
    /// one, so one comparison sends values off either end to the Summer row.
    /// </summary>
    private static readonly Vector4[] seasonLooks =
    [
        new(0f, 1f, 0f, 0f),
        new(0f, 0f, 0f, 0f),
        new(1f, 0f, 0f, 0f),
        new(0.3f, 0f, 1f, 0f),
    ];

    /// <summary>"_Season": x the autumn tint (0.3 of it kept in winter), y marks spring, z winter.</summary>
    public static Vector4 SeasonLook(Season season) =>
        (uint)season < (uint)seasonLooks.Length ? seasonLooks[(int)season] : seasonLooks[(int)Season.Summer];

    /// <summary>The dust a train picks up in a biome.</summary>
    public static Vector4 Dust(Biome biome) => biome switch
    {
        Biome.Forest => ForestMud,
        Biome.Mountain => RockDust,
        Biome.Snow or Biome.Ice => Slush,
        Biome.Desert => DesertDust,
        Biome.Coast => SandDust,
        Biome.City or Biome.Industrial => Soot,
        _ => FieldMud,
    };
}
