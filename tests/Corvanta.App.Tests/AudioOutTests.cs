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
    public void AHeadlessRunWritesWhatTheGamePlaysToAWavFile()
    {
        var folder = Directory.CreateTempSubdirectory("corvanta-audio-").FullName;
        try
        {
            var wav = Path.Combine(folder, "out", "run.wav");

            // Half a minute of frames: the boot, then the menu with its music.
            Assert.Equal(0, Program.Main(["--headless", "--frames", "1800", "--data-dir", folder, "--audio-out", wav]));

            var bytes = File.ReadAllBytes(wav);
            var dataBytes = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40));
            Assert.Equal(bytes.Length - 44, dataBytes);
            var seconds = dataBytes / (48000.0 * 2 * 4);
            Assert.InRange(seconds, 29.0, 31.0);
            var peak = 0f;
            for (var i = 44; i < bytes.Length; i += 4)
            {
                peak = MathF.Max(peak, MathF.Abs(BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(i))));
            }

            Assert.InRange(peak, 0.1f, 0.9f);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
