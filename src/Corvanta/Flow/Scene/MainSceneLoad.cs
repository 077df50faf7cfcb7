using System.Numerics;
using Corvanta.Career;
using Corvanta.Engine.Audio;
using Corvanta.Engine.Audio.Synthesis;
using Corvanta.Engine.Backends;
using Corvanta.Engine.Core;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Rendering;
using Corvanta.Engine.Ui;
using Corvanta.Environment;
using Corvanta.Life;
using Corvanta.Presentation;
using Corvanta.Trains;
using Corvanta.Trains.Dressing;
using Corvanta.Trains.Models;
using Corvanta.UI;
using Corvanta.World;

namespace Corvanta.Flow;

/// <summary>
/// Builds the main scene in slices while the boot screen draws: the sound bank on loader threads, the stock, the world
/// with its track graph, the career definitions, the interface, the scene objects, the town and road overlay, the track
/// a few edges at a time, the props, the terrain's first ring round the menu home and the first upload of the meshes the menu camera sees.
/// The scene's camera stays off until activation, so nothing of it is drawn under the boot screen.
/// </summary>
public sealed class MainSceneLoad
{
    /// <summary>Height of the menu home above the first station's track, metres.</summary>
    public const float MenuHomeHeight = 6f;

    /// <summary>Meshes within this distance of the menu home are uploaded during the boot, metres.</summary>
    public const float UploadReach = 1200f;

    /// <summary>Meshes uploaded per call of the upload slice.</summary>
    public const int UploadsPerStep = 48;

    public const string DocumentName = "Main";

    /// <summary>Mixed into the engine's seed so the weather draws a stream of its own.</summary>
    public const int EnvironmentSeedSalt = 0x5EA50;

    private static readonly Vector4 skyColour = new(0.62f, 0.75f, 0.9f, 1f);

    private readonly GameEngine engine;
    private readonly Mixer mixer;
    private readonly MainScene scene = new();
    private readonly List<MeshRenderer> uploads = [];
    private readonly List<string> failures = [];
    private ClipBake? clips;
    private Material[]? trackMaterials;
    private int nextEdge;
    private int nextUpload = -1;

    private MainSceneLoad(GameEngine engine, Mixer mixer)
    {
        this.engine = engine;
        this.mixer = mixer;
    }

    /// <summary>What could not be loaded; the game cannot start when a required part is listed.</summary>
    public IReadOnlyList<string> Failures => failures;

    /// <summary>
    /// The held load of the main scene; activated runs with the built scene, or with null when a required part
    /// failed (the failures are then logged and listed).
    /// </summary>
    public static SceneLoad Create(GameEngine engine, Mixer mixer, Action<MainScene?, IReadOnlyList<string>> activated, double budgetMs = SceneLoad.DefaultBudgetMs)
    {
        var load = new MainSceneLoad(engine, mixer);
        var scene = new SceneLoad(BootLoader.MainScene, () => activated(load.failures.Count == 0 ? load.Activate() : null, load.failures), budgetMs);
        scene.Add("sound recipes", 0.1f, load.StartSoundBank)
            .Add("stock", 1f, load.Required("stock", load.LoadStock))
            .Add("world and track graph", 2f, load.Required("world", load.LoadWorld))
            .Add("career definitions", 1f, load.Required("career", load.LoadCareer))
            .Add("interface", 1f, load.Required("interface", load.LoadInterface))
            .Add("camera and environment", 1f, load.Required("scene", load.CreateObjects))
            .Add("trains", 1f, load.Required("trains", load.CreateTrains))
            .Add("crossings and lights", 1f, load.Required("crossings", load.CreateCrossings))
            // The road bake is the longest slice of the load; its share keeps the bar moving at an even pace.
            .Add("town overlay", 8f, Optional(load.CreateOverlay))
            .Add("track", 3f, load.Track)
            .Add("props", 2f, Optional(() => load.scene.props = load.Ready ? PropsSetup.Add(engine, load.scene.root) : null))
            .Add("terrain first ring", 2f, Optional(load.FirstRing))
            .Add("map terrain", 0.5f, Optional(() => load.scene.mapPicture = load.Ready ? MapPicture.From(MapTerrainFile.Load(engine.Resources)) : null))
            .Add("sound bank", 3f, load.SoundBank)
            .Add("meshes in view", 1f, load.UploadMeshes);
        return scene;
    }

    private bool Ready => failures.Count == 0;

    private Action Required(string what, Action load) => () =>
    {
        if (!Ready)
        {
            return;
        }

        try
        {
            load();
        }
        catch (Exception exception) when (exception is WorldFormatException or StockFormatException or Engine.Assets.AssetException or IOException or InvalidDataException)
        {
            Log.Error($"The {what} could not be loaded: {exception.Message}");
            failures.Add($"{what}: {exception.Message}");
        }
    };

    private static Action Optional(Action load) => () =>
    {
        try
        {
            load();
        }
        catch (Exception exception) when (exception is WorldFormatException or Engine.Assets.AssetException or IOException or InvalidDataException)
        {
            Log.Error(exception.Message);
        }
    };

    // The clips are synthesised on loader threads while the slices after this one run.
    private void StartSoundBank() => clips = new ClipBake(SoundRecipeBook.Load(engine.Resources.Root), ClipBake.DefaultWorkers);

    // Waits, a frame at a time, for the bake; then the audio director takes the clips on the main thread.
    private float SoundBank()
    {
        if (clips is null || !clips.IsComplete)
        {
            return clips?.Progress * 0.99f ?? 1f;
        }

        if (Ready)
        {
            var bank = Presentation.SoundBank.From(clips.Get);
            scene.audioDirector = engine.Scene.Create("audio", scene.root).AddComponent(new AudioDirector(mixer, bank, new SeededRandom(engine.Random.I(1 << 30))));
        }

        return 1f;
    }

    private void LoadStock() => scene.stock = StockLoader.LoadDirectory(engine.Resources.PathOf("stock"));

    private void LoadWorld()
    {
        scene.world = WorldLoader.LoadDirectory(engine.Resources.PathOf(WorldLoader.BakedFolder), scene.stock.Cargo);
        if (scene.world.Definition.stations.Length == 0)
        {
            throw new Engine.Assets.AssetException("the world has no station");
        }
    }

    private void LoadCareer()
    {
        var career = CareerContent.Load(engine.Resources);
        var stock = scene.stock;
        career.Link(stock, name => stock.Livery(name) is null ? null : new AssetReference(name));
        scene.career = career;
    }

    private void LoadInterface()
    {
        var document = engine.Ui.CreateDocument(DocumentName);
        IconLibrary.Register(engine.UiContent.LoadAllIcons());
        var tree = engine.UiContent.LoadDocument(DocumentName) ?? throw new Engine.Assets.AssetException($"the interface document \"{DocumentName}\" is missing");
        document.Root.Add(tree);
        // Hidden under the boot screen until the controller builds its screens.
        document.Enabled = false;
        scene.document = document;
        scene.tree = tree;
    }

    private void CreateObjects()
    {
        var root = engine.Scene.Create(BootLoader.MainScene);
        scene.root = root;
        var world = scene.world;
        var first = world.Definition.stations[0];
        world.Network.Sample(first.line, first.distance, out var platform, out _);
        scene.menuHome = platform + new Vector3(0f, MenuHomeHeight, 0f);

        var cameraNode = engine.Scene.Create("camera", root);
        var camera = cameraNode.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.NearClip = 0.3f;
        camera.FarClip = 7900f;
        camera.ClearColor = skyColour;
        camera.Enabled = false;
        scene.camera = camera;
        scene.cameraRig = CameraRigSetup.Build(engine, cameraNode, scene.menuHome);
        scene.cameraRig.SceneObject.SetParent(root);

        // Ground for the rays that look for the lowest land where no terrain chunk is loaded.
        engine.Scene.Create("ground-collider", root).AddComponent<Engine.Physics.MeshCollider>().SetGroundPlane(world.Definition.size);
        scene.environment = engine.Scene.Create("environment", root).AddComponent(new EnvironmentSystem(new SeededUniform(engine.Seed ^ EnvironmentSeedSalt))
        {
            PrecipitationMaterial = new Material("particle", "precipitation"),
            World = world.Definition,
            MiniatureLens = true,
        });
    }

    private void CreateTrains()
    {
        var assets = new TrainAssets(new ModelLibrary(engine.Resources), engine.Resources);
        if (scene.stock.Workshop.stickerAtlas is { } atlas)
        {
            assets.AddTexture(atlas, StickerAtlas.Create());
        }

        scene.trainSystem = engine.Scene.Create("trains", scene.root).AddComponent(new TrainSystem(scene.world.Network, assets));
        scene.collectibleMesh = GemMesh.Build();
        scene.collectibleMaterial = GemMesh.CreateMaterial();
        scene.smokeMaterial = new Material("particle", "smoke");
        scene.sparkMaterial = new Material("particle", "sparks");
        scene.life = LifeCatalogLoader.Load(engine.Resources);
        scene.signalKit = SignalKits.Load(engine.Resources);
        scene.grassMap = GrassMapFile.Load(engine.Resources);
    }

    private void CreateCrossings()
    {
        var root = scene.root;
        var world = scene.world;
        scene.crossingPlacements = LevelCrossingFile.Load(engine.Resources, world.Network);
        scene.crossings = LevelCrossingBuilder.Build(engine, new ModelLibrary(engine.Resources), scene.crossingPlacements, root);
        var lights = new WorldLights();
        lights.Configure([], NightLightAssets.Halo(), NightLightAssets.HaloMaterial(), NightLightAssets.BeamMaterial());
        lights.SetPlaced([.. PlatformLamps.Build(world.Definition.stations, world.Network), .. CrossingLamps.Build(scene.crossingPlacements)]);
        scene.lights = engine.Scene.Create("night-lights", root).AddComponent(lights);
    }

    // Roads and towns painted on the ground.
    private void CreateOverlay()
    {
        if (Ready)
        {
            scene.overlay = engine.Scene.Create("town-overlay", scene.root).AddComponent(new TownOverlay());
            scene.overlay.Configure(scene.world.Definition);
        }
    }

    private float Track()
    {
        if (!Ready)
        {
            return 1f;
        }

        var network = scene.world.Network;
        trackMaterials ??= TrackMeshes.CreateMaterials();
        var track = scene.root.Find("track") ?? engine.Scene.Create("track", scene.root);
        nextEdge = TrackMeshes.Build(engine, track, network, verge: !engine.Resources.Exists(ChunkStore.BundlePath), trackMaterials, nextEdge, TrackMeshes.EdgesPerSlice);
        return network.EdgeCount == 0 ? 1f : nextEdge / (float)network.EdgeCount;
    }

    private void FirstRing()
    {
        if (!Ready)
        {
            return;
        }

        scene.streamer = TerrainSetup.Add(engine, scene.root, out scene.rivers, scene.overlay?.Reach);
        scene.streamer?.Prewarm(scene.menuHome, TerrainSetup.NearRadius);
    }

    // The meshes round the menu home go up to the GPU now rather than in the menu's first frame.
    private float UploadMeshes()
    {
        if (!Ready || engine.Backend is not IGpuWarmup gpu)
        {
            return 1f;
        }

        if (nextUpload < 0)
        {
            scene.root.GetComponentsInChildren(uploads);
            uploads.RemoveAll(r => r.Mesh is not { } mesh
                || Vector3.Distance(r.SceneObject.TransformPoint(mesh.Bounds.Center), scene.menuHome) > UploadReach + mesh.Bounds.Extents.Length());
            nextUpload = 0;
        }

        var end = Math.Min(uploads.Count, nextUpload + UploadsPerStep);
        for (; nextUpload < end; nextUpload++)
        {
            gpu.Upload(uploads[nextUpload].Mesh!);
        }

        return uploads.Count == 0 ? 1f : nextUpload / (float)uploads.Count;
    }

    private MainScene Activate()
    {
        scene.camera.Enabled = true;
        scene.document.Enabled = true;
        return scene;
    }
}
