using Corvanta.Engine.Core;
using Corvanta.Life;

namespace Corvanta.App;

/// <summary>
/// The meadow grass of the temporary scene until the game flow exists: built once from the life catalog and
/// the baked grass map, and switched on when the map loaded.
/// </summary>
internal static class GrassScene
{
    public static MeadowGrass Build(GameEngine engine, LifeCatalog catalog, float worldSize)
    {
        var map = GrassMapFile.Load(engine.Resources);
        var grass = new MeadowGrass(engine.RenderQueue, engine.ShaderGlobals, catalog.grassPatchDense, catalog.grassPatch, catalog.grass, map, worldSize)
        {
            Enabled = map is not null,
        };
        return grass;
    }
}
