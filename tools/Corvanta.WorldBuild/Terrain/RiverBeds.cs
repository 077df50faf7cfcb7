using System.Numerics;
using Corvanta.World;
using Corvanta.WorldBuild.Geometry;

namespace Corvanta.WorldBuild.Terrain;

/// <summary>The river courses' centre lines in a cell grid, for the nearest river to a ground point and the bed carved there.</summary>
public sealed class RiverBeds
{
    public const double CellM = 64.0;

    /// <summary>The bed lies this much under the surface, plus this share of the width, metres.</summary>
    public const double BaseDepthM = 1.0;
    public const double DepthPerWidth = 0.05;

    /// <summary>The bed is flat over this share of the half width, then rises to just over the surface at the half width.</summary>
    public const double FlatShare = 0.45;
    public const double BankTopM = 0.3;

    /// <summary>Beyond the half width the bank eases back into the natural ground over this (plus a share of the half width).</summary>
    public const double BankM = 6.0;
    public const double BankShare = 0.6;

    private readonly List<Segment> segments = [];
    private readonly CellBins cells = new(CellM);

    public RiverBeds(IReadOnlyList<RiverCourse> courses)
    {
        Courses = courses;
        for (var c = 0; c < courses.Count; c++)
        {
            var course = courses[c];
            for (var k = 0; k + 1 < course.centre.Length; k++)
            {
                var reach = Reach(Math.Max(course.halfWidth[k], course.halfWidth[k + 1]));
                Add(new Segment(course.centre[k], course.centre[k + 1], course.halfWidth[k], course.halfWidth[k + 1], c, k), reach);
            }
        }
    }

    public IReadOnlyList<RiverCourse> Courses { get; }

    /// <summary>How far from its centre line a river of this half width shapes the ground, metres.</summary>
    public static double Reach(double halfWidth) => halfWidth + BankM + (BankShare * halfWidth);

    /// <summary>The nearest river centre within its reach: distance, surface height and half width there, course and point index.</summary>
    public (double Distance, double Surface, double HalfWidth, int Course, int Point)? Nearest(double x, double z)
    {
        if (cells.At(x, z) is not { } list)
        {
            return null;
        }

        var best = double.MaxValue;
        (double, double, double, int, int)? hit = null;
        foreach (var index in list)
        {
            var s = segments[index];
            var dx = s.B.X - s.A.X;
            var dz = s.B.Z - s.A.Z;
            var lengthSq = (dx * dx) + (dz * dz);
            var t = lengthSq > 1e-12 ? Math.Clamp((((x - s.A.X) * dx) + ((z - s.A.Z) * dz)) / lengthSq, 0, 1) : 0;
            var px = s.A.X + (dx * t) - x;
            var pz = s.A.Z + (dz * t) - z;
            var d = Math.Sqrt((px * px) + (pz * pz));
            var half = s.HalfA + ((s.HalfB - s.HalfA) * t);
            if (d < Reach(half) && d - half < best)
            {
                best = d - half;
                hit = (d, s.A.Y + ((s.B.Y - s.A.Y) * t), half, s.Course, t < 0.5 ? s.Point : s.Point + 1);
            }
        }

        return hit;
    }

    /// <summary>The natural ground with the river bed cut in: flat bed, banks rising just over the water, easing out.</summary>
    public double Carve(double x, double z, double ground)
    {
        if (Nearest(x, z) is not { } river)
        {
            return ground;
        }

        var (d, surface, half, _, _) = river;
        var depth = BaseDepthM + (DepthPerWidth * 2 * half);
        var bank = surface + BankTopM;
        double shaped;
        if (d <= FlatShare * half)
        {
            shaped = surface - depth;
        }
        else if (d <= half)
        {
            shaped = surface - depth + ((depth + BankTopM) * NaturalGround.SmoothStep(FlatShare * half, half, d));
        }
        else
        {
            shaped = bank + ((ground - bank) * NaturalGround.SmoothStep(half, Reach(half), d));
        }

        return Math.Min(ground, shaped);
    }

    private void Add(Segment s, double reach)
    {
        cells.Add(Math.Min(s.A.X, s.B.X) - reach, Math.Min(s.A.Z, s.B.Z) - reach, Math.Max(s.A.X, s.B.X) + reach, Math.Max(s.A.Z, s.B.Z) + reach, segments.Count);
        segments.Add(s);
    }

    private readonly record struct Segment(Vector3 A, Vector3 B, float HalfA, float HalfB, int Course, int Point);
}
