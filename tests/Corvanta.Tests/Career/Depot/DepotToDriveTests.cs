/*
 * Plays one depot visit through the rig's tabs and buttons, closes the depot, then starts a
 * DriveSession from what the depot reports, so purchase, paint and wagons are checked where the
 * drive reads them. The same rig supplies the depot and, through Context, the session's services.
 * The profile as saved is compared last, against the same choices.
 */
using Corvanta.Career;
using Corvanta.Drive;
using Corvanta.Engine.Ui;
using Corvanta.Rail;
using Corvanta.Tests.Drive;
using Corvanta.UI;

namespace Corvanta.Tests.Career.Depot;

/// <summary>From the depot to the line: what the player chose in the depot is the train the next drive takes.</summary>
public sealed class DepotToDriveTests
{
    [Fact]
    public void ALocomotiveBoughtAndPaintedInTheDepotIsTheOneTheNextDriveTakes()
    {
        using var rig = new DepotRig(new Profile { money = 20_000 });
        rig.OpenAt(DepotController.TabLocomotives);
        rig.Press("YARD SHUNTER");

        rig.View.Tabs.Tabs[DepotController.TabWorkshop].Click();
        rig.View.PrimaryHue = 0.55f;
        rig.View.CabName = "Morning Star";
        rig.Press("CUSTOM PAINT");
        rig.View.Tabs.Tabs[DepotController.TabStock].Click();
        rig.Press("BOXCAR");
        rig.Depot.Close();

        // Closing the depot must leave no train behind, so the train checked below can only come
        // from the session.
        Assert.Empty(rig.Trains.Trains);
        Assert.Equal(19.5f, rig.Environment.Hour);
        // Two charges are expected, 6000 for the shunter and the paint cost; adding the boxcar
        // takes no money here.
        Assert.Equal(20_000 - 6000 - DepotController.PaintCost, rig.Profile.money);

        // The game flow's drive start: the depot's locomotive with the free-roam trailers, livery and look.
        var depot = rig.Depot;
        var consist = DepotController.Consist(depot.Locomotive, depot.FreeRoamTrailers());
        using var session = new DriveSession(Context(rig), consist, rig.Services.stations.StartCursor(rig.Station, false), null, depot.Livery, depot.Look(null));

        var drive = rig.Last;
        Assert.Same(session.Train, drive.Train);
        Assert.Equal(["Yard Shunter", "Commuter Coach", "Commuter Coach", "Boxcar"], drive.Consist.Select(v => v.name));
        // The view set only the hue, so saturation and value have to come from the profile.
        Assert.Equal(Profile.Hsv(0.55f, rig.Profile.paintSaturation, rig.Profile.paintValue), drive.Livery?.primary);
        Assert.Equal("Morning Star", drive.Look.cabName);

        // What the depot saved is what a new run would drive.
        var saved = rig.SavedProfile();
        Assert.Equal(("Yard Shunter", true, "Morning Star"), (saved.locomotive, saved.customPaint, saved.cabName));
        // The boxcar joins the two coaches the profile began with, and the locomotive is saved in
        // its own field, not in this list.
        Assert.Equal(["Commuter Coach", "Commuter Coach", "Boxcar"], saved.freeRoamStock);
    }

    private static DriveContext Context(DepotRig rig) => new()
    {
        trains = rig.Trains,
        cameraRig = rig.Camera,
        hud = new FakeHud([]),
        banner = new BannerView(new Element()),
        world = rig.World,
        profile = rig.Profile,
        router = new RailRouter(rig.Network),
        stations = rig.Services.stations,
        environment = rig.Environment,
        audio = rig.Audio,
        engine = rig.Engine,
    };
}
