/*
 * Holds an indexed triangle mesh and finds the nearest triangle a local ray hits. SetTriangles
 * must supply the mesh first; until then there are no bounds and every ray misses. A ray is tested
 * against the bounding box, then goes either through the cell grid, which calls back into RayTest,
 * or through RaycastAll over the whole list. Both paths share the same triangle test, and
 * RaycastLocal finally turns the normal towards the ray's origin side.
 */
using System.Numerics;

namespace Corvanta.Engine.Physics;

/// <summary>Triangles in their object's local space (the terrain); both faces are solid.</summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] vertices = [];
    private int[] indices = [];
    private Vector3 boundsMin;
    private Vector3 boundsMax;
    private TriangleGrid? grid;

    /// <summary>Replaces the triangles; indices come in threes and must name existing vertices.</summary>
    public void SetTriangles(Vector3[] newVertices, int[] newIndices)
    {
        if (newIndices.Length % 3 != 0)
        {
            throw new ArgumentException($"A mesh collider takes whole triangles, not {newIndices.Length} indices.", nameof(newIndices));
        }

        // Checks run before any field is assigned, so a rejected mesh leaves the previous shape in
        // place.
        foreach (var index in newIndices)
        {
            // The unsigned cast turns a negative index into a huge one, so one comparison covers
            // both ends.
            if ((uint)index >= (uint)newVertices.Length)
            {
                throw new ArgumentException($"Index {index} is outside the {newVertices.Length} vertices.", nameof(newIndices));
            }
        }

        // The arrays are kept, not copied. Editing them afterwards would leave the bounds and grid
        // out of date; call SetTriangles again instead.
        vertices = newVertices;
        indices = newIndices;
        boundsMin = new Vector3(float.MaxValue);
        boundsMax = new Vector3(float.MinValue);
        foreach (var v in vertices)
        {
            boundsMin = Vector3.Min(boundsMin, v);
            boundsMax = Vector3.Max(boundsMax, v);
        }

        // Smaller meshes get no grid and drop any earlier one, which would still refer to the old
        // triangles.
        grid = indices.Length / 3 >= TriangleGrid.MinTriangles ? new TriangleGrid(vertices, indices, boundsMin, boundsMax) : null;
        // Comes last so that whoever reacts to the change sees the new bounds and triangles.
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
        // This winding makes the cross product point up: for size 10 the first triangle gives (0,
        // 100, 0).
        SetTriangles([new(-h, 0, -h), new(-h, 0, h), new(h, 0, h), new(h, 0, -h)], [0, 1, 2, 0, 2, 3]);
    }

    internal override bool RaycastLocal(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = maxDistance;
        normal = Vector3.Zero;
        if (indices.Length == 0 || !RaySlab.Enter(origin, direction, boundsMin, boundsMax, maxDistance, out var near, out _))
        {
            return false;
        }

        bool found;
        if (grid is not null)
        {
            // Passed by reference so that the hit the grid finds is still recorded in test when
            // Normal is called.
            var test = new RayTest(vertices, indices, origin, direction);
            found = grid.Cast(origin, direction, near, maxDistance, ref test, out distance);
            if (found)
            {
                normal = test.Normal(distance);
            }
        }
        else
        {
            found = RaycastAll(origin, direction, ref distance, out normal);
        }

        // Triangles are hit from either side, so a normal pointing along the ray is flipped to
        // face against it.
        if (found && Vector3.Dot(normal, direction) > 0f)
        {
            normal = -normal;
        }

        return found;
    }

    /// <summary>The same cast testing every triangle: the yardstick the cell grid must agree with.</summary>
    internal bool RaycastAll(Vector3 origin, Vector3 direction, ref float distance, out Vector3 normal)
    {
        normal = Vector3.Zero;
        var found = false;
        for (var i = 0; i < indices.Length; i += 3)
        {
            var a = vertices[indices[i]];
            var b = vertices[indices[i + 1]];
            var c = vertices[indices[i + 2]];
            // The distance shrinks with each hit, so only nearer or equal ones replace it; a hit
            // exactly at the limit counts, and the later triangle wins a tie.
            if (Triangle(origin, direction, a, b, c, out var t) && t <= distance)
            {
                distance = t;
                normal = Vector3.Cross(b - a, c - a);
                found = true;
            }
        }

        return found;
    }

    // One ray against filed triangles; remembers the nearest hit's triangle for its normal.
    private struct RayTest(Vector3[] vertices, int[] indices, Vector3 origin, Vector3 direction) : ITriangleTest
    {
        private float nearest = float.PositiveInfinity;
        private int triangle = -1;

        public float Hit(int t)
        {
            var a = vertices[indices[3 * t]];
            if (!Triangle(origin, direction, a, vertices[indices[(3 * t) + 1]], vertices[indices[(3 * t) + 2]], out var hit))
            {
                // Real hits are never negative, so −1 can stand for a miss.
                return -1f;
            }

            if (hit <= nearest)
            {
                nearest = hit;
                triangle = t;
            }

            return hit;
        }

        /// <summary>
        /// Needs an earlier hit, since triangle starts at −1. The result is not unit length;
        /// Collider.Raycast normalises it.
        /// </summary>
        public readonly Vector3 Normal(float distance)
        {
            var a = vertices[indices[3 * triangle]];
            return Vector3.Cross(vertices[indices[(3 * triangle) + 1]] - a, vertices[indices[(3 * triangle) + 2]] - a);
        }
    }

    // Möller–Trumbore, both faces.
    private static bool Triangle(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, Vector3 c, out float t)
    {
        t = 0f;
        var edge1 = b - a;
        var edge2 = c - a;
        var p = Vector3.Cross(direction, edge2);
        var determinant = Vector3.Dot(edge1, p);
        // Near zero means the ray runs parallel to the triangle or the triangle has almost no
        // area, and the division below would blow up.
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

        // For a = (0, 0, 0), b = (0, 0, 4), c = (4, 0, 0) and a ray from (1, 3, 1) straight down,
        // the determinant is 16, u and v are 0.25 and t is 3. A negative t lies behind the origin
        // and is refused.
        t = Vector3.Dot(edge2, q) * inverse;
        return t >= 0f;
    }
}
