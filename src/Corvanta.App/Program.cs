using System.Globalization;
using Corvanta.Engine.Audio;
using Corvanta.Engine.Backends;
using Corvanta.Engine.Core;
using Corvanta.Engine.Raylib;
using Corvanta.Engine.Raylib.Audio;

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

        return Run(options);
    }

    private static int Run(AppOptions options)
    {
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

        IBackend backend = options.Headless
            ? new HeadlessBackend(width: options.Width, height: options.Height)
            : new RaylibBackend(options.Width, options.Height);
        using var engine = new GameEngine(backend, new EngineOptions { DataDirectory = options.DataDirectory });
        engine.Platform.ConnectivityUrlOverride = connectivityUrl;
        Tessaline.TessalineKit.Create(engine);
        using var audio = new AudioSystem(options.Headless ? new NullAudioOutput() : new RaylibAudioOutput());
        audio.Attach(engine);
        GameScene.Build(engine, options, audio.Mixer);
        Corvanta.Service.ServiceWindows.Register(engine);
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

        // With a screenshot, the last frame is the one captured.
        var capture = options.ScreenshotPath is not null;
        if (options.Frames > 0)
        {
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
            backend.RequestCapture(options.ScreenshotPath!);
            engine.Step();
        }

        if (audio.Recording is { } recording)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"Wrote {options.AudioOutPath}: {recording.Seconds:F1} s, peak {LevelMeter.Decibels(recording.Meter.Peak):F1} dBFS, RMS {LevelMeter.Decibels(recording.Meter.Rms):F1} dBFS"));
        }

        if (options.ScreenshotPath is not null && !options.Headless && !backend.CaptureWritten)
        {
            Log.Error($"Could not write the screenshot to {options.ScreenshotPath}.");
            return 1;
        }

        return 0;
    }
}
