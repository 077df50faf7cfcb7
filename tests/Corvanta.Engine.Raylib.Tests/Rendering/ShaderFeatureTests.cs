/*
 * Covers how shader features are chosen and compiled in. ShaderFeatureSet.For derives the frame's
 * flags from the globals, the sky material and the shadow filter; WithMaterial then adjusts the
 * overlay layers for one ground material; WithDefines writes the flags into the source as #define
 * lines. In the other direction, FeaturesOf reads from the sources which flags a shader responds
 * to. The names in shader text and the flags in code meet only as strings, so one test scans the
 * shaders for unknown names.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Corvanta.Engine.Raylib.Rendering;
using Corvanta.Engine.Rendering;

namespace Corvanta.Engine.Raylib.Tests.Rendering;

public sealed partial class ShaderFeatureTests
{
    /// <summary>
    /// Each row gives a label, the values to set, the shadow filter and the expected flags. Values
    /// are parted by semicolons, and a "sky:" prefix puts one on the sky material instead of the
    /// globals. Some flags need more than a value above zero: a cloud shadow of 0.0005 gives none,
    /// and lamps need both night and a grid.
    /// </summary>
    public static TheoryData<string, string, float, ShaderFeatures> Worlds => new()
    {
        { "a clear noon without shadows", "", 0f, ShaderFeatures.None },
        { "one shadow tap", "", 1f, ShaderFeatures.ShadowOneTap },
        { "four shadow taps", "", 2f, ShaderFeatures.ShadowFourTaps },
        { "cloud shadows", "_CloudShadow=0.4", 0f, ShaderFeatures.CloudShade },
        { "cloud shadows too faint to show", "_CloudShadow=0.0005", 0f, ShaderFeatures.None },
        { "the least snow", "_GlobalSnow=0.01", 0f, ShaderFeatures.Snow },
        { "a wet line", "_Wetness=0.3", 0f, ShaderFeatures.Wet },
        { "valley mist", "_ValleyMist=0.2", 0f, ShaderFeatures.Mist },
        { "ground fog", "_GroundFog=0,0.5,0,0", 0f, ShaderFeatures.Mist },
        { "night without a lamp grid", "_NightAmount=1", 0f, ShaderFeatures.None },
        { "night with the lamp grid", "_NightAmount=1;_LightGridOrigin=0,0,0.1,1", 0f, ShaderFeatures.Lamps },
        { "a grid by day", "_LightGridOrigin=0,0,0.1,1", 0f, ShaderFeatures.None },
        { "the headlight on", "_HeadlightPosition=1,2,3,1", 0f, ShaderFeatures.Headlight },
        { "stars", "sky:_Stars=0.5", 0f, ShaderFeatures.NightSky },
        { "the moon", "sky:_Moon=0,1,0,0.8", 0f, ShaderFeatures.NightSky },
        { "an aurora", "sky:_Aurora=0.5", 0f, ShaderFeatures.Aurora },
        { "a rainbow", "_Rainbow=0.4", 0f, ShaderFeatures.Rainbow },
        { "a wet snowy dusk", "_GlobalSnow=0.5;_Wetness=0.2;_NightAmount=0.3;_LightGridOrigin=0,0,0.1,1", 1f, ShaderFeatures.Snow | ShaderFeatures.Wet | ShaderFeatures.Lamps | ShaderFeatures.ShadowOneTap },
    };

    [Theory]
    [MemberData(nameof(Worlds))]
    public void EachFeatureIsCompiledInWhenItsValueWouldShow(string world, string values, float shadowFilter, ShaderFeatures expected)
    {
        var globals = new ShaderGlobals();
        var sky = new Material("sky", "sky");
        foreach (var assignment in values.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var onSky = assignment.StartsWith("sky:", StringComparison.Ordinal);
            // For "sky:_Stars=0.5" the name is cut after the four prefix characters, giving
            // "_Stars", while the value is whatever follows the equals sign.
            var (name, value) = (assignment[(onSky ? 4 : 0)..].Split('=')[0], assignment.Split('=')[1]);
            ShaderValues target = onSky ? sky : globals;
            // The invariant culture keeps "0.5" readable on machines whose decimal sign is a
            // comma.
            var parts = value.Split(',').Select(v => float.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            if (parts.Length == 1)
            {
                target.SetFloat(name, parts[0]);
            }
            else
            {
                // A value has either one number or four; two or three would run past the end of
                // the array here.
                target.SetVector(name, new Vector4(parts[0], parts[1], parts[2], parts[3]));
            }
        }

        // A plain True check lets the row's label stand as the failure message.
        Assert.True(expected == ShaderFeatureSet.For(globals, sky, shadowFilter), world);
    }

    [Fact]
    public void TheSkyMaterialsOwnValueWinsOverTheGlobal()
    {
        var globals = new ShaderGlobals();
        globals.SetFloat("_Stars", 1f);
        var sky = new Material("sky", "sky");
        sky.SetFloat("_Stars", 0f);

        // The sky's 0 hides the global 1. Without a sky material, in the next check, the global
        // counts.
        Assert.Equal(ShaderFeatures.None, ShaderFeatureSet.For(globals, sky, 0f));
        Assert.Equal(ShaderFeatures.NightSky, ShaderFeatureSet.For(globals, null, 0f));
    }

    /// <summary>
    /// _Overlay acts as a bit set: 1 paints roads, 2 towns and 3 both. A material that never sets
    /// it gets both layers, which differs from setting 0.
    /// </summary>
    [Theory]
    [InlineData(null, ShaderFeatures.Roads | ShaderFeatures.Towns)]
    [InlineData(0f, ShaderFeatures.None)]
    [InlineData(1f, ShaderFeatures.Roads)]
    [InlineData(2f, ShaderFeatures.Towns)]
    [InlineData(3f, ShaderFeatures.Roads | ShaderFeatures.Towns)]
    public void GroundPaintsTheOverlayLayersItsMaterialNames(float? layers, ShaderFeatures painted)
    {
        var ground = new Material("terrain");
        if (layers is { } value)
        {
            ground.SetFloat("_Overlay", value);
        }

        // The frame's own features stay; a layer the frame had is dropped when the material leaves it out.
        Assert.Equal(ShaderFeatures.Snow | painted, ShaderFeatureSet.WithMaterial(ShaderFeatures.Snow, ground));
        // Starting with both layers on shows that they are also taken away, not just added.
        Assert.Equal(ShaderFeatures.Snow | painted, ShaderFeatureSet.WithMaterial(ShaderFeatures.Snow | ShaderFeatures.Roads | ShaderFeatures.Towns, ground));
    }

    [Fact]
    public void EveryFeatureTheShadersTestIsOneThatCanBeSwitchedOn()
    {
        // A misspelt name would be left out of every program, silently.
        var known = ShaderFeatureSet.Defines.ToHashSet();
        foreach (var name in ShaderSource.Names())
        {
            foreach (var file in new[] { name + ".vert", name + ".frag" })
            {
                // The match runs over the loaded text with its includes expanded, so a name in a
                // shared include or in a comment is checked too.
                foreach (Match match in FeatureName().Matches(ShaderSource.Load(file)!))
                {
                    Assert.True(known.Contains(match.Value), $"{file} tests {match.Value}");
                }
            }
        }
    }

    [Theory]
    [InlineData("terrain", ShaderFeatures.ShadowOneTap | ShaderFeatures.ShadowFourTaps | ShaderFeatures.CloudShade | ShaderFeatures.Snow | ShaderFeatures.Wet | ShaderFeatures.Mist | ShaderFeatures.Lamps | ShaderFeatures.Headlight | ShaderFeatures.Roads | ShaderFeatures.Towns)]
    [InlineData("lit", ShaderFeatures.ShadowOneTap | ShaderFeatures.ShadowFourTaps | ShaderFeatures.CloudShade | ShaderFeatures.Snow | ShaderFeatures.Wet | ShaderFeatures.Mist | ShaderFeatures.Lamps | ShaderFeatures.Headlight)]
    [InlineData("sky", ShaderFeatures.NightSky | ShaderFeatures.Aurora | ShaderFeatures.Rainbow)]
    [InlineData("shadow", ShaderFeatures.None)]
    public void AShaderVariesOnlyWithTheFeaturesItsSourceTests(string name, ShaderFeatures expected)
    {
        var (vertex, fragment) = ShaderProgram.Sources(name)!.Value;

        // The comparison is exact: a feature the sources test but the row omits fails just like
        // one that is missing.
        Assert.Equal(expected, ShaderProgram.FeaturesOf(vertex, fragment));
    }

    /// <summary>
    /// The sources differ in what surrounds the version line: code after it, a comment before it,
    /// and nothing after it, not even a line break, so the defines must still start on a line of
    /// their own.
    /// </summary>
    [Theory]
    [InlineData("#version 330 core\nvoid main() {}\n")]
    [InlineData("// Road vehicles.\n#version 330 core\nvoid main() {}\n")]
    [InlineData("#version 330 core")]
    public void TheDefinesFollowTheVersionLine(string source)
    {
        var built = ShaderFeatureSet.WithDefines(source, ShaderFeatures.Snow | ShaderFeatures.Wet);

        var lines = built.Split('\n');
        // The index varies with the source: 0 in the first and last case, 1 where a comment leads.
        var version = Array.FindIndex(lines, l => l.StartsWith("#version", StringComparison.Ordinal));
        Assert.Equal("#define FEATURE_SNOW", lines[version + 1]);
        Assert.Equal("#define FEATURE_WET", lines[version + 2]);
        // GLSL accepts nothing but comments and white space before #version, so no define may land
        // there.
        Assert.All(lines[..version], l => Assert.StartsWith("//", l));
        // With no features the text must come back unchanged, with no line break added.
        Assert.Equal(source, ShaderFeatureSet.WithDefines(source, ShaderFeatures.None));
    }

    /// <summary>
    /// The regex body is generated at build time, which is why the class is partial.
    /// </summary>
    [GeneratedRegex("FEATURE_[A-Z_]+")]
    private static partial Regex FeatureName();
}
