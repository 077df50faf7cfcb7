using System.Collections;
using Corvanta.Engine.Core;
using Corvanta.Engine.Platform;
using Tessaline.Forms;
using Tessaline.UI;

namespace Tessaline;

/// <summary>
/// The service kit's scene component. At every enabling it runs the forced-update check, one connectivity probe
/// and the consent step, then keeps probing (60 s online, 5 s offline, real time). It keeps the user's decision in
/// the stored settings, drives the Java side through <see cref="Service"/> and shows the kit's form and notices.
/// Main thread only; its asynchronous steps continue on the main thread.
/// </summary>
public sealed partial class Controller : Component
{
    public const string ConsentKey = "tessaline.consent.decision";
    public const int ConsentUnknown = 0;
    public const int ConsentAcceptedValue = 1;
    public const int ConsentDeclinedValue = 2;
    public const float OnlineCheckInterval = 60f;
    public const float OfflineCheckInterval = 5f;
    public const string ConsentAcceptedEvent = "consent_accepted";
    public const string SettingsMissingError = "[Tessaline] Settings are missing. Open Tools > Tessaline > Settings and press Apply All.";
    public const string AidMissingError = "[Tessaline] AID for this platform is empty. Set it in Tools > Tessaline > Settings.";

    public MobileForm? form;
    public OfflinePopupPresenter? offlinePopup;
    public ForceUpdatePopupPresenter? forceUpdatePopup;

    private TessalineProjectSettings? settings;
    private bool isUpdateRequired;
    private string storeUrl = string.Empty;
    private bool isOnline = true;
    private bool isCheckingConnectivity;
    private bool endpointErrorLogged;

    /// <summary>Raised when a controller has been created (its object first became active); the game's windows attach here.</summary>
    public static event Action<Controller>? Created;

    /// <summary>Raised after an accepted decision has been acted on.</summary>
    public event Action? ConsentAccepted;

    /// <summary>Raised after a declined decision has been acted on.</summary>
    public event Action? ConsentDeclined;

    /// <summary>The controller's slot of update order: early, before a game's own components.</summary>
    public const int UpdateOrder = -250;

    public override int Order => UpdateOrder;

    /// <summary>
    /// The stored decision; 0 when absent or not one of the known decisions, so the consent form shows (the gate
    /// fails closed). Writing flushes the stored settings at once.
    /// </summary>
    public int Consent
    {
        get => Prefs.GetInt(ConsentKey, ConsentUnknown) is var stored && (stored == ConsentAcceptedValue || stored == ConsentDeclinedValue)
            ? stored
            : ConsentUnknown;
        set
        {
            Prefs.SetInt(ConsentKey, value);
            Prefs.Save();
        }
    }

    public TessalineProjectSettings? Settings => settings;

    public bool IsUpdateRequired => isUpdateRequired;

    public string StoreUrl => storeUrl;

    public bool IsOnline => isOnline;

    public bool IsCheckingConnectivity => isCheckingConnectivity;

    /// <summary>The start-up sequence of the last enabling (for whoever wants to wait for it).</summary>
    public Task? StartupTask { get; private set; }

    private StoredSettings Prefs => Engine.Platform.Settings;

    private bool HasIdentifier => !string.IsNullOrWhiteSpace(settings?.androidAid);

    /// <summary>Asynchronous start-up with error logging; returns at once.</summary>
    public Task InitService()
    {
        StartupTask = InitServiceAsync();
        return StartupTask;
    }

    /// <summary>Forced-update check, one probe, then the consent step.</summary>
    public async Task RunAsync()
    {
        if (await CheckForRequiredUpdateAsync())
        {
            return;
        }

        await CheckConnectivityAsync();
        _ = Initialize();
        switch (Consent)
        {
            case ConsentAcceptedValue:
                // No Java call at all without an identifier, not even the running test.
                if (HasIdentifier && !Service.IsRunning())
                {
                    OptInService();
                    StartService();
                }

                break;
            case ConsentDeclinedValue:
                break;
            default:
                ShowConsent();
                break;
        }
    }

    /// <summary>Checks the application identifier and initialises the Java side; false when either fails.</summary>
    public bool Initialize()
    {
        var identifier = settings?.androidAid ?? string.Empty;
        if (string.IsNullOrWhiteSpace(identifier))
        {
            Log.Error(AidMissingError);
            return false;
        }

        try
        {
            Service.Initialize(identifier);
            return true;
        }
        catch (Exception exception)
        {
            Log.Exception(exception, "Tessaline");
            return false;
        }
    }

    public bool CanRunOnline() => !isUpdateRequired && isOnline && Initialize();

    public void StartService()
    {
        if (CanRunOnline())
        {
            _ = Service.Start();
        }
    }

    public void OptInService()
    {
        if (CanRunOnline())
        {
            Service.OptIn();
        }
    }

    /// <summary>Opting out needs only the Java side, so a declined service is never kept running, online or not.</summary>
    public void OptOutService()
    {
        if (Initialize())
        {
            Service.OptOut();
        }
    }

    public void LogService()
    {
        if (CanRunOnline())
        {
            Service.Log();
        }
    }

    public void StopService()
    {
        if (Initialize())
        {
            Service.Stop();
        }
    }

    public void MuteService()
    {
        if (Initialize())
        {
            Service.Mute();
        }
    }

    public void ShowConsent()
    {
        if (isUpdateRequired || Consent != ConsentUnknown || form is null)
        {
            return;
        }

        SceneObject.SetActive(true);
        form.Show();
    }

    public void HideConsent() => form?.Hide();

    public void ResetConsent()
    {
        Prefs.DeleteKey(ConsentKey);
        Prefs.Save();
    }

    public void Accept()
    {
        if (isUpdateRequired)
        {
            return;
        }

        Consent = ConsentAcceptedValue;
        HideConsent();
        OptInService();
        StartService();
        ConsentAccepted?.Invoke();
        FirebaseBridge.LogEvent(ConsentAcceptedEvent);
    }

    public void Decline()
    {
        if (isUpdateRequired)
        {
            return;
        }

        Consent = ConsentDeclinedValue;
        HideConsent();
        OptOutService();
        ConsentDeclined?.Invoke();
    }

    public void OpenStoreForUpdate()
    {
        if (isUpdateRequired && !string.IsNullOrWhiteSpace(storeUrl))
        {
            Engine.Platform.UrlOpener.Open(storeUrl);
        }
    }

    public void HandleInternetUnavailable()
    {
        if (!isUpdateRequired)
        {
            offlinePopup?.Show();
        }
    }

    public void HideOffline() => offlinePopup?.Hide();

    /// <summary>The per-frame monitor: a probe, its end, then 60 s (online) or 5 s (offline) of real time, for ever.</summary>
    public IEnumerator MonitorConnectivity() => MonitorConnectivity(CheckConnectivityAsync());

    /// <summary>One HEAD probe; returns at once while another is in flight or without an endpoint.</summary>
    public async Task CheckConnectivityAsync()
    {
        if (isCheckingConnectivity || settings is null || string.IsNullOrWhiteSpace(settings.connectivityCheckUrl))
        {
            return;
        }

        isCheckingConnectivity = true;
        bool online;
        try
        {
            var request = Engine.Platform.Connectivity.HeadAsync(settings.connectivityCheckUrl, settings.connectivityTimeoutSeconds);
            while (!request.IsCompleted)
            {
                await new NextFrame(Engine);
            }

            online = request.IsCompletedSuccessfully && request.Result;
            if (request.IsFaulted)
            {
                ReportEndpointError(request.Exception!.GetBaseException());
            }
        }
        catch (ArgumentException exception)
        {
            ReportEndpointError(exception);
            online = false;
        }
        finally
        {
            isCheckingConnectivity = false;
        }

        if (online == isOnline)
        {
            return;
        }

        isOnline = online;
        if (online)
        {
            HideOffline();
        }
        else
        {
            HandleInternetUnavailable();
        }
    }

    /// <summary>Creates an input event system under the controller when the scene has no active one.</summary>
    public void EnsureEventSystem()
    {
        if (EventSystem.Current(Engine) is not null)
        {
            return;
        }

        var holder = Engine.Scene.Create("EventSystem");
        holder.AddComponent<EventSystem>();
        holder.SetParent(SceneObject, keepWorldPose: false);
    }

    protected override void Awake()
    {
        // The desktop loop keeps running without focus and no scene load ends this object, so creation
        // has no keep-alive or run-in-background switch to set.
        EnsureEventSystem();
        settings = TessalineProjectSettings.Load(Engine);
        if (settings is null)
        {
            Log.Error(SettingsMissingError);
        }

        FirebaseBridge.Settings = settings;
        Service.EnsureBound(Engine);
        if (form is not null)
        {
            form.Accepted += Accept;
            form.Declined += Decline;
        }

        Created?.Invoke(this);
    }

    protected override void OnEnable()
    {
        InitService();
        // The monitor's first probe starts now, so it is in flight when the start-up reaches its own.
        StartRoutine(MonitorConnectivity(CheckConnectivityAsync()));
    }

    protected override void OnDisable()
    {
        StopRoutines();
        HideConsent();
        HideOffline();
        forceUpdatePopup?.Hide();
    }

    private async Task InitServiceAsync()
    {
        try
        {
            await new NextFrame(Engine);
            await RunAsync();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, "Tessaline start-up");
        }
    }

    private IEnumerator MonitorConnectivity(Task first)
    {
        var probe = first;
        while (true)
        {
            while (!probe.IsCompleted)
            {
                yield return null;
            }

            yield return new WaitRealSeconds(isOnline ? OnlineCheckInterval : OfflineCheckInterval);
            probe = CheckConnectivityAsync();
        }
    }

    // A malformed endpoint is a configuration error: said once, and the probe counts as offline so the game stays covered.
    private void ReportEndpointError(Exception exception)
    {
        if (!endpointErrorLogged)
        {
            endpointErrorLogged = true;
            Log.Error(TessalineLog.Prefix + "The connectivity probe could not be sent: " + exception.Message);
        }
    }
}
