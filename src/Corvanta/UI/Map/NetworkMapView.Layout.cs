using System.Numerics;
using Corvanta.Engine.Ui;

namespace Corvanta.UI;

public sealed partial class NetworkMapView
{
    /// <summary>Canvas pixels between a station dot and its label box, right or left of it and below it.</summary>
    public const float LabelGap = 12f;
    public const float LabelBelow = 10f;

    /// <summary>A region label's box, centred on its point and raised by a pixel.</summary>
    public const float RegionWidth = 240f;
    public const float RegionRaise = 14f;

    /// <summary>The transform of the current view; a struct so that the layout and the repaint allocate nothing.</summary>
    private MapView View => new(center, zoom, canvas.ContentRect.Width, canvas.ContentRect.Height);

    /// <summary>
    /// The layout pass after every change of view, selection, route, favourites, layers or canvas size: repaint,
    /// place the land picture, then the station labels (right, left or below the dot, wherever nothing placed, the
    /// legend or the header lies) and the region labels where they fit.
    /// </summary>
    public void Refresh()
    {
        if (data is null || !(canvas.ContentRect.Width > 0f))
        {
            return;
        }

        canvas.MarkDirtyRepaint();
        var view = View;
        var bounds = data.bounds;
        var corner = view.ToCanvas(new Vector2(bounds.X, bounds.Y + bounds.Height));
        terrain.Style.Left = corner.X;
        terrain.Style.Top = corner.Y;
        terrain.Style.Width = bounds.Width * zoom;
        terrain.Style.Height = bounds.Height * zoom;

        var legendRect = Covered(legend);
        var headerRect = Covered(header);
        placed.Clear();
        for (var i = 0; i < stationLabels.Count && i < data.stations.Length; i++)
        {
            PlaceStation(stationLabels[i], i, view.ToCanvas(data.stations[i].position), legendRect, headerRect);
        }

        for (var i = 0; i < regionLabels.Count && i < data.regions.Length; i++)
        {
            var p = view.ToCanvas(data.regions[i].position);
            var box = new UiRect(p.X - (RegionWidth / 2f), p.Y - RegionRaise, RegionWidth, LabelHeight);
            var label = regionLabels[i];
            label.Style.Left = box.X;
            label.Style.Top = box.Y;
            label.Style.Visibility = Free(box, legendRect, headerRect) ? Visibility.Visible : Visibility.Hidden;
        }
    }

    private void PlaceStation(Label label, int index, Vector2 p, UiRect? legendRect, UiRect? headerRect)
    {
        var laid = label.Layout.Width;
        var w = float.IsFinite(laid) && laid > 0f ? laid : LabelWidth;
        var right = new UiRect(p.X + LabelGap, p.Y - LabelGap, w, LabelHeight);
        var box = right;
        var free = Free(right, legendRect, headerRect);
        if (!free)
        {
            box = new UiRect(p.X - LabelGap - w, p.Y - LabelGap, w, LabelHeight);
            free = Free(box, legendRect, headerRect);
        }

        if (!free)
        {
            box = new UiRect(p.X - (w / 2f), p.Y + LabelBelow, w, LabelHeight);
            free = Free(box, legendRect, headerRect);
        }

        if (!free)
        {
            box = right;
        }

        var shown = index == selected || (free && zoom > LabelZoom);
        label.Style.Left = box.X;
        label.Style.Top = box.Y;
        label.Style.Display = shown ? DisplayStyle.Flex : DisplayStyle.None;
        if (shown)
        {
            placed.Add(box);
        }
    }

    /// <summary>Whether a box overlaps neither the legend, nor the header, nor a label already placed; touching is not overlapping.</summary>
    private bool Free(UiRect area, UiRect? legendRect, UiRect? headerRect)
    {
        if ((legendRect is { } l && area.Overlaps(l)) || (headerRect is { } h && area.Overlaps(h)))
        {
            return false;
        }

        foreach (var box in placed)
        {
            if (area.Overlaps(box))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>What an element covers of the canvas; none when it is missing from the tree or not displayed.</summary>
    private UiRect? Covered(Element element)
    {
        if (element.Panel is null || element.ResolvedDisplay == DisplayStyle.None || element.Style.Display == DisplayStyle.None)
        {
            return null;
        }

        return canvas.WorldToLocal(element.WorldBound);
    }

    /// <summary>Map point to canvas point for one view: east to the right, north up.</summary>
    private readonly struct MapView(Vector2 center, float zoom, float width, float height) : IMapTransform
    {
        public Vector2 ToCanvas(Vector2 map) => new(
            ((map.X - center.X) * zoom) + (width / 2f),
            (height / 2f) - ((map.Y - center.Y) * zoom));
    }
}
