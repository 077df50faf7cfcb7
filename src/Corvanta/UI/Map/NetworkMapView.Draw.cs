using System.Numerics;
using Corvanta.Engine.Ui;

namespace Corvanta.UI;

public sealed partial class NetworkMapView
{
    public const float RouteWidth = 8f;
    public const float TrackWidth = 5f;

    /// <summary>River stroke per unit of zoom, and its least width, canvas pixels.</summary>
    public const float RiverScale = 30f;
    public const float MinRiverWidth = 2f;

    public const float GemSize = 7f;
    public const float WorksSize = 9f;
    public const float WeatherRadius = 6f;
    public const float StationRadius = 8f;
    public const float FavoriteRadius = 10f;
    public const float SelectedRadius = 12f;
    public const float RingWidth = 3f;
    public const float StopRadius = 7f;
    public const float TrainRadius = 12f;

    /// <summary>
    /// The canvas's drawing, in this order: the ground, the route line, the gems, works and weather layers, the
    /// stations (selected, favourite or plain), the route's stops and the train. Allocates nothing.
    /// </summary>
    private void Draw(Painter painter)
    {
        if (data is null)
        {
            return;
        }

        var view = View;
        MapPainter.Ground(painter, data, view, MathF.Max(zoom * RiverScale, MinRiverWidth), TrackWidth);
        if (data.route.Length > 1)
        {
            painter.StrokeColor = MapPainter.RouteColor;
            painter.LineWidth = RouteWidth;
            MapPainter.Polyline(painter, data.route, view);
        }

        if (data.layerGems)
        {
            foreach (var gem in data.collectibles)
            {
                painter.FillColor = CollectibleColor;
                Diamond(painter, view.ToCanvas(gem), GemSize);
            }
        }

        if (data.layerWorks)
        {
            foreach (var works in data.works)
            {
                painter.FillColor = WorksColor;
                Diamond(painter, view.ToCanvas(works), WorksSize);
            }
        }

        if (data.layerWeather)
        {
            for (var i = 0; i < data.weather.Length; i++)
            {
                Disc(painter, view.ToCanvas(data.weather[i]), WeatherRadius, i < data.weatherColors.Length ? data.weatherColors[i] : MapPainter.WaterColor);
            }
        }

        painter.StrokeColor = StationRing;
        painter.LineWidth = RingWidth;
        for (var i = 0; i < data.stations.Length; i++)
        {
            var (radius, fill) = i == selected ? (SelectedRadius, SelectedColor) : IsFavorite(i) ? (FavoriteRadius, FavoriteColor) : (StationRadius, StationColor);
            Disc(painter, view.ToCanvas(data.stations[i].position), radius, fill);
            painter.Stroke();
        }

        foreach (var stop in data.route)
        {
            Disc(painter, view.ToCanvas(stop), StopRadius, MapPainter.RouteColor);
        }

        if (data.hasTrain)
        {
            Disc(painter, view.ToCanvas(data.train), TrainRadius, TrainColor);
        }
    }

    /// <summary>The closed path through p + (0, s), p + (s, 0), p − (0, s) and p − (s, 0), filled with the current fill.</summary>
    private static void Diamond(Painter painter, Vector2 p, float size)
    {
        painter.BeginPath();
        painter.MoveTo(p + new Vector2(0f, size));
        painter.LineTo(p + new Vector2(size, 0f));
        painter.LineTo(p + new Vector2(0f, -size));
        painter.LineTo(p + new Vector2(-size, 0f));
        painter.ClosePath();
        painter.Fill();
    }

    /// <summary>A full circle filled; its path stays current so that the caller may stroke it.</summary>
    private static void Disc(Painter painter, Vector2 center, float radius, UiColor fill)
    {
        painter.BeginPath();
        painter.Arc(center, radius, 0f, 360f);
        painter.ClosePath();
        painter.FillColor = fill;
        painter.Fill();
    }
}
