namespace Corvanta.Engine.Audio;

/// <summary>
/// A queue of interleaved stereo between the main thread, which mixes into it, and a device's audio thread, which
/// drains it. One writer and one reader, no lock: each side only moves its own position and reads the other's.
/// </summary>
public sealed class AudioRing
{
    private readonly float[] samples;
    private long written;
    private long read;
    private long starved;

    public AudioRing(int capacityFrames)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacityFrames, 1);
        CapacityFrames = capacityFrames;
        samples = new float[capacityFrames * AudioFormat.OutputChannels];
    }

    public int CapacityFrames { get; }

    /// <summary>Frames queued and not yet read.</summary>
    public int QueuedFrames => (int)((Volatile.Read(ref written) - Volatile.Read(ref read)) / AudioFormat.OutputChannels);

    /// <summary>Frames the reader wanted when the queue was empty and got as silence.</summary>
    public long StarvedFrames => Volatile.Read(ref starved);

    /// <summary>Main thread: queues as much of stereo as there is room for; returns the frames taken.</summary>
    public int Write(ReadOnlySpan<float> stereo)
    {
        var head = written;
        var room = samples.Length - (int)(head - Volatile.Read(ref read));
        var count = Math.Min(room, stereo.Length) & ~1;
        var at = (int)(head % samples.Length);
        var first = Math.Min(count, samples.Length - at);
        stereo[..first].CopyTo(samples.AsSpan(at));
        stereo[first..count].CopyTo(samples);
        Volatile.Write(ref written, head + count);
        return count / AudioFormat.OutputChannels;
    }

    /// <summary>Audio thread: fills stereo from the queue, silence for what it lacks; returns the frames that were queued.</summary>
    public int Read(Span<float> stereo)
    {
        var tail = read;
        var count = Math.Min((int)(Volatile.Read(ref written) - tail), stereo.Length) & ~1;
        var at = (int)(tail % samples.Length);
        var first = Math.Min(count, samples.Length - at);
        samples.AsSpan(at, first).CopyTo(stereo);
        samples.AsSpan(0, count - first).CopyTo(stereo[first..]);
        stereo[count..].Clear();
        Volatile.Write(ref read, tail + count);
        if (count < stereo.Length)
        {
            Interlocked.Add(ref starved, (stereo.Length - count) / AudioFormat.OutputChannels);
        }

        return count / AudioFormat.OutputChannels;
    }
}
