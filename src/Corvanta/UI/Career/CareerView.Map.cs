using System.Numerics;
using Corvanta.Engine.Ui;

namespace Corvanta.UI;

public sealed partial class CareerView
{
    /// <summary>Below this canvas size in pixels the mini map is neither framed nor drawn.</summary>
    public const float MinCanvasPixels = 8f;

    /// <summary>The route points framed and drawn: the path when it has two points or more, else the stops.</summary>
    private Vector2[] RoutePoints => routePath.Length >= 2 ? routePath : routeStops;

    /// <summary>Map point to canvas point for the current view; canvas y grows downwards, map y northwards.</summary>
    public Vector2 To(Vector2 world) => new CanvasMap(view, mapCanvas.ContentRect).ToCanvas(world);

    /// <summary>Fits the view around the route (at least <see cref="MinViewMetres"/> a side plus the margin, the canvas's aspect, inside the world) and places the terrain.</summary>
    private void Frame()
    {
        var size = mapCanvas.ContentRect;
        if (mapData is null || size.Width < MinCanvasPixels || size.Height < MinCanvasPixels)
        {
            return;
        }

        var bounds = mapData.bounds;
        var points = RoutePoints;
        if (points.Length == 0)
        {
            view = bounds;
        }
        else
        {
            var min = points[0];
            var max = points[0];
            foreach (var p in points)
            {
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }

            var box = Vector2.Max(max - min, new Vector2(MinViewMetres)) * (1f + (2f * ViewPadding));
            var aspect = size.Width / size.Height;
            var fitted = aspect > box.X / box.Y ? new Vector2(aspect * box.Y, box.Y) : new Vector2(box.X, box.X / aspect);
            fitted = Vector2.Min(fitted, new Vector2(bounds.Width, bounds.Height));
            var half = fitted / 2f;
            var centre = (min + max) / 2f;
            centre.X = MathF.Max(MathF.Min(centre.X, bounds.X + bounds.Width - half.X), bounds.X + half.X);
            centre.Y = MathF.Max(MathF.Min(centre.Y, bounds.Y + bounds.Height - half.Y), bounds.Y + half.Y);
            view = new UiRect(centre.X - half.X, centre.Y - half.Y, fitted.X, fitted.Y);
        }

        var map = new CanvasMap(view, size);
        var topLeft = map.ToCanvas(new Vector2(bounds.X, bounds.Y + bounds.Height));
        var bottomRight = map.ToCanvas(new Vector2(bounds.X + bounds.Width, bounds.Y));
        mapTerrain.Style.Left = topLeft.X;
        mapTerrain.Style.Top = topLeft.Y;
        mapTerrain.Style.Width = bottomRight.X - topLeft.X;
        mapTerrain.Style.Height = bottomRight.Y - topLeft.Y;
        mapCanvas.MarkDirtyRepaint();
    }

    /// <summary>The canvas's drawing: the ground, the route with its casing, the stations, then the stops.</summary>
    private void DrawMap(Painter painter)
    {
        var size = mapCanvas.ContentRect;
        if (mapData is null || size.Width < MinCanvasPixels || size.Height < MinCanvasPixels || !(view.Width > 0f))
        {
            return;
        }

        var map = new CanvasMap(view, size);
        MapPainter.Ground(painter, mapData, map, 3f, 3f);
        var points = RoutePoints;
        if (points.Length > 1)
        {
            painter.LineCap = LineCap.Round;
            painter.StrokeColor = RouteCasing;
            painter.LineWidth = 11f;
            MapPainter.Polyline(painter, points, map);
            painter.StrokeColor = MapPainter.RouteColor;
            painter.LineWidth = 6f;
            MapPainter.Polyline(painter, points, map);
        }

        foreach (var station in mapData.stations)
        {
            Circle(painter, map.ToCanvas(station.position), 5f, StationColor, MapPainter.LineColor, 2f);
        }

        for (var i = 0; i < routeStops.Length; i++)
        {
            var end = i == 0 || i == routeStops.Length - 1;
            Circle(painter, map.ToCanvas(routeStops[i]), end ? 10f : 7f, MapPainter.RouteColor, RouteCasing, 3f);
        }
    }

    private static void Circle(Painter painter, Vector2 centre, float radius, UiColor fill, UiColor outline, float width)
    {
        painter.BeginPath();
        painter.Arc(centre, radius, 0f, 360f);
        painter.ClosePath();
        painter.FillColor = fill;
        painter.Fill();
        painter.StrokeColor = outline;
        painter.LineWidth = width;
        painter.Stroke();
    }

    /// <summary>The mini map's transform for one view and canvas size; a struct so that repaints allocate nothing.</summary>
    private readonly struct CanvasMap(UiRect view, UiRect canvas) : IMapTransform
    {
        public Vector2 ToCanvas(Vector2 map) => new(
            canvas.X + (canvas.Width * (map.X - view.X) / view.Width),
            canvas.Y + (canvas.Height * (1f - ((map.Y - view.Y) / view.Height))));
    }
}
