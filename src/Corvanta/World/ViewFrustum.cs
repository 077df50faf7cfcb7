using System.Numerics;
using Corvanta.Engine.Rendering;

namespace Corvanta.World;

/// <summary>
/// The six planes of the main camera's view volume (left, right, bottom, top, near, far), each with its unit
/// normal pointing inwards, taken from the camera's own view-projection matrix. Refreshed once per frame by the
/// game flow; instanced batches ask it which instances can be seen.
/// </summary>
public sealed class ViewFrustum
{
    public const int PlaneCount = 6;

    private readonly Plane[] planes = new Plane[PlaneCount];

    /// <summary>The planes in order left, right, bottom, top, near, far; all zero until the first update.</summary>
    public ReadOnlySpan<Plane> Planes => planes;

    /// <summary>Recomputes the planes from the camera's matrices; with no camera they keep their last values.</summary>
    public void Update(Camera? camera)
    {
        if (camera is null)
        {
            return;
        }

        Update(camera.ViewProjectionMatrix);
    }

    /// <summary>
    /// Recomputes the planes from a row-vector world-to-clip matrix whose clip space runs −w..w on every axis.
    /// Each plane is a sum or difference of the w column and one other column.
    /// </summary>
    public void Update(Matrix4x4 m)
    {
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

    /// <summary>True unless the sphere lies wholly outside one plane; a sphere touching a plane from outside is seen.</summary>
    public bool Sees(Vector3 centre, float radius)
    {
        for (var i = 0; i < PlaneCount; i++)
        {
            ref readonly var plane = ref planes[i];
            if (Vector3.Dot(plane.Normal, centre) + plane.D < -radius)
            {
                return false;
            }
        }

        return true;
    }

    private static Plane Normalised(Vector4 p)
    {
        var length = MathF.Sqrt((p.X * p.X) + (p.Y * p.Y) + (p.Z * p.Z));
        return length > 1e-12f ? new Plane(p.X / length, p.Y / length, p.Z / length, p.W / length) : new Plane(p.X, p.Y, p.Z, p.W);
    }
}
