namespace Corvanta.WorldBuild.Terrain;

/// <summary>Seeded value noise: the same seed and point always give the same value, in −1..1.</summary>
public sealed class TerrainNoise
{
    private readonly uint seed;

    public TerrainNoise(int seed) => this.seed = (uint)seed * 0x9E3779B1u;

    /// <summary>Smooth noise at p (one feature per unit).</summary>
    public double Value(double x, double z)
    {
        var fx = Math.Floor(x);
        var fz = Math.Floor(z);
        var ix = (int)fx;
        var iz = (int)fz;
        var tx = Fade(x - fx);
        var tz = Fade(z - fz);
        var a = Lerp(Corner(ix, iz), Corner(ix + 1, iz), tx);
        var b = Lerp(Corner(ix, iz + 1), Corner(ix + 1, iz + 1), tx);
        return Lerp(a, b, tz);
    }

    /// <summary>Octaves of noise with halving amplitude, normalised to about −1..1.</summary>
    public double Fractal(double x, double z, int octaves)
    {
        double sum = 0;
        double amplitude = 1;
        double total = 0;
        for (var o = 0; o < octaves; o++)
        {
            sum += Value(x + (o * 17.31), z - (o * 9.77)) * amplitude;
            total += amplitude;
            amplitude *= 0.5;
            x *= 2.03;
            z *= 2.03;
        }

        return sum / total;
    }

    /// <summary>Sharp crests where the noise crosses zero, 0..1.</summary>
    public double Ridged(double x, double z, int octaves)
    {
        double sum = 0;
        double amplitude = 1;
        double total = 0;
        for (var o = 0; o < octaves; o++)
        {
            var v = 1 - Math.Abs(Value(x + (o * 5.13), z + (o * 3.71)));
            sum += v * v * amplitude;
            total += amplitude;
            amplitude *= 0.5;
            x *= 2.1;
            z *= 2.1;
        }

        return sum / total;
    }

    /// <summary>A hash of a cell, 0..1.</summary>
    public double Cell(int x, int z) => Hash(x, z) / (double)uint.MaxValue;

    private double Corner(int x, int z) => (Hash(x, z) / (double)uint.MaxValue * 2) - 1;

    private uint Hash(int x, int z)
    {
        var h = seed ^ ((uint)x * 0x85EBCA6Bu) ^ ((uint)z * 0xC2B2AE35u);
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return h;
    }

    private static double Fade(double t) => t * t * (3 - (2 * t));

    private static double Lerp(double a, double b, double t) => a + ((b - a) * t);
}
