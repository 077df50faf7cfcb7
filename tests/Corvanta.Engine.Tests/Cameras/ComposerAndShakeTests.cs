/*
 * Checks the composer that aims a camera so its target lands at a chosen screen position, and the
 * impulse channel behind camera shake. The channel tests pass explicit times to Add and Level, so
 * they need no engine and can place impulses in the same instant. Their expected values show that
 * the level is the square root of the strongest live impulse, not of a sum. The last test joins
 * source, listener and brain in a stepped engine.
 */
using System.Numerics;
using Corvanta.Engine.Cameras;
using Corvanta.Engine.Core;
using Corvanta.Engine.Mathematics;

namespace Corvanta.Engine.Tests.Cameras;

/// <summary>
/// Impulse strengths of 4 are used because their level, 2, is easy to tell from that of the faint
/// ones, 0.1.
/// </summary>
public sealed class ComposerAndShakeTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0f)]
    [InlineData(-0.3f, 0.2f)]
    public void TheComposerPutsTheTargetAtItsScreenPosition(float sx, float sy)
    {
        using var engine = GameEngine.CreateHeadless();
        var target = engine.Scene.Create("target");
        target.Position = new Vector3(3, 1, 40);
        var camera = engine.Scene.Create("cam").AddComponent<VirtualCamera>();
        camera.FieldOfView = 50f;
        camera.LookAt = target;
        camera.Aim = new RotationComposer { ScreenPosition = new Vector2(sx, sy), Damping = 0.5f };
        const float aspect = 16f / 9f;
        // This single short update must reach the wanted framing despite the damping, since there
        // is no earlier state to ease from.
        camera.UpdateState(0.016f, aspect);

        // Brings the target into camera space, where X / Z and Y / Z are its slopes from the view
        // axis.
        var local = LeftHanded.Rotate(Quaternion.Inverse(camera.State.Rotation), target.Position - camera.State.Position);
        var halfV = MathF.Tan(25f * MathUtil.Deg2Rad);
        Assert.True(local.Z > 0f);
        // Screen positions are fractions of the full width or height measured from the centre, so
        // 0.5 would be the edge. For 0.25 the slope is 0.25 * 2 * tan(25°) * 16 / 9, about 0.414.
        // The field of view is vertical, so only X takes the aspect ratio.
        Assert.Equal(sx, local.X / local.Z / (2f * halfV * aspect), 1e-3f);
        Assert.Equal(sy, local.Y / local.Z / (2f * halfV), 1e-3f);
    }

    [Fact]
    public void AShakeSentEveryFrameHoldsTheSameLevelAtAnyFrameRate()
    {
        var shape = new ImpulseShape();
        float Steady(double step)
        {
            var channel = new ImpulseChannel();
            var t = 0.0;
            for (; t < 2.0; t += step)
            {
                channel.Add(shape, 0.04f, t);
            }

            // Reads the level one step after the last impulse, because the loop has already moved
            // t on.
            return channel.Level(t, out _);
        }

        // At 144 frames a second almost five times as many impulses are sent as at 30; adding them
        // up would make the shake grow with the frame rate.
        Assert.Equal(Steady(1.0 / 30.0), Steady(1.0 / 144.0), 0.02f);
        // The upper bound is the square root of 0.04, the level of one such impulse at its height.
        Assert.InRange(Steady(1.0 / 60.0), 0.15f, 0.2f);
    }

    [Fact]
    public void AStrongImpulseIsNotPushedOutByManyFaintOnesAndThenDiesAway()
    {
        var shape = new ImpulseShape();
        var channel = new ImpulseChannel();
        channel.Add(shape, 4f, 0.0);
        // Sends twice as many faint impulses as the channel can hold, so entries have to be
        // replaced while the strong one is live.
        for (var i = 1; i <= ImpulseChannel.Capacity * 2; i++)
        {
            channel.Add(shape, 0.01f, i * 0.0005);
        }

        Assert.Equal(2f, channel.Level(0.1, out _), 1e-4f);
        Assert.Equal(0f, channel.Level(1.0, out var quiet));
        // Once nothing is live the out value is null, so callers have to expect that along with a
        // level of 0.
        Assert.Null(quiet);
    }

    [Theory]
    [InlineData(4f, 0.01f)]
    [InlineData(0.01f, 4f)]
    [InlineData(4f, 4f)]
    public void ImpulsesRaisedInTheSameInstantAreAllKept(float first, float second)
    {
        var shape = new ImpulseShape();
        var channel = new ImpulseChannel();
        channel.Add(shape, first, 5.0);
        channel.Add(shape, second, 5.0);
        // Two impulses of 4 must give 2; adding them first would give about 2.83.
        Assert.Equal(MathF.Sqrt(MathF.Max(first, second)), channel.Level(5.1, out _), 1e-4f);
    }

    [Fact]
    public void AFullPoolGivesWayWithItsWeakestImpulseNotOneThatIsStillRising()
    {
        var shape = new ImpulseShape();
        var channel = new ImpulseChannel();
        for (var i = 0; i < ImpulseChannel.Capacity - 1; i++)
        {
            channel.Add(shape, 0.01f, 0.0);
        }

        // Raised last, still at 0 when the next one arrives in the same instant.
        channel.Add(shape, 4f, 0.0);
        // The pool is full here and each entry's current level is 0, so the one to replace has to
        // be chosen by strength.
        channel.Add(shape, 0.01f, 0.0);
        Assert.Equal(2f, channel.Level(0.1, out _), 1e-4f);
    }

    [Fact]
    public void TheListenerShakesTheBrainOutputAndStopsWhenTheImpulseEnds()
    {
        using var engine = GameEngine.CreateHeadless();
        var main = engine.Scene.Create("main");
        var brain = main.AddComponent<CameraBrain>();
        main.AddComponent<ImpulseListener>();
        var source = engine.Scene.Create("rig").AddComponent<ImpulseSource>();
        var camera = engine.Scene.Create("cam").AddComponent<VirtualCamera>();
        camera.SceneObject.Position = new Vector3(0, 2, 0);
        engine.Step();
        source.GenerateImpulse(1f);
        var moved = 0f;
        for (var i = 0; i < 20; i++)
        {
            engine.Step();
            // The virtual camera's own state stays unshaken and serves as the reference. The
            // largest distance is kept because a shake can pass through zero in a given frame.
            moved = MathF.Max(moved, Vector3.Distance(brain.SceneObject.Position, camera.State.Position));
        }

        Assert.InRange(moved, 0.005f, 0.2f);
        for (var i = 0; i < 60; i++)
        {
            engine.Step();
        }

        // Exact equality is intended: an ended impulse must leave no remainder on the output.
        Assert.Equal(camera.State.Position, brain.SceneObject.Position);
    }
}
