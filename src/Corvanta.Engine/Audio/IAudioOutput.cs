namespace Corvanta.Engine.Audio;

/// <summary>
/// Where the mixed stereo goes. Once a frame the pump calls Advance with the frame's unscaled time, then renders
/// and writes while FramesWanted is above 0. A device output asks for what its buffers have room for; an output
/// without a device asks for the frame's share of the sample clock.
/// </summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>True when the samples reach a sound device.</summary>
    bool HasDevice { get; }

    /// <summary>Frames the output takes now; 0 once it has enough for this frame.</summary>
    int FramesWanted { get; }

    void Advance(double unscaledDeltaSeconds);

    /// <summary>Takes interleaved stereo, at most FramesWanted frames.</summary>
    void Write(ReadOnlySpan<float> stereo);
}

/// <summary>Something that listens to every block the pump renders, such as a WAV file.</summary>
public interface IAudioTap
{
    void Write(ReadOnlySpan<float> stereo);
}
