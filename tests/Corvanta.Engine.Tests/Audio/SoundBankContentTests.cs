/*
 * Checks the sound content itself: levels, loop seams, spectrum and rhythm of the clips
 * synthesised from the recipe files. One lazily built bank supplies both the theory names and the
 * samples, so recipes added to the folder are picked up by the theories that use Names. Tests tied
 * to one sound look it up by its recipe name and measure RMS per window or energy per band, so
 * renaming a recipe breaks them.
 */
using System.Numerics;
using Corvanta.Engine.Audio;
using Corvanta.Engine.Audio.Synthesis;

namespace Corvanta.Engine.Tests.Audio;

/// <summary>The authored recipes in content/sound, synthesised once for the class.</summary>
public class SoundBankContentTests
{
    /// <summary>
    /// Lazy builds the bank on first use, which may be while the theory names are being listed, and
    /// the tests then share it; they only read from it.
    /// </summary>
    private static readonly Lazy<(SoundRecipeBook Book, ClipLibrary Library)> bank = new(() =>
    {
        var book = SoundRecipeBook.Load(Path.Combine(AppContext.BaseDirectory, "content"));
        return (book, ClipLibrary.Build(book));
    });

    public static TheoryData<string> Names => new(bank.Value.Book.Recipes.Select(r => r.Name));

    [Fact]
    public void EveryRecipeFileReadsCleanly()
    {
        Assert.Empty(bank.Value.Book.Errors);
        Assert.True(bank.Value.Book.Recipes.Count >= 48);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void EveryClipIsFiniteAndBelowFullScale(string name)
    {
        var clip = bank.Value.Library.Get(name)!;
        var data = clip.Samples.ToArray();

        Assert.All(data, v => Assert.True(float.IsFinite(v)));
        // The lower bound catches a clip that came out nearly silent, the upper one a clip without
        // headroom.
        Assert.InRange(data.Max(MathF.Abs), 0.05f, 0.95f);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void EveryLoopIsSeamless(string name)
    {
        // One-shots have no seam, so they pass without being measured.
        if (!bank.Value.Book.Recipes.Single(r => r.Name == name).Loop)
        {
            return;
        }

        var data = bank.Value.Library.Get(name)!.Samples;
        var largest = 0f;
        for (var i = 1; i < data.Length; i++)
        {
            largest = MathF.Max(largest, MathF.Abs(data[i] - data[i - 1]));
        }

        // When the clip loops, the last sample is followed by the first, so that step may be no
        // larger than the largest one inside the clip.
        Assert.True(MathF.Abs(data[0] - data[^1]) <= largest, $"{name} jumps at its seam");
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void EveryClipHasNoMeanAndNothingBelowTwentyHertz(string name)
    {
        var loop = bank.Value.Book.Recipes.Single(r => r.Name == name).Loop;
        var data = bank.Value.Library.Get(name)!.Samples;

        var mean = TestSignals.Mean(data);
        // The loop flag chooses how the filter is run: a loop is measured after a settling pass, a
        // one-shot with its ring-out included.
        var subsonic = TestSignals.EnergyShareBelow(data, 20.0, loop);

        Assert.True(Math.Abs(mean) < 0.001, $"{name}: mean {mean:F5}");
        Assert.True(subsonic < 0.05, $"{name}: {subsonic:P1} of its energy lies below 20 Hz");
    }

    // What makes the weather heard as weather: rain hisses, wind and thunder sit low; wind gusts and thunder rolls on.
    [Theory]
    [InlineData("rain", 8000.0, false, 0.15)]
    [InlineData("rain", 500.0, true, 0.02)]
    [InlineData("wind", 2000.0, true, 0.75)]
    [InlineData("blizzard", 2000.0, true, 0.75)]
    [InlineData("thunder", 500.0, true, 0.8)]
    public void TheWeatherSitsInItsBand(string name, double hertz, bool below, double share)
    {
        var loop = bank.Value.Book.Recipes.Single(r => r.Name == name).Loop;
        var low = TestSignals.EnergyShareBelow(bank.Value.Library.Get(name)!.Samples, hertz, loop);

        // The share above the limit is whatever is not below it: rain needs at least 15 % of its
        // energy above 8 kHz, so at most 85 % below.
        Assert.True((below ? low : 1 - low) >= share, $"{name}: {(below ? low : 1 - low):P1} {(below ? "below" : "above")} {hertz} Hz");
    }

    [Theory]
    [InlineData("wind", 1.4f)]
    [InlineData("blizzard", 1.4f)]
    [InlineData("thunder", 3f)]
    public void GustsAndRumblesSwellAndFall(string name, float spread)
    {
        var data = bank.Value.Library.Get(name)!.Samples.ToArray();
        var second = AudioFormat.SampleRate;
        // Only whole seconds count; a shorter remainder at the end is dropped, since it would not
        // compare fairly.
        var levels = Enumerable.Range(0, data.Length / second).Select(k => TestSignals.Rms(data.AsSpan(k * second, second))).ToArray();

        Assert.True(levels.Max() > spread * levels.Min(), $"{name}: loudest second {levels.Max():F3}, quietest {levels.Min():F3}");
    }

    [Fact]
    public void SynthesisIsDeterministicAcrossTheBank()
    {
        foreach (var recipe in bank.Value.Book.Recipes.Take(12))
        {
            // The library's copy is compared with a fresh synthesis, so state left behind by other
            // recipes would show. Only the first twelve are repeated.
            Assert.Equal(bank.Value.Library.Get(recipe.Name)!.Samples.ToArray(), Synthesizer.Synthesize(recipe).Samples.ToArray());
        }
    }

    [Fact]
    public void TheSteamEngineChuffsFourTimesACycle()
    {
        var data = bank.Value.Library.Get("steamEngine")!.Samples.ToArray();
        var window = AudioFormat.SampleRate / 50; // 20 ms
        var energy = Enumerable.Range(0, data.Length / window).Select(w => TestSignals.Rms(data.AsSpan(w * window, window))).ToArray();
        // Rising past 40 % of the peak after falling under 15 % counts as one burst (the loop wraps).
        var (high, low) = (0.4f * energy.Max(), 0.15f * energy.Max());
        var onsets = 0;
        var quiet = energy[^1] < low;
        // Going round twice lets the second pass start in the state the end of the loop left
        // behind. Each burst is counted once per pass, so four bursts give eight onsets, halved
        // below.
        foreach (var e in energy.Concat(energy))
        {
            // Requiring quiet first stops a burst that wavers around the upper threshold from
            // being counted more than once.
            if (quiet && e > high)
            {
                onsets++;
                quiet = false;
            }
            else if (e < low)
            {
                quiet = true;
            }
        }

        onsets /= 2;

        Assert.Equal(4, onsets);
    }

    [Fact]
    public void TheWheelClackIsADoubleTransient()
    {
        var data = bank.Value.Library.Get("wheelClack")!.Samples.ToArray();
        var window = AudioFormat.SampleRate / 100; // 10 ms
        var energy = Enumerable.Range(0, data.Length / window).Select(w => TestSignals.Rms(data.AsSpan(w * window, window))).ToArray();
        // An onset is a 10 ms window over 2.5 times as loud as the one before and above a tenth of
        // the peak, which keeps faint ripples in the decay from counting.
        var onsets = Enumerable.Range(1, energy.Length - 1).Count(w => energy[w] > 2.5f * energy[w - 1] && energy[w] > 0.1f * energy.Max());

        Assert.Equal(1, onsets); // the first hit starts in window 0; the second rises out of the first's decay
        // Window 12 covers 120 to 130 ms, where the second hit must be more than half as loud as
        // the first.
        Assert.True(energy[12] > 0.5f * energy[0]);
    }

    [Fact]
    public void TheDieselHornIsAChordOfThreePitches()
    {
        // Takes half a second starting at 0.25 s, away from the start of the sound.
        var data = bank.Value.Library.Get("dieselHorn")!.Samples.Slice(AudioFormat.SampleRate / 4, AudioFormat.SampleRate / 2).ToArray();
        // Correlates the data with one complex sinusoid, a single-frequency Fourier sum, so the
        // result is large only if that pitch is present. Dividing by the length makes it
        // independent of the slice's size.
        float Level(float hertz)
        {
            var sum = Complex.Zero;
            for (var i = 0; i < data.Length; i++)
            {
                sum += data[i] * Complex.FromPolarCoordinates(1.0, -2.0 * Math.PI * hertz * i / AudioFormat.SampleRate);
            }

            return (float)sum.Magnitude / data.Length;
        }

        // 340 Hz lies between the two lower chord notes and serves as the background level; a
        // chord note must stand more than eight times above it.
        var between = Level(340f);
        Assert.All(new[] { 311.13f, 369.99f, 493.88f }, f => Assert.True(Level(f) > 8f * between, $"{f} Hz"));
    }
}
