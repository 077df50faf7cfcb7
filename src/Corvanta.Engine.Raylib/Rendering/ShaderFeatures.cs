using System.Text;
using Corvanta.Engine.Rendering;

namespace Corvanta.Engine.Raylib.Rendering;

/// <summary>
/// Parts of the shared shader code that only matter while the world asks for them (snow, wet sheen, night lamps,
/// the headlight, mist, cloud shadows, the shadow filter, the night sky). Each is compiled in only when its
/// FEATURE_ name is defined: a software rasterizer runs both sides of every branch, so code switched off by a
/// value still costs its full price on every pixel unless it is left out of the program.
/// </summary>
[Flags]
public enum ShaderFeatures
{
    None = 0,
    ShadowOneTap = 1 << 0,
    ShadowFourTaps = 1 << 1,
    CloudShade = 1 << 2,
    Snow = 1 << 3,
    Wet = 1 << 4,
    Mist = 1 << 5,
    Lamps = 1 << 6,
    Headlight = 1 << 7,
    NightSky = 1 << 8,
    Aurora = 1 << 9,
    Rainbow = 1 << 10,
    Roads = 1 << 11,
    Towns = 1 << 12,
}

/// <summary>Which features a frame needs, and how a program's source is built for a set of them.</summary>
internal static class ShaderFeatureSet
{
    // The same thresholds the shaders test at run time: a feature is compiled in whenever its value can show.
    public const float Faint = 0.001f;

    // Each feature's define: FEATURE_ and its name in capitals, words split by underscores (ShadowOneTap is
    // FEATURE_SHADOW_ONE_TAP).
    private static readonly (ShaderFeatures Feature, string Define)[] defines = [.. Enum.GetValues<ShaderFeatures>()
        .Where(static f => f != ShaderFeatures.None)
        .Select(static f => (f, "FEATURE" + string.Concat(f.ToString().Select(static c => char.IsUpper(c) ? "_" + c : char.ToUpperInvariant(c).ToString()))))];

    private static readonly int nightAmount = ShaderProperty.Id("_NightAmount");
    private static readonly int globalSnow = ShaderProperty.Id("_GlobalSnow");
    private static readonly int wetness = ShaderProperty.Id("_Wetness");
    private static readonly int cloudShadow = ShaderProperty.Id("_CloudShadow");
    private static readonly int valleyMist = ShaderProperty.Id("_ValleyMist");
    private static readonly int groundFog = ShaderProperty.Id("_GroundFog");
    private static readonly int lightGridOrigin = ShaderProperty.Id("_LightGridOrigin");
    private static readonly int headlightPosition = ShaderProperty.Id("_HeadlightPosition");
    private static readonly int stars = ShaderProperty.Id("_Stars");
    private static readonly int moon = ShaderProperty.Id("_Moon");
    private static readonly int meteor = ShaderProperty.Id("_Meteor");
    private static readonly int aurora = ShaderProperty.Id("_Aurora");
    private static readonly int rainbow = ShaderProperty.Id("_Rainbow");
    private static readonly int overlay = ShaderProperty.Id("_Overlay");

    /// <summary>
    /// The features the world's values call for: the globals, the sky material's own values (which win over
    /// the globals, as they do when drawn) and the shadow filter the frame samples with (0 none, 1 one tap, 2 four).
    /// </summary>
    public static ShaderFeatures For(ShaderGlobals globals, Material? sky, float shadowFilter)
    {
        var features = shadowFilter > 1.5f ? ShaderFeatures.ShadowFourTaps : shadowFilter > 0.5f ? ShaderFeatures.ShadowOneTap : ShaderFeatures.None;
        features |= Flag(globals.GetFloat(cloudShadow) > Faint, ShaderFeatures.CloudShade);
        features |= Flag(globals.GetFloat(globalSnow) > 0f, ShaderFeatures.Snow);
        features |= Flag(globals.GetFloat(wetness) > 0f, ShaderFeatures.Wet);
        features |= Flag(globals.GetFloat(valleyMist) > 0f || globals.GetVector(groundFog).Y > Faint, ShaderFeatures.Mist);
        features |= Flag(globals.GetFloat(nightAmount) > 0f && globals.GetVector(lightGridOrigin).W > 0f, ShaderFeatures.Lamps);
        features |= Flag(globals.GetVector(headlightPosition).W > 0.5f, ShaderFeatures.Headlight);
        features |= Flag(Float(sky, globals, stars) > 0f || Vector(sky, globals, moon).W > Faint || Vector(sky, globals, meteor).W > Faint, ShaderFeatures.NightSky);
        features |= Flag(Float(sky, globals, aurora) > Faint, ShaderFeatures.Aurora);
        features |= Flag(Float(sky, globals, rainbow) > Faint, ShaderFeatures.Rainbow);
        return features;
    }

    /// <summary>
    /// The frame's features with those a material chooses: the ground's roads and towns as its "_Overlay" names
    /// them (1 roads, 2 towns, 3 both, 0 neither), both when it has no such value.
    /// </summary>
    public static ShaderFeatures WithMaterial(ShaderFeatures features, Material material)
    {
        var layers = material.TryGetFloat(overlay, out var value) && float.IsFinite(value) ? (int)MathF.Round(value) : 3;
        features &= ~(ShaderFeatures.Roads | ShaderFeatures.Towns);
        return features | Flag((layers & 1) != 0, ShaderFeatures.Roads) | Flag((layers & 2) != 0, ShaderFeatures.Towns);
    }

    /// <summary>Every FEATURE_ name the shaders may test.</summary>
    public static IEnumerable<string> Defines => defines.Select(d => d.Define);

    /// <summary>The features a shader's source (includes expanded) switches on.</summary>
    public static ShaderFeatures UsedBy(string source)
    {
        var used = ShaderFeatures.None;
        foreach (var (feature, define) in defines)
        {
            if (source.Contains(define, StringComparison.Ordinal))
            {
                used |= feature;
            }
        }

        return used;
    }

    /// <summary>The source with a #define for each feature after its #version line.</summary>
    public static string WithDefines(string source, ShaderFeatures features)
    {
        if (features == ShaderFeatures.None)
        {
            return source;
        }

        var lines = new StringBuilder();
        foreach (var (feature, define) in defines)
        {
            if ((features & feature) != 0)
            {
                lines.Append("#define ").Append(define).Append('\n');
            }
        }

        // The defines go after the #version line: nothing but comments may come before it.
        var version = source.StartsWith("#version", StringComparison.Ordinal) ? 0 : source.IndexOf("\n#version", StringComparison.Ordinal) + 1;
        if (!source.AsSpan(version).StartsWith("#version", StringComparison.Ordinal))
        {
            return lines + source;
        }

        var end = source.IndexOf('\n', version);
        return end < 0 ? source + "\n" + lines : source.Insert(end + 1, lines.ToString());
    }

    private static ShaderFeatures Flag(bool on, ShaderFeatures feature) => on ? feature : ShaderFeatures.None;

    private static float Float(Material? material, ShaderGlobals globals, int id) =>
        material is not null && material.TryGetFloat(id, out var value) ? value : globals.GetFloat(id);

    private static System.Numerics.Vector4 Vector(Material? material, ShaderGlobals globals, int id) =>
        material is not null && material.TryGetVector(id, out var value) ? value : globals.GetVector(id);
}
