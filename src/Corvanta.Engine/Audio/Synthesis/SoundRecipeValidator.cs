/*
 * Checks a parsed recipe field by field and throws SoundRecipeException at the first problem, so
 * one pass reports one fault per clip. Validate covers the clip's own fields and then hands each
 * layer to ValidateLayer, which checks what its type needs before the timing, curves and filters
 * common to all types. Names are tested with the parsers of Oscillator, NoiseSource, NoteName and
 * Synthesizer, which keeps the accepted spellings in one place. SoundRecipeBook.Read catches the
 * exception, logs it and skips just that clip.
 */
namespace Corvanta.Engine.Audio.Synthesis;

/// <summary>A recipe that cannot be synthesised; the message names the clip, the layer and the field.</summary>
public sealed class SoundRecipeException(string message) : Assets.AssetException(message);

/// <summary>Checks a recipe before synthesis so that a bad one fails with a message instead of a strange sound.</summary>
public static class SoundRecipeValidator
{
    public const float MaxSeconds = 60f;

    /// <summary>
    /// Changes nothing in the recipe; returning normally is the only sign of success.
    /// </summary>
    public static void Validate(SoundRecipe recipe)
    {
        if (string.IsNullOrWhiteSpace(recipe.Name))
        {
            throw new SoundRecipeException("a clip has no name");
        }

        // Written as a negated range so that NaN, which fails every comparison, is rejected too.
        if (!(recipe.Seconds > 0f && recipe.Seconds <= MaxSeconds))
        {
            Fail(recipe, null, "seconds", $"must be above 0 and at most {MaxSeconds}");
        }

        if (recipe.Peak is < 0f or > 1f)
        {
            Fail(recipe, null, "peak", "must be within 0..1");
        }

        // JSON can set the list to null explicitly despite its default, hence the null test.
        if (recipe.Layers is null || recipe.Layers.Count == 0)
        {
            Fail(recipe, null, "layers", "is empty");
        }

        // The null-forgiving operator holds only because Fail throws on every call; if it ever
        // returned, this would dereference null.
        for (var i = 0; i < recipe.Layers!.Count; i++)
        {
            ValidateLayer(recipe, i, recipe.Layers[i]);
        }
    }

    private static void ValidateLayer(SoundRecipe recipe, int index, SoundLayer layer)
    {
        if (layer is null)
        {
            Fail(recipe, index, "layer", "is null");
        }

        switch (layer!.Type)
        {
            case "tone":
                // The wave must be a known name even when partials replace it.
                if (!Oscillator.TryParse(layer.Wave, out _))
                {
                    Fail(recipe, index, "wave", $"\"{layer.Wave}\" is not sine, triangle, saw, square or pulse");
                }

                ValidatePitch(recipe, index, layer);
                break;
            case "noise":
                if (!NoiseSource.TryParse(layer.Color, out _))
                {
                    Fail(recipe, index, "color", $"\"{layer.Color}\" is not white, pink or brown");
                }

                break;
            case "dust":
                if (layer.Density <= 0f)
                {
                    Fail(recipe, index, "density", "must be above 0");
                }

                break;
            case "notes":
                if (!Oscillator.TryParse(layer.Wave, out _))
                {
                    Fail(recipe, index, "wave", $"\"{layer.Wave}\" is not sine, triangle, saw, square or pulse");
                }

                // The pattern rejects both a missing and an empty list, so the loop below has at
                // least one note to check.
                if (layer.Bpm <= 0f || layer.Notes is not { Count: > 0 })
                {
                    Fail(recipe, index, "notes", "need a bpm above 0 and at least one note");
                }

                foreach (var note in layer.Notes!)
                {
                    try
                    {
                        // Called only for its exception; the parsed result is dropped. The
                        // FormatException is rethrown as a recipe error because Read catches no
                        // other kind, and one bad note would otherwise end the whole load.
                        Synthesizer.ParseNote(note);
                    }
                    catch (FormatException e)
                    {
                        Fail(recipe, index, "notes", e.Message);
                    }
                }

                break;
            default:
                Fail(recipe, index, "type", $"\"{layer.Type}\" is not tone, noise, dust or notes");
                break;
        }

        var events = layer.At is { Length: > 0 } || layer.Every > 0f || layer.Scatter > 0;
        // An event must know when to stop, from its own length or from the envelope's last point.
        // With at = [0.5] and length 0, an envelope ending at 0.3 s passes, while one without an
        // envelope fails. Continuous layers are exempt, since they can fill the rest of the clip.
        if (events && layer.Length <= 0f && Envelope.End(layer.Envelope) <= 0f)
        {
            Fail(recipe, index, "length", "an event layer needs a length or an envelope that ends");
        }

        // Zero is allowed for all five, as it means unset or none.
        if (layer.Every < 0f || layer.Scatter < 0 || layer.Length < 0f || layer.Start < 0f || layer.Decay < 0f)
        {
            Fail(recipe, index, "every/scatter/length/start/decay", "must not be negative");
        }

        ValidatePoints(recipe, index, "envelope", layer.Envelope);
        ValidatePoints(recipe, index, "pitch", layer.Pitch);
        foreach (var filter in layer.Filters ?? [])
        {
            if (filter.Kind is not ("lowpass" or "highpass" or "bandpass"))
            {
                Fail(recipe, index, "filters.kind", $"\"{filter.Kind}\" is not lowpass, highpass or bandpass");
            }

            // CutoffEnd may be 0, which holds the cut-off, whereas cutoff and q may not.
            if (filter.Cutoff <= 0f || filter.CutoffEnd < 0f || filter.Q <= 0f)
            {
                Fail(recipe, index, "filters", "cutoff and q must be above 0");
            }
        }
    }

    /// <summary>
    /// Checks pitch sources in the order chord, note, freq, and only the first one present. An
    /// empty chord counts as absent, so a layer with chord [] and note "A4" is judged by its note.
    /// </summary>
    private static void ValidatePitch(SoundRecipe recipe, int index, SoundLayer layer)
    {
        if (layer.Chord is { Count: > 0 } chord)
        {
            foreach (var pitch in chord)
            {
                if (!NoteName.TryParse(pitch, out _))
                {
                    Fail(recipe, index, "chord", $"\"{pitch}\" is neither hertz nor a note name");
                }
            }
        }
        else if (layer.Note is { } note)
        {
            // Plain hertz pass here as well, since NoteName accepts "440" as readily as "A4".
            if (!NoteName.TryParse(note, out _))
            {
                Fail(recipe, index, "note", $"\"{note}\" is not a note name");
            }
        }
        else if (layer.Freq <= 0f)
        {
            Fail(recipe, index, "freq", "a tone needs freq, note or chord");
        }

        foreach (var partial in layer.Partials ?? [])
        {
            // Gain and decay are optional: [2] and [2, 0.5, 1.2] both pass, [0, 1] does not.
            if (partial is not { Length: >= 1 and <= 3 } || partial[0] <= 0f)
            {
                Fail(recipe, index, "partials", "each is [ratio, gain, decay] with a ratio above 0");
            }
        }
    }

    private static void ValidatePoints(SoundRecipe recipe, int index, string field, float[][]? points)
    {
        if (points is null)
        {
            return;
        }

        // Starting at negative infinity lets the first point have any time, even a negative one.
        var last = float.NegativeInfinity;
        foreach (var point in points)
        {
            // Equal times are accepted, so a curve may jump: [0, 1], [0.5, 1], [0.5, 0] passes,
            // but a step back in time fails. Envelope.At depends on this order.
            if (point is not { Length: 2 } || point[0] < last)
            {
                Fail(recipe, index, field, "points are [seconds, value] pairs in time order");
            }

            last = point![0];
        }
    }

    /// <summary>
    /// Throws on every call, and callers rely on that instead of returning themselves. Layers are
    /// counted from 0, so the first reads as: clip "Horn", layer 0: density must be above 0. A null
    /// layer marks a fault of the clip as a whole.
    /// </summary>
    private static void Fail(SoundRecipe recipe, int? layer, string field, string problem) =>
        throw new SoundRecipeException(layer is null
            ? $"clip \"{recipe.Name}\": {field} {problem}"
            : $"clip \"{recipe.Name}\", layer {layer}: {field} {problem}");
}
