namespace Corvanta.Engine.Audio;

/// <summary>
/// Keeps the master below its ceiling: the gain drops at once when a peak would pass it and recovers slowly,
/// so loud moments duck instead of clipping.
/// </summary>
internal sealed class MasterLimiter
{
    public const float Ceiling = 0.891f; // −1 dBFS
    private const float ReleaseSeconds = 0.2f;
    private readonly float release = MathF.Exp(-1f / (ReleaseSeconds * AudioFormat.SampleRate));
    private float envelope;

    public void Process(Span<float> stereo)
    {
        for (var i = 0; i + 1 < stereo.Length; i += 2)
        {
            var peak = MathF.Max(MathF.Abs(stereo[i]), MathF.Abs(stereo[i + 1]));
            envelope = peak > envelope ? peak : (envelope * release) + (peak * (1f - release));
            if (envelope > Ceiling)
            {
                var gain = Ceiling / envelope;
                stereo[i] *= gain;
                stereo[i + 1] *= gain;
            }
        }
    }
}
