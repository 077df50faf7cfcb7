namespace Corvanta.Service;

/// <summary>
/// Actions bound to elements, run once after a delay or repeatedly, on unscaled milliseconds. An action whose
/// element is not attached to the document when it falls due is dropped (a repeating one ends).
/// </summary>
public sealed class WindowScheduler(Func<double> clockMs)
{
    private readonly List<Entry> entries = [];
    private readonly List<Entry> due = [];

    public int Count => entries.Count;

    public void Once(WindowElement element, double delayMs, Action action) =>
        entries.Add(new Entry(element, clockMs() + delayMs, 0, action));

    /// <summary>Runs first after firstMs, then every periodMs, while the element stays attached.</summary>
    public void Every(WindowElement element, double firstMs, double periodMs, Action action) =>
        entries.Add(new Entry(element, clockMs() + firstMs, periodMs, action));

    /// <summary>Advances to nowMs and runs what fell due, in due order; actions added meanwhile wait for a later pass.</summary>
    public void Advance(WindowDocument document)
    {
        var nowMs = clockMs();
        due.Clear();
        foreach (var entry in entries)
        {
            if (entry.DueMs <= nowMs)
            {
                due.Add(entry);
            }
        }

        due.Sort(static (a, b) => a.DueMs.CompareTo(b.DueMs));
        foreach (var entry in due)
        {
            if (entry.Element.Document != document)
            {
                entries.Remove(entry);
                continue;
            }

            if (entry.PeriodMs > 0)
            {
                entry.DueMs += entry.PeriodMs;
            }
            else
            {
                entries.Remove(entry);
            }

            entry.Action();
        }

        due.Clear();
    }

    private sealed class Entry(WindowElement element, double dueMs, double periodMs, Action action)
    {
        public WindowElement Element { get; } = element;

        public double DueMs { get; set; } = dueMs;

        public double PeriodMs { get; } = periodMs;

        public Action Action { get; } = action;
    }
}
