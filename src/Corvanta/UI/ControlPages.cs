/*
 * Keeps a set of named pages, each with a tab, an element holding its rows and a list of refresh
 * actions. The Add methods create the page on demand and wire a control both ways: user input goes
 * through the caller's setter and then raises Changed, while the refresh action copies the
 * getter's value back into the control. Select swaps the page into the scroll view and runs its
 * refresh actions, so values altered elsewhere appear when a page is opened. Adding a page does
 * not display it; the owner must call Select or ShowCurrent.
 */
using Corvanta.Engine.Ui;
using Corvanta.UI.Components;

namespace Corvanta.UI;

/// <summary>
/// Tabbed pages of rows, each row one control bound to a getter and a setter of the caller's choice. Shared by the
/// settings screen and the debug panel. Selecting a page re-reads every bound control of that page.
/// </summary>
public sealed class ControlPages
{
    /// <summary>
    /// Keys match by exact case, so "audio" would not find "Audio" and would get the fallback icon.
    /// </summary>
    private static readonly Dictionary<string, string> pageIcons = new(StringComparer.Ordinal)
    {
        ["Graphics"] = "display",
        ["Audio"] = "sound",
        ["Controls"] = "sliders",
        ["Gameplay"] = "train",
        ["Info"] = "info",
        ["Train"] = "train",
        ["World"] = "map",
        ["Events"] = "gift",
        ["Progress"] = "xp",
        ["View"] = "camera",
    };

    private readonly ScrollView? rows;
    private readonly TabStrip tabs = new();
    private readonly string gridClass;
    /// <summary>
    /// Page names in tab order. Select uses a tab's index as a position in this list, so tabs must
    /// be added through Page and not directly on the strip.
    /// </summary>
    private readonly List<string> pageNames = [];
    private readonly Dictionary<string, Element> pages = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Action>> refreshers = new(StringComparer.Ordinal);
    private int current;

    /// <summary>
    /// Either holder may be null: pages, tabs and refreshing still work, but the missing part is
    /// not displayed.
    /// </summary>
    public ControlPages(Element? tabsHolder, ScrollView? rows, string gridClass)
    {
        this.rows = rows;
        this.gridClass = gridClass;
        if (rows is not null)
        {
            rows.VerticalScrollerVisibility = ScrollerVisibility.Hidden;
            rows.HorizontalScrollerVisibility = ScrollerVisibility.Hidden;
            rows.Mode = ScrollMode.Vertical;
        }

        // No loop arises from Select calling tabs.Select, because that method raises no event.
        tabs.Selected += Select;
        tabsHolder?.Add(tabs);
    }

    /// <summary>Raised after a selector, slider or toggle has written a value through its setter.</summary>
    public event Action? Changed;

    /// <summary>A page not in the table gets "info".</summary>
    public static IReadOnlyDictionary<string, string> PageIcons => pageIcons;

    public TabStrip Tabs => tabs;

    public IReadOnlyList<string> PageNames => pageNames;

    public int Current => current;

    /// <summary>The page's element, made (with its tab) on first use.</summary>
    public Element Page(string page)
    {
        if (pages.TryGetValue(page, out var element))
        {
            return element;
        }

        element = new Element();
        element.ClassList.Add(gridClass);
        // The element, refresh list, name and tab are registered together; a page lacking one of
        // them would break Select or AddRow.
        pages[page] = element;
        refreshers[page] = [];
        pageNames.Add(page);
        tabs.AddTab(page.ToUpperInvariant(), pageIcons.GetValueOrDefault(page, "info"));
        return element;
    }

    /// <summary>
    /// Ensures the page and its tab exist even before any row is added, which also fixes its place
    /// in the tab order.
    /// </summary>
    public string PageName(string page)
    {
        Page(page);
        return page;
    }

    public Stepper AddSelector(string page, string label, string? hint, IReadOnlyList<string> options, Func<int> get, Action<int> set)
    {
        // The starting value is set before Changed is subscribed, so building the row never calls
        // the setter. Later refreshes are silent too, since assigning Index raises nothing.
        var stepper = new Stepper(options) { Index = get() };
        stepper.Changed += index =>
        {
            set(index);
            Changed?.Invoke();
        };
        AddRow(page, label, hint, stepper, () => stepper.Index = get());
        return stepper;
    }

    public RailSlider AddSlider(string page, string label, string? hint, float min, float max, Func<float> get, Action<float> set, Func<float, string> format)
    {
        var slider = new RailSlider(min, max, format) { Value = get() };
        slider.Changed += value =>
        {
            set(value);
            Changed?.Invoke();
        };
        AddRow(page, label, hint, slider, () => slider.Value = get());
        return slider;
    }

    /// <summary>
    /// A press negates what the getter returns now, not what the switch displays, so a stale switch
    /// still flips the real value.
    /// </summary>
    public SwitchToggle AddToggle(string page, string label, string? hint, Func<bool> get, Action<bool> set)
    {
        var toggle = new SwitchToggle("ON", "OFF", vertical: false) { Value = get() };
        toggle.Pressed += () =>
        {
            set(!get());
            // The switch shows what the setter accepted.
            toggle.Value = get();
            Changed?.Invoke();
        };
        AddRow(page, label, hint, toggle, () => toggle.Value = get());
        return toggle;
    }

    /// <summary>
    /// The action is attached directly: pressing the button raises no Changed, and the row has
    /// nothing to re-read on Select.
    /// </summary>
    public Button AddAction(string page, string label, string? hint, string button, Action action)
    {
        var control = new Button(button);
        control.ClassList.Remove(Button.DefaultClass);
        control.ClassList.Add("button");
        control.ClassList.Add("button--secondary");
        control.Clicked += action;
        Page(page).Add(new SettingRow(label, hint, control));
        return control;
    }

    /// <summary>
    /// The label starts blank and has no refresh action here; the caller must keep the returned
    /// label and write its text, as DebugView does in Refresh.
    /// </summary>
    public Label AddReadout(string page, string label)
    {
        var readout = new Label();
        readout.ClassList.Add("readout");
        Page(page).Add(new SettingRow(label, null, readout));
        return readout;
    }

    /// <summary>Shows the page at index and re-reads its bound controls; nothing without pages.</summary>
    public void Select(int index)
    {
        if (pageNames.Count == 0)
        {
            return;
        }

        // An index outside the range goes to the nearest page: with 3 pages, 5 selects 2 and -1
        // selects 0.
        current = Math.Clamp(index, 0, pageNames.Count - 1);
        tabs.Select(current);
        var name = pageNames[current];
        if (rows is not null)
        {
            rows.Clear();
            rows.Add(pages[name]);
        }

        // A getter must not add a bound row to this same page, because changing the list during
        // the loop throws.
        foreach (var refresh in refreshers[name])
        {
            refresh();
        }

        if (rows is not null)
        {
            rows.ScrollOffset = default;
        }
    }

    public void ShowCurrent() => Select(current);

    private void AddRow(string page, string label, string? hint, Element control, Action refresh)
    {
        // Page must run first, as it creates the refresh list that the next line looks up.
        Page(page).Add(new SettingRow(label, hint, control));
        refreshers[page].Add(refresh);
    }
}
