/*
 * Checks the --audio-out option, first as a parsed path and then by recording a headless run and
 * reading the WAV file back. The second test works on raw bytes: a 44-byte header followed by
 * 32-bit float samples in two channels.
 */
using System.Buffers.Binary;

namespace Corvanta.App.Tests;

public sealed class AudioOutTests
{
    [Fact]
    public void TheOptionTakesAFullPath()
    {
        var options = AppOptions.Parse(["--audio-out", "run.wav"]);

        Assert.Equal(Path.GetFullPath("run.wav"), options.AudioOutPath);
        Assert.Throws<ArgumentException>(() => AppOptions.Parse(["--audio-out"]));
    }

    [Fact]
    public void AHeadlessRunRecordsTheGameFromItsFirstFrameToItsLast()
    {
        var folder = Directory.CreateTempSubdirectory("corvanta-audio-").FullName;
        try
        {
            // The "out" folder does not exist yet, so the run has to create it.
            var wav = Path.Combine(folder, "out", "run.wav");

            // Long enough for the boot to hand over and the menu's music to start.
            Assert.Equal(0, Program.Main(["--headless", "--frames", "600", "--data-dir", folder, "--audio-out", wav]));

            var bytes = File.ReadAllBytes(wav);
            var dataBytes = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40));
            // The size field at offset 40 must match the real length, which shows the header was
            // completed at the end: 600 · 800 · 8 = 3,840,000 bytes of samples.
            Assert.Equal(bytes.Length - 44, dataBytes);
            // 600 headless frames of 1/60 s: the recording is the run, to the frame.
            Assert.Equal(600 * 800, dataBytes / (2 * 4));
            var peak = 0f;
            for (var i = 44; i < bytes.Length; i += 4)
            {
                peak = MathF.Max(peak, MathF.Abs(BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(i))));
            }

            // The lower bound rules out a silent recording, the upper one a mix near full scale.
            Assert.InRange(peak, 0.01f, 0.9f);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
