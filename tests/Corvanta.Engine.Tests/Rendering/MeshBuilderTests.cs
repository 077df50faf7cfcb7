/*
 * Checks the geometry that MeshBuilder generates, both from its one-call shapes and from a builder
 * that gathers several parts into one mesh. Most shape tests are theories that pass a name to a
 * shared factory and then measure the mesh it returns: its bounds, its normals and the winding of
 * its triangles. The remaining tests build their own meshes to pin the quad's facing, the side on
 * which an extruded profile lies, the split into sub-meshes and the colour given to each vertex.
 */
using System.Numerics;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Rendering;

namespace Corvanta.Engine.Tests.Rendering;

public sealed class MeshBuilderTests
{
    /// <summary>
    /// Profile one unit wide and one high, centred on x and standing on y = 0, with its corners
    /// listed anticlockwise when x points right and y up.
    /// </summary>
    private static readonly Vector2[] square = [new(-0.5f, 0f), new(0.5f, 0f), new(0.5f, 1f), new(-0.5f, 1f)];

    public static TheoryData<string> Primitives => ["box", "sphere", "cylinder", "cone", "plane", "quad", "extrusion", "placed"];

    /// <summary>
    /// A name without an arm of its own falls through to the placed box, so a misspelt name would
    /// test that shape instead of failing.
    /// </summary>
    private static Mesh Make(string name) => name switch
    {
        "box" => MeshBuilder.Box(new Vector3(2f, 4f, 6f)),
        "sphere" => MeshBuilder.Sphere(1.5f),
        "cylinder" => MeshBuilder.Cylinder(0.5f, 3f),
        "cone" => MeshBuilder.Cone(1f, 2f),
        "plane" => MeshBuilder.Plane(10f, 4f, 3, 2),
        "quad" => MeshBuilder.Quad(2f, 1f),
        "extrusion" => MeshBuilder.ExtrudedPolyline(square, [new(0, 0, 0), new(0, 0, 5), new(3, 0, 9)]),
        // A part turned and scaled unevenly: normals must follow the inverse transpose.
        _ => new MeshBuilder().At(new Vector3(1, 2, 3), LeftHanded.Euler(20f, 70f, 10f), new Vector3(1f, 3f, 0.5f)).AddBox(Vector3.One).ToMesh(),
    };

    [Theory]
    [InlineData("box", -1f, -2f, -3f, 1f, 2f, 3f)]
    [InlineData("sphere", -1.5f, -1.5f, -1.5f, 1.5f, 1.5f, 1.5f)]
    [InlineData("cylinder", -0.5f, 0f, -0.5f, 0.5f, 3f, 0.5f)]
    [InlineData("cone", -1f, 0f, -1f, 1f, 2f, 1f)]
    [InlineData("plane", -5f, 0f, -2f, 5f, 0f, 2f)]
    [InlineData("quad", -1f, -0.5f, 0f, 1f, 0.5f, 0f)]
    public void BoundsEncloseThePrimitiveExactly(string name, float x0, float y0, float z0, float x1, float y1, float z1)
    {
        // Box, sphere, plane and quad are centred on the origin, so a box of 2 x 4 x 6 spans -1 to
        // 1, -2 to 2 and -3 to 3. Cylinder and cone stand on y = 0 instead, and reach up to their
        // height.
        var bounds = Make(name).Bounds;
        Assert.True(Vector3.Distance(new Vector3(x0, y0, z0), bounds.Min) < 1e-4f, $"min {bounds.Min}");
        Assert.True(Vector3.Distance(new Vector3(x1, y1, z1), bounds.Max) < 1e-4f, $"max {bounds.Max}");
    }

    [Theory]
    [MemberData(nameof(Primitives))]
    public void NormalsAreUnitAndEveryTriangleFacesTheWayItsNormalsPoint(string name)
    {
        var mesh = Make(name);
        Assert.Equal(mesh.VertexCount, mesh.Normals.Count);
        // Checked to four decimals, as normalising in floats rarely gives exactly one.
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 4));
        var p = mesh.PositionSpan;
        var n = mesh.NormalSpan;
        var i = mesh.IndexSpan;
        for (var t = 0; t < i.Length; t += 3)
        {
            // The cross product of two edges points to the side the winding faces, and its length
            // is twice the triangle's area, so zero length means a collapsed triangle.
            var face = Vector3.Cross(p[i[t + 1]] - p[i[t]], p[i[t + 2]] - p[i[t]]);
            Assert.True(face.LengthSquared() > 0f, $"{name}: triangle {t / 3} is degenerate");
            // On curved shapes the three corner normals differ, so their sum stands for the
            // triangle's general direction.
            var vertexNormals = n[i[t]] + n[i[t + 1]] + n[i[t + 2]];
            Assert.True(Vector3.Dot(face, vertexNormals) > 0f, $"{name}: triangle {t / 3} winds against its normals");
        }
    }

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("cylinder")]
    [InlineData("cone")]
    [InlineData("placed")]
    public void ClosedSolidsFaceOutwards(string name)
    {
        var mesh = Make(name);
        var centre = mesh.Bounds.Center;
        var p = mesh.PositionSpan;
        var i = mesh.IndexSpan;
        for (var t = 0; t < i.Length; t += 3)
        {
            var face = Vector3.Cross(p[i[t + 1]] - p[i[t]], p[i[t + 2]] - p[i[t]]);
            // For a convex solid the line from its centre to a triangle's middle leans outwards,
            // so a positive dot product proves the winding. This would not hold for a flat plane
            // or quad, or for a bent extrusion. Turning the placed box leaves its centre in the
            // middle of its bounds.
            var middle = (p[i[t]] + p[i[t + 1]] + p[i[t + 2]]) / 3f;
            Assert.True(Vector3.Dot(face, middle - centre) > 0f, $"{name}: triangle {t / 3} faces inwards");
        }
    }

    [Fact]
    public void AQuadFacesACameraLookingAlongPlusZ()
    {
        var mesh = MeshBuilder.Quad(1f, 1f);
        // The front looks back along -z, towards a camera that looks along +z.
        Assert.All(mesh.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
    }

    [Fact]
    public void AnExtrusionFollowsItsPathWithTheProfileToTheRight()
    {
        // Along +z the profile's x is the world's +x; after the bend the right turns with the path.
        var profile = new Vector2[] { new(1f, 0f), new(2f, 0f), new(2f, 1f), new(1f, 1f) };
        var mesh = MeshBuilder.ExtrudedPolyline(profile, [new(0, 0, 0), new(0, 0, 10)]);
        // The profile's x range of 1 to 2 and y range of 0 to 1 arrive unchanged, while the path
        // supplies z from 0 to 10.
        Assert.True(Vector3.Distance(new Vector3(1f, 0f, 0f), mesh.Bounds.Min) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(2f, 1f, 10f), mesh.Bounds.Max) < 1e-4f);
        // Sub-meshes and parts: one sub-mesh per NextSubMesh.
        var builder = new MeshBuilder().AddBox(Vector3.One).NextSubMesh().AddSphere(1f);
        var twoPart = builder.ToMesh();
        Assert.Equal(2, twoPart.SubMeshes.Count);
        Assert.Equal(twoPart.Indices.Count, twoPart.SubMeshes[0].Count + twoPart.SubMeshes[1].Count);
        // Six faces of two triangles with three indices each make 36, so the sphere has not leaked
        // into the first sub-mesh.
        Assert.Equal(36, twoPart.SubMeshes[0].Count);
    }

    [Fact]
    public void VertexColoursFollowTheBuilderColour()
    {
        var builder = new MeshBuilder { Colour = new Vector4(1f, 0f, 0f, 1f) };
        builder.AddBox(Vector3.One);
        // The colour is taken when a part is added, so this change must reach the quad but leave
        // the box's vertices red.
        builder.Colour = new Vector4(0f, 1f, 0f, 1f);
        builder.AddQuad(1f, 1f);
        var mesh = builder.ToMesh();
        // Parts are stored in the order they were added: vertex 0 belongs to the box and the last
        // vertex to the quad.
        Assert.Equal(new Vector4(1f, 0f, 0f, 1f), mesh.Colours[0]);
        Assert.Equal(new Vector4(0f, 1f, 0f, 1f), mesh.Colours[mesh.VertexCount - 1]);
    }
}
