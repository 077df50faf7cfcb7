/*
 * Sums a recipe's layers into one float buffer, then filters, scales and fades the total.
 * Synthesize gives each layer its own random source, and RenderLayer sends the layer down one of
 * three paths: notes, timed events or continuous sound. Each path has RenderBody fill a private
 * buffer with source, filters and level in that order, then adds it to the shared output, so
 * layers meet only by addition. The order of random draws is part of the result: adding, removing
 * or moving a draw changes how existing recipes sound.
 */
using System.Globalization;
using Corvanta.Engine.Mathematics;

namespace Corvanta.Engine.Audio.Synthesis;

/// <summary>
/// Renders a <see cref="SoundRecipe"/> into a clip. Deterministic: the same recipe gives the same samples. Every
/// clip leaves with zero mean and nothing below about 25 Hz, taken out before the peak is set.
/// Loops are seamless: event layers wrap round the period, continuous layers are rendered past the period and
/// crossfaded into the start, and tone frequencies are nudged to whole cycles per period.
/// </summary>
public static class Synthesizer
{
    /// <summary>Crossfade of a continuous layer across a loop's seam, seconds (at most a quarter of the loop).</summary>
    public const float SeamSeconds = 0.08f;

    /// <summary>Fades at the ends of one-shot clips, seconds, so they never start or stop on a step.</summary>
    public const float EdgeInSeconds = 0.0005f;
    public const float EdgeOutSeconds = 0.004f;

    /// <summary>Note release after its written length, seconds, when the layer gives none.</summary>
    public const float DefaultRelease = 0.08f;

    /// <summary>
    /// Samples between cutoff updates of a sweeping filter, which saves working out new
    /// coefficients for each sample.
    /// </summary>
    private const int SweepStride = 32;

    public static AudioClip Synthesize(SoundRecipe recipe)
    {
        SoundRecipeValidator.Validate(recipe);
        var length = (int)AudioFormat.Frames(recipe.Seconds);
        var output = new float[length];
        for (var i = 0; i < recipe.Layers.Count; i++)
        {
            // The seed depends on the layer's index, so a layer appended at the end leaves the
            // random draws of earlier ones alone, while reordering layers changes them. Seed 2 and
            // index 1 give 15838 + 104729 + 1 = 120568; unchecked lets large seeds wrap instead of
            // throwing.
            var random = new SeededRandom(unchecked((recipe.Seed * 7919) + (i * 104729) + 1));
            RenderLayer(recipe, recipe.Layers[i], output, random);
        }

        // Must follow the last layer, because the peak is measured on the finished sum.
        Finish(recipe, output);
        return new AudioClip(recipe.Name, output);
    }

    private static void RenderLayer(SoundRecipe recipe, SoundLayer layer, float[] output, SeededRandom random)
    {
        // Tested before HasEvents, so a notes layer keeps the timing of its note texts even if it
        // also has event fields.
        if (layer.Type == "notes")
        {
            RenderNotes(recipe, layer, output, random);
            return;
        }

        if (HasEvents(layer))
        {
            RenderEvents(recipe, layer, output, random);
            return;
        }

        var length = output.Length;
        if (recipe.Loop)
        {
            // The body runs on for seam extra frames past the period. Output frame 0 is then
            // body[length], the natural successor of the last frame body[length - 1], and by frame
            // seam the mix has moved over to the body's own start.
            var seam = (int)Math.Min(AudioFormat.Frames(SeamSeconds), length / 4);
            var body = new float[length + seam];
            // Passing the loop's length as the period makes steady tones, vibrato and tremolo snap
            // to it; the other callers pass 0 and keep their exact rates.
            RenderBody(layer, body, 1f, recipe.Seconds, random);
            var tonal = layer.Type == "tone";
            for (var i = 0; i < length; i++)
            {
                var v = body[i];
                if (i < seam)
                {
                    // Equal power for noise (uncorrelated across the seam), linear for periodic tones.
                    var x = i / (float)seam;
                    var fadeIn = tonal ? x : MathF.Sin(x * MathF.PI / 2f);
                    var fadeOut = tonal ? 1f - x : MathF.Cos(x * MathF.PI / 2f);
                    v = (body[i] * fadeIn) + (body[length + i] * fadeOut);
                }

                output[i] += v;
            }

            return;
        }

        var offset = (int)AudioFormat.Frames(layer.Start);
        // A Length of 0 means up to the clip's end, and a longer one is cut there: in a 2 s clip,
        // Start 1.5 with Length 1 leaves 0.5 s. A Start at or past the end leaves no span and adds
        // nothing.
        var span = layer.Length > 0f ? (int)AudioFormat.Frames(layer.Length) : length - offset;
        span = Math.Min(span, length - offset);
        if (span <= 0)
        {
            return;
        }

        var buffer = new float[span];
        RenderBody(layer, buffer, 1f, 0f, random);
        for (var i = 0; i < span; i++)
        {
            output[offset + i] += buffer[i];
        }
    }

    private static bool HasEvents(SoundLayer layer) => layer.At is { Length: > 0 } || layer.Every > 0f || layer.Scatter > 0;

    private static void RenderEvents(SoundRecipe recipe, SoundLayer layer, float[] output, SeededRandom random)
    {
        var times = EventTimes(recipe, layer, random);
        // Without a Length, an event lasts as long as its envelope.
        var eventLength = (int)AudioFormat.Frames(layer.Length > 0f ? layer.Length : Envelope.End(layer.Envelope));
        var buffer = new float[eventLength];
        for (var e = 0; e < times.Count; e++)
        {
            var pitch = 1f;
            // Gains repeat in the order EventTimes lists the events, not in order of time: with
            // two gains, the third event takes the first again.
            var gain = layer.Gains is { Length: > 0 } gains ? gains[e % gains.Length] : 1f;
            if (layer.Vary is { } vary)
            {
                // Pitch varies to both sides of 1, while gain only drops from its set value. With
                // Vary.Pitch at 0.1, a draw of 0 gives 0.9 and a draw of 0.5 leaves the pitch
                // unchanged.
                pitch *= 1f + (vary.Pitch * ((random.U() * 2f) - 1f));
                gain *= 1f - (vary.Gain * random.U());
            }

            // The buffer is shared by the layer's events, and tones add to it while dust writes
            // only its hits, so the last event would otherwise be heard again in this one.
            Array.Clear(buffer);
            RenderBody(layer, buffer, pitch, 0f, random);
            Place(recipe.Loop, buffer, output, (int)AudioFormat.Frames(times[e]), gain);
        }
    }

    /// <summary>
    /// Lists the start times in seconds, unsorted: first At, then the Every grid, then Scatter's
    /// random times. The three can be combined in one layer.
    /// </summary>
    private static List<float> EventTimes(SoundRecipe recipe, SoundLayer layer, SeededRandom random)
    {
        var times = new List<float>();
        if (layer.At is { } at)
        {
            times.AddRange(at);
        }

        if (layer.Every > 0f)
        {
            // The small margin keeps rounding from letting in an event at the very end, which in a
            // loop would double the one at the start. For 2 s and Every 0.5, k runs from 0 to 3.
            // Start shifts the grid without counting towards this limit, so Place wraps or drops
            // whatever falls past the end.
            for (var k = 0; k * layer.Every < recipe.Seconds - 1e-4f; k++)
            {
                times.Add(layer.Start + (k * layer.Every));
            }
        }

        for (var k = 0; k < layer.Scatter; k++)
        {
            times.Add(layer.Start + (random.U() * (recipe.Seconds - layer.Start)));
        }

        return times;
    }

    private static void RenderNotes(SoundRecipe recipe, SoundLayer layer, float[] output, SeededRandom random)
    {
        var beat = 60f / layer.Bpm;
        // For notes, Length is the release time and not the length of the sound.
        var release = layer.Length > 0f ? layer.Length : DefaultRelease;
        foreach (var text in layer.Notes!)
        {
            var note = ParseNote(text);
            // At 120 bpm a beat is 0.5 s, so a note of 2 beats with the default release takes 1.08
            // s.
            var duration = (note.Beats * beat) + release;
            var buffer = new float[(int)AudioFormat.Frames(duration)];
            RenderBody(layer, buffer, note.Hertz, 0f, random);

            // Hold, then release linearly after the written length.
            var hold = (int)AudioFormat.Frames(note.Beats * beat);
            // This ramp multiplies what the layer's envelope has already shaped. It starts at 1 on
            // the first frame after the hold and ends one step above zero.
            for (var i = hold; i < buffer.Length; i++)
            {
                buffer[i] *= 1f - ((i - hold) / (float)(buffer.Length - hold));
            }

            Place(recipe.Loop, buffer, output, (int)AudioFormat.Frames(note.Beat * beat), note.Velocity);
        }
    }

    /// <summary>
    /// Reads start beat, length in beats, note name and optional velocity: "1.5 2 A4 0.8" starts at
    /// beat 1.5 and lasts 2 beats at velocity 0.8. The invariant culture keeps the decimal point
    /// the same on every machine. Number ranges are not checked here.
    /// </summary>
    internal static (float Beat, float Beats, float Hertz, float Velocity) ParseNote(string text)
    {
        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length is < 3 or > 4
            || !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var at)
            || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var beats)
            || !NoteName.TryParse(parts[2], out var hertz))
        {
            throw new FormatException($"note \"{text}\" is not \"beat length note [velocity]\"");
        }

        var velocity = 1f;
        if (parts.Length == 4 && !float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out velocity))
        {
            throw new FormatException($"note \"{text}\" has a velocity that is not a number");
        }

        return (at, beats, hertz, velocity);
    }

    // Adds buffer at offset; a loop wraps what runs past its end to the start.
    private static void Place(bool loop, float[] buffer, float[] output, int offset, float gain)
    {
        var length = output.Length;
        for (var i = 0; i < buffer.Length; i++)
        {
            var j = offset + i;
            if (j >= length)
            {
                if (!loop)
                {
                    return;
                }

                // A remainder, not one subtraction, lets a buffer longer than the loop wrap
                // several times: in a loop of 100 frames, frame 250 lands on 50.
                j %= length;
            }

            output[j] += buffer[i] * gain;
        }
    }

    /// <summary>
    /// Renders one layer's sound into buffer. frequencyScale multiplies a tone's pitch (for notes it is the pitch
    /// itself). A non-zero period snaps periodic rates to whole cycles of it.
    /// </summary>
    private static void RenderBody(SoundLayer layer, float[] buffer, float frequencyScale, float period, SeededRandom random)
    {
        switch (layer.Type)
        {
            case "noise":
            {
                NoiseSource.TryParse(layer.Color, out var color);
                var noise = new NoiseSource(color);
                for (var i = 0; i < buffer.Length; i++)
                {
                    buffer[i] = noise.Next(random);
                }

                break;
            }

            case "dust":
            {
                // Turns a density per second into a chance per frame: 480 at 48000 Hz gives 0.01.
                var chance = layer.Density / AudioFormat.SampleRate;
                for (var i = 0; i < buffer.Length; i++)
                {
                    if (random.U() < chance)
                    {
                        // Strength and sign are drawn only on a hit. Squaring favours weak
                        // impulses: a draw of 0.5 gives 0.3 + 0.7 × 0.25 = 0.475.
                        var u = random.U();
                        buffer[i] = (random.U() < 0.5f ? -1f : 1f) * (0.3f + (0.7f * u * u));
                    }
                }

                break;
            }

            case "notes":
                // The scale is already the note's frequency in hertz, so the layer's Chord, Note
                // and Freq are not used.
                RenderTone(layer, buffer, [frequencyScale], 0f);
                break;
            default:
                RenderTone(layer, buffer, Pitches(layer, frequencyScale), period);
                break;
        }

        // Filters come before the level, so the envelope also shapes their ringing.
        ApplyFilters(layer, buffer);
        Shape(layer, buffer, period);
    }

    /// <summary>
    /// Chord wins over Note, and Note over Freq; the scale applies to whichever is used.
    /// </summary>
    private static float[] Pitches(SoundLayer layer, float scale)
    {
        if (layer.Chord is { Count: > 0 } chord)
        {
            var pitches = new float[chord.Count];
            for (var i = 0; i < chord.Count; i++)
            {
                NoteName.TryParse(chord[i], out var hertz);
                pitches[i] = hertz * scale;
            }

            return pitches;
        }

        var frequency = layer.Freq;
        if (layer.Note is { } note)
        {
            NoteName.TryParse(note, out frequency);
        }

        return [frequency * scale];
    }

    /// <summary>
    /// Adds every pitch at full level without dividing by their number, so a chord grows louder
    /// with each note until Finish sets the peak.
    /// </summary>
    private static void RenderTone(SoundLayer layer, float[] buffer, float[] pitches, float period)
    {
        Oscillator.TryParse(layer.Wave, out var wave);
        // Partials at or above this limit are muted to prevent aliasing. It sits a little below
        // half the sample rate, the true limit.
        var nyquist = AudioFormat.SampleRate * 0.45f;
        var vibrato = layer.Vibrato;
        // Over a 2 s period, 5.3 Hz makes 10.6 cycles, which rounds to 11 and gives 5.5 Hz. Very
        // slow rates are raised to one full cycle.
        var vibratoRate = vibrato is null ? 0f : Snap(vibrato.Rate, period);
        var bends = layer.Pitch is not null;
        foreach (var basePitch in pitches)
        {
            // A bent pitch is not snapped, since a moving frequency has no fixed number of cycles
            // per period.
            var frequency = bends ? basePitch : Snap(basePitch, period);
            var partials = layer.Partials;
            // Phases count cycles and are accumulated, not computed from t, so the wave stays
            // continuous while bend and vibrato move the frequency.
            var phases = new double[partials?.Length ?? 1];
            for (var i = 0; i < buffer.Length; i++)
            {
                var t = i / (float)AudioFormat.SampleRate;
                var f = frequency;
                if (bends)
                {
                    f *= Envelope.At(layer.Pitch, t);
                }

                if (vibrato is not null)
                {
                    f *= 1f + (vibrato.Depth * MathF.Sin(2f * MathF.PI * vibratoRate * t));
                }

                var dt = f / (double)AudioFormat.SampleRate;
                float v;
                if (partials is null)
                {
                    v = Oscillator.Sample(wave, phases[0], dt, layer.Duty, f);
                    phases[0] = Wrap(phases[0] + dt);
                }
                else
                {
                    v = 0f;
                    for (var p = 0; p < partials.Length; p++)
                    {
                        var partial = partials[p];
                        // A partial holds its frequency ratio, then optionally its level (1 if
                        // absent) and the seconds it takes to decay to about 37%.
                        var ratio = partial[0];
                        if (ratio * f < nyquist)
                        {
                            var level = partial.Length > 1 ? partial[1] : 1f;
                            if (partial.Length > 2 && partial[2] > 0f)
                            {
                                level *= MathF.Exp(-t / partial[2]);
                            }

                            v += level * MathF.Sin((float)(2.0 * Math.PI * phases[p]));
                        }

                        // Advances even while the partial is muted, so it comes back in step if
                        // the pitch drops again.
                        phases[p] = Wrap(phases[p] + (dt * ratio));
                    }
                }

                buffer[i] += v;
            }
        }
    }

    private static double Wrap(double phase) => phase >= 1.0 ? phase - Math.Floor(phase) : phase;

    // Whole cycles per loop period keep periodic parts identical across the seam.
    private static float Snap(float rate, float period) =>
        period > 0f && rate > 0f ? MathF.Max(1f, MathF.Round(rate * period)) / period : rate;

    private static void ApplyFilters(SoundLayer layer, float[] buffer)
    {
        if (layer.Filters is null)
        {
            return;
        }

        foreach (var recipe in layer.Filters)
        {
            var kind = FilterKindOf(recipe.Kind);
            // Each filter runs over the whole buffer before the next one starts, so they chain in
            // list order.
            var filter = Biquad.Create(kind, recipe.Cutoff, recipe.Q);
            var sweep = recipe.CutoffEnd > 0f && recipe.CutoffEnd != recipe.Cutoff;
            for (var i = 0; i < buffer.Length; i++)
            {
                if (sweep && i % SweepStride == 0)
                {
                    var x = i / (float)buffer.Length;
                    // Moves the cutoff by equal ratios, which sounds even: from 200 to 3200 Hz,
                    // the halfway point is 800 Hz.
                    filter.Set(kind, recipe.Cutoff * MathF.Pow(recipe.CutoffEnd / recipe.Cutoff, x), recipe.Q);
                }

                buffer[i] = filter.Process(buffer[i]);
            }
        }
    }

    /// <summary>
    /// Null and any other name give a low-pass.
    /// </summary>
    internal static FilterKind FilterKindOf(string? name) => name switch
    {
        "highpass" => FilterKind.HighPass,
        "bandpass" => FilterKind.BandPass,
        _ => FilterKind.LowPass,
    };

    private static void Shape(SoundLayer layer, float[] buffer, float period)
    {
        var tremolo = layer.Tremolo;
        var tremoloRate = tremolo is null ? 0f : Snap(tremolo.Rate, period);
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = i / (float)AudioFormat.SampleRate;
            var level = layer.Gain * Envelope.At(layer.Envelope, t);
            if (layer.Decay > 0f)
            {
                level *= MathF.Exp(-t / layer.Decay);
            }

            if (tremolo is not null)
            {
                // Starts at full level and dips to 1 - Depth halfway through each cycle: a Depth
                // of 0.4 swings between 1 and 0.6.
                level *= 1f - (tremolo.Depth * (0.5f - (0.5f * MathF.Cos(2f * MathF.PI * tremoloRate * t))));
            }

            buffer[i] *= level;
        }
    }

    private static void Finish(SoundRecipe recipe, float[] output)
    {
        SubsonicFilter.Apply(output, recipe.Loop);
        // A Peak of 0 keeps the summed level as it is, and a silent clip is skipped to avoid
        // dividing by zero.
        if (recipe.Peak > 0f)
        {
            var peak = 0f;
            foreach (var s in output)
            {
                peak = MathF.Max(peak, MathF.Abs(s));
            }

            if (peak > 0f)
            {
                var scale = recipe.Peak / peak;
                for (var i = 0; i < output.Length; i++)
                {
                    output[i] *= scale;
                }
            }
        }

        // Edge fades would cut a dip into a loop's seam.
        if (recipe.Loop)
        {
            return;
        }

        // Capping each fade at half the clip keeps the two from overlapping in very short clips.
        // They bring the first and last samples to exactly zero.
        var fadeIn = Math.Min((int)AudioFormat.Frames(EdgeInSeconds), output.Length / 2);
        var fadeOut = Math.Min((int)AudioFormat.Frames(EdgeOutSeconds), output.Length / 2);
        for (var i = 0; i < fadeIn; i++)
        {
            output[i] *= i / (float)fadeIn;
        }

        for (var i = 0; i < fadeOut; i++)
        {
            output[output.Length - 1 - i] *= i / (float)fadeOut;
        }
    }
}
