using System.Numerics;

namespace Corvanta.Engine.Ui;

public enum ArcDirection : byte { Clockwise, CounterClockwise }

/// <summary>
/// The vector painter handed to an element's content generator: paths of lines and circular arcs, filled
/// (non-zero rule) or stroked. Angles are degrees from the +x axis; with y pointing down, increasing angles
/// turn clockwise on screen. Coordinates are the element's own (its border box's top left is 0, 0).
/// </summary>
public sealed class Painter
{
    private readonly List<List<Vector2>> contours = [];
    private readonly List<bool> closedFlags = [];
    private readonly Stack<List<Vector2>> spare = new();
    private MeshBuffer mesh;

    internal Painter(MeshBuffer target)
    {
        mesh = target;
    }

    public UiColor FillColor { get; set; } = UiColor.White;

    public UiColor StrokeColor { get; set; } = UiColor.Black;

    public float LineWidth { get; set; } = 1;

    public LineCap LineCap { get; set; } = LineCap.Butt;

    public LineJoin LineJoin { get; set; } = LineJoin.Miter;

    /// <summary>The element being painted.</summary>
    public Element? Element { get; internal set; }

    /// <summary>The element's content rectangle in its own coordinates.</summary>
    public UiRect ContentRect { get; internal set; }

    internal void Reset(MeshBuffer target, Element? element, UiRect content)
    {
        mesh = target;
        Element = element;
        ContentRect = content;
        FillColor = UiColor.White;
        StrokeColor = UiColor.Black;
        LineWidth = 1;
        LineCap = LineCap.Butt;
        LineJoin = LineJoin.Miter;
        BeginPath();
    }

    public void BeginPath()
    {
        foreach (var c in contours)
        {
            c.Clear();
            spare.Push(c);
        }

        contours.Clear();
        closedFlags.Clear();
    }

    public void MoveTo(Vector2 p)
    {
        var c = spare.Count > 0 ? spare.Pop() : [];
        c.Add(p);
        contours.Add(c);
        closedFlags.Add(false);
    }

    public void LineTo(Vector2 p)
    {
        if (contours.Count == 0 || closedFlags[^1])
        {
            MoveTo(contours.Count > 0 && contours[^1].Count > 0 ? contours[^1][0] : p);
            if (contours[^1][0] == p)
            {
                return;
            }
        }

        var c = contours[^1];
        if (c.Count == 0 || c[^1] != p)
        {
            c.Add(p);
        }
    }

    /// <summary>A circular arc; joined to the current point by a line, like a canvas arc.</summary>
    public void Arc(Vector2 center, float radius, float startDegrees, float endDegrees, ArcDirection direction = ArcDirection.Clockwise)
    {
        var a0 = startDegrees * MathF.PI / 180f;
        var a1 = endDegrees * MathF.PI / 180f;
        var sweep = a1 - a0;
        if (direction == ArcDirection.Clockwise)
        {
            if (sweep < 0)
            {
                sweep = (sweep % (2 * MathF.PI)) + (2 * MathF.PI);
            }
        }
        else if (sweep > 0)
        {
            sweep = (sweep % (2 * MathF.PI)) - (2 * MathF.PI);
        }

        var segs = Tessellator.Segments(radius, MathF.Abs(sweep));
        for (var i = 0; i <= segs; i++)
        {
            var a = a0 + (sweep * i / segs);
            var p = center + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
            if (i == 0 && (contours.Count == 0 || closedFlags[^1]))
            {
                MoveTo(p);
            }
            else
            {
                LineTo(p);
            }
        }
    }

    public void ClosePath()
    {
        if (contours.Count > 0)
        {
            closedFlags[^1] = true;
        }
    }

    /// <summary>Fills every subpath of the current path (each closed implicitly) with the non-zero rule.</summary>
    public void Fill()
    {
        Tessellator.FillNonZero(contours, FillColor, mesh);
    }

    public void Stroke()
    {
        for (var i = 0; i < contours.Count; i++)
        {
            var c = contours[i];
            var closed = closedFlags[i];
            if (closed && c.Count > 2 && c[0] == c[^1])
            {
                c.RemoveAt(c.Count - 1);
            }

            Tessellator.Stroke(c, closed, LineWidth, LineCap, LineJoin, StrokeColor, mesh);
        }
    }

    /// <summary>Draws a vector image scaled to fit the box, centred; uncoloured shapes take <paramref name="color"/>.</summary>
    public void DrawImage(VectorImage image, UiRect box, UiColor color)
    {
        var m = image.FitInto(box);
        mesh.Append(image.FixedMesh, m, UiColor.White);
        mesh.Append(image.CurrentColorMesh, m, color);
    }
}
