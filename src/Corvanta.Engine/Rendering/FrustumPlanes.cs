using System.Numerics;

namespace Corvanta.Engine.Rendering;

/// <summary>
/// The six clip planes of a row-vector world-to-clip matrix whose clip space runs −w..w on every axis, as used
/// by <see cref="Camera.ViewProjectionMatrix"/>: left, right, bottom, top, near, far, each normalised with its
/// normal pointing into the view volume (a point p is inside when dot(normal, p) + d ≥ 0).
/// </summary>
public static class FrustumPlanes
{
    public const int Count = 6;

    public static void Extract(Matrix4x4 m, Span<Plane> planes)
    {
        if (planes.Length < Count)
        {
            throw new ArgumentException($"Needs room for {Count} planes.", nameof(planes));
        }

        // Each plane is a sum or difference of the w column and one other column.
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = Normalised(w + x);
        planes[1] = Normalised(w - x);
        planes[2] = Normalised(w + y);
        planes[3] = Normalised(w - y);
        planes[4] = Normalised(w + z);
        planes[5] = Normalised(w - z);
    }

    /// <summary>True unless the sphere lies wholly outside one of the planes.</summary>
    public static bool Sees(ReadOnlySpan<Plane> planes, Vector3 centre, float radius)
    {
        for (var i = 0; i < planes.Length; i++)
        {
            if (Vector3.Dot(planes[i].Normal, centre) + planes[i].D < -radius)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>True unless the box lies wholly outside one of the planes.</summary>
    public static bool Sees(ReadOnlySpan<Plane> planes, Bounds box)
    {
        for (var i = 0; i < planes.Length; i++)
        {
            // The box's reach along the normal, from its centre to the corner farthest that way.
            var n = planes[i].Normal;
            var reach = (MathF.Abs(n.X) * box.Extents.X) + (MathF.Abs(n.Y) * box.Extents.Y) + (MathF.Abs(n.Z) * box.Extents.Z);
            if (Vector3.Dot(n, box.Center) + planes[i].D + reach < 0f)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The sphere around a mesh's bounds after a row-vector transform (scale included).</summary>
    public static (Vector3 Centre, float Radius) BoundingSphere(Bounds bounds, Matrix4x4 model)
    {
        var centre = Vector3.Transform(bounds.Center, model);
        var scaleX = new Vector3(model.M11, model.M12, model.M13).Length();
        var scaleY = new Vector3(model.M21, model.M22, model.M23).Length();
        var scaleZ = new Vector3(model.M31, model.M32, model.M33).Length();
        return (centre, bounds.Extents.Length() * MathF.Max(scaleX, MathF.Max(scaleY, scaleZ)));
    }

    private static Plane Normalised(Vector4 p)
    {
        var length = MathF.Sqrt((p.X * p.X) + (p.Y * p.Y) + (p.Z * p.Z));
        return length > 1e-12f ? new Plane(p.X / length, p.Y / length, p.Z / length, p.W / length) : new Plane(p.X, p.Y, p.Z, p.W);
    }
}
