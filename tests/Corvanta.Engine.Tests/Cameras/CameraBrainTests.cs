/*
 * Checks how a camera brain picks among virtual cameras by priority and carries the winner's pose
 * and field of view to its own scene object. Most tests build a headless engine with a brain, add
 * cameras, call Step and then read the brain. Blends are started by raising one camera's priority
 * after a first step has made another camera live. Two tests do without an engine and check the
 * interpolation of camera states and the blend weight curves directly.
 */
using System.Numerics;
using Corvanta.Engine.Cameras;
using Corvanta.Engine.Core;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Rendering;

namespace Corvanta.Engine.Tests.Cameras;

public sealed class CameraBrainTests
{
    /// <summary>
    /// The caller owns the returned engine and has to dispose it, which the tests do with a using
    /// on the tuple's first item.
    /// </summary>
    private static (GameEngine Engine, CameraBrain Brain) Rig()
    {
        var engine = GameEngine.CreateHeadless();
        var brain = engine.Scene.Create("main").AddComponent<CameraBrain>();
        return (engine, brain);
    }

    /// <summary>
    /// Adding the component enables it at once, before its priority is set, so the order of calls
    /// to this helper is also the order that settles ties.
    /// </summary>
    private static VirtualCamera Camera(GameEngine engine, string name, int priority, Vector3 position, float fov = 50f)
    {
        var camera = engine.Scene.Create(name).AddComponent<VirtualCamera>();
        camera.Priority = priority;
        camera.FieldOfView = fov;
        camera.SceneObject.Position = position;
        return camera;
    }

    [Fact]
    public void TheHighestPriorityIsLiveAndTiesGoToTheCameraEnabledLast()
    {
        var (engine, brain) = Rig();
        using var _ = engine;
        var low = Camera(engine, "low", 0, Vector3.Zero);
        var high = Camera(engine, "high", 10, Vector3.UnitX);
        engine.Step();
        Assert.Same(high, brain.ActiveCamera);

        // Shares priority 10 with "high" but is enabled later, so it must take over.
        var tie = Camera(engine, "tie", 10, Vector3.UnitY);
        engine.Step();
        Assert.Same(tie, brain.ActiveCamera);

        tie.Enabled = false;
        // With "tie" disabled and "high" below zero, "low" wins at priority 0, so negative
        // priorities rank under the default ones used here.
        high.Priority = -1;
        engine.Step();
        Assert.Same(low, brain.ActiveCamera);
    }

    [Fact]
    public void CamerasCreatedBeforeTheBrainAreFound()
    {
        using var engine = GameEngine.CreateHeadless();
        var camera = Camera(engine, "early", 5, new Vector3(1, 2, 3));
        var brain = engine.Scene.Create("main").AddComponent<CameraBrain>();
        // A single step is enough for the pose to match exactly, so the first live camera is taken
        // over without a blend.
        engine.Step();
        Assert.Same(camera, brain.ActiveCamera);
        Assert.Equal(new Vector3(1, 2, 3), brain.SceneObject.Position);
    }

    [Fact]
    public void ABlendEasesPositionAndFieldOfViewOverItsLength()
    {
        var (engine, brain) = Rig();
        using var _ = engine;
        brain.DefaultBlend = new CameraBlend(BlendCurve.Linear, 1f);
        Camera(engine, "a", 1, Vector3.Zero, fov: 40f);
        var b = Camera(engine, "b", 0, new Vector3(10, 0, 0), fov: 80f);
        engine.Step();
        // The step before this made "a" live; without it there would be no outgoing camera to
        // blend from.
        b.Priority = 5;
        for (var i = 0; i < 30; i++)
        {
            engine.Step();
        }

        Assert.True(brain.IsBlending);
        // Thirty steps come to about half of the one-second blend: halfway from 0 to 10 is 5, and
        // from 40 to 80 degrees is 60. Both tolerances allow the same error in the weight, 0.2 /
        // 10 = 0.8 / 40 = 0.02, or roughly one frame.
        Assert.Equal(5f, brain.SceneObject.Position.X, 0.2f);
        Assert.Equal(60f, brain.FieldOfView, 0.8f);
        // Makes 61 steps in all, just past the end of the blend, where the values must be those of
        // "b" and no longer near them.
        for (var i = 0; i < 31; i++)
        {
            engine.Step();
        }

        Assert.False(brain.IsBlending);
        Assert.Equal(10f, brain.SceneObject.Position.X, 1e-4f);
        Assert.Equal(80f, brain.FieldOfView, 1e-4f);
    }

    [Fact]
    public void ABlendCompletesWhileTheTimeScaleIsZero()
    {
        var (engine, brain) = Rig();
        using var _ = engine;
        brain.DefaultBlend = new CameraBlend(BlendCurve.EaseInOut, 0.5f);
        Camera(engine, "a", 1, Vector3.Zero);
        var b = Camera(engine, "b", 0, new Vector3(0, 0, 20));
        engine.Step();
        engine.Time.TimeScale = 0f;
        b.Priority = 5;
        // Forty steps outlast the half-second blend in unscaled time. With scaled time the delta
        // is 0 and the blend would stay at its start.
        for (var i = 0; i < 40; i++)
        {
            engine.Step();
        }

        Assert.Equal(0f, engine.Time.DeltaTime);
        Assert.False(brain.IsBlending);
        Assert.Equal(20f, brain.SceneObject.Position.Z, 1e-4f);
    }

    [Fact]
    public void TheOutgoingCameraKeepsMovingUnderTheBlend()
    {
        var (engine, brain) = Rig();
        using var _ = engine;
        brain.DefaultBlend = new CameraBlend(BlendCurve.Linear, 1f);
        var a = Camera(engine, "a", 1, Vector3.Zero);
        var b = Camera(engine, "b", 0, Vector3.Zero);
        engine.Step();
        b.Priority = 5;
        engine.Step();
        // Move the outgoing camera far away: the blend's start follows it.
        a.SceneObject.Position = new Vector3(100, 0, 0);
        engine.Step();
        // Only two steps of a one-second linear blend have run, so the weight is still a few
        // hundredths and X stays close to 100. A start pose frozen when the blend began would
        // leave X at 0.
        Assert.True(brain.SceneObject.Position.X > 90f);
    }

    [Fact]
    public void ACutBlendOrAResetShowsTheNewCameraAtOnce()
    {
        var (engine, brain) = Rig();
        using var _ = engine;
        Camera(engine, "a", 1, Vector3.Zero);
        var b = Camera(engine, "b", 0, new Vector3(0, 5, 0));
        engine.Step();
        brain.DefaultBlend = CameraBlend.Cut;
        b.Priority = 5;
        engine.Step();
        Assert.False(brain.IsBlending);
        Assert.Equal(5f, brain.SceneObject.Position.Y, 1e-5f);

        // The two-second blend is set so that only the reset can explain an immediate switch back
        // to "a"; without it Y would still be close to 5 after one step.
        brain.DefaultBlend = new CameraBlend(BlendCurve.EaseInOut, 2f);
        b.Priority = 0;
        brain.ResetState();
        engine.Step();
        Assert.False(brain.IsBlending);
        Assert.Equal(0f, brain.SceneObject.Position.Y, 1e-5f);
    }

    [Fact]
    public void TheLiveFieldOfViewReachesTheMainCamera()
    {
        var (engine, brain) = Rig();
        using var _ = engine;
        // Sits on the same scene object as the brain, which is how the main camera gets both the
        // blended position and the field of view.
        var lens = brain.SceneObject.AddComponent<Camera>();
        Camera(engine, "a", 1, new Vector3(0, 3, 0), fov: 72f);
        engine.Step();
        Assert.Equal(72f, lens.FieldOfView);
        Assert.Same(lens, engine.Cameras.Main);
        Assert.Equal(new Vector3(0, 3, 0), engine.Cameras.Main!.SceneObject.Position);
    }

    [Fact]
    public void ABlendBetweenLevelCamerasNeverRolls()
    {
        var from = new CameraState(Vector3.Zero, LeftHanded.Euler(-10f, 160f, 0f), 50f);
        var to = new CameraState(Vector3.One, LeftHanded.Euler(35f, -40f, 0f), 60f);
        for (var t = 0f; t <= 1f; t += 0.05f)
        {
            var rotation = CameraState.Lerp(from, to, t).Rotation;
            // A level camera's right vector lies in the horizontal plane, so any Y in it is roll.
            // A plain spherical interpolation between two pitched views would tilt it on the way.
            var right = LeftHanded.Rotate(rotation, Vector3.UnitX);
            Assert.Equal(0f, right.Y, 1e-4f);
        }

        // The loop adds up 0.05 in floats and may miss 1 exactly, so the end is checked apart. The
        // absolute value is needed because a quaternion and its negative are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(to.Rotation, CameraState.Lerp(from, to, 1f).Rotation)) > 0.99999f);
        // An end state that does have roll must still be reached in full, so roll may not simply
        // be dropped.
        var rolled = new CameraState(Vector3.Zero, LeftHanded.Euler(5f, 30f, 20f), 50f);
        Assert.True(MathF.Abs(Quaternion.Dot(rolled.Rotation, CameraState.Lerp(from, rolled, 1f).Rotation)) > 0.99999f);
    }

    /// <summary>
    /// Expected weights for a one-second blend: ease-in-out at 0.25 gives 3 * 0.0625 - 2 * 0.015625
    /// = 0.15625, ease-in squares 0.5 to 0.25, and ease-out mirrors that to 0.75. Time past the end
    /// is held at 1, and a cut has full weight already at 0.
    /// </summary>
    [Theory]
    [InlineData(BlendCurve.Linear, 0.25f, 0.25f)]
    [InlineData(BlendCurve.EaseInOut, 0.5f, 0.5f)]
    [InlineData(BlendCurve.EaseInOut, 0.25f, 0.15625f)]
    [InlineData(BlendCurve.EaseIn, 0.5f, 0.25f)]
    [InlineData(BlendCurve.EaseOut, 0.5f, 0.75f)]
    [InlineData(BlendCurve.Linear, 2f, 1f)]
    [InlineData(BlendCurve.Cut, 0f, 1f)]
    public void BlendWeightsFollowTheirCurves(BlendCurve curve, float seconds, float expected)
    {
        Assert.Equal(expected, new CameraBlend(curve, 1f).Weight(seconds), 1e-5f);
    }
}
