using Corvanta.Career;
using Corvanta.Drive;
using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;
using Corvanta.Engine.Ui;
using Corvanta.Trains;
using Corvanta.Trains.Models;
using Corvanta.UI;

namespace Corvanta.App;

/// <summary>
/// The depot over the free-roam world in place of the drive, opened on one page, until the main menu opens it.
/// The profile is a driver a few levels in with some stock bought; nothing is saved.
/// </summary>
internal static class DepotScene
{
    public const string Template = "depot/stage";

    /// <summary>Camera heading round the stage: the roundhouse behind the turntable.</summary>
    public const float Heading = 228f;

    /// <summary>A drag that turns the bridge three-quarters on to the camera, as a player would to look the train over.</summary>
    public const float TurnDrag = 150f;

    public static bool Add(GameEngine engine, SceneObject root, Element tree, DriveContext context, StockLibrary stock, DepotPage page)
    {
        if (tree.Q("depot") is not { } depotRoot || context.trains is not TrainSystemSlot trains)
        {
            Log.Error("Depot: the Main document lacks \"depot\".");
            return false;
        }

        var profile = context.profile;
        profile.money = 42_500;
        profile.xp = Profile.XpFor(4);
        profile.ownedStock.AddRange(["Yard Shunter", "Open Wagon"]);
        profile.ownedLiveries.Add("Signal Red");
        profile.ownedOptions.Add("stripe-signal-red");
        profile.fittedOptions.Add("stripe-signal-red");
        profile.dirt.spray = 0.34f;
        profile.dirt.film = 0.2f;
        var depot = new DepotController(new DepotServices
        {
            view = new DepotView(depotRoot),
            profile = profile,
            stock = stock,
            trains = trains,
            stations = context.stations,
            world = context.world,
            cameraRig = context.cameraRig,
            audio = context.audio,
            effects = context.effects,
            environment = context.environment,
            engine = engine,
            models = new ModelLibrary(engine.Resources),
            locationTemplate = Template,
            smokeMaterial = new Material("particle", "chimney smoke"),
            plateFont = trains.System.Assets.Font(stock.Workshop.plateFont),
        });
        root.AddComponent(new DepotShowcase(depot, context, page));
        return true;
    }

    /// <summary>Opens the depot on its page at the first frame and ticks it every frame after.</summary>
    private sealed class DepotShowcase(DepotController depot, DriveContext context, DepotPage page) : Component
    {
        public override int Order => ExecutionOrder.Default;

        protected override void Start()
        {
            context.cameraRig.menuOrbit.HorizontalAxis.Value = Heading;
            depot.Open();
            depot.LookDrag(new System.Numerics.Vector2(TurnDrag, 0f));
            switch (page)
            {
                case DepotPage.Paint:
                    Tab(DepotController.TabWorkshop);
                    Draft();
                    break;
                case DepotPage.Engines:
                    break;
                default:
                    Tab((int)page);
                    break;
            }
        }

        protected override void Update() => depot.Tick(Engine.Time.DeltaTime);

        private void Tab(int index) => depot.View.Tabs.Tabs[index].Click();

        // A draft under way: a teal body over a warm second colour, gold lining and a name on the plates.
        private void Draft()
        {
            var view = depot.View;
            view.PrimaryHue = 0.53f;
            view.SecondaryHue = 0.08f;
            view.Saturation = 0.66f;
            view.Brightness = 0.7f;
            view.AccentHue = 0.12f;
            view.Weathering = 0.12f;
            view.CabName = "Morning Star";
            view.RoadNumber = "4711";
            depot.PreviewPaint();
        }
    }
}
