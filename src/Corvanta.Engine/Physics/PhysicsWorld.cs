using System.Numerics;

namespace Corvanta.Engine.Physics;

/// <summary>The colliders of the scene and ray casts against them.</summary>
public sealed class PhysicsWorld
{
    private readonly List<Collider> colliders = [];

    public int Count => colliders.Count;

    internal void Add(Collider collider)
    {
        if (!colliders.Contains(collider))
        {
            colliders.Add(collider);
        }
    }

    internal void Remove(Collider collider) => colliders.Remove(collider);

    /// <summary>The nearest hit within maxDistance along a ray; false when it meets nothing.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit) =>
        Raycast(origin, direction, maxDistance, out hit, null);

    /// <summary>As the other overload, passing over one collider (a body's own box).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, Collider? ignore)
    {
        hit = default;
        var length = direction.Length();
        if (length < 1e-12f || !(maxDistance > 0f))
        {
            return false;
        }

        direction /= length;
        var found = false;
        var nearest = maxDistance;
        for (var i = 0; i < colliders.Count; i++)
        {
            if (colliders[i] != ignore && colliders[i].Raycast(origin, direction, nearest, out var candidate) && candidate.Distance <= nearest)
            {
                hit = candidate;
                nearest = candidate.Distance;
                found = true;
            }
        }

        return found;
    }
}
