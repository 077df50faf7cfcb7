using Corvanta.Engine.Ui;
using Corvanta.UI;

namespace Corvanta.Tests.UI;

/// <summary>
/// The shipped Main document in a headless window-sized interface with the real font and icons, the fader's screen
/// built so that its cover hides as at start-up, stepped in whole milliseconds.
/// </summary>
internal sealed class ShippedInterface
{
    private static readonly Lazy<UiFont?> font = new(() => new UiContent(UiContent.DefaultRoot).LoadFont());

    public ShippedInterface(int width = 1600, int height = 760)
    {
        var content = new UiContent(UiContent.DefaultRoot);
        IconLibrary.Register(content.LoadAllIcons());
        System = new UiSystem(font.Value) { ImageResolver = content.ResolveImage };
        System.SetWindowSize(width, height);
        Document = System.CreateDocument("main");
        Tree = content.LoadDocument("Main") ?? throw new InvalidOperationException("the Main document is missing");
        Document.Root.Add(Tree);
        _ = new FaderView(Tree.Q("fader")!);
    }

    public UiSystem System { get; }

    public UiDocument Document { get; }

    public Element Tree { get; }

    /// <summary>The named screen's root in the document.</summary>
    public Element Screen(string name) => Tree.Q(name) ?? throw new InvalidOperationException($"the Main document has no \"{name}\"");

    public void RunTo(double ms)
    {
        while (System.NowMs < ms)
        {
            System.Advance(1);
        }
    }
}
