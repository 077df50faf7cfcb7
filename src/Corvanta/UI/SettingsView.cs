using Corvanta.Engine.Ui;
using Corvanta.UI.Components;

namespace Corvanta.UI;

/// <summary>
/// The settings screen: tabbed pages of rows bound to the player's settings. It reports every change and the close
/// button; the game flow applies, saves and hides it.
/// </summary>
public sealed class SettingsView : PagedScreen
{
    public SettingsView(Element root)
        : base(root, "settings-tabs", "settings-rows")
    {
        Pages.Changed += () => Changed?.Invoke();
        var close = new IconButton("close", null, "small");
        close.Clicked += () => Closed?.Invoke();
        root.Q("settings-close")?.Add(close);
        CloseButton = close;
    }

    public event Action? Closed;

    public event Action? Changed;

    public IconButton CloseButton { get; }

    public override void Show()
    {
        Pages.ShowCurrent();
        base.Show();
    }
}
