using Corvanta.Rail;

namespace Corvanta.WorldBuild.Bake;

/// <summary>
/// Limits every <see cref="Step"/> metres from the track's curvature: at the limit the lateral acceleration
/// v²/R stays below <see cref="LateralMps2"/> everywhere the entry applies.
/// </summary>
public static class SpeedLimits
{
    public const float Step = 20f;

    /// <summary>The bound the limits keep, m/s².</summary>
    public const double LateralMps2 = 2.0;

    /// <summary>The bake aims this far below the bound, for the sampling between checked points.</summary>
    public const double Margin = 0.95;

    /// <summary>Limits are whole multiples of this, km/h.</summary>
    public const float Round = 5f;

    public const float Lowest = 5f;

    /// <summary>Metres between curvature probes inside an entry's range.</summary>
    public const float Probe = 0.5f;

    public static float[] For(RailNetwork network, int edge, float baseLimitKmh)
    {
        var e = network.GetEdge(edge);
        var count = (int)MathF.Floor(e.length / Step) + 1;
        if ((count - 1) * Step + (Step / 2f) < e.length)
        {
            count++;
        }

        var limits = new float[count];
        for (var i = 0; i < count; i++)
        {
            var from = i == 0 ? 0f : (i * Step) - (Step / 2f);
            var to = i == count - 1 ? e.length : MathF.Min(e.length, (i * Step) + (Step / 2f));
            var curvature = 0f;
            for (var d = from; d < to; d += Probe)
            {
                curvature = MathF.Max(curvature, network.Curvature(new RailCursor(edge, d, 1)));
            }

            curvature = MathF.Max(curvature, network.Curvature(new RailCursor(edge, to, 1)));
            limits[i] = Limit(curvature, baseLimitKmh);
        }

        return limits;
    }

    /// <summary>The highest rounded limit, at most the base, with v²κ below the bound.</summary>
    public static float Limit(float curvature, float baseLimitKmh)
    {
        if (curvature <= 0f)
        {
            return baseLimitKmh;
        }

        var mps = Math.Sqrt(LateralMps2 * Margin / curvature);
        var kmh = (float)(Math.Floor(mps * 3.6 / Round) * Round);
        return MathF.Max(Lowest, MathF.Min(baseLimitKmh, kmh));
    }
}
