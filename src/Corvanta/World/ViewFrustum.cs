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
    public const int PlaneCount = FrustumPlanes.Count;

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

    /// <summary>Recomputes the planes from a row-vector world-to-clip matrix (clip space −w..w on every axis).</summary>
    public void Update(Matrix4x4 viewProjection) => FrustumPlanes.Extract(viewProjection, planes);

    /// <summary>True unless the sphere lies wholly outside one plane; a sphere touching a plane from outside is seen.</summary>
    public bool Sees(Vector3 centre, float radius) => FrustumPlanes.Sees(planes, centre, radius);

    /// <summary>True unless the box lies wholly outside one plane.</summary>
    public bool Sees(Bounds box) => FrustumPlanes.Sees(planes, box);
}
