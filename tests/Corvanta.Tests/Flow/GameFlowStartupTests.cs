/*
 * Boots the whole game without a window and checks what stands when it has finished: the order in
 * which systems were created, the menu at its hour, the scene's overlay, rivers and lights, and
 * the debug bench by kind of build. Further tests cover the click sound on buttons and quitting
 * before the boot has loaded a profile. GameRig boots the game in its constructor unless told not
 * to, so most tests can read the finished state straight away.
 */
using Corvanta.Engine.Input;
using Corvanta.Flow;
using Corvanta.Presentation;

namespace Corvanta.Tests.Flow;

/// <summary>Start-up of the real game headless: the order of the systems, the menu it ends in, the debug bench by build.</summary>
public sealed class GameFlowStartupTests
{
    [Fact]
    public void StartUpCreatesTheSystemsInOrderAndEndsInTheMenuAtDusk()
    {
        using var rig = new GameRig();
        var flow = rig.Flow!;

        // The whole list is compared, names and order alike. A system that is added, dropped or
        // moved in the start-up has to be changed here too.
        Assert.Equal(
            [
                "interface scale", "profile", "icons", "screens", "route search", "station index", "contract board", "progression",
                "drive context", "baked life data", "ambient systems", "soundscape", "trackside features", "sky life", "photo scene",
                "photo assignments",
                "depot", "photo mode", "map tour", "driving school", "menu",
            ],
            flow.Created);
        Assert.Equal(GameFlow.State.Menu, flow.CurrentState);
        Assert.True(flow.Menu.IsOpen);
        Assert.False(flow.Hud.IsOpen);
        Assert.Equal(GameFlow.MenuHour, rig.Flow!.Scene.environment.Hour, 2);
        Assert.False(flow.Scene.environment.Clock);
        Assert.Equal(CameraRig.MenuPriority, flow.Scene.cameraRig.menuCamera.Priority);
        Assert.Equal(10, flow.Menu.Items.Count);
        Assert.Equal(6, flow.PauseScreen.Rows.Count);
        Assert.Equal(["Graphics", "Audio", "Controls", "Gameplay"], flow.SettingsView.Pages.PageNames);
        Assert.Equal(1, rig.Store.Loads);
        // Start-up reads the profile once and must not write it, so merely opening the game leaves
        // the save as it was.
        Assert.Equal(0, rig.Store.Saves);
        Assert.True(rig.Boot.HandedOver);
        Assert.Equal(1f, rig.Boot.Gauge!.Fill);
    }

    [Fact]
    public void TheSceneCarriesTheOverlayAndRiversAndTheLifeDataLightsTheNight()
    {
        using var rig = new GameRig();
        var flow = rig.Flow!;
        var world = flow.Scene.world.Definition;
        var life = flow.LifeData;

        Assert.IsType<LifeDataSlot>(flow.Slots.lifeData);
        Assert.DoesNotContain("baked life data", flow.Slots.Empty());
        Assert.Null(life.Stale);
        // The baked life data has to fit the shipped world: one length for each road and one
        // platform entry for each station. A null Stale means it was not found out of date.
        Assert.Equal(world.roads.Length, life.roadLengths.Length);
        Assert.Same(world.roads, life.roads);
        Assert.Equal(world.stations.Length, life.platforms.Length);
        Assert.NotEmpty(life.glows);
        Assert.Equal(world.rivers.Length, flow.Scene.rivers!.Courses.Count);
        Assert.True(flow.Scene.overlay!.Layout!.SegmentCount > 0);
        Assert.NotEqual(System.Numerics.Vector4.Zero, rig.Engine.ShaderGlobals.GetVector("_RoadGrid"));

        // At night the lights show the baked far glows.
        var lights = flow.Scene.lights!;
        // Moves the scene to 23:00 in clear weather, then gives the lights some frames to react to
        // the dark before they are counted.
        flow.Scene.environment.Begin(23f, Corvanta.World.Weather.Clear, true);
        rig.RunMs(200);
        Assert.True(lights.DistantCount > 0);
    }

    [Fact]
    public void AReleaseBuildRemovesTheDebugElementAndMakesNoBench()
    {
        using var rig = new GameRig(development: false);

        // The element is looked up in the tree because a release build takes it out altogether,
        // rather than hiding it.
        Assert.Null(rig.Flow!.Scene.tree.Q(GameFlow.DebugElement));
        Assert.Null(rig.Flow.DebugMenu);
        Assert.DoesNotContain("debug bench", rig.Flow.Created);
    }

    [Fact]
    public void ADevelopmentBuildHasTheBenchAndF1OpensAndClosesIt()
    {
        using var rig = new GameRig(development: true);
        var bench = rig.Flow!.DebugMenu!;
        var view = rig.Flow.Scene.tree.Q(GameFlow.DebugElement);

        Assert.NotNull(view);
        Assert.Contains("debug bench", rig.Flow.Created);
        var stats = rig.Engine.RenderStats;
        // Render timing follows the bench: off at start, on while it is open, and off again once
        // it has closed.
        Assert.False(stats.Timed);
        rig.Press(Key.F1);
        Assert.Equal(Corvanta.Engine.Ui.DisplayStyle.Flex, view.Style.Display);
        Assert.True(stats.Timed);
        rig.Press(Key.F1);
        // A closing screen stays displayed until its close delay has passed, so the display style
        // is read after that.
        rig.RunMs(Corvanta.UI.ScreenView.CloseDelayMs + 50);
        Assert.Equal(Corvanta.Engine.Ui.DisplayStyle.None, view.Style.Display);
        Assert.False(stats.Timed);
        // The rig steps at 60 frames a second, so the smoothed frame time must settle near 1/60 s.
        Assert.InRange(bench.SmoothedFrame, 1f / 61f, 1f / 59f);
    }

    [Fact]
    public void AClickOnAnyButtonPlaysTheClickCueAndOnAnythingElseNothing()
    {
        using var rig = new GameRig();
        var flow = rig.Flow!;
        var cues = flow.Scene.audioDirector.interfaceCues;
        var ui = rig.Engine.Ui;
        // Let the menu finish coming in and lay it out before reading where its items stand.
        rig.RunMs(Corvanta.UI.ScreenView.CloseDelayMs + 50);
        // Positions are valid after a layout pass, and the pointer events below are aimed by
        // WorldBound.
        ui.RefreshStylesAndLayout();

        var label = flow.Scene.tree.Q("menu")!.QClass("menu__brand")!.WorldBound.Center;
        ui.PointerDown(1, label);
        ui.PointerUp(1, label);
        // The brand label is no button, so pressing it leaves the cue source without a sound. It
        // is tested first because a later one-shot would stay recorded.
        Assert.Null(cues.LastOneShot);

        var tile = flow.Menu.Items[6].WorldBound.Center;
        // Goes through real pointer events rather than Click(), so the hit test and the sound hook
        // are covered as well.
        ui.PointerDown(1, tile);
        ui.PointerUp(1, tile);
        Assert.Same(flow.Scene.audioDirector.bank.click, cues.LastOneShot);
    }

    [Fact]
    public void QuittingBeforeTheBootHasLoadedTheProfileSavesNothing()
    {
        // With the boot held back, three frames pass without a profile being read. Saving on the
        // way out would then write a profile that never came from the store.
        var rig = new GameRig(boot: false);
        rig.Run(3);
        rig.Dispose();

        Assert.Equal(0, rig.Store.Loads);
        Assert.Equal(0, rig.Store.Saves);
    }
}
