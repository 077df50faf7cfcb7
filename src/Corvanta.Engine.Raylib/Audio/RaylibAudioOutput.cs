using Corvanta.Engine.Audio;
using Corvanta.Engine.Core;
using Raylib_cs;

namespace Corvanta.Engine.Raylib.Audio;

/// <summary>
/// One float stereo stream fed from the main loop, one half-buffer each time raylib has played one. Without a
/// device (as under Xvfb) it takes the frame's share of the sample clock and drops it, so the mixer runs the same.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput
{
    /// <summary>Frames per half-buffer: about 85 ms, longer than a slow frame, so the stream does not starve.</summary>
    public const int HalfBufferFrames = 4096;

    private readonly AudioStream stream;
    private FrameClock clock;
    private bool disposed;

    public RaylibAudioOutput()
    {
        Raylib_cs.Raylib.InitAudioDevice();
        HasDevice = Raylib_cs.Raylib.IsAudioDeviceReady();
        if (!HasDevice)
        {
            Log.Info("No audio device: mixing continues and its output is dropped.");
            return;
        }

        Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(HalfBufferFrames);
        stream = Raylib_cs.Raylib.LoadAudioStream(AudioFormat.SampleRate, 32, AudioFormat.OutputChannels);
        Raylib_cs.Raylib.PlayAudioStream(stream);
    }

    public bool HasDevice { get; }

    public int FramesWanted => HasDevice
        ? (Raylib_cs.Raylib.IsAudioStreamProcessed(stream) ? HalfBufferFrames : 0)
        : clock.Pending;

    public void Advance(double unscaledDeltaSeconds)
    {
        if (!HasDevice)
        {
            clock.Advance(unscaledDeltaSeconds);
        }
    }

    public unsafe void Write(ReadOnlySpan<float> stereo)
    {
        var frames = stereo.Length / AudioFormat.OutputChannels;
        if (!HasDevice)
        {
            clock.Take(frames);
            return;
        }

        fixed (float* data = stereo)
        {
            Raylib_cs.Raylib.UpdateAudioStream(stream, data, frames);
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        if (HasDevice)
        {
            Raylib_cs.Raylib.StopAudioStream(stream);
            Raylib_cs.Raylib.UnloadAudioStream(stream);
        }

        if (Raylib_cs.Raylib.IsAudioDeviceReady())
        {
            Raylib_cs.Raylib.CloseAudioDevice();
        }
    }
}
