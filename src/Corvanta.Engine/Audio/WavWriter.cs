/*
 * Streams samples to a WAV file without knowing the final length. The constructor writes a header
 * with a data size of zero, Write appends samples and counts their bytes, and Dispose returns to
 * the start to write the header again with the real sizes. The writer owns the stream and closes
 * it.
 */
using System.Buffers.Binary;

namespace Corvanta.Engine.Audio;

/// <summary>
/// Writes the mix to a 32-bit float stereo WAV file as it comes, and measures it. The header's sizes are filled
/// in when the writer is disposed.
/// </summary>
public sealed class WavWriter : IAudioTap, IDisposable
{
    private const int HeaderBytes = 44;
    private readonly Stream stream;
    /// <summary>
    /// Scratch space reused by each Write; longer input goes out in several pieces.
    /// </summary>
    private readonly byte[] bytes = new byte[AudioPump.MaxChunkFrames * AudioFormat.OutputChannels * sizeof(float)];
    private long dataBytes;

    public WavWriter(Stream stream)
    {
        this.stream = stream;
        WriteHeader(0);
    }

    public LevelMeter Meter { get; } = new();

    public double Seconds => dataBytes / (double)(AudioFormat.OutputChannels * sizeof(float) * AudioFormat.SampleRate);

    /// <summary>
    /// Replaces an existing file and lets others read it while it is written.
    /// </summary>
    public static WavWriter Create(string path) => new(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read));

    public void Write(ReadOnlySpan<float> stereo)
    {
        Meter.Write(stereo);
        while (!stereo.IsEmpty)
        {
            var count = Math.Min(stereo.Length, bytes.Length / sizeof(float));
            for (var i = 0; i < count; i++)
            {
                // WAV data is little-endian whatever the machine's own byte order.
                BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(i * sizeof(float)), stereo[i]);
            }

            stream.Write(bytes, 0, count * sizeof(float));
            dataBytes += count * sizeof(float);
            stereo = stereo[count..];
        }
    }

    public void Dispose()
    {
        // A stream that cannot seek keeps the zero sizes. Otherwise the header goes to position 0,
        // so the WAV must begin where the stream does.
        if (stream.CanSeek)
        {
            stream.Position = 0;
            WriteHeader(dataBytes);
        }

        stream.Dispose();
    }

    private void WriteHeader(long data)
    {
        Span<byte> h = stackalloc byte[HeaderBytes];
        // The size fields hold 32 bits, so the count is capped low enough that adding the header
        // cannot overflow. 1000 data bytes give a RIFF size of 1036, which leaves out the first 8
        // bytes.
        var size = (uint)Math.Min(uint.MaxValue - HeaderBytes, data);
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], size + HeaderBytes - 8);
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h[20..], 3); // IEEE float
        BinaryPrimitives.WriteUInt16LittleEndian(h[22..], AudioFormat.OutputChannels);
        BinaryPrimitives.WriteUInt32LittleEndian(h[24..], AudioFormat.SampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(h[28..], AudioFormat.SampleRate * AudioFormat.OutputChannels * sizeof(float));
        BinaryPrimitives.WriteUInt16LittleEndian(h[32..], AudioFormat.OutputChannels * sizeof(float));
        BinaryPrimitives.WriteUInt16LittleEndian(h[34..], 32);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], size);
        stream.Write(h);
    }
}
