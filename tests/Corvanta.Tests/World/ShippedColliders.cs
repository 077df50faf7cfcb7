using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Physics;
using Corvanta.World;

namespace Corvanta.Tests.World;

/// <summary>
/// A headless engine holding the shipped world's colliders round Central City: the baked chunks' ground
/// meshes within a few chunks of the station and the box colliders of every solid prop, and rays cast as the
/// game casts them (floor probes straight down, horn echoes across the ground, odd angles between).
/// </summary>
internal sealed class ShippedColliders : IDisposable
{
    /// <summary>Where Central City's platforms lie on the ground plane.</summary>
    public static readonly Vector2 CentralCity = new(-250f, -20f);

    public ShippedColliders(int chunkReach = 2)
    {
        Engine = GameEngine.CreateHeadless();
        var root = Engine.Scene.Create("world");
        var store = new ChunkStore(Engine.Resources.PathOf(ChunkStore.BundlePath));
        SpinWait.SpinUntil(() => store.Ready, TimeSpan.FromMinutes(5));
        var layout = ChunkIndex.Open(Engine.Resources.PathOf(ChunkStore.BundlePath)).Layout;
        var names = layout.Names();
        var centres = layout.Centers();
        for (var i = 0; i < names.Length; i++)
        {
            if (Vector2.Distance(centres[i], CentralCity) > (chunkReach + 0.5f) * layout.Size
                || store.LoadNow(names[i] + WorldStreamer.ColliderSuffix) is not { } mesh)
            {
                continue;
            }

            root.CreateChildCollider(Engine, names[i], mesh.PositionSpan.ToArray(), mesh.IndexSpan.ToArray());
            Reach = MathF.Max(Reach, Vector2.Distance(centres[i], CentralCity) + (layout.Size / 2f));
        }

        store.Close();
        var props = PropsSetup.Add(Engine, root) ?? throw new InvalidOperationException("The shipped props did not load.");
        props.AddColliders();
        var boxes = new List<BoxCollider>();
        props.SceneObject.GetComponentsInChildren(boxes);
        foreach (var box in boxes)
        {
            var at = box.SceneObject.Position;
            if (Vector2.Distance(new Vector2(at.X, at.Z), CentralCity) < Reach * 0.8f)
            {
                Props.Add(at);
            }
        }
    }

    public GameEngine Engine { get; }

    /// <summary>How far from Central City the loaded ground reaches, metres.</summary>
    public float Reach { get; private set; }

    public PhysicsWorld Physics => Engine.Physics;

    /// <summary>Where the solid props near Central City stand.</summary>
    public List<Vector3> Props { get; } = [];

    /// <summary>Seeded rays over the loaded ground: floor probes, level rays, rays at random and rays aimed at props, a quarter each.</summary>
    public (Vector3 Origin, Vector3 Direction, float Length)[] Rays(int count, int seed = 7)
    {
        var random = new Random(seed);
        float Unit() => (float)random.NextDouble();
        var rays = new (Vector3, Vector3, float)[count];
        for (var i = 0; i < count; i++)
        {
            var at = CentralCity + (new Vector2((Unit() * 2f) - 1f, (Unit() * 2f) - 1f) * Reach * 0.9f);
            if (i % 4 == 3 && Props.Count > 0)
            {
                var target = Props[random.Next(Props.Count)] + new Vector3(0f, 2f, 0f);
                var from = target + new Vector3((Unit() * 80f) - 40f, 1f + (Unit() * 30f), (Unit() * 80f) - 40f);
                rays[i] = (from, Vector3.Normalize(target - from), 200f);
                continue;
            }

            rays[i] = (i % 4) switch
            {
                0 => (new Vector3(at.X, 800f, at.Y), -Vector3.UnitY, 1600f),
                1 => (new Vector3(at.X, 2f + (Unit() * 20f), at.Y), Vector3.Normalize(new Vector3((Unit() * 2f) - 1f, 0f, (Unit() * 2f) - 1f)), 600f),
                _ => (new Vector3(at.X, 5f + (Unit() * 200f), at.Y), Vector3.Normalize(new Vector3((Unit() * 2f) - 1f, -Unit(), (Unit() * 2f) - 1f)), 1500f),
            };
        }

        return rays;
    }

    public void Dispose() => Engine.Dispose();
}

internal static class ColliderNodes
{
    public static void CreateChildCollider(this SceneObject parent, GameEngine engine, string name, Vector3[] vertices, int[] indices) =>
        engine.Scene.Create(name, parent).AddComponent<MeshCollider>().SetTriangles(vertices, indices);
}
