using Corvanta.Engine.Core;
using Corvanta.Presentation;
using Corvanta.UI;

namespace Corvanta.Flow;

/// <summary>
/// Builds the network map, the intro tour and the driving school over their parts of the interface document; a
/// document without the part leaves the slot empty (logged), so the rest of the game still runs.
/// </summary>
internal static class GuideSlots
{
    public const string MapElement = "map";
    public const string CinematicElement = "cinematic";
    public const string CoachElement = "coach";

    public static IMapSlot? Map(GameFlow flow) =>
        Part(flow, MapElement) is { } root ? new MapPart(flow, new NetworkMapView(root)) : null;

    public static ITourSlot? Tour(GameFlow flow)
    {
        var scene = flow.Scene;
        return Part(flow, CinematicElement) is { } root
            ? new MapTour(scene.world.Definition, scene.cameraRig, flow.Banner, new CinematicView(root), scene.environment)
            : null;
    }

    public static ITutorialSlot? Tutorial(GameFlow flow) =>
        Part(flow, CoachElement) is { } root ? new Tutorial(new CoachMarkView(root), flow.Scene.document.Root, flow.Hud, flow.Profile) : null;

    private static Engine.Ui.Element? Part(GameFlow flow, string name)
    {
        var root = flow.Scene.tree.Q(name);
        if (root is null)
        {
            Log.Error($"The interface document has no element \"{name}\"; that screen is left out.");
        }

        return root;
    }
}
