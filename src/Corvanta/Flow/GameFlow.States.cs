using System.Numerics;
using Corvanta.Career;
using Corvanta.Presentation;
using Corvanta.World;

namespace Corvanta.Flow;

public sealed partial class GameFlow
{
    public const string UnavailableKicker = "COMING SOON";
    public const string PhotoFailedKicker = "PHOTO NOT SAVED";

    /// <summary>During the tour the terrain streams all round the camera out to this, and as far as the fog where seen, metres.</summary>
    public const float TourNearRadius = 1500f;

    /// <summary>The tour streams the land this far past the fog's end, so that its edge stays in the haze seen from above.</summary>
    public const float TourFogReach = 1.3f;
    public const float TourUnloadMargin = 400f;

    private (float Near, float Load, float Unload)? tourRadii;

    /// <summary>Puts the scene into the menu: the menu camera at the menu hour, the music, the licence card and the season.</summary>
    public void EnterMenu()
    {
        CurrentState = State.Menu;
        Engine.Time.TimeScale = 1f;
        Scene.cameraRig.SetMenu(true);
        var environment = Scene.environment;
        environment.Begin(MenuHour, Weather.Clear, lockWeather: true);
        environment.Clock = false;
        environment.LensFocus = MenuFocus;
        Scene.audioDirector.SetMenuMusic(true);
        Hud.Hide();
        Menus.RefreshProfile();
        Menu.Show();
        Menus.AnnounceSeason();
    }

    /// <summary>The main menu after a drive or a screen over it.</summary>
    public void ShowMainMenu()
    {
        Menus.RefreshProfile();
        Menu.Show();
    }

    public void Pause()
    {
        if (HoldDrive())
        {
            Hud.Hide();
            PauseScreen.Show();
        }
    }

    /// <summary>A running drive stops: the paused state, time held with its scale remembered for the resume. False when not driving.</summary>
    private bool HoldDrive()
    {
        if (CurrentState != State.Driving)
        {
            return false;
        }

        CurrentState = State.Paused;
        ResumeTimeScale = Engine.Time.TimeScale;
        Engine.Time.TimeScale = 0f;
        return true;
    }

    public void Resume()
    {
        PauseScreen.Hide();
        Hud.Show();
        Engine.Time.TimeScale = ResumeTimeScale;
        CurrentState = State.Driving;
    }

    /// <summary>Photo mode over the paused drive, with the open photo assignments.</summary>
    public void EnterPhoto()
    {
        if (Session is not { } session)
        {
            return;
        }

        PauseScreen.Hide();
        Hud.Hide();
        CurrentState = State.Photo;
        Slots.photo.Enter(session.Train.Lead.View, Assignments.Open());
    }

    public void OpenSettings(bool fromPause)
    {
        Banner.Hide();
        SettingsFromPause = fromPause;
        if (fromPause)
        {
            PauseScreen.Hide();
        }
        else
        {
            Menu.Hide();
        }

        SettingsView.Show();
    }

    /// <summary>The settings screen closed: save, and back to where it was opened from.</summary>
    public void CloseSettings()
    {
        SaveProfile();
        SettingsView.Hide();
        if (SettingsFromPause)
        {
            PauseScreen.Show();
        }
        else
        {
            ShowMainMenu();
        }
    }

    public void StartTour() => Transitions.Run(string.Empty, () =>
    {
        CurrentState = State.Tour;
        Menu.Hide();
        Scene.cameraRig.SetMenu(false);
        Scene.environment.LensFocus = TourFocus;
        StreamForTour(true);
        Slots.tour.Begin();
    });

    private void TourFinished()
    {
        Profile.tourDone = true;
        SaveProfile();
        Transitions.Run(string.Empty, () =>
        {
            StreamForTour(false);
            EnterMenu();
            if (!Profile.tutorialDone)
            {
                Banner.Show("NEW DRIVER?", "TRY THE DRIVING SCHOOL");
            }
        });
    }

    // High over the land the tour sees as far as the fog: the terrain streams out to there, and back after it.
    private void StreamForTour(bool on)
    {
        if (Scene.streamer is not { } streamer)
        {
            return;
        }

        if (on && tourRadii is null)
        {
            tourRadii = (streamer.nearRadius, streamer.loadRadius, streamer.unloadRadius);
            streamer.nearRadius = MathF.Max(streamer.nearRadius, TourNearRadius);
            streamer.loadRadius = MathF.Max(streamer.loadRadius, Scene.environment.ViewDistance * TourFogReach);
            streamer.unloadRadius = MathF.Max(streamer.unloadRadius, streamer.loadRadius + TourUnloadMargin);

            // Under the cover, the land round the first waypoint is there before the flight is seen.
            if (Scene.world.Definition.tour is { Length: > 0 } tour)
            {
                streamer.Prewarm(tour[0].position, streamer.loadRadius);
            }
        }
        else if (!on && tourRadii is { } radii)
        {
            (streamer.nearRadius, streamer.loadRadius, streamer.unloadRadius) = radii;
            tourRadii = null;
        }
    }

    private void PhotoClosed()
    {
        CurrentState = State.Paused;
        PauseScreen.Show();
    }

    /// <summary>Leaves photo mode for the paused state when something other than the player ends it (a drive left, a window over the game).</summary>
    public void LeavePhoto()
    {
        if (CurrentState == State.Photo || Slots.photo.Active)
        {
            Slots.photo.Exit();
        }
    }

    // A photo was written and counted: the drive hears of it, the assignments are judged, and the profile is saved.
    private void PhotoCaptured()
    {
        if (Session is { } session)
        {
            session.NotifyPhoto();
            Assignments.Check(Slots.photoScene.Measure(session.Train.Lead.View.Position, Slots.photo.Golden));
        }

        Progression.Evaluate();
        SaveProfile();
    }

    private void PhotoFailed(string reason) => Banner.Show(PhotoFailedKicker, reason);

    // A window of the system's own (consent, offline, update) came over the game.
    private void Covered(bool covered)
    {
        if (covered)
        {
            LeavePhoto();
        }
    }

    private void Collected(int index)
    {
        Profile.money += CollectibleReward;
        var collectibles = Context.collectibles!;
        Banner.Show(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"COLLECTIBLE {collectibles.Found} OF {collectibles.Total}"),
            string.Create(System.Globalization.CultureInfo.InvariantCulture, $"+{CollectibleReward} CREDITS"));
        Scene.audioDirector.Play(Cue.Pickup);
        Haptics.Play(HapticStyle.Success);
        Progression.Evaluate();
        SaveProfile();
    }

    private void Unlocked(AchievementDefinition achievement)
    {
        Banner.Show("ACHIEVEMENT UNLOCKED", achievement.title.ToUpperInvariant());
        Scene.audioDirector.Play(Cue.Achievement);
        Haptics.Play(HapticStyle.Success);
    }

    private void AssignmentCompleted(PhotoTaskDefinition task)
    {
        Banner.Show("ASSIGNMENT COMPLETE", string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{task.title.ToUpperInvariant()}  ·  +{task.rewardMoney:N0}"));
        Scene.audioDirector.Play(Cue.Achievement);
    }

    private void Midnight()
    {
        if (CurrentState == State.Driving)
        {
            Profile.calendarDay++;
        }
    }

    private void LightningStruck(Vector3 point, float distance)
    {
        SkyLife.Strike(point);
        Scene.audioDirector.Thunder(distance);
    }

    /// <summary>Runs the action once a drive is under way: at once while driving, else when the next drive has started.</summary>
    public void AfterDrive(Action action)
    {
        if (CurrentState == State.Driving && !Transitions.InFlight)
        {
            action();
        }
        else
        {
            pendingAfterDrive += action;
        }
    }

    /// <summary>A screen that is not built yet: say so and keep the menu.</summary>
    private void Unavailable(string what)
    {
        Banner.Show(UnavailableKicker, what.ToUpperInvariant());
        if (CurrentState == State.Menu && !Menu.IsOpen)
        {
            ShowMainMenu();
        }
        else if (CurrentState == State.Paused && !PauseScreen.IsOpen && !SettingsView.IsOpen)
        {
            PauseScreen.Show();
        }
    }
}
