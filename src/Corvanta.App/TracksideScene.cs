using System.Numerics;
using Corvanta.Drive;
using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;
using Corvanta.Environment;
using Corvanta.Life;
using Corvanta.Trains;
using Corvanta.Trains.Models;
using Corvanta.World;

namespace Corvanta.App;

/// <summary>
/// The trackside of the temporary scene until the game flow exists: builds the systems once, fills the drive's slots,
/// places the level crossings and ticks the trackside, sky life and grass every frame with the camera, as the game flow
/// will. With --trackside it stages one feature in front of the train a few frames into the drive.
/// </summary>
internal static class TracksideScene
{
    /// <summary>Coaches the doors demo puts behind the free-roam locomotive.</summary>
    public const string DoorsCoach = "Commuter Coach";

    public const int DoorsCoaches = 2;

    /// <summary>The free-roam consist, with passenger coaches behind the locomotive for the doors demo.</summary>
    public static RollingStockDefinition[] Consist(TracksideDemo demo, StockLibrary stock, RollingStockDefinition[] consist)
    {
        if (demo != TracksideDemo.Doors || consist.Length == 0 || stock.Vehicle(DoorsCoach) is not { } coach)
        {
            return consist;
        }

        var doors = new RollingStockDefinition[1 + DoorsCoaches];
        doors[0] = consist[0];
        for (var i = 1; i < doors.Length; i++)
        {
            doors[i] = coach;
        }

        return doors;
    }

    public static void Build(
        GameEngine engine, SceneObject root, SceneObject camera, LoadedWorld world, LevelCrossingPlacement[] crossingPlacements, DriveContext context, TracksideDemo demo)
    {
        var catalog = LifeCatalogLoader.Load(engine.Resources);
        var view = new ViewFrustum();
        var crossings = LevelCrossingBuilder.Build(engine, new ModelLibrary(engine.Resources), crossingPlacements, root);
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
        var sky = new SkyLife(engine.RenderQueue, world.Definition, catalog);
        var grass = GrassScene.Build(engine, catalog, world.Definition.size);
        root.AddComponent(new CameraTicker(view, camera, trackside, sky, grass, context.environment));
        if (demo != TracksideDemo.None)
        {
            TracksideStage.Add(root, trackside, context, demo, crossingPlacements);
        }
    }

    /// <summary>
    /// Ticks what follows the camera every frame: the view's frustum, the trackside, the sky life with the
    /// environment's night and rain (passed each lightning strike), and the meadow grass.
    /// </summary>
    private sealed class CameraTicker : Component
    {
        private readonly ViewFrustum view;
        private readonly SceneObject camera;
        private readonly TracksideSystems trackside;
        private readonly SkyLife sky;
        private readonly MeadowGrass grass;
        private readonly EnvironmentSystem environment;
        private readonly Action<Vector3, float> strike;

        public CameraTicker(ViewFrustum view, SceneObject camera, TracksideSystems trackside, SkyLife sky, MeadowGrass grass, EnvironmentSystem environment)
        {
            this.view = view;
            this.camera = camera;
            this.trackside = trackside;
            this.sky = sky;
            this.grass = grass;
            this.environment = environment;
            strike = (ground, _) => sky.Strike(ground);
            environment.LightningStruck += strike;
        }

        protected override void Update()
        {
            var deltaTime = Engine.Time.DeltaTime;
            view.Update(camera.GetComponent<Camera>());
            trackside.Tick(camera.Position, deltaTime);
            sky.Tick(camera.Position, environment.NightAmount, environment.Precipitation, deltaTime);
            grass.Tick(camera.Position);
        }

        protected override void OnDestroy() => environment.LightningStruck -= strike;
    }
}

