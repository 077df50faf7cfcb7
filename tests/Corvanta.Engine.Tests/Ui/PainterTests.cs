/*
 * Checks the vector painter by measuring the triangles it produces instead of comparing pixels.
 * Make pairs a Painter with the MeshBuffer it writes to; a test records a path, calls Fill or
 * Stroke, and passes the mesh to Area or Covers. Both helpers read Positions as a plain list with
 * three points per triangle. The later tests go through a document or a parsed image to check
 * repainting, fitting and opacity.
 */
using System.Numerics;
using Corvanta.Engine.Ui;

namespace Corvanta.Engine.Tests.Ui;

public class PainterTests
{
    /// <summary>
    /// Adds up half the absolute cross product of each triangle, so winding does not matter.
    /// Overlapping triangles count twice, which means a matching total also shows that the mesh
    /// does not cover any part twice.
    /// </summary>
    private static float Area(MeshBuffer mesh)
    {
        var p = mesh.Positions;
        var area = 0f;
        for (var i = 0; i + 2 < p.Length; i += 3)
        {
            var a = p[i];
            var b = p[i + 1];
            var c = p[i + 2];
            area += MathF.Abs(((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y))) / 2;
        }

        return area;
    }

    private static (Painter Painter, MeshBuffer Mesh) Make()
    {
        var mesh = new MeshBuffer();
        return (new Painter(mesh), mesh);
    }

    private static void Square(Painter p, float x, float y, float size, bool reverse)
    {
        Vector2[] pts = [new(x, y), new(x + size, y), new(x + size, y + size), new(x, y + size)];
        // Reversing the points keeps the shape but flips its direction, which is what the non-zero
        // rule reacts to.
        if (reverse)
        {
            Array.Reverse(pts);
        }

        p.MoveTo(pts[0]);
        for (var i = 1; i < 4; i++)
        {
            p.LineTo(pts[i]);
        }

        p.ClosePath();
    }

    /// <summary>
    /// The inner square has an area of 16. Run the same way, it raises the winding number to 2 and
    /// stays filled; run the other way, it brings the number to 0 and leaves 100 - 16 = 84.
    /// </summary>
    [Theory]
    [InlineData(false, 100f - 16f)]
    [InlineData(true, 100f)]
    public void NonZeroFillCutsAHoleOnlyWhenTheInnerPathRunsTheOtherWay(bool sameWay, float expected)
    {
        var (p, mesh) = Make();
        Square(p, 0, 0, 10, false);
        Square(p, 3, 3, 4, !sameWay);
        p.Fill();
        Assert.Equal(expected, Area(mesh), 2);
    }

    [Fact]
    public void AFullArcFillsACircle()
    {
        var (p, mesh) = Make();
        p.Arc(new Vector2(50, 50), 20, 0, 360);
        p.ClosePath();
        p.Fill();
        // The arc is flattened into chords inside the circle, so the area stays below pi times 20
        // squared. The lower bound allows a loss of 2 percent.
        Assert.InRange(Area(mesh), MathF.PI * 400 * 0.98f, MathF.PI * 400);
    }

    [Fact]
    public void ASelfCrossingStarFillsItsCentreUnderNonZero()
    {
        var (p, mesh) = Make();
        var pts = Enumerable.Range(0, 5).Select(i =>
        {
            // Steps of 144 degrees visit every second corner of a pentagon, so the lines cross and
            // go round the centre twice. Its winding number of 2 is filled under non-zero but
            // would be empty under even-odd.
            var a = (-90 + (i * 144)) * MathF.PI / 180;
            return new Vector2(50 + (40 * MathF.Cos(a)), 50 + (40 * MathF.Sin(a)));
        }).ToArray();
        p.MoveTo(pts[0]);
        foreach (var q in pts.Skip(1))
        {
            p.LineTo(q);
        }

        p.ClosePath();
        p.Fill();
        var centreCovered = Covers(mesh, new Vector2(50, 50));
        Assert.True(centreCovered);
    }

    /// <summary>
    /// A point is inside a triangle when the three side tests do not disagree in sign. Zero counts
    /// as neither sign, so points on an edge are covered, and triangles of either winding work.
    /// </summary>
    private static bool Covers(MeshBuffer mesh, Vector2 point)
    {
        var t = mesh.Positions;
        for (var i = 0; i + 2 < t.Length; i += 3)
        {
            var d1 = Sign(point, t[i], t[i + 1]);
            var d2 = Sign(point, t[i + 1], t[i + 2]);
            var d3 = Sign(point, t[i + 2], t[i]);
            var neg = d1 < 0 || d2 < 0 || d3 < 0;
            var pos = d1 > 0 || d2 > 0 || d3 > 0;
            if (!(neg && pos))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Cross product whose sign tells on which side of the line through a and b the point p lies;
    /// zero means on the line.
    /// </summary>
    private static float Sign(Vector2 p, Vector2 a, Vector2 b) => ((p.X - b.X) * (a.Y - b.Y)) - ((a.X - b.X) * (p.Y - b.Y));

    /// <summary>
    /// A line of length 10 and width 4 covers 40. Square caps add half the width at both ends: 14
    /// times 4 is 56.
    /// </summary>
    [Theory]
    [InlineData(LineCap.Butt, 40f)]
    [InlineData(LineCap.Square, 56f)]
    public void StrokeWidthAndCapsDecideTheArea(LineCap cap, float expected)
    {
        var (p, mesh) = Make();
        p.LineWidth = 4;
        p.LineCap = cap;
        p.MoveTo(new Vector2(0, 0));
        p.LineTo(new Vector2(10, 0));
        p.Stroke();
        Assert.Equal(expected, Area(mesh), 2);
    }

    [Fact]
    public void RoundCapsAddHalfDiscsAndMiterJoinsFillTheCorner()
    {
        var (p, mesh) = Make();
        p.LineWidth = 4;
        p.LineCap = LineCap.Round;
        p.MoveTo(new Vector2(0, 0));
        p.LineTo(new Vector2(10, 0));
        p.Stroke();
        // Two half discs of radius 2 add at most 4 pi, about 12.57. The lower bound accepts 80
        // percent of that, since the curves are made of straight pieces.
        Assert.InRange(Area(mesh), 40 + (MathF.PI * 4 * 0.8f), 40 + (MathF.PI * 4));

        var (q, corner) = Make();
        q.LineWidth = 2;
        q.LineJoin = LineJoin.Miter;
        q.MoveTo(new Vector2(0, 0));
        q.LineTo(new Vector2(10, 0));
        q.LineTo(new Vector2(10, 10));
        q.Stroke();
        // With a half width of 1 the miter tip is at (11, -1). The tested point lies just inside
        // it, beyond what a bevel or round join would cover.
        Assert.True(Covers(corner, new Vector2(10.9f, -0.9f)), "the miter reaches the outer corner");
    }

    [Fact]
    public void GeneratedContentRunsOnlyWhenMarkedDirty()
    {
        var (system, doc) = UiTestKit.Create();
        var e = new Element();
        e.Style.Width = 50;
        e.Style.Height = 50;
        var runs = 0;
        e.GenerateContent = p =>
        {
            runs++;
            Assert.Equal(new UiRect(0, 0, 50, 50), p.ContentRect);
            p.FillColor = UiColor.White;
            p.Arc(new Vector2(25, 25), 20, 0, 360);
            p.Fill();
        };
        doc.Root.Add(e);
        system.Advance(16);
        system.BuildDrawList();
        // The second build has nothing new to draw and must reuse the generated content.
        system.BuildDrawList();
        Assert.Equal(1, runs);
        e.MarkDirtyRepaint();
        system.BuildDrawList();
        Assert.Equal(2, runs);
        // A size change alone makes the content stale, without a call to MarkDirtyRepaint.
        e.Style.Width = 60;
        system.Advance(16);
        system.BuildDrawList();
        Assert.Equal(3, runs);
    }

    [Fact]
    public void VectorImagesParseAndFitIntoABox()
    {
        var icon = VectorImage.Parse("view 24 12\nfill #ff0000\nM 0 0 L 24 0 L 24 12 L 0 12 Z\nstroke 2 round round\nM 2 6 L 22 6", "test");
        // The filled rectangle needs only two triangles, so more than two shows that the stroke
        // was added.
        Assert.True(icon.TriangleCount > 2);
        var m = icon.FitInto(new UiRect(0, 0, 48, 48));
        // The 24 by 12 view scales evenly by 2 to 48 by 24, and the 24 units left over vertically
        // are split into 12 above and 12 below.
        Assert.Equal(new Vector2(0, 12), Vector2.Transform(Vector2.Zero, m));
        Assert.Equal(new Vector2(48, 36), Vector2.Transform(new Vector2(24, 12), m));
        var ex = Assert.Throws<FormatException>(() => VectorImage.Parse("view 24 24\nfill\nM 0 zero", "broken"));
        // The message carries the name passed to Parse and the line number, counted from 1.
        Assert.Contains("broken, line 3", ex.Message);
    }

    [Fact]
    public void BoxesWithRadiusAndBordersDrawAndOpacityScalesAlpha()
    {
        var (system, doc) = UiTestKit.Create(".card { width: 100px; height: 50px; background-color: #ff0000; border-radius: 10px; border-width: 2px; border-color: #00ff00; opacity: 0.5; }");
        var e = UiTestKit.Box(null, "card");
        doc.Root.Add(e);
        system.Advance(16);
        var list = system.BuildDrawList();
        Assert.True(list.VertexCount > 12);
        var alpha = list.Vertices[0].Color >> 24;
        // Alpha is the top byte of the packed colour. Half of 255 is 127.5, so either rounding is
        // accepted.
        Assert.InRange(alpha, 127u, 128u);
    }
}
