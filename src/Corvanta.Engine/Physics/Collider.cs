using System.Numerics;
using Corvanta.Engine.Core;

namespace Corvanta.Engine.Physics;

/// <summary>A shape rays can hit. Takes part in the engine's physics world while enabled.</summary>
public abstract class Collider : Component
{
    /// <summary>Tests a ray in this collider's local space; distance is in units of the local direction.</summary>
    internal abstract bool RaycastLocal(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal);

    /// <summary>The box round the shape in local space; false when it has no shape yet.</summary>
    internal abstract bool LocalBounds(out Vector3 min, out Vector3 max);

    /// <summary>Grows whenever the shape changes, so the physics world files the collider again.</summary>
    internal int ShapeVersion { get; private set; }

    /// <summary>The physics world's bookkeeping: the last ray that tested this collider.</summary>
    internal int RayStamp { get; set; }

    protected void ShapeChanged()
    {
        ShapeVersion++;
        // A collider made outside a scene (an initialiser runs before it is added) has no world yet.
        if (SceneObject is not null)
        {
            Engine.Physics.ShapeChanged();
        }
    }

    /// <summary>The box round the shape in world space, from its corners under the object's pose.</summary>
    internal bool WorldBounds(out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        if (!LocalBounds(out var localMin, out var localMax))
        {
            return false;
        }

        var toWorld = SceneObject.LocalToWorld;
        for (var corner = 0; corner < 8; corner++)
        {
            var p = new Vector3((corner & 1) == 0 ? localMin.X : localMax.X, (corner & 2) == 0 ? localMin.Y : localMax.Y, (corner & 4) == 0 ? localMin.Z : localMax.Z);
            var w = Vector3.Transform(p, toWorld);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }

        return true;
    }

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
