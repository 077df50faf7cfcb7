using Corvanta.Engine.Ui;

namespace Corvanta.UI.Components;

/// <summary>A row of tabs with an icon and a name each; at most one is active.</summary>
public sealed class TabStrip : Element
{
    private readonly List<Button> tabs = [];

    public TabStrip(IEnumerable<(string Name, string Icon)>? entries = null)
    {
        ClassList.Add("tab-strip");
        if (entries is not null)
        {
            foreach (var (name, icon) in entries)
            {
                AddTab(name, icon);
            }
        }
    }

    /// <summary>Raised with a tab's index after a click has selected it.</summary>
    public event Action<int>? Selected;

    public IReadOnlyList<Button> Tabs => tabs;

    /// <summary>Appends a tab; its index is the number of tabs before it.</summary>
    public Button AddTab(string? name, string? icon)
    {
        var index = tabs.Count;
        var tab = new Button();
        tab.ClassList.Remove(Button.DefaultClass);
        tab.ClassList.Add("tab-strip__tab");
        tab.Add(Decor.Icon("tab-strip__icon", icon));
        tab.Add(Decor.Text("tab-strip__name", name));
        tab.Clicked += () =>
        {
            Select(index);
            Selected?.Invoke(index);
        };
        tabs.Add(tab);
        Add(tab);
        return tab;
    }

    /// <summary>Marks the tab at <paramref name="index"/> active and every other one not; raises nothing.</summary>
    public void Select(int index)
    {
        for (var i = 0; i < tabs.Count; i++)
        {
            tabs[i].ClassList.Enable("tab-strip__tab--active", i == index);
        }
    }
}
