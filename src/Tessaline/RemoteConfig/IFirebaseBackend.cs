namespace Tessaline;

/// <summary>The remote configuration and analytics client as the kit uses it.</summary>
public interface IFirebaseBackend
{
    /// <summary>Sets the defaults, fetches and activates the remote values; true when values are usable.</summary>
    Task<bool> FetchRemoteConfigAsync(IReadOnlyDictionary<string, object> defaults);

    /// <summary>The current value of a key as text.</summary>
    string GetString(string key);

    /// <summary>Logs an event without parameters; returns at once.</summary>
    void LogEvent(string name);
}
