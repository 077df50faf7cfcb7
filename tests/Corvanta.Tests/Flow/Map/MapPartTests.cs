/*
 * Clicks through the map's buttons as a player would and reads the outcome from the view's data,
 * the profile, the banner and the flow state. xUnit builds the class anew for each test case while
 * the fixture keeps one rig, so the constructor calls InMenu to close the map, end a running drive
 * and empty the lists. A typical test goes through OpenFromMenu and then Press, which selects a
 * station before it clicks. A drive started from the menu is checked only after RunMs has carried
 * it past the cover.
 */
using Corvanta.Career;
using Corvanta.Drive;
using Corvanta.Engine.Input;
using Corvanta.Engine.Ui;
using Corvanta.Flow;
using Corvanta.UI;
using Corvanta.UI.Components;
using Corvanta.World;

namespace Corvanta.Tests.Flow.Map;

/// <summary>
/// The network map in the real game headless: opened from the menu, the pause menu and the cab, and its answers to
/// favourites, the planned route, saved routes, runs, drives and the tour. One game serves the class; each test
/// starts in the menu with no favourites and no routes.
/// </summary>
public sealed class MapPartTests : IClassFixture<MapPartTests.Game>
{
    /// <summary>
    /// The same wait as the rig's StartFreeRoam: the fade and 50 ms more, which is three frames at
    /// 60 a second, so that a drive begun behind the cover is there to be checked.
    /// </summary>
    private const double CoverMs = FaderView.FadeMs + 50;

    private readonly GameRig rig;

    public MapPartTests(Game game)
    {
        rig = game.Rig;
        InMenu();
    }

    private GameFlow Flow => rig.Flow!;

    private MapPart Part => (MapPart)Flow.Slots.map;

    private NetworkMapView View => Part.View;

    private Profile Profile => Flow.Profile;

    /// <summary>
    /// World order matters: an index into this array is what View.Select takes and what
    /// FavoriteIndices returns.
    /// </summary>
    private StationPlacement[] Placements => Flow.Scene.world.Definition.stations;

    private (string Kicker, string Title) Toast =>
        (Flow.Scene.tree.Q<Label>("banner-kicker")!.Text, Flow.Scene.tree.Q<Label>("banner-title")!.Text);

    [Fact]
    public void FromTheMenuTheMapMarksTheWeatherEverywhereAndClosesBackToTheMenu()
    {
        Flow.Scene.environment.Weather = Weather.Fog;
        Titled(Flow.Menu.Items, "NETWORK MAP").Click();

        Assert.True(View.IsOpen);
        Assert.False(Flow.Menu.IsOpen);
        Assert.Equal(GameFlow.State.Menu, Flow.CurrentState);
        var data = View.Data!;
        Assert.False(data.hasTrain);
        Assert.Equal(data.regions.Select(r => r.position), data.weather);
        Assert.All(data.weatherColors, c => Assert.Equal(MapPart.WeatherMarkColor(Weather.Fog), c));
        Assert.Equal(data.regions.Length, data.weatherColors.Length);
        Assert.Equal(DisplayStyle.Flex, Button("map-drive").Style.Display);
        Assert.Equal(DisplayStyle.None, Button("map-route").Style.Display);

        View.Close.Click();
        Assert.False(View.IsOpen);
        Assert.True(Flow.Menu.IsOpen);
    }

    /// <summary>
    /// Only the red channel is compared, so Rain and Storm both pass with 0.35 and Snow and
    /// Blizzard with 0.85. The raw value 9 must come out with the 0.95 of Clear.
    /// </summary>
    [Theory]
    [InlineData(Weather.Clear, 0.95f)]
    [InlineData(Weather.Overcast, 0.55f)]
    [InlineData(Weather.Rain, 0.35f)]
    [InlineData(Weather.Fog, 0.70f)]
    [InlineData(Weather.Snow, 0.85f)]
    [InlineData(Weather.Blizzard, 0.85f)]
    [InlineData(Weather.Storm, 0.35f)]
    [InlineData((Weather)9, 0.95f)]
    public void WeatherMarksTakeTheColourOfTheirWeather(Weather weather, float red) =>
        Assert.Equal(red, MapPart.WeatherMarkColor(weather).R);

    [Fact]
    public void FromThePauseMenuTheMapCentresOnTheTrainAndRoutesTheRunningFreeRoam()
    {
        rig.StartFreeRoam();
        var session = Flow.Session!;
        Flow.Pause();
        Titled(Flow.PauseScreen.Rows, "NETWORK MAP").Click();
        Assert.True(View.Data!.hasTrain);
        Assert.Equal(View.Data.train, View.Center);
        Assert.Equal(DisplayStyle.Flex, Button("map-route").Style.Display);

        View.Close.Click();
        Assert.True(Flow.PauseScreen.IsOpen);
        Assert.Equal(GameFlow.State.Paused, Flow.CurrentState);

        Titled(Flow.PauseScreen.Rows, "NETWORK MAP").Click();
        // Routing resumes the drive at once, without the pause menu in between, and steers the
        // session already running: Assert.Same would fail on a new drive.
        Press("map-route", "kingsbridge");
        Assert.Equal(GameFlow.State.Driving, Flow.CurrentState);
        Assert.False(View.IsOpen);
        Assert.Same(session, Flow.Session);
        Assert.Equal("kingsbridge", session.RouteTarget?.station?.name);
        Assert.Equal("kingsbridge", Profile.lastFreeRoamRoute);
    }

    [Theory]
    [InlineData("close")]
    [InlineData("escape")]
    public void FromTheCabTheDrivePausesUnderTheMapAndClosingItResumes(string how)
    {
        rig.StartFreeRoam();
        Flow.Hud.Root.Q<Button>("map-button")!.Click();

        // The zero time scale holds the drive while the HUD stays open and the pause screen shut;
        // MapFromCab marks that the map was opened this way.
        Assert.Equal(GameFlow.State.Paused, Flow.CurrentState);
        Assert.Equal(0f, rig.Engine.Time.TimeScale);
        Assert.True(View.IsOpen);
        Assert.True(Flow.Hud.IsOpen);
        Assert.False(Flow.PauseScreen.IsOpen);
        Assert.True(Flow.MapFromCab);

        if (how == "close")
        {
            View.Close.Click();
        }
        else
        {
            // The rig's Press, not this class's: it steps two frames, key down and key up, so that
            // the game sees the key. The close button needs no frame.
            rig.Press(Key.Escape);
        }

        Assert.False(View.IsOpen);
        Assert.False(Flow.PauseScreen.IsOpen);
        Assert.Equal(GameFlow.State.Driving, Flow.CurrentState);
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
    }

    [Fact]
    public void FavouritesToggleUpToEightSavedAtEachChangeInWorldOrder()
    {
        OpenFromMenu();
        // The counter runs on across the tests that share the rig, so saves are measured as a
        // difference from here.
        var saves = rig.Store.Saves;
        Press("map-favorite", "stonegate");
        Press("map-favorite", "port-haven");
        // Stonegate was pressed first, yet Port Haven leads here: the indices follow the world's
        // order, not the order of pressing.
        Assert.Equal(["port-haven", "stonegate"], Part.FavoriteIndices().Select(i => Placements[i].station!.name));
        Assert.Equal(Part.FavoriteIndices(), View.Data!.favorites);
        Assert.Equal("UNFAVOURITE", Button("map-favorite").Text);

        Press("map-favorite", "stonegate");
        Assert.Equal(["port-haven"], Profile.favoriteStations);
        Assert.Equal("FAVOURITE", Button("map-favorite").Text);
        Assert.Equal(saves + 3, rig.Store.Saves);

        // Skip(1) leaves out Port Haven, still a favourite from above: the button toggles, so
        // pressing it again would take it off.
        foreach (var p in Placements.Skip(1).Take(9))
        {
            Press("map-favorite", p.station!.name);
        }

        // Port Haven is the world's first station: with the next seven the list is full and two more are dropped.
        Assert.Equal(Placements.Take(MapPart.MaxFavorites).Select(p => p.station!.name), Profile.favoriteStations);
        Assert.Equal(Enumerable.Range(0, MapPart.MaxFavorites), Part.FavoriteIndices());
    }

    [Fact]
    public void StopsAreAddedOnceToAtMostFourAndOneNotReachableOnwardIsRefused()
    {
        OpenFromMenu();
        Press("map-add-stop", "port-haven");
        Assert.Equal(("STOP ADDED", "PORT HAVEN"), Toast);
        Press("map-add-stop", "central-city");
        // Taken after two real additions: from here neither the repeated stop nor the refused one
        // may write the profile.
        var saves = rig.Store.Saves;

        Flow.Banner.Hide();
        Press("map-add-stop", "central-city");
        Assert.Equal(saves, rig.Store.Saves);
        Assert.False(Flow.Banner.Busy);

        // Reachability is judged from the draft's last stop, Central City. Direction counts:
        // another test runs from Millbrook to Central City, the same pair the other way round.
        Press("map-add-stop", "millbrook");
        Assert.Equal(("NO ROUTE ONWARD FROM CENTRAL CITY", "MILLBROOK"), Toast);
        Assert.Equal(["port-haven", "central-city"], Profile.routeDraft);
        Assert.Equal(saves, rig.Store.Saves);

        Press("map-add-stop", "kingsbridge");
        Press("map-add-stop", "ironbridge");
        Assert.Equal(["port-haven", "central-city", "kingsbridge", "ironbridge"], Profile.routeDraft);
        Assert.Equal(Profile.routeDraft.Select(n => Part.PlacementByName(n)!.anchor), View.Data!.route);

        Press("map-add-stop", "copperton");
        Assert.Equal(("ROUTE FULL", "FOUR STOPS MAXIMUM"), Toast);
        Assert.Equal(4, Profile.routeDraft.Count);

        Button("map-clear-route").Click();
        Assert.Empty(Profile.routeDraft);
        Assert.Empty(View.Data.route);
    }

    [Fact]
    public void SavingNeedsTwoStopsAndTheNinthRoutePushesOutTheOldest()
    {
        OpenFromMenu();
        Press("map-add-stop", "port-haven");
        Flow.Banner.Hide();
        Button("map-save-route").Click();
        Assert.Equal(("NEED STOPS", "ADD AT LEAST TWO STATIONS"), Toast);
        Assert.Empty(Profile.savedRoutes);

        Press("map-add-stop", "saltmarsh");
        // Ten saves into eight places. The first eight are named Route 1 to Route 8; the ninth
        // finds eight stored, becomes Route 9 and drops Route 1; the tenth again finds eight, is
        // also named Route 9 and drops Route 2. Names are therefore not unique, and Route 3 is the
        // oldest left.
        for (var i = 1; i <= 10; i++)
        {
            Flow.Banner.Hide();
            Button("map-save-route").Click();
        }

        Assert.Equal(("ROUTE SAVED", "ROUTE 9"), Toast);
        Assert.Equal(MapPart.MaxSavedRoutes, Profile.savedRoutes.Count);
        Assert.Equal(["Route 3", "Route 4", "Route 5", "Route 6", "Route 7", "Route 8", "Route 9", "Route 9"], Profile.savedRoutes.Select(r => r.name));
        Assert.Equal(["port-haven", "saltmarsh"], Profile.savedRoutes[^1].stations);
        Assert.Equal(["port-haven", "saltmarsh"], Profile.routeDraft);
    }

    [Fact]
    public void RunningFromTheMenuStartsAtTheFirstStopAndRoutesThroughTheRest()
    {
        OpenFromMenu();
        Button("map-run-route").Click();
        Assert.Equal(("NO ROUTE", "PLOT STOPS OR SAVE A ROUTE FIRST"), Toast);
        Assert.True(View.IsOpen);

        // With the draft empty, running falls back on the saved route and takes its stops into the
        // draft, as checked at the end.
        Profile.savedRoutes.Add(new SavedRoute { name = "Route 1", stations = ["millbrook", "central-city", "kingsbridge"] });
        Button("map-run-route").Click();
        Assert.False(View.IsOpen);
        rig.RunMs(CoverMs);

        var session = Flow.Session!;
        Assert.Equal(GameFlow.State.Driving, Flow.CurrentState);
        // The first of the three stops is only the start, so the first target is the second.
        Assert.Equal("central-city", session.RouteTarget?.station?.name);
        Assert.True(Flow.Stations.Contains(Station("millbrook"), session.Train.Leader, 100f));
        Assert.Equal(["millbrook", "central-city", "kingsbridge"], Profile.routeDraft);
        Assert.Equal("millbrook", Profile.lastFreeRoamStart);
    }

    [Fact]
    public void ARouteOfOneStopIsAFreeRoamFromThereWithoutARoute()
    {
        OpenFromMenu();
        Press("map-add-stop", "stonegate");
        Button("map-run-route").Click();
        rig.RunMs(CoverMs);

        Assert.Null(Flow.Session!.RouteTarget);
        Assert.True(Flow.Stations.Contains(Station("stonegate"), Flow.Session.Train.Leader, 100f));
    }

    [Fact]
    public void RunningInAFreeRoamRoutesTheTrainWhereItIs()
    {
        rig.StartFreeRoam();
        var session = Flow.Session!;
        Profile.routeDraft.AddRange(["saltmarsh", "gull-point"]);
        Flow.Hud.Root.Q<Button>("map-button")!.Click();
        Button("map-run-route").Click();

        Assert.Same(session, Flow.Session);
        Assert.Equal(GameFlow.State.Driving, Flow.CurrentState);
        // A train already under way needs no start, so the draft's first stop is a target here,
        // where from the menu it would be the starting place.
        Assert.Equal("saltmarsh", session.RouteTarget?.station?.name);
        Assert.Null(Flow.PendingFreeRoamStops);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DriveFromHereStartsAFreeRoamAtTheStationLeavingAnyDriveFirst(bool fromPause)
    {
        // A remembered route that must not survive: driving from a station stores that station as
        // the start and empties the route.
        Profile.lastFreeRoamRoute = "kingsbridge";
        DriveSession? old = null;
        if (fromPause)
        {
            rig.StartFreeRoam();
            old = Flow.Session;
            Flow.Pause();
            Titled(Flow.PauseScreen.Rows, "NETWORK MAP").Click();
        }
        else
        {
            OpenFromMenu();
        }

        Press("map-drive", "ashford");
        Assert.Equal(("ashford", ""), (Profile.lastFreeRoamStart, Profile.lastFreeRoamRoute));
        // From the pause menu the old drive is left before the new one starts, so this waits three
        // covers long instead of one.
        rig.RunMs(CoverMs * (fromPause ? 3 : 1));

        Assert.Equal(GameFlow.State.Driving, Flow.CurrentState);
        // From the menu old is null, so this only proves that a session exists; from the pause
        // menu it proves that the drive is a new one.
        Assert.NotSame(old, Flow.Session);
        Assert.False(Flow.PauseScreen.IsOpen);
        Assert.True(Flow.Stations.Contains(Station("ashford"), Flow.Session!.Train.Leader, 100f));
    }

    [Fact]
    public void ADriveFromTheMapTakesTheFreeRoamTimeAndWeatherOfTheSettings()
    {
        // These are choices, not values: 3 has to come out as hour 22.5 and 2 as rain.
        Profile.settings.freeRoamTime = 3;
        Profile.settings.freeRoamWeather = 2;
        try
        {
            OpenFromMenu();
            Press("map-drive", "pinewood");
            rig.RunMs(CoverMs);
            Assert.Equal(22.5f, Flow.Scene.environment.Hour, 1);
            Assert.Equal(Weather.Rain, Flow.Scene.environment.Weather);
        }
        finally
        {
            // InMenu does not reset the settings, and the profile is shared, so without this the
            // chosen hour and weather would carry over into later tests.
            Profile.settings.freeRoamTime = 0;
            Profile.settings.freeRoamWeather = 0;
        }
    }

    [Fact]
    public void TheTourButtonWorksFromTheMenusMapOnly()
    {
        rig.StartFreeRoam();
        Flow.Pause();
        Titled(Flow.PauseScreen.Rows, "NETWORK MAP").Click();
        Button("map-tour").Click();
        Assert.True(View.IsOpen);
        Assert.Equal(GameFlow.State.Paused, Flow.CurrentState);

        InMenu();
        OpenFromMenu();
        Button("map-tour").Click();
        rig.RunMs(CoverMs);
        Assert.Equal(GameFlow.State.Tour, Flow.CurrentState);
        Assert.False(View.IsOpen);
        Flow.Scene.tree.Q<Button>("cinematic-skip")!.Click();
        rig.RunMs(CoverMs * 2);
        Assert.Equal(GameFlow.State.Menu, Flow.CurrentState);
    }

    [Fact]
    public void WithoutADraftTheMapShowsTheLastSingleStationRouteFromItsStart()
    {
        Profile.lastFreeRoamStart = "central-city";
        Profile.lastFreeRoamRoute = "ironbridge";
        OpenFromMenu();
        Assert.Equal([Part.PlacementByName("central-city")!.anchor, Part.PlacementByName("ironbridge")!.anchor], View.Data!.route);

        // An unknown start is left out, and the route shrinks to its one known station.
        Profile.lastFreeRoamStart = "atlantis";
        Part.RefreshMapRouteDraft();
        Assert.Equal([Part.PlacementByName("ironbridge")!.anchor], View.Data.route);

        // With the route's station unknown too, the refresh leaves the last drawn route as it was.
        Profile.lastFreeRoamRoute = "atlantis";
        Part.RefreshMapRouteDraft();
        Assert.Equal([Part.PlacementByName("ironbridge")!.anchor], View.Data.route);
    }

    private static ListRow Titled(IReadOnlyList<ListRow> rows, string title) =>
        rows.Single(r => r.QueryClass("list-row__title").Cast<Label>().Any(l => l.Text == title));

    private Button Button(string name) => View.Root.Q<Button>(name)!;

    private StationDefinition Station(string name) => Array.Find(Placements, p => p.station!.name == name)!.station!;

    private void OpenFromMenu() => Titled(Flow.Menu.Items, "NETWORK MAP").Click();

    // Selects the station on the map and presses the button.
    private void Press(string button, string station)
    {
        View.Select(Array.FindIndex(Placements, p => p.station!.name == station));
        // A banner that is up after the click is then the click's own work, which the checks of
        // Toast and Busy rely on.
        Flow.Banner.Hide();
        Button(button).Click();
    }

    // Back to the menu with nothing planned, whatever the last test left.
    private void InMenu()
    {
        if (View.IsOpen)
        {
            View.CloseNow();
        }

        if (Flow.Session is not null)
        {
            Flow.Drive.QuitToMenu();
            rig.RunMs(CoverMs * 2);
        }

        // Runs even without a drive: a test may end with a cover still fading or a screen still
        // closing, and this lets the delays run out before the menu is shown.
        rig.RunMs(CoverMs + FaderView.RevealDelayMs + ScreenView.CloseDelayMs);
        // Cleared by hand, because a test may end with the map opened from the cab or the pause
        // menu, and the next one must not inherit that.
        Flow.MapFromCab = Flow.MapFromPause = false;
        Flow.ShowMainMenu();
        // Empties the live profile's lists in place, without a save, so the store's counter does
        // not move.
        Profile.favoriteStations.Clear();
        Profile.routeDraft.Clear();
        Profile.savedRoutes.Clear();
        Profile.lastFreeRoamStart = Profile.lastFreeRoamRoute = string.Empty;
        Flow.Banner.Hide();
    }

    /// <summary>The game the class shares, booted once.</summary>
    public sealed class Game : IDisposable
    {
        public GameRig Rig { get; } = new();

        public void Dispose() => Rig.Dispose();
    }
}
