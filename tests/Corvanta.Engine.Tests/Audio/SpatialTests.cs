/*
 * Tests what distance and direction do to a sound: roll-off, panning against the listener's pose,
 * and reverb zones. Attenuation and WeightAt are checked directly as formulas, the rest by
 * rendering through a Mixer. The panning tests keep the source inside its MinDistance, so roll-off
 * stays at 1 and only direction changes the channels.
 */
using System.Numerics;
using Corvanta.Engine.Audio;
using Corvanta.Engine.Mathematics;

namespace Corvanta.Engine.Tests.Audio;

public class SpatialTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(10f, 1f)]
    [InlineData(20f, 0.4969f)] // (10/20 − 10/1600) / (1 − 10/1600)
    [InlineData(100f, 0.0943f)]
    [InlineData(1600f, 0f)]
    [InlineData(5000f, 0f)]
    public void RollOffIsLogarithmicAndSilentAtMaxDistance(float distance, float expected)
    {
        // Up to the minimum of 10 the gain is 1, from 1600 on it is 0. Subtracting 10/1600 and
        // rescaling makes the curve reach zero there: at 100, (0.1 − 0.00625) / 0.99375 is 0.0943.
        Assert.Equal(expected, AudioSource.Attenuation(distance, 10f, 1600f), 3);
    }

    [Theory]
    [InlineData(0f, true)] // listener looks along +z: +x is on the right
    [InlineData(180f, false)] // turned round: +x is on the left
    public void PanFollowsTheListenersPose(float yawDegrees, bool rightLouder)
    {
        var mixer = new Mixer();
        mixer.Listener.SetPose(Vector3.Zero, LeftHanded.Yaw(yawDegrees));
        var source = mixer.CreateSource("s");
        source.Spatial = true;
        source.Position = new Vector3(5f, 0f, 0f);
        source.MinDistance = 10f;
        source.Clip = TestSignals.Steady(0.5f, 48000);
        source.Loop = true;
        source.Play();

        var stereo = new float[512];
        mixer.Render(stereo);

        // Samples are interleaved, so 400 and 401 are the left and right of frame 200, well past
        // the loop's 48-frame fade-in.
        var (left, right) = (MathF.Abs(stereo[400]), MathF.Abs(stereo[401]));
        Assert.Equal(rightLouder, right > left * 2f);
        Assert.Equal(!rightLouder, left > right * 2f);
    }

    [Fact]
    public void ASourceAheadIsCentredAtFullLevel()
    {
        var mixer = new Mixer();
        var source = mixer.CreateSource("s");
        source.Spatial = true;
        source.Position = new Vector3(0f, 0f, 3f);
        source.MinDistance = 5f;
        source.Clip = TestSignals.Steady(0.5f, 48000);
        source.Loop = true;
        source.Play();

        var stereo = new float[512];
        mixer.Render(stereo);

        // A centred source keeps its full 0.5 in both channels; a pan law that drops the centre by
        // 3 dB would give 0.354.
        Assert.Equal(0.5f, MathF.Abs(stereo[400]), 3);
        Assert.Equal(0.5f, MathF.Abs(stereo[401]), 3);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AReverbZoneRingsOnUnlessTheBusBypassesIt(bool bypass, bool expectTail)
    {
        var mixer = new Mixer();
        var bus = mixer.CreateBus("b");
        bus.BypassReverb = bypass;
        var zone = mixer.CreateReverbZone("zone", ReverbPreset.Cave);
        zone.MinDistance = 60f;
        zone.MaxDistance = 72f;
        zone.Enabled = true;
        var source = mixer.CreateSource("s", bus);
        source.PlayOneShot(TestSignals.Sine(300f, 0.2));

        // The one-shot lasts 0.2 s, so 0.3 s in its direct sound is over and anything still heard
        // is reverb.
        mixer.Advance(AudioFormat.Frames(0.3));
        var tail = TestSignals.RenderLeft(mixer, 4800);

        Assert.Equal(expectTail, TestSignals.Rms(tail) > 0.005f);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(66f, 0.5f)]
    [InlineData(80f, 0f)]
    public void AZoneWeighsTheListenerByDistance(float distance, float weight)
    {
        var zone = new ReverbZone("z", ReverbPreset.Cave) { MinDistance = 60f, MaxDistance = 72f, Enabled = true };

        // The weight falls in a straight line between the two distances: at 66 it is (72 − 66) /
        // (72 − 60) = 0.5.
        Assert.Equal(weight, zone.WeightAt(new Vector3(distance, 0f, 0f)), 4);
        zone.Enabled = false;
        // A disabled zone weighs nothing even at its centre, where the first row gives 1.
        Assert.Equal(0f, zone.WeightAt(Vector3.Zero));
    }
}
