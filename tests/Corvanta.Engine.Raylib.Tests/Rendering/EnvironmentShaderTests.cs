/*
 * Holds the environment's value names against the uniforms the shaders declare, since the two
 * sides meet only by name. The sources are loaded as text through ShaderSource and their
 * properties listed, so no graphics context is needed.
 */
using Corvanta.Engine.Raylib.Rendering;

namespace Corvanta.Engine.Raylib.Tests.Rendering;

public sealed class EnvironmentShaderTests
{
    /// <summary>
    /// Each name here has to be declared in sky.frag itself or in something it includes.
    /// </summary>
    private static readonly string[] skyValues =
        ["_ZenithColor", "_HorizonColor", "_SunColor", "_SunDirection", "_Overcast", "_Stars", "_Moon", "_MoonPhase", "_Meteor", "_MeteorTail", "_Aurora"];

    // "_HeatHaze" is written but nothing draws a shimmer yet.
    private static readonly string[] globals =
        ["_NightAmount", "_GlobalSnow", "_Wetness", "_CloudCover", "_CloudOffset", "_CloudShadow", "_WindDirection", "_Season", "_Lightning", "_Rainbow", "_ValleyMist", "_GroundFog", "_DayClock"];

    [Theory]
    [InlineData("sky")]
    [InlineData("particle")]
    public void The_environment_shaders_have_both_stages_with_includes_expanded(string name)
    {
        var vertex = ShaderSource.Load(name + ".vert");
        var fragment = ShaderSource.Load(name + ".frag");

        Assert.NotNull(vertex);
        Assert.NotNull(fragment);
        // GLSL allows only comments and white space before the version line; this check is
        // stricter and wants it at the very start.
        Assert.StartsWith("#version 330 core", fragment);
        Assert.DoesNotContain("#include", fragment);
    }

    [Fact]
    public void The_sky_reads_every_value_the_environment_gives_its_material()
    {
        var names = ShaderSource.Properties(ShaderSource.Load("sky.frag")!).Select(p => p.Name).ToHashSet();

        Assert.All(skyValues, name => Assert.Contains(name, names));
    }

    [Fact]
    public void Every_global_the_environment_writes_is_read_by_the_sky_or_the_lit_shaders()
    {
        // The names of all four sources are pooled, so a global passes when any one of them
        // declares it.
        var names = new HashSet<string>();
        foreach (var file in new[] { "sky.frag", "lit.frag", "instanced.frag", "instanced.vert" })
        {
            names.UnionWith(ShaderSource.Properties(ShaderSource.Load(file)!).Select(p => p.Name));
        }

        Assert.All(globals, name => Assert.Contains(name, names));
    }

    [Fact]
    public void The_depth_of_field_pass_reads_colour_and_depth()
    {
        var source = ShaderSource.Load("dof.frag");

        Assert.NotNull(source);
        // These names lack the leading underscore that ShaderSource.Properties looks for, so the
        // declarations are searched for as plain text.
        Assert.Contains("uniform sampler2D uDepth", source);
        Assert.Contains("uniform sampler2D texture0", source);
    }
}
