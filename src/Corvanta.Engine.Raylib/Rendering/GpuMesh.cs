/*
 * Turns an engine mesh into vertex arrays and buffers that can be drawn with 16-bit indices.
 * Loading splits the mesh into chunks, gathers each chunk's vertices into its own order and
 * uploads them; large meshes also get their index ranges cut into smaller pieces. The object owns
 * the GPU names in its parts until Dispose, and both loading and disposal need the GL context
 * current.
 */
using System.Numerics;
using Corvanta.Engine.Rendering;
using Raylib_cs;

namespace Corvanta.Engine.Raylib.Rendering;

/// <summary>A mesh on the GPU: one vertex array per chunk, each with its 16-bit index buffer.</summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private readonly List<Part> parts = [];

    /// <summary>
    /// The mesh's version at the last load, for telling whether the upload is out of date.
    /// </summary>
    public int Version { get; private set; }

    public List<Part> Parts => parts;

    public static GpuMesh Upload(Mesh mesh)
    {
        var gpu = new GpuMesh();
        gpu.Load(mesh);
        return gpu;
    }

    /// <summary>
    /// Frees the old buffers first, then refills the same list, so part references taken earlier
    /// name deleted GPU objects.
    /// </summary>
    public void Reload(Mesh mesh)
    {
        Dispose();
        Load(mesh);
    }

    public void Dispose()
    {
        foreach (var part in parts)
        {
            Rlgl.UnloadVertexArray(part.Vao);
            foreach (var vbo in part.Buffers)
            {
                Rlgl.UnloadVertexBuffer(vbo);
            }
        }

        // Emptying the list makes a second Dispose harmless and lets Reload fill it again.
        parts.Clear();
    }

    private void Load(Mesh mesh)
    {
        // Recorded before the empty check, so a mesh with nothing to draw still carries its
        // version, with no parts.
        Version = mesh.Version;
        if (mesh.VertexCount == 0 || mesh.IndexSpan.Length == 0)
        {
            return;
        }

        var large = mesh.Bounds.Extents.Length() > MeshPieces.LargeMeshRadius;
        foreach (var chunk in MeshSplitter.Split(mesh.IndexSpan, mesh.VertexCount, mesh.SubMeshes))
        {
            parts.Add(LoadChunk(mesh, chunk, large));
        }
    }

    private static Part LoadChunk(Mesh mesh, MeshChunk chunk, bool large)
    {
        var count = chunk.VertexCount(mesh.VertexCount);
        var positions = Gather(mesh.PositionSpan, chunk.VertexMap, count, Vector3.Zero);
        var uvs = Gather(mesh.UvSpan, chunk.VertexMap, count, Vector2.Zero);
        // Missing normals point straight up; missing colours become white with full alpha, which
        // leaves a multiplied colour unchanged.
        var normals = Gather(mesh.NormalSpan, chunk.VertexMap, count, Vector3.UnitY);
        var colours = Gather(mesh.ColourSpan, chunk.VertexMap, count, Vector4.One);

        var vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        var buffers = new uint[5];
        buffers[0] = Attribute(positions, GlConstants.AttribPosition, 3);
        buffers[1] = Attribute(uvs, GlConstants.AttribUv, 2);
        buffers[2] = Attribute(normals, GlConstants.AttribNormal, 3);
        buffers[3] = Attribute(colours, GlConstants.AttribColour, 4);
        fixed (ushort* indices = chunk.Indices)
        {
            // The vertex array remembers the index buffer bound while it is enabled, so this must
            // come before DisableVertexArray.
            buffers[4] = Rlgl.LoadVertexBufferElement(indices, chunk.Indices.Length * sizeof(ushort), false);
        }

        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        MeshRun[]?[] pieces = new MeshRun[]?[chunk.Ranges.Length];
        if (large)
        {
            for (var r = 0; r < chunk.Ranges.Length; r++)
            {
                // Uses the gathered positions, not the mesh's own, because the chunk's indices
                // count in the chunk's order.
                pieces[r] = MeshPieces.Split(positions, chunk.Indices, chunk.Ranges[r].Start, chunk.Ranges[r].Count);
            }
        }

        return new Part(vao, buffers, chunk.Ranges, pieces);
    }

    private static uint Attribute<T>(T[] data, int location, int components) where T : unmanaged
    {
        uint vbo;
        fixed (T* pointer = data)
        {
            vbo = Rlgl.LoadVertexBuffer(pointer, data.Length * sizeof(T), false);
        }

        // Describes the buffer just loaded, which is still bound. Stride 0 means tightly packed,
        // so T must be exactly the given number of floats: three for a Vector3, 12 bytes.
        Rlgl.SetVertexAttribute((uint)location, components, GlConstants.Float, false, 0, 0);
        Rlgl.EnableVertexAttribute((uint)location);
        return vbo;
    }

    // The chunk's vertices in its own order; a missing attribute gets its default.
    private static T[] Gather<T>(ReadOnlySpan<T> source, int[]? map, int count, T fallback) where T : unmanaged
    {
        var result = new T[count];
        if (source.IsEmpty)
        {
            Array.Fill(result, fallback);
        }
        else if (map is null)
        {
            source.CopyTo(result);
        }
        else
        {
            for (var i = 0; i < count; i++)
            {
                // With a map of [7, 2, 9], chunk vertex 0 is mesh vertex 7 and chunk vertex 1 is
                // mesh vertex 2.
                result[i] = source[map[i]];
            }
        }

        return result;
    }

    /// <summary>
    /// One chunk: its vertex array, its buffers, which index runs draw which sub-mesh and, for a large mesh,
    /// each run's pieces with their spheres (null for a small mesh, drawn whole).
    /// </summary>
    internal sealed record Part(uint Vao, uint[] Buffers, ChunkRange[] Ranges, MeshRun[]?[] Pieces);
}
