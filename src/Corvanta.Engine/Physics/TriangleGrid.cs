using System.Numerics;

namespace Corvanta.Engine.Physics;

/// <summary>
/// The triangles of a mesh collider filed in square cells over its local x-z extent, so that a ray tests only the
/// triangles under the cells it crosses (one cell for a probe straight down) instead of all of them.
/// </summary>
internal sealed class TriangleGrid
{
    /// <summary>Meshes with fewer triangles are tested whole.</summary>
    public const int MinTriangles = 64;

    /// <summary>About this many triangles per cell.</summary>
    private const float PerCell = 4f;
    private const int MaxCellsPerSide = 256;

    private readonly float x0;
    private readonly float z0;
    private readonly float size;
    private readonly int columns;
    private readonly int rows;
    private readonly int[] start;
    private readonly int[] entries = [];
    private readonly int[] seen;
    private int stamp;

    public TriangleGrid(Vector3[] vertices, int[] indices, Vector3 min, Vector3 max)
    {
        var triangles = indices.Length / 3;
        var width = MathF.Max(max.X - min.X, 1e-3f);
        var depth = MathF.Max(max.Z - min.Z, 1e-3f);
        size = MathF.Max(MathF.Sqrt(width * depth * PerCell / triangles), MathF.Max(width, depth) / MaxCellsPerSide);
        columns = Math.Clamp((int)MathF.Ceiling(width / size), 1, MaxCellsPerSide);
        rows = Math.Clamp((int)MathF.Ceiling(depth / size), 1, MaxCellsPerSide);
        x0 = min.X;
        z0 = min.Z;
        start = new int[(columns * rows) + 1];
        seen = new int[triangles];

        // Count, then fill: each triangle goes into every cell its x-z box overlaps.
        for (var pass = 0; pass < 2; pass++)
        {
            var fill = pass == 1 ? (int[])start.Clone() : null;
            for (var t = 0; t < triangles; t++)
            {
                var a = vertices[indices[3 * t]];
                var b = vertices[indices[(3 * t) + 1]];
                var c = vertices[indices[(3 * t) + 2]];
                var (c0, c1) = Span(MathF.Min(a.X, MathF.Min(b.X, c.X)), MathF.Max(a.X, MathF.Max(b.X, c.X)), x0, columns);
                var (r0, r1) = Span(MathF.Min(a.Z, MathF.Min(b.Z, c.Z)), MathF.Max(a.Z, MathF.Max(b.Z, c.Z)), z0, rows);
                for (var r = r0; r <= r1; r++)
                {
                    for (var col = c0; col <= c1; col++)
                    {
                        var cell = (r * columns) + col;
                        if (fill is null)
                        {
                            start[cell + 1]++;
                        }
                        else
                        {
                            entries[fill[cell]++] = t;
                        }
                    }
                }
            }

            if (pass == 0)
            {
                for (var i = 1; i < start.Length; i++)
                {
                    start[i] += start[i - 1];
                }

                entries = new int[start[^1]];
            }
        }
    }


    /// <summary>
    /// Walks the cells under the ray from where it enters the bounds (near) and hands each triangle not yet tested
    /// to test, which returns its hit parameter or a negative value; stops once a hit lies before the cell's far side.
    /// </summary>
    public bool Cast<TTest>(Vector3 origin, Vector3 direction, float near, float maxDistance, ref TTest test, out float best)
        where TTest : struct, ITriangleTest
    {
        best = maxDistance;
        var found = false;
        stamp++;
        if (stamp == int.MaxValue)
        {
            Array.Clear(seen);
            stamp = 1;
        }

        var enter = origin + (direction * near);
        var col = Math.Clamp((int)MathF.Floor((enter.X - x0) / size), 0, columns - 1);
        var row = Math.Clamp((int)MathF.Floor((enter.Z - z0) / size), 0, rows - 1);
        var stepX = direction.X > 0f ? 1 : direction.X < 0f ? -1 : 0;
        var stepZ = direction.Z > 0f ? 1 : direction.Z < 0f ? -1 : 0;
        var nextX = stepX == 0 ? float.PositiveInfinity : (x0 + ((col + (stepX > 0 ? 1 : 0)) * size) - origin.X) / direction.X;
        var nextZ = stepZ == 0 ? float.PositiveInfinity : (z0 + ((row + (stepZ > 0 ? 1 : 0)) * size) - origin.Z) / direction.Z;
        var deltaX = stepX == 0 ? float.PositiveInfinity : size / MathF.Abs(direction.X);
        var deltaZ = stepZ == 0 ? float.PositiveInfinity : size / MathF.Abs(direction.Z);
        while (true)
        {
            var cell = (row * columns) + col;
            for (var i = start[cell]; i < start[cell + 1]; i++)
            {
                var t = entries[i];
                if (seen[t] == stamp)
                {
                    continue;
                }

                seen[t] = stamp;
                var hit = test.Hit(t);
                if (hit >= 0f && hit <= best)
                {
                    best = hit;
                    found = true;
                }
            }

            var leave = MathF.Min(nextX, nextZ);
            if ((found && best <= leave) || leave > maxDistance)
            {
                return found;
            }

            if (nextX < nextZ)
            {
                col += stepX;
                nextX += deltaX;
            }
            else
            {
                row += stepZ;
                nextZ += deltaZ;
            }

            if ((uint)col >= (uint)columns || (uint)row >= (uint)rows)
            {
                return found;
            }
        }
    }

    private (int First, int Last) Span(float low, float high, float origin, int count) =>
        (Math.Clamp((int)MathF.Floor((low - origin) / size), 0, count - 1), Math.Clamp((int)MathF.Floor((high - origin) / size), 0, count - 1));
}

/// <summary>One ray's test of a filed triangle: its hit parameter, or a negative value for a miss.</summary>
internal interface ITriangleTest
{
    float Hit(int triangle);
}
