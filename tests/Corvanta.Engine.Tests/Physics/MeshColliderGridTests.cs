/*
 * Compares raycasts against one large mesh with raycasts against the same triangles split over
 * many small colliders. Field builds the terrain, both engines place it with the same pose, and
 * seeded random rays go to each. Whether a ray hits, how far away and how steep the surface is
 * must agree, so the split scene serves as the reference answer.
 */
using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Physics;

namespace Corvanta.Engine.Tests.Physics;

/// <summary>A big mesh files its triangles in cells; rays must find exactly what testing every triangle finds.</summary>
public sealed class MeshColliderGridTests
{
    private const int Side = 30;
    private const float Spacing = 8f;

    // A bumpy heightfield of Side × Side quads round the origin, with a steep ridge across it.
    private static (Vector3[] Vertices, int[] Indices) Field()
    {
        // The fixed seed gives the same terrain on each run, so a failure can be repeated.
        var random = new SeededRandom(17);
        var vertices = new Vector3[(Side + 1) * (Side + 1)];
        for (var z = 0; z <= Side; z++)
        {
            for (var x = 0; x <= Side; x++)
            {
                var ridge = x == Side / 2 ? 40f : 0f;
                vertices[(z * (Side + 1)) + x] = new Vector3((x - (Side / 2f)) * Spacing, (random.U() * 6f) + ridge, (z - (Side / 2f)) * Spacing);
            }
        }

        var indices = new List<int>();
        for (var z = 0; z < Side; z++)
        {
            for (var x = 0; x < Side; x++)
            {
                // Rows hold Side + 1 vertices, so a + Side + 1 is the neighbour one row further in
                // z. The two triangles share the edge from a + 1 to that neighbour and wind the
                // same way.
                var a = (z * (Side + 1)) + x;
                indices.AddRange([a, a + Side + 1, a + 1, a + 1, a + Side + 1, a + Side + 2]);
            }
        }

        return (vertices, [.. indices]);
    }

    [Fact]
    public void RaysThroughTheCellsHitWhatEveryTriangleTestedWouldHit()
    {
        var (vertices, indices) = Field();
        using var whole = GameEngine.CreateHeadless();
        var node = whole.Scene.Create("field");
        // The offset and yaw make the rays pass through the object's transform, so the cells can't
        // line up with the world axes.
        node.Position = new Vector3(30f, -5f, 10f);
        node.Rotation = LeftHanded.Yaw(25f);
        node.AddComponent<MeshCollider>().SetTriangles(vertices, indices);

        // The same triangles in pieces too small to be filed, each tested whole.
        using var pieces = GameEngine.CreateHeadless();
        // 24 indices are eight whole triangles; a size not divisible by three would cut one apart.
        // The 5,400 indices make 225 pieces.
        const int Piece = 8 * 3;
        for (var i = 0; i < indices.Length; i += Piece)
        {
            var part = pieces.Scene.Create("piece " + i);
            part.Position = node.Position;
            part.Rotation = node.Rotation;
            part.AddComponent<MeshCollider>().SetTriangles(vertices, indices[i..Math.Min(i + Piece, indices.Length)]);
        }

        var random = new SeededRandom(5);
        var hits = 0;
        for (var r = 0; r < 3000; r++)
        {
            var origin = new Vector3(random.Range(-160f, 160f), random.Range(-20f, 120f), random.Range(-160f, 160f));
            // Rays take turns at three kinds: straight down, slanting down, and nearly level,
            // which cross long runs of terrain and meet the ridge from the side. The slanted and
            // level ones are not unit length, and both scenes get them as they are.
            var direction = (r % 3) switch
            {
                0 => -Vector3.UnitY,
                1 => new Vector3(random.Range(-1f, 1f), random.Range(-1f, -0.05f), random.Range(-1f, 1f)),
                _ => new Vector3(random.Range(-1f, 1f), random.Range(-0.02f, 0.02f), random.Range(-1f, 1f)),
            };
            var a = whole.Physics.Raycast(origin, direction, 400f, out var gridHit);
            var b = pieces.Physics.Raycast(origin, direction, 400f, out var allHit);

            Assert.Equal(b, a);
            if (a)
            {
                hits++;
                Assert.Equal(allHit.Distance, gridHit.Distance, 3);
                Assert.Equal(Vector3.Normalize(allHit.Normal).Y, Vector3.Normalize(gridHit.Normal).Y, 3);
            }
        }

        // Many rays miss, as origins reach beyond the field; the lower bound stops the test from
        // passing on agreed misses alone.
        Assert.InRange(hits, 600, 3000);
    }
}
