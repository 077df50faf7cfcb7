/*
 * Checks that splitting a mesh by vertex count loses, reorders and alters no triangle. Triangles
 * turns the chunks back into source vertex indices, Expected reads the same list straight from the
 * mesh, and the tests compare the two in order. The meshes cover one that fits, strips around the
 * limit, and a sphere under a tiny limit.
 */
using System.Numerics;
using Corvanta.Engine.Raylib.Rendering;
using Corvanta.Engine.Rendering;

namespace Corvanta.Engine.Raylib.Tests.Rendering;

public sealed class MeshSplitterTests
{
    // Every triangle of the source, by source vertex indices, in draw order per sub-mesh.
    private static List<(int SubMesh, int A, int B, int C)> Triangles(List<MeshChunk> chunks)
    {
        var list = new List<(int, int, int, int)>();
        foreach (var chunk in chunks)
        {
            foreach (var range in chunk.Ranges)
            {
                for (var t = range.Start; t < range.Start + range.Count; t += 3)
                {
                    // Chunk indices are local to the chunk, and VertexMap leads back to the source
                    // vertex. A null map means the chunk kept the source numbering.
                    int Source(int i) => chunk.VertexMap is null ? chunk.Indices[i] : chunk.VertexMap[chunk.Indices[i]];
                    list.Add((range.SubMesh, Source(t), Source(t + 1), Source(t + 2)));
                }
            }
        }

        return list;
    }

    /// <summary>
    /// The tuples have the same shape and order as those from Triangles, so a plain sequence
    /// comparison also catches a changed draw order or sub-mesh.
    /// </summary>
    private static List<(int, int, int, int)> Expected(Mesh mesh)
    {
        var list = new List<(int, int, int, int)>();
        for (var s = 0; s < mesh.SubMeshes.Count; s++)
        {
            var sub = mesh.SubMeshes[s];
            for (var t = sub.Start; t < sub.Start + sub.Count; t += 3)
            {
                list.Add((s, mesh.Indices[t], mesh.Indices[t + 1], mesh.Indices[t + 2]));
            }
        }

        return list;
    }

    [Fact]
    public void AMeshWithinTheLimitStaysOneChunkOverAllItsVertices()
    {
        var mesh = new MeshBuilder().AddBox(Vector3.One).NextSubMesh().AddSphere(1f).ToMesh();
        var chunks = MeshSplitter.Split(mesh.IndexSpan, mesh.VertexCount, mesh.SubMeshes);
        var chunk = Assert.Single(chunks);
        Assert.Null(chunk.VertexMap);
        Assert.Equal(2, chunk.Ranges.Length);
        Assert.Equal(Expected(mesh), Triangles(chunks));
    }

    // A strip over exactly vertexCount vertices, in two sub-meshes so that ranges cross chunk borders.
    private static Mesh Strip(int vertexCount)
    {
        var positions = new Vector3[vertexCount];
        for (var i = 0; i < vertexCount; i++)
        {
            // Vertices run in pairs across the strip: 0 to 3 lie at (0,0,0), (0,0,1), (1,0,0) and
            // (1,0,1).
            positions[i] = new Vector3(i >> 1, 0f, i & 1);
        }

        var indices = new List<int>();
        for (var i = 0; i + 2 < vertexCount; i++)
        {
            indices.AddRange([i, i + 1, i + 2]);
        }

        // Dividing by 6 before multiplying by 3 keeps the border on a whole triangle. 65535
        // vertices give 65533 triangles and 196599 indices, so half is 98298, or 32766 triangles.
        var half = indices.Count / 6 * 3;
        var mesh = new Mesh("strip");
        mesh.Set(positions, indices.ToArray(), subMeshes: [new SubMesh(0, half), new SubMesh(half, indices.Count - half)]);
        return mesh;
    }

    /// <summary>
    /// The first two cases sit on either side of the limit. Neighbouring triangles share two
    /// vertices, which a new chunk has to repeat, so three chunks reach at most 65535 + 2 × 65533 =
    /// 196601 vertices and 200000 need a fourth.
    /// </summary>
    [Theory]
    [InlineData(65535, 1)]
    [InlineData(65536, 2)]
    [InlineData(200_000, 4)]
    public void LargerMeshesSplitIntoChunksOfAtMost65535VerticesKeepingEveryTriangle(int vertexCount, int chunkCount)
    {
        var mesh = Strip(vertexCount);
        var chunks = MeshSplitter.Split(mesh.IndexSpan, mesh.VertexCount, mesh.SubMeshes);

        Assert.Equal(chunkCount, chunks.Count);
        foreach (var chunk in chunks)
        {
            Assert.True(chunk.VertexCount(mesh.VertexCount) <= MeshSplitter.MaxVertices);
            Assert.All(chunk.Indices, i => Assert.True(i < chunk.VertexCount(mesh.VertexCount)));
        }

        Assert.Equal(Expected(mesh), Triangles(chunks));
    }

    [Fact]
    public void ASmallLimitStillKeepsTrianglesWhole()
    {
        var mesh = MeshBuilder.Sphere(1f, 12, 8);
        var chunks = MeshSplitter.Split(mesh.IndexSpan, mesh.VertexCount, mesh.SubMeshes, maxVertices: 10);
        // The sphere has more than ten vertices, so it cannot stay whole and each chunk is
        // expected to carry a map.
        Assert.All(chunks, c => Assert.True(c.VertexMap!.Length <= 10));
        Assert.Equal(Expected(mesh), Triangles(chunks));
    }
}
