using Corvanta.Engine.Ui;

namespace Corvanta.UI.Components;

/// <summary>A settings line: a label with an optional hint, then the control that changes the setting.</summary>
public sealed class SettingRow : Element
{
    public SettingRow(string? label, string? hint, Element control)
    {
        ClassList.Add("setting-row");
        var text = new Element();
        text.ClassList.Add("setting-row__text");
        var l = new Label(label ?? string.Empty);
        l.ClassList.Add("setting-row__label");
        text.Add(l);
        if (!string.IsNullOrEmpty(hint))
        {
            var caption = new Label(hint);
            caption.ClassList.Add("caption");
            text.Add(caption);
        }

        Add(text);
        Add(control);
    }
}
