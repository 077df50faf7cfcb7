using Corvanta.Engine.Ui;

namespace Corvanta.UI.Components;

/// <summary>A round button with an icon (or a short face text) on its disc and an optional label under it.</summary>
public sealed class IconButton : Button
{
    private readonly Label? label;

    public IconButton(string? icon, string? labelText = null, string? modifier = null, string? faceText = null)
    {
        ClassList.Remove(DefaultClass);
        ClassList.Add("icon-button");
        if (!string.IsNullOrEmpty(modifier))
        {
            ClassList.Add("icon-button--" + modifier);
        }

        var disc = Decor.Box("icon-button__disc");
        if (faceText is not null)
        {
            disc.Add(Decor.Text("icon-button__text", faceText));
        }
        else if (icon is not null)
        {
            disc.Add(Decor.Icon("icon-button__icon", icon));
        }

        Add(disc);
        if (labelText is not null)
        {
            label = Decor.Text("icon-button__label", labelText);
            Add(label);
        }
    }

    public bool Lit
    {
        set => ClassList.Enable("icon-button--lit", value);
    }

    public bool Marked
    {
        set => ClassList.Enable("icon-button--marked", value);
    }

    /// <summary>Changes the label text; a button built without a label ignores it.</summary>
    public string? Label
    {
        set
        {
            if (label is not null)
            {
                label.Text = value ?? string.Empty;
            }
        }
    }
}
