/*
 * Pins down the camera's conventions: left-handed axes, a view along +z when unrotated, depth from
 * -1 to 1, a vertical field of view and viewport origin at the bottom left. MakeCamera places a
 * camera in a headless engine, and Ndc projects a world point through its combined matrix for the
 * tests to compare. The last test covers how the engine picks its main camera. Each test creates
 * and disposes its own engine.
 */
using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Rendering;

namespace Corvanta.Engine.Tests.Rendering;

public sealed class CameraTests
{
    /// <summary>
    /// Fixes the clip distances at 0.5 and 8000, so the tests do not rest on the camera's defaults.
    /// </summary>
    private static Camera MakeCamera(GameEngine engine, Vector3 position, Quaternion rotation)
    {
        var node = engine.Scene.Create("camera");
        node.SetPositionAndRotation(position, rotation);
        var camera = node.AddComponent<Camera>();
        camera.NearClip = 0.5f;
        camera.FarClip = 8000f;
        return camera;
    }

    private static Vector3 Ndc(Camera camera, Vector3 world)
    {
        // System.Numerics treats the point as a row vector, so view comes before projection in the
        // combined matrix.
        var clip = Vector4.Transform(new Vector4(world, 1f), camera.ViewProjectionMatrix);
        // Dividing by a negative W would flip the signs of x and y, and a point behind the camera
        // could then pass for one in view.
        Assert.True(clip.W > 0f, $"{world} should be in front of the camera");
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    [Fact]
    public void APointAtPlusXIsDrawnOnTheRightOfACameraLookingAlongPlusZ()
    {
        using var engine = GameEngine.CreateHeadless();
        var camera = MakeCamera(engine, Vector3.Zero, Quaternion.Identity);
        Assert.True(Ndc(camera, new Vector3(1f, 0f, 10f)).X > 0f);
        Assert.True(Ndc(camera, new Vector3(-1f, 0f, 10f)).X < 0f);
        Assert.True(Ndc(camera, new Vector3(0f, 1f, 10f)).Y > 0f);
        Assert.Equal(LeftHanded.Right(Vector3.UnitZ), Vector3.UnitX);
    }

    [Fact]
    public void AfterAYawOfNinetyTheViewLooksAlongPlusXAndPlusZIsOnTheLeft()
    {
        using var engine = GameEngine.CreateHeadless();
        var camera = MakeCamera(engine, Vector3.Zero, LeftHanded.Yaw(90f));
        var ahead = Ndc(camera, new Vector3(10f, 0f, 0f));
        // The yaw has turned the view from +z to +x, so a point straight along +x lands in the
        // middle.
        Assert.Equal(0f, ahead.X, 4);
        // Looking along +x, the right is cross(up, +x) = −z.
        Assert.True(Ndc(camera, new Vector3(10f, 0f, -1f)).X > 0f);
        Assert.True(Ndc(camera, new Vector3(10f, 0f, 1f)).X < 0f);
    }

    [Fact]
    public void TheNearAndFarPlanesMapToTheEndsOfTheDepthRange()
    {
        using var engine = GameEngine.CreateHeadless();
        var camera = MakeCamera(engine, new Vector3(3f, 2f, 1f), LeftHanded.Euler(10f, 30f, 0f));
        // Both points lie on the view axis, at the near and far distances from the camera's
        // position. The camera is moved and rotated, so the check also covers the view matrix.
        var forward = camera.SceneObject.Forward;
        var origin = camera.SceneObject.Position;
        Assert.Equal(-1f, Ndc(camera, origin + (forward * camera.NearClip)).Z, 3);
        Assert.Equal(1f, Ndc(camera, origin + (forward * camera.FarClip)).Z, 3);
    }

    [Fact]
    public void TheFieldOfViewIsVerticalAndTheAspectFollowsTheDrawable()
    {
        using var engine = GameEngine.CreateHeadless();
        var camera = MakeCamera(engine, Vector3.Zero, Quaternion.Identity);
        // Half of 90° has a tangent of 1, so at depth 10 the visible half height is exactly 10.
        camera.FieldOfView = 90f;
        // At 45° up the point sits on the top edge; sideways the edge is aspect times wider.
        Assert.Equal(1f, Ndc(camera, new Vector3(0f, 10f, 10f)).Y, 4);
        // The cast comes before the division; two integers would drop the fraction of the aspect.
        var aspect = (float)engine.Backend.Width / engine.Backend.Height;
        Assert.Equal(aspect, camera.Aspect, 5);
        Assert.Equal(1f, Ndc(camera, new Vector3(10f * aspect, 0f, 10f)).X, 4);
    }

    [Fact]
    public void ViewportPointsRunLeftToRightAndBottomToTop()
    {
        using var engine = GameEngine.CreateHeadless();
        var camera = MakeCamera(engine, Vector3.Zero, Quaternion.Identity);
        var centre = camera.WorldToViewportPoint(new Vector3(0f, 0f, 20f));
        Assert.Equal(0.5f, centre.X, 4);
        Assert.Equal(0.5f, centre.Y, 4);
        // Unlike x and y, z is not scaled to 0..1: it is the distance in front of the camera, 20
        // here.
        Assert.Equal(20f, centre.Z, 3);
        Assert.True(camera.WorldToViewportPoint(new Vector3(2f, 2f, 20f)) is { X: > 0.5f, Y: > 0.5f });
    }

    [Fact]
    public void TheMainCameraIsTheFirstEnabledOneMarkedMain()
    {
        using var engine = GameEngine.CreateHeadless();
        Assert.Null(engine.Cameras.Main);
        var overlay = MakeCamera(engine, Vector3.Zero, Quaternion.Identity);
        // The overlay is created first, so order alone would choose it. The other two are expected
        // to be marked main without being told.
        overlay.IsMain = false;
        var first = MakeCamera(engine, Vector3.Zero, Quaternion.Identity);
        var second = MakeCamera(engine, Vector3.Zero, Quaternion.Identity);
        Assert.Same(first, engine.Cameras.Main);
        first.Enabled = false;
        Assert.Same(second, engine.Cameras.Main);
        // This switches off the object, not the component, and must rule the camera out just the
        // same.
        second.SceneObject.SetActive(false);
        Assert.Null(engine.Cameras.Main);
    }
}
