namespace Corvanta.WorldBuild.Geometry;

/// <summary>A straight or a circular arc of a centre line. Arcs: point = centre + radius (cos φ, sin φ), φ from
/// <see cref="StartAngle"/> through <see cref="Sweep"/> radians (positive anticlockwise).</summary>
public readonly record struct Piece(P2 Start, P2 Direction, double Length, P2 Centre, double Radius, double StartAngle, double Sweep)
{
    public bool IsArc => Radius > 0;

    public static Piece Line(P2 from, P2 to)
    {
        var d = to - from;
        return new Piece(from, d.Unit, d.Length, default, 0, 0, 0);
    }

    public static Piece Arc(P2 centre, double radius, double startAngle, double sweep)
    {
        var start = centre + new P2(Math.Cos(startAngle), Math.Sin(startAngle)) * radius;
        return new Piece(start, default, radius * Math.Abs(sweep), centre, radius, startAngle, sweep);
    }

    public (P2 Point, P2 Tangent) At(double u)
    {
        if (!IsArc)
        {
            return (Start + (Direction * u), Direction);
        }

        var phi = StartAngle + (Math.Sign(Sweep) * u / Radius);
        var point = Centre + new P2(Math.Cos(phi), Math.Sin(phi)) * Radius;
        var tangent = new P2(-Math.Sin(phi), Math.Cos(phi)) * Math.Sign(Sweep);
        return (point, tangent);
    }

    public P2 End => At(Length).Point;

    /// <summary>The same arc run the other way.</summary>
    public Piece Reversed() => IsArc ? Arc(Centre, Radius, StartAngle + Sweep, -Sweep) : Line(End, Start);
}
