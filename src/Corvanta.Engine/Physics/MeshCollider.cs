using System.Numerics;

namespace Corvanta.Engine.Physics;

/// <summary>Triangles in their object's local space (the terrain); both faces are solid.</summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] vertices = [];
    private int[] indices = [];
    private Vector3 boundsMin;
    private Vector3 boundsMax;

    /// <summary>Replaces the triangles; indices come in threes and must name existing vertices.</summary>
    public void SetTriangles(Vector3[] newVertices, int[] newIndices)
    {
        if (newIndices.Length % 3 != 0)
        {
            throw new ArgumentException($"A mesh collider takes whole triangles, not {newIndices.Length} indices.", nameof(newIndices));
        }

        foreach (var index in newIndices)
        {
            if ((uint)index >= (uint)newVertices.Length)
            {
                throw new ArgumentException($"Index {index} is outside the {newVertices.Length} vertices.", nameof(newIndices));
            }
        }

        vertices = newVertices;
        indices = newIndices;
        boundsMin = new Vector3(float.MaxValue);
        boundsMax = new Vector3(float.MinValue);
        foreach (var v in vertices)
        {
            boundsMin = Vector3.Min(boundsMin, v);
            boundsMax = Vector3.Max(boundsMax, v);
        }

        ShapeChanged();
    }

    internal override bool LocalBounds(out Vector3 min, out Vector3 max)
    {
        min = boundsMin;
        max = boundsMax;
        return indices.Length > 0;
    }

    /// <summary>A flat square of side size centred on the object's origin, facing up.</summary>
    public void SetGroundPlane(float size)
    {
        var h = size * 0.5f;
        SetTriangles([new(-h, 0, -h), new(-h, 0, h), new(h, 0, h), new(h, 0, -h)], [0, 1, 2, 0, 2, 3]);
    }

    internal override bool RaycastLocal(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = maxDistance;
        normal = Vector3.Zero;
        if (indices.Length == 0 || !RaySlab.Enter(origin, direction, boundsMin, boundsMax, maxDistance, out _, out _))
        {
            return false;
        }

        var found = false;
        for (var i = 0; i < indices.Length; i += 3)
        {
            var a = vertices[indices[i]];
            var b = vertices[indices[i + 1]];
            var c = vertices[indices[i + 2]];
            if (Triangle(origin, direction, a, b, c, out var t) && t <= distance)
            {
                distance = t;
                normal = Vector3.Cross(b - a, c - a);
                found = true;
            }
        }

        if (found && Vector3.Dot(normal, direction) > 0f)
        {
            normal = -normal;
        }

        return found;
    }

    // Möller–Trumbore, both faces.
    private static bool Triangle(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, Vector3 c, out float t)
    {
        t = 0f;
        var edge1 = b - a;
        var edge2 = c - a;
        var p = Vector3.Cross(direction, edge2);
        var determinant = Vector3.Dot(edge1, p);
        if (MathF.Abs(determinant) < 1e-12f)
        {
            return false;
        }

        var inverse = 1f / determinant;
        var s = origin - a;
        var u = Vector3.Dot(s, p) * inverse;
        if (u < 0f || u > 1f)
        {
            return false;
        }

        var q = Vector3.Cross(s, edge1);
        var v = Vector3.Dot(direction, q) * inverse;
        if (v < 0f || u + v > 1f)
        {
            return false;
        }

        t = Vector3.Dot(edge2, q) * inverse;
        return t >= 0f;
    }
}
