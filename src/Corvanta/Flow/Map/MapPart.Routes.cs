using System.Globalization;
using System.Numerics;
using Corvanta.Career;
using Corvanta.World;

namespace Corvanta.Flow;

public sealed partial class MapPart
{
    /// <summary>Stops a planned route holds at most.</summary>
    public const int MaxStops = 4;

    /// <summary>Saved routes kept at most; the oldest goes first.</summary>
    public const int MaxSavedRoutes = 8;

    /// <summary>
    /// Adds a station to the draft: one already in it is ignored, a fifth is refused, and so is one the train
    /// cannot reach from the previous stop the way it will be heading there; each refusal says why.
    /// </summary>
    private void AddStop(int index)
    {
        var station = Placements[index].station!;
        var draft = Profile.routeDraft;
        if (draft.Contains(station.name))
        {
            return;
        }

        if (draft.Count >= MaxStops)
        {
            flow.Banner.Show("ROUTE FULL", "FOUR STOPS MAXIMUM");
            return;
        }

        var stops = DraftStations();
        if (stops.Count > 0)
        {
            var previous = stops[^1];
            stops.Add(station);
            if (Planner.Plan(stops).Refused == stops.Count - 1)
            {
                flow.Banner.Show("NO ROUTE ONWARD FROM " + Upper(previous), Upper(station));
                return;
            }
        }

        draft.Add(station.name);
        flow.SaveProfile();
        RefreshMapRouteDraft();
        flow.Banner.Show("STOP ADDED", Upper(station));
    }

    private void ClearDraft()
    {
        Profile.routeDraft.Clear();
        flow.SaveProfile();
        RefreshMapRouteDraft();
    }

    private void SaveDraft()
    {
        var draft = Profile.routeDraft;
        if (draft.Count < 2)
        {
            flow.Banner.Show("NEED STOPS", "ADD AT LEAST TWO STATIONS");
            return;
        }

        var saved = Profile.savedRoutes;
        var name = string.Create(CultureInfo.InvariantCulture, $"Route {saved.Count + 1}");
        saved.Add(new SavedRoute { name = name, stations = [.. draft] });
        if (saved.Count > MaxSavedRoutes)
        {
            saved.RemoveAt(0);
        }

        flow.SaveProfile();
        flow.Banner.Show("ROUTE SAVED", name.ToUpperInvariant());
    }

    /// <summary>Runs the draft, or the last saved route when the draft is empty, as a free roam through its stops.</summary>
    private void RunRoute()
    {
        var draft = Profile.routeDraft;
        if (draft.Count == 0 && Profile.savedRoutes.Count > 0)
        {
            // Kept with the profile's next save.
            draft.AddRange(Profile.savedRoutes[^1].stations);
        }

        if (draft.Count == 0)
        {
            flow.Banner.Show("NO ROUTE", "PLOT STOPS OR SAVE A ROUTE FIRST");
            return;
        }

        var stops = new List<StationPlacement?>();
        foreach (var name in draft)
        {
            if (stops.Count < MaxStops && PlacementByName(name) is { } placement)
            {
                stops.Add(placement);
            }
        }

        if (stops.Count == 0)
        {
            return;
        }

        view.Hide();
        if (flow.MapFromPause)
        {
            flow.PauseScreen.Hide();
            flow.PendingFreeRoamStops = stops;
            if (flow.Session is { } session && flow.ActiveMission is null)
            {
                session.RouteVia(stops);
                flow.PendingFreeRoamStops = null;
                flow.Resume();
            }
            else
            {
                flow.Drive.QuitTo(() => StartAt(stops));
            }

            return;
        }

        StartAt(stops);
    }

    // A free roam from the first stop through the others.
    private void StartAt(List<StationPlacement?> stops)
    {
        flow.FreeRoamStart = stops[0]!.station;
        flow.PendingFreeRoamRoute = null;
        flow.PendingFreeRoamStops = stops.Count > 1 ? stops.GetRange(1, stops.Count - 1) : null;
        flow.Drive.StartDrive(null);
    }

    /// <summary>
    /// The map's route: the draft's stops; without a draft the last single-station route from the last start,
    /// or nothing; a route station the world no longer has leaves the map's route as it is.
    /// </summary>
    public void RefreshMapRouteDraft()
    {
        var draft = Profile.routeDraft;
        if (draft.Count > 0)
        {
            var points = new List<Vector2>();
            foreach (var name in draft)
            {
                var anchor = AnchorByName(name);
                if (anchor != Vector2.Zero)
                {
                    points.Add(anchor);
                }
            }

            view.SetRoute([.. points]);
            return;
        }

        var route = PlacementByName(Profile.lastFreeRoamRoute);
        if (Profile.lastFreeRoamRoute.Length == 0)
        {
            view.SetRoute([]);
        }
        else if (route is not null)
        {
            view.SetRoute(PlacementByName(Profile.lastFreeRoamStart) is { } start ? [start.anchor, route.anchor] : [route.anchor]);
        }
    }

    /// <summary>The first placement of the station with that asset name, or none.</summary>
    public StationPlacement? PlacementByName(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        return Array.Find(Placements, p => p.station is { } s && string.Equals(s.name, name, StringComparison.Ordinal));
    }

    /// <summary>The anchor of the named station's first placement, or (0, 0) when there is none.</summary>
    public Vector2 AnchorByName(string name) => PlacementByName(name)?.anchor ?? Vector2.Zero;

    private static string Upper(StationDefinition station) => (station.displayName ?? station.name).ToUpperInvariant();

    // The draft's stations that this world has, in order.
    private List<StationDefinition> DraftStations()
    {
        var stations = new List<StationDefinition>();
        foreach (var name in Profile.routeDraft)
        {
            if (PlacementByName(name)?.station is { } station)
            {
                stations.Add(station);
            }
        }

        return stations;
    }
}
