using System.Reflection;

namespace Corvanta.Engine.Core;

/// <summary>
/// Facts about the running program and its lifetime: version, build kind, the persistent data folder,
/// and the quit and pause events.
/// </summary>
public sealed class Application
{
    public const string DataFolderName = "corvanta";
    public const string DataDirVariable = "CORVANTA_DATA_DIR";

    public Application(string? dataDirectory = null, string? version = null, bool? developmentBuild = null)
    {
        PersistentDataPath = ResolveDataDirectory(dataDirectory, Environment.GetEnvironmentVariable);
        Version = version ?? EntryVersion();
#if DEBUG
        IsDevelopmentBuild = developmentBuild ?? true;
#else
        IsDevelopmentBuild = developmentBuild ?? false;
#endif
    }

    /// <summary>Raised with true when the application goes to the background and false when it returns.</summary>
    public event Action<bool>? Paused;

    /// <summary>Raised with true when a full-screen window of the system's own (consent, offline, update) comes over the game, false when the last goes.</summary>
    public event Action<bool>? Covered;

    /// <summary>Raised once when the application is about to quit.</summary>
    public event Action? Quitting;

    /// <summary>The program's version, "major.minor.patch".</summary>
    public string Version { get; }

    public bool IsDevelopmentBuild { get; }

    /// <summary>Folder for the profile, stored settings and photos; created on first use.</summary>
    public string PersistentDataPath { get; }

    public bool IsPaused { get; private set; }

    public bool QuitRequested { get; private set; }

    /// <summary>True while a window of the system's own covers the game.</summary>
    public bool IsCovered { get; private set; }

    /// <summary>Asks the main loop to end after this frame.</summary>
    public void Quit() => QuitRequested = true;

    public void SetPaused(bool paused)
    {
        if (IsPaused == paused)
        {
            return;
        }

        IsPaused = paused;
        Paused?.Invoke(paused);
    }

    public void SetCovered(bool covered)
    {
        if (IsCovered == covered)
        {
            return;
        }

        IsCovered = covered;
        Covered?.Invoke(covered);
    }

    internal void RaiseQuitting() => Quitting?.Invoke();

    /// <summary>
    /// The data folder: the explicit option, else CORVANTA_DATA_DIR, else $XDG_DATA_HOME/corvanta,
    /// else ~/.local/share/corvanta. Relative paths are made absolute against the working directory.
    /// </summary>
    public static string ResolveDataDirectory(string? option, Func<string, string?> environment)
    {
        var chosen = NonBlank(option) ?? NonBlank(environment(DataDirVariable));
        if (chosen is null)
        {
            var xdg = NonBlank(environment("XDG_DATA_HOME"));
            var home = NonBlank(environment("HOME")) ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            var baseDir = xdg is not null && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
            chosen = Path.Combine(baseDir, DataFolderName);
        }

        return Path.GetFullPath(chosen);
    }

    private static string? NonBlank(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;

    private static string EntryVersion()
    {
        var version = (Assembly.GetEntryAssembly() ?? typeof(Application).Assembly).GetName().Version;
        return version is null ? "1.0.0" : $"{version.Major}.{version.Minor}.{Math.Max(0, version.Build)}";
    }
}
