namespace Corvanta.Engine.Audio;

/// <summary>Keeps everything written, for tests that listen to the mix.</summary>
public sealed class RecordingAudioOutput : NullAudioOutput
{
    private readonly List<float> samples = [];

    /// <summary>Interleaved stereo recorded so far.</summary>
    public IReadOnlyList<float> Samples => samples;

    public int Frames => samples.Count / AudioFormat.OutputChannels;

    public float Left(int frame) => samples[2 * frame];

    public float Right(int frame) => samples[(2 * frame) + 1];

    protected override void OnWrite(ReadOnlySpan<float> stereo)
    {
        foreach (var s in stereo)
        {
            samples.Add(s);
        }
    }
}
