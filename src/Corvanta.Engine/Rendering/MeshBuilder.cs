using System.Numerics;
using Corvanta.Engine.Mathematics;

namespace Corvanta.Engine.Rendering;

/// <summary>
/// Builds meshes from primitives, each placed by <see cref="Transform"/> and tinted by <see cref="Colour"/>,
/// so a prop of several parts becomes one mesh. Box, sphere and quad are centred on the origin; cylinder and
/// cone stand on y = 0; the plane lies on y = 0 facing up. Every face winds clockwise seen from outside.
/// </summary>
public sealed partial class MeshBuilder
{
    public const int DefaultSegments = 16;

    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<Vector4> colours = [];
    private readonly List<int> indices = [];
    private readonly List<SubMesh> subMeshes = [];
    private int subMeshStart;
    private Matrix4x4 transform = Matrix4x4.Identity;
    private Matrix4x4 normalTransform = Matrix4x4.Identity;

    /// <summary>Row-vector placement of the parts added next.</summary>
    public Matrix4x4 Transform
    {
        get => transform;
        set
        {
            transform = value;
            normalTransform = Matrix4x4.Invert(value, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
        }
    }

    /// <summary>Vertex colour of the parts added next (r, g, b, a in 0..1, as displayed).</summary>
    public Vector4 Colour { get; set; } = Vector4.One;

    public int VertexCount => positions.Count;

    /// <summary>Places the next parts at a position, rotation and scale.</summary>
    public MeshBuilder At(Vector3 position, Quaternion? rotation = null, Vector3? scale = null)
    {
        Transform = Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(position);
        return this;
    }

    /// <summary>Closes the current sub-mesh; what is added next goes into a new one (drawn with the next material).</summary>
    public MeshBuilder NextSubMesh()
    {
        if (indices.Count > subMeshStart)
        {
            subMeshes.Add(new SubMesh(subMeshStart, indices.Count - subMeshStart));
            subMeshStart = indices.Count;
        }

        return this;
    }

    public Mesh ToMesh(string name = "mesh")
    {
        var subs = new List<SubMesh>(subMeshes);
        if (indices.Count > subMeshStart || subs.Count == 0)
        {
            subs.Add(new SubMesh(subMeshStart, indices.Count - subMeshStart));
        }

        var mesh = new Mesh(name);
        mesh.Set(
            positions.ToArray(),
            indices.ToArray(),
            normals.ToArray(),
            uvs.ToArray(),
            colours.ToArray(),
            subs.ToArray());
        return mesh;
    }

    public static Mesh Box(Vector3 size) => new MeshBuilder().AddBox(size).ToMesh("box");

    public static Mesh Sphere(float radius, int slices = DefaultSegments * 2, int stacks = DefaultSegments) =>
        new MeshBuilder().AddSphere(radius, slices, stacks).ToMesh("sphere");

    public static Mesh Cylinder(float radius, float height, int segments = DefaultSegments * 2) =>
        new MeshBuilder().AddCylinder(radius, height, segments).ToMesh("cylinder");

    public static Mesh Cone(float radius, float height, int segments = DefaultSegments * 2) =>
        new MeshBuilder().AddCone(radius, height, segments).ToMesh("cone");

    public static Mesh Plane(float width, float depth, int cellsX = 1, int cellsZ = 1) =>
        new MeshBuilder().AddPlane(width, depth, cellsX, cellsZ).ToMesh("plane");

    public static Mesh Quad(float width, float height) => new MeshBuilder().AddQuad(width, height).ToMesh("quad");

    public static Mesh ExtrudedPolyline(IReadOnlyList<Vector2> profile, IReadOnlyList<Vector3> path, bool closedProfile = true) =>
        new MeshBuilder().AddExtrudedPolyline(profile, path, closedProfile).ToMesh("extrusion");

    /// <summary>Adds one vertex (in the part's own space) and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(Vector3.Transform(position, transform));
        var n = Vector3.TransformNormal(normal, normalTransform);
        var length = n.Length();
        normals.Add(length > 1e-12f ? n / length : Vector3.UnitY);
        uvs.Add(uv);
        colours.Add(Colour);
        return positions.Count - 1;
    }

    /// <summary>
    /// Adds a triangle of existing vertices facing outward (in the part's own space): the winding is chosen
    /// so that cross(b − a, c − a) points that way.
    /// </summary>
    public void AddTriangle(int a, int b, int c, Vector3 outward) => AddTriangleFacing(a, b, c, Vector3.TransformNormal(outward, normalTransform));

    /// <summary>Adds the quad a-b-c-d (corners in order round its edge) facing outward (in the part's own space).</summary>
    public void AddQuad(int a, int b, int c, int d, Vector3 outward)
    {
        var world = Vector3.TransformNormal(outward, normalTransform);
        AddTriangleFacing(a, b, c, world);
        AddTriangleFacing(a, c, d, world);
    }

    // outward is in the built mesh's space.
    private void AddTriangleFacing(int a, int b, int c, Vector3 outward)
    {
        var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (Vector3.Dot(face, outward) < 0f)
        {
            (b, c) = (c, b);
        }

        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    private void AddQuadFacing(int a, int b, int c, int d, Vector3 outward)
    {
        AddTriangleFacing(a, b, c, outward);
        AddTriangleFacing(a, c, d, outward);
    }

    /// <summary>A box of the given full size centred on the origin, flat faces.</summary>
    public MeshBuilder AddBox(Vector3 size)
    {
        var h = size * 0.5f;
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // Two axes across the face.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var centre = n * h;
            var du = u * h;
            var dv = v * h;
            var a = AddVertex(centre - du - dv, n, new Vector2(0, 0));
            var b = AddVertex(centre + du - dv, n, new Vector2(1, 0));
            var c = AddVertex(centre + du + dv, n, new Vector2(1, 1));
            var d = AddVertex(centre - du + dv, n, new Vector2(0, 1));
            AddQuad(a, b, c, d, n);
        }

        return this;
    }

    /// <summary>A sphere centred on the origin, smooth, with slices round y and stacks from pole to pole.</summary>
    public MeshBuilder AddSphere(float radius, int slices = DefaultSegments * 2, int stacks = DefaultSegments)
    {
        slices = Math.Max(3, slices);
        stacks = Math.Max(2, stacks);
        var first = positions.Count;
        for (var j = 0; j <= stacks; j++)
        {
            var v = (float)j / stacks;
            var polar = v * MathF.PI;
            for (var i = 0; i <= slices; i++)
            {
                var u = (float)i / slices;
                var azimuth = u * MathF.Tau;
                var n = new Vector3(MathF.Sin(polar) * MathF.Sin(azimuth), -MathF.Cos(polar), MathF.Sin(polar) * MathF.Cos(azimuth));
                AddVertex(n * radius, n, new Vector2(u, v));
            }
        }

        var row = slices + 1;
        for (var j = 0; j < stacks; j++)
        {
            for (var i = 0; i < slices; i++)
            {
                var a = first + (j * row) + i;
                var b = a + 1;
                var c = a + row + 1;
                var d = a + row;
                var outward = Vector3.Normalize(normals[a] + normals[b] + normals[c] + normals[d] + new Vector3(0, 1e-6f, 0));
                if (j != 0)
                {
                    AddTriangleFacing(a, b, c, outward);
                }

                if (j != stacks - 1)
                {
                    AddTriangleFacing(a, c, d, outward);
                }
            }
        }

        return this;
    }

    /// <summary>An upright cylinder standing on y = 0, smooth sides, flat caps.</summary>
    public MeshBuilder AddCylinder(float radius, float height, int segments = DefaultSegments * 2) =>
        AddFrustum(radius, radius, height, segments);

    /// <summary>An upright cone standing on y = 0 with its tip at y = height.</summary>
    public MeshBuilder AddCone(float radius, float height, int segments = DefaultSegments * 2) =>
        AddFrustum(radius, 0f, height, segments);

    /// <summary>A flat plane on y = 0 facing up, centred, split into cells; uvs run 0..1 across it.</summary>
    public MeshBuilder AddPlane(float width, float depth, int cellsX = 1, int cellsZ = 1)
    {
        cellsX = Math.Max(1, cellsX);
        cellsZ = Math.Max(1, cellsZ);
        var first = positions.Count;
        for (var j = 0; j <= cellsZ; j++)
        {
            for (var i = 0; i <= cellsX; i++)
            {
                var u = (float)i / cellsX;
                var v = (float)j / cellsZ;
                AddVertex(new Vector3((u - 0.5f) * width, 0, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        }

        var row = cellsX + 1;
        for (var j = 0; j < cellsZ; j++)
        {
            for (var i = 0; i < cellsX; i++)
            {
                var a = first + (j * row) + i;
                AddQuad(a, a + 1, a + row + 1, a + row, Vector3.UnitY);
            }
        }

        return this;
    }

    /// <summary>A quad in the xy-plane centred on the origin, facing −z (towards a camera looking along +z).</summary>
    public MeshBuilder AddQuad(float width, float height)
    {
        var n = -Vector3.UnitZ;
        var hw = width * 0.5f;
        var hh = height * 0.5f;
        var a = AddVertex(new Vector3(-hw, -hh, 0), n, new Vector2(0, 0));
        var b = AddVertex(new Vector3(hw, -hh, 0), n, new Vector2(1, 0));
        var c = AddVertex(new Vector3(hw, hh, 0), n, new Vector2(1, 1));
        var d = AddVertex(new Vector3(-hw, hh, 0), n, new Vector2(0, 1));
        AddQuad(a, b, c, d, n);
        return this;
    }

    private MeshBuilder AddFrustum(float bottomRadius, float topRadius, float height, int segments)
    {
        segments = Math.Max(3, segments);
        var slope = (bottomRadius - topRadius) / MathF.Max(height, 1e-6f);
        var first = positions.Count;
        for (var i = 0; i <= segments; i++)
        {
            var u = (float)i / segments;
            var angle = u * MathF.Tau;
            var radial = new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle));
            var n = Vector3.Normalize(radial + new Vector3(0, slope, 0));
            AddVertex(radial * bottomRadius, n, new Vector2(u, 0));
            AddVertex((radial * topRadius) + new Vector3(0, height, 0), n, new Vector2(u, 1));
        }

        for (var i = 0; i < segments; i++)
        {
            var a = first + (i * 2);
            var outward = normals[a] + normals[a + 2];
            if (topRadius > 0f)
            {
                AddQuadFacing(a, a + 2, a + 3, a + 1, outward);
            }
            else
            {
                AddTriangleFacing(a, a + 2, a + 1, outward);
            }
        }

        AddCap(bottomRadius, 0f, -Vector3.UnitY, segments);
        if (topRadius > 0f)
        {
            AddCap(topRadius, height, Vector3.UnitY, segments);
        }

        return this;
    }

    private void AddCap(float radius, float y, Vector3 n, int segments)
    {
        var centre = AddVertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        var first = positions.Count;
        for (var i = 0; i < segments; i++)
        {
            var angle = (float)i / segments * MathF.Tau;
            var s = MathF.Sin(angle);
            var c = MathF.Cos(angle);
            AddVertex(new Vector3(s * radius, y, c * radius), n, new Vector2(0.5f + (0.5f * s), 0.5f + (0.5f * c)));
        }

        for (var i = 0; i < segments; i++)
        {
            AddTriangle(centre, first + i, first + ((i + 1) % segments), n);
        }
    }
}
