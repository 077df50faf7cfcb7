using Corvanta.World;

namespace Corvanta.Flow;

/// <summary>
/// The main menu's side of the game flow: its tiles and their actions, the driver licence card, the season banner
/// and REPEAT LAST ROUTE.
/// </summary>
public sealed class MenuPart(GameFlow flow)
{
    /// <summary>Adds the tiles in their order; each action is ignored while a transition is in flight.</summary>
    public void Build()
    {
        var menu = flow.Menu;
        menu.AddFeature("CAREER", "Contracts and deliveries", "career", flow.Guarded(() => OpenBoard(GameFlow.Board.Career)));
        menu.AddFeature("FREE ROAM", "Drive anywhere on the network", "freeroam", flow.Guarded(FreeRoam));
        menu.AddItem("REPEAT LAST ROUTE", "retry", flow.Guarded(RepeatLastRoute));
        menu.AddItem("CHALLENGES", "trophy", flow.Guarded(() => OpenBoard(GameFlow.Board.Challenges)));
        menu.AddItem("DEPOT", "depot", flow.Guarded(() => OpenDepot()));
        menu.AddItem("NETWORK MAP", "map", flow.Guarded(() =>
        {
            menu.Hide();
            flow.MapFromPause = false;
            flow.Slots.map.Open(fromPause: false);
        }));
        menu.AddItem("RECORDS", "stats", flow.Guarded(flow.Slots.progress.OpenRecords));
        menu.AddItem("RANKS", "medal", flow.Guarded(flow.Slots.progress.OpenRanks));
        menu.AddItem("DRIVING SCHOOL", "school", flow.Guarded(flow.Drive.StartTutorial));
        menu.AddItem("SETTINGS", "settings", flow.Guarded(() => flow.OpenSettings(fromPause: false)));
        menu.LicencePressed += flow.Guarded(flow.Slots.progress.OpenRanks);
    }

    /// <summary>The main menu's free roam: from the first station, no route.</summary>
    public void FreeRoam()
    {
        flow.FreeRoamStart = null;
        flow.PendingFreeRoamRoute = null;
        flow.Drive.StartDrive(null);
    }

    public void RepeatLastRoute()
    {
        var profile = flow.Profile;
        if (profile.lastFreeRoamStart.Length == 0 && profile.lastFreeRoamRoute.Length == 0)
        {
            flow.Banner.Show("NO ROUTE SAVED", "Drive from a station or set a route on the network map first.");
            return;
        }

        flow.FreeRoamStart = flow.StationNamed(profile.lastFreeRoamStart);
        flow.PendingFreeRoamRoute = flow.StationNamed(profile.lastFreeRoamRoute);
        flow.Drive.StartDrive(null);
    }

    /// <summary>Fills the licence card from the profile and the ranks.</summary>
    public void RefreshProfile()
    {
        var profile = flow.Profile;
        var ranks = flow.Scene.career.Ranks;
        var level = profile.Level;
        var rank = ranks.RankFor(level);
        flow.Menu.SetProfile(
            level,
            ranks.TitleFor(level)?.ToUpperInvariant(),
            rank.portrait,
            profile.xp,
            Career.Profile.XpFor(level + 1),
            profile.LevelProgress,
            profile.money,
            profile.stars);
    }

    /// <summary>Writes the profile's season to the environment; a new season gets its banner once.</summary>
    public void AnnounceSeason()
    {
        var profile = flow.Profile;
        var season = profile.Season;
        flow.Scene.environment.Season = season;
        if (season != profile.announcedSeason)
        {
            profile.announcedSeason = season;
            flow.Banner.Show(GameFlow.SeasonLines[(int)season], GameFlow.SeasonTitles[(int)season]);
        }
    }

    /// <summary>The career or the challenges board over the menu.</summary>
    public void OpenBoard(GameFlow.Board mode)
    {
        flow.Banner.Hide();
        flow.Menu.Hide();
        flow.BoardMode = mode;
        flow.Slots.board.Open(mode);
    }

    /// <summary>The menu's depot, opened under the fader; opened runs once it is open, still under the cover.</summary>
    public void OpenDepot(Action? opened = null)
    {
        flow.Banner.Hide();
        flow.Transitions.Run(string.Empty, () =>
        {
            flow.Menu.Hide();
            flow.Slots.depot.Open();
            opened?.Invoke();
        });
    }

    /// <summary>The depot asked to close: back to the menu under the fader.</summary>
    public void CloseDepot() => flow.Transitions.Run(string.Empty, () =>
    {
        flow.Slots.depot.Close();
        flow.Scene.cameraRig.SetMenu(true);
        RefreshProfile();
        flow.Menu.Show();
    });
}
