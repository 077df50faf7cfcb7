using System.Numerics;

namespace Corvanta.WorldBuild.Geometry;

/// <summary>A ground point or direction (x, z) in double precision: lines run tens of kilometres.</summary>
public readonly record struct P2(double X, double Z)
{
    public static P2 operator +(P2 a, P2 b) => new(a.X + b.X, a.Z + b.Z);

    public static P2 operator -(P2 a, P2 b) => new(a.X - b.X, a.Z - b.Z);

    public static P2 operator *(P2 a, double k) => new(a.X * k, a.Z * k);

    public double Length => Math.Sqrt((X * X) + (Z * Z));

    public P2 Unit => this * (1.0 / Math.Max(Length, 1e-12));

    /// <summary>The right of a direction on the ground: cross(up, d).</summary>
    public P2 Right => new(Z, -X);

    public static double Dot(P2 a, P2 b) => (a.X * b.X) + (a.Z * b.Z);

    /// <summary>Positive when b turns anticlockwise from a, seen from above with x right and z up the page.</summary>
    public static double Cross(P2 a, P2 b) => (a.X * b.Z) - (a.Z * b.X);

    public static P2 From(Vector2 v) => new(v.X, v.Y);

    public static P2 From(Vector3 v) => new(v.X, v.Z);

}
