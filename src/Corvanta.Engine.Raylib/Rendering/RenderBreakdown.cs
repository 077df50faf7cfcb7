using System.Globalization;
using Raylib_cs;

namespace Corvanta.Engine.Raylib.Rendering;

/// <summary>
/// Development only: the 3-D pass's triangles and time by mesh or material name, when CORVANTA_RENDER_BREAKDOWN
/// is set. Set to "time", every draw waits for the GPU so that its cost can be told apart (which slows the frame).
/// </summary>
internal sealed class RenderBreakdown
{
    public const string Variable = "CORVANTA_RENDER_BREAKDOWN";

    private readonly Dictionary<string, (long Triangles, double Ms, long Calls)> entries = [];
    private readonly bool timed;
    private long mark;

    private RenderBreakdown(bool timed) => this.timed = timed;

    public static RenderBreakdown? FromEnvironment() => System.Environment.GetEnvironmentVariable(Variable) is { } value
        ? new RenderBreakdown(value.Equals("time", StringComparison.OrdinalIgnoreCase))
        : null;

    /// <summary>Starts the clock for the next draw: what ran before it is not counted.</summary>
    public void Mark()
    {
        if (timed)
        {
            Rlgl.DrawRenderBatchActive();
            GlNative.Finish();
            mark = System.Diagnostics.Stopwatch.GetTimestamp();
        }
    }

    public void Add(string name, long triangles)
    {
        var key = name.TrimEnd('0', '1', '2', '3', '4', '5', '6', '7', '8', '9', ' ', '-');
        var ms = 0.0;
        if (timed)
        {
            Rlgl.DrawRenderBatchActive();
            GlNative.Finish();
            var now = System.Diagnostics.Stopwatch.GetTimestamp();
            ms = System.Diagnostics.Stopwatch.GetElapsedTime(mark, now).TotalMilliseconds;
            mark = now;
        }

        var entry = entries.GetValueOrDefault(key);
        entries[key] = (entry.Triangles + triangles, entry.Ms + ms, entry.Calls + 1);
    }

    public void Print(int frames)
    {
        var n = Math.Max(1, frames);
        foreach (var (name, (triangles, ms, calls)) in entries.OrderByDescending(p => timed ? p.Value.Ms : p.Value.Triangles).Take(30))
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {name}: {triangles / n} triangles, {calls / (double)n:F1} draws, {ms / n:F2} ms"));
        }
    }
}
