using Corvanta.Presentation;

namespace Corvanta.Flow;

public sealed partial class GameFlow
{
    /// <summary>Plans free-roam routes as the drive runs them; shares the route search.</summary>
    public RoutePlanner Planner { get; private set; } = null!;

    /// <summary>The maps' land picture painted for the environment's season, or none without the baked terrain.</summary>
    public MapPicture? MapPicture() => Scene.mapPicture?.For(Scene.environment.Season);

    /// <summary>The HUD's map button: the drive pauses under the map, the HUD stays beneath it, and closing the map resumes.</summary>
    public void OpenMapFromCab()
    {
        if (HoldDrive())
        {
            Slots.map.Open(fromPause: true);
            MapFromCab = true;
        }
    }
}
