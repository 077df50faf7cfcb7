using Corvanta.Engine.Ui;
using Corvanta.UI;

namespace Corvanta.Tests.UI;

/// <summary>
/// A headless interface with the real font and the shipped Main document, the HUD built over its "hud"
/// element, stepped in whole milliseconds. Layout and text measure exactly as in the window.
/// </summary>
internal sealed class HudStage
{
    private readonly ShippedInterface ui;

    public HudStage(int width = 1600, int height = 760)
    {
        ui = new ShippedInterface(width, height);
        Hud = new HudView(ui.Screen("hud"));
        Hud.Show();
        RunTo(100);
    }

    public UiSystem System => ui.System;

    public UiDocument Document => ui.Document;

    public Element Tree => ui.Tree;

    public HudView Hud { get; }

    public Element Root => Hud.Root;

    public T Q<T>(string name)
        where T : Element => Root.Q<T>(name) ?? throw new InvalidOperationException($"no element \"{name}\"");

    public Element Q(string name) => Q<Element>(name);

    public string Text(string name) => Q<Label>(name).Text;

    public bool Has(string name, string className) => Q(name).ClassList.Contains(className);

    public void RunTo(double ms) => ui.RunTo(ms);

    /// <summary>One frame of the given length: the HUD's tick, then the interface's update.</summary>
    public void Frame(float seconds)
    {
        Hud.Tick(seconds);
        System.Advance(seconds * 1000);
    }
}
