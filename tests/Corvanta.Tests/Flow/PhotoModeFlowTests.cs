/*
 * Drives photo mode through the running game and checks the state around it: time scale, clock,
 * cameras, grading, screens, profile and the files on disk. Most tests start from InPhotoMode,
 * which starts a free-roam drive, pauses it and clicks the pause menu's row, then they act through
 * the mode or its view and run a few frames before they assert. Those frames matter, because a
 * capture finishes on later frames and not inside the call. The Herd stub stands in for a life
 * system, to show that sightings reach the judging of a photo through the flow's slots alone.
 */
using System.Numerics;
using Corvanta.Engine.Input;
using Corvanta.Engine.Ui;
using Corvanta.Flow;
using Corvanta.Presentation;
using Corvanta.UI;
using Corvanta.UI.Components;
using Corvanta.World;
using StbImageSharp;

namespace Corvanta.Tests.Flow;

/// <summary>Photo mode in the real game, headless: entering from the pause menu, every way out, the capture path.</summary>
public sealed class PhotoModeFlowTests
{
    /// <summary>
    /// The same checks run for three ways out: the view's button, the Escape key and the
    /// application being covered by a service window. Each has to end in the pause screen and not
    /// in the drive.
    /// </summary>
    [Theory]
    [InlineData("close button")]
    [InlineData("escape")]
    [InlineData("service window")]
    public void EveryWayOutRestoresTimeClockCameraAndControlsAndGoesBackToThePause(string way)
    {
        using var rig = InPhotoMode();
        var flow = rig.Flow!;
        var mode = Mode(flow);
        var rig3 = flow.Scene.cameraRig;

        // The state photo mode sets up is asserted first, so that the checks after leaving prove a
        // change back and do not pass on values that never moved.
        Assert.Equal(GameFlow.State.Photo, flow.CurrentState);
        Assert.Equal(0f, rig.Engine.Time.TimeScale);
        Assert.False(flow.Scene.environment.Clock);
        Assert.Equal(CameraRig.ScriptedPriority, rig3.scriptedCamera.Priority);
        Assert.Equal(1f, mode.Volume.Weight);
        Assert.False(flow.PauseScreen.IsOpen);
        Assert.False(flow.Hud.IsOpen);
        // The panel has one child besides the assignments it shows.
        Assert.Equal(1 + PhotoAssignmentsShown, View(flow).AssignmentPanel.ChildCount);

        // A shot under way when photo mode is left is dropped with the controls it hid.
        mode.Capture();
        // Capture hides the controls at once, so this exit happens with the chrome hidden and must
        // bring it back itself.
        Assert.False(View(flow).ChromeVisible);
        switch (way)
        {
            case "close button":
                View(flow).Root.Q("photo-left")!.Children.OfType<IconButton>().First().Click();
                break;
            case "escape":
                rig.Press(Key.Escape);
                break;
            default:
                rig.Engine.Application.SetCovered(true);
                break;
        }

        rig.Run(3);
        Assert.False(mode.Active);
        Assert.Equal(GameFlow.State.Paused, flow.CurrentState);
        Assert.True(flow.PauseScreen.IsOpen);
        Assert.False(View(flow).IsOpen);
        Assert.True(View(flow).ChromeVisible);
        // Time stays stopped because the game is back in the pause; it runs again only after
        // Resume below.
        Assert.Equal(0f, rig.Engine.Time.TimeScale);
        Assert.True(flow.Scene.environment.Clock);
        Assert.Equal(0, rig3.scriptedCamera.Priority);
        Assert.Equal(0f, mode.Volume.Weight);
        Assert.True(rig.Engine.PostProcessing.Grade.IsNeutral);
        // The dropped shot leaves no trace: not even the photo folder exists, and the profile's
        // count is still 0.
        Assert.False(Directory.Exists(Path.Combine(rig.DataFolder, PhotoAlbum.FolderName)));
        Assert.Equal(0, rig.Store.Profile.photos);

        flow.Resume();
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
        Assert.Equal(GameFlow.State.Driving, flow.CurrentState);
    }

    [Fact]
    public void LeavingTheDriveFromPhotoModeLeavesItFirst()
    {
        using var rig = InPhotoMode();
        var flow = rig.Flow!;

        // Quitting goes straight from photo mode to the menu. The mode must already be inactive
        // when QuitTo returns, before the fade has run; otherwise its camera and grading could
        // outlast the drive.
        flow.Drive.QuitTo(null);
        Assert.False(Mode(flow).Active);
        rig.RunMs(FaderView.FadeMs + 50);

        Assert.Equal(GameFlow.State.Menu, flow.CurrentState);
        Assert.Null(flow.Session);
        Assert.Equal(0f, Mode(flow).Volume.Weight);
        Assert.Equal(0, flow.Scene.cameraRig.scriptedCamera.Priority);
        Assert.False(View(flow).IsOpen);
    }

    [Fact]
    public void ACaptureWritesTheFilteredSceneAtTheWindowsSizeAndASecondInTheSameSecondNeverOverwritesIt()
    {
        using var rig = InPhotoMode();
        var flow = rig.Flow!;
        var mode = Mode(flow);
        // Steps through the filters with the view's own button, so the button's wiring is tested
        // too. The loop ends only because MONO is among the filters.
        while (mode.Filter.name != "MONO")
        {
            View(flow).FilterButton.Click();
        }

        // The count of saves so far is kept because entering the drive may already have saved; the
        // capture must add exactly one.
        var saves = rig.Store.Saves;
        mode.Capture();
        rig.Run(3);

        var folder = Path.Combine(rig.DataFolder, PhotoAlbum.FolderName);
        // The expected name comes from the rig's local time under the invariant culture, so it
        // does not vary with the machine's language.
        var stem = string.Format(System.Globalization.CultureInfo.InvariantCulture, PhotoAlbum.NameFormat, rig.LocalNow);
        var first = Path.Combine(folder, stem + ".png");
        Assert.Equal(first, mode.LastPhoto);
        var image = ImageResult.FromMemory(File.ReadAllBytes(first), ColorComponents.RedGreenBlue);
        Assert.Equal((rig.Engine.Backend.Width, rig.Engine.Backend.Height), (image.Width, image.Height));
        // Index of the middle pixel's red byte, at three bytes a pixel in rows from the top. In an
        // image 4 wide and 2 high it is (1 * 4 + 2) * 3 = 18.
        var centre = (((image.Height / 2) * image.Width) + (image.Width / 2)) * 3;
        // Under MONO red and blue must match, give or take one step of rounding. This proves that
        // the file holds the filtered picture. Byte subtraction gives an int in C#, so a
        // difference of -1 does not wrap round.
        Assert.InRange(image.Data[centre] - image.Data[centre + 2], -1, 1);
        Assert.True(image.Data[0] < image.Data[centre], "the vignette darkens the corner");
        Assert.Equal(1, rig.Store.Profile.photos);
        Assert.Equal(saves + 1, rig.Store.Saves);
        // The controls stay hidden for a while after the photo is written and return once
        // ChromeDelayMs has passed.
        Assert.False(View(flow).ChromeVisible);
        rig.RunMs(PhotoMode.ChromeDelayMs + 50);
        Assert.True(View(flow).ChromeVisible);

        // The rig's local time still gives the same stem, so the second photo needs the suffix
        // (2). The first file is compared byte by byte to show that it was left alone.
        var firstBytes = File.ReadAllBytes(first);
        mode.Capture();
        rig.Run(3);
        Assert.Equal(Path.Combine(folder, stem + " (2).png"), mode.LastPhoto);
        Assert.Equal(firstBytes, File.ReadAllBytes(first));
        Assert.Equal(2, rig.Store.Profile.photos);
        Assert.Equal(GameFlow.State.Photo, flow.CurrentState);
    }

    /// <summary>
    /// The storm assignment is met by the weather together with the camera's pitch. The first
    /// capture pays it; the second still counts as a photo and saves the profile, but pays nothing
    /// more.
    /// </summary>
    [Fact]
    public void AnAssignmentShownByThePhotoIsPaidOnceAndTheProfileSavedAtEachCapture()
    {
        using var rig = InPhotoMode(storm: true);
        var flow = rig.Flow!;
        var mode = Mode(flow);
        var profile = rig.Store.Profile;
        // Level with the horizon, so that the storm's sky is in the picture, once the camera has blended there.
        mode.Look(new Vector2(0f, -60f));
        // A drag of -60 turns the pitch by -15, a quarter of a degree for each unit.
        Assert.Equal(PhotoMode.StartPitch - 15f, mode.Pitch);
        // The scene camera blends towards the new view, so a shot taken before BlendSeconds has
        // passed would still look too far down for the storm to count.
        rig.RunMs((CameraRigSetup.BlendSeconds * 1000f) + 200f);
        Assert.True(rig.Engine.Cameras.Main!.SceneObject.Forward.Y > PhotoScene.StormPitch);
        var money = profile.money;
        var saves = rig.Store.Saves;

        mode.Capture();
        rig.Run(3);

        Assert.Contains("photo-storm", profile.photoTasks);
        // One photo may complete more than the storm assignment, so the expected pay is the sum
        // over the tasks now in the profile and not a fixed amount.
        var paid = flow.Scene.career.PhotoTasks.Where(t => profile.photoTasks.Contains(t.name)).Sum(t => t.rewardMoney);
        Assert.Equal(money + paid, profile.money);
        Assert.Equal(saves + 1, rig.Store.Saves);
        Assert.Equal("ASSIGNMENT COMPLETE", Banner(flow).Kicker);

        var completed = profile.photoTasks.Count;
        mode.Capture();
        rig.Run(3);
        Assert.Equal(completed, profile.photoTasks.Count);
        Assert.Equal(money + paid, profile.money);
        Assert.Equal(saves + 2, rig.Store.Saves);
        Assert.Equal(2, profile.photos);
    }

    [Fact]
    public void APhotoThatCannotBeWrittenShowsABannerAndCountsAndPaysNothing()
    {
        using var rig = InPhotoMode(storm: true);
        var flow = rig.Flow!;
        var mode = Mode(flow);
        // WriteAllText does not create missing folders, so the data folder has to exist before the
        // blocking file goes into it.
        Directory.CreateDirectory(rig.DataFolder);
        // A plain file under the album folder's name keeps that folder from being created, so the
        // write fails on a real file system without a mock.
        File.WriteAllText(Path.Combine(rig.DataFolder, PhotoAlbum.FolderName), "a file where the folder should be");
        // The same view as in the paying test: the storm would earn its reward if the photo were
        // written, so the unchanged money below means something.
        mode.Look(new Vector2(0f, -60f));
        var money = rig.Store.Profile.money;
        var saves = rig.Store.Saves;
        using var log = new Corvanta.Engine.Core.LogCapture();

        mode.Capture();
        rig.Run(3);

        // The failure is told twice, to the player in the banner and to the maintainer in the log.
        Assert.Equal((GameFlow.PhotoFailedKicker, PhotoMode.NotWrittenText), (Banner(flow).Kicker, Banner(flow).Title));
        Assert.Contains(log.Entries, e => e.Line.Contains("Photo not saved", StringComparison.Ordinal));
        Assert.Equal(0, rig.Store.Profile.photos);
        Assert.Empty(rig.Store.Profile.photoTasks);
        Assert.Equal(money, rig.Store.Profile.money);
        Assert.Equal(saves, rig.Store.Saves);
        Assert.Null(mode.LastPhoto);
        Assert.True(mode.Active);
        // A failed photo must still bring the controls back, or the player would be left in photo
        // mode without them.
        rig.RunMs(PhotoMode.ChromeDelayMs + 50);
        Assert.True(View(flow).ChromeVisible);
    }

    [Fact]
    public void PitchDistanceLensAndFilterCarryOverWhileTheYawFollowsTheTrainAnew()
    {
        using var rig = InPhotoMode();
        var flow = rig.Flow!;
        var mode = Mode(flow);
        var yaw = mode.Yaw;

        // Far more than the range in either direction, so the pitch stops at its limits. The yaw
        // takes the same quarter of a degree per unit: 400 gives 100.
        mode.Look(new Vector2(0f, 4000f));
        Assert.Equal(PhotoMode.PitchMax, mode.Pitch);
        mode.Look(new Vector2(400f, -8000f));
        Assert.Equal(PhotoMode.PitchMin, mode.Pitch);
        Assert.Equal(yaw + 100f, mode.Yaw);
        for (var i = 0; i < PhotoMode.Filters.Count; i++)
        {
            // Golden holds only for the last filter. After Filters.Count steps the choice has
            // wrapped round to the first, NATURAL.
            Assert.Equal(i == PhotoMode.Filters.Count - 1, mode.Golden);
            mode.NextFilter();
        }

        Assert.Equal("NATURAL", mode.Filter.name);
        // One more step leaves a filter other than the first, so the check after coming back can
        // tell a kept choice from a reset one.
        mode.NextFilter();
        mode.Exit();
        flow.EnterPhoto();

        // Time stood still, so the train has not turned and the yaw is the first one again,
        // without the 100 degrees added by hand. Pitch and filter stay as they were left.
        Assert.Equal(yaw, mode.Yaw, 3);
        Assert.Equal(PhotoMode.PitchMin, mode.Pitch);
        Assert.Equal("WARM", mode.Filter.name);
        Assert.Equal(PhotoView.TimeText(flow.Scene.environment.Hour), SliderText(View(flow).TimeSlider));
    }

    [Fact]
    public void ALifeSystemThatReportsSightingsIsJudgedWithNoFurtherWiring()
    {
        var herd = new Herd();
        using var rig = InPhotoMode(slots: s => s.animals = herd);
        var flow = rig.Flow!;
        // The sheep stands at the main camera's position. That position is known only once the rig
        // is running, hence the property set after the slot was filled.
        herd.At = rig.Engine.Cameras.Main!.SceneObject.Position;

        Mode(flow).Capture();
        rig.Run(3);

        Assert.Contains("photo-sheep", rig.Store.Profile.photoTasks);
        // Shows that the sighting came from asking the herd.
        Assert.True(herd.Asked > 0);
    }

    /// <summary>
    /// The order of the sources is the given sky, then the slots with animals before the winter
    /// fair, then the given works. The slots that do not report sightings add nothing to the list.
    /// </summary>
    [Fact]
    public void ThePhotoSourcesComeInTheScenesOrderAndOnlySlotsThatReportSightingsAreAsked()
    {
        var slots = FlowSlots.Create(_ => { });
        var sky = new Herd();
        var works = new Herd();
        slots.animals = new Herd();
        slots.winterFair = new Herd();
        var fair = (IPhotoSource)slots.winterFair;
        var animals = (IPhotoSource)slots.animals;

        Assert.Equal([sky, animals, fair, works], slots.PhotoSources(sky, works));
    }

    private static int PhotoAssignmentsShown => Corvanta.Career.PhotoAssignments.ShownTasks;

    private static PhotoMode Mode(GameFlow flow) => ((PhotoModeSlot)flow.Slots.photo).Mode;

    private static PhotoView View(GameFlow flow) => Mode(flow).View;

    private static string SliderText(RailSlider slider) => ((Label)slider.QClass("rail-slider__value")!).Text;

    private static (string Kicker, string Title) Banner(GameFlow flow) =>
        (flow.Scene.tree.Q<Label>("banner-kicker")!.Text, flow.Scene.tree.Q<Label>("banner-title")!.Text);

    // A free-roam drive, paused, with photo mode entered from the pause menu's row.
    private static GameRig InPhotoMode(bool storm = false, Action<FlowSlots>? slots = null)
    {
        // The slots callback goes to the rig's constructor because a stub has to be in its slot
        // when the game is built.
        var rig = new GameRig(slots: slots);
        rig.StartFreeRoam();
        var flow = rig.Flow!;
        if (storm)
        {
            // Begins the weather anew at 14 hours and locks it, so the storm cannot change before
            // the photo is taken.
            flow.Scene.environment.Begin(14f, Weather.Storm, lockWeather: true);
        }

        // Two frames let the drive settle before the pause, and two more after the click let photo
        // mode take effect.
        rig.Run(2);
        // The drive's own announcements are dropped, so that a test reads photo mode's banner.
        flow.Banner.Hide();
        flow.Pause();
        // The third row: PHOTO MODE.
        flow.PauseScreen.Rows[2].Click();
        rig.Run(2);
        return rig;
    }

    // A life system that shows one sheep wherever it is told.
    private sealed class Herd : ILifeSystem, IPhotoSource
    {
        public Vector3 At { get; set; }

        public int Asked { get; private set; }

        public void Tick(in LifeFrame frame)
        {
        }

        /// <summary>
        /// Adds to the caller's list and counts the call, so a test can tell an unasked source from
        /// one whose sighting did not count.
        /// </summary>
        public void CollectSightings(List<PhotoSighting> sightings)
        {
            Asked++;
            sightings.Add(new PhotoSighting(Corvanta.Career.PhotoSubject.Sheep, At, 1.2f));
        }
    }
}
