/*
 * Checks how the camera rig turns drags, zooms, speed and scripted shots into orbit, cab and lens
 * values. Input calls change the rig's fields at once, and those are read directly, while camera
 * lenses and positions follow only when the engine steps. Each test builds its own
 * CameraRigFixture, which has already run one frame with a standing train. Smoothed values need
 * many steps to settle, so those tests run up to 600.
 */
using System.Numerics;
using Corvanta.Engine.Mathematics;
using Corvanta.Presentation;

namespace Corvanta.Tests.Presentation;

public sealed class CameraRigControlTests
{
    /// <summary>
    /// A positive delta zooms in, towards the smallest radius, and a negative one zooms out. The
    /// limit is compared exactly, so the radius must be clamped and not merely come close.
    /// </summary>
    [Theory]
    [InlineData(1f, CameraRig.OrbitRadiusMin)]
    [InlineData(-1f, CameraRig.OrbitRadiusMax)]
    public void RepeatedOrbitZoomStopsAtItsLimit(float delta, float limit)
    {
        using var f = new CameraRigFixture();
        for (var i = 0; i < 20; i++)
        {
            f.Rig.Zoom(delta);
        }

        Assert.Equal(limit, f.Rig.orbit.Radius);
    }

    [Theory]
    [InlineData(1f, CameraRig.CabFovMin)]
    [InlineData(-1f, CameraRig.CabFovMax)]
    public void RepeatedCabZoomStopsAtItsLimit(float delta, float limit)
    {
        using var f = new CameraRigFixture();
        f.Rig.SetView(CameraView.Cab);
        for (var i = 0; i < 5; i++)
        {
            f.Rig.Zoom(delta);
        }

        Assert.Equal(limit, f.Rig.cabFovBias);
        f.Steps(1);
        // The cab lens is the orbit camera's field of view plus 10 plus the zoom bias, so it still
        // widens with speed while zoomed.
        Assert.Equal(f.Rig.orbitCamera.FieldOfView + 10f + limit, f.Rig.cabCamera.FieldOfView, 1e-4f);
    }

    [Fact]
    public void ATinyZoomChangesNothing()
    {
        using var f = new CameraRigFixture();
        var radius = f.Rig.orbit.Radius;
        // Amounts this close to zero are ignored in both directions and in both views.
        f.Rig.Zoom(0.00005f);
        f.Rig.SetView(CameraView.Cab);
        f.Rig.Zoom(-0.00005f);
        Assert.Equal(radius, f.Rig.orbit.Radius);
        Assert.Equal(0f, f.Rig.cabFovBias);
    }

    /// <summary>
    /// A drag turns the head 0.2 degrees per unit, so 50 gives 10. 5000 would give 1000 and stops
    /// at 75.
    /// </summary>
    [Theory]
    [InlineData(5000f, 75f)]
    [InlineData(-5000f, -75f)]
    [InlineData(50f, 10f)]
    public void CabLookTurnsWithinItsLimitAndIgnoresVerticalDrags(float dx, float yaw)
    {
        using var f = new CameraRigFixture();
        f.Rig.SetView(CameraView.Cab);
        f.Rig.Look(new Vector2(dx, 400f));
        Assert.Equal(yaw, f.Rig.cabYaw, 1e-4f);
        // Euler angles are read back between 0 and 360, so a yaw of -75 appears as 285. The pitch
        // stays at CabPitch although the drag had a vertical part of 400.
        Assert.Equal(new Vector3(CameraRig.CabPitch, MathUtil.Repeat(yaw, 360f), 0f), Round(f.Rig.cabMount!.LocalEulerAngles));
    }

    [Fact]
    public void SetCabLookPitchesUntilTheNextDrag()
    {
        using var f = new CameraRigFixture();
        f.Rig.SetView(CameraView.Cab);
        // Leaves a yaw of 20 degrees, so the next check shows that SetCabLook clears it.
        f.Rig.Look(new Vector2(100f, 0f));
        f.Rig.SetCabLook(24f);
        Assert.Equal(0f, f.Rig.cabYaw);
        Assert.Equal(new Vector3(24f, 0f, 0f), Round(f.Rig.cabMount!.LocalEulerAngles));
        f.Rig.Look(new Vector2(10f, 0f));
        // The next drag puts the pitch back to CabPitch and turns from yaw 0: 10 * 0.2 = 2
        // degrees.
        Assert.Equal(new Vector3(CameraRig.CabPitch, 2f, 0f), Round(f.Rig.cabMount!.LocalEulerAngles));
    }

    [Theory]
    [InlineData(false, 10f)]
    [InlineData(true, -10f)]
    public void OrbitLookTurnsFreelyAndTiltsWithinTheVerticalRange(bool invert, float tilt)
    {
        using var f = new CameraRigFixture();
        f.Rig.InvertY = invert;
        f.Rig.Sensitivity = 2f;
        var before = f.Rig.orbit.VerticalAxis.Value;
        f.Rig.Look(new Vector2(0f, 25f));
        // 25 units * 0.2 degrees * sensitivity 2 = 10 degrees, with the sign flipped when
        // inverted.
        Assert.Equal(before + tilt, f.Rig.orbit.VerticalAxis.Value, 1e-4f);

        // The drag's sign follows the invert setting, so both rows push the tilt the same way,
        // down to its minimum.
        f.Rig.Look(new Vector2(0f, invert ? 10000f : -10000f));
        Assert.Equal(f.Rig.orbit.VerticalAxis.Min, f.Rig.orbit.VerticalAxis.Value);

        f.Rig.orbit.HorizontalAxis.Value = 170f;
        f.Rig.Look(new Vector2(50f, 0f));
        // The heading has no limit and wraps instead: 170 + 50 * 0.2 * 2 = 190, which is stored as
        // -170.
        Assert.Equal(-170f, f.Rig.orbit.HorizontalAxis.Value, 1e-3f);
    }

    [Fact]
    public void TracksideIgnoresLookAndZoom()
    {
        using var f = new CameraRigFixture();
        f.Rig.SetView(CameraView.Trackside);
        var radius = f.Rig.orbit.Radius;
        var heading = f.Rig.orbit.HorizontalAxis.Value;
        f.Rig.Look(new Vector2(40f, 40f));
        f.Rig.Zoom(1f);
        Assert.Equal(radius, f.Rig.orbit.Radius);
        Assert.Equal(heading, f.Rig.orbit.HorizontalAxis.Value);
        Assert.Equal(0f, f.Rig.cabYaw);
    }

    [Fact]
    public void AScriptedFieldOfViewIsStoredEvenWhenDroppedAndZeroFollowsTheOrbit()
    {
        using var f = new CameraRigFixture();
        // The first argument drops the shot, so its priority is 0, yet the field of view is kept
        // and stays on the lens in later frames.
        f.Rig.SetScripted(false, Vector3.One, Vector3.Zero, 35f);
        Assert.Equal(35f, f.Rig.scriptedFov);
        Assert.Equal(0, f.Rig.scriptedCamera.Priority);
        f.Steps(3);
        Assert.Equal(35f, f.Rig.scriptedCamera.FieldOfView);

        f.Rig.SetScripted(true, new Vector3(0, 10, -30), new Vector3(0, 0, 10), 0f);
        f.Steps(1);
        // A field of view of 0 means none was given: the lens takes the orbit camera's value plus
        // 8.
        Assert.Equal(f.Rig.orbitCamera.FieldOfView + 8f, f.Rig.scriptedCamera.FieldOfView, 1e-4f);
        var forward = f.Rig.scriptedCamera.SceneObject.Forward;
        // The third argument is the point to look at, not a rotation. From (0, 10, -30) to (0, 0,
        // 10) the direction is (0, -10, 40).
        Assert.True(Vector3.Dot(forward, Vector3.Normalize(new Vector3(0, -10, 40))) > 0.9999f);
    }

    /// <summary>
    /// The target is 50 + 14 * speed, so half speed settles at 57, and the brain's output must
    /// arrive there too.
    /// </summary>
    [Theory]
    [InlineData(0f, 50f)]
    [InlineData(1f, 64f)]
    [InlineData(0.5f, 57f)]
    public void TheFieldOfViewSettlesWithSpeed(float speed, float settled)
    {
        using var f = new CameraRigFixture();
        f.Rig.SetSpeedFactor(speed);
        f.Steps(600);
        Assert.Equal(settled, f.Rig.orbitCamera.FieldOfView, 1e-3f);
        Assert.Equal(settled, f.Brain.FieldOfView, 1e-3f);
    }

    [Fact]
    public void TheFieldOfViewClosesMostOfTheGapInASecondWhateverTheFrameRate()
    {
        float After(double step)
        {
            using var f = new CameraRigFixture();
            // With scaled time stopped the lens must still move, so the smoothing has to run on
            // unscaled time.
            f.Engine.Time.TimeScale = 0f;
            ((Corvanta.Engine.Backends.HeadlessBackend)f.Engine.Backend).ManualClock.StepSeconds = step;
            f.Rig.SetSpeedFactor(1f);
            f.Steps((int)Math.Round(1.0 / step));
            return f.Rig.orbitCamera.FieldOfView;
        }

        // The gap shrinks by e^(-2t), so after one second the lens is at 50 + 14 * (1 - 0.135) =
        // 62.1. A fixed share per frame would give different results for 30 and 120 steps.
        var expected = 50f + (14f * (1f - MathF.Exp(-2f)));
        Assert.Equal(expected, After(1.0 / 30.0), 0.05f);
        Assert.Equal(expected, After(1.0 / 120.0), 0.05f);
    }

    [Fact]
    public void ANonNumberSpeedCountsAsStandingStill()
    {
        using var f = new CameraRigFixture();
        // Without a guard a NaN would spread through the smoothing and stay in the lens, so it has
        // to count as 0.
        f.Rig.SetSpeedFactor(float.NaN);
        f.Steps(10);
        Assert.Equal(50f, f.Rig.orbitCamera.FieldOfView, 1e-3f);
    }

    private static Vector3 Round(Vector3 v)
    {
        static float R(float x)
        {
            var r = MathF.Round(x, 3);
            // An angle a hair below zero reads as 359.9999 and rounds to 360, which would not
            // equal the expected 0.
            return r >= 360f ? r - 360f : r;
        }

        return new Vector3(R(v.X), R(v.Y), R(v.Z));
    }

    [Fact]
    public void AtSpeedTheChaseViewClimbsAndSwingsOutOfThePlumeWithTheTrainStillInView()
    {
        Vector3 Settled(float speed)
        {
            using var f = new CameraRigFixture();
            f.Rig.SetSpeedFactor(speed);
            f.Steps(600);
            var eye = f.Main.Position;
            var camera = f.Main.GetComponent<Corvanta.Engine.Rendering.Camera>();
            if (camera is not null)
            {
                // The point sits 2 m above the train's origin and has to stay out of the outer
                // tenth of the picture on each side.
                var seen = camera.WorldToViewportPoint(f.Train.Position + new Vector3(0f, 2f, 0f));
                Assert.InRange(seen.X, 0.1f, 0.9f);
                Assert.InRange(seen.Y, 0.1f, 0.9f);
            }

            return eye;
        }

        // The plume of a train running along +z streams back over the line at about chimney height.
        static float FromPlume(Vector3 eye) => new Vector2(eye.X, eye.Y - 5f).Length();

        var standing = Settled(0f);
        var fast = Settled(0.75f);
        Assert.True(FromPlume(standing) < 5f, $"standing view {standing}");
        Assert.True(FromPlume(fast) > 8f, $"fast view {fast}");
        Assert.True(fast.Y > standing.Y);
        Assert.True(fast.Z < 0f, "still behind the train");
    }

    [Fact]
    public void TheCabViewDrawsFromNearerAndTheOutsideViewsKeepTheirOwnClipPlane()
    {
        using var f = new CameraRigFixture();
        var lens = f.Main.GetComponent<Corvanta.Engine.Rendering.Camera>() ?? f.Main.AddComponent<Corvanta.Engine.Rendering.Camera>();
        lens.NearClip = 0.3f;
        f.Steps(2);

        f.Rig.SetView(CameraView.Cab);
        f.Steps(2);
        // The cab's near plane belongs to that view alone. The value the lens held before, 0.3,
        // has to be back after the switch to the orbit view.
        Assert.Equal(CameraRig.CabNearClip, lens.NearClip);

        f.Rig.SetView(CameraView.Orbit);
        f.Steps(2);
        Assert.Equal(0.3f, lens.NearClip);
    }
}
