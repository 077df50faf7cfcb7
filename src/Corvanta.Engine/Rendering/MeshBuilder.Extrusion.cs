using System.Numerics;
using Corvanta.Engine.Mathematics;

namespace Corvanta.Engine.Rendering;

public sealed partial class MeshBuilder
{
    /// <summary>
    /// Sweeps a cross-section along a path (rails, kerbs, platform edges). The profile is in the path's own
    /// frame (x to the right of travel, y up), wound counter-clockwise so that the outside lies on the right
    /// of each edge. Each edge is flat-shaded; the ends are left open. u runs along the profile, v is metres
    /// along the path.
    /// </summary>
    public MeshBuilder AddExtrudedPolyline(IReadOnlyList<Vector2> profile, IReadOnlyList<Vector3> path, bool closedProfile = true)
    {
        if (profile.Count < 2 || path.Count < 2)
        {
            throw new ArgumentException($"An extrusion needs at least two profile points and two path points, not {profile.Count} and {path.Count}.");
        }

        var edgeCount = closedProfile ? profile.Count : profile.Count - 1;
        var rights = new Vector3[path.Count];
        var ups = new Vector3[path.Count];
        var along = new float[path.Count];
        for (var k = 0; k < path.Count; k++)
        {
            var back = k > 0 ? path[k] - path[k - 1] : Vector3.Zero;
            var ahead = k + 1 < path.Count ? path[k + 1] - path[k] : Vector3.Zero;
            var tangent = SafeNormalize(SafeNormalize(back) + SafeNormalize(ahead));
            var right = LeftHanded.Right(tangent);
            if (right == Vector3.Zero)
            {
                right = k > 0 ? rights[k - 1] : Vector3.UnitX;
            }

            rights[k] = right;
            ups[k] = Vector3.Normalize(Vector3.Cross(tangent, right));
            along[k] = k == 0 ? 0f : along[k - 1] + back.Length();
        }

        var perimeter = 0f;
        for (var e = 0; e < edgeCount; e++)
        {
            perimeter += Vector2.Distance(profile[e], profile[(e + 1) % profile.Count]);
        }

        var u0 = 0f;
        for (var e = 0; e < edgeCount; e++)
        {
            var p = profile[e];
            var q = profile[(e + 1) % profile.Count];
            var u1 = u0 + (Vector2.Distance(p, q) / MathF.Max(perimeter, 1e-6f));
            var d = q - p;
            var n2 = SafeNormalize2(new Vector2(d.Y, -d.X));
            var first = positions.Count;
            for (var k = 0; k < path.Count; k++)
            {
                var n = (rights[k] * n2.X) + (ups[k] * n2.Y);
                AddVertex(path[k] + (rights[k] * p.X) + (ups[k] * p.Y), n, new Vector2(u0, along[k]));
                AddVertex(path[k] + (rights[k] * q.X) + (ups[k] * q.Y), n, new Vector2(u1, along[k]));
            }

            for (var k = 0; k + 1 < path.Count; k++)
            {
                var a = first + (k * 2);
                AddQuadFacing(a, a + 1, a + 3, a + 2, normals[a] + normals[a + 2]);
            }

            u0 = u1;
        }

        return this;
    }

    private static Vector3 SafeNormalize(Vector3 v)
    {
        var length = v.Length();
        return length > 1e-9f ? v / length : Vector3.Zero;
    }

    private static Vector2 SafeNormalize2(Vector2 v)
    {
        var length = v.Length();
        return length > 1e-9f ? v / length : Vector2.Zero;
    }
}
