using Corvanta.Engine.Core;
using Corvanta.Engine.Ui;
using Corvanta.UI;
using Tessaline;
using Tessaline.Forms;
using Tessaline.UI;

namespace Corvanta.Service;

/// <summary>
/// The game's own full-screen windows over the service kit's consent form and its offline and update notices.
/// Each frame it follows whether the kit has each of them open and opens or closes a window to match; it only
/// passes AGREE and UPDATE back to the kit. While any window is open the game reads no keyboard and the application
/// counts as covered.
/// </summary>
public sealed partial class ServiceWindows : Component
{
    public const string LegalSite = "https://mossgate.example";
    public const string SdkTermsUrl = LegalSite + "/sdk/mossgate-sdk-terms-of-service/";
    public const string TermsUrl = LegalSite + "/terms-of-service/";
    public const string PrivacyUrl = LegalSite + "/privacy-policy/";
    public const string StyleSheetName = "ServiceWindows";
    public const string StyleSheetPath = "ui/ServiceWindows.uss";
    public const string OpenClass = "screen--open";
    public const int OpenDelayMs = 16;
    public const int CloseDelayMs = 320;
    public const int RevealStartMs = 140;
    public const int StaggerMs = 60;
    public const int SwapMs = 180;
    public const int HintPulseMs = 900;
    public const string ItemClass = "service__item";
    public const string ItemInClass = "service__item--in";
    public const string HintLitClass = "service__hint--lit";
    public const int SortingOrder = 100;
    public const string HostName = "Service Windows";

    private readonly List<Element> items = [];
    private Controller? controller;
    private MobileForm? form;
    private SceneObject? offlineSource;
    private SceneObject? updateSource;
    private bool consentShown;
    private bool offlineShown;
    private bool updateShown;
    private bool declined;
    private bool swapping;
    private SceneObject? host;
    private UiDocument? document;
    private UiScale? scale;
    private SafeAreaPad? safeArea;
    private Element? root;
    private Element? consent;
    private Element? offline;
    private Element? update;
    private Element? consentCard;
    private bool holdsKeyboard;
    private bool openFailureLogged;

    public override int Order => GameOrder.ServiceWindows;

    /// <summary>The root of the windows' document, or null while no window exists.</summary>
    public Element? Root => root;

    public UiDocument? Document => document;

    public Element? ConsentLayer => consent;

    public Element? OfflineLayer => offline;

    public Element? UpdateLayer => update;

    public bool IsDeclinedPage => declined;

    /// <summary>
    /// Gives every kit controller of this engine its windows: those in the scene now and any created later,
    /// wherever its object was made. Called once the main scene has loaded.
    /// </summary>
    public static void Register(GameEngine engine)
    {
        var found = new List<Controller>();
        foreach (var node in engine.Scene.Roots)
        {
            node.GetComponentsInChildren(found);
        }

        foreach (var controller in found)
        {
            AttachTo(controller);
        }

        void Later(Controller controller)
        {
            // Attached in the next pass of the loop: the controller's object is in the middle of waking up.
            if (controller.Engine == engine)
            {
                engine.MainThread.Post(_ => AttachTo(controller), null);
            }
        }

        Controller.Created += Later;
        engine.Application.Quitting += () => Controller.Created -= Later;
    }

    private static void AttachTo(Controller controller)
    {
        if (!controller.IsDestroyed && controller.SceneObject.GetComponent<ServiceWindows>() is null)
        {
            controller.SceneObject.AddComponent<ServiceWindows>();
        }
    }

    protected override void Awake()
    {
        controller = GetComponent<Controller>();
        form = SceneObject.GetComponentInChildren<MobileForm>();
        offlineSource = SceneObject.Find(TessalineKit.OfflineViewName);
        updateSource = SceneObject.Find(TessalineKit.UpdateViewName);

        // The kit's own visuals are never drawn and never take a pointer.
        var canvases = new List<Canvas>();
        SceneObject.GetComponentsInChildren(canvases);
        foreach (var canvas in canvases)
        {
            canvas.Enabled = false;
        }

        var raycasters = new List<CanvasRaycaster>();
        SceneObject.GetComponentsInChildren(raycasters);
        foreach (var raycaster in raycasters)
        {
            raycaster.Enabled = false;
        }

        var eventSystems = new List<EventSystem>();
        SceneObject.GetComponentsInChildren(eventSystems);
        foreach (var eventSystem in eventSystems)
        {
            eventSystem.SceneObject.Destroy();
        }
    }

    protected override void Update()
    {
        // Checked here first: the delegates handed to Follow are made only on a frame where a source changed.
        var consentOpen = form is not null && form.SceneObject.ActiveSelf;
        if (consentOpen != consentShown)
        {
            Follow(consentOpen, ref consentShown, ShowConsent, () => Close(ref consent));
        }

        var offlineOpen = offlineSource is not null && offlineSource.ActiveSelf;
        if (offlineOpen != offlineShown)
        {
            Follow(offlineOpen, ref offlineShown, ShowOffline, () => Close(ref offline));
        }

        var updateOpen = updateSource is not null && updateSource.ActiveSelf;
        if (updateOpen != updateShown)
        {
            Follow(updateOpen, ref updateShown, ShowUpdate, () => Close(ref update));
        }

        HoldKeyboard(consent is not null || offline is not null || update is not null);
    }

    protected override void OnDestroy()
    {
        HoldKeyboard(false);
        ReleaseRoot();
    }

    /// <summary>
    /// Opens or closes a window whose source changed (the caller checks open against shown). A window that could
    /// not open is tried again next frame while its source stays open, so the consent gate cannot silently vanish.
    /// </summary>
    private static void Follow(bool open, ref bool shown, Func<bool> show, Action hide)
    {
        if (open)
        {
            shown = show();
        }
        else
        {
            shown = false;
            hide();
        }
    }

    private void HoldKeyboard(bool hold)
    {
        if (hold == holdsKeyboard)
        {
            return;
        }

        holdsKeyboard = hold;
        Engine.Input.KeyboardEnabled = !hold;
        Engine.Application.SetCovered(hold);
    }
}
