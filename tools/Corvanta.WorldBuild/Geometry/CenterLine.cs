using Corvanta.WorldBuild.Bake;

namespace Corvanta.WorldBuild.Geometry;

/// <summary>
/// The ground path of a line: straights joined by arcs, parametrised by chainage (metres from its start).
/// Built from control points whose inner corners are rounded; a fixed start or end direction turns the first or
/// last leg into a turnout curve that leaves along that direction.
/// </summary>
public sealed class CenterLine
{
    /// <summary>Corners turning less than this (radians) are left sharp.</summary>
    public const double StraightTurn = 1e-6;

    private const double ProjectStep = 1.0;

    private readonly Piece[] pieces;
    private readonly double[] starts;

    public CenterLine(IReadOnlyList<Piece> pieces)
    {
        this.pieces = [.. pieces];
        starts = new double[this.pieces.Length];
        var sum = 0.0;
        for (var i = 0; i < this.pieces.Length; i++)
        {
            starts[i] = sum;
            sum += this.pieces[i].Length;
        }

        Length = sum;
    }

    public double Length { get; }

    /// <summary>Point and unit tangent at a chainage, clamped to the line.</summary>
    public (P2 Point, P2 Tangent) At(double s)
    {
        s = Math.Clamp(s, 0, Length);
        var i = Array.BinarySearch(starts, s);
        if (i < 0)
        {
            i = ~i - 1;
        }

        i = Math.Clamp(i, 0, pieces.Length - 1);
        return pieces[i].At(s - starts[i]);
    }

    /// <summary>Chainage of the point of the line nearest p.</summary>
    public double Project(P2 p)
    {
        var best = 0.0;
        var bestDistance = double.MaxValue;
        var steps = (int)Math.Ceiling(Length / ProjectStep);
        for (var k = 0; k <= steps; k++)
        {
            var s = Math.Min(k * ProjectStep, Length);
            var d = (At(s).Point - p).Length;
            if (d < bestDistance)
            {
                bestDistance = d;
                best = s;
            }
        }

        // Refine between the neighbouring samples by ternary search.
        var lo = Math.Max(0, best - ProjectStep);
        var hi = Math.Min(Length, best + ProjectStep);
        for (var k = 0; k < 60; k++)
        {
            var a = lo + ((hi - lo) / 3);
            var b = hi - ((hi - lo) / 3);
            if ((At(a).Point - p).Length < (At(b).Point - p).Length)
            {
                hi = b;
            }
            else
            {
                lo = a;
            }
        }

        return (lo + hi) / 2;
    }

    /// <summary>Radius of the piece at a chainage; infinite on a straight.</summary>
    public double RadiusAt(double s)
    {
        s = Math.Clamp(s, 0, Length);
        var i = Array.BinarySearch(starts, s);
        i = Math.Clamp(i < 0 ? ~i - 1 : i, 0, pieces.Length - 1);
        return pieces[i].IsArc ? pieces[i].Radius : double.PositiveInfinity;
    }

    /// <summary>
    /// Builds the path through the control points. startDirection, when given, is the direction the path must
    /// leave the first point in; endDirection the direction it must arrive at the last point in.
    /// </summary>
    public static CenterLine Build(string name, IReadOnlyList<P2> controls, IReadOnlyList<double> radii, P2? startDirection, P2? endDirection)
    {
        if (controls.Count < 2)
        {
            throw new WorldBakeException($"line \"{name}\": needs at least two points");
        }

        if (startDirection is not null && endDirection is not null && controls.Count < 3)
        {
            throw new WorldBakeException($"line \"{name}\": a line that leaves one line and joins another needs a point between its ends");
        }

        var corners = new List<P2>(controls);
        var cornerRadii = new List<double>(radii);
        Piece? first = null;
        Piece? last = null;
        if (startDirection is { } sd)
        {
            first = Turnout(name, controls[0], sd, controls[1], radii[0]);
            corners[0] = first.Value.End;
        }

        if (endDirection is { } ed)
        {
            var n = controls.Count - 1;
            var reversed = Turnout(name, controls[n], ed * -1, controls[n - 1], radii[n]);
            last = reversed.Reversed();
            corners[n] = reversed.End;
        }

        var pieces = new List<Piece>();
        if (first is { } f && f.Length > 0)
        {
            pieces.Add(f);
        }

        Fillet(name, corners, cornerRadii, pieces);
        if (last is { } l && l.Length > 0)
        {
            pieces.Add(l);
        }

        return new CenterLine(pieces);
    }

    /// <summary>An arc that leaves from with direction and turns until it heads straight at target.</summary>
    private static Piece Turnout(string name, P2 from, P2 direction, P2 target, double radius)
    {
        direction = direction.Unit;
        var toTarget = target - from;
        var turn = P2.Cross(direction, toTarget);
        if (Math.Abs(turn) < 1e-9 * Math.Max(1, toTarget.Length) && P2.Dot(direction, toTarget) > 0)
        {
            return Piece.Line(from, from);
        }

        var s = turn >= 0 ? 1.0 : -1.0;
        for (var r = radius; r > 1; r *= 0.5)
        {
            var normal = new P2(-direction.Z, direction.X) * s;
            var centre = from + (normal * r);
            var q = target - centre;
            var d = q.Length;
            if (d <= r * 1.0001)
            {
                continue;
            }

            var beta = Math.Atan2(q.Z, q.X);
            var alpha = Math.Acos(r / d);
            var tangentAngle = s > 0 ? beta - alpha : beta + alpha;
            var startAngle = Math.Atan2(from.Z - centre.Z, from.X - centre.X);
            var sweep = tangentAngle - startAngle;
            if (s > 0)
            {
                while (sweep < 0)
                {
                    sweep += 2 * Math.PI;
                }

                while (sweep >= 2 * Math.PI)
                {
                    sweep -= 2 * Math.PI;
                }
            }
            else
            {
                while (sweep > 0)
                {
                    sweep -= 2 * Math.PI;
                }

                while (sweep <= -2 * Math.PI)
                {
                    sweep += 2 * Math.PI;
                }
            }

            if (Math.Abs(sweep) > Math.PI)
            {
                throw new WorldBakeException($"line \"{name}\": the turnout at ({from.X:0}, {from.Z:0}) would turn more than half a circle to reach ({target.X:0}, {target.Z:0}); move that point ahead of the turnout");
            }

            return Piece.Arc(centre, r, startAngle, sweep);
        }

        throw new WorldBakeException($"line \"{name}\": no turnout curve from ({from.X:0}, {from.Z:0}) reaches ({target.X:0}, {target.Z:0})");
    }

    /// <summary>Straights between the corners with each inner corner rounded; a radius shrinks to fit its legs.</summary>
    private static void Fillet(string name, List<P2> corners, List<double> radii, List<Piece> pieces)
    {
        var n = corners.Count;
        var cut = new double[n];
        var arcs = new Piece?[n];
        for (var i = 1; i < n - 1; i++)
        {
            var a = (corners[i] - corners[i - 1]).Unit;
            var b = (corners[i + 1] - corners[i]).Unit;
            var theta = Math.Atan2(P2.Cross(a, b), P2.Dot(a, b));
            if (Math.Abs(theta) < StraightTurn)
            {
                continue;
            }

            var inLeg = (corners[i] - corners[i - 1]).Length * (i - 1 == 0 ? 1.0 : 0.5);
            var outLeg = (corners[i + 1] - corners[i]).Length * (i + 1 == n - 1 ? 1.0 : 0.5);
            var half = Math.Tan(Math.Abs(theta) / 2);
            var tangent = Math.Min(radii[i] * half, Math.Min(inLeg, outLeg));
            var r = tangent / half;
            if (r < 50)
            {
                throw new WorldBakeException($"line \"{name}\": the corner at point {i} ({corners[i].X:0}, {corners[i].Z:0}) leaves room for a radius of only {r:0} m; move the points apart");
            }

            var start = corners[i] - (a * tangent);
            var s = theta > 0 ? 1.0 : -1.0;
            var centre = start + (new P2(-a.Z, a.X) * (s * r));
            var startAngle = Math.Atan2(start.Z - centre.Z, start.X - centre.X);
            arcs[i] = Piece.Arc(centre, r, startAngle, theta);
            cut[i] = tangent;
        }

        var cursor = corners[0];
        for (var i = 1; i < n; i++)
        {
            var a = (corners[i] - corners[i - 1]).Unit;
            var lineEnd = corners[i] - (a * cut[i]);
            if ((lineEnd - cursor).Length > 1e-9)
            {
                pieces.Add(Piece.Line(cursor, lineEnd));
            }

            if (arcs[i] is { } arc)
            {
                pieces.Add(arc);
                cursor = arc.End;
            }
            else
            {
                cursor = corners[i];
            }
        }
    }
}
