namespace Corvanta.Engine.Mathematics;

/// <summary>
/// A deterministic generator of our own (SplitMix64 seeding a xoshiro128** state): the same seed gives the
/// same sequence on every run and every .NET version. Draws: I(n) in 0..n−1, I(a, b) in a..b−1, U in [0, 1).
/// </summary>
public sealed class SeededRandom
{
    private uint s0;
    private uint s1;
    private uint s2;
    private uint s3;

    public SeededRandom(int seed)
    {
        var x = (ulong)(uint)seed;
        s0 = (uint)SplitMix(ref x);
        s1 = (uint)SplitMix(ref x);
        s2 = (uint)SplitMix(ref x);
        s3 = (uint)SplitMix(ref x);
        if ((s0 | s1 | s2 | s3) == 0)
        {
            s0 = 1;
        }
    }

    /// <summary>Integer uniform in 0..n−1; 0 when n is 1 or less.</summary>
    public int I(int n)
    {
        if (n <= 1)
        {
            return 0;
        }

        // Lemire's multiply-shift with rejection keeps the draw unbiased.
        var range = (uint)n;
        var product = (ulong)Next() * range;
        var low = (uint)product;
        if (low < range)
        {
            var threshold = (uint)(-(int)range) % range;
            while (low < threshold)
            {
                product = (ulong)Next() * range;
                low = (uint)product;
            }
        }

        return (int)(product >> 32);
    }

    /// <summary>Integer uniform in a..b−1 (b exclusive); a when b ≤ a.</summary>
    public int I(int a, int b) => b <= a ? a : a + I(b - a);

    /// <summary>Real uniform in [0, 1).</summary>
    public float U() => (Next() >> 8) * (1f / 16777216f);

    /// <summary>Real uniform in [a, b).</summary>
    public float Range(float a, float b) => a + ((b - a) * U());

    /// <summary>Double uniform in [0, 1), for callers that want more resolution.</summary>
    public double NextDouble() => (((ulong)Next() << 21) | (Next() >> 11)) * (1.0 / (1UL << 53));

    public uint Next()
    {
        var result = RotateLeft(s1 * 5, 7) * 9;
        var t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = RotateLeft(s3, 11);
        return result;
    }

    private static uint RotateLeft(uint x, int k) => (x << k) | (x >> (32 - k));

    private static ulong SplitMix(ref ulong x)
    {
        x += 0x9E3779B97F4A7C15UL;
        var z = x;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
