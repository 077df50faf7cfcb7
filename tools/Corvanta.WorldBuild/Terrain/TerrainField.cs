using Corvanta.Rail;
using Corvanta.World;

namespace Corvanta.WorldBuild.Terrain;

/// <summary>
/// The ground of the baked world, for every bake step: the natural ground, lowered under lakes and the sea,
/// then shaped to the railway. Within <see cref="VergeHalfWidthM"/> of a track axis the ground is exactly the
/// verge top (<see cref="VergeDropM"/> under the rail), blending back to the natural ground over
/// <see cref="BlendM"/>; over tunnels it stays natural but at least <see cref="TunnelCoverM"/> over the rail,
/// under bridges natural but at least <see cref="BridgeClearanceM"/> under it.
/// </summary>
public sealed class TerrainField
{
    public const double VergeHalfWidthM = 30.0;
    public const double VergeDropM = 0.62;
    public const double BlendM = 120.0;
    public const double TunnelCoverM = 8.0;
    public const double BridgeClearanceM = 6.0;

    /// <summary>The lake bed sits this far under the surface at the shore, deepening inwards.</summary>
    public const double ShoreDepthM = 0.6;
    public const double LakeDepthM = 7.0;

    /// <summary>Beyond the ellipse the shore slopes up to the natural ground by this share of the radius.</summary>
    public const double ShoreBand = 0.3;

    private readonly NaturalGround natural;
    private readonly WaterBody[] water;

    public TerrainField(float size, int seed, IReadOnlyList<TerrainEdit> edits, WaterBody[] water, IEnumerable<RailEdge> edges)
    {
        Size = size;
        natural = new NaturalGround(size, seed, edits);
        this.water = water;
        Axes = new TrackAxes(edges, VergeHalfWidthM + BlendM);
    }

    public float Size { get; }

    public TrackAxes Axes { get; }

    public IReadOnlyList<WaterBody> Water => water;

    /// <summary>The river beds cut into the natural ground; none until <see cref="UseRivers"/>.</summary>
    public RiverBeds? Rivers { get; private set; }

    /// <summary>Cuts the rivers' beds into the ground from now on (their courses are laid out on the ground without them).</summary>
    public void UseRivers(RiverBeds beds) => Rivers = beds;

    /// <summary>The natural ground without the railway, lakes and river beds included.</summary>
    public double NaturalHeight(double x, double z)
    {
        var h = natural.Height(x, z);
        foreach (var body in water)
        {
            var r = Ellipse(body, x, z);
            if (r >= 1 + ShoreBand)
            {
                continue;
            }

            var bed = body.level - ShoreDepthM - (LakeDepthM * NaturalGround.SmoothStep(1.0, 0.5, r));
            var shore = NaturalGround.SmoothStep(1.0, 1.0 + ShoreBand, r);
            h = Math.Min(h, bed + ((h - bed) * shore));
        }

        return Rivers is { } rivers ? rivers.Carve(x, z, h) : h;
    }

    /// <summary>The ground height at a point, metres.</summary>
    public double Height(double x, double z) => Shape(x, z).Height;

    /// <summary>The ground height and the track axis that shaped it, if any.</summary>
    public (double Height, AxisHit? Axis) Shape(double x, double z)
    {
        var n = NaturalHeight(x, z);
        if (Axes.Nearest(x, z) is not { } axis)
        {
            return (n, null);
        }

        var w = NaturalGround.SmoothStep(VergeHalfWidthM, VergeHalfWidthM + BlendM, axis.Distance);
        var h = axis.Kind switch
        {
            AxisKind.Tunnel => Math.Max(n, Lerp(axis.RailHeight + TunnelCoverM, n, w)),
            AxisKind.Bridge => Math.Min(n, Lerp(axis.RailHeight - BridgeClearanceM, n, w)),
            _ => axis.Distance <= VergeHalfWidthM ? axis.RailHeight - VergeDropM : Lerp(axis.RailHeight - VergeDropM, n, w),
        };
        return (h, axis);
    }

    /// <summary>The water body whose surface covers the point's ground, if any.</summary>
    public WaterBody? WaterAt(double x, double z, double ground)
    {
        foreach (var body in water)
        {
            if (ground < body.level && Ellipse(body, x, z) < 1 + ShoreBand)
            {
                return body;
            }
        }

        return null;
    }

    /// <summary>Normalised ellipse distance: 1 on the shore line.</summary>
    public static double Ellipse(WaterBody body, double x, double z)
    {
        var dx = (x - body.center.X) / Math.Max(body.radius.X, 1f);
        var dz = (z - body.center.Y) / Math.Max(body.radius.Y, 1f);
        return Math.Sqrt((dx * dx) + (dz * dz));
    }

    private static double Lerp(double a, double b, double t) => a + ((b - a) * t);
}
