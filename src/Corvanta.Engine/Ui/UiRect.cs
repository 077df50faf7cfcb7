/*
 * Provides the rectangle arithmetic of the interface, from hit tests to clipping, on an immutable
 * value whose right and bottom edges are derived from its size.
 */
using System.Numerics;

namespace Corvanta.Engine.Ui;

/// <summary>An axis-aligned rectangle: x, y of the top-left corner, width and height.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;

    public float YMax => Y + Height;

    public Vector2 Position => new(X, Y);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + (Width / 2), Y + (Height / 2));

    /// <summary>
    /// Half-open: the left and top edges are inside, the right and bottom ones outside, so a point
    /// on the border between two adjacent rectangles belongs to one of them.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.Y >= Y && p.X < XMax && p.Y < YMax;

    /// <summary>Strict overlap: rectangles that only touch do not overlap.</summary>
    public bool Overlaps(UiRect other) => other.X < XMax && other.XMax > X && other.Y < YMax && other.YMax > Y;

    public UiRect Intersect(UiRect other)
    {
        var x0 = MathF.Max(X, other.X);
        var y0 = MathF.Max(Y, other.Y);
        var x1 = MathF.Min(XMax, other.XMax);
        var y1 = MathF.Min(YMax, other.YMax);
        // Disjoint rectangles give zero size instead of a negative one: spans 0..10 and 20..30
        // give x0 = 20, x1 = 10, width 0.
        return new UiRect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    /// <summary>
    /// The corners may come in any order, since the minimum and the absolute difference keep the
    /// size non-negative.
    /// </summary>
    public static UiRect FromCorners(Vector2 a, Vector2 b) =>
        new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
}
