using Corvanta.Engine.Core;

namespace Tessaline.UI;

/// <summary>A clickable part of the kit's visuals.</summary>
public sealed class KitButton : Component
{
    public event Action? Clicked;

    public void Click() => Clicked?.Invoke();
}
