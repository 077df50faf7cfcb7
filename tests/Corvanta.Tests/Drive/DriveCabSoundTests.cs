/*
 * Checks that the cab view halves the sounds of the world without touching the train's own engine
 * volume, and that ending the drive lifts the muffling. A bank with a single test tone is played
 * through the real mixer into a recording output, and the loudness of each channel is measured for
 * both views and compared as a ratio.
 */
using System.Numerics;
using Corvanta.Engine.Audio;
using Corvanta.Presentation;
using Corvanta.Rail;
using Corvanta.Tests.Rail;

namespace Corvanta.Tests.Drive;

[Collection(DriveCollection.Name)]
public class DriveCabSoundTests
{
    // The bark alone, a steady 400 Hz tone, so a window's RMS reads the level it was mixed at.
    private static SoundBank Tones() => SoundBank.From(name =>
    {
        if (name != nameof(SoundBank.dogBark))
        {
            return null;
        }

        var data = new float[AudioFormat.SampleRate * 3];
        for (var i = 0; i < data.Length; i++)
        {
            data[i] = 0.25f * MathF.Sin(2f * MathF.PI * 400f * i / AudioFormat.SampleRate);
        }

        return new AudioClip(name, data);
    });

    /// <summary>Records a dog barking 5 m to the listener's right while the drive runs in the given view.</summary>
    private static (float Left, float Right, float Engine, bool Muffled) Bark(CameraView view)
    {
        using var rig = new DriveRig(new TestTrack().Line(2000f).Build(), bank: Tones());
        var session = rig.Start(new RailCursor(0, 500f, 1));
        rig.Camera.SetView(view);
        session.Tick(1f / 60f);
        // Set after the tick, so it replaces whatever pose the tick left and the bark at +X lies
        // to the right.
        rig.Mixer.Listener.SetPose(Vector3.Zero, Quaternion.Identity);

        rig.Audio.PlayAt(WorldSound.DogBark, new Vector3(5f, 0f, 0f), 10f, 1f);
        var output = new RecordingAudioOutput();
        var pump = new AudioPump(rig.Mixer, output);
        pump.Pump(0.5);

        // The window starts a quarter of a second in, clear of the sound's onset. Samples are
        // interleaved, so frame i has its left value at 2i and its right at 2i + 1.
        var from = AudioFormat.SampleRate / 4;
        float Rms(int channel) => (float)Math.Sqrt(Enumerable.Range(from, 4800).Average(i => Math.Pow(output.Samples[(2 * i) + channel], 2)));
        return (Rms(0), Rms(1), rig.Audio.engine.Volume, rig.Audio.Muffled);
    }

    [Fact]
    public void FromTheCabTheWorldIsHeardAtHalfLevelAndTheDriveItselfIsNot()
    {
        var outside = Bark(CameraView.Orbit);
        var cab = Bark(CameraView.Cab);

        Assert.False(outside.Muffled);
        Assert.True(cab.Muffled);
        // Both channels must halve alike, so muffling changes the level but keeps the direction.
        Assert.Equal(0.5f, cab.Right / outside.Right, 2);
        Assert.Equal(0.5f, cab.Left / outside.Left, 2);
        Assert.True(outside.Right > 2f * outside.Left, "the bark sits on the listener's right");
        Assert.Equal(outside.Engine, cab.Engine);
    }

    [Fact]
    public void LeavingTheDriveLeavesTheCabQuiet()
    {
        using var rig = new DriveRig(new TestTrack().Line(2000f).Build());
        var session = rig.Start(new RailCursor(0, 500f, 1));
        rig.Camera.SetView(CameraView.Cab);
        session.Tick(1f / 60f);
        Assert.True(rig.Audio.Muffled);

        // Only the session ends here; the camera is still in the cab view and the rig is alive, so
        // the muffling must be lifted by the session itself.
        session.Dispose();

        Assert.False(rig.Audio.Muffled);
    }
}
