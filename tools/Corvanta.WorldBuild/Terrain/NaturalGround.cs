using Corvanta.World;

namespace Corvanta.WorldBuild.Terrain;

/// <summary>
/// The ground before the railway: a gentle rolling base, the authored edits applied in order on a coarse grid
/// (raise, lower and flatten move the ground towards their height; smooth blurs it), rugged relief where the
/// ground was raised, then fine low noise. Read anywhere by bilinear interpolation.
/// </summary>
public sealed class NaturalGround
{
    /// <summary>Spacing of the coarse grid the edits are applied on, metres.</summary>
    public const double CellM = 32.0;

    public const double BaseHeightM = 10.0;
    public const double BaseSwellM = 8.0;
    public const double BaseSwellScaleM = 2400.0;
    public const double HillockM = 3.0;
    public const double HillockScaleM = 600.0;

    /// <summary>Fine noise everywhere, metres and scale.</summary>
    public const double FineNoiseM = 0.8;
    public const double FineNoiseScaleM = 90.0;

    /// <summary>Share of the raised height that becomes ridges and gullies.</summary>
    public const double ReliefShare = 0.35;
    public const double ReliefScaleM = 1300.0;

    /// <summary>Cells either side of the box blur the smooth edit uses, and its passes.</summary>
    public const int SmoothCells = 2;
    public const int SmoothPasses = 2;

    private readonly int n;
    private readonly double half;
    private readonly double[] heights;
    private readonly TerrainNoise noise;

    public NaturalGround(double size, int seed, IReadOnlyList<TerrainEdit> edits)
    {
        noise = new TerrainNoise(seed);
        half = size / 2;
        n = (int)Math.Ceiling(size / CellM) + 1;
        heights = new double[n * n];
        var raised = new double[n * n];
        for (var j = 0; j < n; j++)
        {
            for (var i = 0; i < n; i++)
            {
                var (x, z) = At(i, j);
                heights[(j * n) + i] = BaseHeightM
                    + (BaseSwellM * noise.Fractal(x / BaseSwellScaleM, z / BaseSwellScaleM, 3))
                    + (HillockM * noise.Fractal((x / HillockScaleM) + 31.7, (z / HillockScaleM) - 11.3, 2));
            }
        }

        foreach (var edit in edits)
        {
            Apply(edit, raised);
        }

        for (var k = 0; k < heights.Length; k++)
        {
            if (raised[k] > 0)
            {
                var (x, z) = At(k % n, k / n);
                var ridge = noise.Ridged((x / ReliefScaleM) + 7.1, (z / ReliefScaleM) + 3.3, 4);
                heights[k] += raised[k] * ReliefShare * ((ridge * 2) - 1.1);
            }
        }
    }

    /// <summary>The natural ground height at a point, metres.</summary>
    public double Height(double x, double z)
    {
        var gx = Math.Clamp((x + half) / CellM, 0, n - 1.000001);
        var gz = Math.Clamp((z + half) / CellM, 0, n - 1.000001);
        var i = (int)gx;
        var j = (int)gz;
        var tx = gx - i;
        var tz = gz - j;
        var a = heights[(j * n) + i] + ((heights[(j * n) + i + 1] - heights[(j * n) + i]) * tx);
        var b = heights[((j + 1) * n) + i] + ((heights[((j + 1) * n) + i + 1] - heights[((j + 1) * n) + i]) * tx);
        return a + ((b - a) * tz) + (FineNoiseM * noise.Fractal(x / FineNoiseScaleM, z / FineNoiseScaleM, 2));
    }

    private (double X, double Z) At(int i, int j) => ((i * CellM) - half, (j * CellM) - half);

    private void Apply(TerrainEdit edit, double[] raised)
    {
        var radius = Math.Max(edit.radius, 1.0);
        var strength = Math.Clamp(edit.strength, 0.0, 1.0);
        var (i0, i1) = Range(edit.center.X, radius);
        var (j0, j1) = Range(edit.center.Y, radius);
        var blurred = edit.operation == TerrainOperation.Smooth ? Blurred() : null;
        for (var j = j0; j <= j1; j++)
        {
            for (var i = i0; i <= i1; i++)
            {
                var (x, z) = At(i, j);
                var t = Math.Sqrt(((x - edit.center.X) * (x - edit.center.X)) + ((z - edit.center.Y) * (z - edit.center.Y))) / radius;
                if (t >= 1)
                {
                    continue;
                }

                var k = (j * n) + i;
                var h = heights[k];
                var bell = (1 - (t * t)) * (1 - (t * t));
                switch (edit.operation)
                {
                    case TerrainOperation.Raise:
                        var up = Math.Max(0, edit.height - h) * strength * bell;
                        heights[k] += up;
                        raised[k] += up;
                        break;
                    case TerrainOperation.Lower:
                        heights[k] -= Math.Max(0, h - edit.height) * strength * bell;
                        break;
                    case TerrainOperation.Flatten:
                        // A plateau over the inner half, easing out to the rim.
                        var plateau = 1 - SmoothStep(0.5, 1, t);
                        heights[k] += (edit.height - h) * strength * plateau;
                        raised[k] *= 1 - plateau;
                        break;
                    case TerrainOperation.Smooth:
                        heights[k] += (blurred![k] - h) * strength * bell;
                        break;
                }
            }
        }
    }

    private (int From, int To) Range(double centre, double radius) =>
        (Math.Max(0, (int)Math.Floor((centre - radius + half) / CellM)), Math.Min(n - 1, (int)Math.Ceiling((centre + radius + half) / CellM)));

    private double[] Blurred()
    {
        var source = (double[])heights.Clone();
        var scratch = new double[source.Length];
        for (var pass = 0; pass < SmoothPasses; pass++)
        {
            BoxBlur(source, scratch, 1, n);
            BoxBlur(scratch, source, n, 1);
        }

        return source;
    }

    // Blurs along one axis: step is the index distance between neighbours, across the index distance between lines.
    private void BoxBlur(double[] from, double[] to, int step, int across)
    {
        for (var line = 0; line < n; line++)
        {
            for (var p = 0; p < n; p++)
            {
                double sum = 0;
                var count = 0;
                for (var q = Math.Max(0, p - SmoothCells); q <= Math.Min(n - 1, p + SmoothCells); q++)
                {
                    sum += from[(line * across) + (q * step)];
                    count++;
                }

                to[(line * across) + (p * step)] = sum / count;
            }
        }
    }

    public static double SmoothStep(double edge0, double edge1, double x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0, 1);
        return t * t * (3 - (2 * t));
    }
}
