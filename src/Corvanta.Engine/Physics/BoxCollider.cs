/*
 * Describes a box by centre and size, and answers bounds and ray queries from them on demand.
 * Either setter reports a shape change, so the physics world can file the box again.
 */
using System.Numerics;

namespace Corvanta.Engine.Physics;

/// <summary>An axis-aligned box in its object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            ShapeChanged();
        }
    }

    internal override bool LocalBounds(out Vector3 min, out Vector3 max)
    {
        // Abs keeps min at or below max when a size component is negative.
        min = center - (Vector3.Abs(size) * 0.5f);
        max = center + (Vector3.Abs(size) * 0.5f);
        return true;
    }

    internal override bool RaycastLocal(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        if (!RaySlab.Enter(origin, direction, Center - (Size * 0.5f), Center + (Size * 0.5f), maxDistance, out distance, out normal))
        {
            return false;
        }

        // The direction arrives unnormalised from Collider.Raycast, so it is scaled here: (0, 0,
        // 2) gives a normal of (0, 0, −1).
        if (normal == Vector3.Zero)
        {
            // Starting inside: report the entry point itself.
            normal = -Vector3.Normalize(direction);
        }

        return true;
    }
}
