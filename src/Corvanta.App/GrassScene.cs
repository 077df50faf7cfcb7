using Corvanta.Engine.Core;
using Corvanta.Life;

namespace Corvanta.App;

/// <summary>
/// The meadow grass of the temporary scene until the game flow exists: built once from the life catalog and
/// the baked grass map, switched on when the map loaded, and ticked every frame with the camera.
/// </summary>
internal static class GrassScene
{
    public static MeadowGrass Build(GameEngine engine, SceneObject root, SceneObject camera, LifeCatalog catalog, float worldSize)
    {
        var map = GrassMapFile.Load(engine.Resources);
        var grass = new MeadowGrass(engine.RenderQueue, engine.ShaderGlobals, catalog.grassPatchDense, catalog.grassPatch, catalog.grass, map, worldSize)
        {
            Enabled = map is not null,
        };
        root.AddComponent(new Ticker(grass, camera));
        return grass;
    }

    private sealed class Ticker(MeadowGrass grass, SceneObject camera) : Component
    {
        protected override void Update() => grass.Tick(camera.Position);
    }
}
