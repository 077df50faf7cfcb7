using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.World;

namespace Corvanta.Flow;

/// <summary>
/// Staging for screenshots and checks, chosen on the command line with --bench NAME[:ARG] in development builds:
/// the debug panel, the pause menu over a drive, the settings, the world from above, the HUD by day, by night, at a
/// junction or after an incident, one trackside feature in front of the train, a page of the depot, and photo mode
/// over a drive with a filter (photo:MONO), optionally taking a picture once the camera has settled (photo:MONO,capture).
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

    public static IReadOnlyList<string> Names { get; } = ["panel", "pause", "settings", "world", "hud", "trackside", "depot", "photo"];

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
            case "trackside" when Enum.TryParse<TracksideDemo>(argument, ignoreCase: true, out var demo) && demo != TracksideDemo.None:
                EnsureDrive();
                flow.AfterDrive(() => TracksideStage.Add(flow.Scene.root, flow.Trackside, flow.Context, demo, flow.Scene.crossingPlacements));
                break;
            case "depot" when BenchDepot.Open(flow, argument):
                break;
            case "photo":
                EnsureDrive();
                flow.AfterDrive(() => Photo(argument));
                break;
            default:
                Log.Warning($"Debug bench: no action \"{action}\".");
                break;
        }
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
