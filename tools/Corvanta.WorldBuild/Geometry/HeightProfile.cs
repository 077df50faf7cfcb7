/*
 * Builds a table of evenly spaced rail heights for one line and reads it back by linear
 * interpolation. Build samples the control heights, pins the fixed ends, limits the slope,
 * smooths, and limits the slope again, so the finished table is what obeys the grade. Ends that
 * cannot be joined within the grade raise an exception instead of yielding a profile.
 */
using Corvanta.WorldBuild.Bake;

namespace Corvanta.WorldBuild.Geometry;

/// <summary>
/// Rail height along a line: through the control points' heights, eased over a short window, and never
/// steeper than the line's grade. Ends that sit on another line keep that line's height.
/// </summary>
public sealed class HeightProfile
{
    /// <summary>Metres between height samples.</summary>
    public const double Step = 1.0;

    /// <summary>Half width of the easing window, metres.</summary>
    public const int EaseHalfWidth = 40;

    private readonly double[] heights;
    /// <summary>
    /// Actual sample spacing, at most Step for lengths above zero, fitted so that the last sample
    /// falls on the line's end.
    /// </summary>
    private readonly double step;

    private HeightProfile(double[] heights, double step)
    {
        this.heights = heights;
        this.step = step;
    }

    /// <summary>
    /// Chainages beyond either end take the end height. Capping i at the second last sample keeps i
    /// + 1 valid, with t = 1 at the very end.
    /// </summary>
    public double Height(double s)
    {
        var d = Math.Clamp(s / step, 0, heights.Length - 1);
        var i = Math.Min((int)d, heights.Length - 2);
        var t = d - i;
        return heights[i] + ((heights[i + 1] - heights[i]) * t);
    }

    public static HeightProfile Build(string name, double length, IReadOnlyList<(double Chainage, double Height)> controls, double maxGrade, double? startHeight, double? endHeight)
    {
        // A length of 100.4 m gives 102 samples, 100.4 / 101 = 0.994 m apart.
        var count = Math.Max(2, (int)Math.Ceiling(length / Step) + 1);
        var step = length / (count - 1);
        var h = new double[count];
        // Interpolate takes the first control at or past s, so the order matters.
        var sorted = controls.OrderBy(c => c.Chainage).ToArray();
        for (var k = 0; k < count; k++)
        {
            h[k] = Interpolate(sorted, k * step);
        }

        // Pinned before Clamp, whose forward pass spreads the limit outward from h[0].
        if (startHeight is { } a)
        {
            h[0] = a;
        }

        if (endHeight is { } b)
        {
            h[^1] = b;
        }

        var rise = maxGrade * step;
        Clamp(h, rise, startHeight, endHeight);
        h = Ease(h);
        Clamp(h, rise, startHeight, endHeight);
        // Clamp writes both fixed ends regardless, so ends too far apart would leave an over-steep
        // step. A grade of 0.02 over 100 m allows 2 m.
        if (startHeight is { } a2 && endHeight is { } b2 && Math.Abs(a2 - b2) > (maxGrade * length) + 1e-6)
        {
            throw new WorldBakeException($"line \"{name}\": its ends differ by {Math.Abs(a2 - b2):0.0} m over {length:0} m, steeper than its grade {maxGrade}");
        }

        return new HeightProfile(h, step);
    }

    private static double Interpolate((double Chainage, double Height)[] c, double s)
    {
        if (s <= c[0].Chainage)
        {
            return c[0].Height;
        }

        for (var i = 1; i < c.Length; i++)
        {
            if (s <= c[i].Chainage)
            {
                var span = c[i].Chainage - c[i - 1].Chainage;
                // Controls that all but coincide take the later height, avoiding a division by
                // almost zero.
                var t = span > 1e-9 ? (s - c[i - 1].Chainage) / span : 1;
                return c[i - 1].Height + ((c[i].Height - c[i - 1].Height) * t);
            }
        }

        return c[^1].Height;
    }

    // Forward from a fixed start, then back from a fixed end: every step ends within the rise of its neighbour.
    private static void Clamp(double[] h, double rise, double? startHeight, double? endHeight)
    {
        for (var k = 1; k < h.Length; k++)
        {
            h[k] = Math.Clamp(h[k], h[k - 1] - rise, h[k - 1] + rise);
        }

        if (endHeight is { } b)
        {
            h[^1] = b;
        }

        // Carries the end height back down the line; without a fixed end the forward pass already
        // satisfies the limit.
        for (var k = h.Length - 2; k >= 0; k--)
        {
            h[k] = Math.Clamp(h[k], h[k + 1] - rise, h[k + 1] + rise);
        }

        if (startHeight is { } a)
        {
            h[0] = a;
        }
    }

    private static double[] Ease(double[] h)
    {
        var eased = new double[h.Length];
        eased[0] = h[0];
        eased[^1] = h[^1];
        for (var k = 1; k < h.Length - 1; k++)
        {
            // The window shrinks near the ends to stay centred, which leaves an even slope
            // unchanged: sample 10 averages 0 to 20, and the full 81 samples apply from 40 on.
            var w = Math.Min(EaseHalfWidth, Math.Min(k, h.Length - 1 - k));
            var sum = 0.0;
            for (var j = k - w; j <= k + w; j++)
            {
                sum += h[j];
            }

            eased[k] = sum / ((2 * w) + 1);
        }

        return eased;
    }
}
