/*
 * Drives the depot through the real game flow: opened from the menu under the fader, used through
 * its rows and tabs, and closed again. Changes made there are followed into the train of the next
 * free roam and into the save file. Other tests check that the depot is ticked while the menu
 * state runs, and that the bench launch action picks the right depot page. Opening and closing
 * take effect behind the fade, so the tests run the clock past FaderView.FadeMs before they look.
 */
using Corvanta.Career;
using Corvanta.Engine.Ui;
using Corvanta.Flow;
using Corvanta.Tests.Career.Saving;
using Corvanta.Trains;
using Corvanta.UI;

namespace Corvanta.Tests.Flow;

/// <summary>The depot in the whole game, headless: opened from the menu under the cover, ticked in the menu, and the train of the next drive.</summary>
public sealed class DepotFlowTests
{
    /// <summary>
    /// A fixed clock for the save system, so the test does not depend on the time of day it runs.
    /// </summary>
    private static readonly DateTime stamp = new(2024, 5, 1, 12, 0, 0);

    [Fact]
    public void ALocomotiveBoughtAndPaintedInTheDepotIsTheTrainOfTheNextDriveAndIsSaved()
    {
        using var folder = new TempFolder();
        var saves = new SaveSystem(folder.Path, () => stamp);
        // The profile is written to disk before the rig starts, because the game loads its money
        // from this store while booting.
        saves.Save(new Profile { money = 20_000 });
        using var rig = new GameRig(store: new SaveSystemStore(saves));
        var flow = rig.Flow!;
        var depot = ((DepotSlot)flow.Slots.depot).Depot;

        flow.Menus.OpenDepot();
        rig.RunMs(FaderView.FadeMs + 50);
        Assert.True(depot.IsOpen && !flow.Menu.IsOpen);
        Assert.Equal(DepotController.WorkshopHour, flow.Scene.environment.Hour);

        // Acting on a locomotive's row buys it and makes it the current one; the 6000 it costs is
        // taken off in the final check.
        depot.Act(Row(depot, "YARD SHUNTER"));
        rig.Run(1);
        depot.View.Tabs.Tabs[DepotController.TabWorkshop].Click();
        // Hue and cab name are drafts in the view until the paint action below commits and charges
        // for them.
        depot.View.PrimaryHue = 0.55f;
        depot.View.CabName = "Morning Star";
        depot.Act(DepotController.PaintIndex);
        rig.Run(1);

        Click(depot.View.Root.Q("depot-close-button")!);
        rig.RunMs(FaderView.FadeMs + 50);
        Assert.False(depot.IsOpen);
        Assert.True(flow.Menu.IsOpen);
        Assert.Equal(GameFlow.MenuHour, flow.Scene.environment.Hour, 2);

        rig.StartFreeRoam();

        var train = rig.Session.Train;
        Assert.Equal("Yard Shunter", train.Lead.Definition.name);
        // The depot bought a locomotive and no wagons, so free roam ends the train with the
        // default trailer.
        Assert.Equal(DepotController.DefaultTrailer, train.Cars[^1].Definition.name);
        // The test sets just the hue; saturation and value come from the profile, so the expected
        // colour is put together from all three.
        Assert.Equal(Profile.Hsv(0.55f, flow.Profile.paintSaturation, flow.Profile.paintValue), train.Lead.View.GetComponentInChildren<CarPaint>()!.primary);
        var saved = SaveSystem.Parse(File.ReadAllText(saves.Path))!;
        // Read back from the file rather than from the live profile, so it proves the purchases
        // reached the disk: 20,000 less 6000 for the locomotive and the price of the paint.
        Assert.Equal((20_000 - 6000 - DepotController.PaintCost, "Yard Shunter", true, "Morning Star"), (saved.money, saved.locomotive, saved.customPaint, saved.cabName));
    }

    [Fact]
    public void TheMenuTicksTheDepotSoItsTurntableTurnsOnlyInTheMenuState()
    {
        using var rig = new GameRig();
        var flow = rig.Flow!;
        var depot = ((DepotSlot)flow.Slots.depot).Depot;
        flow.Menus.OpenDepot();
        rig.RunMs(FaderView.FadeMs + 50);
        // Taken after the depot has opened, so the turn measured is the work of the next 60 frames
        // alone.
        var yaw = depot.Stage.TurntableYaw;

        rig.Run(60);

        Assert.True(depot.Stage.TurntableYaw > yaw);
        Assert.Equal(GameFlow.State.Menu, flow.CurrentState);
    }

    /// <summary>
    /// The part after the colon names the page. An unknown page such as "attic" leaves the depot
    /// closed and its tab at the locomotives.
    /// </summary>
    [Theory]
    [InlineData("depot", true, DepotController.TabLocomotives)]
    [InlineData("depot:cab", true, DepotController.TabCab)]
    [InlineData("depot:paint", true, DepotController.TabWorkshop)]
    [InlineData("depot:attic", false, DepotController.TabLocomotives)]
    public void TheBenchStagesADepotPage(string action, bool opens, int tab)
    {
        using var rig = new GameRig(new FlowLaunch { Bench = action }, development: true);
        rig.RunMs(FaderView.FadeMs + 50);
        var depot = ((DepotSlot)rig.Flow!.Slots.depot).Depot;

        Assert.Equal(opens, depot.IsOpen);
        Assert.Equal(tab, depot.Tab);
        // The paint page is also staged with a draft: a cab name is filled in, and the preview
        // train already wears the draft colour before anything is bought.
        if (action.EndsWith("paint", StringComparison.Ordinal))
        {
            Assert.Equal("Morning Star", depot.View.CabName);
            Assert.Equal(depot.DraftPrimary(), depot.PreviewTrain!.Lead.View.GetComponentInChildren<CarPaint>()!.primary);
        }
    }

    /// <summary>
    /// Finds the index that Act expects from a row's title. The match is exact and case-sensitive,
    /// and a missing row throws at once with its name, so a renamed vehicle does not turn into an
    /// action on the wrong row.
    /// </summary>
    private static int Row(DepotController depot, string title)
    {
        for (var i = 0; i < depot.Rows.Count; i++)
        {
            if (depot.Rows[i].title == title)
            {
                return i;
            }
        }

        throw new InvalidOperationException($"no row \"{title}\"");
    }

    private static void Click(Element e) => ((Button)e).Click();
}
