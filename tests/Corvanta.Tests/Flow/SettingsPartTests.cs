/*
 * Covers how settings rows translate to stored values and how stored values reach the running
 * game. The mapping tests call static helpers alone. The others start a GameRig, change the
 * profile's settings and look at the listener, camera, train or interface; values written straight
 * to the profile need Settings.Apply before the game follows them.
 */
using Corvanta.Career;
using Corvanta.Flow;
using Corvanta.World;

namespace Corvanta.Tests.Flow;

/// <summary>The settings rows' mappings, and the settings applied live to the game.</summary>
public sealed class SettingsPartTests
{
    /// <summary>
    /// Rates between two options fall to the lower one, so 59 still reads as index 0 and 90 as 1;
    /// 240 stays on the last index.
    /// </summary>
    [Theory]
    [InlineData(30, 0)]
    [InlineData(59, 0)]
    [InlineData(60, 1)]
    [InlineData(90, 1)]
    [InlineData(120, 2)]
    [InlineData(240, 2)]
    public void AStoredFrameRateReadsBackAsTheOptionBelowIt(int frameRate, int index) =>
        Assert.Equal(index, GameSettings.FrameRateIndex(frameRate));

    [Fact]
    public void TheSeasonRowFixesASeasonOrHandsBackToTheCalendarKeepingTheLastOne()
    {
        var settings = new GameSettings();
        // Row index 4 is Winter and 0 is the calendar, so the season entries start at 1.
        SettingsPart.SetSeason(settings, 4);
        Assert.Equal((false, Season.Winter, 4), (settings.seasonCalendar, settings.season, SettingsPart.SeasonIndex(settings)));

        SettingsPart.SetSeason(settings, 0);
        // The stored season is still Winter, but the index reads 0 because the calendar flag takes
        // precedence.
        Assert.Equal((true, Season.Winter, 0), (settings.seasonCalendar, settings.season, SettingsPart.SeasonIndex(settings)));
    }

    /// <summary>
    /// 85.5 goes up to 86 and 84.5 down to 84, each to its even neighbour.
    /// </summary>
    [Theory]
    [InlineData(0.855f, "86%")]
    [InlineData(0.845f, "84%")]
    [InlineData(1f, "100%")]
    public void PercentRoundsHalvesToEven(float value, string shown) => Assert.Equal(shown, SettingsPart.Percent(value));

    [Fact]
    public void SettingsApplyLiveAndTheFrameRateRowStoresTheOffer()
    {
        var profile = new Profile();
        profile.settings.hudScale = 0.5f;
        using var rig = new GameRig(profile: profile);
        var flow = rig.Flow!;
        Assert.Equal(GameFlow.InterfaceSizeMin, flow.UiScale.UserScale);

        // The frame rate row is found by position, as the second stepper on the page, so
        // reordering that page breaks this lookup.
        var frameRate = flow.SettingsView.Pages.Page(SettingsPart.Graphics).QueryClass("stepper")[1];
        ((Corvanta.UI.Components.Stepper)frameRate).Step(1);
        // No Apply was called: the row itself writes the offered rate into the profile.
        Assert.Equal(120, profile.settings.frameRate);

        profile.settings.masterVolume = 0.25f;
        profile.settings.cameraSensitivity = 1.7f;
        flow.Settings.Apply();
        Assert.Equal(0.25f, flow.Setup.Listener!.Volume);
        Assert.Equal(1.7f, flow.Scene.cameraRig.Sensitivity);
    }

    [Fact]
    public void SettingsSavedWhenTheScreenClosesSurviveARestart()
    {
        var folder = Directory.CreateTempSubdirectory("corvanta-flow-").FullName;
        try
        {
            var store = new SaveSystemStore(new SaveSystem(folder, () => new DateTime(2026, 1, 1)));
            // The first game is disposed of before the second starts on the same folder, so the
            // values can only come back through the store.
            using (var first = new GameRig(store: store))
            {
                first.Flow!.OpenSettings(fromPause: false);
                first.Flow.Profile.settings.musicVolume = 0.2f;
                first.Flow.Profile.settings.quality = 3;
                first.Flow.SettingsView.CloseButton.Click();
            }

            using var second = new GameRig(store: store);
            Assert.Equal((0.2f, 3), (second.Flow!.Profile.settings.musicVolume, second.Flow.Profile.settings.quality));
            // Quality 3 also has to take effect on start: it picks the fog distance at that index.
            Assert.Equal(Corvanta.Presentation.SettingsApplier.FogEnds[3], second.Flow.Scene.environment.ViewDistance);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void DerailmentsOffApplyAtOnceInFreeRoam()
    {
        using var rig = new GameRig();
        var flow = rig.Flow!;
        rig.StartFreeRoam();
        Assert.True(flow.Session!.Train.DerailmentEnabled);

        // Changed through the store's profile during a running session, to show that the train
        // already on the track follows Apply.
        rig.Store.Profile.settings.derailments = false;
        flow.Settings.Apply();

        Assert.False(flow.Session.Train.DerailmentEnabled);
    }
}
