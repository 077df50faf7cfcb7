/*
 * Checks Physics.Raycast against mesh and box colliders: transforms, range, nearest hit, disabled
 * colliders and a start inside a box. Each test places colliders in a fresh headless engine and
 * casts straight down, so expected distances are plain differences in height. The last test covers
 * the index checks made when a mesh is given its triangles.
 */
using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Physics;

namespace Corvanta.Engine.Tests.Physics;

public sealed class RaycastTests
{
    /// <summary>
    /// Unit length, so distances and the range argument are in world units.
    /// </summary>
    private static readonly Vector3 down = -Vector3.UnitY;

    [Fact]
    public void A_ray_down_hits_a_moved_scaled_and_turned_ground_plane()
    {
        using var engine = GameEngine.CreateHeadless();
        var ground = engine.Scene.Create("ground");
        ground.Position = new Vector3(50f, -12f, 0f);
        ground.LocalScale = new Vector3(2f, 1f, 2f);
        ground.Rotation = LeftHanded.Yaw(30f);
        ground.AddComponent<MeshCollider>().SetGroundPlane(100f);

        // The ray lands (80, 60) from the plane's centre, which is about (19.6, 46.0) in local
        // space once the yaw and the doubled scale are undone. The height difference is 500 + 12 =
        // 512.
        Assert.True(engine.Physics.Raycast(new Vector3(130f, 500f, 60f), down, 2400f, out var hit));

        Assert.Equal(-12f, hit.Point.Y, 3);
        Assert.Equal(512f, hit.Distance, 3);
        Assert.True(hit.IsMesh);
        Assert.Equal(1f, hit.Normal.Y, 4);
    }

    [Theory]
    [InlineData(160f, 0f)]
    [InlineData(0f, 0f)]
    public void A_ray_that_passes_beside_the_ground_misses(float x, float z)
    {
        using var engine = GameEngine.CreateHeadless();
        var ground = engine.Scene.Create("ground");
        ground.Position = new Vector3(50f, 0f, 0f);
        ground.AddComponent<MeshCollider>().SetGroundPlane(20f);

        Assert.False(engine.Physics.Raycast(new Vector3(x, 100f, z), down, 2400f, out _));
    }

    [Fact]
    public void The_nearest_collider_wins_and_a_box_is_not_a_mesh()
    {
        using var engine = GameEngine.CreateHeadless();
        engine.Scene.Create("ground").AddComponent<MeshCollider>().SetGroundPlane(100f);
        var shed = engine.Scene.Create("shed");
        shed.Position = new Vector3(0f, 3f, 0f);
        shed.AddComponent(new BoxCollider { Size = new Vector3(4f, 6f, 4f) });

        Assert.True(engine.Physics.Raycast(new Vector3(1f, 50f, 1f), down, 100f, out var hit));

        // The box is centred at 3 and is 6 high, so its top at 6 lies above the ground at 0. The
        // ground was created first, so taking the first collider found would fail.
        Assert.Equal(6f, hit.Point.Y, 4);
        Assert.False(hit.IsMesh);
        Assert.Equal(Vector3.UnitY, hit.Normal);
    }

    [Fact]
    public void Range_and_disabled_colliders_limit_what_a_ray_meets()
    {
        using var engine = GameEngine.CreateHeadless();
        var ground = engine.Scene.Create("ground").AddComponent<MeshCollider>();
        ground.SetGroundPlane(100f);

        // The ground is 50 below the start: a range of 49 falls short and 51 reaches it.
        Assert.False(engine.Physics.Raycast(new Vector3(0f, 50f, 0f), down, 49f, out _));
        Assert.True(engine.Physics.Raycast(new Vector3(0f, 50f, 0f), down, 51f, out _));

        ground.Enabled = false;
        Assert.False(engine.Physics.Raycast(new Vector3(0f, 50f, 0f), down, 51f, out _));
    }

    [Fact]
    public void A_ray_from_inside_a_box_hits_at_its_start()
    {
        using var engine = GameEngine.CreateHeadless();
        engine.Scene.Create("box").AddComponent(new BoxCollider { Size = new Vector3(10f, 10f, 10f) });

        Assert.True(engine.Physics.Raycast(Vector3.Zero, down, 10f, out var hit));

        // The hit is reported at the start itself, not at the far wall 5 units below.
        Assert.Equal(0f, hit.Distance);
    }

    [Fact]
    public void Triangles_must_be_whole_and_name_real_vertices()
    {
        using var engine = GameEngine.CreateHeadless();
        var collider = engine.Scene.Create("bad").AddComponent<MeshCollider>();

        // Two indices don't make a triangle, and in the next call index 3 is past the last of
        // three vertices, which are numbered 0 to 2. Both are refused when set, before any ray is
        // cast.
        Assert.Throws<ArgumentException>(() => collider.SetTriangles([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [0, 1]));
        Assert.Throws<ArgumentException>(() => collider.SetTriangles([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [0, 1, 3]));
    }
}
