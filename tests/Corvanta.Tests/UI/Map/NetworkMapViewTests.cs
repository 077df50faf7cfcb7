/*
 * Drives a network map view through clicks, wheel turns and pointer presses, then reads back its
 * zoom, centre, selection, button texts and display styles. Each test builds its own MapStage,
 * hands it a model through Shown unless the state before one is the subject, and collects what the
 * view raises in stage.Events. The expected numbers rest on an opening zoom of 0.2 px per map
 * unit, with ALPHA at stage.Middle and BRAVO 60 px to its right. Sharing InterfaceCollection keeps
 * xUnit from running this class in parallel with others of that collection.
 */
using System.Numerics;
using Corvanta.Engine.Ui;
using Corvanta.UI;

namespace Corvanta.Tests.UI.Map;

/// <summary>The network map as the player handles it: zoom, pan and tap, the card and its buttons, layers and the plotter.</summary>
[Collection(InterfaceCollection.Name)]
public class NetworkMapViewTests
{
    /// <summary>
    /// Five clicks are enough to reach the upper limit, and twelve to come down from half of it to
    /// the lower one, so both ends are checked for exact equality. The buttons leave the centre at
    /// zero, while Zoom takes a pivot: the place under (1100, 200) must still be there afterwards,
    /// to one decimal.
    /// </summary>
    [Fact]
    public void ZoomInStopsAtTheLimitAndKeepsThePivotOverTheSamePlace()
    {
        var stage = new MapStage();
        stage.Shown(MapStage.Data());
        for (var i = 0; i < 5; i++)
        {
            stage.View.ZoomIn.Click();
        }

        Assert.Equal(NetworkMapView.MaxZoom, stage.View.ZoomLevel);
        Assert.Equal(Vector2.Zero, stage.View.Center);
        var pivot = new Vector2(1100, 200);
        var under = stage.View.ToWorld(pivot);
        stage.View.Zoom(0.5f, pivot);
        Assert.Equal(NetworkMapView.MaxZoom * 0.5f, stage.View.ZoomLevel, 4);
        Assert.Equal(under.X, stage.View.ToWorld(pivot).X, 1);
        Assert.Equal(under.Y, stage.View.ToWorld(pivot).Y, 1);
        for (var i = 0; i < 12; i++)
        {
            stage.View.ZoomOut.Click();
        }

        Assert.Equal(NetworkMapView.MinZoom, stage.View.ZoomLevel);
    }

    /// <summary>
    /// In these rows only the sign of dy matters: a negative value multiplies the zoom by 1.2,
    /// while zero or more divides by it. So 3 goes no further than 0, and a purely sideways turn
    /// zooms out too. From 0.2 that gives 0.24 or about 0.1667.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f, 1.2f)]
    [InlineData(0f, 3f, 1f / 1.2f)]
    [InlineData(0f, 0f, 1f / 1.2f)]
    [InlineData(2f, 0f, 1f / 1.2f)]
    public void EachWheelEventZoomsAboutTheMouse(float dx, float dy, float factor)
    {
        var stage = new MapStage();
        stage.Shown(MapStage.Data());
        var mouse = new Vector2(1200, 500);
        // Taken before the wheel event, because ToWorld answers for the zoom and centre of the
        // moment.
        var under = stage.View.ToWorld(mouse);

        stage.System.Wheel(mouse, new Vector2(dx, dy));

        Assert.Equal(0.2f * factor, stage.View.ZoomLevel, 5);
        Assert.Equal(under.X, stage.View.ToWorld(mouse).X, 1);
        Assert.Equal(under.Y, stage.View.ToWorld(mouse).Y, 1);
    }

    [Fact]
    public void ADragPansFromTheFirstMoveAndADragBackToThePressIsATap()
    {
        var stage = new MapStage();
        stage.Shown(MapStage.Data());
        var alpha = stage.Middle;
        // The pan counts from the press, not from the station 3 px beside it: 30 px right and 20
        // px down at zoom 0.2 give a centre of -30 / 0.2 = -150 and 20 / 0.2 = 100, as map y grows
        // upwards.
        stage.System.PointerDown(0, alpha + new Vector2(3, 0));
        stage.System.PointerMove(0, alpha + new Vector2(33, 20));
        Assert.Equal(new Vector2(-150, 100), stage.View.Center);

        // Where the pointer ends decides, not how far it has been: 5 px right and 4 px down of the
        // press is about 6.4 px, so the release selects although the map has already moved.
        stage.System.PointerMove(0, alpha + new Vector2(8, 4));
        stage.System.PointerUp(0, alpha + new Vector2(8, 4));
        Assert.Equal(0, stage.View.Selected);
        Assert.DoesNotContain(NetworkMapView.CardHiddenClass, stage.View.Card.ClassList);
        Assert.Equal("ALPHA", stage.Button<Label>("map-card-name").Text);

        // Dragged 30 px and let go there: a pan, not a tap.
        stage.System.PointerDown(0, new Vector2(300, 300));
        stage.System.PointerMove(0, new Vector2(330, 300));
        stage.System.PointerUp(0, new Vector2(330, 300));
        // The selection made above outlives the pan, and the release puts PanPointer back to -1,
        // its value while no pointer drags the map.
        Assert.Equal(0, stage.View.Selected);
        Assert.Equal(-1, stage.View.PanPointer);
    }

    /// <summary>
    /// ALPHA is at (800, 380) and BRAVO at (860, 380). At x 830 both are 30 px away and the lower
    /// index wins; at 831 it is 31 against 29, so BRAVO is taken. The 40 px radius is exclusive: 40
    /// picks nothing, 39.5 picks ALPHA.
    /// </summary>
    [Theory]
    [InlineData(830f, 380f, 0)] // halfway between ALPHA and BRAVO: the earlier one
    [InlineData(831f, 380f, 1)]
    [InlineData(800f, 420f, -1)] // exactly 40 px below ALPHA
    [InlineData(800f, 419.5f, 0)]
    [InlineData(1200f, 600f, -1)]
    public void ATapPicksTheNearestStationWithinThePickRadius(float x, float y, int picked)
    {
        var stage = new MapStage();
        stage.Shown(MapStage.Data());

        stage.Tap(new Vector2(x, y));

        Assert.Equal(picked, stage.View.Selected);
        Assert.Equal(picked < 0, stage.View.Card.ClassList.Contains(NetworkMapView.CardHiddenClass));
    }

    [Fact]
    public void ButtonsNeedingAStationSendItsIndexAndATapOnEmptyMapClosesTheCardKeepingTheFavouriteText()
    {
        var stage = new MapStage();
        stage.Shown(MapStage.Data());
        // Nothing is selected yet, and these events carry a station index, so both clicks must
        // stay silent.
        stage.Button<Button>("map-favorite").Click();
        stage.Button<Button>("map-drive").Click();
        Assert.Empty(stage.Events);

        stage.View.SetFavorites([1]);
        // This lands on BRAVO, index 1, which was marked as a favourite just before, so the button
        // offers to undo it.
        stage.Tap(stage.Middle + new Vector2(60, 0));
        Assert.Equal("UNFAVOURITE", stage.Button<Button>("map-favorite").Text);
        // Click reaches the handler whether or not the player could see the button: map-add-stop
        // answers although plotting was not switched on here.
        foreach (var name in new[] { "map-drive", "map-route", "map-favorite", "map-add-stop" })
        {
            stage.Button<Button>(name).Click();
        }

        Assert.Equal(["drive 1", "route 1", "favourite 1", "add 1"], stage.Events);

        stage.Tap(new Vector2(1200, 600));
        Assert.Equal(-1, stage.View.Selected);
        Assert.Contains(NetworkMapView.CardHiddenClass, stage.View.Card.ClassList);
        // Closing hides the card without rewriting the button's text.
        Assert.Equal("UNFAVOURITE", stage.Button<Button>("map-favorite").Text);
    }

    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(false, false, false, false)]
    [InlineData(true, false, true, false)]
    public void TheDriveAndRouteButtonsShowAsAllowed(bool allowDrive, bool allowRoute, bool driveShown, bool routeShown)
    {
        var stage = new MapStage();
        stage.Shown(MapStage.Data(), allowDrive, allowRoute);
        Assert.Equal(driveShown, stage.Button<Button>("map-drive").Style.Display == DisplayStyle.Flex);
        Assert.Equal(routeShown, stage.Button<Button>("map-route").Style.Display == DisplayStyle.Flex);
    }

    [Fact]
    public void LayerSwitchesFlipTheModelsFlagsAndANewModelShowsEveryLayerAgain()
    {
        var stage = new MapStage();
        var data = MapStage.Data();
        stage.Shown(data);
        // The click writes to the caller's own model. The event carries no layer name, so a
        // listener has to read the three flags to learn what changed.
        stage.Button<Button>("map-layer-gems").Click();
        stage.Button<Button>("map-layer-weather").Click();

        Assert.Equal((false, true, false), (data.layerGems, data.layerWorks, data.layerWeather));
        Assert.Equal(["GEMS OFF", "WORKS", "WEATHER OFF"], new[] { "map-layer-gems", "map-layer-works", "map-layer-weather" }.Select(n => stage.Button<Button>(n).Text));
        Assert.Equal(["layers", "layers"], stage.Events);

        // A fresh model has its three layer flags on, so the texts lose their OFF ending.
        stage.Shown(MapStage.Data());
        Assert.Equal(["GEMS", "WORKS", "WEATHER"], new[] { "map-layer-gems", "map-layer-works", "map-layer-weather" }.Select(n => stage.Button<Button>(n).Text));
    }

    [Fact]
    public void ThePlotterShowsItsButtonsOnlyWhilePlottingAndSurvivesANewModel()
    {
        var stage = new MapStage();
        string[] plotButtons = ["map-add-stop", "map-run-route", "map-save-route", "map-clear-route"];
        // Asks about the four plot buttons; stage.Shown, used below, is the call that hands over a
        // model.
        bool Shown() => plotButtons.All(n => stage.Button<Button>(n).Style.Display == DisplayStyle.Flex);
        var plot = stage.Button<Button>("map-plot");
        Assert.Equal("PLOT ROUTE", plot.Text);
        Assert.All(plotButtons, n => Assert.Equal(DisplayStyle.None, stage.Button<Button>(n).Style.Display));

        plot.Click();
        Assert.Equal(NetworkMapView.PlottingText, plot.Text);
        // Plotting was switched on before any model arrived. It is state of the view, not of the
        // model, so the new model must not reset it.
        stage.Shown(MapStage.Data());
        Assert.True(Shown());
        stage.Button<Button>("map-run-route").Click();
        stage.Button<Button>("map-save-route").Click();
        stage.Button<Button>("map-clear-route").Click();
        Assert.Equal(["run", "save", "clear"], stage.Events);

        plot.Click();
        Assert.Equal("PLOT ROUTE", plot.Text);
        Assert.All(plotButtons, n => Assert.Equal(DisplayStyle.None, stage.Button<Button>(n).Style.Display));
    }

    /// <summary>
    /// Without a model there is nothing to write a route or a layer flag into and no station to
    /// pick, so each call returns without an event or an exception.
    /// </summary>
    [Fact]
    public void SettersBeforeAnyModelDoNothing()
    {
        var stage = new MapStage();
        stage.View.SetRoute([new Vector2(1, 1)]);
        stage.View.SetFavorites([0]);
        stage.Button<Button>("map-layer-gems").Click();
        stage.Tap(stage.Middle);
        Assert.Null(stage.View.Data);
        Assert.Equal(-1, stage.View.Selected);
        Assert.Empty(stage.Events);
    }

    [Fact]
    public void ARouteCentresOnItsMiddleStopAndRaisesALowZoom()
    {
        var stage = new MapStage();
        var data = MapStage.Data();
        stage.Shown(data);
        // Halves the opening 0.2 to 0.1, which is below RouteZoom, so that the route has a zoom to
        // raise.
        stage.View.Zoom(0.5f, stage.Middle);
        Assert.Equal(0.1f, stage.View.ZoomLevel, 5);

        Vector2[] stops = [new(0, 0), new(100, 0), new(500, 200), new(900, 0)];
        // The middle stop of four is index 4 / 2 = 2, here (500, 200). The model keeps this very
        // array rather than a copy.
        stage.View.SetRoute(stops);
        Assert.Equal(new Vector2(500, 200), stage.View.Center);
        Assert.Equal(NetworkMapView.RouteZoom, stage.View.ZoomLevel, 5);
        Assert.Same(stops, data.route);

        // Null clears the route to an empty array, so readers of the model need no null check, and
        // the view stays where it was.
        stage.View.SetRoute(null);
        Assert.Empty(data.route);
        Assert.Equal(new Vector2(500, 200), stage.View.Center);
    }
}
