using System.Numerics;
using Corvanta.World;
using Corvanta.WorldBuild.Detail;

namespace Corvanta.WorldBuild.Terrain;

/// <summary>
/// Cuts the world into square chunks and makes each chunk's terrain grid (heights, normals, colours) and its
/// water surface. Chunks are made in parallel but stored in chunk order, so the bytes are always the same.
/// </summary>
public static class ChunkBaker
{
    public const float ChunkSizeM = 512f;
    public const float SpacingM = 16f;

    public static ChunkLayout Layout(float worldSize)
    {
        var side = Math.Max(1, (int)Math.Ceiling(worldSize / ChunkSizeM));
        return new ChunkLayout(ChunkSizeM, side, new Vector2(-side * ChunkSizeM / 2f));
    }

    /// <summary>
    /// The chunk meshes; a chunk's detail mesh holds its detail (one per chunk, in chunk order, when given) as
    /// sub-mesh 0 and its water as sub-mesh 1.
    /// </summary>
    public static List<(string Name, byte[] Blob)> Bake(TerrainField field, TerrainColours colours, DetailMesh[]? detail = null)
    {
        var layout = Layout(field.Size);
        var names = layout.Names();
        var results = new (byte[] Terrain, byte[]? Water)[names.Length];
        Parallel.For(0, names.Length, i =>
        {
            var start = layout.Origin + new Vector2(i % layout.Side * layout.Size, i / layout.Side * layout.Size);
            results[i] = BakeChunk(field, colours, start, detail?[i] ?? new DetailMesh());
        });

        var meshes = new List<(string, byte[])>();
        for (var i = 0; i < names.Length; i++)
        {
            meshes.Add((names[i] + WorldStreamer.TerrainSuffix, results[i].Terrain));
            // The ground is solid: the same grid, stored once, is the chunk's collider.
            meshes.Add((names[i] + WorldStreamer.ColliderSuffix, results[i].Terrain));
            if (results[i].Water is { } water)
            {
                meshes.Add((names[i], water));
            }
        }

        return meshes;
    }

    private static (byte[] Terrain, byte[]? Water) BakeChunk(TerrainField field, TerrainColours colours, Vector2 start, DetailMesh detail)
    {
        var n = (int)(ChunkSizeM / SpacingM) + 1;

        // One ring of samples beyond the chunk, so normals match across chunk edges.
        var m = n + 2;
        var ring = new double[m * m];
        var axes = new AxisHit?[m * m];
        for (var j = 0; j < m; j++)
        {
            for (var i = 0; i < m; i++)
            {
                var (h, axis) = field.Shape(start.X + ((i - 1) * SpacingM), start.Y + ((j - 1) * SpacingM));
                ring[(j * m) + i] = h;
                axes[(j * m) + i] = axis;
            }
        }

        var heights = new float[n * n];
        var normals = new Vector3[n * n];
        var tints = new Vector3[n * n];
        var waterOf = new WaterBody?[n * n];
        for (var j = 0; j < n; j++)
        {
            for (var i = 0; i < n; i++)
            {
                var k = ((j + 1) * m) + i + 1;
                var x = start.X + (i * SpacingM);
                var z = start.Y + (j * SpacingM);
                var h = ring[k];
                var normal = Vector3.Normalize(new Vector3((float)(ring[k - 1] - ring[k + 1]), 2 * SpacingM, (float)(ring[k - m] - ring[k + m])));
                var water = NearWater(field, x, z);
                heights[(j * n) + i] = (float)h;
                normals[(j * n) + i] = normal;
                tints[(j * n) + i] = colours.At(x, z, h, normal, axes[k]?.Distance ?? double.MaxValue, water);
                waterOf[(j * n) + i] = field.WaterAt(x, z, h);
            }
        }

        var terrain = ChunkFile.EncodeGrid(n, start, SpacingM, heights, normals, tints);
        return (terrain, Water(n, start, heights, waterOf, detail, field.Rivers));
    }

    private static WaterBody? NearWater(TerrainField field, double x, double z)
    {
        foreach (var body in field.Water)
        {
            if (TerrainField.Ellipse(body, x, z) < 1 + (2 * TerrainField.ShoreBand))
            {
                return body;
            }
        }

        return null;
    }

    // The detail, then flat quads over the cells with a corner under a water body's surface, one per run of such
    // cells along a row, then the river ribbons whose segments start in the chunk.
    private static byte[]? Water(int n, Vector2 start, float[] heights, WaterBody?[] waterOf, DetailMesh detail, RiverBeds? rivers)
    {
        var positions = new List<Vector3>(detail.Positions);
        var tints = new List<Vector4>(detail.Colours);
        var indices = new List<int>(detail.Indices);
        for (var j = 0; j < n - 1; j++)
        {
            var i = 0;
            while (i < n - 1)
            {
                var body = CellWater(waterOf, n, i, j);
                if (body is not { } w)
                {
                    i++;
                    continue;
                }

                var end = i + 1;
                while (end < n - 1 && CellWater(waterOf, n, end, j) is { } next && next.Equals(w))
                {
                    end++;
                }

                var tint = w.frozen ? new Vector4(0.82f, 0.88f, 0.94f, 0.25f) : w.level <= 1f ? new Vector4(0.1f, 0.27f, 0.33f, 1f) : new Vector4(0.12f, 0.29f, 0.29f, 1f);
                var x0 = start.X + (i * SpacingM);
                var x1 = start.X + (end * SpacingM);
                var z0 = start.Y + (j * SpacingM);
                var a = positions.Count;
                positions.Add(new Vector3(x0, w.level, z0));
                positions.Add(new Vector3(x1, w.level, z0));
                positions.Add(new Vector3(x0, w.level, z0 + SpacingM));
                positions.Add(new Vector3(x1, w.level, z0 + SpacingM));
                for (var c = 0; c < 4; c++)
                {
                    tints.Add(tint);
                }

                indices.AddRange([a, a + 2, a + 1, a + 1, a + 2, a + 3]);
                i = end;
            }
        }

        if (rivers is not null)
        {
            Rivers(rivers, start, positions, tints, indices);
        }

        if (positions.Count == 0)
        {
            return null;
        }

        // Layers: the detail, the water (lakes and rivers), and the small details (windows) the game draws only near by.
        var water = indices.Count - detail.Indices.Count;
        if (detail.Fine.Count == 0)
        {
            return ChunkFile.EncodeLayers(positions, tints, indices, [detail.Indices.Count, water]);
        }

        indices.AddRange(detail.Fine);
        return ChunkFile.EncodeLayers(positions, tints, indices, [detail.Indices.Count, water, detail.Fine.Count]);
    }

    /// <summary>River water reaches this far beyond the half width, under the banks.</summary>
    public const float RiverTuckM = 1.5f;

    private static readonly Vector4 riverTint = new(0.1f, 0.25f, 0.24f, 0.85f);
    private static readonly Vector4 riverIce = new(0.82f, 0.88f, 0.94f, 0.25f);

    private static void Rivers(RiverBeds rivers, Vector2 start, List<Vector3> positions, List<Vector4> tints, List<int> indices)
    {
        foreach (var course in rivers.Courses)
        {
            for (var k = 0; k + 1 < course.centre.Length; k++)
            {
                var a = course.centre[k];
                var b = course.centre[k + 1];
                if (a.X < start.X || a.X >= start.X + ChunkSizeM || a.Z < start.Y || a.Z >= start.Y + ChunkSizeM)
                {
                    continue;
                }

                var ta = Across(course, k);
                var tb = Across(course, k + 1);
                var wa = ta * (course.halfWidth[k] + RiverTuckM);
                var wb = tb * (course.halfWidth[k + 1] + RiverTuckM);
                var tint = course.open[k] || course.open[k + 1] ? riverTint : riverIce;
                var first = positions.Count;
                positions.Add(a - wa);
                positions.Add(a + wa);
                positions.Add(b - wb);
                positions.Add(b + wb);
                for (var c = 0; c < 4; c++)
                {
                    tints.Add(tint);
                }

                indices.AddRange([first, first + 2, first + 1, first + 1, first + 2, first + 3]);
            }
        }
    }

    // The horizontal unit vector across the river at a point (to the right looking downstream).
    private static Vector3 Across(RiverCourse course, int k)
    {
        var c = course.centre;
        var d = c[Math.Min(k + 1, c.Length - 1)] - c[Math.Max(k - 1, 0)];
        var flat = new Vector2(d.X, d.Z);
        if (flat.LengthSquared() < 1e-8f)
        {
            return Vector3.UnitX;
        }

        flat = Vector2.Normalize(flat);
        return new Vector3(flat.Y, 0f, -flat.X);
    }

    private static WaterBody? CellWater(WaterBody?[] waterOf, int n, int i, int j)
    {
        var k = (j * n) + i;
        return waterOf[k] ?? waterOf[k + 1] ?? waterOf[k + n] ?? waterOf[k + n + 1];
    }
}
