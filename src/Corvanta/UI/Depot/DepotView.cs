using System.Globalization;
using System.Numerics;
using Corvanta.Engine.Ui;
using Corvanta.UI.Components;

namespace Corvanta.UI;

/// <summary>
/// The depot's shop and workshop over the document's "depot" element: five category tabs, a horizontal list of
/// offers, the selected offer's name, status, ledger or paint workshop, price and action, the balance, a close
/// button and a look area over the 3-D stage. The depot fills it and listens to its events; it reads no game state.
/// </summary>
public sealed partial class DepotView : ScreenView
{
    /// <summary>Zoom per unit of wheel travel; the sign makes a wheel push away zoom out.</summary>
    public const float WheelZoom = 0.08f;

    public const string CabModeClass = "depot--cab";
    public const string PaintModeClass = "depot--paint";

    /// <summary>On the root while the open tab has no rows, so the sheet can hide the empty details.</summary>
    public const string EmptyClass = "depot--empty";

    public const string InUse = "IN USE";

    /// <summary>Ticks the list waits for a new row's layout before scrolling to it anyway.</summary>
    private const int ScrollTries = 3;

    private static readonly (string Name, string Icon)[] tabEntries =
    [
        ("ENGINES", "train"), ("STOCK", "wagon"), ("LIVERY", "palette"), ("SHOP", "wrench"), ("CAB", "cab"),
    ];

    private readonly Ledger stats = new();
    private readonly List<ListRow> entries = [];
    private readonly Label money;
    private readonly ScrollView list;
    private readonly Label name;
    private readonly Label subtitle;
    private readonly Label price;
    private readonly Button action;
    private readonly TabStrip tabs;
    private IReadOnlyList<ShopItem> items = [];

    public DepotView(Element root)
        : base(root)
    {
        var lookup = new ElementLookup(root);
        money = lookup.Find<Label>("depot-money");
        var look = lookup.Find("depot-look");
        PointerDrag.Register(look, (_, delta) => LookDragged?.Invoke(delta));
        PointerDrag.RegisterZoom(look, amount => Zoomed?.Invoke(amount));
        look.RegisterCallback<WheelEvent>(e => Zoomed?.Invoke(e.Delta.Y * -WheelZoom));
        list = lookup.Find<ScrollView>("depot-list");
        list.Mode = ScrollMode.Horizontal;
        list.HorizontalScrollerVisibility = ScrollerVisibility.Hidden;
        list.VerticalScrollerVisibility = ScrollerVisibility.Hidden;
        name = lookup.Find<Label>("depot-name");
        subtitle = lookup.Find<Label>("depot-subtitle");
        var details = lookup.Find("depot-stats");
        details.Add(stats);
        workshop = BuildWorkshop();
        details.Add(workshop);
        price = lookup.Find<Label>("depot-price");
        action = lookup.Find<Button>("depot-action");
        action.Clicked += () =>
        {
            if (selected >= 0)
            {
                ActionPressed?.Invoke(selected);
            }
        };
        tabs = new TabStrip(tabEntries);
        tabs.Selected += index => TabSelected?.Invoke(index);
        lookup.Find("depot-tabs").Add(tabs);
        var close = new IconButton("close", modifier: "small") { Name = "depot-close-button" };
        close.Clicked += () => Closed?.Invoke();
        lookup.Find("depot-close").Add(close);
        lookup.Report("depot");
        ShowEmpty();
    }

    /// <summary>A tab was pressed; it is marked active at once.</summary>
    public event Action<int>? TabSelected;

    /// <summary>A row was clicked and is now selected.</summary>
    public event Action<int>? ItemSelected;

    /// <summary>The action button was pressed, with the selected row; a disabled button raises nothing.</summary>
    public event Action<int>? ActionPressed;

    public event Action? Closed;

    /// <summary>The player moved a paint slider or edited a plate field.</summary>
    public event Action? PaintChanged;

    /// <summary>A one-pointer drag step on the look area (zero on the press).</summary>
    public event Action<Vector2>? LookDragged;

    /// <summary>A pinch step (log of the span ratio) or a wheel notch on the look area; positive zooms in.</summary>
    public event Action<float>? Zoomed;

    /// <summary>Index of the selected row; −1 while the list is empty.</summary>
    public int Selected => selected;

    /// <summary>The rows handed in last; held, not copied.</summary>
    public IReadOnlyList<ShopItem> Items => items;

    public IReadOnlyList<ListRow> Rows => entries;

    public TabStrip Tabs => tabs;

    public Button Action => action;

    private int selected = -1;

    /// <summary>
    /// Shows the rows of a tab and selects focus (clamped into the list), scrolling it into view on the next tick.
    /// With no rows nothing is selected and the action button is disabled, so a button left from another tab
    /// cannot act on this one.
    /// </summary>
    public void SetItems(int tab, IReadOnlyList<ShopItem> shopItems, int focus)
    {
        tabs.Select(tab);
        items = shopItems ?? [];
        list.Clear();
        entries.Clear();
        for (var i = 0; i < items.Count; i++)
        {
            var index = i;
            var item = items[i];
            var row = new ListRow(i);
            row.SetText(item.subtitle, item.title, item.selected ? InUse : item.price);
            if (item.hasSwatch)
            {
                row.SetLead(Swatch(item.primary, item.secondary));
            }
            else if (!string.IsNullOrEmpty(item.icon))
            {
                row.SetIcon(item.icon);
            }

            row.Locked = item.locked;
            row.Clicked += () =>
            {
                Select(index);
                ItemSelected?.Invoke(index);
            };
            entries.Add(row);
            list.Add(row);
        }

        if (items.Count == 0)
        {
            ShowEmpty();
            return;
        }

        root.ClassList.Remove(EmptyClass);
        var row0 = Math.Clamp(focus, 0, items.Count - 1);
        Select(row0);
        ScrollWhenLaidOut(entries[row0], ScrollTries);
    }

    /// <summary>The balance with thousands separators.</summary>
    public void SetMoney(int balance) => money.Text = balance.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>Sets the action button while a non-empty list is shown; otherwise nothing.</summary>
    public void SetAction(string label, bool enabled)
    {
        if (items.Count == 0)
        {
            return;
        }

        action.Text = label ?? string.Empty;
        action.SetEnabled(enabled);
    }

    /// <summary>The cab layout: the root carries "depot--cab" exactly while on.</summary>
    public void SetCabMode(bool cab) => root.ClassList.Enable(CabModeClass, cab);

    /// <summary>Selects row index: marks it, shows its name, status, ledger or workshop, price and action.</summary>
    public void Select(int index)
    {
        if (index < 0 || index >= items.Count)
        {
            return;
        }

        selected = index;
        for (var i = 0; i < entries.Count; i++)
        {
            entries[i].Selected = i == index;
        }

        var item = items[index];
        name.Text = item.title;
        subtitle.Text = item.subtitle;
        Decor.Show(workshop, item.paint);
        Decor.Show(stats, !item.paint);
        root.ClassList.Enable(PaintModeClass, item.paint);
        if (!item.paint)
        {
            stats.SetRows(item.stats);
        }

        price.Text = item.price;
        Decor.Show(price, !item.selected && !item.paint && !string.IsNullOrEmpty(item.price));
        action.Text = item.action;
        action.SetEnabled(item.actionEnabled);
    }

    // A new row has no place until the next layout, which runs after the scheduler in a frame: wait for it.
    private void ScrollWhenLaidOut(ListRow row, int tries) =>
        list.Schedule(
            () =>
            {
                if (row.Parent is null || !row.IsDescendantOf(list))
                {
                    return;
                }

                if (row.Layout.Width > 0f || tries <= 0)
                {
                    list.ScrollTo(row);
                    return;
                }

                ScrollWhenLaidOut(row, tries - 1);
            },
            0);

    private void ShowEmpty()
    {
        selected = -1;
        root.ClassList.Add(EmptyClass);
        root.ClassList.Remove(PaintModeClass);
        name.Text = string.Empty;
        subtitle.Text = string.Empty;
        stats.SetRows(null);
        Decor.Show(stats, true);
        Decor.Show(workshop, false);
        Decor.Show(price, false);
        action.Text = string.Empty;
        action.SetEnabled(false);
    }

    /// <summary>A disc of the main colour with a band of the second: the lead of a paint row.</summary>
    private static Element Swatch(UiColor primary, UiColor secondary)
    {
        var badge = new Element { PickingMode = PickingMode.Ignore };
        badge.ClassList.Add("badge");
        badge.ClassList.Add("badge--small");
        badge.ClassList.Add("badge--lit");
        var insert = new Element { PickingMode = PickingMode.Ignore };
        insert.ClassList.Add("badge__insert");
        insert.Style.BackgroundImage = null;
        insert.Style.BackgroundColor = primary;
        insert.Style.BorderTopLeftRadius = 20;
        insert.Style.BorderTopRightRadius = 20;
        insert.Style.BorderBottomRightRadius = 20;
        insert.Style.BorderBottomLeftRadius = 20;
        insert.Style.BorderRightWidth = 20;
        insert.Style.BorderRightColor = secondary;
        badge.Add(insert);
        return badge;
    }
}
