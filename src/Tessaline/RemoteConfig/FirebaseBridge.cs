using System.Text.RegularExpressions;

namespace Tessaline;

/// <summary>
/// The kit's facade over the remote configuration and analytics backend. Switched off (no fetch, empty values,
/// dropped events) unless a backend is installed and the settings enable it. One fetch is shared by every caller.
/// </summary>
public static partial class FirebaseBridge
{
    public const string AppInfoKey = "app_info";
    public const string BackgroundMusicKey = "ios_background_music";

    private static Task<bool>? fetch;

    public static IReadOnlyDictionary<string, object> Defaults { get; } = new Dictionary<string, object>(StringComparer.Ordinal)
    {
        [AppInfoKey] = string.Empty,
        [BackgroundMusicKey] = """{"app_version":"","track_id":"silence"}""",
    };

    /// <summary>The installed backend; none until one registers.</summary>
    public static IFirebaseBackend? Backend { get; set; }

    /// <summary>The settings the bridge reads its switch from; set by the controller when it loads them.</summary>
    public static TessalineProjectSettings? Settings { get; set; }

    public static bool IsEnabled => Backend is not null && Settings is { enableFirebase: true };

    /// <summary>The shared fetch: started by the first call (or again when refresh is true) and reused after.</summary>
    public static Task<bool> FetchAsync(bool refresh)
    {
        if (!IsEnabled)
        {
            return Task.FromResult(false);
        }

        if (fetch is null || refresh)
        {
            fetch = Backend!.FetchRemoteConfigAsync(Defaults);
        }

        return fetch;
    }

    public static string GetString(string key) => IsEnabled ? Backend!.GetString(key) : string.Empty;

    public static void LogEvent(string name)
    {
        if (IsEnabled)
        {
            Backend!.LogEvent(name);
        }
    }

    /// <summary>
    /// One to four dot-separated ASCII numbers at the start (after optional white space); a lone number gets ".0".
    /// Anything after them is ignored. Null when nothing matches or a component is too large.
    /// </summary>
    public static Version? ParseVersion(string? raw)
    {
        var match = VersionPattern().Match(raw ?? string.Empty);
        if (!match.Success)
        {
            return null;
        }

        var text = match.Groups[1].Value;
        if (!text.Contains('.', StringComparison.Ordinal))
        {
            text += ".0";
        }

        return Version.TryParse(text, out var version) ? version : null;
    }

    /// <summary>Forgets the backend, settings and shared fetch (a new engine in the same process, as tests make).</summary>
    public static void Reset()
    {
        Backend = null;
        Settings = null;
        fetch = null;
    }

    [GeneratedRegex(@"^\s*([0-9]+(?:\.[0-9]+){0,3})", RegexOptions.CultureInvariant)]
    private static partial Regex VersionPattern();
}
