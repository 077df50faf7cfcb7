/*
 * Checks the two halves of sphere culling in FrustumPlanes. BoundingSphere turns a mesh's local
 * bounds and model matrix into a world sphere, and Sees tests that sphere against the planes which
 * Extract takes from a view-projection matrix. The local Sees helper chains the two calls as the
 * culling test needs them.
 */
using System.Numerics;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Rendering;

namespace Corvanta.Engine.Tests.Rendering;

public sealed class FrustumPlanesTests
{
    /// <summary>
    /// Two cases stretch the axes unevenly, where a radius scaled by the wrong axis would leave
    /// vertices outside.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 0f)]
    [InlineData(3f, 0.5f, 1f, 40f)]
    [InlineData(0.2f, 5f, 2f, 135f)]
    public void TheCullingSphereHoldsEveryVertexOfAPlacedMesh(float sx, float sy, float sz, float yaw)
    {
        // The box is built away from the mesh origin, so the sphere's centre must follow the
        // bounds and not the object's position.
        var mesh = new MeshBuilder().At(new Vector3(2f, 1f, 0f)).AddBox(new Vector3(1f, 2f, 3f)).ToMesh();
        // With row vectors the leftmost matrix acts first: scale, then rotate, then move.
        var model = Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateFromQuaternion(LeftHanded.Euler(15f, yaw, 5f)) * Matrix4x4.CreateTranslation(10f, -3f, 7f);
        var (centre, radius) = FrustumPlanes.BoundingSphere(mesh.Bounds, model);
        foreach (var p in mesh.Positions)
        {
            Assert.True(Vector3.Distance(Vector3.Transform(p, model), centre) <= radius + 1e-4f);
        }
    }

    [Fact]
    public void ARendererBehindTheCameraIsCulledAndOneAtTheEdgeIsKept()
    {
        Span<Plane> planes = stackalloc Plane[FrustumPlanes.Count];
        FrustumPlanes.Extract(LeftHanded.View(Vector3.Zero, Quaternion.Identity) * LeftHanded.Perspective(60f, 1.5f, 0.3f, 2000f), planes);
        var box = MeshBuilder.Box(Vector3.One * 2f).Bounds;
        Assert.False(Sees(planes, box, Matrix4x4.CreateTranslation(0f, 0f, -10f)));
        Assert.True(Sees(planes, box, Matrix4x4.CreateTranslation(0f, 0f, 1500f)));
        // The far plane is at 2000; a box at 2100 is well past it, while the one at 1500 is
        // inside.
        Assert.False(Sees(planes, box, Matrix4x4.CreateTranslation(0f, 0f, 2100f)));
        // The view's right edge is at x = 8.66 for z = 10: a centre just past it still reaches in, one further does not.
        Assert.True(Sees(planes, box, Matrix4x4.CreateTranslation(9.5f, 0f, 10f)));
        // The slanted plane is about 2.5 away from x = 12, measured square to it, but 0.6 from x =
        // 9.5. A sphere around this box needs a radius of about 1.73, which reaches the plane from
        // the nearer centre alone.
        Assert.False(Sees(planes, box, Matrix4x4.CreateTranslation(12f, 0f, 10f)));
    }

    private static bool Sees(ReadOnlySpan<Plane> planes, Bounds bounds, Matrix4x4 model)
    {
        var (centre, radius) = FrustumPlanes.BoundingSphere(bounds, model);
        return FrustumPlanes.Sees(planes, centre, radius);
    }
}
