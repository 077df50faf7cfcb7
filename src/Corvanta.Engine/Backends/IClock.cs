namespace Corvanta.Engine.Backends;

/// <summary>A monotonic clock in seconds.</summary>
public interface IClock
{
    double Seconds { get; }
}

/// <summary>The machine's monotonic clock.</summary>
public sealed class SystemClock : IClock
{
    private readonly long start = System.Diagnostics.Stopwatch.GetTimestamp();

    public double Seconds => System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds;
}

/// <summary>A clock that moves only when told: by a fixed step per frame, or by hand in tests.</summary>
public sealed class ManualClock(double stepSeconds = 0) : IClock
{
    public double Seconds { get; private set; }

    /// <summary>Seconds added by <see cref="Tick"/>.</summary>
    public double StepSeconds { get; set; } = stepSeconds;

    public void Tick() => Seconds += StepSeconds;

    public void Advance(double seconds) => Seconds += seconds;
}
