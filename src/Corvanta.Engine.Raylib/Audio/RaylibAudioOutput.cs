using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Corvanta.Engine.Audio;
using Corvanta.Engine.Core;
using Raylib_cs;

namespace Corvanta.Engine.Raylib.Audio;

/// <summary>
/// One float stereo stream. The main loop mixes into a ring in blocks of at most <see cref="BlockFrames"/>, keeping
/// about <see cref="QueueFrames"/> queued, and raylib's audio thread drains the ring through the stream callback,
/// which only copies. So what a frame changes is heard a block later, and a slow frame eats into the queue instead
/// of starving the device. Without a device (as under Xvfb) it takes the frame's share of the sample clock and drops it.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput
{
    /// <summary>Largest block mixed at once, and the device's sub-buffer: about 21 ms.</summary>
    public const int BlockFrames = 1024;

    /// <summary>Frames kept queued ahead of the device: about 64 ms, more than two slow frames.</summary>
    public const int QueueFrames = 3072;

    private static AudioRing? feeding;

    private readonly AudioStream stream;
    private readonly AudioRing? ring;
    private FrameClock clock;
    private bool disposed;

    public unsafe RaylibAudioOutput()
    {
        Raylib_cs.Raylib.InitAudioDevice();
        HasDevice = Raylib_cs.Raylib.IsAudioDeviceReady();
        if (!HasDevice)
        {
            Log.Info("No audio device: mixing continues and its output is dropped.");
            return;
        }

        ring = new AudioRing(QueueFrames + BlockFrames);
        feeding = ring;
        Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(BlockFrames);
        stream = Raylib_cs.Raylib.LoadAudioStream(AudioFormat.SampleRate, 32, AudioFormat.OutputChannels);
        Raylib_cs.Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib_cs.Raylib.PlayAudioStream(stream);
    }

    public bool HasDevice { get; }

    /// <summary>Frames the device asked for while the queue was empty (heard as a gap).</summary>
    public long StarvedFrames => ring?.StarvedFrames ?? 0;

    public int FramesWanted => ring is null
        ? clock.Pending
        : Math.Clamp(QueueFrames - ring.QueuedFrames, 0, BlockFrames);

    public void Advance(double unscaledDeltaSeconds)
    {
        if (ring is null)
        {
            clock.Advance(unscaledDeltaSeconds);
        }
    }

    public void Write(ReadOnlySpan<float> stereo)
    {
        if (ring is null)
        {
            clock.Take(stereo.Length / AudioFormat.OutputChannels);
            return;
        }

        ring.Write(stereo);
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
            feeding = null;
        }

        if (Raylib_cs.Raylib.IsAudioDeviceReady())
        {
            Raylib_cs.Raylib.CloseAudioDevice();
        }
    }

    // raylib's audio thread, under its audio lock: copy and return, nothing else.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void Fill(void* data, uint frames)
    {
        var target = new Span<float>(data, (int)frames * AudioFormat.OutputChannels);
        if (Volatile.Read(ref feeding) is { } ring)
        {
            ring.Read(target);
        }
        else
        {
            target.Clear();
        }
    }
}
