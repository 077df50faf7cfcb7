/*
 * Checks the far level that TerrainLod.Coarse builds from a square grid mesh. Grid makes the
 * input, a bumpy n × n sheet, and the tests read the result's index and position spans. One test
 * proves coverage by summing triangle areas and collecting the points in use; the other expects
 * null where no far level can be made.
 */
using System.Numerics;
using Corvanta.Engine.Rendering;
using Corvanta.World;

namespace Corvanta.Tests.World;

public sealed class TerrainLodTests
{
    // An n × n grid laid as the chunk file lays it: rows along z, x fastest, clockwise seen from above.
    private static Mesh Grid(int n, float spacing = 16f)
    {
        var positions = new Vector3[n * n];
        for (var i = 0; i < positions.Length; i++)
        {
            var x = i % n;
            var z = i / n;
            positions[i] = new Vector3(x * spacing, MathF.Sin(x * 0.7f) * 3f + (z * 0.5f), z * spacing);
        }

        var indices = new List<int>();
        for (var z = 0; z < n - 1; z++)
        {
            for (var x = 0; x < n - 1; x++)
            {
                var a = (z * n) + x;
                // Two triangles a cell, both wound so that the up value computed in the test comes
                // out positive.
                indices.AddRange([a, a + n, a + 1, a + 1, a + n, a + n + 1]);
            }
        }

        var mesh = new Mesh("grid");
        mesh.Set(positions, [.. indices]);
        return mesh;
    }

    [Theory]
    [InlineData(33)]
    [InlineData(5)]
    public void TheFarLevelCoversTheChunkWithFewerTrianglesAndKeepsEveryBorderPoint(int n)
    {
        var grid = Grid(n);
        var far = TerrainLod.Coarse(grid)!;

        Assert.NotNull(far);
        // For n = 33 the grid has 6144 indices, so the far level must stay under 2458; n = 5 need
        // only shrink.
        Assert.True(far.IndexSpan.Length < grid.IndexSpan.Length * (n > 5 ? 0.4f : 1f));

        // Every triangle faces up as the grid's do, and together they cover the square once.
        var area = 0f;
        var used = new HashSet<int>();
        var p = far.PositionSpan;
        var idx = far.IndexSpan;
        for (var t = 0; t < idx.Length; t += 3)
        {
            var ab = p[idx[t + 1]] - p[idx[t]];
            var ac = p[idx[t + 2]] - p[idx[t]];
            // This is the Y part of ab × ac, twice the triangle's area seen from above, so heights
            // do not matter.
            var up = (ab.Z * ac.X) - (ab.X * ac.Z);
            Assert.True(up > 0f);
            area += up / 2f;
            used.Add(idx[t]);
            used.Add(idx[t + 1]);
            used.Add(idx[t + 2]);
        }

        var side = (n - 1) * 16f;
        Assert.Equal(side * side, area, 1);
        for (var k = 0; k < n; k++)
        {
            // Row 0, the last row, the first column and the last column, in that order.
            Assert.Contains(k, used);
            Assert.Contains(((n - 1) * n) + k, used);
            Assert.Contains(k * n, used);
            Assert.Contains((k * n) + n - 1, used);
        }
    }

    [Fact]
    public void AGridWithAnOddNumberOfCellsOrNoGridHasNoFarLevel()
    {
        // Four points a side make three cells, an odd number.
        Assert.Null(TerrainLod.Coarse(Grid(4)));
        Assert.Null(TerrainLod.Coarse(MeshBuilder.Box(Vector3.One)));
    }
}
