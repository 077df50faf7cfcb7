/*
 * Keeps the names under which the environment's values reach the shaders, as string constants
 * without any logic. EnvironmentShaderIds turns each name into an integer identifier, so a name
 * added here needs a matching field there before it can be used in that form. The compiler cannot
 * compare these strings with shader source: renaming a shader value means changing its string here
 * as well, or the two no longer meet.
 */
namespace Corvanta.Environment;

/// <summary>Names of the shader values the environment writes.</summary>
public static class EnvironmentProperties
{
    // Global values, seen by every shader.
    public const string NightAmount = "_NightAmount";
    public const string GlobalSnow = "_GlobalSnow";
    public const string Wetness = "_Wetness";
    public const string CloudCover = "_CloudCover";
    public const string CloudOffset = "_CloudOffset";
    public const string CloudShadow = "_CloudShadow";
    public const string WindDirection = "_WindDirection";
    public const string Season = "_Season";
    public const string HeatHaze = "_HeatHaze";
    public const string Lightning = "_Lightning";
    public const string Rainbow = "_Rainbow";
    public const string ValleyMist = "_ValleyMist";
    public const string GroundFog = "_GroundFog";
    public const string DayClock = "_DayClock";

    // Values of the sky material only.
    public const string ZenithColor = "_ZenithColor";
    public const string HorizonColor = "_HorizonColor";
    public const string SunColor = "_SunColor";
    public const string SunDirection = "_SunDirection";
    public const string Overcast = "_Overcast";
    public const string Stars = "_Stars";
    public const string Moon = "_Moon";
    public const string MoonPhase = "_MoonPhase";
    public const string Meteor = "_Meteor";
    public const string MeteorTail = "_MeteorTail";
    public const string Aurora = "_Aurora";
}
