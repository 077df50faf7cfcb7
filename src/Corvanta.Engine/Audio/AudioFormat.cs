namespace Corvanta.Engine.Audio;

/// <summary>The one sample format of the mixer: mono clips, interleaved stereo output, 48 kHz float.</summary>
public static class AudioFormat
{
    public const int SampleRate = 48000;
    public const int OutputChannels = 2;

    /// <summary>Whole frames nearest to a span of seconds.</summary>
    public static long Frames(double seconds) => (long)Math.Round(seconds * SampleRate, MidpointRounding.AwayFromZero);
}
