using System.Text.Json;
using Corvanta.Engine.Assets;
using Corvanta.Engine.Core;

namespace Tessaline;

/// <summary>
/// The desktop's remote-configuration and analytics backend: remote values come from an authored file
/// (content/service/remote-config.json, an object of keys to texts or JSON values) and analytics events are
/// appended to "analytics.log" in the data folder. Initialisation and fetch keep the client's semantics:
/// one shared initialisation (retried after a failure), defaults first, then the fetched values over them.
/// Main thread only; the work is small and completes synchronously.
/// </summary>
public sealed class LocalConfigBackend(Resources resources, string dataFolder) : IFirebaseBackend
{
    public const string ValuesResource = "service/remote-config.json";
    public const string AnalyticsFileName = "analytics.log";

    // Defaults and activated values apart, as in the client: setting defaults never hides an activated value.
    private readonly Dictionary<string, string> defaultValues = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    private Task<bool>? initialization;
    private bool lastFetchSucceeded;

    public string AnalyticsPath => Path.Combine(dataFolder, AnalyticsFileName);

    /// <summary>Installs a backend of this kind for the engine's content and data folder; runs before the kit's scene exists.</summary>
    public static void Register(GameEngine engine) =>
        FirebaseBridge.Backend = new LocalConfigBackend(engine.Resources, engine.Application.PersistentDataPath);

    /// <summary>The shared initialisation; a failed one is cleared so that the next caller tries again.</summary>
    public Task<bool> InitializeAsync()
    {
        if (initialization is not null)
        {
            return initialization;
        }

        var attempt = InitializeCoreAsync();
        initialization = attempt.IsCompletedSuccessfully && !attempt.Result ? null : attempt;
        return attempt;
    }

    public async Task<bool> FetchRemoteConfigAsync(IReadOnlyDictionary<string, object> defaults)
    {
        if (!await InitializeAsync())
        {
            return false;
        }

        foreach (var pair in defaults)
        {
            defaultValues[pair.Key] = pair.Value as string ?? pair.Value.ToString() ?? string.Empty;
        }

        try
        {
            var fetched = ReadValues();
            values.Clear();
            foreach (var pair in fetched)
            {
                values[pair.Key] = pair.Value;
            }

            lastFetchSucceeded = true;
            return true;
        }
        catch (Exception exception) when (exception is AssetException or JsonException or InvalidOperationException)
        {
            return lastFetchSucceeded;
        }
    }

    public string GetString(string key) =>
        values.TryGetValue(key, out var text) || defaultValues.TryGetValue(key, out text) ? text.Trim() : string.Empty;

    public void LogEvent(string name) => _ = LogEventAsync(name);

    private Task<bool> InitializeCoreAsync()
    {
        // The file stands for the client's dependencies: without it there is nothing to fetch from.
        return Task.FromResult(resources.Exists(ValuesResource));
    }

    private Dictionary<string, string> ReadValues()
    {
        using var document = JsonDocument.Parse(resources.LoadBytes(ValuesResource), new JsonDocumentOptions
        {
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        });
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidOperationException($"{ValuesResource} must hold an object of keys to values.");
        }

        var read = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var member in document.RootElement.EnumerateObject())
        {
            read[member.Name] = member.Value.ValueKind == JsonValueKind.String ? member.Value.GetString() ?? string.Empty : member.Value.GetRawText();
        }

        return read;
    }

    private async Task LogEventAsync(string name)
    {
        if (!await InitializeAsync())
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(dataFolder);
            var stamp = DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", System.Globalization.CultureInfo.InvariantCulture);
            File.AppendAllText(AnalyticsPath, stamp + " " + name + "\n");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning(TessalineLog.Prefix + $"The analytics event '{name}' could not be recorded: {exception.Message}");
        }
    }
}
