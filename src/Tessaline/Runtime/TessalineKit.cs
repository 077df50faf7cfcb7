/*
 * Assembles the notices, consent form and controller as one tree under a single root object.
 * Create keeps the root inactive while View and BuildForm make the children and the references
 * between components are filled in, then activates it as the last step. That order matters because
 * the presenters read their fields and search for the controller once, during set-up. Nothing is
 * loaded from a scene or layout asset here, so object names and parentage are decided by this code
 * alone.
 */
using Corvanta.Engine.Core;
using Tessaline.Forms;
using Tessaline.Forms.Components;
using Tessaline.UI;

namespace Tessaline;

/// <summary>
/// Builds the kit's object tree in code: the controller with its two notices ("No Connection View",
/// "Force Update View") and its consent form, each with the kit's own canvas parts. Installs the local
/// remote-configuration backend first, as the kit's backend registers before any scene exists.
/// </summary>
public static class TessalineKit
{
    public const string RootName = "Tessaline";
    public const string OfflineViewName = "No Connection View";
    public const string UpdateViewName = "Force Update View";
    public const string FormName = "Mobile Form";

    /// <summary>Creates the kit's object; its controller starts by itself once the object is active.</summary>
    public static Controller Create(GameEngine engine)
    {
        // A backend that is already installed is kept; the local one is created only when the slot
        // is null.
        FirebaseBridge.Backend ??= new LocalConfigBackend(engine.Resources, engine.Application.PersistentDataPath);

        var root = engine.Scene.Create(RootName);
        // Holds back set-up until the wiring is done. PopupPresenterBase.SetUp returns early on a
        // null popup, and the update notice hooks its button only if openStoreButton is set and a
        // Controller exists on its own object or an ancestor.
        root.SetActive(false);
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasRaycaster>();

        var offlineView = View(engine, root, OfflineViewName);
        var updateView = View(engine, root, UpdateViewName);
        var storeButton = engine.Scene.Create("Open Store Button", updateView).AddComponent<KitButton>();

        var form = BuildForm(engine, root);

        // The presenters sit on the root, not on the views they show. A presenter on its own view
        // would be deactivated together with it, and its fades run only while the component is
        // active.
        var offline = root.AddComponent<OfflinePopupPresenter>();
        offline.popup = offlineView;
        var update = root.AddComponent<ForceUpdatePopupPresenter>();
        update.popup = updateView;
        update.openStoreButton = storeButton;

        // Must share the root with the update presenter or sit above it, since that presenter
        // walks up through the parents to find it.
        var controller = root.AddComponent<Controller>();
        controller.form = form;
        controller.offlinePopup = offline;
        controller.forceUpdatePopup = update;
        // Set-up now finds its references filled in; it also hides both views, which were left
        // active above.
        root.SetActive(true);
        return controller;
    }

    /// <summary>
    /// Builds one notice's view. The CanvasGroup added here is the one SetUp picks up for fading,
    /// and the KitRect is present before the SafeAreaFitter that looks it up.
    /// </summary>
    private static SceneObject View(GameEngine engine, SceneObject parent, string name)
    {
        var view = engine.Scene.Create(name, parent);
        view.AddComponent<Canvas>();
        view.AddComponent<CanvasRaycaster>();
        view.AddComponent<CanvasGroup>();
        view.AddComponent<KitRect>();
        view.AddComponent<SafeAreaFitter>();
        return view;
    }

    private static MobileForm BuildForm(GameEngine engine, SceneObject parent)
    {
        var holder = engine.Scene.Create(FormName, parent);
        // This object's own flag is not turned back on here, so activating the root does not bring
        // up the form.
        holder.SetActive(false);
        holder.AddComponent<Canvas>();
        holder.AddComponent<CanvasRaycaster>();
        holder.AddComponent<KitRect>();
        var group = holder.AddComponent<CanvasGroup>();

        var portrait = engine.Scene.Create("Portrait", holder);
        var landscape = engine.Scene.Create("Landscape", holder);
        var defaultState = engine.Scene.Create("Default State", portrait);
        var defaultGroup = defaultState.AddComponent<CanvasGroup>();
        var declinedState = engine.Scene.Create("Declined State", portrait);
        var declinedGroup = declinedState.AddComponent<CanvasGroup>();

        var accept = engine.Scene.Create("Accept Button", defaultState);
        accept.AddComponent<KitButton>();
        accept.AddComponent<AcceptButton>();
        accept.AddComponent<ButtonFx>();
        var decline = engine.Scene.Create("Decline Button", defaultState);
        decline.AddComponent<KitButton>();
        decline.AddComponent<DeclineButton>();
        engine.Scene.Create("Legal Links", defaultState).AddComponent<LinkLabel>();

        var form = holder.AddComponent<MobileForm>();
        form.canvasGroup = group;
        form.portraitRoot = portrait;
        form.landscapeRoot = landscape;
        // Each state's object and its CanvasGroup come from the same scene object, so the list
        // entry and the group field must be changed together.
        form.defaultStateObjects.Add(defaultState);
        form.declinedStateObjects.Add(declinedState);
        form.defaultStateCanvasGroup = defaultGroup;
        form.declinedStateCanvasGroup = declinedGroup;
        return form;
    }
}
