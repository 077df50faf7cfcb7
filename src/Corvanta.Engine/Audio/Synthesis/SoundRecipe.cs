namespace Corvanta.Engine.Audio.Synthesis;

/// <summary>One recipe file of content/sound: a family of clips.</summary>
public sealed class SoundRecipeFile
{
    public List<SoundRecipe> Clips { get; set; } = [];
}

/// <summary>How to synthesise one clip: its length, whether it loops, a seed for its noise, and layers summed.</summary>
public sealed class SoundRecipe
{
    public string Name { get; set; } = string.Empty;

    /// <summary>Length of the clip, seconds; a loop's period.</summary>
    public float Seconds { get; set; }

    public bool Loop { get; set; }

    public int Seed { get; set; }

    /// <summary>Peak level the finished clip is scaled to; 0 keeps the layers' own level.</summary>
    public float Peak { get; set; }

    public List<SoundLayer> Layers { get; set; } = [];
}

/// <summary>
/// One layer: a tone, a noise, a dust of clicks or a sequence of notes, shaped by an envelope, filters and a
/// tremolo. With event times (at, every or scatter) the layer sounds once per event, wrapping round a loop.
/// </summary>
public sealed class SoundLayer
{
    /// <summary>"tone", "noise", "dust" or "notes".</summary>
    public string Type { get; set; } = "tone";

    public float Gain { get; set; } = 1f;

    /// <summary>Offset of a continuous layer into the clip, seconds.</summary>
    public float Start { get; set; }

    /// <summary>Length of one event, or of a continuous layer; 0 takes the envelope's end, or the clip's rest.</summary>
    public float Length { get; set; }

    /// <summary>Points (seconds, level), linear between, held after the last.</summary>
    public float[][]? Envelope { get; set; }

    /// <summary>Exponential decay time constant, seconds; 0 for none.</summary>
    public float Decay { get; set; }

    public List<FilterRecipe>? Filters { get; set; }

    public Modulation? Tremolo { get; set; }

    // Tone.
    public string Wave { get; set; } = "sine";

    public float Freq { get; set; }

    public string? Note { get; set; }

    /// <summary>Several pitches sounding together, hertz or note names.</summary>
    public List<string>? Chord { get; set; }

    /// <summary>Additive partials: (ratio, gain[, decay seconds]) each; replaces the wave.</summary>
    public float[][]? Partials { get; set; }

    public Modulation? Vibrato { get; set; }

    /// <summary>Points (seconds, frequency ratio) bending the pitch.</summary>
    public float[][]? Pitch { get; set; }

    /// <summary>Pulse width of a "pulse" wave, 0..1.</summary>
    public float Duty { get; set; } = 0.5f;

    // Noise.
    /// <summary>"white", "pink" or "brown".</summary>
    public string Color { get; set; } = "white";

    // Dust.
    /// <summary>Clicks per second.</summary>
    public float Density { get; set; }

    // Events.
    public float[]? At { get; set; }

    /// <summary>Period of events across the clip, seconds.</summary>
    public float Every { get; set; }

    /// <summary>Number of events at random times.</summary>
    public int Scatter { get; set; }

    /// <summary>Gains per event, used in turn.</summary>
    public float[]? Gains { get; set; }

    /// <summary>Random spread per event: pitch as a ratio (0.1 = ±10 %), gain as a share.</summary>
    public Variation? Vary { get; set; }

    // Notes.
    public float Bpm { get; set; } = 120f;

    /// <summary>"beat length note [velocity]" each, beats from 0.</summary>
    public List<string>? Notes { get; set; }
}

public sealed class FilterRecipe
{
    /// <summary>"lowpass", "highpass" or "bandpass".</summary>
    public string Kind { get; set; } = "lowpass";

    public float Cutoff { get; set; }

    public float Q { get; set; } = Biquad.ButterworthQ;

    /// <summary>Cut-off reached at the layer's end (swept geometrically); 0 holds the cut-off.</summary>
    public float CutoffEnd { get; set; }
}

public sealed class Modulation
{
    public float Rate { get; set; }

    /// <summary>Tremolo: share of level taken away at the trough. Vibrato: frequency ratio of the swing.</summary>
    public float Depth { get; set; }
}

public sealed class Variation
{
    public float Pitch { get; set; }

    public float Gain { get; set; }
}
