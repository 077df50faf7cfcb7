namespace Corvanta.Engine.Core;

/// <summary>
/// Collects every log line written while it is alive, from any thread; reads are snapshots.
/// Tests run in parallel and share the log, so look for your own text rather than counting all lines.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<(LogLevel Level, string Line)> entries = [];
    private readonly IDisposable handle;

    public LogCapture() => handle = Log.Attach(Add);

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

    public void Dispose() => handle.Dispose();

    private void Add(LogLevel level, string line)
    {
        lock (entries)
        {
            entries.Add((level, line));
        }
    }
}
