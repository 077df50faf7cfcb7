/*
 * Measures a source's low-pass through the mixer: a looped sine is rendered and its RMS compared
 * with that of the unfiltered sine. Both tests rely on TestSignals.Sine's default amplitude of
 * 0.5, hence an RMS of 0.5/√2, about 0.354.
 */
using Corvanta.Engine.Audio;

namespace Corvanta.Engine.Tests.Audio;

public class LowPassTests
{
    // A second-order Butterworth falls by 40 dB a decade: at 5 kHz with a 1.4 kHz cut-off about −22 dB.
    [Theory]
    [InlineData(200f, 0f, 0.3f)]
    [InlineData(1400f, -3f, 0.5f)]
    [InlineData(5000f, -22.1f, 1.5f)]
    public void TheSourceLowPassAttenuatesAsDesigned(float hertz, float expectedDb, float tolerance)
    {
        var mixer = new Mixer();
        var source = TestSignals.PlayLoop(mixer, TestSignals.Sine(hertz, 1.0));
        source.Volume = 1f;
        source.LowPassCutoff = 1400f;

        mixer.Advance(4800); // let the filter settle
        var filtered = TestSignals.Rms(TestSignals.RenderLeft(mixer, 9600));
        // Dividing by the unfiltered RMS makes 0 dB mean unchanged; at the cut-off the ratio is
        // about 0.708, which is −3 dB.
        var db = 20f * MathF.Log10(filtered / (0.5f / MathF.Sqrt(2f)));

        Assert.Equal(expectedDb, db, tolerance);
    }

    [Fact]
    public void ZeroCutoffSwitchesTheFilterOff()
    {
        var mixer = new Mixer();
        var source = TestSignals.PlayLoop(mixer, TestSignals.Sine(8000f, 1.0));
        source.LowPassCutoff = 1400f;
        source.LowPassCutoff = 0f;

        var rms = TestSignals.Rms(TestSignals.RenderLeft(mixer, 4800));

        Assert.Equal(0.5f / MathF.Sqrt(2f), rms, 2);
    }
}
