using Corvanta.Engine.Core;

namespace Corvanta.Service;

/// <summary>The windows' document and layers: opening, closing, revealing items, releasing the document.</summary>
public sealed partial class ServiceWindows
{
    private (WindowElement Layer, WindowElement Card)? Open()
    {
        if (!EnsureRoot())
        {
            return null;
        }

        var layer = new WindowElement();
        layer.AddClasses("screen scrim service");
        var card = new WindowElement();
        card.AddClasses("panel service__card");
        layer.Add(card);
        root!.Add(layer);
        document!.Scheduler.Once(layer, OpenDelayMs, () =>
        {
            if (layer.Parent is not null && layer.TakesPointer)
            {
                layer.AddClass(OpenClass);
            }
        });
        return (layer, card);
    }

    private void Close(ref WindowElement? field)
    {
        if (field is null)
        {
            return;
        }

        var layer = field;
        field = null;
        layer.IgnorePointerDeep();
        layer.RemoveClass(OpenClass);
        var scheduler = document!.Scheduler;
        scheduler.Once(layer, CloseDelayMs, () =>
        {
            var parent = layer.Parent;
            layer.RemoveFromParent();
            if (parent is not null && parent == root && root.Children.Count == 0)
            {
                ReleaseRoot();
            }
        });
    }

    private void Reveal(WindowElement card, int startMs)
    {
        items.Clear();
        card.Query(ItemClass, items);
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            item.TransitionDelayMs = startMs + (i * StaggerMs);
            document!.Scheduler.Once(item, OpenDelayMs, () => item.AddClass(ItemInClass));
        }

        items.Clear();
    }

    private bool EnsureRoot()
    {
        if (root is not null)
        {
            return true;
        }

        // The windows' document stands on its own; the game's interface has no document yet to borrow a panel from.
        host = Engine.Scene.Create(HostName);
        document = host.AddComponent<WindowDocument>();
        document.SortingOrder = SortingOrder;
        root = document.Root;
        root.TakesPointer = false;
        if (Engine.Resources.Exists(StyleSheetPath))
        {
            document.StyleSheets.Add(StyleSheetName);
        }
        else
        {
            Log.Error("Service windows: Resources/ServiceWindows.uss is missing.");
        }

        return true;
    }

    private void ReleaseRoot()
    {
        host?.Destroy();
        host = null;
        document = null;
        root = null;
    }
}
