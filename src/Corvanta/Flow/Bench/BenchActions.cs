using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.World;

namespace Corvanta.Flow;

/// <summary>
/// Staging for screenshots and checks, chosen on the command line with --bench NAME[:ARG] in development builds:
/// the debug panel, the pause menu over a drive, the settings, the world from above, the HUD by day, by night, at a
/// junction or after an incident, one trackside feature in front of the train, a page of the depot, the career board,
/// a contract drive, the results ticket of a clean run, the ranks and the records, photo mode over a drive with a
/// filter (photo:MONO), optionally taking a picture once the camera has settled (photo:MONO,capture), the network map
/// with a planned route (or opened from the cab), the intro tour and a driving-school step.
/// </summary>
public sealed class BenchActions(GameFlow flow)
{
    public const float NightHour = 22.2f;
    public const float DayHour = 12.5f;

    /// <summary>Where the junction staging routes the first drive, so that the chooser comes up on the way.</summary>
    public const string JunctionRoute = "kingsbridge";

    /// <summary>Height of the overview camera over the world, as a share of its size.</summary>
    public const float OverviewHeight = 0.78f;

    /// <summary>Unscaled milliseconds photo mode's staging waits for the camera to settle before a capture.</summary>
    public const int PhotoSettleMs = 2000;

    /// <summary>The route the map staging plans: three stops that run on from one another.</summary>
    public static IReadOnlyList<string> MapRoute { get; } = ["millbrook", "central-city", "kingsbridge"];

    /// <summary>The driving-school step the school staging shows when none is given (POWER AND BRAKE).</summary>
    public const int SchoolStep = 2;

    public static IReadOnlyList<string> Names { get; } =
        ["panel", "pause", "settings", "world", "hud", "trackside", "depot", "board", "contract", "results", "ranks", "records", "photo", "map", "tour", "school", "people", "herd", "devil", "lake", "bells", "from", "season", "traffic", "life"];

    /// <summary>Runs the named action; an unknown one is logged.</summary>
    public void Run(string action)
    {
        var colon = action.IndexOf(':', StringComparison.Ordinal);
        var name = colon < 0 ? action : action[..colon];
        var argument = colon < 0 ? string.Empty : action[(colon + 1)..];
        switch (name)
        {
            case "panel":
                flow.DebugMenu?.Open();
                break;
            case "pause":
                EnsureDrive();
                flow.AfterDrive(flow.Pause);
                break;
            case "settings":
                flow.OpenSettings(fromPause: false);
                break;
            case "world":
                EnsureDrive();
                flow.AfterDrive(Overview);
                break;
            case "hud":
                Hud(argument);
                break;
            case "board":
                flow.Menus.OpenBoard(argument == "challenges" ? GameFlow.Board.Challenges : GameFlow.Board.Career);
                break;
            case "contract":
                Contract(argument);
                break;
            case "results":
                Results();
                break;
            case "ranks":
                if (int.TryParse(argument, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var xp))
                {
                    flow.Profile.xp = Math.Max(xp, 0);
                }

                flow.Progress.OpenRanks();
                break;
            case "records":
                flow.Progress.OpenRecords();
                flow.RecordsView.Select(argument switch { "achievements" => 1, "badges" => 2, _ => 0 });
                break;
            case "trackside" when Enum.TryParse<TracksideDemo>(argument, ignoreCase: true, out var demo) && demo != TracksideDemo.None:
                EnsureDrive();
                flow.AfterDrive(() => TracksideStage.Add(flow.Scene.root, flow.Trackside, flow.Context, demo, flow.Scene.crossingPlacements));
                break;
            case "season" when Enum.TryParse<SeasonDemo>(argument, ignoreCase: true, out var scene) && scene != SeasonDemo.None:
                SeasonStage.Add(flow, scene);
                break;
            case "traffic" when Enum.TryParse<TrafficDemo>(argument, ignoreCase: true, out var traffic) && traffic != TrafficDemo.None:
                EnsureDrive();
                flow.AfterDrive(() => TrafficStage.Add(flow, traffic));
                break;
            case "depot" when BenchDepot.Open(flow, argument):
                break;
            case "people" when PeopleStage.Run(flow, argument):
                break;
            case "photo":
                EnsureDrive();
                flow.AfterDrive(() => Photo(argument));
                break;
            case "map" when argument == "cab":
                EnsureDrive();
                flow.AfterDrive(() =>
                {
                    // The map over the held drive, with the next station's card and its ROUTE HERE.
                    flow.OpenMapFromCab();
                    (flow.Slots.map as MapPart)?.View.Select(1);
                });
                break;
            case "map":
                PlannedMap();
                break;
            case "tour":
                flow.StartTour();
                break;
            case "school":
                School(int.TryParse(argument, out var step) ? step : SchoolStep);
                break;
            case "devil" or "lake":
                EnsureDrive();
                flow.AfterDrive(() => NatureStage.Add(flow, name));
                break;
            case "herd" or "bells" when NatureStage.Add(flow, name):
                break;
            case "from" when Array.Find(flow.Scene.world.Definition.stations, p => p.station?.name == argument)?.station is { } start:
                // The launch's drive spawns under the fader, after this: it starts from here instead.
                flow.FreeRoamStart = start;
                break;
            case "life":
                LifeStage.Run(flow, argument);
                break;
            default:
                Log.Warning($"Debug bench: no action \"{action}\".");
                break;
        }
    }

    // The map over the menu with the route planned, plotting on and the middle stop's card open.
    private void PlannedMap()
    {
        flow.Profile.routeDraft = [.. MapRoute];
        flow.Menu.Hide();
        flow.Slots.map.Open(fromPause: false);
        if (flow.Slots.map is MapPart part)
        {
            part.View.Root.Q<Engine.Ui.Button>("map-plot")?.Click();
            part.View.Select(Array.FindIndex(flow.Scene.world.Definition.stations, p => p.station?.name == MapRoute[1]));
        }
    }

    // A lesson moved on to the step (from 1), its coach mark over the HUD.
    private void School(int step)
    {
        flow.Drive.StartTutorial();
        flow.AfterDrive(() =>
        {
            if (flow.Slots.tutorial is Presentation.Tutorial lesson)
            {
                for (var i = 1; i < step && lesson.Running; i++)
                {
                    lesson.Advance();
                }
            }
        });
    }

    private void Hud(string variant)
    {
        if (variant == "junction" && flow.Session is null && !flow.Transitions.InFlight)
        {
            flow.FreeRoamStart = null;
            flow.PendingFreeRoamRoute = flow.StationNamed(JunctionRoute);
            flow.Drive.StartDrive(null);
        }

        EnsureDrive();
        var environment = flow.Scene.environment;
        switch (variant)
        {
            case "night":
                flow.AfterDrive(() => environment.Begin(NightHour, Weather.Rain, lockWeather: true));
                break;
            case "incident":
                flow.AfterDrive(() => flow.Hud.ShowFailure(
                    "DERAILED AT KM 12.4",
                    "CURVE TAKEN TOO FAST: the train left the rails past Marlow.",
                    "Filed with the line controller. The line reopens once the breakdown crane has cleared it."));
                break;
            case "junction":
                // The first route's junctions come up on the HUD as the autopilot runs it.
                break;
            default:
                flow.AfterDrive(() => environment.Begin(DayHour, Weather.Clear, lockWeather: true));
                break;
        }
    }

    // The first open contract of the career board whose title holds the argument (any open one without), driven.
    private void Contract(string titlePart)
    {
        flow.Menus.OpenBoard(GameFlow.Board.Career);
        var board = flow.CareerBoard;
        var open = board.Contracts.Where((_, i) => !board.Cards[i].locked).ToList();
        var pick = open.FirstOrDefault(m => (m.title ?? string.Empty).Contains(titlePart, StringComparison.OrdinalIgnoreCase)) ?? open.FirstOrDefault();
        if (pick is null)
        {
            Log.Warning("Debug bench: no open contract on the board.");
            return;
        }

        Log.Info($"Debug bench: driving \"{pick.title}\".");
        flow.CareerBoard.Start(pick);
        flow.AfterDrive(() =>
        {
            if (flow.Session?.Mission is { } runner)
            {
                runner.StepChanged += () => Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                    $"Debug bench: step {runner.StepIndex} at {runner.Elapsed:F1} s of the run, frame {flow.Engine.Time.FrameCount}."));
            }
        });
    }

    // The shortest open passenger contract, ended at once as a clean run inside its par time: the real reward
    // and results ticket over the drive, without waiting out the run.
    private void Results()
    {
        flow.Menus.OpenBoard(GameFlow.Board.Career);
        var board = flow.CareerBoard;
        var pick = board.Contracts.Where((m, i) => !board.Cards[i].locked && m.kind == Career.MissionKind.Passenger)
            .OrderBy(m => m.distanceMeters).FirstOrDefault();
        if (pick is null)
        {
            Log.Warning("Debug bench: no open passenger contract on the board.");
            return;
        }

        board.Start(pick);
        flow.AfterDrive(() =>
        {
            if (flow.Session?.Mission is not { } runner)
            {
                return;
            }

            var result = new Career.MissionResult
            {
                success = true,
                time = pick.parTime * 0.92f,
                punctualStops = pick.steps!.Count(s => s.dueSeconds > 0f),
            };
            Career.MissionScoring.Score(result, pick);
            flow.Results.DriveEnded(runner, result);
        });
    }

    // Photo mode from the pause menu, stepped to the named filter; a capture once the camera has blended in.
    private void Photo(string argument)
    {
        flow.Pause();
        flow.EnterPhoto();
        if (flow.Slots.photo is not PhotoModeSlot { Mode: var mode })
        {
            return;
        }

        var parts = argument.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        var filter = parts.Length > 0 ? parts[0] : mode.Filter.name;
        for (var i = 0; i < Presentation.PhotoMode.Filters.Count && !string.Equals(mode.Filter.name, filter, StringComparison.OrdinalIgnoreCase); i++)
        {
            mode.NextFilter();
        }

        if (parts.Contains("capture", StringComparer.OrdinalIgnoreCase))
        {
            mode.View.Schedule(mode.Capture, PhotoSettleMs);
        }
    }

    // A drive for the action to stage in, unless the command line has started one.
    private void EnsureDrive()
    {
        if (flow.Session is null && !flow.Transitions.InFlight)
        {
            flow.Menus.FreeRoam();
        }
    }

    private void Overview()
    {
        var size = flow.Scene.world.Definition.size;
        // Fog and the far clip reach past the whole map from up there.
        flow.Scene.environment.ViewDistance = size * 3f;
        flow.Scene.camera.FarClip = size * 3f;
        if (flow.Scene.streamer is { } streamer)
        {
            streamer.nearRadius = streamer.loadRadius = size * 2f;
            streamer.unloadRadius = size * 3f;
            streamer.Prewarm(Vector3.Zero, size);
        }

        flow.Hud.Hide();
        var shot = flow.Scene.root.AddComponent(new BenchShot(flow.Scene.cameraRig));
        shot.Aim(new Vector3(0f, size * OverviewHeight, -size * 0.3f), new Vector3(0f, 0f, size * 0.06f), 50f);
    }
}
