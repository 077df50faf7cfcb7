using Corvanta.Engine.Ui;
using Corvanta.UI.Components;

namespace Corvanta.UI;

/// <summary>
/// The developers' panel: tabbed pages of readouts, switches, selectors, sliders and buttons that the debug bench
/// adds. <see cref="Refresh"/> re-reads every readout on every page.
/// </summary>
public sealed class DebugView : PagedScreen
{
    private readonly List<(Label Label, Func<string> Read)> readouts = [];

    public DebugView(Element root)
        : base(root, "debug-tabs", "debug-rows")
    {
        var close = new IconButton("close", null, "small");
        close.Clicked += Hide;
        root.Q("debug-close")?.Add(close);
        if (root.QueryClass("debug__panel") is [var panel, ..])
        {
            panel.PickingMode = PickingMode.Position;
        }
    }

    public Button AddAction(string page, string label, string? hint, string button, Action action) =>
        Pages.AddAction(page, label, hint, button, action);

    public Label AddReadout(string page, string label, Func<string> read)
    {
        var readout = Pages.AddReadout(page, label);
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
        Pages.Select(Pages.Current);
        base.Show();
    }
}
