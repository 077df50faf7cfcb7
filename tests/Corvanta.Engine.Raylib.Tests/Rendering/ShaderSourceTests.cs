/*
 * Covers the loading and reading of shader text. Load finds a source by file name and expands its
 * includes, Expand does the expansion with a lookup passed in, and Properties lists the uniforms a
 * material can set with their kinds and defaults.
 */
using System.Numerics;
using Corvanta.Engine.Raylib.Rendering;

namespace Corvanta.Engine.Raylib.Tests.Rendering;

public sealed class ShaderSourceTests
{
    [Theory]
    [InlineData("lit")]
    [InlineData("instanced")]
    public void EveryBuiltInShaderHasBothStagesWithIncludesExpanded(string name)
    {
        var vertex = ShaderSource.Load(name + ".vert");
        var fragment = ShaderSource.Load(name + ".frag");
        Assert.NotNull(vertex);
        Assert.NotNull(fragment);
        Assert.StartsWith("#version 330 core", vertex);
        Assert.DoesNotContain("#include", fragment);
        Assert.Contains("applyFog", fragment);
        var properties = ShaderSource.Properties(fragment!);
        // The default is read from the declaration, so a material that sets no _Color is drawn
        // with white.
        Assert.Contains(properties, p => p.Name == "_Color" && p.Default == Vector4.One);
        Assert.Contains(properties, p => p.Name == "_MainTex" && p.Kind == PropertyKind.Texture);
    }

    [Fact]
    public void TheInstancedShaderReadsItsSeedAsAnAttribute()
    {
        var vertex = ShaderSource.Load("instanced.vert")!;
        // A mat4 attribute takes four locations in a row, here 6 to 9, so 10 is the first one free
        // for the seed.
        Assert.Contains("layout(location = 6) in mat4 instanceModel", vertex);
        Assert.Contains("layout(location = 10) in float instanceSeed", vertex);
    }

    [Fact]
    public void PropertiesAreUnderscoreUniformsWithTheirDefaults()
    {
        // uViewProj has no leading underscore and must be missing from the result; the other four
        // keep their order of declaration.
        const string source = """
            uniform mat4 uViewProj;
            uniform float _Gloss = 0.5;
            uniform vec4 _Tint = vec4(0.1, 0.2, 0.3, 1.0);
            uniform vec3 _Wind;
            uniform sampler2D _Mask;
            """;
        var properties = ShaderSource.Properties(source);
        Assert.Equal(["_Gloss", "_Tint", "_Wind", "_Mask"], properties.Select(p => p.Name));
        // A single float default is spread over all four components.
        Assert.Equal(new Vector4(0.5f), properties[0].Default);
        Assert.Equal(new Vector4(0.1f, 0.2f, 0.3f, 1f), properties[1].Default);
        // Without an initialiser the default is zero, and Components still records the three of a
        // vec3.
        Assert.Equal((PropertyKind.Vector, 3, Vector4.Zero), (properties[2].Kind, properties[2].Components, properties[2].Default));
        Assert.Equal(PropertyKind.Texture, properties[3].Kind);
    }

    [Fact]
    public void AMissingIncludeOrShaderIsReported()
    {
        Assert.Null(ShaderSource.Load("nothing.vert"));
        // The lookup returns null to play a missing include, which throws, whereas a missing
        // top-level shader only gives null.
        Assert.Throws<InvalidOperationException>(() => ShaderSource.Expand("#include \"absent.glsl\"", _ => null));
    }
}
