using Corvanta.Engine.Ui;

namespace Corvanta.UI.Components;

/// <summary>Builds the decorative parts of controls: parts that take no pointer input, so a press reaches the control.</summary>
internal static class Decor
{
    public static Element Box(string className)
    {
        var e = new Element { PickingMode = PickingMode.Ignore };
        e.ClassList.Add(className);
        return e;
    }

    public static Label Text(string className, string? text = null)
    {
        var label = new Label(text ?? string.Empty) { PickingMode = PickingMode.Ignore };
        label.ClassList.AddMany(className);
        return label;
    }

    /// <summary>A box whose background is the named icon; an unknown name leaves the box empty.</summary>
    public static Element Icon(string className, string? iconName)
    {
        var e = Box(className);
        if (IconLibrary.Get(iconName) is { } icon)
        {
            e.Style.BackgroundImage = icon;
        }

        return e;
    }

    public static void Show(Element element, bool visible) =>
        element.Style.Display = visible ? DisplayStyle.Flex : DisplayStyle.None;
}
