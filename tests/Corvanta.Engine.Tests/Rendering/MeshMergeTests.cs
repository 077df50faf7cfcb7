/*
 * Checks how several meshes are baked into one, either as a single sub-mesh with a transform for
 * each piece or as one sub-mesh for each source mesh. The sources are boxes and quads whose vertex
 * counts, index counts and extents are easy to work out by hand, so the results are compared with
 * exact numbers.
 */
using System.Numerics;
using Corvanta.Engine.Rendering;

namespace Corvanta.Engine.Tests.Rendering;

public sealed class MeshMergeTests
{
    [Fact]
    public void PiecesAreTransformedIntoOneSubMesh()
    {
        var box = MeshBuilder.Box(Vector3.One);
        var merged = MeshMerge.Combine([new MeshPiece(box, Matrix4x4.Identity), new MeshPiece(box, Matrix4x4.CreateTranslation(10f, 0f, 0f))], "m");

        // A box has four vertices on each of its six faces, 24 in all, because corners are not
        // shared between faces.
        Assert.Equal(48, merged.VertexCount);
        Assert.Single(merged.SubMeshes);
        Assert.Equal(new Vector3(-0.5f, -0.5f, -0.5f), merged.Bounds.Min);
        Assert.Equal(new Vector3(10.5f, 0.5f, 0.5f), merged.Bounds.Max);
    }

    [Fact]
    public void ASubMeshPieceTakesOnlyItsOwnTrianglesAndVertices()
    {
        var builder = new MeshBuilder();
        builder.AddBox(Vector3.One).NextSubMesh();
        builder.At(new Vector3(5f, 0f, 0f)).AddBox(Vector3.One);
        var two = builder.ToMesh();

        var second = MeshMerge.Combine([new MeshPiece(two, Matrix4x4.Identity, 1)], "second");

        Assert.Equal(24, second.VertexCount);
        Assert.Equal(36, second.Indices.Count);
        // The second box is centred on x = 5 and so starts at 4.5; a vertex left over from the
        // first would pull this down to -0.5.
        Assert.Equal(4.5f, second.Bounds.Min.X);
    }

    [Fact]
    public void AMirroringTransformKeepsFacesOutward()
    {
        var box = MeshBuilder.Box(Vector3.One);
        // Scaling by -1 on one axis reverses the winding, so Combine has to turn the index order
        // round or the box would show its inside.
        var mirrored = MeshMerge.Combine([new MeshPiece(box, Matrix4x4.CreateScale(-1f, 1f, 1f))], "m");

        for (var i = 0; i < mirrored.Indices.Count; i += 3)
        {
            var a = mirrored.Positions[mirrored.Indices[i]];
            var b = mirrored.Positions[mirrored.Indices[i + 1]];
            var c = mirrored.Positions[mirrored.Indices[i + 2]];
            // The box is centred on the origin, so the triangle's middle also serves as its
            // outward direction.
            var centre = (a + b + c) / 3f;
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), centre) > 0f);
            Assert.True(Vector3.Dot(mirrored.Normals[mirrored.Indices[i]], centre) > 0f);
        }
    }

    [Fact]
    public void MeshesBecomeOneSubMeshEachInOrder()
    {
        var merged = MeshMerge.CombineAsSubMeshes([MeshBuilder.Box(Vector3.One), MeshBuilder.Quad(1f, 1f)], "m");

        // Each pair is a start and a count: the quad's 6 indices begin where the box's 36 end. The
        // vertices add up to 24 + 4 = 28.
        Assert.Equal([new SubMesh(0, 36), new SubMesh(36, 6)], merged.SubMeshes);
        Assert.Equal(28, merged.VertexCount);
    }
}
