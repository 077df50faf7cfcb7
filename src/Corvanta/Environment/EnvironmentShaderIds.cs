/*
 * Turns the names in EnvironmentProperties into integer identifiers, so that code setting shader
 * values need not look a name up by string each time. The lookups run in the static field
 * initialisers, which the runtime executes once, at or before the first access to a field here.
 * After that the fields are read-only and hold the same numbers for the life of the process.
 */
using Corvanta.Engine.Rendering;
using P = Corvanta.Environment.EnvironmentProperties;

namespace Corvanta.Environment;

/// <summary>The environment's shader property identifiers, looked up once.</summary>
internal static class EnvironmentShaderIds
{
    /// <summary>
    /// The identifier comes from a call at run time, so the field is static readonly and cannot be
    /// a const, a case label or an attribute argument. Pair each field with the constant of the
    /// same name: a mismatched pair still compiles, as both are plain values.
    /// </summary>
    public static readonly int nightAmount = ShaderProperty.Id(P.NightAmount);
    public static readonly int globalSnow = ShaderProperty.Id(P.GlobalSnow);
    public static readonly int wetness = ShaderProperty.Id(P.Wetness);
    public static readonly int cloudCover = ShaderProperty.Id(P.CloudCover);
    public static readonly int cloudOffset = ShaderProperty.Id(P.CloudOffset);
    public static readonly int cloudShadow = ShaderProperty.Id(P.CloudShadow);
    public static readonly int windDirection = ShaderProperty.Id(P.WindDirection);
    public static readonly int season = ShaderProperty.Id(P.Season);
    public static readonly int heatHaze = ShaderProperty.Id(P.HeatHaze);
    public static readonly int lightning = ShaderProperty.Id(P.Lightning);
    public static readonly int rainbow = ShaderProperty.Id(P.Rainbow);
    public static readonly int valleyMist = ShaderProperty.Id(P.ValleyMist);
    public static readonly int groundFog = ShaderProperty.Id(P.GroundFog);
    public static readonly int dayClock = ShaderProperty.Id(P.DayClock);

    public static readonly int zenithColor = ShaderProperty.Id(P.ZenithColor);
    public static readonly int horizonColor = ShaderProperty.Id(P.HorizonColor);
    public static readonly int sunColor = ShaderProperty.Id(P.SunColor);
    public static readonly int sunDirection = ShaderProperty.Id(P.SunDirection);
    public static readonly int overcast = ShaderProperty.Id(P.Overcast);
    public static readonly int stars = ShaderProperty.Id(P.Stars);
    public static readonly int moon = ShaderProperty.Id(P.Moon);
    public static readonly int moonPhase = ShaderProperty.Id(P.MoonPhase);
    public static readonly int meteor = ShaderProperty.Id(P.Meteor);
    public static readonly int meteorTail = ShaderProperty.Id(P.MeteorTail);
    public static readonly int aurora = ShaderProperty.Id(P.Aurora);
}
