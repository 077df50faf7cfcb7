namespace Corvanta.Engine.Ui;

/// <summary>
/// An action scheduled on an element: once after a delay, or repeatedly. It runs only while its element
/// is in a panel; a detached element's tasks wait, and they are dropped with the element.
/// </summary>
public sealed class ScheduledTask
{
    internal ScheduledTask(Element owner, Action action, long delayMs, long intervalMs)
    {
        Owner = owner;
        Action = action;
        DelayMs = delayMs;
        IntervalMs = intervalMs;
    }

    public Element Owner { get; }

    internal Action Action { get; }

    /// <summary>Delay still to count before the first run when the task has not been placed on a clock yet.</summary>
    internal long DelayMs { get; set; }

    /// <summary>0 for a one-shot task.</summary>
    public long IntervalMs { get; private set; }

    /// <summary>Due time on the scheduler's clock, once placed.</summary>
    internal double DueMs { get; set; } = double.NaN;

    internal long Sequence { get; set; }

    internal UiScheduler? Scheduler { get; set; }

    public bool IsCancelled { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Makes the task repeat every <paramref name="intervalMs"/> after its first run.</summary>
    public ScheduledTask Every(long intervalMs)
    {
        IntervalMs = Math.Max(1, intervalMs);
        return this;
    }

    public void Cancel()
    {
        IsCancelled = true;
        Scheduler?.Remove(this);
        Owner.ForgetTask(this);
    }

    public void Pause() => IsPaused = true;

    public void Resume() => IsPaused = false;
}
