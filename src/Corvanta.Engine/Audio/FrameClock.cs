namespace Corvanta.Engine.Audio;

/// <summary>Turns elapsed seconds into whole frames owed, carrying the fraction so that no sample is lost or doubled.</summary>
public struct FrameClock
{
    private double owed;

    public int Pending { get; private set; }

    public void Advance(double seconds)
    {
        owed += Math.Max(0.0, seconds) * AudioFormat.SampleRate;
        var whole = Math.Floor(owed);
        owed -= whole;
        Pending = (int)Math.Min(int.MaxValue, Pending + whole);
    }

    public void Take(int frames) => Pending = Math.Max(0, Pending - frames);
}
