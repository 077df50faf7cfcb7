/*
 * Looks up a tab element and a scroll view by name, builds one ControlPages over them, and hands
 * each row request to it unchanged, returning the control it makes.
 */
using Corvanta.Engine.Ui;
using Corvanta.UI.Components;

namespace Corvanta.UI;

/// <summary>A screen of tabbed control pages (the settings and the debug panel): rows forward to its pages.</summary>
public abstract class PagedScreen : ScreenView
{
    /// <summary>
    /// Both strings are element names searched under root; rows must name a ScrollView, because
    /// that lookup filters by type too.
    /// </summary>
    protected PagedScreen(Element root, string tabs, string rows)
        : base(root) => Pages = new ControlPages(root.Q(tabs), root.Q<ScrollView>(rows), "form-grid");

    public ControlPages Pages { get; }

    /// <summary>
    /// No value is stored here: the caller supplies it through get and set.
    /// </summary>
    public Stepper AddSelector(string page, string label, string? hint, IReadOnlyList<string> options, Func<int> get, Action<int> set) =>
        Pages.AddSelector(page, label, hint, options, get, set);

    public RailSlider AddSlider(string page, string label, string? hint, float min, float max, Func<float> get, Action<float> set, Func<float, string> format) =>
        Pages.AddSlider(page, label, hint, min, max, get, set, format);

    public SwitchToggle AddToggle(string page, string label, string? hint, Func<bool> get, Action<bool> set) =>
        Pages.AddToggle(page, label, hint, get, set);
}
