/*
 * Follows samples from the mixer to their destinations. AudioPump turns elapsed seconds into
 * rendered frames and hands them to an output and an optional tap, and the first two tests compare
 * those ends with the mixer's clock. The last test writes a WAV file into memory and reads its
 * header fields and samples back by byte offset.
 */
using System.Buffers.Binary;
using Corvanta.Engine.Audio;

namespace Corvanta.Engine.Tests.Audio;

public class OutputTests
{
    [Theory]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(30)]
    [InlineData(7)]
    public void ASecondOfFramesAtAnyRateRendersExactlyOneSecond(int fps)
    {
        var mixer = new Mixer();
        using var output = new RecordingAudioOutput();
        var pump = new AudioPump(mixer, output);

        for (var i = 0; i < fps; i++)
        {
            pump.Pump(1.0 / fps);
        }

        // The pump has to carry fractions of a frame over: at 144 fps a call is worth 333.33
        // frames, and dropping the third each time would end at 47952. One frame of slack covers
        // the rounding of 1.0 / fps.
        Assert.InRange(mixer.Clock, AudioFormat.SampleRate - 1, AudioFormat.SampleRate);
        Assert.Equal(mixer.Clock, output.Frames);
    }

    [Fact]
    public void TheTapAndTheMeterSeeWhatTheOutputGets()
    {
        var mixer = new Mixer();
        var source = TestSignals.PlayLoop(mixer, TestSignals.Steady(0.25f, 48000));
        using var output = new RecordingAudioOutput();
        var meter = new LevelMeter();
        var pump = new AudioPump(mixer, output) { Tap = meter };

        pump.Pump(0.1);

        Assert.Equal(output.Samples.Count, meter.SampleCount);
        Assert.Equal(0.25f, meter.Peak, 3);
        // Looser than the peak, because the loop's short fade-in lowers the RMS slightly but not
        // the peak.
        Assert.Equal(0.25f, meter.Rms, 2);
        Assert.Equal(-12.04, LevelMeter.Decibels(meter.Peak), 1);
    }

    [Fact]
    public void TheWavFileHoldsAFloatStereoHeaderAndTheSamples()
    {
        var stream = new MemoryStream();
        var writer = new WavWriter(new KeepOpen(stream));
        writer.Write([0.5f, -0.25f, 0.125f, 1f]);
        writer.Dispose();

        var bytes = stream.ToArray();
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF size leaves out its own first 8 bytes: a 44-byte header plus four 4-byte
        // samples, less 8, is 52.
        Assert.Equal(44 + 16 - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        // Format 3 is IEEE float; the channel count, sample rate and data size follow at offsets
        // 22, 24 and 40.
        Assert.Equal(3, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(20)));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(48000, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        Assert.Equal(-0.25f, BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(48)));
        Assert.Equal(1f, writer.Meter.Peak);
    }

    /// <summary>
    /// Passes writes and Position through but not disposal, so the inner stream outlives the
    /// writer. Seek and Length are not forwarded and act on this wrapper's own empty buffer.
    /// </summary>
    private sealed class KeepOpen(Stream inner) : MemoryStream
    {
        public override bool CanSeek => true;

        public override long Position { get => inner.Position; set => inner.Position = value; }

        public override void Write(byte[] buffer, int offset, int count) => inner.Write(buffer, offset, count);

        public override void Write(ReadOnlySpan<byte> buffer) => inner.Write(buffer);
    }
}
