/*
 * Compares the physics world's indexed raycast with RaycastEvery on the shipped world's colliders,
 * and checks that the index follows a collider that changes. The first test casts seeded rays from
 * ShippedColliders through both methods and expects the same answers. The second takes one box
 * through a move, a resize and a disabling, each step building on the last, and casts the same
 * downward ray after each.
 */
using System.Numerics;
using Corvanta.Engine.Physics;

namespace Corvanta.Tests.World;

public sealed class ShippedRaycastTests
{
    [Fact]
    public void TheGridMeetsWhatTestingEveryColliderMeetsOnTheShippedWorld()
    {
        using var world = new ShippedColliders();
        // A world that loaded only in part would make the comparison too easy to pass, so its size
        // is checked first.
        Assert.True(world.Physics.Count > 1000 && world.Reach > 500f, $"only {world.Physics.Count} colliders, reach {world.Reach}");
        var hits = 0;
        var props = 0;
        foreach (var (origin, direction, length) in world.Rays(600))
        {
            var indexed = world.Physics.Raycast(origin, direction, length, out var a);
            var every = world.Physics.RaycastEvery(origin, direction, length, out var b);
            // Agreement on hit or miss is checked before misses are skipped, so a hit found by
            // just one of the two methods still fails.
            Assert.Equal(every, indexed);
            if (!every)
            {
                continue;
            }

            hits++;
            // The colliders here are ground meshes and prop boxes, so a hit that is not on a mesh
            // is a hit on a prop.
            props += b.IsMesh ? 0 : 1;
            Assert.Equal(b.Distance, a.Distance, 3);
            Assert.Equal(b.Point, a.Point);
        }

        // The rays do meet the ground and the props, so the comparison means something.
        Assert.True(hits > 220, $"{hits} hits");
        Assert.True(props > 10, $"{props} prop hits");
    }

    [Fact]
    public void AMovedOrReshapedColliderIsMetWhereItIsNow()
    {
        using var world = new ShippedColliders(chunkReach: 0);
        var box = world.Engine.Scene.Create("moving");
        // The box starts far from the probe, so the first ray must meet something else, and a
        // later hit on the box can only come from the move.
        box.Position = new Vector3(5000f, 0f, 5000f);
        var collider = box.AddComponent(new BoxCollider { Size = new Vector3(2f) });
        var probe = new Vector3(-250f, 500f, -20f);

        Assert.True(world.Physics.Raycast(probe, -Vector3.UnitY, 1000f, out var before));
        Assert.NotSame(collider, before.Collider);

        box.Position = new Vector3(-250f, 300f, -20f);
        Assert.True(world.Physics.Raycast(probe, -Vector3.UnitY, 1000f, out var moved));
        Assert.Same(collider, moved.Collider);
        // The box is 2 m high and centred at 300, so its top is at 301 and the ray from 500
        // travels 199.
        Assert.Equal(199f, moved.Distance, 3);

        collider.Size = new Vector3(2f, 40f, 2f);
        Assert.True(world.Physics.Raycast(probe, -Vector3.UnitY, 1000f, out var grown));
        // At 40 m high the top rises to 320, which leaves 180.
        Assert.Equal(180f, grown.Distance, 3);

        collider.Enabled = false;
        Assert.True(world.Physics.Raycast(probe, -Vector3.UnitY, 1000f, out var gone));
        Assert.NotSame(collider, gone.Collider);
    }
}
