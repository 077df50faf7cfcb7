/*
 * Hashes the eight whole-number corners around a point and blends them along x, then y, then z.
 * Nothing is stored, so the same point gives the same vector on every call.
 */
using System.Numerics;

namespace Corvanta.Engine.Particles;

/// <summary>Smooth value noise in three dimensions, each axis in −1..1, for turbulence.</summary>
internal static class ParticleNoise
{
    /// <summary>
    /// Reads one scalar field three times with the axes rotated and offset, so the three components
    /// do not simply repeat each other.
    /// </summary>
    public static Vector3 Sample(Vector3 p) => new(
        Value(p.X, p.Y, p.Z),
        Value(p.Y + 31.7f, p.Z + 17.3f, p.X + 5.1f),
        Value(p.Z + 11.9f, p.X + 43.1f, p.Y + 23.5f));

    private static float Value(float x, float y, float z)
    {
        var ix = (int)MathF.Floor(x);
        var iy = (int)MathF.Floor(y);
        var iz = (int)MathF.Floor(z);
        // Fade has zero slope at 0 and 1, which hides creases where neighbouring cells meet.
        var fx = Fade(x - ix);
        var fy = Fade(y - iy);
        var fz = Fade(z - iz);
        var x00 = Lerp(Hash(ix, iy, iz), Hash(ix + 1, iy, iz), fx);
        var x10 = Lerp(Hash(ix, iy + 1, iz), Hash(ix + 1, iy + 1, iz), fx);
        var x01 = Lerp(Hash(ix, iy, iz + 1), Hash(ix + 1, iy, iz + 1), fx);
        var x11 = Lerp(Hash(ix, iy + 1, iz + 1), Hash(ix + 1, iy + 1, iz + 1), fx);
        return Lerp(Lerp(x00, x10, fy), Lerp(x01, x11, fy), fz);
    }

    private static float Fade(float t) => t * t * (3f - (2f * t));

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    private static float Hash(int x, int y, int z)
    {
        var h = (uint)((x * 374761393) + (y * 668265263) + (z * 1274126177));
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        // The low 24 bits map linearly: 0 gives −1 and 16777215 gives 1.
        return ((h & 0xFFFFFF) * (2f / 16777215f)) - 1f;
    }
}
