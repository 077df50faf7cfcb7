/*
 * Tests which spheres a ViewFrustum sees and how its six planes are laid out. Looking builds a
 * camera in a headless engine and hands back a frustum updated from it, while the touching test
 * feeds a matrix straight in to avoid rounding. Update has to run before Sees can reject anything,
 * and a later update without a camera leaves the planes as they were.
 */
using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Rendering;
using Corvanta.World;

namespace Corvanta.Tests.World;

public sealed class ViewFrustumTests
{
    private const float Near = 1f;
    private const float Far = 100f;

    // A camera at the origin looking along +z, square view, 90° each way: the side planes are the diagonals.
    private static ViewFrustum Looking(GameEngine engine, Quaternion rotation)
    {
        var node = engine.Scene.Create("camera");
        node.Rotation = rotation;
        var camera = node.AddComponent<Camera>();
        camera.FieldOfView = 90f;
        camera.AspectOverride = 1f;
        camera.NearClip = Near;
        camera.FarClip = Far;
        var frustum = new ViewFrustum();
        frustum.Update(camera);
        return frustum;
    }

    /// <summary>
    /// Each row holds a label, the centre, the radius and the expected answer. Side planes are
    /// slanted, so their distances shrink by √0.5: the centre (-12, 0, 10) lies (12 - 10) × 0.707 =
    /// 1.41 m outside the left plane, and a radius of 2 reaches back in.
    /// </summary>
    public static TheoryData<string, float, float, float, float, bool> Spheres => new()
    {
        { "ahead", 0f, 0f, 50f, 1f, true },
        { "behind, smaller than its distance to the near plane", 0f, 0f, -5f, 2f, false },
        { "straddling the near plane", 0f, 0f, 0.5f, 0.6f, true },
        { "just before the near plane, reaching over it", 0f, 0f, 0.2f, 0.9f, true },
        { "wholly before the near plane", 0f, 0f, 0.2f, 0.7f, false },
        { "beyond the far plane", 0f, 0f, 103f, 2f, false },
        { "reaching back over the far plane", 0f, 0f, 101.5f, 2f, true },
        { "right of the view", 30f, 0f, 10f, 5f, false },
        { "left of the view, overlapping its edge", -12f, 0f, 10f, 2f, true },
        { "above the view", 0f, 40f, 20f, 3f, false },
    };

    [Theory]
    [MemberData(nameof(Spheres))]
    public void SeesASphereUnlessItIsWhollyOutsideOnePlane(string what, float x, float y, float z, float radius, bool seen)
    {
        using var engine = GameEngine.CreateHeadless();
        Assert.True(seen == Looking(engine, Quaternion.Identity).Sees(new Vector3(x, y, z), radius), what);
    }

    [Theory]
    [InlineData(3f, 0f, 0f, 2f, true)]
    [InlineData(3f, 0f, 0f, 1.999f, false)]
    [InlineData(0f, -1.5f, 0f, 0.5f, true)]
    [InlineData(0f, 0f, 4f, 2.999f, false)]
    public void ASphereExactlyTouchingAPlaneFromOutsideIsSeen(float x, float y, float z, float radius, bool seen)
    {
        // The identity matrix makes the view volume the cube −1..1 exactly, so touching is exact too.
        var frustum = new ViewFrustum();
        frustum.Update(Matrix4x4.Identity);
        Assert.Equal(seen, frustum.Sees(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void PlanesAreUnitInwardAndInTheDocumentedOrder()
    {
        using var engine = GameEngine.CreateHeadless();
        var planes = Looking(engine, Quaternion.Identity).Planes;
        Assert.Equal(ViewFrustum.PlaneCount, planes.Length);
        foreach (var plane in planes)
        {
            // Sees compares distances with a radius in metres, which only works with normals of
            // length one.
            Assert.Equal(1f, plane.Normal.Length(), 4);
        }

        var h = MathF.Sqrt(0.5f);
        // Left, right, bottom, top, near, far, each pointing into the view.
        Vector3[] expected = [new(h, 0, h), new(-h, 0, h), new(0, h, h), new(0, -h, h), Vector3.UnitZ, -Vector3.UnitZ];
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.True(Vector3.Distance(expected[i], planes[i].Normal) < 1e-4f, $"plane {i}: {planes[i].Normal}");
        }

        // With inward normals the near distance is z - 1 and the far one 100 - z, hence the
        // opposite signs of D.
        Assert.Equal(-Near, planes[4].D, 4);
        Assert.Equal(Far, planes[5].D, 2);
    }

    [Fact]
    public void TheFrustumTurnsWithTheCamera()
    {
        using var engine = GameEngine.CreateHeadless();
        // A yaw of 90° turns the view from +z to +x.
        var frustum = Looking(engine, LeftHanded.Yaw(90f));
        Assert.True(frustum.Sees(new Vector3(50f, 0f, 0f), 1f));
        Assert.False(frustum.Sees(new Vector3(0f, 0f, 50f), 1f));
    }

    [Fact]
    public void BeforeTheFirstUpdateEverySphereIsSeenAndWithoutACameraThePlanesStay()
    {
        var fresh = new ViewFrustum();
        // Radius 0 far from the origin shows that no plane rejects anything yet.
        Assert.True(fresh.Sees(new Vector3(1e6f, -1e6f, 3f), 0f));

        using var engine = GameEngine.CreateHeadless();
        var frustum = Looking(engine, Quaternion.Identity);
        frustum.Update(null);
        // The sphere behind the camera stays hidden; had the null update reset the planes, it
        // would be seen as with the fresh frustum.
        Assert.False(frustum.Sees(new Vector3(0f, 0f, -50f), 1f));
    }
}
