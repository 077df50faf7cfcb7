using System.Numerics;
using Corvanta.Engine.Rendering;

namespace Corvanta.World;

/// <summary>
/// Sorts a chunk's ground triangles by the overlay layers that can paint them, one sub-mesh for each set of
/// layers, so that each is drawn by a program holding only those layers: a software rasterizer pays for every
/// lookup a program has on every pixel, painted or not.
/// </summary>
public static class GroundParts
{
    private static readonly OverlayParts[] order = [OverlayParts.None, OverlayParts.Roads, OverlayParts.Towns, OverlayParts.Both];

    /// <summary>
    /// Reorders the mesh's triangles into sub-meshes by what reaching gives for each triangle's world bounds (x, z)
    /// grown by margin, and returns the layers of each sub-mesh in turn; the mesh is left alone when all its
    /// triangles share one set. Null for a mesh that already has sub-meshes or no triangles.
    /// </summary>
    public static OverlayParts[]? Split(Mesh mesh, Func<Vector3, Vector3> toWorld, Func<Vector2, Vector2, OverlayParts> reaching, float margin)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var indices = mesh.IndexSpan;
        if (mesh.SubMeshes.Count != 1 || indices.Length == 0)
        {
            return null;
        }

        var positions = mesh.PositionSpan;
        var ground = new Vector2[positions.Length];
        for (var i = 0; i < positions.Length; i++)
        {
            var p = toWorld(positions[i]);
            ground[i] = new Vector2(p.X, p.Z);
        }

        var triangles = indices.Length / 3;
        var parts = new byte[triangles];
        Span<int> counts = stackalloc int[order.Length];
        for (var t = 0; t < triangles; t++)
        {
            var a = ground[indices[t * 3]];
            var b = ground[indices[(t * 3) + 1]];
            var c = ground[indices[(t * 3) + 2]];
            var min = Vector2.Min(a, Vector2.Min(b, c)) - new Vector2(margin);
            var max = Vector2.Max(a, Vector2.Max(b, c)) + new Vector2(margin);
            var p = (int)(reaching(min, max) & OverlayParts.Both);
            parts[t] = (byte)p;
            counts[p]++;
        }

        var used = new List<OverlayParts>(order.Length);
        foreach (var set in order)
        {
            if (counts[(int)set] > 0)
            {
                used.Add(set);
            }
        }

        if (used.Count == 1)
        {
            return [.. used];
        }

        // Each set's triangles in their old order, the sets one after another.
        Span<int> next = stackalloc int[order.Length];
        var subMeshes = new SubMesh[used.Count];
        var start = 0;
        for (var k = 0; k < used.Count; k++)
        {
            var count = counts[(int)used[k]] * 3;
            next[(int)used[k]] = start;
            subMeshes[k] = new SubMesh(start, count);
            start += count;
        }

        var sorted = new int[indices.Length];
        for (var t = 0; t < triangles; t++)
        {
            var at = next[parts[t]];
            sorted[at] = indices[t * 3];
            sorted[at + 1] = indices[(t * 3) + 1];
            sorted[at + 2] = indices[(t * 3) + 2];
            next[parts[t]] = at + 3;
        }

        mesh.Set(positions, sorted, mesh.NormalSpan, mesh.UvSpan, mesh.ColourSpan, subMeshes);
        return [.. used];
    }
}
