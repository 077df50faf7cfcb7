namespace Corvanta.Engine.Raylib.Rendering;

/// <summary>A run of a chunk's indices that belongs to one sub-mesh of the source mesh.</summary>
public readonly record struct ChunkRange(int SubMesh, int Start, int Count);

/// <summary>
/// A piece of a mesh small enough for 16-bit indices: which source vertices it holds (null: all of them, in
/// order), its triangles as local indices, and which sub-mesh each run of them came from.
/// </summary>
public sealed record MeshChunk(int[]? VertexMap, ushort[] Indices, ChunkRange[] Ranges)
{
    public int VertexCount(int sourceVertexCount) => VertexMap?.Length ?? sourceVertexCount;
}
