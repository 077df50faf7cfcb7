using System.Numerics;

namespace Corvanta.Engine.Physics;

/// <summary>An axis-aligned box in its object's local space.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    internal override bool RaycastLocal(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        if (!RaySlab.Enter(origin, direction, Center - (Size * 0.5f), Center + (Size * 0.5f), maxDistance, out distance, out normal))
        {
            return false;
        }

        if (normal == Vector3.Zero)
        {
            // Starting inside: report the entry point itself.
            normal = -Vector3.Normalize(direction);
        }

        return true;
    }
}
