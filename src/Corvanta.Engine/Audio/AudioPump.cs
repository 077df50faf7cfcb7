namespace Corvanta.Engine.Audio;

/// <summary>Feeds the mixer's output to the output (and a tap, if any) once a frame, on the main thread.</summary>
public sealed class AudioPump(Mixer mixer, IAudioOutput output)
{
    /// <summary>Largest block rendered per write: 100 ms.</summary>
    public const int MaxChunkFrames = 4800;

    private readonly float[] buffer = new float[MaxChunkFrames * AudioFormat.OutputChannels];

    public Mixer Mixer { get; } = mixer;

    public IAudioOutput Output { get; } = output;

    public IAudioTap? Tap { get; set; }

    /// <summary>Called once a frame after LateUpdate with the frame's unscaled time.</summary>
    public void Pump(double unscaledDeltaSeconds)
    {
        Output.Advance(unscaledDeltaSeconds);
        int wanted;
        while ((wanted = Output.FramesWanted) > 0)
        {
            var frames = Math.Min(wanted, MaxChunkFrames);
            var block = buffer.AsSpan(0, frames * AudioFormat.OutputChannels);
            Mixer.Render(block);
            Tap?.Write(block);
            Output.Write(block);
        }
    }
}
