using Corvanta.Engine.Core;
using Corvanta.Engine.Ui;
using Corvanta.UI;

namespace Corvanta.Service;

/// <summary>The windows' document and layers: opening, closing, revealing items, releasing the document.</summary>
public sealed partial class ServiceWindows
{
    private (Element Layer, Element Card)? Open()
    {
        if (!EnsureRoot())
        {
            return null;
        }

        var layer = new Element();
        layer.ClassList.AddMany("screen scrim service");
        var card = new Element();
        card.ClassList.AddMany("panel service__card");
        layer.Add(card);
        root!.Add(layer);

        // A document already showing a window has applied its insets; the new card needs them too.
        safeArea?.Invalidate();
        layer.Schedule(() =>
        {
            if (layer.Parent is not null && layer.PickingMode == PickingMode.Position)
            {
                layer.ClassList.Add(OpenClass);
            }
        }, OpenDelayMs);
        return (layer, card);
    }

    private static void IgnorePointer(Element element)
    {
        element.PickingMode = PickingMode.Ignore;
        foreach (var child in element.Children)
        {
            IgnorePointer(child);
        }
    }

    private void Close(ref Element? field)
    {
        if (field is null)
        {
            return;
        }

        var layer = field;
        field = null;
        IgnorePointer(layer);
        layer.ClassList.Remove(OpenClass);
        layer.Schedule(() =>
        {
            var parent = layer.Parent;
            layer.RemoveFromParent();
            if (parent is not null && parent == root && root.ChildCount == 0)
            {
                ReleaseRoot();
            }
        }, CloseDelayMs);
    }

    private void Reveal(Element card, int startMs)
    {
        items.Clear();
        card.QueryClass(ItemClass, items);
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            item.Style.TransitionDelay = Delay(startMs + (i * StaggerMs));
            item.Schedule(() => item.ClassList.Add(ItemInClass), OpenDelayMs);
        }

        items.Clear();
    }

    private bool EnsureRoot()
    {
        if (root is not null)
        {
            return true;
        }

        var game = GameDocument();
        if (game is null)
        {
            // Said once per failure streak: the windows try again every frame while their source stays open.
            if (!openFailureLogged)
            {
                openFailureLogged = true;
                Log.Error("Service windows: the scene has no interface document with panel settings.");
            }

            return false;
        }

        openFailureLogged = false;
        host = Engine.Scene.Create(HostName);
        document = Engine.Ui.CreateDocument(HostName, game.PanelSettings);
        scale = new UiScale(document);
        scale.Settings.SortingOrder = SortingOrder;
        safeArea = new SafeAreaPad(document);
        root = document.Root;
        root.PickingMode = PickingMode.Ignore;
        var sheet = Engine.Resources.Exists(StyleSheetPath) ? Engine.UiContent.LoadStyleSheet(StyleSheetName) : null;
        if (sheet is null)
        {
            Log.Error("Service windows: Resources/ServiceWindows.uss is missing.");
        }
        else
        {
            root.AddStyleSheet(sheet);
        }

        return true;
    }

    /// <summary>The first enabled interface document that is not the windows' own.</summary>
    private UiDocument? GameDocument()
    {
        foreach (var candidate in Engine.Ui.Documents)
        {
            if (candidate != document && candidate.Enabled && !candidate.IsDestroyed && candidate.Name != HostName)
            {
                return candidate;
            }
        }

        return null;
    }

    private void ReleaseRoot()
    {
        scale?.Dispose();
        safeArea?.Dispose();
        if (document is not null && !document.IsDestroyed)
        {
            Engine.Ui.DestroyDocument(document);
        }

        host?.Destroy();
        host = null;
        document = null;
        scale = null;
        safeArea = null;
        root = null;
    }

    /// <summary>A transition-delay value holding one delay of ms milliseconds.</summary>
    private static float[] Delay(int ms) => [ms];
}
