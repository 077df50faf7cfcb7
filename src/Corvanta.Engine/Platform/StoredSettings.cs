using System.Text.Json;
using System.Text.Json.Nodes;
using Corvanta.Engine.Core;

namespace Corvanta.Engine.Platform;

/// <summary>
/// The engine's stored key-value settings: integers and texts under dotted keys, kept in a file of their own
/// in the data folder. Read lazily on first use; <see cref="Save"/> writes the whole file atomically.
/// A file whose content is damaged reads as empty and is moved aside as "stored-settings.json.damaged" (then
/// "-2", "-3" …) before anything can replace it; a file that cannot be opened reads as empty and is never
/// written over. Both are logged. Main thread only.
/// </summary>
public sealed class StoredSettings
{
    public const string FileName = "stored-settings.json";
    public const string DamagedSuffix = ".damaged";

    private readonly Dictionary<string, JsonNode> values = new(StringComparer.Ordinal);
    private bool loaded;
    private bool unreadable;

    public StoredSettings(string path) => FilePath = Path.GetFullPath(path);

    public string FilePath { get; }

    /// <summary>Settings in a data folder, in the file <see cref="FileName"/>.</summary>
    public static StoredSettings InFolder(string dataFolder) => new(Path.Combine(dataFolder, FileName));

    public bool HasKey(string key)
    {
        EnsureLoaded();
        return values.ContainsKey(key);
    }

    /// <summary>The integer under key; fallback when absent or not an integer.</summary>
    public int GetInt(string key, int fallback = 0)
    {
        EnsureLoaded();
        if (values.TryGetValue(key, out var node) && node is JsonValue value && value.TryGetValue<int>(out var number))
        {
            return number;
        }

        return fallback;
    }

    public string GetString(string key, string fallback = "")
    {
        EnsureLoaded();
        if (values.TryGetValue(key, out var node) && node is JsonValue value && value.TryGetValue<string>(out var text))
        {
            return text;
        }

        return fallback;
    }

    public void SetInt(string key, int value)
    {
        EnsureLoaded();
        values[key] = JsonValue.Create(value);
    }

    public void SetString(string key, string value)
    {
        EnsureLoaded();
        values[key] = JsonValue.Create(value);
    }

    public void DeleteKey(string key)
    {
        EnsureLoaded();
        values.Remove(key);
    }

    /// <summary>Writes every value to disk now; a failure is logged and the values stay in memory.</summary>
    public bool Save()
    {
        EnsureLoaded();
        if (unreadable)
        {
            Log.Warning($"Stored settings are not saved: {FilePath} could not be read and is left as it is.");
            return false;
        }

        var document = new JsonObject();
        foreach (var pair in values.OrderBy(static p => p.Key, StringComparer.Ordinal))
        {
            document[pair.Key] = pair.Value.DeepClone();
        }

        try
        {
            AtomicFile.WriteAllText(FilePath, document.ToJsonString(Assets.JsonRecords.Indented) + "\n");
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Stored settings could not be saved to {FilePath}: {exception.Message}");
            return false;
        }
    }

    private void EnsureLoaded()
    {
        if (loaded)
        {
            return;
        }

        loaded = true;
        if (!File.Exists(FilePath))
        {
            return;
        }

        string text;
        try
        {
            text = File.ReadAllText(FilePath);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Stored settings in {FilePath} could not be read ({exception.Message}); going on without them.");
            unreadable = true;
            return;
        }

        JsonObject? document;
        try
        {
            document = JsonNode.Parse(text) as JsonObject;
        }
        catch (JsonException)
        {
            document = null;
        }

        if (document is null)
        {
            Log.Warning($"Stored settings in {FilePath} are damaged; starting from empty settings.");
            KeepAside();
            return;
        }

        foreach (var pair in document)
        {
            if (pair.Value is not null)
            {
                values[pair.Key] = pair.Value.DeepClone();
            }
        }
    }

    // Moves the damaged file out of the way; when that fails it must not be overwritten either.
    private void KeepAside()
    {
        try
        {
            var target = FilePath + DamagedSuffix;
            for (var n = 2; Path.Exists(target); n++)
            {
                target = FilePath + DamagedSuffix + "-" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }

            File.Move(FilePath, target);
            Log.Warning($"The damaged stored settings were kept as {Path.GetFileName(target)}.");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The damaged stored settings could not be kept aside ({exception.Message}); they are left as they are.");
            unreadable = true;
        }
    }
}
