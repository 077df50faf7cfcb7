using Corvanta.Drive;
using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;
using Corvanta.Life;
using Corvanta.Rail;
using Corvanta.Trains.Models;
using Corvanta.World;

namespace Corvanta.App;

/// <summary>
/// The trackside of the temporary scene until the game flow exists: builds the systems once, fills the drive's slots,
/// places the level crossings and ticks the signals every frame with the camera, as the game flow will.
/// </summary>
internal static class TracksideScene
{
    public static void Build(GameEngine engine, SceneObject root, SceneObject camera, LoadedWorld world, DriveContext context)
    {
        var catalog = LifeCatalogLoader.Load(engine.Resources);
        var view = new ViewFrustum();
        var crossings = LevelCrossingBuilder.Build(engine, new ModelLibrary(engine.Resources), LevelCrossingFile.Load(engine.Resources, world.Network), root);
        var trackside = new TracksideSystems(
            engine,
            world.Network,
            world.Definition,
            catalog,
            SignalKits.Load(engine.Resources),
            view,
            new Material("particle", "smoke"),
            new Material("particle", "sparks"),
            root,
            crossings);
        trackside.Fill(context);
        root.AddComponent(new Ticker(trackside, view, camera));
    }

    private sealed class Ticker(TracksideSystems trackside, ViewFrustum view, SceneObject camera) : Component
    {
        protected override void Update()
        {
            view.Update(camera.GetComponent<Camera>());
            trackside.Tick(camera.Position, Engine.Time.DeltaTime);
        }
    }
}
