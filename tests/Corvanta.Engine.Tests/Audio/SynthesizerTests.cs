/*
 * Builds small recipes in code and checks the samples Synthesizer makes from them: seamless loops,
 * wrapped events, repeatability, peak level and note timing. The clips last 0.5 s, which is 24000
 * samples, and the sample positions in the tests follow from that. NoteName, which turns note text
 * into hertz, is tested on its own at the end.
 */
using Corvanta.Engine.Audio;
using Corvanta.Engine.Audio.Synthesis;

namespace Corvanta.Engine.Tests.Audio;

public class SynthesizerTests
{
    private static SoundRecipe Recipe(bool loop, params SoundLayer[] layers) =>
        new() { Name = "test", Seconds = 0.5f, Loop = loop, Seed = 7, Layers = [.. layers] };

    /// <summary>
    /// These layers do not fit the loop by themselves: 441.3 Hz makes 220.65 cycles in 0.5 s, and
    /// the last layer's event starts at 0.45 s and runs 0.15 s past the end.
    /// </summary>
    public static TheoryData<SoundLayer> LoopLayers => new()
    {
        new SoundLayer { Type = "tone", Wave = "saw", Freq = 441.3f },
        new SoundLayer { Type = "tone", Wave = "sine", Freq = 97f, Vibrato = new Modulation { Rate = 5.3f, Depth = 0.01f } },
        new SoundLayer { Type = "noise", Color = "pink", Filters = [new FilterRecipe { Kind = "lowpass", Cutoff = 800f }] },
        new SoundLayer { Type = "noise", Color = "brown", Tremolo = new Modulation { Rate = 3.1f, Depth = 0.5f } },
        new SoundLayer { Type = "noise", Color = "white", At = [0.45f], Length = 0.2f, Envelope = [[0f, 0f], [0.01f, 1f], [0.2f, 0f]] },
    };

    [Theory]
    [MemberData(nameof(LoopLayers))]
    public void ALoopsSeamIsNoBiggerAStepThanItsOwnSamples(SoundLayer layer)
    {
        var data = Synthesizer.Synthesize(Recipe(true, layer)).Samples.ToArray();

        var seam = MathF.Abs(data[0] - data[^1]);
        var typical = 0f;
        for (var i = 1; i < data.Length; i++)
        {
            typical = MathF.Max(typical, MathF.Abs(data[i] - data[i - 1]));
        }

        // Allows 5 % over the largest inner step, plus a tiny amount for rounding when the steps
        // are near zero.
        Assert.True(seam <= typical * 1.05f + 1e-6f, $"seam step {seam}, largest step inside {typical}");
    }

    [Fact]
    public void AWrappedEventContinuesAtTheStartOfTheLoop()
    {
        // The event runs from 0.45 to 0.65 s, so in a 0.5 s loop it carries on from 0 to 0.15 s,
        // up to sample 7200. Sample 100 is inside that stretch, and sample 12000 lies in the gap
        // before the event starts again.
        var layer = new SoundLayer { Type = "noise", At = [0.45f], Length = 0.2f, Envelope = [[0f, 1f], [0.2f, 1f]] };

        var data = Synthesizer.Synthesize(Recipe(true, layer)).Samples;

        Assert.NotEqual(0f, data[100]);
        Assert.InRange(data[AudioFormat.SampleRate / 4], -1e-4f, 1e-4f); // only the high-pass's fading ring
    }

    [Fact]
    public void TheSameRecipeGivesTheSameSamples()
    {
        var recipe = Recipe(false,
            new SoundLayer { Type = "noise", Color = "pink" },
            new SoundLayer { Type = "dust", Density = 200f },
            new SoundLayer { Type = "tone", Freq = 300f, Scatter = 4, Length = 0.1f, Vary = new Variation { Pitch = 0.2f } });

        var a = Synthesizer.Synthesize(recipe).Samples.ToArray();
        var b = Synthesizer.Synthesize(recipe).Samples.ToArray();
        // Only the seed differs now, so a change in the samples shows that the random layers draw
        // on it.
        recipe.Seed = 8;
        var c = Synthesizer.Synthesize(recipe).Samples.ToArray();

        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }

    [Fact]
    public void PeakScalesTheClipAndOneShotsStartAndEndAtZero()
    {
        var recipe = Recipe(false, new SoundLayer { Type = "tone", Wave = "square", Freq = 220f, Gain = 3f });
        recipe.Peak = 0.6f;

        var data = Synthesizer.Synthesize(recipe).Samples;

        // The layer's gain of 3 must not show: the finished clip is scaled so that its largest
        // sample is the recipe's Peak.
        Assert.Equal(0.6f, data.ToArray().Max(MathF.Abs), 3);
        Assert.Equal(0f, data[0]);
        Assert.Equal(0f, data[^1]);
    }

    [Fact]
    public void ANoteSoundsAtItsPitchAndItsBeat()
    {
        // At 120 bpm a beat lasts 0.5 s, so beat 0.5 falls at 0.25 s, sample 12000. What comes
        // before must be exactly zero, and the 6000 samples measured after it are 0.25 of a beat.
        var recipe = Recipe(false, new SoundLayer { Type = "notes", Bpm = 120f, Notes = ["0.5 0.25 A4"] });

        var data = Synthesizer.Synthesize(recipe).Samples.ToArray();

        Assert.All(data[..(AudioFormat.SampleRate / 4)], v => Assert.Equal(0f, v));
        Assert.Equal(440f, TestSignals.Frequency(data.AsSpan(12000, 6000)), 3f);
    }

    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("C4", 261.63f)]
    [InlineData("C#5", 554.37f)]
    [InlineData("Eb3", 155.56f)]
    [InlineData("311", 311f)]
    public void NoteNamesAreEqualTempered(string name, float hertz)
    {
        Assert.True(NoteName.TryParse(name, out var value));
        Assert.Equal(hertz, value, 0.02f);
    }

    /// <summary>
    /// Refused are an unknown letter, a note without an octave, empty text and a negative
    /// frequency.
    /// </summary>
    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("")]
    [InlineData("-5")]
    public void BadNoteNamesAreRefused(string name) => Assert.False(NoteName.TryParse(name, out _));
}
