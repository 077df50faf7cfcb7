/*
 * Tests the emitter that lets leaves, or petals in spring, fall round the camera. Leaves builds
 * the emitter over a flat ground collider in a headless engine; Tick then sets emission rate,
 * position, wind and colour, and Simulate on its particle system creates and moves the particles.
 * Tick must come before Simulate, because the particles are born with the settings that Tick left
 * behind.
 */
using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Particles;
using Corvanta.Engine.Physics;
using Corvanta.Engine.Rendering;
using Corvanta.Life;

namespace Corvanta.Tests.Life.Seasons;

public sealed class FallingLeavesTests : IDisposable
{
    private static readonly Vector2 east = Vector2.UnitX;

    private readonly GameEngine engine = GameEngine.CreateHeadless();

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// The collider is 1 m thick and centred half a metre below groundHeight, so its top face lies
    /// exactly there: for 12 the centre is at 11.5 and the top at 12.
    /// </summary>
    private FallingLeaves Leaves(float groundHeight = 0f)
    {
        var ground = engine.Scene.Create("ground");
        ground.Position = new Vector3(0f, groundHeight - 0.5f, 0f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(500f, 1f, 500f) });
        return new FallingLeaves(engine, new Material("particle", "leaves"), null);
    }

    [Theory]
    // amount, camera height above the ground: emission rate
    [InlineData(0.01f, 30f, 0f)]
    [InlineData(0.011f, 30f, 0.77f)]
    [InlineData(1f, 34.9f, 70f)]
    [InlineData(1f, 35.1f, 0f)]
    [InlineData(0.5f, 2f, 35f)]
    [InlineData(0f, 2f, 0f)]
    public void LeavesFallOnlyNearTheGroundWhileTheEnvironmentSaysSo(float amount, float height, float rate)
    {
        var leaves = Leaves(groundHeight: 12f);
        leaves.Tick(new Vector3(40f, 12f + height, 20f), amount, petalsFalling: false, east, 4f);
        Assert.Equal(rate, leaves.System.EmissionRate, 4);
        // The emitter hangs at a fixed height above the ground, whatever the camera's height. Its
        // position is not checked when nothing falls.
        if (rate > 0f)
        {
            Assert.Equal(new Vector3(40f, 12f + FallingLeaves.Height, 20f), leaves.System.SceneObject.Position);
        }
    }

    [Fact]
    public void LeavesDriftDownAndWithTheWind()
    {
        var leaves = Leaves();
        leaves.Tick(new Vector3(0f, 5f, 0f), 1f, false, Vector2.Normalize(new Vector2(0.8f, 0.6f)), 6f);
        for (var i = 0; i < 120; i++)
        {
            leaves.System.Simulate(1f / 30f);
        }

        var system = leaves.System;
        // 120 steps of 1/30 s make 4 s, and 70 a second gives about 280. The shortest life is 7 s,
        // so none has died yet.
        Assert.InRange(system.Count, 270, 290);
        // s = 6 x 0.25 + 0.6 = 2.1 m/s of wind share.
        Assert.Equal(new MinMax(0.84f, 1.68f), system.VelocityX with { Min = MathF.Round(system.VelocityX.Min, 3), Max = MathF.Round(system.VelocityX.Max, 3) });
        foreach (var p in system.Particles)
        {
            Assert.InRange(p.extraVelocity.Y, -1.6f, -0.8f);
            Assert.InRange(p.extraVelocity.X, 0.84f, 1.68f);
            Assert.InRange(p.startSize, 0.07f, 0.12f);
            Assert.InRange(p.lifetime, 7f, 11f);
            // The limit is 2.5 radians a second turned into degrees, about 143, in either
            // direction.
            Assert.InRange(MathF.Abs(p.spin), 0f, 2.5f * 180f / MathF.PI);
        }

        // They turn as they fall, each at its own speed.
        Assert.True(system.Particles.ToArray().Select(p => p.spin).Distinct().Count() > 100);
    }

    [Fact]
    public void SpringPetalsColourOnlyTheNewOnes()
    {
        var leaves = Leaves();
        var camera = new Vector3(0f, 5f, 0f);
        leaves.Tick(camera, 1f, false, east, 2f);
        leaves.System.Simulate(1f);
        var autumn = leaves.System.Particles.ToArray().Select(p => p.startColour).ToArray();
        Assert.All(autumn, c => Assert.True(c.X > c.Z + 0.3f, $"leaf colour {c}"));

        leaves.Tick(camera, 1f, true, east, 2f);
        Assert.True(leaves.ShowingPetals);
        leaves.System.Simulate(1f);
        // Taking the first autumn.Length particles works because none has died after 2 s and new
        // ones are added behind the old.
        var all = leaves.System.Particles.ToArray();
        // The leaves already in the air keep their colour; the petals are pale pinks and whites.
        Assert.Equal(autumn, all.Take(autumn.Length).Select(p => p.startColour));
        Assert.All(all.Skip(autumn.Length), c => Assert.True(c.startColour.Z > 0.6f && c.startColour.X > 0.9f, $"petal colour {c.startColour}"));
    }

    [Fact]
    public void WithoutAMaterialOrGroundNothingBreaks()
    {
        // Built without the Leaves helper, so the scene has no ground collider to find below the
        // camera.
        var leaves = new FallingLeaves(engine, null, null);
        leaves.Tick(new Vector3(0f, 5f, 0f), 1f, false, east, 2f);
        Assert.Equal(0f, leaves.System.EmissionRate);
    }
}
