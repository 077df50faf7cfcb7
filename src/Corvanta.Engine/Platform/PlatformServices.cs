namespace Corvanta.Engine.Platform;

/// <summary>
/// The engine's doors to the machine beyond the window: stored settings, the connectivity request and the
/// URL opener. Tests replace the request and the opener so nothing leaves the process.
/// </summary>
public sealed class PlatformServices(string dataFolder)
{
    private StoredSettings? settings;
    private IConnectivityRequest? connectivity;

    /// <summary>The stored key-value settings in the data folder, read on first use.</summary>
    public StoredSettings Settings
    {
        get => settings ??= StoredSettings.InFolder(dataFolder);
        set => settings = value;
    }

    public IConnectivityRequest Connectivity
    {
        get => connectivity ??= new HttpConnectivityRequest();
        set => connectivity = value;
    }

    public IUrlOpener UrlOpener { get; set; } = new CheckedUrlOpener();

    /// <summary>An endpoint that replaces the authored connectivity endpoint (command line or environment), or null.</summary>
    public string? ConnectivityUrlOverride { get; set; }
}
