/*
 * Checks the orbital body that places a camera on a sphere around its follow target, together with
 * the axes that hold heading and elevation. Build wires the target, orbit and look-at aim, and the
 * tests then call UpdateState directly with their own time step, without stepping the engine. The
 * first update has no valid previous state and snaps to the wanted pose; later ones are damped
 * from the state before. Tests of damping therefore make one update before they change anything.
 */
using System.Numerics;
using Corvanta.Engine.Cameras;
using Corvanta.Engine.Core;
using Corvanta.Engine.Mathematics;

namespace Corvanta.Engine.Tests.Cameras;

public sealed class OrbitalFollowTests
{
    /// <summary>
    /// The target stays at the origin unless a test moves it, so the camera's position is also its
    /// offset. The horizontal axis wraps, the vertical one stops at -10 and 60 degrees, and the
    /// radius is 20.
    /// </summary>
    private static (VirtualCamera Camera, OrbitalFollow Orbit, SceneObject Target) Build(GameEngine engine, OrbitBinding binding = OrbitBinding.World)
    {
        var target = engine.Scene.Create("target");
        var camera = engine.Scene.Create("cam").AddComponent<VirtualCamera>();
        var orbit = new OrbitalFollow(new CameraAxis(-180f, 180f, wrap: true), new CameraAxis(-10f, 60f, wrap: false), 20f)
        {
            Binding = binding,
            AngularDamping = 0.3f,
            RadiusDamping = 0.3f,
            BindingDamping = 0.5f,
        };
        camera.Follow = target;
        camera.LookAt = target;
        camera.Body = orbit;
        camera.Aim = new HardLookAt();
        return (camera, orbit, target);
    }

    /// <summary>
    /// The offset is the heading's forward direction reversed: heading 90 looks along +X, so the
    /// camera stands at X = -20. At elevation 30 the height is 20 * sin(30°) = 10 and the distance
    /// behind is 20 * cos(30°) = 17.3205.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, -20f)]
    [InlineData(90f, 0f, -20f, 0f, 0f)]
    [InlineData(0f, 30f, 0f, 10f, -17.3205f)]
    public void TheCameraStandsBehindTheHeadingAndAboveByTheElevation(float heading, float elevation, float x, float y, float z)
    {
        using var engine = GameEngine.CreateHeadless();
        var (camera, orbit, _) = Build(engine);
        orbit.HorizontalAxis.Value = heading;
        orbit.VerticalAxis.Value = elevation;
        camera.UpdateState(1f / 60f, 1f);
        Assert.Equal(x, camera.State.Position.X, 1e-3f);
        Assert.Equal(y, camera.State.Position.Y, 1e-3f);
        Assert.Equal(z, camera.State.Position.Z, 1e-3f);
        var forward = LeftHanded.Rotate(camera.State.Rotation, Vector3.UnitZ);
        // With the target at the origin, the negated position is the direction to it.
        Assert.True(Vector3.Dot(forward, Vector3.Normalize(-camera.State.Position)) > 0.9999f);
    }

    [Fact]
    public void DampingEasesAChangeAndAnInvalidStateSnaps()
    {
        using var engine = GameEngine.CreateHeadless();
        var (camera, orbit, _) = Build(engine);
        camera.UpdateState(0.016f, 1f);
        orbit.Radius = 40f;
        camera.UpdateState(0.1f, 1f);
        var eased = camera.State.Position.Length();
        // The radius must have left 20 but not come near 40 after a tenth of a second.
        Assert.InRange(eased, 20.5f, 30f);

        // Clearing the flag is how a caller asks for a cut: the next update ignores the damping
        // and goes straight to the new radius.
        camera.PreviousStateIsValid = false;
        camera.UpdateState(0.1f, 1f);
        Assert.Equal(40f, camera.State.Position.Length(), 1e-3f);
    }

    [Fact]
    public void ADraggedHeadingSwingsRoundTheTargetNotThroughIt()
    {
        using var engine = GameEngine.CreateHeadless();
        var (camera, orbit, _) = Build(engine);
        camera.UpdateState(0.016f, 1f);
        orbit.HorizontalAxis.Value = 179f;
        for (var i = 0; i < 60; i++)
        {
            camera.UpdateState(1f / 60f, 1f);
            // The distance is checked in each frame because damping the position instead of the
            // angle would move along the chord, which for 179 degrees passes within 0.2 units of
            // the target.
            Assert.Equal(20f, camera.State.Position.Length(), 1e-2f);
        }
    }

    [Fact]
    public void AChaseBindingSwingsBehindATurningTargetAndTracksItsPositionExactly()
    {
        using var engine = GameEngine.CreateHeadless();
        var (camera, _, target) = Build(engine, OrbitBinding.TargetHeading);
        camera.UpdateState(0.016f, 1f);
        target.Rotation = LeftHanded.Yaw(90f);
        target.Position = new Vector3(500, 0, 0);
        camera.UpdateState(0.1f, 1f);
        var offset = camera.State.Position - target.Position;
        // The distance is exact although the target jumped 500 units, so only the heading is
        // damped in this binding, not the position followed.
        Assert.Equal(20f, offset.Length(), 1e-2f);
        Assert.True(offset.X > -19f, "the heading lags the turn");
        // Five seconds is ten times the binding damping of 0.5, enough for the heading to settle
        // behind the target, now at -X.
        for (var i = 0; i < 300; i++)
        {
            camera.UpdateState(1f / 60f, 1f);
        }

        offset = camera.State.Position - target.Position;
        Assert.Equal(-20f, offset.X, 1e-2f);
    }

    /// <summary>
    /// A wrapping axis shifts by whole turns: 190 - 360 = -170, 725 - 2 * 360 = 5, and -540 + 360 =
    /// -180, which stays at the lower bound. Other axes stop at the nearer limit.
    /// </summary>
    [Theory]
    [InlineData(-10f, 60f, false, 75f, 60f)]
    [InlineData(-10f, 60f, false, -40f, -10f)]
    [InlineData(-180f, 180f, true, 190f, -170f)]
    [InlineData(-180f, 180f, true, -540f, -180f)]
    [InlineData(0f, 360f, true, 725f, 5f)]
    public void AxesClampOrWrap(float min, float max, bool wrap, float input, float expected)
    {
        var axis = new CameraAxis(min, max, wrap) { Value = input };
        Assert.Equal(expected, axis.Value, 1e-3f);
    }

    [Fact]
    public void RecentringMovesOnlyAnAxisThatRecentres()
    {
        // Leaves Recentering at its default, which must be off for the value to stay at 40.
        var kept = new CameraAxis(-180f, 180f, true) { Value = 40f };
        var recentred = new CameraAxis(-10f, 60f, false, center: 18f) { Value = 50f, Recentering = true };
        kept.Recenter();
        recentred.Recenter();
        Assert.Equal(40f, kept.Value);
        Assert.Equal(18f, recentred.Value);
    }
}
