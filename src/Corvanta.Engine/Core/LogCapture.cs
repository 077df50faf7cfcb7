namespace Corvanta.Engine.Core;

/// <summary>
/// Collects the log lines written in its own flow of control while it is alive: the code that made it,
/// and the continuations and tasks that code starts. Tests that run at the same time on other flows
/// do not reach it, so a test can count its own lines. Reads are snapshots.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private static readonly AsyncLocal<LogCapture?> current = new();
    private readonly List<(LogLevel Level, string Line)> entries = [];
    private readonly LogCapture? outer;
    private bool disposed;

    public LogCapture()
    {
        outer = current.Value;
        current.Value = this;
    }

    /// <summary>The innermost capture of the calling flow, if any.</summary>
    internal static LogCapture? Current => current.Value;

    internal LogCapture? Outer => outer;

    internal bool IsOpen => !disposed;

    /// <summary>Lines with their levels, in the order written.</summary>
    public IReadOnlyList<(LogLevel Level, string Line)> Entries
    {
        get
        {
            lock (entries)
            {
                return [.. entries];
            }
        }
    }

    /// <summary>The lines alone, in the order written.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (entries)
            {
                return [.. entries.Select(e => e.Line)];
            }
        }
    }

    public bool Contains(string text) => Lines.Any(l => l.Contains(text, StringComparison.Ordinal));

    public void Dispose()
    {
        disposed = true;
        if (current.Value == this)
        {
            current.Value = outer;
        }
    }

    internal void Add(LogLevel level, string line)
    {
        lock (entries)
        {
            entries.Add((level, line));
        }
    }
}
