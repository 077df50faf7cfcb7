/*
 * Exercises a collectible system against a fake train: which tokens are taken, how they are
 * recorded, how they move, and whether the gem mesh is well formed. The tests build a system
 * through Make, move a FakeTrain and call Tick, then compare the collected list, the token nodes
 * and the profile. The headless engine, the parent node, the mesh and the material are fields, and
 * xUnit builds a new instance of the class for each test, so no scene nodes carry over from one
 * test to the next. Dispose closes the engine after each test.
 */
using System.Numerics;
using Corvanta.Career;
using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;
using Corvanta.Tests.Career.Missions;

namespace Corvanta.Tests.Career.Collectibles;

public sealed class CollectibleSystemTests : IDisposable
{
    private readonly GameEngine engine = GameEngine.CreateHeadless();
    private readonly SceneObject parent;
    private readonly Mesh gem = GemMesh.Build();
    private readonly Material material = GemMesh.CreateMaterial();

    /// <summary>
    /// Field initialisers run before this body, so the engine already exists when the parent node
    /// is created in its scene.
    /// </summary>
    public CollectibleSystemTests() => parent = engine.Scene.Create("Collectibles");

    public void Dispose() => engine.Dispose();

    private sealed record Placement(int Edge, float Distance, Vector3 Position) : ICollectiblePlacement;

    /// <summary>
    /// Returns the system with a live list of the indices it reports, so a test can tick again and
    /// look at the same list. Subscribing happens before the first tick, so no collection is
    /// missed.
    /// </summary>
    private CollectibleSystem Make(Profile profile, out List<int> collected, params Placement[] placements)
    {
        var system = new CollectibleSystem(placements, profile, gem, material, parent);
        var list = new List<int>();
        system.Collected += i =>
        {
            // Checked inside the handler because the order matters: the index must already be in
            // the profile when the event is raised, so a listener that saves or counts sees the
            // new token.
            Assert.Contains(i, profile.collected);
            list.Add(i);
        };
        collected = list;
        return system;
    }

    [Fact]
    public void Found_tokens_get_no_node_and_count_as_found()
    {
        var profile = new Profile();
        // Index 1 is marked before the system is built, so the constructor has to skip it: Total
        // stays 2, Found starts at 1, and the parent gets a single child.
        profile.collected.Add(1);
        var system = Make(profile, out _, new Placement(0, 10f, new Vector3(1, 2, 3)), new Placement(0, 50f, Vector3.Zero));

        Assert.Equal(2, system.Total);
        Assert.Equal(1, system.Found);
        Assert.Null(system.Token(1));
        var token = system.Token(0)!;
        Assert.Equal("Collectible 0", token.Name);
        Assert.Same(parent, token.Parent);
        Assert.Equal(new Vector3(1, 2, 3), token.Position);
        Assert.Single(parent.Children);
        var renderer = token.GetComponent<MeshRenderer>()!;
        Assert.Same(gem, renderer.Mesh);
        Assert.Same(material, renderer.Material);
        Assert.Equal(ShadowMode.Off, renderer.ShadowMode);
    }

    [Theory]
    [InlineData(0, 107f, true)]
    [InlineData(0, 93f, true)]
    [InlineData(0, 107.01f, false)]
    [InlineData(0, 92.99f, false)]
    [InlineData(1, 100f, false)]
    public void A_token_is_taken_within_seven_metres_on_the_leaders_edge(int leaderEdge, float leaderDistance, bool taken)
    {
        var profile = new Profile();
        // The token sits at 100 m on edge 0. The reach is inclusive on both sides, so 93 and 107
        // take it while 92.99 and 107.01 do not; edge 1 at the same distance fails on the edge
        // alone.
        var system = Make(profile, out var collected, new Placement(0, 100f, Vector3.Zero));
        var train = new FakeTrain(leaderEdge, leaderDistance, 1);
        system.Tick(train, 0.016f);
        Assert.Equal(taken, collected.Count == 1);
        Assert.Equal(taken, system.Token(0) is null);
        Assert.Equal(taken ? 1 : 0, system.Found);
    }

    [Fact]
    public void A_token_just_past_the_end_of_the_leaders_edge_waits_until_the_leader_enters_its_edge()
    {
        var system = Make(new Profile(), out var collected, new Placement(1, 1f, Vector3.Zero));
        var train = new FakeTrain(0, 5f, 1); // at the end of a 5 m edge 0, which runs on into edge 1
        system.Tick(train, 0.016f);
        Assert.Empty(collected);
        // The leader is now on the token's edge, 1 m short of it, and the same token is taken.
        train.Place(1, 0f, 1);
        system.Tick(train, 0.016f);
        Assert.Equal([0], collected);
    }

    [Fact]
    public void Reversing_counts_the_leader_at_the_rear()
    {
        var system = Make(new Profile(), out var collected, new Placement(0, 100f, Vector3.Zero));
        var train = new FakeTrain(0, 100f, 1) { Reverser = -1 }; // head on the token, rear 20 m behind it
        system.Tick(train, 0.016f);
        Assert.Empty(collected);
        // The head is now 27 m past the token, out of reach, so the collection can come from the
        // rear alone, at exactly 7 m.
        train.Place(0, 127f, 1); // rear at 107 m
        system.Tick(train, 0.016f);
        Assert.Equal([0], collected);
    }

    [Fact]
    public void A_derailed_train_takes_nothing_and_a_token_is_taken_once()
    {
        var profile = new Profile();
        var system = Make(profile, out var collected, new Placement(0, 100f, Vector3.Zero));
        var train = new FakeTrain(0, 100f, 1) { Derailed = true };
        system.Tick(train, 0.016f);
        Assert.Empty(collected);

        train.Derailed = false;
        system.Tick(train, 0.016f);
        // The train still stands on the token for this second tick, so a repeat would show as a
        // second 0 in the list or the profile.
        system.Tick(train, 0.016f);
        Assert.Equal([0], collected);
        Assert.Equal([0], profile.collected);
    }

    [Fact]
    public void The_gem_is_a_closed_faceted_solid_facing_outwards()
    {
        Assert.Equal(GemMesh.Sides * 4 * 3, gem.Indices.Count);
        var indices = gem.Indices;
        var volume = 0f;
        for (var t = 0; t < indices.Count; t += 3)
        {
            var a = gem.Positions[indices[t]];
            var b = gem.Positions[indices[t + 1]];
            var c = gem.Positions[indices[t + 2]];
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(face, gem.Normals[indices[t]]) > 0f, $"triangle {t / 3} is wound against its normal");
            // Sums signed tetrahedra from the origin to each triangle. Outward winding on a closed
            // surface adds up to its positive volume; inward winding would make the sum negative.
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
        }

        Assert.True(volume > 0.1f, $"volume {volume}");
        Assert.InRange(gem.Bounds.Size.Y, 0.9f, 1.1f);
    }

    [Fact]
    public void Tokens_spin_together_and_bob_a_radian_apart()
    {
        var system = Make(new Profile(), out _, new Placement(0, 0f, new Vector3(0, 5, 0)), new Placement(0, 500f, new Vector3(10, 5, 0)));
        // No token lies on edge 3, so these ticks animate without collecting.
        var away = new FakeTrain(3, 0f, 1);
        system.Tick(away, 0.5f);
        system.Tick(away, 0.5f);

        // After two half-second ticks the phase is 2 radians for token 0 and 3 for token 1, with a
        // 0.25 m swing: about 5.227 m and 5.035 m.
        Assert.Equal(5f + (MathF.Sin(2f) * 0.25f), system.Token(0)!.Position.Y, 4);
        Assert.Equal(5f + (MathF.Sin(3f) * 0.25f), system.Token(1)!.Position.Y, 4);
        var forward = Vector3.Transform(Vector3.UnitZ, system.Token(0)!.Rotation);
        Assert.Equal(1f, forward.X, 4); // 90 degrees of yaw after one second turns +z onto +x
        Assert.Equal(system.Token(0)!.Rotation, system.Token(1)!.Rotation);
    }
}
