using System.Numerics;
using Corvanta.Engine.Ui;

namespace Corvanta.UI.Components;

/// <summary>
/// Drawing primitives of the cab instruments. Angles are degrees clockwise from twelve o'clock; with y down,
/// the point at angle a and radius r is c + r (cos(a − 90°), sin(a − 90°)).
/// </summary>
public static class DialPainter
{
    private const float DegToRad = MathF.PI / 180f;
    private const float MinRimWidth = 2;
    private const float RimShare = 0.025f;

    public static UiColor Ink { get; } = new(0.95f, 0.96f, 0.97f, 1);

    public static UiColor Signal { get; } = new(1, 0.36f, 0.31f, 1);

    public static UiColor Safe { get; } = new(0.33f, 0.8f, 0.45f, 1);

    public static UiColor Caution { get; } = new(1, 0.76f, 0.2f, 1);

    public static UiColor Surface { get; } = new(0.067f, 0.086f, 0.118f, 0.94f);

    public static UiColor Outline { get; } = new(0.2f, 0.25f, 0.31f, 1);

    /// <summary>The dial face: a filled disc with its rim stroked inside the radius.</summary>
    public static void Disc(Painter painter, Vector2 center, float radius)
    {
        var w = MathF.Max(MinRimWidth, RimShare * radius);
        painter.LineWidth = w;
        painter.FillColor = Surface;
        painter.StrokeColor = Outline;
        painter.BeginPath();
        painter.Arc(center, radius - (w / 2), 0, 360);
        painter.ClosePath();
        painter.Fill();
        painter.Stroke();
    }

    public static Vector2 Polar(Vector2 center, float radius, float degrees)
    {
        var a = (degrees - 90) * DegToRad;
        return center + (radius * new Vector2(MathF.Cos(a), MathF.Sin(a)));
    }

    /// <summary>count + 1 ticks from <paramref name="start"/> over <paramref name="sweep"/>, every majorEvery-th one major; each its own path.</summary>
    public static void Ticks(
        Painter painter, Vector2 center, float radius, float start, float sweep, int count, int majorEvery,
        float majorLength, float minorLength, float majorWidth, float minorWidth)
    {
        painter.StrokeColor = Ink;
        painter.LineCap = LineCap.Butt;
        var n = Math.Max(1, count);
        var every = Math.Max(1, majorEvery);
        for (var i = 0; i <= n; i++)
        {
            var major = i % every == 0;
            var a = start + (i * sweep / n);
            painter.LineWidth = major ? majorWidth : minorWidth;
            painter.BeginPath();
            painter.MoveTo(Polar(center, radius, a));
            painter.LineTo(Polar(center, radius - (major ? majorLength : minorLength), a));
            painter.Stroke();
        }
    }

    /// <summary>A clockwise arc from angle <paramref name="from"/> to <paramref name="to"/> with butt caps.</summary>
    public static void Arc(Painter painter, Vector2 center, float radius, float from, float to, float width, UiColor colour)
    {
        painter.StrokeColor = colour;
        painter.LineWidth = width;
        painter.LineCap = LineCap.Butt;
        painter.BeginPath();
        painter.Arc(center, radius, from - 90, to - 90);
        painter.Stroke();
    }

    /// <summary>A needle turning about its bottom centre, which the style sheet puts on the dial's centre.</summary>
    public static Element Hand(Element face, string classes)
    {
        var hand = Decor.Box("gauge__hand");
        hand.ClassList.AddMany(classes);
        hand.Style.SetTransformOrigin(Length.Percent(50), Length.Percent(100));
        face.Add(hand);
        return hand;
    }

    public static void Point(Element hand, float degrees) => hand.Style.Rotate = degrees;

    /// <summary>Places a label's box on a circle of the face: left = 50 + sin·r %, top = 50 − cos·r %.</summary>
    public static void Place(Element element, float degrees, float radiusPercent)
    {
        var a = degrees * DegToRad;
        element.Style.Left = Length.Percent(50 + (MathF.Sin(a) * radiusPercent));
        element.Style.Top = Length.Percent(50 - (MathF.Cos(a) * radiusPercent));
    }

    /// <summary>Marks the owner as a gauge and gives it a decorative face painted by <paramref name="draw"/>.</summary>
    public static Element Face(Element owner, Action<Painter> draw)
    {
        owner.ClassList.Add("gauge");
        var face = new Element { PickingMode = PickingMode.Ignore, GenerateContent = draw };
        face.ClassList.Add("gauge__face");
        owner.Add(face);
        return face;
    }

    public static void Hub(Element face) => face.Add(Decor.Box("gauge__hub"));

    public static Label Text(Element parent, string className, string? text)
    {
        var label = Decor.Text(className, text);
        parent.Add(label);
        return label;
    }

    /// <summary>The radius and centre of a face's content box; radius 0 when it has no size yet.</summary>
    internal static (Vector2 Center, float Radius) Frame(Painter painter)
    {
        var r = painter.ContentRect;
        var radius = MathF.Min(r.Width, r.Height) / 2;
        return (r.Center, float.IsNaN(radius) ? 0 : radius);
    }
}
