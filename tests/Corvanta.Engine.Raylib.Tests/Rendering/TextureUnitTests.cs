/*
 * Keeps material textures off the units reserved for the shadow and cloud maps. TextureUnit turns
 * a texture's position among a shader's textures into a unit, and the tests run it over the
 * positions each shader needs.
 */
using Corvanta.Engine.Raylib.Rendering;

namespace Corvanta.Engine.Raylib.Tests.Rendering;

public sealed class TextureUnitTests
{
    // OpenGL 3.3 promises 16 texture units to a fragment shader.
    private const int GuaranteedUnits = 16;

    /// <summary>
    /// The cases come from the shader names themselves, so a new shader is covered without a change
    /// here.
    /// </summary>
    public static TheoryData<string> Shaders()
    {
        var data = new TheoryData<string>();
        foreach (var name in ShaderSource.Names())
        {
            data.Add(name);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Shaders))]
    public void NoMaterialTextureTakesTheShadowOrCloudMapsUnit(string shader)
    {
        var vertex = ShaderSource.Load(shader + ".vert")!;
        var fragment = ShaderSource.Load(shader + ".frag")!;
        // A texture declared in both stages is one uniform and takes one unit, so it is counted
        // once.
        var textures = ShaderSource.Properties(vertex).Concat(ShaderSource.Properties(fragment))
            .Where(p => p.Kind == PropertyKind.Texture).Select(p => p.Name).Distinct().Count();
        var units = Enumerable.Range(0, textures).Select(ShaderProgram.TextureUnit).ToList();

        Assert.DoesNotContain(ShaderProgram.ShadowUnit, units);
        Assert.DoesNotContain(ShaderProgram.CloudUnit, units);
        // Two textures on one unit would overwrite each other's binding.
        Assert.Equal(textures, units.Distinct().Count());
        Assert.All(units, u => Assert.InRange(u, 0, GuaranteedUnits - 1));
    }

    [Fact]
    public void TheGroundHasMoreTexturesThanTheUnitsBelowTheShadowMap()
    {
        // The case that shadowed the whole scene wrongly: the ground's eighth texture landed on the shadow map's unit.
        var fragment = ShaderSource.Load("terrain.frag")!;
        var textures = ShaderSource.Properties(fragment).Count(p => p.Kind == PropertyKind.Texture);
        // Holds the premise of the next check: the ground has enough textures that numbering them
        // straight from zero would reach the shadow map's unit.
        Assert.True(textures > ShaderProgram.ShadowUnit);
        Assert.NotEqual(ShaderProgram.ShadowUnit, ShaderProgram.TextureUnit(textures - 1));
    }
}
