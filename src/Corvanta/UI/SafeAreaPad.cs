using Corvanta.Engine.Ui;

namespace Corvanta.UI;

/// <summary>
/// Keeps every screen's content clear of notches and rounded corners: each direct child of an element with
/// the class "screen", unless it carries "full-bleed", gets margins equal to the safe-area insets, in panel
/// units. Runs once per frame after the update pass and touches the tree only when its inputs changed.
/// </summary>
public sealed class SafeAreaPad : IPanelHook, IDisposable
{
    public const string ScreenClass = "screen";
    public const string FullBleedClass = "full-bleed";

    private readonly UiDocument document;
    private readonly List<Element> screens = [];
    private UiRect applied;
    private float appliedWidth = -1;

    public SafeAreaPad(UiDocument document)
    {
        this.document = document;
        document.AddHook(this);
    }

    /// <summary>The device's safe area in pixels, origin bottom left, y up, as the device reports it.</summary>
    public UiRect SafeArea => document.System.SafeArea;

    public void OnPanelFrame(UiDocument doc)
    {
        if (doc.IsDestroyed || doc.Root.Panel is null)
        {
            return;
        }

        var safe = SafeArea;
        var panelWidth = doc.Root.Layout.Width;
        if (safe == applied && Approx.Equal(panelWidth, appliedWidth))
        {
            return;
        }

        if (Apply(doc.Root, safe, panelWidth, doc.System.WindowWidth, doc.System.WindowHeight, screens))
        {
            applied = safe;
            appliedWidth = panelWidth;
        }
    }

    /// <summary>
    /// Applies the insets of <paramref name="safe"/> to the screens under <paramref name="root"/>; false, and
    /// nothing applied, when the screen (<paramref name="screenWidth"/> × <paramref name="screenHeight"/> pixels)
    /// or the panel has no usable size yet.
    /// </summary>
    public static bool Apply(Element root, UiRect safe, float panelWidth, float screenWidth, float screenHeight, List<Element>? scratch = null)
    {
        if (screenWidth < 1 || screenHeight < 1 || float.IsNaN(panelWidth) || panelWidth < 1)
        {
            return false;
        }

        var toPanel = panelWidth / screenWidth;
        var left = MathF.Max(0, safe.X) * toPanel;
        var top = MathF.Max(0, screenHeight - (safe.Y + safe.Height)) * toPanel;
        var right = MathF.Max(0, screenWidth - (safe.X + safe.Width)) * toPanel;
        var bottom = MathF.Max(0, safe.Y) * toPanel;
        var screens = scratch ?? [];
        screens.Clear();
        root.QueryClass(ScreenClass, screens);
        foreach (var screen in screens)
        {
            foreach (var child in screen.Children)
            {
                if (!child.ClassList.Contains(FullBleedClass))
                {
                    child.Style.SetMargins(left, top, right, bottom);
                }
            }
        }

        screens.Clear();
        return true;
    }

    /// <summary>Applies the insets again at the next panel frame: a screen was added after the last change.</summary>
    public void Invalidate() => appliedWidth = -1;

    public void Dispose() => document.RemoveHook(this);
}
