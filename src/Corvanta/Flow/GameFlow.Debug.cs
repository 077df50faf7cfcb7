/*
 * Connects the debug view to the running game by packing the flow's objects and callbacks into one
 * bundle of links, and creates the bench actions on the way.
 */
using Corvanta.Engine.Input;
using Corvanta.Life;
using Corvanta.Presentation;
using Corvanta.UI;

namespace Corvanta.Flow;

public sealed partial class GameFlow
{
    /// <summary>The staging actions of the debug bench for the command line's --bench, development builds only.</summary>
    public BenchActions? Bench { get; private set; }

    private DebugLinks DebugLinks(DebugView view)
    {
        // Set as a side effect of building the links, so Bench stays null until this method has
        // run.
        Bench = new BenchActions(this);
        // Session is passed as a function because drives replace it; Profile and Environment are
        // read once, when the links are built.
        return new DebugLinks
        {
            View = view,
            Session = () => Session,
            Profile = Profile,
            Environment = Scene.environment,
            World = Scene.world.Definition,
            Sky = SkyLife,
            DustDevil = () =>
            {
                // The slot may hold something other than NatureEffects, in which case a banner
                // reports the feature as unavailable.
                if (Slots.nature is NatureEffects nature)
                {
                    nature.Release();
                }
                else
                {
                    Banner.Show(UnavailableKicker, "NATURE EFFECTS");
                }
            },
            Trackside = Trackside,
            Catalog = Scene.stock.Vehicles,
            Liveries = Scene.stock.Liveries,
            Tasks = Scene.career.PhotoTasks,
            Progression = Progression,
            Hud = Hud,
            Banner = Banner,
            Listener = Setup.Listener,
            Teleport = station => Drive.DebugTeleport(station),
            ProfileChanged = Menus.RefreshProfile,
            SetTimeScale = scale => Engine.Time.TimeScale = scale,
            TogglePressed = () => Engine.Input.Pressed(Key.F1),
        };
    }
}
