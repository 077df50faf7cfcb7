using Corvanta.Career;
using Corvanta.Flow;
using Corvanta.World;

namespace Corvanta.Tests.Flow;

/// <summary>The settings rows' mappings, and the settings applied live to the game.</summary>
public sealed class SettingsPartTests
{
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
        SettingsPart.SetSeason(settings, 4);
        Assert.Equal((false, Season.Winter, 4), (settings.seasonCalendar, settings.season, SettingsPart.SeasonIndex(settings)));

        SettingsPart.SetSeason(settings, 0);
        Assert.Equal((true, Season.Winter, 0), (settings.seasonCalendar, settings.season, SettingsPart.SeasonIndex(settings)));
    }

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

        var frameRate = flow.SettingsView.Pages.Page(SettingsPart.Graphics).QueryClass("stepper")[1];
        ((Corvanta.UI.Components.Stepper)frameRate).Step(1);
        Assert.Equal(120, profile.settings.frameRate);

        profile.settings.masterVolume = 0.25f;
        profile.settings.cameraSensitivity = 1.7f;
        flow.Settings.Apply();
        Assert.Equal(0.25f, flow.Setup.Listener!.Volume);
        Assert.Equal(1.7f, flow.Scene.cameraRig.Sensitivity);
    }

    [Fact]
    public void DerailmentsOffApplyAtOnceInFreeRoam()
    {
        using var rig = new GameRig();
        var flow = rig.Flow!;
        rig.StartFreeRoam();
        Assert.True(flow.Session!.Train.DerailmentEnabled);

        rig.Store.Profile.settings.derailments = false;
        flow.Settings.Apply();

        Assert.False(flow.Session.Train.DerailmentEnabled);
    }
}
