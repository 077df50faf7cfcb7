/*
 * Drops box bodies into a headless engine and checks where they end up. Body puts a collider and a
 * TumbleBody on a new scene object, and the tests call Step in a loop themselves, so simulated
 * time is the step count divided by 60. xUnit builds a new instance per test, so no scene is
 * shared.
 */
using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Physics;

namespace Corvanta.Engine.Tests.Physics;

public sealed class TumbleBodyTests : IDisposable
{
    private readonly GameEngine engine = GameEngine.CreateHeadless();

    public void Dispose() => engine.Dispose();

    private TumbleBody Body(Vector3 position, Vector3 velocity, Vector3 spin)
    {
        var node = engine.Scene.Create("car");
        node.Position = position;
        // The centre is raised by half the height, which puts the object's position at the middle
        // of the box's underside.
        node.AddComponent(new BoxCollider { Size = new Vector3(3f, 4f, 18f), Center = new Vector3(0f, 2f, 0f) });
        return node.AddComponent(new TumbleBody { Velocity = velocity, AngularVelocity = spin });
    }

    [Fact]
    public void AThrownBoxLandsOnTheGroundAndComesToRest()
    {
        var ground = engine.Scene.Create("ground");
        ground.AddComponent(new BoxCollider { Size = new Vector3(200f, 1f, 200f), Center = new Vector3(0f, -0.5f, 0f) });
        var body = Body(new Vector3(0f, 1f, 0f), new Vector3(2f, 1.5f, 0f), new Vector3(0.6f, 0.4f, 1.2f));

        for (var i = 0; i < 600; i++)
        {
            body.Step(1f / 60f);
        }

        Assert.True(body.Sleeping);
        Assert.True(body.SceneObject.Position.X > 0.5f);
        // Resting on the ground: its lowest corner at y = 0, within the contact tolerance.
        var m = body.SceneObject.LocalToWorld;
        var centre = body.SceneObject.TransformPoint(new Vector3(0f, 2f, 0f));
        // Half extents 1.5, 2 and 9 times the world y of their local axes; the sum is how far the
        // lowest corner lies below the centre, 2 when the box is level.
        var drop = (MathF.Abs(m.M12) * 1.5f) + (MathF.Abs(m.M22) * 2f) + (MathF.Abs(m.M32) * 9f);
        Assert.Equal(0f, centre.Y - drop, 2);
    }

    [Fact]
    public void WithoutCollidersTheFloorHeightHolds()
    {
        var body = Body(new Vector3(0f, 5f, 0f), Vector3.Zero, Vector3.Zero);
        body.FloorHeight = 1f;
        for (var i = 0; i < 300; i++)
        {
            body.Step(1f / 60f);
        }

        // With no spin the box stays level, so its underside, and thus its position, stops at the
        // floor height.
        Assert.Equal(1f, body.SceneObject.Position.Y, 3);
        Assert.True(body.Grounded);
    }
}
