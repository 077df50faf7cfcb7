using System.Globalization;

namespace Corvanta.Engine.Mathematics;

/// <summary>
/// Rounding half to even and the invariant formats the game displays with.
/// Values are rounded first, then formatted, so that "{0:0}" of 56.5 shows "56" and of 57.5 shows "58".
/// </summary>
public static class HalfEven
{
    private static readonly CultureInfo invariant = CultureInfo.InvariantCulture;

    public static float Round(float x) => MathF.Round(x, MidpointRounding.ToEven);

    public static double Round(double x) => Math.Round(x, MidpointRounding.ToEven);

    /// <summary>Rounds to the given number of decimals, halves to even.</summary>
    public static double Round(double x, int decimals) => Math.Round(x, decimals, MidpointRounding.ToEven);

    /// <summary>Rounds to a multiple of step (fees to tens, distances to 10 or 20 m), halves to even.</summary>
    public static float ToStep(float x, float step) => Round(x / step) * step;

    public static int ToStepInt(float x, int step) => (int)(Round(x / step) * step);

    public static int ToInt(float x) => (int)Round(x);

    /// <summary>"{0:0}": the rounded integer.</summary>
    public static string Whole(double x) => Round(x).ToString("0", invariant);

    /// <summary>"{0:0.0}": one decimal.</summary>
    public static string OneDecimal(double x) => Round(x, 1).ToString("0.0", invariant);

    /// <summary>"N0": the rounded integer with thousands separators.</summary>
    public static string Grouped(double x) => Round(x).ToString("N0", invariant);
}
