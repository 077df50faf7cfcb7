namespace Corvanta.Engine.Audio;

/// <summary>A mono clip of float samples at <see cref="AudioFormat.SampleRate"/>; immutable once built.</summary>
public sealed class AudioClip
{
    private readonly float[] samples;

    public AudioClip(string name, float[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        Name = name;
        this.samples = samples;
    }

    public string Name { get; }

    public int Length => samples.Length;

    public double LengthSeconds => samples.Length / (double)AudioFormat.SampleRate;

    public ReadOnlySpan<float> Samples => samples;

    internal float[] Data => samples;
}
