using Corvanta.Engine.Ui;

namespace Corvanta.UI.Components;

/// <summary>A two-state switch with a label. It never changes its own value: the owner hears <see cref="Pressed"/> and sets <see cref="Value"/>.</summary>
public sealed class SwitchToggle : Element
{
    private readonly Label text;
    private readonly string onText;
    private readonly string offText;

    public SwitchToggle(string? onLabel, string? offLabel, bool vertical = false)
    {
        onText = onLabel ?? string.Empty;
        offText = offLabel ?? string.Empty;
        ClassList.Add("switch-toggle");
        if (vertical)
        {
            ClassList.Add("switch-toggle--vertical");
        }

        var track = Decor.Box("switch-toggle__track");
        track.Add(Decor.Box("switch-toggle__knob"));
        Add(track);
        text = Decor.Text("switch-toggle__text");
        Add(text);
        RegisterCallback<ClickEvent>(_ => Pressed?.Invoke());
        Value = false;
    }

    /// <summary>Raised on every click of the switch.</summary>
    public event Action? Pressed;

    public bool Value
    {
        set
        {
            ClassList.Enable("switch-toggle--on", value);
            text.Text = value ? onText : offText;
        }
    }
}
