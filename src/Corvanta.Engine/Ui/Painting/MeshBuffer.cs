/*
 * Collects coloured triangles in two parallel arrays, where one index gives a vertex's position
 * and colour. Triangle and Append make room through Ensure, write past Count, then raise it. Clear
 * resets only Count, so the grown arrays are reused.
 */
using System.Numerics;

namespace Corvanta.Engine.Ui;

/// <summary>A growable list of coloured triangles (three vertices each) in an element's local coordinates.</summary>
public sealed class MeshBuffer
{
    private Vector2[] positions = new Vector2[48];
    private UiColor[] colors = new UiColor[48];

    public int Count { get; private set; }

    /// <summary>
    /// A span taken earlier still views the old array once Ensure has resized.
    /// </summary>
    public ReadOnlySpan<Vector2> Positions => positions.AsSpan(0, Count);

    public ReadOnlySpan<UiColor> Colors => colors.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, UiColor color)
    {
        Ensure(Count + 3);
        positions[Count] = a;
        positions[Count + 1] = b;
        positions[Count + 2] = c;
        colors[Count] = colors[Count + 1] = colors[Count + 2] = color;
        Count += 3;
    }

    public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, UiColor color)
    {
        // Splits along the a-c diagonal, so corners must follow the outline in order.
        Triangle(a, b, c, color);
        Triangle(a, c, d, color);
    }

    /// <summary>Appends another mesh mapped through a transform, its colours multiplied by a tint.</summary>
    public void Append(MeshBuffer other, Matrix3x2 transform, UiColor tint)
    {
        Ensure(Count + other.Count);
        for (var i = 0; i < other.Count; i++)
        {
            positions[Count + i] = Vector2.Transform(other.positions[i], transform);
            var c = other.colors[i];
            colors[Count + i] = new UiColor(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A);
        }

        // Raised only after the loop, so appending a mesh to itself copies its vertices once.
        Count += other.Count;
    }

    private void Ensure(int n)
    {
        if (n > positions.Length)
        {
            // From 48, needing 51 gives 96, while needing 200 gives 200.
            var size = Math.Max(n, positions.Length * 2);
            Array.Resize(ref positions, size);
            Array.Resize(ref colors, size);
        }
    }
}
