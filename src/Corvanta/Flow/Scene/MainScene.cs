using System.Numerics;
using Corvanta.Career;
using Corvanta.Drive;
using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;
using Corvanta.Engine.Ui;
using Corvanta.Environment;
using Corvanta.Life;
using Corvanta.Presentation;
using Corvanta.Trains;
using Corvanta.World;

namespace Corvanta.Flow;

/// <summary>
/// The main scene as its loading slices leave it: the scene objects, the loaded definitions and the assets that the
/// game-flow controller is handed at start. Everything required is set once the scene is built; the optional parts
/// (props, terrain, rivers, overlay, signal kit, grass map, crossings) are null when their files are missing, which only removes the
/// feature that needs them.
/// </summary>
public sealed class MainScene
{
    /// <summary>Parent of every object of the scene.</summary>
    public SceneObject root = null!;

    /// <summary>The main camera; switched off until the scene is activated.</summary>
    public Camera camera = null!;

    public CameraRig cameraRig = null!;
    public EnvironmentSystem environment = null!;
    public AudioDirector audioDirector = null!;
    public TrainSystem trainSystem = null!;

    /// <summary>The one interface document, with the Main tree under its root.</summary>
    public UiDocument document = null!;
    public Element tree = null!;

    public LoadedWorld world = null!;
    public StockLibrary stock = null!;
    public CareerContent career = null!;
    public LifeCatalog life = null!;

    public Mesh collectibleMesh = null!;
    public Material collectibleMaterial = null!;
    public Material smokeMaterial = null!;
    public Material sparkMaterial = null!;

    public InstancedProps? props;
    public WorldStreamer? streamer;
    public SignalKit? signalKit;
    public LevelCrossings? crossings;
    public LevelCrossingPlacement[] crossingPlacements = [];
    public WorldLights? lights;
    public TownOverlay? overlay;
    public RiverCourses? rivers;
    public GrassMap? grassMap;

    /// <summary>The land picture of the maps; null when the baked map terrain is missing or broken.</summary>
    public MapPicture? mapPicture;

    /// <summary>Where the menu camera circles: above the first station's platform.</summary>
    public Vector3 menuHome;
}
