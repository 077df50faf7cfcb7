using System.Numerics;
using Corvanta.Rail;
using Corvanta.WorldBuild.Geometry;

namespace Corvanta.WorldBuild.Terrain;

/// <summary>How a stretch of track meets the ground.</summary>
public enum AxisKind
{
    Open = 0,
    Tunnel = 1,
    Bridge = 2,
}

/// <summary>The nearest track axis to a ground point: distance on the ground plane, rail height there, and its kind.</summary>
public readonly record struct AxisHit(double Distance, double RailHeight, AxisKind Kind);

/// <summary>Every edge's axis as short segments in a grid of cells, each cell listing the segments within reach of it.</summary>
public sealed class TrackAxes
{
    public const double CellM = 128.0;

    /// <summary>Every how many edge points a segment ends (edges are sampled every 2 m).</summary>
    public const int Stride = 4;

    private readonly List<Segment> segments = [];
    private readonly CellBins cells = new(CellM);
    private readonly double reach;

    public TrackAxes(IEnumerable<RailEdge> edges, double reach)
    {
        this.reach = reach;
        foreach (var edge in edges)
        {
            var points = edge.points;
            var along = 0.0;
            for (var k = 0; k < points.Length - 1; k += Stride)
            {
                var next = Math.Min(k + Stride, points.Length - 1);
                var a = points[k];
                var b = points[next];
                var length = Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
                var middle = (float)(along + (length / 2));
                var kind = edge.InTunnel(middle) ? AxisKind.Tunnel : edge.OnBridge(middle) ? AxisKind.Bridge : AxisKind.Open;
                Add(new Segment(a, b, kind));
                along += length;
            }
        }
    }

    /// <summary>The nearest axis within reach, or null.</summary>
    public AxisHit? Nearest(double x, double z)
    {
        if (cells.At(x, z) is not { } list)
        {
            return null;
        }

        var best = double.MaxValue;
        AxisHit? hit = null;
        foreach (var index in list)
        {
            var s = segments[index];
            var dx = s.Bx - s.Ax;
            var dz = s.Bz - s.Az;
            var lengthSq = (dx * dx) + (dz * dz);
            var t = lengthSq > 1e-12 ? Math.Clamp((((x - s.Ax) * dx) + ((z - s.Az) * dz)) / lengthSq, 0, 1) : 0;
            var px = s.Ax + (dx * t) - x;
            var pz = s.Az + (dz * t) - z;
            var d = (px * px) + (pz * pz);
            if (d < best)
            {
                best = d;
                hit = new AxisHit(Math.Sqrt(d), s.Ah + ((s.Bh - s.Ah) * t), s.Kind);
            }
        }

        return hit is { } h && h.Distance <= reach ? h : null;
    }

    private void Add(Segment s)
    {
        cells.Add(Math.Min(s.Ax, s.Bx) - reach, Math.Min(s.Az, s.Bz) - reach, Math.Max(s.Ax, s.Bx) + reach, Math.Max(s.Az, s.Bz) + reach, segments.Count);
        segments.Add(s);
    }

    private readonly record struct Segment(double Ax, double Az, double Ah, double Bx, double Bz, double Bh, AxisKind Kind)
    {
        public Segment(Vector3 a, Vector3 b, AxisKind kind)
            : this(a.X, a.Z, a.Y, b.X, b.Z, b.Y, kind)
        {
        }
    }
}
