namespace Corvanta.Engine.Audio;

/// <summary>
/// A first-order high-pass on each channel of the master, a few hertz low: whatever offset the sources add up to
/// never reaches the speakers or eats the limiter's headroom. Double precision, since its pole sits next to 1.
/// </summary>
internal sealed class DcBlocker
{
    public const double CutoffHz = 5.0;

    private readonly double pole = 1.0 - (2.0 * Math.PI * CutoffHz / AudioFormat.SampleRate);
    private double inLeft;
    private double inRight;
    private double outLeft;
    private double outRight;

    public void Process(Span<float> stereo)
    {
        for (var i = 0; i + 1 < stereo.Length; i += 2)
        {
            double left = stereo[i];
            double right = stereo[i + 1];
            outLeft = left - inLeft + (pole * outLeft);
            outRight = right - inRight + (pole * outRight);
            inLeft = left;
            inRight = right;
            stereo[i] = (float)outLeft;
            stereo[i + 1] = (float)outRight;
        }
    }
}
