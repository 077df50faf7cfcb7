/*
 * Checks what stands on the depot's stage and how it behaves over time: the location, its hour,
 * the preview train, the camera, the turntable, the smoke and the wash. The tests open the depot
 * through DepotRig, click tabs and rows or drag as a player would, and read the result from the
 * recorded spawns, the camera rig, the environment and Depot.Stage. Time moves only when a test
 * ticks, so durations are written as numbers of frames. The location, chimneys and preview are
 * read after opening, because the depot puts them in place then.
 */
using System.Numerics;
using Corvanta.Career;
using Corvanta.Engine.Mathematics;
using Corvanta.Presentation;

namespace Corvanta.Tests.Career.Depot;

/// <summary>The depot's stage: the location and its hour, the preview on the turntable, the camera, the smoke and the wash.</summary>
public sealed class DepotStageTests
{
    /// <summary>
    /// Sixty of these make one second, so a count of ticks divided by 60 gives the seconds.
    /// </summary>
    private const float Frame = 1f / 60f;

    [Fact]
    public void OpeningStandsTheCurrentLocomotiveOnTheTurntableHeldStillAndAimsTheCameraAtIt()
    {
        // The engine has to be owned as well as named, so that it really is the one in service.
        using var rig = new DepotRig(new Profile { locomotive = "Puffin", ownedStock = ["Puffin"] });

        rig.Depot.Open();

        var train = rig.Depot.PreviewTrain!;
        Assert.Equal(["Puffin"], rig.Last.Consist.Select(v => v.name));
        // Parked, emergency-braked and with derailment off, the preview cannot roll or fall while
        // the turntable turns under it.
        Assert.True(train.Parked && train.EmergencyBrake && !train.DerailmentEnabled);
        Assert.Same(rig.Depot.Stage.Turntable, train.Stage);
        Assert.Equal(DepotController.LocationOrigin, rig.Depot.Stage.Location!.Position);
        Assert.True(rig.Camera.menuCamera.Priority > 0);
        Assert.Equal(DepotController.LocationOrigin + new Vector3(0f, DepotController.PreviewHeight, 0f), rig.Camera.menuCamera.Follow!.Position);
        Assert.Equal(DepotController.PreviewDistance, rig.Camera.menuOrbit.Radius);
        Assert.Equal(DepotController.PreviewFraming, ((Engine.Cameras.RotationComposer)rig.Camera.menuCamera.Aim!).ScreenPosition);
        Assert.True(rig.View.IsOpen);
        // Rows are sorted, so the expected index is looked up by title and not written as a
        // number.
        Assert.Equal(rig.Row("PUFFIN"), rig.View.Selected);
    }

    [Fact]
    public void OpeningAndClosingTwiceGivesTheOutsideHourBackBothTimes()
    {
        using var rig = new DepotRig();
        // Two rounds with different hours, 19.5 and 20.5, show that closing clears the held hour.
        // A stage that kept the first one would give 19.5 back the second time.
        for (var i = 0; i < 2; i++)
        {
            rig.Environment.Hour = 19.5f + i;
            rig.Depot.Open();
            Assert.Equal(DepotController.WorkshopHour, rig.Environment.Hour);

            // A second showing while shown keeps the first hour held.
            rig.Depot.Stage.ShowLocation(true);
            rig.Depot.Close();

            Assert.Equal(19.5f + i, rig.Environment.Hour);
            // -1 marks that no outside hour is held, which an hour of the day cannot be mistaken
            // for.
            Assert.Equal(-1f, rig.Depot.Stage.OutsideHour);
            Assert.False(rig.Depot.Stage.Shown);
            Assert.Null(rig.Depot.PreviewTrain);
        }
    }

    [Fact]
    public void WithoutATemplateNoStageIsBuiltTheHourStaysAndTheCameraTargetsTheLeadCar()
    {
        using var rig = new DepotRig(stage: false);

        rig.Depot.Open();

        Assert.Null(rig.Depot.Stage.Location);
        Assert.Equal(19.5f, rig.Environment.Hour);
        // With no location to aim at, the camera takes the place of the lead vehicle, raised by
        // the same height as on the stage.
        var lead = rig.Depot.PreviewTrain!.Lead.View.Position;
        Assert.Equal(lead + new Vector3(0f, DepotController.PreviewHeight, 0f), rig.Camera.menuCamera.Follow!.Position);
        // Nothing is asserted after this tick: it only has to run without a location, turntable or
        // smoke.
        rig.Tick();
    }

    [Fact]
    public void AWorldWithoutStationsLeavesTheStageEmpty()
    {
        using var rig = new DepotRig(stations: false);

        rig.Depot.Open();
        // Ticking must also get by without a preview train, since none was spawned.
        rig.Tick();

        Assert.Null(rig.Depot.PreviewTrain);
        Assert.Empty(rig.Trains.Spawns);
    }

    [Fact]
    public void TheParkedVehiclesStandRoundTheTurntableFacingItAndUnknownNamesLeaveGaps()
    {
        using var rig = new DepotRig();
        rig.Depot.Open();
        var location = rig.Depot.Stage.Location!;

        // The fixture sells no Titan and no Coal Hopper.
        Assert.Null(location.Find("Titan"));
        Assert.Null(location.Find("Coal Hopper"));
        var puffin = location.Find("Puffin")!;
        // The bearing is measured from +Z towards +X. For 219 degrees and a radius of 30 the place
        // is about (-18.9, 0, -23.3), and facing the middle means looking along (0.63, 0, 0.78).
        var b = 219f * MathUtil.Deg2Rad;
        AssertNear(new Vector3(MathF.Sin(b), 0f, MathF.Cos(b)) * 30f, puffin.LocalPosition);
        AssertNear(Vector3.Normalize(-puffin.LocalPosition), puffin.Forward);
        Assert.NotNull(location.Find("Alpine Electric"));
        Assert.NotNull(location.Find("Commuter Coach"));
    }

    [Fact]
    public void OnlyTheLocationsOwnSmokeMarkersAreChimneys()
    {
        using var rig = new DepotRig();
        rig.Depot.Open();

        // The template has three nodes named "Smoke", but the third hangs under "Shed". Only
        // direct children of the location count, which leaves two.
        Assert.Equal(2, rig.Depot.Stage.Chimneys.Count);
        Assert.All(rig.Depot.Stage.Chimneys, c => Assert.Same(rig.Depot.Stage.Location, c.Parent));
    }

    [Fact]
    public void TheTurntableTurnsBySixDegreesASecondUntilDraggedAndResumesFourSecondsAfterTheLastDrag()
    {
        using var rig = new DepotRig();
        rig.Depot.Open();
        // Sixty ticks are one second, so a drift of 6 degrees a second gives a yaw of 6. The drag
        // below then adds its angle at once, without a tick.
        Ticks(rig, 60);
        Assert.Equal(6f, rig.Depot.Stage.TurntableYaw, 0.05f);

        rig.Depot.LookDrag(new Vector2(40f, 0f));
        var dragged = rig.Depot.Stage.TurntableYaw;
        Assert.Equal(6f + (40f * DepotController.TurntableDrag), dragged, 0.05f);

        // 239 ticks are 3.98 seconds, one tick short of the four-second pause, so the table must
        // not have moved.
        Ticks(rig, 239);
        Assert.Equal(dragged, rig.Depot.Stage.TurntableYaw, 0.001f);
        // The first of these 61 ticks completes the four seconds and the other 60 turn the table
        // by 6 degrees. One tick is worth 0.1 degree, so the tolerance of 0.05 also catches a
        // pause that is one frame too long or too short.
        Ticks(rig, 61);
        Assert.Equal(dragged + (60 * Frame * DepotController.TurntableDrift), rig.Depot.Stage.TurntableYaw, 0.05f);
        AssertNear(LeftHanded.Yaw(rig.Depot.Stage.TurntableYaw), rig.Depot.Stage.Turntable!.LocalRotation);
    }

    [Fact]
    public void OnTheCabTabDragsLookRoundTheCabAndTheTurntableStands()
    {
        using var rig = new DepotRig();
        rig.OpenAt(DepotController.TabCab);
        Assert.Equal(CameraView.Cab, rig.Camera.View);
        // The menu camera gives way at priority 0, and the stage tests expect it above 0 whenever
        // it should be the one in use.
        Assert.Equal(0, rig.Camera.menuCamera.Priority);
        // Nothing was clicked or bought: opening the tab already tries on its first row, Oak
        // Panelling.
        Assert.Equal("cab-walls-oak", rig.Last.Look.fitted.Single().id);
        var yaw = rig.Depot.Stage.TurntableYaw;

        // On the other tabs this drag would turn the table by 30 times TurntableDrag. Here it has
        // to go to the cab camera, scaled by its look sensitivity.
        rig.Depot.LookDrag(new Vector2(30f, 0f));
        Ticks(rig, 120);

        Assert.Equal(yaw, rig.Depot.Stage.TurntableYaw);
        Assert.Equal(30f * rig.Camera.lookSensitivity, rig.Camera.cabYaw, 0.001f);
    }

    [Fact]
    public void LeavingTheCabTabReturnsTheCameraToTheStage()
    {
        using var rig = new DepotRig();
        rig.OpenAt(DepotController.TabCab);
        Assert.True(rig.View.Root.ClassList.Contains(Corvanta.UI.DepotView.CabModeClass));

        rig.View.Tabs.Tabs[DepotController.TabLocomotives].Click();

        Assert.False(rig.View.Root.ClassList.Contains(Corvanta.UI.DepotView.CabModeClass));
        Assert.Equal(CameraView.Orbit, rig.Camera.View);
        Assert.True(rig.Camera.menuCamera.Priority > 0);
        Assert.Equal(DepotController.LocationOrigin + new Vector3(0f, DepotController.PreviewHeight, 0f), rig.Camera.menuCamera.Follow!.Position);
    }

    [Fact]
    public void ARowClickedTriesItOnTheStageAndTheProfileKeepsWhatItHad()
    {
        // A livery and a fitted part are given so that the test can tell which of them each tab's
        // preview keeps.
        var profile = new Profile { livery = "Signal Red", ownedLiveries = ["Signal Red"], fittedOptions = ["stripe-red"] };
        profile.dirt.film = 0.4f;
        using var rig = new DepotRig(profile);

        rig.OpenAt(DepotController.TabLocomotives);
        rig.View.Rows[rig.Row("SILVER COMET")].Click();
        // The tender is coupled behind its engine although only the engine's row was clicked.
        Assert.Equal(["Silver Comet", "Silver Comet Tender"], rig.Last.Consist.Select(v => v.name));
        Assert.Equal("Signal Red", rig.Last.Livery?.name);

        rig.View.Tabs.Tabs[DepotController.TabLiveries].Click();
        rig.View.Rows[rig.Row("MIDNIGHT BLUE")].Click();
        // Changing tabs drops the engine that was tried before: the livery is shown on Prairie
        // Hauler, the one in service, with its fitted stripe.
        Assert.Equal(("Prairie Hauler", "Midnight Blue"), (rig.Last.Consist[0].name, rig.Last.Livery?.name));
        Assert.Equal(["stripe-red"], rig.Last.Look.fitted.Select(o => o.id));

        rig.View.Tabs.Tabs[DepotController.TabStock].Click();
        rig.View.Rows[rig.Row("OPEN WAGON")].Click();
        // A car stands alone, without the engine, its livery or its parts. It does carry the
        // train's dirt.
        Assert.Equal(["Open Wagon"], rig.Last.Consist.Select(v => v.name));
        Assert.Null(rig.Last.Livery);
        Assert.Empty(rig.Last.Look.fitted);
        Assert.Equal(profile.dirt.Shader, rig.Last.Look.dirt);

        Assert.Equal(("Prairie Hauler", "Signal Red"), (rig.Profile.locomotive, rig.Profile.livery));
        // A fresh profile gives the starting money, so the test does not depend on the amount.
        Assert.Equal(new Profile().money, rig.Profile.money);
    }

    [Fact]
    public void SelectingAHornSoundsThatHornOnceAndOtherPartsAreSilent()
    {
        using var rig = new DepotRig();
        rig.OpenAt(DepotController.TabWorkshop);

        // A stripe is clicked first, to show that trying a part makes no sound unless it is a
        // horn.
        rig.View.Rows[rig.Row("Red Stripe")].Click();
        Assert.Null(rig.Audio.effects.LastOneShot);

        rig.View.Rows[rig.Row("Three-Note Chime")].Click();
        Assert.Equal("horn-chime", rig.Audio.horn);
        Assert.Equal(1, rig.Audio.effects.ActiveVoices);
        // The part being tried comes last in the fitted list.
        Assert.Equal("horn-chime", rig.Last.Look.fitted[^1].id);
    }

    [Fact]
    public void ChimneysSmokeOnlyWhileTheStageIsShownAndClosingClearsTheirSmoke()
    {
        using var rig = new DepotRig();
        rig.Depot.Open();
        // 2.1 seconds and not 2, because a sixth puff falls due at exactly 2 seconds and rounding
        // could put it on either side. At 2.1 seconds 6.3 puffs are due, so six have certainly
        // left each chimney.
        Ticks(rig, 126);
        var smoke = rig.Depot.Stage.Smoke!;

        // Three puffs a second from each of two chimneys: 2.1 s make six each.
        Assert.Equal(12, smoke.Count);

        rig.Depot.Close();
        Assert.Equal(0, smoke.Count);
        var yaw = rig.Depot.Stage.TurntableYaw;
        // The depot is still ticked after closing. The turntable goes on turning, which shows that
        // the ticks arrive, while no new smoke may appear.
        Ticks(rig, 120);
        Assert.Equal(0, smoke.Count);
        Assert.True(rig.Depot.Stage.TurntableYaw > yaw);
    }

    [Fact]
    public void TheSmokeRateDoesNotDependOnTheFrameRate()
    {
        using var slow = new DepotRig();
        using var fast = new DepotRig();
        slow.Depot.Open();
        fast.Depot.Open();

        // 21 ticks of 0.1 s and 252 ticks of 1/120 s both make 2.1 seconds. A count per frame
        // instead of per second would give the two rigs different numbers of puffs.
        for (var i = 0; i < 21; i++)
        {
            slow.Depot.Tick(0.1f);
        }

        for (var i = 0; i < 252; i++)
        {
            fast.Depot.Tick(1f / 120f);
        }

        Assert.Equal(12, slow.Depot.Stage.Smoke!.Count);
        Assert.Equal(12, fast.Depot.Stage.Smoke!.Count);
    }

    [Fact]
    public void AWashRunsOnInTheTickAfterARefreshHoldsTheTurntableAndStopsWithThePreview()
    {
        using var rig = new DepotRig(new Profile { dirt = { spray = 0.6f } });
        rig.OpenAt(DepotController.TabWorkshop);
        rig.Press("WASH");
        // Read after Press(), which already lets one tick pass, so the comparison covers only the
        // time that follows.
        var yaw = rig.Depot.Stage.TurntableYaw;

        // A refresh in the middle of a wash must not end it.
        rig.Depot.Refresh(DepotController.WashIndex);
        // In one second a free table would turn by 6 degrees, so an unchanged yaw shows that the
        // running wash holds it.
        Ticks(rig, 60);
        Assert.True(rig.Depot.Wash.Running);
        Assert.Equal(yaw, rig.Depot.Stage.TurntableYaw);

        rig.Depot.Despawn();
        Assert.False(rig.Depot.Wash.Running);
    }

    /// <summary>
    /// Advances the depot alone. Unlike the rig's own Tick(), it does not step the engine, so what
    /// the depot itself does is all that can change.
    /// </summary>
    private static void Ticks(DepotRig rig, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            rig.Depot.Tick(Frame);
        }
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value of the dot
    /// product. The limit of 0.9999 lets the two differ by about 1.6 degrees.
    /// </summary>
    private static void AssertNear(Quaternion expected, Quaternion actual)
    {
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {expected}, got {actual}");
    }
}
