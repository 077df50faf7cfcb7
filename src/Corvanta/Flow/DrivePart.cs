using Corvanta.Career;
using Corvanta.Drive;
using Corvanta.Engine.Core;
using Corvanta.Presentation;
using Corvanta.Rail;
using Corvanta.World;

namespace Corvanta.Flow;

/// <summary>
/// Starting, restarting and leaving drives: free roam, the driving school and the debug teleport, the spawn with its
/// consist, start station and facing, the free-roam memory and its save, and the per-frame drive tick.
/// </summary>
public sealed class DrivePart(GameFlow flow)
{
    public const string SchoolTip = "Driving school: a quiet line, a patient instructor.";
    public const string ReturnTip = "Returning to the depot...";
    public const float SchoolHour = 11f;

    private FlowLaunch? launch;

    /// <summary>True while the drive is a driving-school lesson (set at its start, kept over restarts).</summary>
    public bool Lesson { get; private set; }

    /// <summary>The command line's overrides, applied to the next free-roam spawn only.</summary>
    public void Launch(FlowLaunch value) => launch = value.HasDriveOverrides ? value : null;

    public void StartDrive(MissionDefinition? mission)
    {
        flow.ActiveMission = mission;
        Lesson = false;
        flow.Banner.Hide();
        flow.Transitions.Run(flow.Tip, () =>
        {
            EnterDrive();
            flow.Session!.AnnounceStart();
        });
    }

    public void StartTutorial()
    {
        flow.FreeRoamStart = null;
        flow.ActiveMission = null;
        Lesson = true;
        flow.Transitions.Run(SchoolTip, BeginLesson);
    }

    /// <summary>The debug bench's teleport: a free roam from the station, leaving any drive first.</summary>
    public void DebugTeleport(StationDefinition station)
    {
        flow.FreeRoamStart = station;
        flow.ActiveMission = null;
        if (flow.Session is null)
        {
            StartDrive(null);
        }
        else
        {
            QuitTo(() => StartDrive(null));
        }
    }

    /// <summary>The same drive again: the same contract, or the same lesson.</summary>
    public void Restart()
    {
        flow.Engine.Time.TimeScale = 1f;
        flow.PauseScreen.Hide();
        flow.Slots.tutorial.Abort();
        flow.Transitions.Run(flow.Tip, () =>
        {
            if (Lesson)
            {
                BeginLesson();
                return;
            }

            Spawn();
            flow.Hud.Show();
            flow.CurrentState = GameFlow.State.Driving;
            flow.Session!.AnnounceStart();
        });
    }

    public void QuitToMenu()
    {
        flow.PauseScreen.Hide();
        QuitTo(flow.ShowMainMenu);
    }

    /// <summary>Leaves the drive: saves before the cover, then under it disposes the session, enters the menu and runs next.</summary>
    public void QuitTo(Action? next)
    {
        flow.LeavePhoto();
        flow.Engine.Time.TimeScale = 1f;
        flow.Slots.tutorial.Abort();
        flow.SaveProfile();
        flow.Transitions.Run(ReturnTip, () =>
        {
            flow.Session?.Dispose();
            flow.Session = null;
            Lesson = false;
            flow.ResultsView.CloseNow();
            flow.EnterMenu();
            flow.Menu.Hide();
            next?.Invoke();
        });
    }

    /// <summary>Once per frame while driving with a session: the drive, the lesson overlay and, every few seconds, the achievements.</summary>
    public void Tick(DriveSession session, float deltaTime, float unscaledDeltaTime)
    {
        session.Tick(deltaTime);
        flow.Slots.tutorial.Tick(deltaTime);
        flow.ProgressTimer -= unscaledDeltaTime;
        if (flow.ProgressTimer <= 0f)
        {
            flow.ProgressTimer = GameFlow.ProgressInterval;
            flow.Progression.Evaluate();
        }
    }

    private void EnterDrive()
    {
        flow.Menu.Hide();
        flow.CareerView.CloseNow();
        flow.Scene.audioDirector.SetMenuMusic(false);
        Spawn();
        flow.Scene.cameraRig.SetMenu(false);
        flow.Hud.Show();
        flow.CurrentState = GameFlow.State.Driving;
    }

    private void BeginLesson()
    {
        flow.Menu.Hide();
        flow.Scene.audioDirector.SetMenuMusic(false);
        Spawn();
        var session = flow.Session!;
        session.Train.FaultRate = 0f;
        flow.Scene.environment.Begin(SchoolHour, Weather.Clear, lockWeather: true);
        flow.Scene.cameraRig.SetMenu(false);
        flow.Hud.Show();
        flow.CurrentState = GameFlow.State.Driving;
        flow.Slots.tutorial.Begin(session);
    }

    /// <summary>A new drive session for the active contract, or a free roam from the chosen station.</summary>
    public void Spawn()
    {
        flow.Session?.Dispose();
        flow.Session = null;
        var mission = flow.ActiveMission;
        var depot = flow.Stock;
        IStation start = flow.FreeRoamStart ?? (IStation)flow.FirstStation;
        if (flow.Stations.Get(start) is null)
        {
            start = flow.FirstStation;
        }

        var destination = flow.PendingFreeRoamStops is { Count: > 0 } stops ? stops[0]?.station : flow.PendingFreeRoamRoute;
        var plan = flow.Starts.Plan(mission, depot.FreeRoamConsist(), start, destination, flow.FirstStation);
        var session = new DriveSession(flow.Context, plan.Consist, plan.Cursor, mission, depot.Livery, depot.Look());
        flow.Session = session;
        flow.Scene.environment.LensFocus = GameFlow.DriveFocus;
        if (session.Mission is { } runner)
        {
            flow.Results.Watch(runner);
        }

        if (mission is null)
        {
            RouteFreeRoam(session);
            Remember(plan.Start);
        }
    }

    private void RouteFreeRoam(DriveSession session)
    {
        var route = flow.PendingFreeRoamRoute;
        if (flow.PendingFreeRoamStops is { Count: > 0 } stops)
        {
            session.RouteVia(stops);
        }
        else if (route is not null && flow.PlacementOf(route) is { } placement)
        {
            session.RouteTo(placement);
        }

        if (launch is { } overrides)
        {
            launch = null;
            var environment = flow.Scene.environment;
            if (overrides.Hour is not null || overrides.Weather is not null)
            {
                environment.Begin(overrides.Hour ?? environment.Hour, overrides.Weather ?? Weather.Clear, overrides.Weather is not null);
            }

            if (overrides.View is { } view)
            {
                flow.Scene.cameraRig.SetView(view);
            }
        }
    }

    // The free-roam memory: where this drive began and where it heads; a lesson records nothing. Saved either way.
    private void Remember(IStation start)
    {
        if (!Lesson)
        {
            var profile = flow.Profile;
            profile.lastFreeRoamStart = start.Name;
            var destination = flow.PendingFreeRoamStops is { Count: > 0 } stops ? stops.LastOrDefault(s => s?.station is not null)?.station : flow.PendingFreeRoamRoute;
            profile.lastFreeRoamRoute = destination?.name ?? string.Empty;
        }

        flow.PendingFreeRoamStops = null;
        flow.PendingFreeRoamRoute = null;
        flow.SaveProfile();
    }
}
