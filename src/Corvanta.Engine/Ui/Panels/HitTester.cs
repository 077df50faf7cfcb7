/*
 * Searches the tree in the reverse of drawing order, last child first and the element itself after
 * its children, so the topmost match wins. It starts from the identity, so positions are in panel
 * units, not device pixels.
 */
using System.Numerics;

namespace Corvanta.Engine.Ui;

/// <summary>Finds the topmost element under a panel position that takes the pointer.</summary>
internal static class HitTester
{
    public static Element? Pick(Element root, Vector2 panelPosition) => Visit(root, panelPosition, Matrix3x2.Identity);

    private static Element? Visit(Element e, Vector2 p, Matrix3x2 parentWorld)
    {
        if (e.Resolved.Layout.Display == DisplayStyle.None)
        {
            return null;
        }

        var world = e.LocalTransform * parentWorld;
        // A transform without an inverse, such as a zero scale, leaves nothing to hit.
        if (!Matrix3x2.Invert(world, out var inv))
        {
            return null;
        }

        var local = Vector2.Transform(p, inv);
        var r = e.Layout;
        var inside = local.X >= 0 && local.Y >= 0 && local.X < r.Width && local.Y < r.Height;
        // Only a clipping element rules out its subtree here; otherwise children that stick out
        // can be hit.
        if (e.Resolved.Visual.Overflow == Overflow.Hidden && !inside)
        {
            return null;
        }

        var children = e.ChildList;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (Visit(children[i], p, world) is { } hit)
            {
                return hit;
            }
        }

        return inside && e.PickingMode == PickingMode.Position && e.Resolved.Visual.Visibility == Visibility.Visible ? e : null;
    }
}
