using Corvanta.Engine.Core;

namespace Corvanta.Soak;

/// <summary>Counts the errors the game logs; warnings and information still reach standard error.</summary>
internal sealed class ErrorCounter : IDisposable
{
    private readonly IDisposable sink;
    private int count;

    public ErrorCounter() => sink = Log.Attach((level, line) =>
    {
        if (level == LogLevel.Error)
        {
            count++;
        }

        if (level >= LogLevel.Warning)
        {
            Console.Error.WriteLine((level == LogLevel.Error ? "error: " : "warning: ") + line);
        }
    });

    public int Count => count;

    public void Dispose() => sink.Dispose();
}
