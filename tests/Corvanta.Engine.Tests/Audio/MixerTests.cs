/*
 * Exercises the mixer by rendering known signals and measuring the left channel. TestSignals
 * builds the clips and does the measuring; every test makes its own Mixer, so no clock, voice or
 * filter state carries over. Rendering and Advance both move a mixer on, so calls to Advance
 * before a render decide which part of a fade, ramp or filter's settling is left out of the
 * measurement.
 */
using Corvanta.Engine.Audio;

namespace Corvanta.Engine.Tests.Audio;

public class MixerTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(255)]
    [InlineData(257)]
    [InlineData(1000)]
    public void ScheduledStartLandsOnTheExactFrame(int delayFrames)
    {
        var mixer = new Mixer();
        mixer.Advance(123); // a clock that is not at a block boundary
        var source = mixer.CreateSource("s");
        source.Clip = TestSignals.Steady(0.5f, 4000);
        source.PlayScheduled(mixer.Clock + delayFrames);

        var left = TestSignals.RenderLeft(mixer, 2000);

        // A delay of 1000 leaves frames 0 to 999 exactly zero and puts 0.5 in frame 1000. The
        // first frame is already at full level, so a scheduled one-off clip must start without a
        // fade-in.
        Assert.All(left[..delayFrames], v => Assert.Equal(0f, v));
        Assert.Equal(0.5f, left[delayFrames], 4);
    }

    [Fact]
    public void PlayDelayedCountsSecondsOnTheSampleClock()
    {
        var mixer = new Mixer();
        var source = mixer.CreateSource("s");
        source.Clip = TestSignals.Steady(0.5f, 100);
        source.PlayDelayed(1.0496);

        // 1.0496 s × 48000 is 50380.8 frames, so the start is rounded to the nearest frame, not
        // truncated to 50380.
        Assert.Equal(50381, source.ScheduledStart);
        Assert.True(source.IsPlaying);
    }

    [Theory]
    [InlineData(1f, 1000f)]
    [InlineData(2f, 2000f)]
    [InlineData(0.5f, 500f)]
    [InlineData(0.1f, 350f)] // clamped to 0.35
    [InlineData(4f, 2600f)] // clamped to 2.6
    public void PitchResamplesTheClip(float pitch, float expectedHertz)
    {
        var mixer = new Mixer();
        var source = TestSignals.PlayLoop(mixer, TestSignals.Sine(1000f, 1.0));
        source.Pitch = pitch;
        source.Volume = 1f;

        var left = TestSignals.RenderLeft(mixer, 9600);

        // The tolerance is 1 % of the expected pitch. The clamped rows prove the limits: a pitch
        // of 4 on a 1000 Hz sine must give 2600 Hz, not 4000.
        Assert.Equal(expectedHertz, TestSignals.Frequency(left), expectedHertz * 0.01f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.37f)]
    [InlineData(0.41f)]
    public void ALoopPlaysAcrossItsSeamWithoutAStep(float pitch)
    {
        var mixer = new Mixer();
        var source = mixer.CreateSource("s");
        // The clip is 480 frames long, so the 4800 rendered frames cross the seam repeatedly, and
        // at pitch 1.37 at fractional read positions.
        source.Clip = TestSignals.Sine(1000f, 0.01); // ten whole cycles
        source.Loop = true;
        source.Pitch = pitch;
        source.Play();
        mixer.Advance(100); // past the loop's 1 ms fade-in

        var left = TestSignals.RenderLeft(mixer, 4800);

        // The steepest step of a sine is 2πf/rate times its amplitude: at pitch 1, 0.1309 × 0.5,
        // about 0.065. A larger step can only come from the seam or the resampling; 2 % is allowed
        // for rounding.
        var slope = 2f * MathF.PI * 1000f * pitch / AudioFormat.SampleRate * 0.5f;
        var steps = left.Zip(left.Skip(1), (a, b) => MathF.Abs(b - a));
        Assert.True(steps.Max() <= slope * 1.02f, $"largest step {steps.Max()}, slope {slope}");
    }

    [Fact]
    public void AOneShotKeepsThePitchItStartedWith()
    {
        var mixer = new Mixer();
        var source = mixer.CreateSource("s");
        source.Pitch = 2f;
        source.PlayOneShot(TestSignals.Sine(500f, 1.0));
        // Changed after the one-shot began: 500 Hz at the pitch of 2 it started with gives 1000
        // Hz, while following the change would give 250.
        source.Pitch = 0.5f;

        var left = TestSignals.RenderLeft(mixer, 9600);

        Assert.Equal(1000f, TestSignals.Frequency(left), 10f);
    }

    [Fact]
    public void PlayAgainCutsTheVoiceWithAFadeInsteadOfAStep()
    {
        var mixer = new Mixer();
        var source = TestSignals.PlayLoop(mixer, TestSignals.Sine(50f, 1.0, 0.8f));
        // After 1000 frames the 50 Hz sine is 15° into its second cycle, near 0.8 × sin 15° =
        // 0.21. Cutting it there would step by that much, far over the 0.01 limit below, while the
        // sine's own steps stay near 0.005.
        mixer.Advance(1000);

        source.Stop();
        var left = TestSignals.RenderLeft(mixer, 600);

        var steps = left.Zip(left.Skip(1), (a, b) => MathF.Abs(b - a));
        Assert.True(steps.Max() < 0.01f);
        Assert.InRange(left[^1], -0.01f, 0.01f); // what is left is the DC blocker's subsonic settling
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void AFinishedOneShotLeavesTheSourceIdle()
    {
        var mixer = new Mixer();
        var source = mixer.CreateSource("s");
        source.PlayOneShot(TestSignals.Steady(0.5f, 300));

        mixer.Advance(1000);

        Assert.Equal(0, source.ActiveVoices);
        Assert.All(TestSignals.RenderLeft(mixer, 100), v => Assert.InRange(v, -1e-3f, 1e-3f));
    }

    [Fact]
    public void TheLimiterKeepsTheMasterBelowFullScale()
    {
        var mixer = new Mixer();
        // Eight full-scale sines at 200 to 459 Hz can add up to far more than 1, so the limiter
        // has to work. The lower bound below catches one that turns the mix down too much; the
        // upper bound is about −1 dB of full scale.
        for (var i = 0; i < 8; i++)
        {
            var source = mixer.CreateSource("loud" + i);
            source.Clip = TestSignals.Sine(200f + (37f * i), 1.0, 1f);
            source.Loop = true;
            source.Play();
        }

        var left = TestSignals.RenderLeft(mixer, 24000);

        Assert.True(left.Max(MathF.Abs) <= 0.8915f);
        Assert.True(left.Max(MathF.Abs) > 0.8f);
    }

    [Fact]
    public void ListenerAndBusVolumesScaleTheMix()
    {
        var mixer = new Mixer();
        var bus = mixer.CreateBus("b");
        bus.Volume = 0.5f;
        var source = TestSignals.PlayLoop(mixer, TestSignals.Steady(0.4f, 48000), bus);
        mixer.Listener.Volume = 0.5f;

        var left = TestSignals.RenderLeft(mixer, 100);

        // The gains multiply: 0.4 × 0.5 for the bus × 0.5 for the listener is 0.1. Frame 50 lies
        // just past the loop's 1 ms (48 frame) fade-in.
        Assert.Equal(0.1f, MathF.Abs(left[50]), 3);
    }

    [Fact]
    public void VolumeChangesRampAcrossABlock()
    {
        var mixer = new Mixer();
        var source = TestSignals.PlayLoop(mixer, TestSignals.Steady(1f, 48000));
        source.Volume = 0f;
        // One whole block at zero lets the gain arrive at 0, so the next ramp has a known start
        // and spans exactly the block rendered below.
        mixer.Advance(Mixer.BlockFrames);

        source.Volume = 0.8f;
        var left = TestSignals.RenderLeft(mixer, Mixer.BlockFrames);

        Assert.True(MathF.Abs(left[0]) < 0.01f);
        Assert.Equal(0.8f, MathF.Abs(left[^1]), 2);
    }

    [Fact]
    public void TheMasterBlocksAnOffsetAndKeepsTheSound()
    {
        var mixer = new Mixer();
        var data = new float[48000];
        for (var i = 0; i < data.Length; i++)
        {
            data[i] = -0.2f + (0.3f * MathF.Sin(2f * MathF.PI * 100f * i / AudioFormat.SampleRate));
        }

        TestSignals.PlayLoop(mixer, new AudioClip("offset", data));
        // Half a second lets the DC blocker remove the −0.2 offset before measuring. The next half
        // second holds 50 whole cycles of 100 Hz, so the sine averages to zero and the mean shows
        // only leftover offset.
        mixer.Advance(AudioFormat.SampleRate / 2);
        var left = TestSignals.RenderLeft(mixer, AudioFormat.SampleRate / 2);

        Assert.InRange(TestSignals.Mean(left), -0.001, 0.001);
        Assert.Equal(0.3f / MathF.Sqrt(2f), TestSignals.Rms(left), 2);
    }
}
