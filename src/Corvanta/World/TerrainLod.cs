using System.Numerics;
using Corvanta.Engine.Rendering;

namespace Corvanta.World;

/// <summary>
/// The far level of a chunk's ground grid: the same vertices, triangles over every other grid point inside
/// the chunk, while the border keeps every point, fanned from the coarse cell's centre, so it meets a
/// neighbour drawn at either level without a crack.
/// </summary>
public static class TerrainLod
{
    /// <summary>Share of the screen's height below which a chunk shows its far level (about 1.2 km away in a 50° view).</summary>
    public const float FarScreenHeight = 0.46f;

    /// <summary>The far level of an n × n grid mesh (vertices row by row, x fastest); null when n − 1 is odd or the mesh is no grid.</summary>
    public static Mesh? Coarse(Mesh grid)
    {
        var count = grid.VertexCount;
        var n = (int)MathF.Round(MathF.Sqrt(count));
        if (n < 3 || n * n != count || (n - 1) % 2 != 0 || grid.IndexSpan.Length != (n - 1) * (n - 1) * 6)
        {
            return null;
        }

        var positions = grid.PositionSpan;
        var indices = new List<int>(((n - 1) / 2) * ((n - 1) / 2) * 8 * 3);
        Span<int> ring = stackalloc int[8];
        var cells = (n - 1) / 2;
        for (var cz = 0; cz < cells; cz++)
        {
            for (var cx = 0; cx < cells; cx++)
            {
                int At(int x, int z) => (z * n) + x;
                var x0 = cx * 2;
                var z0 = cz * 2;
                var left = cx == 0;
                var right = cx == cells - 1;
                var bottom = cz == 0;
                var top = cz == cells - 1;
                if (!(left || right || bottom || top))
                {
                    Add(indices, positions, At(x0, z0), At(x0, z0 + 2), At(x0 + 2, z0));
                    Add(indices, positions, At(x0 + 2, z0), At(x0, z0 + 2), At(x0 + 2, z0 + 2));
                    continue;
                }

                // Round the cell's edge, taking the border's middle points, fanned from the cell's centre.
                var k = 0;
                ring[k++] = At(x0, z0);
                if (bottom)
                {
                    ring[k++] = At(x0 + 1, z0);
                }

                ring[k++] = At(x0 + 2, z0);
                if (right)
                {
                    ring[k++] = At(x0 + 2, z0 + 1);
                }

                ring[k++] = At(x0 + 2, z0 + 2);
                if (top)
                {
                    ring[k++] = At(x0 + 1, z0 + 2);
                }

                ring[k++] = At(x0, z0 + 2);
                if (left)
                {
                    ring[k++] = At(x0, z0 + 1);
                }

                var centre = At(x0 + 1, z0 + 1);
                for (var i = 0; i < k; i++)
                {
                    Add(indices, positions, centre, ring[i], ring[(i + 1) % k]);
                }
            }
        }

        var mesh = new Mesh(grid.Name + " far");
        mesh.Set(positions, [.. indices], grid.NormalSpan, grid.UvSpan, grid.ColourSpan);
        return mesh;
    }

    // Wound as the grid's own triangles: clockwise seen from above.
    private static void Add(List<int> indices, ReadOnlySpan<Vector3> positions, int a, int b, int c)
    {
        var ab = positions[b] - positions[a];
        var ac = positions[c] - positions[a];
        var up = (ab.Z * ac.X) - (ab.X * ac.Z);
        indices.Add(a);
        if (up >= 0f)
        {
            indices.Add(b);
            indices.Add(c);
        }
        else
        {
            indices.Add(c);
            indices.Add(b);
        }
    }
}
