using Corvanta.Engine.Core;
using Corvanta.World;

namespace Corvanta.App;

/// <summary>
/// The world's night lighting: lamps along every station platform and beside every level crossing. The far glows and beacons come from the
/// baked life data, which the world does not have yet, so they stay empty.
/// </summary>
internal static class NightLightsScene
{
    public static WorldLights Add(GameEngine engine, SceneObject root, LoadedWorld world, LevelCrossingPlacement[] crossings)
    {
        var lights = new WorldLights();
        lights.Configure([], NightLightAssets.Halo(), NightLightAssets.HaloMaterial(), NightLightAssets.BeamMaterial());
        lights.SetPlaced([.. PlatformLamps.Build(world.Definition.stations, world.Network), .. CrossingLamps.Build(crossings)]);
        return engine.Scene.Create("night-lights", root).AddComponent(lights);
    }
}
