using Corvanta.Engine.Assets;
using Corvanta.Engine.Core;

namespace Tessaline;

/// <summary>
/// The kit's authored settings (content/service/TessalineProjectSettings.json). The fields marked as tooling
/// are kept for the integrator's settings window and not read at run time.
/// </summary>
public sealed class TessalineProjectSettings
{
    public const string ResourceName = "service/TessalineProjectSettings";

    // Where the integrator's tooling writes its files; nothing reads these at run time.
    public const string AssetPath = "content/service/TessalineProjectSettings.json";
    public const string AndroidFirebaseDestinationPath = "content/service/google-services.json";
    public const string IosFirebaseDestinationPath = "content/service/GoogleService-Info.plist";

    public const string DefaultConnectivityCheckUrl = "http://connectivitycheck.gstatic.com/generate_204";

    private static TessalineProjectSettings? cached;

    public string companyName = string.Empty;          // tooling
    public string productName = string.Empty;          // tooling
    public string androidPackageName = string.Empty;   // tooling
    public string appVersion = "1.0.0";                // tooling
    public int androidVersionCode = 1;                 // tooling

    /// <summary>The application identifier; while it is blank the Java side is never called.</summary>
    public string androidAid = string.Empty;

    public string iosBundleIdentifier = string.Empty;  // tooling
    public string iosAppVersion = "1.0.0";             // tooling
    public string iosBuildNumber = "1";                // tooling
    public string iosAid = string.Empty;
    public bool autoManageIosSigning = true;           // tooling
    public string iosDevelopmentTeamId = "Q3RT8NX4LB"; // tooling
    public string windowsAid = string.Empty;
    public string macosAid = string.Empty;

    /// <summary>Switches the remote configuration and the analytics on.</summary>
    public bool enableFirebase;

    public bool enableForceUpdate = true;

    /// <summary>Endpoint of the connectivity probe (HEAD).</summary>
    public string connectivityCheckUrl = DefaultConnectivityCheckUrl;

    /// <summary>The probe's timeout in seconds, rounded up to whole seconds, at least 1.</summary>
    public float connectivityTimeoutSeconds = 2f;

    public string ApiKey => androidAid;

    /// <summary>
    /// The cached settings, else loaded from the content folder with the engine's connectivity override applied.
    /// A missing or malformed asset gives null (with a log line for a malformed one) and is looked up again next time.
    /// </summary>
    public static TessalineProjectSettings? Load(GameEngine engine)
    {
        if (cached is not null)
        {
            return cached;
        }

        var relative = ResourceName + ".json";
        if (!engine.Resources.Exists(relative))
        {
            return null;
        }

        try
        {
            var loaded = engine.Resources.LoadJson<TessalineProjectSettings>(ResourceName);
            var replacement = engine.Platform.ConnectivityUrlOverride;
            if (!string.IsNullOrWhiteSpace(replacement))
            {
                loaded.connectivityCheckUrl = replacement.Trim();
            }

            cached = loaded;
            return loaded;
        }
        catch (AssetException exception)
        {
            Log.Error(TessalineLog.Prefix + exception.Message);
            return null;
        }
    }

    /// <summary>Forgets the cached asset (a new engine in the same process, as tests make).</summary>
    public static void ClearCache() => cached = null;
}
