/*
 * Boots the whole game on the headless rig to check that the sound director's muffling follows the
 * camera view during a drive and ends with the drive, and that start-up leaves the real animal,
 * nature and soundscape systems in their slots.
 */
using Corvanta.Flow;
using Corvanta.Life;
using Corvanta.Presentation;

namespace Corvanta.Tests.Flow.Life;

public class AmbientLifeFlowTests
{
    [Fact]
    public void TheSoundscapeMufflesTheWorldOnlyWhileTheDriveIsWatchedFromTheCab()
    {
        using var rig = GameRig.Driving();
        rig.Run(300);
        var flow = rig.Flow!;
        Assert.Equal(GameFlow.State.Driving, flow.CurrentState);
        var audio = flow.Scene.audioDirector;

        flow.Scene.cameraRig.SetView(CameraView.Cab);
        rig.Run(2);
        Assert.True(audio.Muffled);

        flow.Scene.cameraRig.SetView(CameraView.Orbit);
        rig.Run(2);
        Assert.False(audio.Muffled);

        // Quitting straight from the cab view is the telling case: the world is muffled when the
        // drive ends, so only the return to the menu can clear it.
        flow.Scene.cameraRig.SetView(CameraView.Cab);
        rig.Run(2);
        flow.Drive.QuitToMenu();
        rig.RunMs(1500);
        Assert.Equal(GameFlow.State.Menu, flow.CurrentState);
        Assert.False(audio.Muffled);
    }

    [Fact]
    public void StartUpFillsTheAnimalNatureAndSoundscapeSlotsAndTheAnimalsArePhotoSources()
    {
        using var rig = new GameRig();
        var slots = rig.Flow!.Slots;

        Assert.IsType<AnimalSystem>(slots.animals);
        Assert.IsType<NatureEffects>(slots.nature);
        Assert.IsType<Soundscape>(slots.soundscape);
        Assert.Contains(slots.animals, slots.PhotoSources(rig.Flow.SkyLife, rig.Flow.Trackside.Works).Cast<object>());
        Assert.DoesNotContain(slots.Empty(), n => n is "animals" or "nature effects" or "soundscape");
    }
}
