using System.Text.Json;
using System.Text.Json.Serialization;
using Corvanta.Engine.Assets;

namespace Tessaline;

/// <summary>The forced-update rule: the remote "app_info" names a minimum version and a store link.</summary>
public sealed partial class Controller
{
    /// <summary>True (and the update notice up) when this version is older than the remote minimum and a store link is given.</summary>
    public async Task<bool> CheckForRequiredUpdateAsync()
    {
        if (settings is null || !settings.enableForceUpdate)
        {
            return false;
        }

        if (!await FirebaseBridge.FetchAsync(false))
        {
            return false;
        }

        AppInfo? info;
        var text = FirebaseBridge.GetString(FirebaseBridge.AppInfoKey);
        try
        {
            info = string.IsNullOrEmpty(text) ? null : JsonSerializer.Deserialize<AppInfo>(text, JsonRecords.Lenient);
        }
        catch (JsonException)
        {
            return false;
        }

        var entry = info?.android;
        var current = FirebaseBridge.ParseVersion(Engine.Application.Version);
        var minimum = FirebaseBridge.ParseVersion(entry?.minVersion);
        if (current is null || minimum is null || current >= minimum || string.IsNullOrWhiteSpace(entry?.storeUrl))
        {
            return false;
        }

        isUpdateRequired = true;
        storeUrl = entry.storeUrl.Trim();
        HideConsent();
        HideOffline();
        forceUpdatePopup?.Show();
        return true;
    }

    /// <summary>The remote "app_info" record.</summary>
    public sealed class AppInfo
    {
        public PlatformUpdateInfo? android;
        public PlatformUpdateInfo? ios;
    }

    /// <summary>One platform's entry of "app_info".</summary>
    public sealed class PlatformUpdateInfo
    {
        [JsonPropertyName("min_version")]
        public string? minVersion;

        [JsonPropertyName("store_url")]
        public string? storeUrl;
    }
}
