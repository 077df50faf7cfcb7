using System.Globalization;
using Corvanta.World;

namespace Corvanta.App;

/// <summary>The command line of the game. Unknown options and bad values are errors with a clear message.</summary>
public sealed record AppOptions
{
    /// <summary>Where the camera looks from: round the train, or from the driver's seat.</summary>
    public AppView View { get; init; } = AppView.Train;

    public bool Headless { get; init; }

    /// <summary>Frames to run before exiting; 0 runs until the window closes.</summary>
    public int Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public string? DataDirectory { get; init; }

    public int Width { get; init; } = Engine.Raylib.RaylibBackend.DefaultWidth;

    public int Height { get; init; } = Engine.Raylib.RaylibBackend.DefaultHeight;

    public bool ShowHelp { get; init; }

    /// <summary>What the temporary driving scene shows over the running train.</summary>
    public HudDemo HudDemo { get; init; } = HudDemo.Day;
    /// <summary>Endpoint of the service kit's connectivity probe in place of the authored one, or null.</summary>
    public string? ConnectivityUrl { get; init; }

    public const string ConnectivityUrlVariable = "CORVANTA_CONNECTIVITY_URL";

    /// <summary>Hour of day the scene starts at (0 to 24), or the scene's own.</summary>
    public float? Hour { get; init; }

    /// <summary>Weather the scene starts in, or the scene's own.</summary>
    public Weather? Weather { get; init; }

    /// <summary>WAV file that receives the mixer's output of the whole run.</summary>
    public string? AudioOutPath { get; init; }

    /// <summary>Stations the free-roam drive runs through, in order (names or display names), or null.</summary>
    public IReadOnlyList<string>? Route { get; init; }

    /// <summary>A trackside feature the free-roam drive stages at once, or none.</summary>
    public TracksideDemo Trackside { get; init; }

    /// <summary>Show the baked world from above instead of the countryside demo.</summary>
    public bool WorldPreview { get; init; }

    /// <summary>Show the countryside showcase (demo train, HUD demo, camera tour) instead of the free-roam drive.</summary>
    public bool Showcase { get; init; }

    public const string Usage = """
        Corvanta Railway
          --headless            run without a window
          --frames N            run N frames and exit
          --screenshot PATH     write a PNG of the last frame
          --data-dir DIR        keep profile, settings and photos in DIR
          --width W --height H  window size (default 1600x760)
          --demo                the countryside showcase instead of the free-roam drive
          --hud-demo MODE       the showcase's HUD: day, night, junction or incident
          --trackside MODE      stage works, crossing, sparks, wash, drift, detonators or doors in the drive
          --connectivity-url URL  endpoint of the connectivity probe (also CORVANTA_CONNECTIVITY_URL)
          --hour H              start at hour H of the day (0 to 24, e.g. 6.5)
          --weather NAME        start in this weather: clear, overcast, rain, fog, snow, blizzard, storm
          --audio-out FILE.wav  also write everything the game plays to a WAV file
          --world               show the baked world's track from above
          --route A[,B...]      drive a free-roam route through these stations (up to four)
          --view NAME           look from: train (round the train) or cab (the driver's seat)
        """;

    /// <summary>Parses the arguments; throws <see cref="ArgumentException"/> naming the bad option.</summary>
    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        var options = new AppOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string Value() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{arg} needs a value.");
            options = arg switch
            {
                "--headless" => options with { Headless = true },
                "--frames" => options with { Frames = Positive(arg, Value(), allowZero: true) },
                "--screenshot" => options with { ScreenshotPath = Path.GetFullPath(Value()) },
                "--data-dir" => options with { DataDirectory = Value() },
                "--width" => options with { Width = Positive(arg, Value(), allowZero: false) },
                "--height" => options with { Height = Positive(arg, Value(), allowZero: false) },
                "--connectivity-url" => options with { ConnectivityUrl = WebAddress(arg, Value()) },
                "--hour" => options with { Hour = HourOf(arg, Value()) },
                "--weather" => options with { Weather = WeatherOf(arg, Value()) },
                "--audio-out" => options with { AudioOutPath = Path.GetFullPath(Value()) },
                "--hud-demo" => options with { HudDemo = Demo(arg, Value()) },
                "--trackside" => options with { Trackside = TracksideOf(arg, Value()) },
                "--world" => options with { WorldPreview = true },
                "--demo" => options with { Showcase = true },
                "--route" => options with { Route = RouteOf(arg, Value()) },
                "--view" => options with { View = ViewOf(arg, Value()) },
                "--help" or "-h" => options with { ShowHelp = true },
                _ => throw new ArgumentException($"Unknown option '{arg}'."),
            };
        }

        return options;
    }

    private static TracksideDemo TracksideOf(string name, string text) =>
        Enum.TryParse<TracksideDemo>(text, ignoreCase: true, out var demo) && demo != TracksideDemo.None && !int.TryParse(text, out _)
            ? demo
            : throw new ArgumentException($"{name} takes works, crossing, sparks, wash, drift or detonators, not '{text}'.");

    private static HudDemo Demo(string name, string text) => text switch
    {
        "day" => HudDemo.Day,
        "night" => HudDemo.Night,
        "junction" => HudDemo.Junction,
        "incident" => HudDemo.Incident,
        _ => throw new ArgumentException($"{name} takes day, night, junction or incident, not '{text}'."),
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
        return stops.Length > 0 ? stops : throw new ArgumentException($"{name} takes station names separated by commas, not '{text}'.");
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

    private static AppView ViewOf(string name, string text) => text.ToLowerInvariant() switch
    {
        "train" => AppView.Train,
        "cab" => AppView.Cab,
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

/// <summary>The temporary scene's camera: round the train or from its cab.</summary>
public enum AppView
{
    Train = 0,
    Cab = 1,
}
