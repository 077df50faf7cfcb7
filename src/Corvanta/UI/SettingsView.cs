using Corvanta.Engine.Ui;
using Corvanta.UI.Components;

namespace Corvanta.UI;

/// <summary>
/// The settings screen: tabbed pages of rows bound to the player's settings. It reports every change and the close
/// button; the game flow applies, saves and hides it.
/// </summary>
public sealed class SettingsView : ScreenView
{
    private readonly ControlPages pages;

    public SettingsView(Element root)
        : base(root)
    {
        pages = new ControlPages(root.Q("settings-tabs"), root.Q<ScrollView>("settings-rows"), "form-grid");
        pages.Changed += () => Changed?.Invoke();
        var close = new IconButton("close", null, "small");
        close.Clicked += () => Closed?.Invoke();
        root.Q("settings-close")?.Add(close);
        CloseButton = close;
    }

    public event Action? Closed;

    public event Action? Changed;

    public ControlPages Pages => pages;

    public IconButton CloseButton { get; }

    public Stepper AddSelector(string page, string label, string? hint, IReadOnlyList<string> options, Func<int> get, Action<int> set) =>
        pages.AddSelector(page, label, hint, options, get, set);

    public RailSlider AddSlider(string page, string label, string? hint, float min, float max, Func<float> get, Action<float> set, Func<float, string> format) =>
        pages.AddSlider(page, label, hint, min, max, get, set, format);

    public SwitchToggle AddToggle(string page, string label, string? hint, Func<bool> get, Action<bool> set) =>
        pages.AddToggle(page, label, hint, get, set);

    public override void Show()
    {
        pages.ShowCurrent();
        base.Show();
    }
}
