/*
 * Accumulates peak, sum of squares and sample count over successive Write calls, both channels
 * pooled and nothing reset, so the levels cover the meter's whole life.
 */
namespace Corvanta.Engine.Audio;

/// <summary>Peak and RMS of everything it has seen, in linear units and dBFS.</summary>
public sealed class LevelMeter : IAudioTap
{
    private double sumSquares;

    public long SampleCount { get; private set; }

    public float Peak { get; private set; }

    public float Rms => SampleCount == 0 ? 0f : (float)Math.Sqrt(sumSquares / SampleCount);

    /// <summary>
    /// Half of full scale, 0.5, gives about −6.02 dB.
    /// </summary>
    public static double Decibels(float linear) => linear <= 0f ? double.NegativeInfinity : 20.0 * Math.Log10(linear);

    public void Write(ReadOnlySpan<float> stereo)
    {
        foreach (var s in stereo)
        {
            var a = MathF.Abs(s);
            if (a > Peak)
            {
                Peak = a;
            }

            // Squared and summed in double, so quiet samples still count after a long run.
            sumSquares += (double)s * s;
        }

        SampleCount += stereo.Length;
    }
}
