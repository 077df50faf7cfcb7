using System.Numerics;

namespace Corvanta.Engine.Physics;

/// <summary>Where a ray met a collider: world point and normal, distance along the ray, the collider.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    /// <summary>True when the ray met a mesh collider (the ground), not a box.</summary>
    public bool IsMesh => Collider is MeshCollider;
}
