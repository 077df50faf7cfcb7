using System.Numerics;
using Corvanta.Engine.Backends;
using Corvanta.Engine.Core;
using Corvanta.Engine.Input;
using Corvanta.Engine.Platform;
using Corvanta.Engine.Raylib.Rendering;
using Corvanta.Engine.Raylib.Ui;
using Corvanta.Engine.Rendering;
using Raylib_cs;

namespace Corvanta.Engine.Raylib;

/// <summary>The desktop window: a resizable OpenGL window, keyboard and mouse, screen capture.</summary>
public sealed class RaylibBackend : IBackend, IGpuWarmup
{
    public const int DefaultWidth = 1600;
    public const int DefaultHeight = 760;
    public const string Title = "Corvanta Railway";

    private readonly SystemClock clock = new();
    private readonly SceneRenderer renderer = new();
    private readonly PostProcessor postProcessor = new();
    private readonly RaylibUiRenderer interfaceRenderer = new();
    private readonly SceneTarget sceneTarget = new();
    private readonly GradePass gradePass = new();
    private readonly RenderStatsLog? statsLog = RenderStatsLog.FromEnvironment();
    private long lastFrameTicks;
    private int targetFrameRate;
    private bool verticalSync = true;
    private string? capturePath;
    private GameEngine? attached;
    private bool presentPending;

    /// <summary>
    /// Opens the window. Multisampling can only be chosen before the window exists: antiAliasingSamples above 1
    /// (the stored setting, so a change shows from the next start) gives the window's buffer 4 samples; the 3-D
    /// scene, drawn off-screen, then gets the same count on its own target.
    /// </summary>
    public RaylibBackend(int width = DefaultWidth, int height = DefaultHeight, int antiAliasingSamples = 1)
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        AntiAliasingSamples = antiAliasingSamples > 1 ? 4 : 1;
        if (AntiAliasingSamples > 1)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        if (DesktopProbe.Missing(System.Environment.GetEnvironmentVariable) is { } reason)
        {
            throw new DisplayUnavailableException(reason);
        }

        // Without a window raylib's own warnings say nothing the exception does not.
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib_cs.Raylib.SetConfigFlags(flags);
        Raylib_cs.Raylib.InitWindow(width, height, Title);
        if (!Raylib_cs.Raylib.IsWindowReady())
        {
            // Nothing of the graphics library may be touched now: every call would use a context that is not there.
            throw new DisplayUnavailableException("the window or its OpenGL context could not be created");
        }

        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // InitWindow resets the exit key; Escape pauses the game instead of closing it.
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        Raylib_cs.Raylib.SetWindowMinSize(640, 360);
    }

    public IClock Clock => clock;

    /// <summary>Samples per pixel the window opened with: 1 or 4.</summary>
    public int AntiAliasingSamples { get; }

    public IReadOnlyList<string> ShaderVariants { get; } = ShaderSource.Names();

    public bool ShouldClose => Raylib_cs.Raylib.WindowShouldClose();

    public int Width => Raylib_cs.Raylib.GetRenderWidth();

    public int Height => Raylib_cs.Raylib.GetRenderHeight();

    public bool CaptureWritten { get; private set; }

    /// <summary>Background colour when there is no main camera.</summary>
    public Color ClearColour { get; set; } = new(120, 160, 200, 255);

    /// <summary>Frames per second the loop waits for; 0 or less runs as fast as it can.</summary>
    public int TargetFrameRate
    {
        get => targetFrameRate;
        set
        {
            targetFrameRate = Math.Max(0, value);
            Raylib_cs.Raylib.SetTargetFPS(targetFrameRate);
        }
    }

    public bool VerticalSync
    {
        get => verticalSync;
        set
        {
            verticalSync = value;
            if (value)
            {
                Raylib_cs.Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib_cs.Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }
        }
    }

    public void Attach(GameEngine engine)
    {
        attached = engine;
        // The engine builds the interface's draw list in the overlay phase first; this draws it last.
        engine.Hook(FramePhase.Overlay, () =>
        {
            if (engine.InterfaceDrawList is { } list)
            {
                interfaceRenderer.Draw(list);
            }
        });
    }

    /// <summary>Reads the input, and reports a minimised or unfocused window as the application going to the background.</summary>
    public void PollInput(InputState input)
    {
        RaylibInput.Poll(input);
        attached?.SetPaused(Raylib_cs.Raylib.IsWindowMinimized() || !Raylib_cs.Raylib.IsWindowFocused());
    }

    public void WarmUpShader(string variant) => renderer.WarmUpShader(attached, variant);

    public void Upload(Corvanta.Engine.Rendering.Mesh mesh) => renderer.Upload(mesh);

    public void RequestCapture(string path)
    {
        capturePath = path;
        CaptureWritten = false;
    }

    public void Render(GameEngine engine)
    {
        Present();
        var stats = engine.RenderStats;
        stats.BeginFrame();
        stats.Timed |= statsLog is { Timed: true };
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib_cs.Raylib.BeginDrawing();
        var camera = engine.Cameras.Main;
        var clear = camera is null ? ClearColour : ToColor(camera.ClearColor);
        Raylib_cs.Raylib.ClearBackground(clear);
        var renderScale = engine.RenderSettings.RenderScale;
        renderer.DrawShadows(engine, Width, Height);
        var haze = HeatHaze.Read(engine, Height);
        // The lens draws the scene off-screen at the render scale itself; otherwise a scaled scene gets a target of its own.
        var antiAliasing = engine.RenderSettings.AntiAliasingSamples;
        if (postProcessor.Begin(engine, camera?.ClearColor ?? default, renderScale, antiAliasing))
        {
            renderer.Draw(engine);
            var post = Mark(stats, start, out var sceneMs);
            stats.SceneMs = sceneMs;
            postProcessor.End(haze);
            stats.PostMs = Since(stats, post);
        }
        else if ((renderScale < 0.999f || haze.X > HeatHaze.Least || antiAliasing > 1) && camera is not null)
        {
            sceneTarget.Begin(Width, Height, renderScale, clear, antiAliasing);
            renderer.Draw(engine);
            var post = Mark(stats, start, out var sceneMs);
            stats.SceneMs = sceneMs;
            sceneTarget.End(Width, Height, haze);
            stats.PostMs = Since(stats, post);
        }
        else
        {
            renderer.Draw(engine);
            stats.SceneMs = Since(stats, start);
        }

        // A photo is the scene alone, before the interface and the preview's grade (the photo is graded on its own).
        if (engine.SceneCapture.Requested)
        {
            ReadScene(engine.SceneCapture);
        }

        gradePass.Draw(engine.PostProcessing.Grade, Width, Height);
        var overlay = System.Diagnostics.Stopwatch.GetTimestamp();
        engine.RunOverlay();
        stats.InterfaceMs = Since(stats, overlay);
        if (capturePath is not null)
        {
            // Read the back buffer before it is presented: after the swap its contents are undefined.
            // The 2-D batch only reaches the buffer when flushed, so flush it first.
            Rlgl.DrawRenderBatchActive();
            CaptureWritten = WriteScreen(capturePath);
            capturePath = null;
        }

        // The picture goes up at the start of the next frame: a software rasterizer finishes it meanwhile, while the
        // game updates, instead of the game waiting on it here.
        Rlgl.DrawRenderBatchActive();
        GlNative.Flush();
        presentPending = true;
        var now = System.Diagnostics.Stopwatch.GetTimestamp();
        stats.FrameMs = lastFrameTicks == 0 ? 0 : System.Diagnostics.Stopwatch.GetElapsedTime(lastFrameTicks, now).TotalMilliseconds;
        lastFrameTicks = now;
        statsLog?.Add(stats);
    }

    private void Present()
    {
        if (presentPending)
        {
            presentPending = false;
            Raylib_cs.Raylib.EndDrawing();
        }
    }

    // Milliseconds since a mark, after the GPU has caught up when the split is measured.
    private static double Since(RenderStats stats, long mark)
    {
        if (!stats.Timed)
        {
            return 0;
        }

        Rlgl.DrawRenderBatchActive();
        GlNative.Finish();
        return System.Diagnostics.Stopwatch.GetElapsedTime(mark).TotalMilliseconds;
    }

    private static long Mark(RenderStats stats, long mark, out double elapsedMs)
    {
        elapsedMs = Since(stats, mark);
        return System.Diagnostics.Stopwatch.GetTimestamp();
    }

    public void Dispose()
    {
        if (statsLog is not null)
        {
            Console.WriteLine(statsLog.Summary());
            renderer.PrintBreakdown(statsLog.Frames);
        }

        if (Raylib_cs.Raylib.IsWindowReady())
        {
            Present();
            postProcessor.Dispose();
            renderer.Dispose();
            interfaceRenderer.Dispose();
            sceneTarget.Dispose();
            gradePass.Dispose();
            Raylib_cs.Raylib.CloseWindow();
        }
    }

    private static Color ToColor(Vector4 colour) => new(ToByte(colour.X), ToByte(colour.Y), ToByte(colour.Z), ToByte(colour.W));

    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);

    private static unsafe void ReadScene(Corvanta.Engine.Rendering.SceneCapture capture)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        try
        {
            if (image.Data == null || image.Width <= 0 || image.Height <= 0 || image.Format != PixelFormat.UncompressedR8G8B8A8)
            {
                capture.Fail("the window's picture could not be read.");
                return;
            }

            var target = capture.Target(image.Width, image.Height);
            new ReadOnlySpan<byte>(image.Data, target.Length).CopyTo(target);
            capture.Complete();
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    // Encoded in memory and written whole, so a failed or cut-short capture never leaves half a picture.
    private static unsafe bool WriteScreen(string path)
    {
        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        try
        {
            var size = 0;
            byte* png;
            fixed (byte* type = ".png\0"u8)
            {
                png = Raylib_cs.Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            }

            if (png is null || size <= 0)
            {
                return false;
            }

            try
            {
                AtomicFile.WriteAllBytes(path, new ReadOnlySpan<byte>(png, size));
                return true;
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Screenshot {path}: {exception.Message}");
                return false;
            }
            finally
            {
                Raylib_cs.Raylib.MemFree(png);
            }
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }
}
