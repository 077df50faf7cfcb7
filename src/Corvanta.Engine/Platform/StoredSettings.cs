using System.Text.Json;
using System.Text.Json.Nodes;
using Corvanta.Engine.Core;

namespace Corvanta.Engine.Platform;

/// <summary>
/// The engine's stored key-value settings: integers and texts under dotted keys, kept in a file of their own
/// in the data folder. Read lazily on first use; <see cref="Save"/> writes the whole file atomically.
/// A file that cannot be read or parsed reads as empty and is logged; it is replaced at the next save.
/// Main thread only.
/// </summary>
public sealed class StoredSettings
{
    public const string FileName = "stored-settings.json";

    private readonly Dictionary<string, JsonNode> values = new(StringComparer.Ordinal);
    private bool loaded;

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
        var document = new JsonObject();
        foreach (var pair in values.OrderBy(static p => p.Key, StringComparer.Ordinal))
        {
            document[pair.Key] = pair.Value.DeepClone();
        }

        try
        {
            AtomicFile.WriteAllText(FilePath, document.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n");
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

        try
        {
            var node = JsonNode.Parse(File.ReadAllText(FilePath));
            if (node is not JsonObject document)
            {
                Log.Warning($"Stored settings in {FilePath} are not a JSON object; starting from empty settings.");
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
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"Stored settings in {FilePath} could not be read ({exception.Message}); starting from empty settings.");
            values.Clear();
        }
    }
}
