using Corvanta.Engine.Core;

namespace Corvanta.Soak;

/// <summary>The soak's printed lines: a header, one line a minute, and the first few faults in full.</summary>
internal sealed class SoakReport(TextWriter output)
{
    /// <summary>Exceptions and NaN frames printed in full; later ones are only counted.</summary>
    public const int ExceptionsShown = 5;

    private const double Mib = 1024.0 * 1024.0;

    public void Header(SoakOptions options) => Line($"soak: {options.Minutes} min, time x{options.TimeScale}, seed {options.Seed}");

    public void Minute(TimeSpan elapsed, GameEngine engine, float trainKm, string trainState, int exceptions, int errors, NanWatch nan, RandomPlayer player) =>
        Line($"{elapsed:hh\\:mm\\:ss} frames {engine.Time.FrameCount} game {engine.Time.ElapsedTime / 60.0:F1} min, train {trainKm:F1} km {trainState}"
            + $" | live {GC.GetTotalMemory(forceFullCollection: true) / Mib:F1} MiB, working set {System.Environment.WorkingSet / Mib:F1} MiB, gen2 {GC.CollectionCount(2)}"
            + $" | exceptions {exceptions}, errors {errors}, NaN frames {nan.Frames}, inputs {player.Actions}");

    public void Exception(int frame, Exception exception) => Line($"exception on frame {frame}: {exception}");

    public void Nan(int frame, string what) => Line($"NaN on frame {frame}: {what}");

    private void Line(string text)
    {
        output.WriteLine(text);
        output.Flush();
    }
}
