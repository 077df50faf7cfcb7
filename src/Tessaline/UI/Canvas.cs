using Corvanta.Engine.Core;

namespace Tessaline.UI;

/// <summary>Marks the root of the kit's own canvas visuals; a disabled canvas is never drawn.</summary>
public sealed class Canvas : Component
{
    /// <summary>An overlay canvas draws in screen space without a camera.</summary>
    public bool isOverlay = true;
}
