using System.Numerics;
using Corvanta.World;
using Corvanta.WorldBuild.Terrain;

namespace Corvanta.WorldBuild.Bake;

/// <summary>
/// Bakes the map terrain: for every pixel of a square picture of the world, the biome whose ground shows
/// there and a relief shade lit from the north-west (128 on flat ground). Pixels run from the southern row up,
/// each row from west to east, sampled at their centres. Deterministic; rows are baked in parallel.
/// </summary>
public static class MapTerrainBaker
{
    public const int Side = 1024;

    /// <summary>How strongly slopes darken or lighten the shade.</summary>
    public const double ReliefGain = 2.4;

    private static readonly Vector3 light = Vector3.Normalize(new Vector3(-1f, 1.4f, 1f));

    public static byte[] Bake(TerrainField terrain, TerrainColours colours, int side = Side)
    {
        var size = terrain.Size;
        var step = size / side;
        var heights = new double[side * side];
        var bytes = new byte[2 * side * side];
        Parallel.For(0, side, y =>
        {
            var z = (-size / 2) + ((y + 0.5) * step);
            for (var x = 0; x < side; x++)
            {
                var wx = (-size / 2) + ((x + 0.5) * step);
                heights[(y * side) + x] = terrain.Height(wx, z);
                bytes[2 * ((y * side) + x)] = (byte)colours.BiomeAt(wx, z);
            }
        });

        var flat = light.Y;
        Parallel.For(0, side, y =>
        {
            for (var x = 0; x < side; x++)
            {
                var dx = (H(heights, side, x + 1, y) - H(heights, side, x - 1, y)) / (2 * step);
                var dz = (H(heights, side, x, y + 1) - H(heights, side, x, y - 1)) / (2 * step);
                var normal = Vector3.Normalize(new Vector3((float)-dx, 1f, (float)-dz));
                var lit = 0.5 + (ReliefGain * (Vector3.Dot(normal, light) - flat));
                bytes[(2 * ((y * side) + x)) + 1] = (byte)Math.Clamp(Math.Round(lit * 255), 0, 255);
            }
        });

        return bytes;
    }

    private static double H(double[] heights, int side, int x, int y) =>
        heights[(Math.Clamp(y, 0, side - 1) * side) + Math.Clamp(x, 0, side - 1)];
}
