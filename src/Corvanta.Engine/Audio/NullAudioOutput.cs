namespace Corvanta.Engine.Audio;

/// <summary>No device: takes the frame's share of the sample clock and drops it, so the mixer runs as with sound.</summary>
public class NullAudioOutput : IAudioOutput
{
    private FrameClock clock;

    public bool HasDevice => false;

    public int FramesWanted => clock.Pending;

    public void Advance(double unscaledDeltaSeconds) => clock.Advance(unscaledDeltaSeconds);

    public void Write(ReadOnlySpan<float> stereo)
    {
        clock.Take(stereo.Length / AudioFormat.OutputChannels);
        OnWrite(stereo);
    }

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void OnWrite(ReadOnlySpan<float> stereo)
    {
    }

    protected virtual void Dispose(bool disposing)
    {
    }
}
