/*
 * Turns the command line into one run of the game and an exit code. Main handles parsing, help and
 * a missing display; Run builds the backend, engine and audio, boots the game, steps the frames
 * and then reports on the recording and screenshot. Checks that can end the run early come before
 * the boot, so a bad option or missing font stops it before the game starts. Exit code 2 means
 * wrong usage and 1 an output that could not be written, while display and content problems have
 * codes of their own.
 */
using System.Globalization;
using Corvanta.Career;
using Corvanta.Engine.Assets;
using Corvanta.Engine.Audio;
using Corvanta.Engine.Backends;
using Corvanta.Engine.Core;
using Corvanta.Engine.Raylib;
using Corvanta.Engine.Raylib.Audio;
using Corvanta.Flow;
using Corvanta.Presentation;

namespace Corvanta.App;

public static class Program
{
    public static int Main(string[] args)
    {
        AppOptions options;
        try
        {
            options = AppOptions.Parse(args);
        }
        catch (ArgumentException exception)
        {
            Console.Error.WriteLine(exception.Message);
            Console.Error.WriteLine(AppOptions.Usage);
            return 2;
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(AppOptions.Usage);
            return 0;
        }

        // Catches the display failure from anywhere inside Run; by then the using declarations
        // there have disposed whatever was already created.
        try
        {
            return Run(options);
        }
        catch (DisplayUnavailableException exception)
        {
            Console.Error.WriteLine(exception.Message);
            return DisplayUnavailableException.ExitCode;
        }
    }

    private static int Run(AppOptions options)
    {
        // Resolved before the backend exists, so a bad value is reported without a window opening.
        string? connectivityUrl;
        try
        {
            connectivityUrl = AppOptions.ConnectivityUrlFrom(options, System.Environment.GetEnvironmentVariable);
        }
        catch (ArgumentException exception)
        {
            Console.Error.WriteLine(exception.Message);
            return 2;
        }

        // The window stays null when headless, and the backend variable hides the difference from
        // the rest of the method.
        var window = options.Headless ? null : new RaylibBackend(options.Width, options.Height);
        IBackend backend = window is null ? new HeadlessBackend(width: options.Width, height: options.Height) : window;
        // Without the development option the engine gets null rather than false, leaving the
        // decision to it. That is why the bench check below asks the engine and not the options.
        // Audio is declared later than the engine and so is disposed first.
        using var engine = new GameEngine(backend, new EngineOptions { DataDirectory = options.DataDirectory, DevelopmentBuild = options.Development ? true : null });
        if (options.Bench is not null && !engine.Application.IsDevelopmentBuild)
        {
            Console.Error.WriteLine("--bench needs a development build: add --dev.");
            return 2;
        }

        if (engine.Ui.Font is null)
        {
            // Without its font the window cannot say anything; the reason goes to the terminal.
            Console.Error.WriteLine(FontProblem(engine));
            return StartupNotices.ContentExitCode;
        }

        engine.Platform.ConnectivityUrlOverride = connectivityUrl;
        Tessaline.TessalineKit.Create(engine);
        using var audio = new AudioSystem(options.Headless ? new NullAudioOutput() : new RaylibAudioOutput());
        audio.Attach(engine);
        // Opened before the boot, so an unwritable path ends the run with code 1 before the game
        // starts. Other exception types pass through.
        if (options.AudioOutPath is not null)
        {
            try
            {
                audio.RecordTo(options.AudioOutPath);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Cannot write {options.AudioOutPath}: {exception.Message}");
                return 1;
            }
        }

        // The clocks are passed as functions, so each call reads the current time instead of the
        // time of the boot.
        var boot = GameBoot.Start(engine, audio.Mixer, new FlowSetup
        {
            Store = new SaveSystemStore(new SaveSystem(engine.Application.PersistentDataPath, () => DateTime.Now)),
            Render = new DesktopRenderSettings(engine),
            Listener = audio.Mixer.Listener,
            Development = engine.Application.IsDevelopmentBuild,
            Launch = options.Launch(),
            DeviceClock = () => DateTime.Now.TimeOfDay,
            LocalNow = () => DateTime.Now,
            UtcNowSeconds = () => DateTimeOffset.UtcNow.ToUnixTimeSeconds(),
        });
        Corvanta.Service.ServiceWindows.Register(engine);
        // StillCamera is ordered after the camera brain and sets its pose in each LateUpdate, so
        // it overrides the rig instead of competing with it.
        if (options.Camera is { } still)
        {
            engine.Scene.Create("still-camera").AddComponent(new StillCamera(still.Position, still.Target));
        }

        // A damaged game file stops the boot with its screen; headless there is no one to read it.
        if (options.Headless)
        {
            boot.Failed += engine.Application.Quit;
        }

        // With a screenshot, the last frame is the one captured.
        var capture = options.ScreenshotPath is not null;
        if (options.Frames > 0)
        {
            // The captured frame counts towards the total: 10 frames with a screenshot run 9 here
            // and step the tenth below, and 1 frame skips this run entirely. With no frame count,
            // the capture takes one extra step after the open-ended run returns.
            var before = capture ? options.Frames - 1 : options.Frames;
            if (before > 0)
            {
                engine.Run(before);
            }
        }
        else
        {
            engine.Run();
        }

        if (capture)
        {
            // The request must precede the step, since that step produces the captured frame.
            backend.RequestCapture(options.ScreenshotPath!);
            engine.Step();
        }

        if (audio.Recording is { } recording)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"Wrote {options.AudioOutPath}: {recording.Seconds:F1} s, peak {LevelMeter.Decibels(recording.Meter.Peak):F1} dBFS, RMS {LevelMeter.Decibels(recording.Meter.Rms):F1} dBFS"));
        }

        // Checked before the boot's result, so a lost screenshot returns 1 even if content
        // failures were also recorded.
        if (options.ScreenshotPath is not null && !options.Headless && !backend.CaptureWritten)
        {
            Log.Error($"Could not write the screenshot to {options.ScreenshotPath}.");
            return 1;
        }

        return boot.Failures is null ? 0 : StartupNotices.ContentExitCode;
    }

    /// <summary>
    /// Loads the font again only to obtain the exception that explains its absence; the general
    /// sentence is used if that call does not throw.
    /// </summary>
    private static string FontProblem(GameEngine engine)
    {
        try
        {
            engine.UiContent.RequireFont();
            return "The interface font could not be loaded.";
        }
        catch (AssetException exception)
        {
            return $"{StartupNotices.ContentTitle}: {exception.Message} {StartupNotices.ContentAdvice}";
        }
    }
}
