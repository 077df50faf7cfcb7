using Corvanta.Engine.Core;
using Corvanta.World;

namespace Corvanta.App;

/// <summary>
/// The world's night lighting: lamps along every station platform and beside every level crossing, and the far glows and beacons of the
/// baked life data.
/// </summary>
internal static class NightLightsScene
{
    public static WorldLights Add(GameEngine engine, SceneObject root, LoadedWorld world, LevelCrossingPlacement[] crossings, WorldLife life)
    {
        var lights = new WorldLights();
        lights.Configure([], NightLightAssets.Halo(), NightLightAssets.HaloMaterial(), NightLightAssets.BeamMaterial());
        lights.SetPlaced([.. PlatformLamps.Build(world.Definition.stations, world.Network), .. CrossingLamps.Build(crossings)]);
        lights.SetDistant(life.glows);
        lights.SetBeacons(life.beacons);
        return engine.Scene.Create("night-lights", root).AddComponent(lights);
    }
}
