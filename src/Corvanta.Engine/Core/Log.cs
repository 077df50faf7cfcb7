namespace Corvanta.Engine.Core;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    Info = 0,
    Warning = 1,
    Error = 2,
}

/// <summary>
/// The process-wide log. Lines go to every attached sink; with no sink they go to standard error.
/// Safe to call from any thread; sinks are called under a lock.
/// </summary>
public static class Log
{
    private static readonly object gate = new();
    private static readonly List<Action<LogLevel, string>> sinks = [];

    /// <summary>Lowest level written to standard error when no sink is attached.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception exception, string? context = null) =>
        Write(LogLevel.Error, context is null ? exception.ToString() : context + ": " + exception);

    /// <summary>Adds a sink; the returned handle removes it when disposed (tests capture lines this way).</summary>
    public static IDisposable Attach(Action<LogLevel, string> sink)
    {
        lock (gate)
        {
            sinks.Add(sink);
        }

        return new Detacher(sink);
    }

    public static void Write(LogLevel level, string message)
    {
        var captured = false;
        for (var capture = LogCapture.Current; capture is not null; capture = capture.Outer)
        {
            if (capture.IsOpen)
            {
                capture.Add(level, message);
                captured = true;
            }
        }

        lock (gate)
        {
            if (sinks.Count == 0)
            {
                if (level >= ConsoleLevel && !captured)
                {
                    Console.Error.WriteLine(Prefix(level) + message);
                }

                return;
            }

            foreach (var sink in sinks)
            {
                sink(level, message);
            }
        }
    }

    private static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Warning => "warning: ",
        LogLevel.Error => "error: ",
        _ => string.Empty,
    };

    private sealed class Detacher(Action<LogLevel, string> sink) : IDisposable
    {
        public void Dispose()
        {
            lock (gate)
            {
                sinks.Remove(sink);
            }
        }
    }
}
