using Corvanta.Engine.Ui;
using Corvanta.UI.Components;

namespace Corvanta.UI;

/// <summary>
/// The developers' panel: tabbed pages of readouts, switches, selectors, sliders and buttons that the debug bench
/// adds. <see cref="Refresh"/> re-reads every readout on every page.
/// </summary>
public sealed class DebugView : ScreenView
{
    private readonly ControlPages pages;
    private readonly List<(Label Label, Func<string> Read)> readouts = [];

    public DebugView(Element root)
        : base(root)
    {
        pages = new ControlPages(root.Q("debug-tabs"), root.Q<ScrollView>("debug-rows"), "form-grid");
        var close = new IconButton("close", null, "small");
        close.Clicked += Hide;
        root.Q("debug-close")?.Add(close);
        if (root.QueryClass("debug__panel") is [var panel, ..])
        {
            panel.PickingMode = PickingMode.Position;
        }
    }

    public ControlPages Pages => pages;

    public Stepper AddSelector(string page, string label, string? hint, IReadOnlyList<string> options, Func<int> get, Action<int> set) =>
        pages.AddSelector(page, label, hint, options, get, set);

    public RailSlider AddSlider(string page, string label, string? hint, float min, float max, Func<float> get, Action<float> set, Func<float, string> format) =>
        pages.AddSlider(page, label, hint, min, max, get, set, format);

    public SwitchToggle AddToggle(string page, string label, string? hint, Func<bool> get, Action<bool> set) =>
        pages.AddToggle(page, label, hint, get, set);

    public Button AddAction(string page, string label, string? hint, string button, Action action) =>
        pages.AddAction(page, label, hint, button, action);

    public Label AddReadout(string page, string label, Func<string> read)
    {
        var readout = pages.AddReadout(page, label);
        readouts.Add((readout, read));
        return readout;
    }

    /// <summary>Re-reads every readout, on every page, in the order added.</summary>
    public void Refresh()
    {
        foreach (var (label, read) in readouts)
        {
            var text = read();
            if (!string.Equals(label.Text, text, StringComparison.Ordinal))
            {
                label.Text = text;
            }
        }
    }

    public override void Show()
    {
        pages.Select(pages.Current);
        base.Show();
    }
}
