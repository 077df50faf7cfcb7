/*
 * Ties the player's stored settings to the rows that edit them and to the running game. Build
 * gives the view a getter and a setter for each row; a setter only writes its field, so the scene
 * keeps its old values until Apply runs. Apply reads the whole settings object and pushes it
 * outward, which makes it repeatable after any single change. Rows and Apply both reach the
 * settings through the flow's current profile, and SeasonIndex and SetSeason translate the one row
 * that covers two fields.
 */
using System.Globalization;
using Corvanta.Career;
using Corvanta.Engine.Mathematics;
using Corvanta.Presentation;
using Corvanta.UI;
using Corvanta.World;

namespace Corvanta.Flow;

/// <summary>
/// The settings screen's pages, each row bound to one field of the profile's settings, and the step that applies
/// them all: at start-up and after every change, live. The profile is saved when the screen closes.
/// </summary>
public sealed class SettingsPart
{
    public const string Graphics = "Graphics";
    public const string Audio = "Audio";
    public const string Controls = "Controls";
    public const string Gameplay = "Gameplay";

    /// <summary>
    /// The position of a label is the number stored in the settings, so reordering the list would
    /// change what an existing profile means; Apply also compares it, with HIGH at 2.
    /// </summary>
    private static readonly string[] qualities = ["LOW", "MEDIUM", "HIGH", "ULTRA"];
    /// <summary>
    /// Pairs by position with GameSettings.FrameRates; the clamp in the row's setter assumes
    /// exactly these three entries.
    /// </summary>
    private static readonly string[] frameRateNames = ["30 FPS", "60 FPS", "120 FPS"];
    private static readonly string[] units = ["KM/H", "MPH"];
    /// <summary>
    /// CALENDAR takes index 0, which shifts the fixed seasons up by one; the rest must follow the
    /// order of the Season enum.
    /// </summary>
    private static readonly string[] seasons = ["CALENDAR", "SPRING", "SUMMER", "AUTUMN", "WINTER"];
    private static readonly string[] brightness = ["AUTO", "FULL", "DIM"];

    private readonly GameFlow flow;

    public SettingsPart(GameFlow flow) => this.flow = flow;

    /// <summary>
    /// Looked up on each access rather than cached, so the row delegates follow the flow's profile
    /// even if its settings object is replaced.
    /// </summary>
    private GameSettings Settings => flow.Profile.settings;

    /// <summary>"{0}%" of the value × 100, rounded half to even.</summary>
    public static string Percent(float value) => HalfEven.ToInt(value * 100f).ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>Adds every row of the four pages to the settings screen, in order.</summary>
    public void Build(SettingsView view)
    {
        view.AddSelector(Graphics, "Quality preset", SettingsApplier.QualityHint, qualities, () => Settings.quality, i => Settings.quality = i);
        view.AddSlider(Graphics, "Render scale", "Lower values improve battery life", 0.5f, 1f, () => Settings.renderScale, v => Settings.renderScale = v, Percent);
        view.AddSlider(Graphics, "Draw distance", null, 0.5f, 1.5f, () => Settings.drawDistance, v => Settings.drawDistance = v, Percent);
        view.AddToggle(Graphics, "Shadows", null, () => Settings.shadows, v => Settings.shadows = v);
        // The profile holds the rate itself, not the index, so the getter converts back to a
        // position; the setter's clamp keeps an index such as 3 on the last entry instead of
        // overrunning the array.
        view.AddSelector(Graphics, "Frame rate", "Battery versus smoothness", frameRateNames,
            () => GameSettings.FrameRateIndex(Settings.frameRate), i => Settings.frameRate = GameSettings.FrameRates[Math.Clamp(i, 0, 2)]);

        view.AddSlider(Audio, "Master volume", null, 0f, 1f, () => Settings.masterVolume, v => Settings.masterVolume = v, Percent);
        view.AddSlider(Audio, "Engine and rails", null, 0f, 1f, () => Settings.engineVolume, v => Settings.engineVolume = v, Percent);
        view.AddSlider(Audio, "Environment", null, 0f, 1f, () => Settings.environmentVolume, v => Settings.environmentVolume = v, Percent);
        view.AddSlider(Audio, "Interface", null, 0f, 1f, () => Settings.interfaceVolume, v => Settings.interfaceVolume = v, Percent);
        view.AddSlider(Audio, "Music", null, 0f, 1f, () => Settings.musicVolume, v => Settings.musicVolume = v, Percent);

        view.AddSlider(Controls, "Camera sensitivity", null, 0.3f, 2f, () => Settings.cameraSensitivity, v => Settings.cameraSensitivity = v,
            v => v.ToString("0.0", CultureInfo.InvariantCulture) + "x");
        view.AddToggle(Controls, "Invert vertical look", null, () => Settings.invertY, v => Settings.invertY = v);
        view.AddToggle(Controls, "Haptic feedback", "Vibration on couplings, bumps and impacts", () => Settings.haptics, v => Settings.haptics = v);

        // The flag is mapped by hand because the list starts with the true case: index 0 is
        // metric, index 1 is not.
        view.AddSelector(Gameplay, "Units", null, units, () => Settings.metric ? 0 : 1, i => Settings.metric = i == 0);
        view.AddToggle(Gameplay, "Derailments", "Off makes free roam forgiving", () => Settings.derailments, v => Settings.derailments = v);
        view.AddSelector(Gameplay, "Free roam time", "Time of day when free roam starts", GameFlow.FreeRoamTimes,
            () => Settings.freeRoamTime, i => Settings.freeRoamTime = i);
        view.AddSelector(Gameplay, "Free roam weather", "Changing follows the biome you drive through", GameFlow.FreeRoamWeathers,
            () => Settings.freeRoamWeather, i => Settings.freeRoamWeather = i);
        view.AddSelector(Gameplay, "Season", "Calendar turns the season every ten days of work", seasons, () => SeasonIndex(Settings), i => SetSeason(Settings, i));
        view.AddToggle(Gameplay, "Route hint", "A faint line on the rails along the set switches", () => Settings.routeHint, v => Settings.routeHint = v);
        view.AddSelector(Gameplay, "HUD brightness", "Auto dims the cab panels at night", brightness, () => Settings.hudBrightness, i => Settings.hudBrightness = i);
        view.AddSlider(Gameplay, "Interface size", "Smaller text and buttons leave more room", GameFlow.InterfaceSizeMin, GameFlow.InterfaceSizeMax,
            () => Settings.hudScale, v => Settings.hudScale = v, Percent);
    }

    /// <summary>The season row's index: 0 for the calendar, else the fixed season + 1.</summary>
    public static int SeasonIndex(GameSettings settings) => settings.seasonCalendar ? 0 : (int)settings.season + 1;

    /// <summary>0 turns the calendar on and keeps the last fixed season; k fixes season k − 1.</summary>
    public static void SetSeason(GameSettings settings, int index)
    {
        // A negative index counts as the calendar too. The season field is left alone here, so it
        // may hold an older choice while the calendar is on.
        settings.seasonCalendar = index <= 0;
        if (index > 0)
        {
            // Index 1 stores season 0, which SeasonIndex shows as 1 again; an index past the end
            // settles on Winter.
            settings.season = (Season)Math.Min(index - 1, (int)Season.Winter);
        }
    }

    /// <summary>Applies every setting at once to the renderer, environment, sound, vibration, camera, interface and the drive.</summary>
    public void Apply()
    {
        var scene = flow.Scene;
        var settings = Settings;
        // The season comes from the profile, not from settings.season, which holds only the fixed
        // choice.
        SettingsApplier.Apply(settings, flow.Profile.Season, scene.camera, scene.props, scene.environment, flow.Setup.Render, flow.Setup.Listener);
        // Grass needs quality index 2 or 3 and a grass map; without the map it stays off at every
        // preset.
        flow.Grass.Enabled = settings.quality > 1 && scene.grassMap is not null;
        scene.audioDirector.ApplySettings(settings);
        flow.Haptics.Enabled = settings.haptics;
        scene.cameraRig.Sensitivity = settings.cameraSensitivity;
        scene.cameraRig.InvertY = settings.invertY;
        // Clamped to the slider's own bounds again, since a stored value need not have come from
        // the slider.
        flow.UiScale.UserScale = Math.Clamp(settings.hudScale, GameFlow.InterfaceSizeMin, GameFlow.InterfaceSizeMax);
        // Only a drive without a mission takes the player's choice; during a mission the train's
        // flag is left as it stands, and without a session there is no train to set.
        if (flow.Session is { } session && flow.ActiveMission is null)
        {
            session.Train.DerailmentEnabled = settings.derailments;
        }
    }
}
