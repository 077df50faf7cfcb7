using Corvanta.Engine.Ui;

namespace Corvanta.UI.Components;

/// <summary>A round enamel badge with an icon; lit when earned.</summary>
public sealed class Badge : Element
{
    private readonly Element insert;

    public Badge(string? icon, bool small = false)
    {
        PickingMode = PickingMode.Ignore;
        ClassList.Add("badge");
        if (small)
        {
            ClassList.Add("badge--small");
        }

        insert = Decor.Box("badge__insert");
        insert.Add(Decor.Icon("badge__icon", icon));
        Add(insert);
    }

    public bool Lit
    {
        set => ClassList.Enable("badge--lit", value);
    }

    /// <summary>Lights the badge <paramref name="delayMs"/> from now.</summary>
    public void Light(long delayMs) => Schedule(() => Lit = true, delayMs);

    public Badge Enamel(UiColor color)
    {
        insert.Style.BackgroundColor = color;
        return this;
    }
}
