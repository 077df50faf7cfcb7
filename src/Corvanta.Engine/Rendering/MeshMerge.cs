using System.Numerics;

namespace Corvanta.Engine.Rendering;

/// <summary>One mesh (or one of its sub-meshes) placed by a row-vector transform, as input to <see cref="MeshMerge"/>.</summary>
public readonly record struct MeshPiece(Mesh Mesh, Matrix4x4 Transform, int SubMesh = -1);

/// <summary>
/// Merges meshes into one with 32-bit indices: either into a single sub-mesh, each piece transformed, or
/// one sub-mesh per input mesh. Missing normals, uvs or colours of a piece are filled with up, zero and white
/// when another piece has them.
/// </summary>
public static class MeshMerge
{
    /// <summary>All pieces, transformed, into one sub-mesh.</summary>
    public static Mesh Combine(IReadOnlyList<MeshPiece> pieces, string name)
    {
        var data = new Buffers(pieces);
        foreach (var piece in pieces)
        {
            var normalMatrix = Matrix4x4.Invert(piece.Transform, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
            // A mirroring transform turns the winding inside out; swap two corners to keep faces outward.
            var flip = piece.Transform.GetDeterminant() < 0f;
            data.Append(piece.Mesh, piece.Transform, normalMatrix, piece.SubMesh, flip);
        }

        return data.ToMesh(name, []);
    }

    /// <summary>The meshes in order, untransformed, each of them one sub-mesh of the result.</summary>
    public static Mesh CombineAsSubMeshes(IReadOnlyList<Mesh> meshes, string name)
    {
        var pieces = new MeshPiece[meshes.Count];
        for (var i = 0; i < meshes.Count; i++)
        {
            pieces[i] = new MeshPiece(meshes[i], Matrix4x4.Identity);
        }

        var data = new Buffers(pieces);
        var subMeshes = new SubMesh[meshes.Count];
        for (var i = 0; i < meshes.Count; i++)
        {
            var start = data.IndexCount;
            data.Append(meshes[i], Matrix4x4.Identity, Matrix4x4.Identity, -1, false);
            subMeshes[i] = new SubMesh(start, data.IndexCount - start);
        }

        return data.ToMesh(name, subMeshes);
    }

    private sealed class Buffers
    {
        private readonly List<Vector3> positions = [];
        private readonly List<Vector3>? normals;
        private readonly List<Vector2>? uvs;
        private readonly List<Vector4>? colours;
        private readonly List<int> indices = [];

        public Buffers(IReadOnlyList<MeshPiece> pieces)
        {
            var vertices = 0;
            foreach (var piece in pieces)
            {
                vertices += piece.Mesh.VertexCount;
                normals ??= piece.Mesh.Normals.Count > 0 ? [] : null;
                uvs ??= piece.Mesh.Uvs.Count > 0 ? [] : null;
                colours ??= piece.Mesh.Colours.Count > 0 ? [] : null;
            }

            positions.Capacity = vertices;
        }

        public int IndexCount => indices.Count;

        // Appends the triangles of one sub-mesh (or all) and only the vertices they use.
        public void Append(Mesh mesh, Matrix4x4 transform, Matrix4x4 normalMatrix, int subMesh, bool flip)
        {
            var all = mesh.IndexSpan;
            var start = 0;
            var count = all.Length;
            if (subMesh >= 0 && subMesh < mesh.SubMeshes.Count)
            {
                start = mesh.SubMeshes[subMesh].Start;
                count = mesh.SubMeshes[subMesh].Count;
            }

            var map = new int[mesh.VertexCount];
            Array.Fill(map, -1);
            for (var i = start; i + 2 < start + count; i += 3)
            {
                var a = Vertex(all[i]);
                var b = Vertex(all[i + 1]);
                var d = Vertex(all[i + 2]);
                indices.Add(a);
                indices.Add(flip ? d : b);
                indices.Add(flip ? b : d);
            }

            int Vertex(int index)
            {
                if (map[index] >= 0)
                {
                    return map[index];
                }

                var source = mesh.PositionSpan;
                var n = mesh.NormalSpan;
                var u = mesh.UvSpan;
                var c = mesh.ColourSpan;

                map[index] = positions.Count;
                positions.Add(Vector3.Transform(source[index], transform));
                if (normals is not null)
                {
                    var normal = n.Length > 0 ? Vector3.TransformNormal(n[index], normalMatrix) : Vector3.UnitY;
                    var length = normal.Length();
                    normals.Add(length > 1e-12f ? normal / length : Vector3.UnitY);
                }

                uvs?.Add(u.Length > 0 ? u[index] : Vector2.Zero);
                colours?.Add(c.Length > 0 ? c[index] : Vector4.One);
                return map[index];
            }
        }

        public Mesh ToMesh(string name, SubMesh[] subMeshes)
        {
            var mesh = new Mesh(name);
            mesh.Set(
                System.Runtime.InteropServices.CollectionsMarshal.AsSpan(positions),
                System.Runtime.InteropServices.CollectionsMarshal.AsSpan(indices),
                normals is null ? default : System.Runtime.InteropServices.CollectionsMarshal.AsSpan(normals),
                uvs is null ? default : System.Runtime.InteropServices.CollectionsMarshal.AsSpan(uvs),
                colours is null ? default : System.Runtime.InteropServices.CollectionsMarshal.AsSpan(colours),
                subMeshes);
            return mesh;
        }
    }
}
