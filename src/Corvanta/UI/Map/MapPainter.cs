using System.Numerics;
using Corvanta.Engine.Ui;

namespace Corvanta.UI;

/// <summary>
/// Draws the ground layer of a <see cref="MapData"/> with the vector painter: lakes, then rivers, then track
/// lines, each point mapped to the canvas by the caller. Colours, widths and the join stay set afterwards.
/// Allocates nothing.
/// </summary>
public static class MapPainter
{
    /// <summary>Sides of a lake's polygon.</summary>
    public const int LakeSides = 24;

    public static UiColor LineColor { get; } = new(0.12f, 0.23f, 0.19f, 1f);
    public static UiColor WaterColor { get; } = new(0.42f, 0.6f, 0.72f, 0.85f);
    public static UiColor IceColor { get; } = new(0.78f, 0.88f, 0.94f, 0.95f);
    public static UiColor RouteColor { get; } = new(0.77f, 0.24f, 0.13f, 0.95f);

    /// <summary>Lakes filled, rivers stroked at riverWidth, then track lines at lineWidth, in canvas pixels.</summary>
    public static void Ground<TMap>(Painter painter, MapData data, TMap toCanvas, float riverWidth, float lineWidth)
        where TMap : IMapTransform
    {
        foreach (var lake in data.water)
        {
            painter.FillColor = lake.frozen ? IceColor : WaterColor;
            painter.BeginPath();
            for (var k = 0; k <= LakeSides; k++)
            {
                var a = k / (float)LakeSides * 2f * MathF.PI;
                var p = toCanvas.ToCanvas(new Vector2(lake.center.X + (lake.radius.X * MathF.Cos(a)), lake.center.Y + (lake.radius.Y * MathF.Sin(a))));
                if (k == 0)
                {
                    painter.MoveTo(p);
                }
                else
                {
                    painter.LineTo(p);
                }
            }

            painter.ClosePath();
            painter.Fill();
        }

        painter.LineJoin = LineJoin.Round;
        painter.StrokeColor = WaterColor;
        painter.LineWidth = riverWidth;
        foreach (var river in data.rivers)
        {
            Polyline(painter, river, toCanvas);
        }

        painter.StrokeColor = LineColor;
        painter.LineWidth = lineWidth;
        foreach (var line in data.lines)
        {
            Polyline(painter, line, toCanvas);
        }
    }

    /// <summary>Strokes one open polyline with the current stroke; nothing for fewer than two points.</summary>
    public static void Polyline<TMap>(Painter painter, IReadOnlyList<Vector2> points, TMap toCanvas)
        where TMap : IMapTransform
    {
        if (points is null || points.Count < 2)
        {
            return;
        }

        painter.BeginPath();
        painter.MoveTo(toCanvas.ToCanvas(points[0]));
        for (var i = 1; i < points.Count; i++)
        {
            painter.LineTo(toCanvas.ToCanvas(points[i]));
        }

        painter.Stroke();
    }
}
