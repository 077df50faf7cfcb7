/*
 * Checks label placement and canvas drawing by turning map positions into pixels by hand. MapStage
 * starts at zoom 0.2 with the origin at (800, 380), and y points up on the map, so (300, -50)
 * lands at (860, 390). Shown hands over the model and lays it out; label tests then read Layout
 * and Style, while drawing tests call Drawn, which repaints the canvas and returns the vertices of
 * one colour.
 */
using System.Numerics;
using Corvanta.Engine.Ui;
using Corvanta.UI;

namespace Corvanta.Tests.UI.Map;

/// <summary>Where the network map's labels go and what its canvas draws, read back from the layout and the draw list.</summary>
[Collection(InterfaceCollection.Name)]
public class NetworkMapLayoutTests
{
    private static bool Displayed(Element label) => label.Style.Display == DisplayStyle.Flex;

    /// <summary>
    /// The farthest vertex from the centre gives the drawn radius, provided that the colour is used
    /// for one shape only. With no vertices the result is NaN, which fails any comparison, so a
    /// missing shape can't pass as a radius of 0.
    /// </summary>
    private static float Near(List<Vector2> points, Vector2 centre) => points.Count == 0 ? float.NaN : points.Max(p => Vector2.Distance(p, centre));

    [Fact]
    public void LabelsTakeTheFirstFreeBoxRightLeftOrBelowTheirDot()
    {
        var stage = new MapStage();
        stage.Shown(MapStage.Data());
        var (alpha, bravo, charlie) = (stage.View.StationLabels[0], stage.View.StationLabels[1], stage.View.StationLabels[2]);

        Assert.All(stage.View.StationLabels, l => Assert.True(Displayed(l)));
        // The first choice lies 12 pixels right of the dot at (800, 380) and starts 12 above it.
        Assert.Equal((812f, 368f), (alpha.Layout.X, alpha.Layout.Y));

        // BRAVO's right box would run into ALPHA's label and its left box into ALPHA's too: it goes below its dot.
        Assert.True(812f + alpha.Layout.Width > 872f);
        Assert.Equal(860f - (bravo.Layout.Width / 2f), bravo.Layout.X, 1);
        Assert.Equal(400f, bravo.Layout.Y, 1);
        Assert.Equal((712f, 308f), (charlie.Layout.X, charlie.Layout.Y));
    }

    [Fact]
    public void AtLowZoomOnlyTheSelectedStationIsNamed()
    {
        var stage = new MapStage();
        stage.Shown(MapStage.Data());
        // 0.2 × 0.7 = 0.14, which is the label threshold itself; labels are still hidden there and
        // appear only above it.
        stage.View.Zoom(0.7f, stage.Middle);
        Assert.Equal(NetworkMapView.LabelZoom, stage.View.ZoomLevel, 5);
        stage.Layout();
        Assert.All(stage.View.StationLabels, l => Assert.False(Displayed(l)));

        stage.View.Select(2);
        // Neither this selection nor the zoom below is followed by Layout, so both must update the
        // labels on their own.
        Assert.Equal([false, false, true], stage.View.StationLabels.Select(Displayed));
        stage.View.Zoom(1.01f, stage.Middle);
        Assert.All(stage.View.StationLabels, l => Assert.True(Displayed(l)));
    }

    [Fact]
    public void ALabelWithNoRoomBesideTheLegendHidesAndShowsWhenTheLegendIsGone()
    {
        var stage = new MapStage();
        var data = MapStage.Data();
        // Three entries make the legend tall enough to reach over DELTA's label.
        data.legend = [("Meadow", new UiColor(0.5f, 0.7f, 0.4f, 1f)), ("Forest", new UiColor(0.3f, 0.5f, 0.3f, 1f)), ("Town", new UiColor(0.7f, 0.6f, 0.5f, 1f))];

        // Drawn at (40, 700), inside the legend's corner.
        data.stations = [.. data.stations, new MapStation { position = new Vector2(-3800, -1600), name = "DELTA", detail = string.Empty }];
        stage.Shown(data);
        var delta = stage.View.StationLabels[3];
        Assert.True(stage.View.Legend.WorldBound.Contains(new Vector2(45, 700)));
        Assert.False(Displayed(delta));

        // A selected station's label is shown even over the legend, in the usual place right of
        // its dot: (40 + 12, 700 - 12).
        stage.View.Select(3);
        Assert.True(Displayed(delta));
        Assert.Equal((52f, 688f), (delta.Layout.X, delta.Layout.Y));

        stage.View.Select(-1);
        stage.View.Legend.Style.Display = DisplayStyle.None;
        // Layout also calls Refresh, which places the labels again now that the corner is free.
        stage.Layout();
        Assert.True(Displayed(delta));
    }

    [Fact]
    public void ARegionNameGivesWayToAStationLabel()
    {
        var stage = new MapStage();
        var data = MapStage.Data();
        stage.Shown(data);
        var region = stage.View.RegionLabels.Single();
        Assert.Equal("MIDLANDS", ((Label)region).Text);
        // The region's point is drawn at (800, 180), and its label starts 120 pixels left of and
        // 14 above that.
        Assert.Equal((680f, 166f), (region.Layout.X, region.Layout.Y));
        Assert.Equal(Visibility.Visible, region.Style.Visibility);

        // ECHO shares the region's point, so its label at (812, 168) falls within the region's
        // name. The loser is hidden through Visibility, not through Display as station labels are.
        data.stations = [.. data.stations, new MapStation { position = new Vector2(0, 1000), name = "ECHO", detail = string.Empty }];
        stage.Shown(data);
        Assert.Equal(Visibility.Hidden, stage.View.RegionLabels.Single().Style.Visibility);
    }

    [Fact]
    public void ARouteOfOneStopDrawsItsDotAndNoLine()
    {
        var stage = new MapStage();
        var data = MapStage.Data();
        stage.Shown(data);
        // The route is set on the model already handed to the view, which therefore has to read it
        // from there when it draws.
        data.route = [new Vector2(-1000, 0)];
        stage.Layout();
        var one = stage.Drawn(MapPainter.RouteColor);
        Assert.NotEmpty(one);
        Assert.True(Near(one, new Vector2(600, 380)) <= NetworkMapView.StopRadius + 1f);

        // Two stops: their two dots and the line between them.
        data.route = [new Vector2(-1000, 0), new Vector2(1000, 0)];
        var two = stage.Drawn(MapPainter.RouteColor);
        // Anything beyond the vertices of two dots must belong to the line.
        Assert.True(two.Count > 2 * one.Count);
        // The stops lie 2000 × 0.2 = 400 pixels apart, and the dots add one radius at either end,
        // hence the tolerance of two.
        Assert.Equal(400f, two.Max(p => p.X) - two.Min(p => p.X), NetworkMapView.StopRadius * 2f);
    }

    [Fact]
    public void StationsAreDrawnSelectedFavouriteOrPlainInSizeAndColour()
    {
        var stage = new MapStage();
        stage.Shown(MapStage.Data());
        // Each station gets a different state, and so a colour of its own, which Near relies on to
        // measure a single dot.
        stage.View.SetFavorites([2]);
        stage.View.Select(0);

        Assert.Equal(NetworkMapView.SelectedRadius, Near(stage.Drawn(NetworkMapView.SelectedColor), new Vector2(800, 380)), 0.5f);
        Assert.Equal(NetworkMapView.FavoriteRadius, Near(stage.Drawn(NetworkMapView.FavoriteColor), new Vector2(700, 320)), 0.5f);
        Assert.Equal(NetworkMapView.StationRadius, Near(stage.Drawn(NetworkMapView.StationColor), new Vector2(860, 390)), 0.5f);
    }

    [Fact]
    public void LayersDrawGemsWorksAndWeatherInTheirColoursUntilSwitchedOff()
    {
        var stage = new MapStage();
        var data = MapStage.Data();
        data.collectibles = [new Vector2(-2000, 1000)];
        data.works = [new Vector2(2000, 1000)];
        data.weather = [new Vector2(-2000, -1000), new Vector2(2000, -1000)];
        var rain = new UiColor(0.35f, 0.55f, 0.85f, 1f);
        // There is one colour for two weather points: the second has none of its own and is drawn
        // in the water colour, as checked below.
        data.weatherColors = [rain];
        stage.Shown(data);

        Assert.Equal(NetworkMapView.GemSize, Near(stage.Drawn(NetworkMapView.CollectibleColor), new Vector2(400, 180)), 0.5f);
        Assert.Equal(NetworkMapView.WorksSize, Near(stage.Drawn(NetworkMapView.WorksColor), new Vector2(1200, 180)), 0.5f);
        Assert.Equal(NetworkMapView.WeatherRadius, Near(stage.Drawn(rain), new Vector2(400, 580)), 0.5f);
        Assert.Equal(NetworkMapView.WeatherRadius, Near(stage.Drawn(MapPainter.WaterColor), new Vector2(1200, 580)), 0.5f);

        foreach (var name in new[] { "map-layer-gems", "map-layer-works", "map-layer-weather" })
        {
            stage.Button<Button>(name).Click();
        }

        Assert.Empty(stage.Drawn(NetworkMapView.CollectibleColor));
        Assert.Empty(stage.Drawn(NetworkMapView.WorksColor));
        Assert.Empty(stage.Drawn(rain));
    }

    [Fact]
    public void TheLandPictureCoversTheModelsBoundsAtTheZoom()
    {
        var stage = new MapStage();
        stage.Shown(MapStage.Data());
        var terrain = stage.View.Terrain.Layout;
        // 16000 × 0.2 = 3200 pixels a side, centred on (800, 380), so the picture reaches well
        // outside the window.
        Assert.Equal(new UiRect(800 - 1600, 380 - 1600, 3200, 3200), terrain);
    }
}
