using System.Globalization;
using System.Numerics;
using Corvanta.Flow;
using Corvanta.Presentation;
using Corvanta.World;

namespace Corvanta.App;

/// <summary>The command line of the game. Unknown options and bad values are errors with a clear message.</summary>
public sealed record AppOptions
{
    /// <summary>Where the first drive's camera looks from, or the drive's own view.</summary>
    public CameraView? View { get; init; }

    /// <summary>Where the game goes once the menu is up.</summary>
    public LaunchStart Start { get; init; }

    /// <summary>A development build even when compiled for release: the debug bench and --bench.</summary>
    public bool Development { get; init; }

    /// <summary>A debug bench action to stage once the game is up ("name" or "name:argument").</summary>
    public string? Bench { get; init; }

    public bool Headless { get; init; }

    /// <summary>Frames to run before exiting; 0 runs until the window closes.</summary>
    public int Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public string? DataDirectory { get; init; }

    public int Width { get; init; } = Engine.Raylib.RaylibBackend.DefaultWidth;

    public int Height { get; init; } = Engine.Raylib.RaylibBackend.DefaultHeight;

    public bool ShowHelp { get; init; }

    /// <summary>Endpoint of the service kit's connectivity probe in place of the authored one, or null.</summary>
    public string? ConnectivityUrl { get; init; }

    public const string ConnectivityUrlVariable = "CORVANTA_CONNECTIVITY_URL";

    /// <summary>Hour of day a free-roam drive starts at (0 to 24), or the settings' own.</summary>
    public float? Hour { get; init; }

    /// <summary>Weather a free-roam drive starts in, held, or the settings' own.</summary>
    public Weather? Weather { get; init; }

    /// <summary>WAV file that receives the mixer's output of the whole run.</summary>
    public string? AudioOutPath { get; init; }

    /// <summary>Stations the free-roam drive runs through, in order (names or display names), or null.</summary>
    public IReadOnlyList<string>? Route { get; init; }

    /// <summary>A still camera: its position and the point it looks at, held over whatever the game's cameras do; or null.</summary>
    public (Vector3 Position, Vector3 Target)? Camera { get; init; }


    /// <summary>Smallest and largest window side, pixels.</summary>
    public const int MinSide = 320;
    public const int MaxSide = 16384;

    /// <summary>Largest window area, pixels (an 8K screen's worth).</summary>
    public const long MaxPixels = 7680L * 4320L;

    /// <summary>Most stations a free-roam route runs through.</summary>
    public const int MaxRouteStops = 4;

    public const string Usage = """
        Corvanta Railway
          --width W --height H  window size (default 1600x760)
          --data-dir DIR        keep profile, settings and photos in DIR (also CORVANTA_DATA_DIR)
          --start SCREEN        open menu (default), free-roam, school or settings
          --route A[,B...]      start a free-roam drive through these stations (up to four)
          --hour H              start the free-roam drive at hour H (0 to 24, e.g. 6.5)
          --weather NAME        start it in this weather: clear, overcast, rain, fog, snow, blizzard, storm
          --view NAME           watch it from: train (round the train) or cab (the driver's seat)
          --connectivity-url URL  endpoint of the connectivity probe (also CORVANTA_CONNECTIVITY_URL)
        Development:
          --headless            run without a window
          --frames N            run N frames and exit
          --screenshot PATH     write a PNG of the last frame
          --audio-out FILE.wav  write everything the game plays to a WAV file
          --camera X,Y,Z,TX,TY,TZ  hold the camera still at X,Y,Z looking at TX,TY,TZ (world metres)
          --dev                 the debug bench (F1) in a release build
          --bench NAME[:ARG]    stage a debug bench action: panel, pause, settings, world,
                                hud:day|night|junction|incident, trackside:works|crossing|sparks|wash|drift|doors|detonators,
                                depot:TAB, board[:challenges], contract[:TITLE], results, ranks[:XP],
                                records[:achievements|badges], photo:FILTER[,capture]
        """;

    /// <summary>Parses the arguments; throws <see cref="ArgumentException"/> naming the bad option.</summary>
    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        var options = new AppOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string Value() => i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)
                ? args[++i]
                : throw new ArgumentException($"{arg} needs a value{(i + 1 < args.Count ? $", not the option '{args[i + 1]}'" : string.Empty)}.");
            options = arg switch
            {
                "--headless" => options with { Headless = true },
                "--frames" => options with { Frames = Positive(arg, Value(), allowZero: true) },
                "--screenshot" => options with { ScreenshotPath = Path.GetFullPath(Value()) },
                "--data-dir" => options with { DataDirectory = Value() },
                "--width" => options with { Width = Side(arg, Value()) },
                "--height" => options with { Height = Side(arg, Value()) },
                "--connectivity-url" => options with { ConnectivityUrl = WebAddress(arg, Value()) },
                "--hour" => options with { Hour = HourOf(arg, Value()) },
                "--weather" => options with { Weather = WeatherOf(arg, Value()) },
                "--audio-out" => options with { AudioOutPath = Path.GetFullPath(Value()) },
                "--start" => options with { Start = StartOf(arg, Value()) },
                "--dev" => options with { Development = true },
                "--bench" => options with { Bench = BenchOf(arg, Value()) },
                "--route" => options with { Route = RouteOf(arg, Value()) },
                "--view" => options with { View = ViewOf(arg, Value()) },
                "--camera" => options with { Camera = CameraOf(arg, Value()) },
                "--help" or "-h" => options with { ShowHelp = true },
                _ => throw new ArgumentException($"Unknown option '{arg}'."),
            };
        }

        return Checked(options);
    }

    // What no single option can tell: the window's area, and whether a screenshot can be written at all.
    private static AppOptions Checked(AppOptions options)
    {
        if ((long)options.Width * options.Height > MaxPixels)
        {
            throw new ArgumentException($"--width {options.Width} --height {options.Height} is {(long)options.Width * options.Height:N0} pixels; a window may have at most {MaxPixels:N0}.");
        }

        if (options.ScreenshotPath is { } shot)
        {
            if (options.Headless)
            {
                throw new ArgumentException("--screenshot needs the window: a --headless run draws nothing to capture.");
            }

            ScreenshotFolder(shot);
        }

        return options;
    }

    // The folder must exist or be made now, and take a file, so a long run does not end without its picture.
    private static void ScreenshotFolder(string path)
    {
        var folder = Path.GetDirectoryName(path) ?? throw new ArgumentException($"--screenshot takes a file path, not '{path}'.");
        if (Directory.Exists(path))
        {
            throw new ArgumentException($"--screenshot takes a file path; '{path}' is a folder.");
        }

        try
        {
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, $".corvanta-write-check-{Guid.NewGuid():N}");
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new ArgumentException($"--screenshot cannot write into {folder}: {exception.Message}");
        }
    }

    private static LaunchStart StartOf(string name, string text) => text.ToLowerInvariant() switch
    {
        "menu" => LaunchStart.Menu,
        "free-roam" => LaunchStart.FreeRoam,
        "school" => LaunchStart.DrivingSchool,
        "settings" => LaunchStart.Settings,
        _ => throw new ArgumentException($"{name} takes menu, free-roam, school or settings, not '{text}'."),
    };

    private static string BenchOf(string name, string text)
    {
        var action = text.Trim();
        var known = BenchActions.Names.Any(n => action == n || action.StartsWith(n + ":", StringComparison.Ordinal));
        return known ? action : throw new ArgumentException($"{name} takes one of {string.Join(", ", BenchActions.Names)} (some with :ARG), not '{text}'.");
    }

    /// <summary>The first drive's route, hour, weather and view, and where to go from the menu.</summary>
    public FlowLaunch Launch() => new()
    {
        Start = Start,
        Route = Route ?? [],
        Hour = Hour,
        Weather = Weather,
        View = View,
        Bench = Bench,
    };

    /// <summary>The probe endpoint from the option, else from the environment; checked the same way.</summary>
    public static string? ConnectivityUrlFrom(AppOptions options, Func<string, string?> environment)
    {
        if (options.ConnectivityUrl is not null)
        {
            return options.ConnectivityUrl;
        }

        var fromEnvironment = environment(ConnectivityUrlVariable);
        return string.IsNullOrWhiteSpace(fromEnvironment) ? null : WebAddress(ConnectivityUrlVariable, fromEnvironment.Trim());
    }

    private static string WebAddress(string name, string text)
    {
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            throw new ArgumentException($"{name} takes an absolute http or https address, not '{text}'.");
        }

        return text;
    }

    private static string[] RouteOf(string name, string text)
    {
        var stops = text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        if (stops.Length > MaxRouteStops)
        {
            throw new ArgumentException($"{name} runs through at most {MaxRouteStops} stations, not {stops.Length}.");
        }

        return stops.Length > 0 ? stops : throw new ArgumentException($"{name} takes station names separated by commas, not '{text}'.");
    }

    private static int Side(string name, string text)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) || value < MinSide || value > MaxSide)
        {
            throw new ArgumentException($"{name} takes a whole number of pixels from {MinSide} to {MaxSide}, not '{text}'.");
        }

        return value;
    }

    private static float HourOf(string name, string text)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var hour) || !(hour >= 0f && hour <= 24f))
        {
            throw new ArgumentException($"{name} takes an hour from 0 to 24, not '{text}'.");
        }

        return hour;
    }

    private static Weather WeatherOf(string name, string text)
    {
        foreach (var weather in Enum.GetValues<Weather>())
        {
            if (string.Equals(weather.ToString(), text, StringComparison.OrdinalIgnoreCase))
            {
                return weather;
            }
        }

        throw new ArgumentException($"{name} takes one of {string.Join(", ", Enum.GetNames<Weather>()).ToLowerInvariant()}, not '{text}'.");
    }

    private static (Vector3, Vector3) CameraOf(string name, string text)
    {
        var parts = text.Split(',', StringSplitOptions.TrimEntries);
        var values = new float[6];
        if (parts.Length != 6 || !parts.Select((p, i) => float.TryParse(p, NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]) && float.IsFinite(values[i])).All(ok => ok))
        {
            throw new ArgumentException($"{name} takes six numbers X,Y,Z,TX,TY,TZ, not '{text}'.");
        }

        var position = new Vector3(values[0], values[1], values[2]);
        var target = new Vector3(values[3], values[4], values[5]);
        return position == target ? throw new ArgumentException($"{name}: the camera cannot look at its own position.") : (position, target);
    }

    private static CameraView ViewOf(string name, string text) => text.ToLowerInvariant() switch
    {
        "train" => CameraView.Orbit,
        "cab" => CameraView.Cab,
        _ => throw new ArgumentException($"{name} takes train or cab, not '{text}'."),
    };

    private static int Positive(string name, string text, bool allowZero)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) || (!allowZero && value == 0))
        {
            throw new ArgumentException($"{name} takes a whole number{(allowZero ? string.Empty : " above 0")}, not '{text}'.");
        }

        return value;
    }
}
