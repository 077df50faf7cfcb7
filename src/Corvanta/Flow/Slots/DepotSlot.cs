using Corvanta.Career;
using Corvanta.Trains;
using Corvanta.Trains.Models;
using Corvanta.UI;

namespace Corvanta.Flow;

/// <summary>
/// The depot in the game flow's slot: the menu opens and closes it under the fader and ticks it in the menu state,
/// and every drive takes its train from it (a contract brings its own consist).
/// </summary>
public sealed class DepotSlot(DepotController depot) : IDepotSlot, IDriveStock
{
    /// <summary>The element of the depot's screen in the document.</summary>
    public const string Element = "depot";

    /// <summary>The template of the depot's location.</summary>
    public const string LocationTemplate = "depot/stage";

    public DepotController Depot => depot;

    public event Action? CloseRequested
    {
        add => depot.CloseRequested += value;
        remove => depot.CloseRequested -= value;
    }

    public LiveryDefinition? Livery => depot.Livery;

    public void Open() => depot.Open();

    public void Close() => depot.Close();

    public void Tick(float deltaTime) => depot.Tick(deltaTime);

    /// <summary>The depot's locomotive with its tender and the free-roam trailers.</summary>
    public RollingStockDefinition[] FreeRoamConsist() =>
        DepotController.Consist(depot.Locomotive ?? throw new InvalidOperationException("The stock has no locomotive to drive."), depot.FreeRoamTrailers());

    /// <summary>The fitted look, nothing tried on.</summary>
    public LocomotiveLook Look() => depot.Look(null);

    /// <summary>The depot over the document's depot screen, saving through the flow's profile store.</summary>
    public static DepotSlot Build(GameFlow flow, DepotView view)
    {
        var scene = flow.Scene;
        return new DepotSlot(new DepotController(new DepotServices
        {
            view = view,
            profile = flow.Profile,
            haptics = flow.Haptics,
            save = _ => flow.SaveProfile(),
            stock = scene.stock,
            trains = flow.Context.trains,
            stations = flow.Stations,
            world = scene.world.Definition,
            cameraRig = scene.cameraRig,
            audio = scene.audioDirector,
            effects = flow.Trackside.Effects,
            environment = scene.environment,
            engine = flow.Engine,
            models = new ModelLibrary(flow.Engine.Resources),
            locationTemplate = LocationTemplate,
            smokeMaterial = scene.smokeMaterial,
            plateFont = scene.trainSystem.Assets.Font(scene.stock.Workshop.plateFont),
        }));
    }
}
