using Corvanta.Engine.Core;

namespace Tessaline.UI;

/// <summary>Alpha and input of a subtree of the kit's visuals.</summary>
public sealed class CanvasGroup : Component
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
}
