/*
 * Resolves each shader property name to an integer id once, when the class initialises, so
 * WorldLights and NightLightAssets set globals and material values without repeating the strings.
 */
using Corvanta.Engine.Rendering;

namespace Corvanta.World;

/// <summary>The shader values the night lighting reads and writes, looked up once.</summary>
public static class WorldLightIds
{
    public static readonly int lightGrid = ShaderProperty.Id("_LightGrid");
    public static readonly int lightData = ShaderProperty.Id("_LightData");
    public static readonly int lightGridOrigin = ShaderProperty.Id("_LightGridOrigin");
    public static readonly int headlightPosition = ShaderProperty.Id("_HeadlightPosition");
    public static readonly int headlightDirection = ShaderProperty.Id("_HeadlightDirection");
    public static readonly int headlightColor = ShaderProperty.Id("_HeadlightColor");
    /// <summary>
    /// Only read by WorldLights: LateUpdate compares this global with NightThreshold to switch the
    /// lighting.
    /// </summary>
    public static readonly int nightAmount = ShaderProperty.Id("_NightAmount");
    public static readonly int steady = ShaderProperty.Id("_Steady");
    public static readonly int strength = ShaderProperty.Id("_Strength");
}
