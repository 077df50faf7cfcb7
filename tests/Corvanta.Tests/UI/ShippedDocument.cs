using Corvanta.Engine.Ui;
using Corvanta.UI;

namespace Corvanta.Tests.UI;

/// <summary>
/// The shipped interface document in a headless interface of its own, with the shipped font and icons, and every
/// screen hidden until a test (or benchmark) builds and opens the one it looks at.
/// </summary>
internal static class ShippedDocument
{
    private static readonly Lazy<UiFont?> font = new(() => new UiContent(UiContent.DefaultRoot).LoadFont());

    public static (UiSystem System, Element Tree) Load(int width = 1600, int height = 760)
    {
        var content = new UiContent(UiContent.DefaultRoot);
        IconLibrary.Register(content.LoadAllIcons());
        var system = new UiSystem(font.Value) { ImageResolver = content.ResolveImage };
        system.SetWindowSize(width, height);
        var document = system.CreateDocument("main");
        var tree = content.LoadDocument("Main") ?? throw new InvalidOperationException("the Main document is missing");
        document.Root.Add(tree);

        // The screens' own views hide them when built; those not built here would take the pointer.
        foreach (var screen in tree.Children)
        {
            screen.Style.Display = DisplayStyle.None;
        }

        return (system, tree);
    }
}
