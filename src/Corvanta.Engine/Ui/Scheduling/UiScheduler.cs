using Corvanta.Engine.Core;

namespace Corvanta.Engine.Ui;

/// <summary>
/// Runs element tasks on the interface's own clock (unscaled milliseconds handed in by the frame), so a
/// time scale of 0 never stops the interface. Tasks due in one tick run in order of due time, then of scheduling.
/// </summary>
public sealed class UiScheduler
{
    private readonly List<ScheduledTask> tasks = [];
    private readonly List<ScheduledTask> due = [];
    private long sequence;

    /// <summary>The clock, milliseconds since the system started.</summary>
    public double NowMs { get; private set; }

    public int PendingCount => tasks.Count;

    internal void Place(ScheduledTask task)
    {
        if (task.IsCancelled || task.Scheduler == this)
        {
            return;
        }

        if (double.IsNaN(task.DueMs))
        {
            task.DueMs = NowMs + task.DelayMs;
        }

        task.Sequence = ++sequence;
        task.Scheduler = this;
        tasks.Add(task);
    }

    internal void Remove(ScheduledTask task)
    {
        if (task.Scheduler == this)
        {
            tasks.Remove(task);
            task.Scheduler = null;
        }
    }

    /// <summary>Advances the clock and runs what fell due. Call once per frame.</summary>
    public void Tick(double deltaMs)
    {
        NowMs += Math.Max(0, deltaMs);
        due.Clear();
        foreach (var t in tasks)
        {
            if (t.DueMs <= NowMs && !t.IsPaused)
            {
                due.Add(t);
            }
        }

        if (due.Count == 0)
        {
            return;
        }

        due.Sort(static (a, b) => a.DueMs != b.DueMs ? a.DueMs.CompareTo(b.DueMs) : a.Sequence.CompareTo(b.Sequence));
        foreach (var t in due)
        {
            // An earlier task of this tick may have cancelled or detached this one.
            if (t.IsCancelled || t.Scheduler != this || t.Owner.Panel is null)
            {
                continue;
            }

            if (t.IntervalMs > 0)
            {
                t.DueMs += t.IntervalMs;
                if (t.DueMs <= NowMs)
                {
                    t.DueMs = NowMs + t.IntervalMs;
                }
            }
            else
            {
                Remove(t);
                t.Owner.ForgetTask(t);
            }

            try
            {
                t.Action();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "interface scheduled task");
            }
        }

        due.Clear();
    }
}
