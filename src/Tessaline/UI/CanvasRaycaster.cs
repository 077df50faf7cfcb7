using Corvanta.Engine.Core;

namespace Tessaline.UI;

/// <summary>Lets pointers reach the kit's canvas visuals; disabled, the canvas takes no pointer.</summary>
public sealed class CanvasRaycaster : Component;
