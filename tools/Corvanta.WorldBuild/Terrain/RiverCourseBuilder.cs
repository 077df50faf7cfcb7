using System.Numerics;
using Corvanta.World;

namespace Corvanta.WorldBuild.Terrain;

/// <summary>
/// Turns the authored river lines into baked courses: a smooth curve through the authored points that meanders
/// gently (never near track, roads or the river's ends, so bridges stay where they were authored), resampled every
/// <see cref="StepM"/>; the surface follows the authored heights but stays under the ground across the river and both banks (the
/// ground as shaped to the railway), eased
/// along the river; the width grows towards the mouth; the water's character follows the biome and the
/// fall. Points on frozen ground or buried under an embankment are not open water.
/// </summary>
public static class RiverCourseBuilder
{
    public const float StepM = 8f;

    /// <summary>Meanders swing up to this many widths either way, over about this wavelength.</summary>
    public const double MeanderWidths = 2.5;
    public const double MeanderWaveM = 420.0;

    /// <summary>Meanders die away within these distances of track and roads and of the river's ends.</summary>
    public const double StraightNearTrackM = 80.0;
    public const double MeanderFromTrackM = 320.0;
    public const double StraightNearRoadM = 40.0;
    public const double MeanderFromRoadM = 220.0;
    public const double EndTaperM = 400.0;

    /// <summary>The surface stays this far under the ground at the centre and beyond each bank.</summary>
    public const double UnderGroundM = 0.6;
    public const double BankProbeM = 8.0;

    /// <summary>Where across the river the ground is probed: shares of the half width plus the bank probe.</summary>
    private static readonly float[] probeShares = [0f, 0.3f, 0.55f, 0.7f, 0.8f, 0.9f, 1f];

    /// <summary>The surface takes the lowest level within this many points, eased over as many.</summary>
    public const int SurfaceWindow = 5;

    /// <summary>A river is this share of its authored width at its source, all of it at its mouth.</summary>
    public const float SourceShare = 0.7f;

    /// <summary>A fall of this grade makes the water fully mountain-like; the character is smoothed over this many points.</summary>
    public const float MountainGrade = 0.03f;
    public const int StyleSmoothing = 20;

    /// <summary>The courses, without their open flags (which need the carved ground: see <see cref="MarkOpen"/>).</summary>
    public static RiverCourse[] Build(IReadOnlyList<River> rivers, TerrainField field, IReadOnlyList<Road> roads, WorldDefinition world, int seed)
    {
        var noise = new TerrainNoise(seed + 211);
        var courses = new RiverCourse[rivers.Count];
        for (var r = 0; r < rivers.Count; r++)
        {
            courses[r] = Course(rivers[r], r, field, roads, world, noise);
        }

        return courses;
    }

    /// <summary>Marks each point open unless its ground is frozen (an ice region) or rises over the water there.</summary>
    public static void MarkOpen(RiverCourse[] courses, TerrainField field, WorldDefinition world)
    {
        foreach (var course in courses)
        {
            for (var k = 0; k < course.centre.Length; k++)
            {
                var p = course.centre[k];
                var frozen = world.biomes.Length > 0 && world.biomes[world.NearestSite(new Vector2(p.X, p.Z))].biome == Biome.Ice;
                course.open[k] = !frozen && field.Height(p.X, p.Z) < p.Y - 0.1;
            }
        }
    }

    private static RiverCourse Course(River river, int index, TerrainField field, IReadOnlyList<Road> roads, WorldDefinition world, TerrainNoise noise)
    {
        var controls = river.points ?? [];
        if (controls.Length < 2)
        {
            return new RiverCourse();
        }

        var dense = Spline(controls);
        var length = Length(dense);
        var meandered = new List<(Vector2 Point, float Height)>(dense.Count);
        var arc = 0.0;
        for (var k = 0; k < dense.Count; k++)
        {
            if (k > 0)
            {
                arc += Vector2.Distance(dense[k - 1].Point, dense[k].Point);
            }

            var (p, h) = dense[k];
            var tangent = Vector2.Normalize(dense[Math.Min(k + 1, dense.Count - 1)].Point - dense[Math.Max(k - 1, 0)].Point);
            var normal = new Vector2(tangent.Y, -tangent.X);
            var swing = MeanderWidths * river.width * noise.Fractal(arc / MeanderWaveM, index * 13.7, 3) * Freedom(p, arc, length, field, roads);
            meandered.Add((p + (normal * (float)swing), h));
        }

        var centre = Resample(meandered);
        var n = centre.Count;
        var course = new RiverCourse
        {
            centre = new Vector3[n],
            halfWidth = new float[n],
            style = new Vector2[n],
            open = new bool[n],
        };
        var total = Length(centre);
        var limit = new double[n];
        var wanted = new double[n];
        arc = 0;
        for (var k = 0; k < n; k++)
        {
            if (k > 0)
            {
                arc += Vector2.Distance(centre[k - 1].Point, centre[k].Point);
            }

            var (p, authored) = centre[k];
            var half = river.width / 2f * (SourceShare + ((1f - SourceShare) * (float)(arc / Math.Max(total, 1))));
            var tangent = Vector2.Normalize(centre[Math.Min(k + 1, n - 1)].Point - centre[Math.Max(k - 1, 0)].Point);
            var across = new Vector2(tangent.Y, -tangent.X);
            var ground = double.MaxValue;
            foreach (var share in probeShares)
            {
                ground = Math.Min(ground, Math.Min(Ground(field, p + (across * (half + (float)BankProbeM) * share)), Ground(field, p - (across * (half + (float)BankProbeM) * share))));
            }

            limit[k] = ground - UnderGroundM;
            wanted[k] = Math.Min(authored, limit[k]);
            course.halfWidth[k] = half;
        }

        // The lowest level nearby, eased along the river, and never over the banks.
        var lowest = Window(wanted, SurfaceWindow, Math.Min);
        var eased = Window(lowest, SurfaceWindow, (a, b) => a + b);
        for (var k = 0; k < n; k++)
        {
            var count = Math.Min(n - 1, k + SurfaceWindow) - Math.Max(0, k - SurfaceWindow) + 1;
            course.centre[k] = new Vector3(centre[k].Point.X, (float)Math.Min(eased[k] / count, limit[k]), centre[k].Point.Y);
        }

        Styles(course, world);
        return course;
    }

    // 1 where the river may meander, easing to 0 near track, roads and its own ends.
    private static double Freedom(Vector2 p, double arc, double length, TerrainField field, IReadOnlyList<Road> roads)
    {
        var ends = NaturalGround.SmoothStep(0, EndTaperM, Math.Min(arc, length - arc));
        var track = field.Axes.Nearest(p.X, p.Y) is { } hit ? NaturalGround.SmoothStep(StraightNearTrackM, MeanderFromTrackM, hit.Distance) : 1.0;
        var road = double.MaxValue;
        foreach (var r in roads)
        {
            road = Math.Min(road, r.Distance(p));
        }

        return ends * track * NaturalGround.SmoothStep(StraightNearRoadM, MeanderFromRoadM, road);
    }

    // The ground the river is laid into: shaped to the railway, before any river bed is cut.
    private static double Ground(TerrainField field, Vector2 p) => field.Height(p.X, p.Y);

    // Folds each value with its neighbours up to reach either side.
    private static double[] Window(double[] values, int reach, Func<double, double, double> fold)
    {
        var result = new double[values.Length];
        for (var k = 0; k < values.Length; k++)
        {
            var acc = values[Math.Max(0, k - reach)];
            for (var j = Math.Max(0, k - reach) + 1; j <= Math.Min(values.Length - 1, k + reach); j++)
            {
                acc = fold(acc, values[j]);
            }

            result[k] = acc;
        }

        return result;
    }

    // Mountain where the biome is high or the water falls fast, plain in open country, forest elsewhere; smoothed along.
    private static void Styles(RiverCourse course, WorldDefinition world)
    {
        var n = course.centre.Length;
        var raw = new Vector2[n];
        for (var k = 0; k < n; k++)
        {
            var p = course.centre[k];
            var biome = world.biomes.Length > 0 ? world.biomes[world.NearestSite(new Vector2(p.X, p.Z))].biome : Biome.Meadow;
            var a = course.centre[Math.Max(k - 2, 0)];
            var b = course.centre[Math.Min(k + 2, n - 1)];
            var run = MathF.Max(Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z)), 1f);
            var fall = Math.Clamp((a.Y - b.Y) / run / MountainGrade, 0f, 1f);
            var (mountain, plain) = biome switch
            {
                Biome.Mountain or Biome.Snow or Biome.Ice => (1f, 0f),
                Biome.Forest => (0f, 0f),
                _ => (0f, 1f),
            };
            mountain = MathF.Max(mountain, fall);
            raw[k] = new Vector2(mountain, MathF.Min(plain, 1f - mountain));
        }

        for (var k = 0; k < n; k++)
        {
            var sum = Vector2.Zero;
            var count = 0;
            for (var j = Math.Max(0, k - StyleSmoothing); j <= Math.Min(n - 1, k + StyleSmoothing); j++)
            {
                sum += raw[j];
                count++;
            }

            course.style[k] = sum / count;
        }
    }

    // A Catmull-Rom curve through the authored points, every 4 m, with heights along each span.
    private static List<(Vector2 Point, float Height)> Spline(Vector3[] controls)
    {
        var points = controls.Select(c => new Vector2(c.X, c.Z)).ToArray();
        var dense = new List<(Vector2, float)>();
        for (var i = 0; i + 1 < points.Length; i++)
        {
            var p0 = points[Math.Max(i - 1, 0)];
            var p1 = points[i];
            var p2 = points[i + 1];
            var p3 = points[Math.Min(i + 2, points.Length - 1)];
            var steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(p1, p2) / 4f));
            for (var s = 0; s < steps; s++)
            {
                var t = s / (float)steps;
                dense.Add((CatmullRom(p0, p1, p2, p3, t), controls[i].Y + ((controls[i + 1].Y - controls[i].Y) * t)));
            }
        }

        dense.Add((points[^1], controls[^1].Y));
        return dense;
    }

    private static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * ((2f * p1) + ((p2 - p0) * t) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * t2) + (((3f * p1) - p0 - (3f * p2) + p3) * t3));
    }

    private static List<(Vector2 Point, float Height)> Resample(List<(Vector2 Point, float Height)> line)
    {
        var total = Length(line);
        var count = Math.Max(2, (int)Math.Round(total / StepM) + 1);
        var result = new List<(Vector2, float)>(count);
        var k = 0;
        var at = 0.0;
        for (var i = 0; i < count; i++)
        {
            var want = total * i / (count - 1);
            while (k + 2 < line.Count && at + Vector2.Distance(line[k].Point, line[k + 1].Point) < want)
            {
                at += Vector2.Distance(line[k].Point, line[k + 1].Point);
                k++;
            }

            var span = Math.Max(Vector2.Distance(line[k].Point, line[k + 1].Point), 1e-6);
            var t = (float)Math.Clamp((want - at) / span, 0, 1);
            result.Add((Vector2.Lerp(line[k].Point, line[k + 1].Point, t), line[k].Height + ((line[k + 1].Height - line[k].Height) * t)));
        }

        return result;
    }

    private static double Length(List<(Vector2 Point, float Height)> line)
    {
        var sum = 0.0;
        for (var k = 0; k + 1 < line.Count; k++)
        {
            sum += Vector2.Distance(line[k].Point, line[k + 1].Point);
        }

        return sum;
    }
}
