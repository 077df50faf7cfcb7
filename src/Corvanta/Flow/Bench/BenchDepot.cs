using System.Numerics;
using Corvanta.Career;

namespace Corvanta.Flow;

/// <summary>
/// The depot staged for a screenshot: opened from the menu, the camera behind the turntable with the roundhouse
/// beyond, the bridge turned three-quarters on as a player would drag it, and one page shown: a tab, or the
/// workshop with a paint draft under way.
/// </summary>
public static class BenchDepot
{
    /// <summary>Camera heading round the stage: the roundhouse behind the turntable.</summary>
    public const float Heading = 228f;

    /// <summary>The drag that turns the bridge three-quarters on to the camera.</summary>
    public const float TurnDrag = 150f;

    public const string PaintPage = "paint";

    /// <summary>The pages by name, with the tab each opens on; the paint page is the workshop with a draft.</summary>
    public static IReadOnlyList<(string Name, int Tab)> Pages { get; } =
    [
        ("engines", DepotController.TabLocomotives), ("stock", DepotController.TabStock), ("livery", DepotController.TabLiveries),
        ("shop", DepotController.TabWorkshop), ("cab", DepotController.TabCab), (PaintPage, DepotController.TabWorkshop),
    ];

    /// <summary>Opens the depot on the page ("engines" when empty); false for a page that does not exist.</summary>
    public static bool Open(GameFlow flow, string page)
    {
        var name = string.IsNullOrEmpty(page) ? Pages[0].Name : page.ToLowerInvariant();
        var found = Pages.FirstOrDefault(p => p.Name == name);
        if (found.Name is null || flow.Slots.depot is not DepotSlot slot)
        {
            return false;
        }

        flow.Menus.OpenDepot(() =>
        {
            var depot = slot.Depot;
            flow.Scene.cameraRig.menuOrbit.HorizontalAxis.Value = Heading;
            depot.LookDrag(new Vector2(TurnDrag, 0f));
            if (found.Tab != DepotController.TabLocomotives)
            {
                depot.View.Tabs.Tabs[found.Tab].Click();
            }

            if (name == PaintPage)
            {
                Draft(depot);
            }
        });
        return true;
    }

    // A draft under way: a teal body over a warm second colour, gold lining and a name on the plates.
    private static void Draft(DepotController depot)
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
