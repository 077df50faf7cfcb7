using System.Diagnostics;
using System.Globalization;
using Corvanta.Flow;
using Corvanta.Tests.Flow;
using Corvanta.Engine.Core;

namespace Corvanta.Soak;

/// <summary>
/// A long headless run of the whole game (boot, menu, drives, pause menu) at a raised time scale under random
/// player input. Every minute of wall time
/// it prints the memory, the exceptions, the errors logged and the frames on which the train or the camera held
/// a NaN, and at the end it exits non-zero when any of those were seen.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        SoakOptions options;
        try
        {
            options = SoakOptions.Parse(args);
        }
        catch (ArgumentException exception)
        {
            Console.Error.WriteLine(exception.Message);
            Console.Error.WriteLine(SoakOptions.Usage);
            return 2;
        }

        using var errors = new ErrorCounter();
        using var rig = new GameRig();
        var player = new RandomPlayer(rig.Engine, options.Seed);
        var watch = new NanWatch();
        var report = new SoakReport(Console.Out);
        var exceptions = 0;
        var clock = Stopwatch.StartNew();
        var end = TimeSpan.FromMinutes(options.Minutes);
        var nextReport = TimeSpan.Zero;
        var travelled = 0f;
        var lastTravelled = 0f;

        report.Header(options);
        while (clock.Elapsed < end)
        {
            player.BeforeFrame();
            try
            {
                rig.Engine.Step();
            }
            catch (Exception exception)
            {
                exceptions++;
                if (exceptions <= SoakReport.ExceptionsShown)
                {
                    report.Exception(rig.Engine.Time.FrameCount, exception);
                }
            }

            player.AfterFrame(options.TimeScale);
            var session = rig.Flow?.Session;
            watch.Check(rig.Engine, session, report);
            player.RetryWhen(session?.Train.Derailed == true);
            player.DriveFromTheMenu(rig.Flow);
            if (session is not null)
            {
                travelled += session.Train.Travelled - lastTravelled < 0f ? session.Train.Travelled : session.Train.Travelled - lastTravelled;
                lastTravelled = session.Train.Travelled;
            }

            if (clock.Elapsed >= nextReport)
            {
                report.Minute(clock.Elapsed, rig.Engine, travelled / 1000f, State(session), exceptions, errors.Count, watch, player);
                nextReport += TimeSpan.FromMinutes(1);
            }
        }

        report.Minute(clock.Elapsed, rig.Engine, travelled / 1000f, State(rig.Flow?.Session), exceptions, errors.Count, watch, player);
        var clean = exceptions == 0 && watch.Frames == 0;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"soak {(clean ? "clean" : "FAILED")}: {rig.Engine.Time.FrameCount} frames, exceptions {exceptions}, errors logged {errors.Count}, NaN frames {watch.Frames}"));
        return clean ? 0 : 1;
    }

    private static string State(Corvanta.Drive.DriveSession? session) => session?.Train is not { } train
        ? "(no drive)"
        : FormattableString.Invariant($"({train.Speed * 3.6f:F0} km/h, throttle {train.Throttle:F2}, reverser {train.Reverser}{(train.Derailed ? ", derailed" : string.Empty)}{(session.AutopilotOn ? ", autopilot" : string.Empty)})");
}
