/*
 * Exercises the data holders the renderer reads: a mesh's vertices and indices, a texture's
 * pixels, and the shared shader values and materials. Each test builds its own objects and checks
 * them straight after a call, with no window or engine running. Refused calls must throw and, for
 * a mesh, leave it empty. Accepted edits must raise the object's version number.
 */
using System.Numerics;
using Corvanta.Engine.Rendering;

namespace Corvanta.Engine.Tests.Rendering;

public sealed class MeshAndTextureTests
{
    [Fact]
    public void AMeshRefusesIndicesOutsideItsVerticesAndPartialTriangles()
    {
        var mesh = new Mesh("bad");
        Vector3[] three = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];
        // Index 3 is one past the end, as three vertices allow only 0 to 2.
        Assert.Throws<ArgumentException>(() => mesh.Set(three, [0, 1, 3]));
        Assert.Throws<ArgumentException>(() => mesh.Set(three, [0, 1]));
        // One normal for three vertices is refused too, since normals must match the positions one
        // to one.
        Assert.Throws<ArgumentException>(() => mesh.Set(three, [0, 1, 2], normals: [Vector3.UnitZ]));
        // Still zero after three refusals, so a failed call leaves none of its vertices behind.
        Assert.Equal(0, mesh.VertexCount);
    }

    [Fact]
    public void EditsMoveTheVersionSoTheRendererReuploads()
    {
        var mesh = MeshBuilder.Box(Vector3.One);
        var before = mesh.Version;
        mesh.RecalculateNormals();
        Assert.True(mesh.Version > before);
        var texture = new Texture(2, 2);
        var textureBefore = texture.Version;
        texture.Filter = TextureFilter.Point;
        Assert.True(texture.Version > textureBefore);
    }

    [Theory]
    [InlineData(TextureFormat.Rgba8, 16, false)]
    [InlineData(TextureFormat.R8, 4, false)]
    [InlineData(TextureFormat.R32F, 4, true)]
    [InlineData(TextureFormat.Rgba32F, 16, true)]
    public void TexturesHoldTheirPixelsInTheRightBuffer(TextureFormat format, int values, bool isFloat)
    {
        var texture = new Texture(2, 2, format);
        // RawData is counted in bytes while values counts channels: 2 x 2 Rgba32F has 16 floats
        // and so 64 bytes, but Rgba8 has 16 values in 16 bytes.
        Assert.Equal(isFloat ? values * 4 : values, texture.RawData.Length);
        if (isFloat)
        {
            texture.SetPixels(new float[values]);
            // The wrong element type and the wrong length give different exceptions, and
            // Assert.Throws accepts only the exact type named.
            Assert.Throws<InvalidOperationException>(() => texture.SetPixels(new byte[values]));
            Assert.Throws<ArgumentException>(() => texture.SetPixels(new float[values + 1]));
        }
        else
        {
            texture.SetPixels(new byte[values]);
            Assert.Throws<InvalidOperationException>(() => texture.SetPixels(new float[values]));
            Assert.Throws<ArgumentException>(() => texture.SetPixels(new byte[values - 1]));
        }
    }

    [Fact]
    public void GlobalsAreReadableAndMaterialsStartWhite()
    {
        var globals = new ShaderGlobals();
        globals.SetFloat("_NightAmount", 0.75f);
        Assert.Equal(0.75f, globals.GetFloat(ShaderProperty.Id("_NightAmount")));
        // A name that was never set reads as zero instead of throwing.
        Assert.Equal(0f, globals.GetFloat("_NeverSet"));
        Assert.Equal(Vector4.One, new Material(Material.Lit).Color);
        Assert.Equal("_NightAmount", ShaderProperty.Name(ShaderProperty.Id("_NightAmount")));
    }
}
