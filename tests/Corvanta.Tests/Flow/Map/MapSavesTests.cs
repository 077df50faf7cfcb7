/*
 * Starts the real game headless over a temporary data folder and checks what its save file keeps.
 * Each GameRig is one start of the game, and every SaveSystem is built anew over the same folder,
 * so whatever a later one reads has been through the disk. One test carries favourite stations
 * across two starts, the other follows a first run from the tour to the menu. xUnit makes an
 * instance per test, so no folder is shared between them.
 */
using Corvanta.Career;
using Corvanta.Engine.Backends;
using Corvanta.Engine.Ui;
using Corvanta.Flow;
using Corvanta.UI;

namespace Corvanta.Tests.Flow.Map;

/// <summary>What the map and the tour keep in the save file, through real restarts of the game over one data folder.</summary>
public sealed class MapSavesTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("corvanta-map-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Fixes the clock so that saving does not depend on the day the test runs.
    /// </summary>
    private SaveSystem Saves() => new(folder, () => new DateTime(2026, 1, 1));

    [Fact]
    public void FavouritesRoundTripThroughTheSaveFileAndOnesTheWorldLacksAreDroppedOnLoad()
    {
        // The world has no atlantis, so loading must keep the other two in their saved order.
        Saves().Save(new Profile { favoriteStations = ["kingsbridge", "atlantis", "ironbridge"] });
        using (var first = new GameRig(store: new SaveSystemStore(Saves())))
        {
            var flow = first.Flow!;
            Assert.Equal(["kingsbridge", "ironbridge"], flow.Profile.favoriteStations);
            var part = (MapPart)flow.Slots.map;
            part.Open(fromPause: false);
            part.View.Select(Array.FindIndex(flow.Scene.world.Definition.stations, p => p.station!.name == "stonegate"));
            part.View.Root.Q<Button>("map-favorite")!.Click();
        }

        Assert.Equal(["kingsbridge", "ironbridge", "stonegate"], Saves().Load().favoriteStations);
        using var second = new GameRig(store: new SaveSystemStore(Saves()));
        var again = (MapPart)second.Flow!.Slots.map;
        again.Open(fromPause: false);
        var names = again.View.Data!.favorites.Select(i => second.Flow.Scene.world.Definition.stations[i].station!.name);
        // The map shows the favourites in an order of its own, while the file keeps the order in
        // which they were added.
        Assert.Equal(["ironbridge", "kingsbridge", "stonegate"], names);
    }

    [Fact]
    public void AFirstRunWithAnEmptyDataFolderPlaysTheTourThenLandsInTheMenu()
    {
        using var rig = new GameRig(store: new SaveSystemStore(Saves()), firstRun: true);
        var flow = rig.Flow!;
        Assert.True(flow.Transitions.InFlight);

        // The flight's terrain is not what this test is about; streaming it would only slow the test.
        flow.Scene.streamer!.Enabled = false;
        rig.RunMs(FaderView.FadeMs + 50);
        Assert.Equal(GameFlow.State.Tour, flow.CurrentState);
        var cinematic = flow.Scene.tree.Q("cinematic")!;
        Assert.Equal(DisplayStyle.Flex, cinematic.Style.Display);
        Assert.False(flow.Menu.IsOpen);
        Assert.False(Saves().Load().tourDone);

        // The whole flight on unscaled time, a quarter of a second a frame.
        ((HeadlessBackend)rig.Engine.Backend).ManualClock.StepSeconds = 0.25;
        // A tour of n points has n - 1 legs. At 0.25 seconds a frame each leg takes LegSeconds /
        // 0.25 frames, and the 12 extra frames leave room for the landing in the menu.
        var legs = flow.Scene.world.Definition.tour.Length - 1;
        rig.Run((int)(legs * Corvanta.Presentation.MapTour.LegSeconds / 0.25) + 12);

        Assert.Equal(GameFlow.State.Menu, flow.CurrentState);
        Assert.True(flow.Menu.IsOpen);
        Assert.Equal(DisplayStyle.None, cinematic.Style.Display);
        Assert.True(Saves().Load().tourDone);
    }
}
