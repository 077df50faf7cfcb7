using System.Numerics;
using Corvanta.Career;
using Corvanta.Engine.Ui;
using Corvanta.Presentation;
using Corvanta.UI;
using Corvanta.World;

namespace Corvanta.Flow;

/// <summary>
/// The game flow's part for the network map: opens it from the main menu, the pause menu or the cab with the works
/// and weather marks added, and answers its buttons: a free-roam drive from a station, a route for the running
/// free roam, favourites, the planned route (add, clear, save, run) and the tour. Every change to favourites, the
/// draft, the saved routes or the last free-roam fields is saved at once.
/// </summary>
public sealed partial class MapPart : IMapSlot
{
    /// <summary>Favourite stations kept at most; one more is dropped without a word.</summary>
    public const int MaxFavorites = 8;

    private readonly GameFlow flow;
    private readonly NetworkMapView view;

    public MapPart(GameFlow flow, NetworkMapView view)
    {
        this.flow = flow;
        this.view = view;
        view.Closed += flow.Guarded(Close);
        view.TourPressed += flow.Guarded(Tour);
        view.DrivePressed += index => Guarded(Drive, index);
        view.RoutePressed += index => Guarded(RouteTo, index);
        view.FavoritePressed += index => Guarded(ToggleFavorite, index);
        view.AddStopPressed += index => Guarded(AddStop, index);
        view.ClearRoutePressed += flow.Guarded(ClearDraft);
        view.SaveRoutePressed += flow.Guarded(SaveDraft);
        view.RunRoutePressed += flow.Guarded(RunRoute);
    }

    public NetworkMapView View => view;

    public bool IsOpen => view.IsOpen;

    public RoutePlanner Planner => flow.Planner;

    private Profile Profile => flow.Profile;

    private StationPlacement[] Placements => flow.Scene.world.Definition.stations;

    /// <summary>The colour of every weather mark for a weather; Clear and anything unknown are sunny.</summary>
    public static UiColor WeatherMarkColor(Weather weather) => weather switch
    {
        Weather.Overcast => new UiColor(0.55f, 0.58f, 0.60f, 1f),
        Weather.Rain or Weather.Storm => new UiColor(0.35f, 0.55f, 0.85f, 1f),
        Weather.Fog => new UiColor(0.70f, 0.72f, 0.70f, 1f),
        Weather.Snow or Weather.Blizzard => new UiColor(0.85f, 0.90f, 0.98f, 1f),
        _ => new UiColor(0.95f, 0.78f, 0.35f, 1f),
    };

    /// <summary>Drops favourites that name no station of this world, so none count against the limit or show blank.</summary>
    public static int ForgetLostFavorites(Profile profile, WorldDefinition world) =>
        profile.favoriteStations.RemoveAll(name => !Array.Exists(world.stations, p => p.station is { } s && string.Equals(s.name, name, StringComparison.Ordinal)));

    /// <summary>Opens the map over the menu (fromPause false) or over a paused drive, centred on its train.</summary>
    public void Open(bool fromPause)
    {
        flow.Banner.Hide();
        flow.MapFromPause = fromPause;
        flow.MapFromCab = false;
        var scene = flow.Scene;
        var environment = scene.environment;
        Vector3? train = fromPause && flow.Session is { } session ? session.Train.Lead.View.Position : null;
        var data = MapBuilder.Build(scene.world.Definition, scene.world.Network, Profile, train, flow.MapPicture(), environment.Season);
        if (flow.Trackside.Works is { Active: true } works)
        {
            data.works = [works.MapPoint];
        }

        data.weather = [.. data.regions.Select(r => r.position)];
        var colour = WeatherMarkColor(environment.Weather);
        data.weatherColors = [.. data.regions.Select(_ => colour)];
        view.SetData(data, allowDrive: true, allowRoute: fromPause && flow.Session is not null && flow.ActiveMission is null);
        view.SetFavorites(FavoriteIndices());
        RefreshMapRouteDraft();
        view.Show();
    }

    /// <summary>The map's close button (and Escape while paused): back to the cab, the pause menu or the main menu.</summary>
    public void Close()
    {
        view.Hide();
        if (flow.MapFromCab)
        {
            flow.Resume();
        }
        else if (flow.MapFromPause)
        {
            flow.PauseScreen.Show();
        }
        else
        {
            flow.ShowMainMenu();
        }
    }

    /// <summary>In world order, the indices of the station placements whose stations are favourites.</summary>
    public int[] FavoriteIndices()
    {
        var favorites = Profile.favoriteStations;
        var indices = new List<int>();
        for (var i = 0; i < Placements.Length; i++)
        {
            if (Placements[i].station is { } s && favorites.Contains(s.name))
            {
                indices.Add(i);
            }
        }

        return [.. indices];
    }

    private void Guarded(Action<int> action, int index)
    {
        if (!flow.Transitions.InFlight && index >= 0 && index < Placements.Length && Placements[index].station is not null)
        {
            action(index);
        }
    }

    private void Tour()
    {
        if (flow.MapFromPause || flow.MapFromCab)
        {
            return;
        }

        view.Hide();
        flow.StartTour();
    }

    // A free roam from the station: at once from the menu, after leaving the drive from a paused one.
    private void Drive(int index)
    {
        view.Hide();
        var fromPause = flow.MapFromPause;
        if (fromPause)
        {
            flow.PauseScreen.Hide();
        }

        var station = Placements[index].station!;
        flow.FreeRoamStart = station;
        Profile.lastFreeRoamStart = station.name;
        Profile.lastFreeRoamRoute = string.Empty;
        flow.PendingFreeRoamRoute = null;
        flow.PendingFreeRoamStops = null;
        flow.SaveProfile();
        if (fromPause)
        {
            flow.Drive.QuitTo(() => flow.Drive.StartDrive(null));
        }
        else
        {
            flow.Drive.StartDrive(null);
        }
    }

    // Offered only in a free-roam drive: back to the cab with the train routed to the station.
    private void RouteTo(int index)
    {
        if (flow.Session is not { } session || flow.ActiveMission is not null)
        {
            return;
        }

        view.Hide();
        flow.Resume();
        var placement = Placements[index];
        Profile.lastFreeRoamRoute = placement.station!.name;
        flow.SaveProfile();
        session.RouteTo(placement);
    }

    private void ToggleFavorite(int index)
    {
        var name = Placements[index].station!.name;
        var favorites = Profile.favoriteStations;
        if (!favorites.Remove(name) && favorites.Count < MaxFavorites)
        {
            favorites.Add(name);
        }

        flow.SaveProfile();
        view.SetFavorites(FavoriteIndices());
    }
}
