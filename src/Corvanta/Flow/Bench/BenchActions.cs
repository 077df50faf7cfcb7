using Corvanta.Engine.Core;

namespace Corvanta.Flow;

/// <summary>
/// Staging for screenshots and checks, chosen on the command line with --bench NAME[:ARG] in development builds:
/// the debug panel, the pause menu or the settings over a drive, and the trackside and HUD scenes.
/// </summary>
public sealed class BenchActions(GameFlow flow)
{
    public static IReadOnlyList<string> Names { get; } = ["panel", "pause", "settings", "world", "hud", "trackside"];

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
                flow.AfterDrive(flow.Pause);
                break;
            case "settings":
                flow.OpenSettings(fromPause: false);
                break;
            default:
                Log.Warning($"Debug bench: no action \"{action}\" (argument \"{argument}\").");
                break;
        }
    }
}
