namespace Corvanta.Engine.Audio;

/// <summary>Filter shapes a <see cref="Biquad"/> can take.</summary>
public enum FilterKind
{
    LowPass = 0,
    HighPass = 1,
    BandPass = 2,
}

/// <summary>
/// A second-order filter (bilinear-transform design, direct form I). A struct so that sources and the synthesiser
/// keep their filters inline without allocating.
/// </summary>
public struct Biquad
{
    public const float ButterworthQ = 0.70710678f;

    private float b0;
    private float b1;
    private float b2;
    private float a1;
    private float a2;
    private float x1;
    private float x2;
    private float y1;
    private float y2;

    public static Biquad Create(FilterKind kind, float cutoffHz, float q = ButterworthQ)
    {
        var filter = new Biquad();
        filter.Set(kind, cutoffHz, q);
        return filter;
    }

    /// <summary>Changes the response and keeps the state, so a sweep does not click.</summary>
    public void Set(FilterKind kind, float cutoffHz, float q = ButterworthQ)
    {
        var nyquistGuard = AudioFormat.SampleRate * 0.49f;
        var f = Math.Clamp(cutoffHz, 10f, nyquistGuard);
        var w = 2.0 * Math.PI * f / AudioFormat.SampleRate;
        var cos = Math.Cos(w);
        var alpha = Math.Sin(w) / (2.0 * Math.Max(q, 0.05f));
        double n0, n1, n2;
        switch (kind)
        {
            case FilterKind.HighPass:
                n0 = (1 + cos) / 2;
                n1 = -(1 + cos);
                n2 = n0;
                break;
            case FilterKind.BandPass:
                // Peak gain of 1 at the centre.
                n0 = alpha;
                n1 = 0;
                n2 = -alpha;
                break;
            default:
                n0 = (1 - cos) / 2;
                n1 = 1 - cos;
                n2 = n0;
                break;
        }

        var d0 = 1 + alpha;
        b0 = (float)(n0 / d0);
        b1 = (float)(n1 / d0);
        b2 = (float)(n2 / d0);
        a1 = (float)(-2 * cos / d0);
        a2 = (float)((1 - alpha) / d0);
    }

    public void Reset()
    {
        x1 = x2 = y1 = y2 = 0f;
    }

    public float Process(float x)
    {
        var y = (b0 * x) + (b1 * x1) + (b2 * x2) - (a1 * y1) - (a2 * y2);
        x2 = x1;
        x1 = x;
        y2 = y1;
        // Flush denormals in long silent tails.
        y1 = MathF.Abs(y) < 1e-20f ? 0f : y;
        return y1;
    }

    public void Process(Span<float> buffer)
    {
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] = Process(buffer[i]);
        }
    }
}
