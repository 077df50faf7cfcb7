using System.Numerics;
using Corvanta.Engine.Core;

namespace Corvanta.Engine.Physics;

/// <summary>A shape rays can hit. Takes part in the engine's physics world while enabled.</summary>
public abstract class Collider : Component
{
    /// <summary>Tests a ray in this collider's local space; distance is in units of the local direction.</summary>
    internal abstract bool RaycastLocal(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal);

    protected internal override void OnEnable() => Engine.Physics.Add(this);

    protected internal override void OnDisable() => Engine.Physics.Remove(this);

    /// <summary>Casts a world ray (unit direction) against this collider alone.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        var toLocal = SceneObject.WorldToLocal;
        var localOrigin = Vector3.Transform(origin, toLocal);
        // Not normalised: a distance along it equals the same distance along the world ray.
        var localDirection = Vector3.TransformNormal(direction, toLocal);
        if (RaycastLocal(localOrigin, localDirection, maxDistance, out var distance, out var localNormal))
        {
            // Normals go through the inverse transpose.
            var normal = Vector3.TransformNormal(localNormal, Matrix4x4.Transpose(toLocal));
            var length = normal.Length();
            hit = new RaycastHit(origin + (direction * distance), length > 1e-12f ? normal / length : Vector3.UnitY, distance, this);
            return true;
        }

        hit = default;
        return false;
    }
}
