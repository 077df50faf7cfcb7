using Corvanta.Engine.Ui;
using Corvanta.UI;

namespace Corvanta.Tests.UI;

/// <summary>
/// A headless interface with the real font and the shipped Main document, the HUD built over its "hud"
/// element, stepped in whole milliseconds. Layout and text measure exactly as in the window.
/// </summary>
internal sealed class HudStage
{
    private static readonly Lazy<UiFont?> font = new(() => new UiContent(UiContent.DefaultRoot).LoadFont());

    public HudStage(int width = 1600, int height = 760)
    {
        var content = new UiContent(UiContent.DefaultRoot);
        IconLibrary.Register(content.LoadAllIcons());
        System = new UiSystem(font.Value) { ImageResolver = content.ResolveImage };
        System.SetWindowSize(width, height);
        Document = System.CreateDocument("main");
        Tree = content.LoadDocument("Main") ?? throw new InvalidOperationException("the Main document is missing");
        Document.Root.Add(Tree);
        Hud = new HudView(Tree.Q("hud")!);

        // The fader's own screen hides it, as at start-up; otherwise its cover would take every press.
        _ = new FaderView(Tree.Q("fader")!);
        Hud.Show();
        RunTo(100);
    }

    public UiSystem System { get; }

    public UiDocument Document { get; }

    public Element Tree { get; }

    public HudView Hud { get; }

    public Element Root => Hud.Root;

    public T Q<T>(string name)
        where T : Element => Root.Q<T>(name) ?? throw new InvalidOperationException($"no element \"{name}\"");

    public Element Q(string name) => Q<Element>(name);

    public string Text(string name) => Q<Label>(name).Text;

    public bool Has(string name, string className) => Q(name).ClassList.Contains(className);

    public void RunTo(double ms)
    {
        while (System.NowMs < ms)
        {
            System.Advance(1);
        }
    }

    /// <summary>One frame of the given length: the HUD's tick, then the interface's update.</summary>
    public void Frame(float seconds)
    {
        Hud.Tick(seconds);
        System.Advance(seconds * 1000);
    }
}
