using System.Numerics;
using Corvanta.Engine.Core;

namespace Tessaline.UI;

/// <summary>The layout rectangle of a kit visual: anchors as fractions of the parent, and an offset in pixels.</summary>
public sealed class KitRect : Component
{
    public Vector2 anchorMin = Vector2.Zero;
    public Vector2 anchorMax = Vector2.One;
    public Vector2 anchoredPosition;
}
