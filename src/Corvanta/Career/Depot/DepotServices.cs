using Corvanta.Drive;
using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;
using Corvanta.Engine.Rendering.Text;
using Corvanta.Environment;
using Corvanta.Presentation;
using Corvanta.Trains;
using Corvanta.Trains.Models;
using Corvanta.UI;
using Corvanta.World;

namespace Corvanta.Career;

/// <summary>
/// What the depot works with, filled once by the game flow: its screen, the profile and where it is saved, the
/// authored stock, liveries and workshop, the trains, stations and world for the preview, the camera, sound, train
/// effects and environment, and the stage's template. The depot owns none of them.
/// </summary>
public sealed class DepotServices
{
    public DepotView view = null!;
    public Profile profile = null!;

    /// <summary>The game's haptics, for a completed action.</summary>
    public Haptics haptics = new();

    /// <summary>Saves the profile after each completed action; null saves nothing.</summary>
    public Action<Profile>? save;

    /// <summary>The rolling-stock catalogue, the liveries and the workshop catalog.</summary>
    public StockLibrary stock = null!;

    public ITrainSystem trains = null!;
    public StationIndex stations = null!;
    public WorldDefinition world = null!;
    public CameraRig cameraRig = null!;
    public AudioDirector audio = null!;

    /// <summary>The train effects that draw the wash's jets; none draws no jets.</summary>
    public ITrainEffects? effects;

    public EnvironmentSystem environment = null!;

    /// <summary>The engine: scene objects of the stage and its smoke.</summary>
    public GameEngine engine = null!;

    /// <summary>Templates of the stage and of the parked vehicles; none builds no stage.</summary>
    public ModelLibrary? models;

    /// <summary>Asset name of the depot location's template; none builds no stage.</summary>
    public string? locationTemplate;

    /// <summary>Material of the chimneys' smoke.</summary>
    public Material? smokeMaterial;

    /// <summary>The face of the name plates: typed names keep only what it can draw. None is the built-in block face.</summary>
    public IGlyphSource? plateFont;
}
