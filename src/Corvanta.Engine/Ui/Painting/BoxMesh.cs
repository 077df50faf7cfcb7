using System.Numerics;

namespace Corvanta.Engine.Ui;

/// <summary>Builds an element's background and border as triangles in its own coordinates.</summary>
internal static class BoxMesh
{
    [ThreadStatic] private static List<Vector2>? outerStore;
    [ThreadStatic] private static List<Vector2>? innerStore;
    [ThreadStatic] private static List<int>? sideStore;

    public static void Build(MeshBuffer mesh, float w, float h, in LayoutStyle l, in VisualStyle v)
    {
        mesh.Clear();
        if (w <= 0 || h <= 0)
        {
            return;
        }

        float bl = l.BorderLeft, bt = l.BorderTop, br = l.BorderRight, bb = l.BorderBottom;
        var hasBorder = (bl > 0 && v.BorderLeftColor.A > 0) || (bt > 0 && v.BorderTopColor.A > 0)
            || (br > 0 && v.BorderRightColor.A > 0) || (bb > 0 && v.BorderBottomColor.A > 0);
        var maxR = MathF.Min(w, h) / 2;
        float rtl = MathF.Min(v.RadiusTopLeft, maxR), rtr = MathF.Min(v.RadiusTopRight, maxR);
        float rbr = MathF.Min(v.RadiusBottomRight, maxR), rbl = MathF.Min(v.RadiusBottomLeft, maxR);
        var rounded = rtl > 0 || rtr > 0 || rbr > 0 || rbl > 0;

        if (!rounded)
        {
            if (v.Background.A > 0)
            {
                mesh.Quad(new(0, 0), new(w, 0), new(w, h), new(0, h), v.Background);
            }

            if (hasBorder)
            {
                // Each side is a trapezoid so that corners meet on the diagonal.
                Side(mesh, new(0, 0), new(w, 0), new(w - br, bt), new(bl, bt), v.BorderTopColor, bt);
                Side(mesh, new(w, 0), new(w, h), new(w - br, h - bb), new(w - br, bt), v.BorderRightColor, br);
                Side(mesh, new(w, h), new(0, h), new(bl, h - bb), new(w - br, h - bb), v.BorderBottomColor, bb);
                Side(mesh, new(0, h), new(0, 0), new(bl, bt), new(bl, h - bb), v.BorderLeftColor, bl);
            }

            return;
        }

        var outer = outerStore ??= [];
        var inner = innerStore ??= [];
        var side = sideStore ??= [];
        outer.Clear();
        inner.Clear();
        side.Clear();

        // Corners clockwise from the top left; each corner is sampled the same way outside and inside.
        Corner(outer, inner, side, new(rtl, rtl), rtl, 180, bl, bt, -1, -1, 3, 0);
        Corner(outer, inner, side, new(w - rtr, rtr), rtr, 270, br, bt, 1, -1, 0, 1);
        Corner(outer, inner, side, new(w - rbr, h - rbr), rbr, 0, br, bb, 1, 1, 1, 2);
        Corner(outer, inner, side, new(rbl, h - rbl), rbl, 90, bl, bb, -1, 1, 2, 3);

        if (v.Background.A > 0)
        {
            var c = new Vector2(w / 2, h / 2);
            for (var i = 0; i < outer.Count; i++)
            {
                mesh.Triangle(c, outer[i], outer[(i + 1) % outer.Count], v.Background);
            }
        }

        if (hasBorder)
        {
            for (var i = 0; i < outer.Count; i++)
            {
                var j = (i + 1) % outer.Count;
                var color = side[j] switch
                {
                    0 => v.BorderTopColor,
                    1 => v.BorderRightColor,
                    2 => v.BorderBottomColor,
                    _ => v.BorderLeftColor,
                };
                var width = side[j] switch { 0 => bt, 1 => br, 2 => bb, _ => bl };
                if (width > 0 && color.A > 0)
                {
                    mesh.Quad(outer[i], outer[j], inner[j], inner[i], color);
                }
            }
        }
    }

    private static void Side(MeshBuffer mesh, Vector2 a, Vector2 b, Vector2 c, Vector2 d, UiColor color, float width)
    {
        if (width > 0 && color.A > 0)
        {
            mesh.Quad(a, b, c, d, color);
        }
    }

    /// <summary>
    /// Samples one corner arc of 90 degrees from <paramref name="startDeg"/>. The inner edge loses the border
    /// widths of the two sides that meet there (an ellipse, or a square corner when a border is wider than
    /// the radius). The first half of the corner's segments belongs to the first side.
    /// </summary>
    private static void Corner(List<Vector2> outer, List<Vector2> inner, List<int> side, Vector2 center, float r, float startDeg, float hInset, float vInset, float signX, float signY, int firstSide, int secondSide)
    {
        var segs = r > 0 ? Math.Clamp((int)MathF.Ceiling(r / 2), 2, 12) : 1;
        var rx = r - hInset;
        var ry = r - vInset;
        for (var i = 0; i <= segs; i++)
        {
            var t = (float)i / segs;
            var a = (startDeg + (90 * t)) * MathF.PI / 180f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            outer.Add(center + (dir * r));
            var x = rx >= 0 ? dir.X * rx : signX * rx;
            var y = ry >= 0 ? dir.Y * ry : signY * ry;
            inner.Add(center + new Vector2(x, y));
            side.Add(t <= 0.5f ? firstSide : secondSide);
        }
    }
}
