namespace Corvanta.WorldBuild.Terrain;

/// <summary>
/// The ground as the chunk meshes draw it: the field sampled every <see cref="ChunkBaker.SpacingM"/> on the
/// chunk grid and interpolated over the two triangles of each cell, split along the diagonal from (x + 1, z)
/// to (x, z + 1). Things that stand on the drawn ground (road traffic, walkers, animals) take their height here.
/// </summary>
public sealed class GroundSurface
{
    private readonly TerrainField terrain;
    private readonly double originX;
    private readonly double originZ;
    private readonly Dictionary<long, double> nodes = [];

    public GroundSurface(TerrainField field)
    {
        terrain = field;
        var layout = ChunkBaker.Layout(field.Size);
        originX = layout.Origin.X;
        originZ = layout.Origin.Y;
    }

    public TerrainField Field => terrain;

    /// <summary>The drawn ground's height at a point, metres.</summary>
    public double Height(double x, double z)
    {
        const double Step = ChunkBaker.SpacingM;
        var gx = (x - originX) / Step;
        var gz = (z - originZ) / Step;
        var i = (int)Math.Floor(gx);
        var j = (int)Math.Floor(gz);
        var u = gx - i;
        var v = gz - j;
        var b = Node(i + 1, j);
        var c = Node(i, j + 1);
        if (u + v <= 1)
        {
            var a = Node(i, j);
            return a + (u * (b - a)) + (v * (c - a));
        }

        var d = Node(i + 1, j + 1);
        return d + ((1 - u) * (c - d)) + ((1 - v) * (b - d));
    }

    private double Node(int i, int j)
    {
        var key = ((long)i << 32) | (uint)j;
        if (!nodes.TryGetValue(key, out var h))
        {
            h = terrain.Height(originX + (i * ChunkBaker.SpacingM), originZ + (j * ChunkBaker.SpacingM));
            nodes.Add(key, h);
        }

        return h;
    }
}
