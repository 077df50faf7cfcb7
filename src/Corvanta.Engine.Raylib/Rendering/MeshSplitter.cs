/*
 * Turns a mesh's triangle list into chunks whose indices count from zero within each chunk. Split
 * copies the indices unchanged when the vertex count is within the limit; otherwise it feeds
 * triangles to one ChunkBuilder, asking Fits before the three Add calls and taking the chunk with
 * Finish when the answer is no. The builder is reused from chunk to chunk, and a source vertex
 * used by two chunks is listed in both.
 */
using Corvanta.Engine.Rendering;

namespace Corvanta.Engine.Raylib.Rendering;

/// <summary>
/// Cuts a mesh with 32-bit indices into chunks that raylib can draw with 16-bit ones. A mesh within the limit
/// stays one chunk over all its vertices; a larger one is split triangle by triangle, in order, starting a new
/// chunk whenever the next triangle would take it past the limit.
/// </summary>
public static class MeshSplitter
{
    /// <summary>
    /// Most vertices in one chunk: every index fits 16 bits and none is 0xFFFF, which some drivers read as a
    /// primitive restart.
    /// </summary>
    public const int MaxVertices = 65535;

    public static List<MeshChunk> Split(ReadOnlySpan<int> indices, int vertexCount, IReadOnlyList<SubMesh> subMeshes, int maxVertices = MaxVertices)
    {
        // Fewer than three slots could not take a triangle with three different corners, even in
        // an empty chunk.
        if (maxVertices < 3)
        {
            throw new ArgumentOutOfRangeException(nameof(maxVertices), maxVertices, "A chunk must hold a triangle.");
        }

        var chunks = new List<MeshChunk>();
        if (vertexCount <= maxVertices)
        {
            var local = new ushort[indices.Length];
            for (var i = 0; i < indices.Length; i++)
            {
                local[i] = (ushort)indices[i];
            }

            var ranges = new ChunkRange[subMeshes.Count];
            for (var s = 0; s < subMeshes.Count; s++)
            {
                // Nothing is renumbered here, so the range is the sub-mesh's own start and count,
                // and an empty sub-mesh keeps an empty range; the split path below drops those.
                ranges[s] = new ChunkRange(s, subMeshes[s].Start, subMeshes[s].Count);
            }

            chunks.Add(new MeshChunk(null, local, ranges));
            return chunks;
        }

        var builder = new ChunkBuilder(vertexCount, maxVertices);
        for (var s = 0; s < subMeshes.Count; s++)
        {
            var sub = subMeshes[s];
            builder.BeginSubMesh(s);
            // Stops before an incomplete triangle: with Start 0 and Count 7, t takes 0 and 3, and
            // the seventh index is left out.
            for (var t = sub.Start; t + 2 < sub.Start + sub.Count; t += 3)
            {
                if (!builder.Fits(indices[t], indices[t + 1], indices[t + 2]))
                {
                    chunks.Add(builder.Finish());
                    builder.BeginSubMesh(s);
                }

                builder.Add(indices[t]);
                builder.Add(indices[t + 1]);
                builder.Add(indices[t + 2]);
            }
        }

        if (builder.HasTriangles)
        {
            chunks.Add(builder.Finish());
        }

        return chunks;
    }

    private sealed class ChunkBuilder(int vertexCount, int maxVertices)
    {
        /// <summary>
        /// Chunk-local index of each source vertex, or -1 while the open chunk does not hold it.
        /// </summary>
        private readonly int[] localOf = Fill(new int[vertexCount], -1);
        private readonly List<int> vertexMap = [];
        private readonly List<ushort> local = [];
        private readonly List<ChunkRange> ranges = [];
        private int rangeSubMesh = -1;
        private int rangeStart;

        public bool HasTriangles => local.Count > 0;

        public void BeginSubMesh(int subMesh)
        {
            CloseRange();
            rangeSubMesh = subMesh;
            rangeStart = local.Count;
        }

        public bool Fits(int a, int b, int c)
        {
            // Counts only vertices new to the chunk, each once: for an unseen triangle 5, 5, 9 the
            // sum is 1 + 0 + 1 = 2.
            var fresh = (localOf[a] < 0 ? 1 : 0) + (localOf[b] < 0 && b != a ? 1 : 0) + (localOf[c] < 0 && c != a && c != b ? 1 : 0);
            return vertexMap.Count + fresh <= maxVertices;
        }

        public void Add(int source)
        {
            var index = localOf[source];
            if (index < 0)
            {
                index = vertexMap.Count;
                localOf[source] = index;
                vertexMap.Add(source);
            }

            local.Add((ushort)index);
        }

        public MeshChunk Finish()
        {
            CloseRange();
            var chunk = new MeshChunk(vertexMap.ToArray(), local.ToArray(), ranges.ToArray());
            // Resets just the entries this chunk used, so the cost follows the chunk's size and
            // not the whole mesh's.
            foreach (var source in vertexMap)
            {
                localOf[source] = -1;
            }

            vertexMap.Clear();
            local.Clear();
            ranges.Clear();
            rangeStart = 0;
            return chunk;
        }

        private void CloseRange()
        {
            // Skips empty runs, so calling this again before more indices arrive adds no second
            // range.
            if (rangeSubMesh >= 0 && local.Count > rangeStart)
            {
                ranges.Add(new ChunkRange(rangeSubMesh, rangeStart, local.Count - rangeStart));
            }

            rangeStart = local.Count;
        }

        private static int[] Fill(int[] array, int value)
        {
            Array.Fill(array, value);
            return array;
        }
    }
}
