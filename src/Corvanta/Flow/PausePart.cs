namespace Corvanta.Flow;

/// <summary>The pause menu's rows, and Escape while paused: it closes whichever screen is on top.</summary>
public sealed class PausePart(GameFlow flow)
{
    public void Build()
    {
        var pause = flow.PauseScreen;
        pause.AddItem("RESUME", "Back to the cab", "play", flow.Guarded(flow.Resume));
        pause.AddItem("RESTART", "Start this run again", "retry", flow.Guarded(flow.Drive.Restart));
        pause.AddItem("PHOTO MODE", "Freeze time and frame a shot", "photo", flow.Guarded(flow.EnterPhoto));
        pause.AddItem("NETWORK MAP", "Where the train is now", "map", flow.Guarded(() =>
        {
            pause.Hide();
            flow.MapFromPause = true;
            flow.Slots.map.Open(fromPause: true);
        }));
        pause.AddItem("SETTINGS", "Graphics, audio and controls", "settings", flow.Guarded(() => flow.OpenSettings(fromPause: true)));
        pause.AddItem("MAIN MENU", "Leave this run", "home", flow.Guarded(flow.Drive.QuitToMenu));
    }

    /// <summary>Escape in the paused state: settings close through their own handler, then the map (back to the cab or the pause menu), then the pause menu resumes.</summary>
    public void Escape()
    {
        if (flow.SettingsView.IsOpen)
        {
            flow.CloseSettings();
        }
        else if (flow.Slots.map.IsOpen)
        {
            flow.Slots.map.Close();
        }
        else
        {
            flow.Resume();
        }
    }
}
