using System.Globalization;
using Corvanta.Engine.Rendering;

namespace Corvanta.Engine.Raylib.Rendering;

/// <summary>
/// Averages the frame split over a run and prints it when the window closes, when CORVANTA_RENDER_STATS is
/// set (to the number of opening frames to leave out, or to anything else for the default). Set to "frame",
/// only the frame time is measured: the split waits for the GPU between passes, which the frame then pays for.
/// </summary>
internal sealed class RenderStatsLog
{
    public const string Variable = "CORVANTA_RENDER_STATS";
    public const int DefaultSkip = 120;
    public const string FrameOnly = "frame";

    private readonly int skip;
    private int seen;
    private int frames;
    private double frameMs;
    private double sceneMs;
    private double shadowMs;
    private double postMs;
    private double interfaceMs;
    private long draws;
    private long instanced;
    private long triangles;
    private long shadowDraws;
    private long shadowTriangles;
    private long programChanges;

    // The process's processor time over the measured frames, the rasterizer's threads included: steadier than
    // the frame time on a busy host.
    private TimeSpan cpuStart;

    private RenderStatsLog(int skip, bool timed)
    {
        this.skip = skip;
        Timed = timed;
    }

    /// <summary>False when only the frame time is measured.</summary>
    public bool Timed { get; }

    /// <summary>A log when the variable is set, else null.</summary>
    public static RenderStatsLog? FromEnvironment()
    {
        var value = System.Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrEmpty(value))
        {
            return null;
        }

        var timed = !value.Equals(FrameOnly, StringComparison.OrdinalIgnoreCase);
        return new RenderStatsLog(int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 1 ? n : DefaultSkip, timed);
    }

    /// <summary>Frames seen so far, the left-out opening ones included.</summary>
    public int Frames => seen;

    public void Add(RenderStats stats)
    {
        if (++seen <= skip)
        {
            if (seen == skip)
            {
                cpuStart = ProcessorTime();
            }

            return;
        }

        frames++;
        frameMs += stats.FrameMs;
        sceneMs += stats.SceneMs;
        shadowMs += stats.ShadowMs;
        postMs += stats.PostMs;
        interfaceMs += stats.InterfaceMs;
        draws += stats.Draws;
        instanced += stats.InstancedDraws;
        triangles += stats.Triangles;
        shadowDraws += stats.ShadowDraws;
        shadowTriangles += stats.ShadowTriangles;
        programChanges += stats.ProgramChanges;
    }

    public string Summary()
    {
        var n = Math.Max(1, frames);
        var processorMs = frames == 0 ? 0 : (ProcessorTime() - cpuStart).TotalMilliseconds;
        return string.Create(CultureInfo.InvariantCulture,
            $"render stats over {frames} frames: frame {frameMs / n:F1} ms ({1000.0 * n / Math.Max(frameMs, 1e-6):F1} fps), processor {processorMs / n:F0} ms, 3-D {sceneMs / n:F1} ms (shadows {shadowMs / n:F1}), post {postMs / n:F1} ms, interface {interfaceMs / n:F1} ms; draws {draws / n} ({instanced / n} instanced), triangles {triangles / n}, shadow draws {shadowDraws / n}, shadow triangles {shadowTriangles / n}, program changes {programChanges / n}");
    }

    private static TimeSpan ProcessorTime()
    {
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        return process.TotalProcessorTime;
    }
}
