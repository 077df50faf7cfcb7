/*
 * Checks how placed props are loaded from a placement file, sorted into near, far and shadow
 * lists, queued for drawing and given colliders. Most tests write a small file in memory, load it
 * through the fixture into a headless engine, then call Render, Split or AddColliders and read the
 * counts. Near lists take the first LitCount slots, one per variant, and far lists follow them, so
 * with n variants the far list of variant v is n + v. Expected counts depend on the instance
 * distances chosen here, so moving a matrix or resizing a mesh can change which list it lands in.
 */
using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Physics;
using Corvanta.Engine.Rendering;
using Corvanta.World;
using static Corvanta.Tests.World.InstancedPropsFixture;

namespace Corvanta.Tests.World;

public sealed class InstancedPropsTests
{
    /// <summary>
    /// The diagonal is √(64 + 81 + 144) = 17 m, and ten times that passes the cap, so a mesh of
    /// this size has a near distance of exactly 120 m. Its 9 m height makes it a caster.
    /// </summary>
    private static readonly Vector3 tall = new(8f, 9f, 12f);

    [Fact]
    public void TheFileReadsBackAsWrittenWithBoxesFromMinAndMax()
    {
        // Two meshes are needed below because the file names variants 0 and 1, and a variant
        // without a mesh stops the load.
        using var engine = GameEngine.CreateHeadless();
        var turned = Matrix4x4.CreateScale(1.5f, 2f, 0.5f) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(10f, 2f, -30f);
        var data = File(
            Chunk(new Vector3(0f, -1f, -40f), new Vector3(20f, 25f, 0f), (1, [turned, At(5f, 0f, -5f)]), (0, [At(1f, 1f, -1f)])),
            Chunk(new Vector3(300f, 0f, 300f), new Vector3(310f, 10f, 330f), (1, [])));
        var props = Props(engine, data, [Vector3.One, Vector3.One]);

        Assert.Equal(2, props.Chunks.Length);
        // Bounds hold a centre and half extents. On y, -1 to 25 gives centre 12 and half extent
        // 13.
        Assert.Equal(new Bounds(new Vector3(10f, 12f, -20f), new Vector3(10f, 13f, 20f)), props.Chunks[0].bounds);
        Assert.Equal(new Bounds(new Vector3(305f, 5f, 315f), new Vector3(5f, 5f, 15f)), props.Chunks[1].bounds);
        var first = props.Chunks[0].entries;
        // Entries keep the order of the file and are not sorted by variant.
        Assert.Equal([1, 0], first.Select(e => e.variant));
        Assert.Equal(turned, first[0].matrices[0]);
        Assert.Equal(At(5f, 0f, -5f), first[0].matrices[1]);
        Assert.Empty(props.Chunks[1].entries[0].matrices);
        // Seeds run parallel to the matrices, one per instance, although the test passes none to
        // the writer.
        Assert.Equal(first[0].matrices.Length, first[0].seeds.Length);
        Assert.All(first[0].seeds, s => Assert.InRange(s, 0f, 1f));
    }

    [Fact]
    public void ReadVectorReadsXYZ()
    {
        using var stream = new MemoryStream();
        // The writer must be disposed first so that its bytes reach the stream, and leaveOpen
        // keeps the stream usable for the read that follows.
        using (var writer = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(1.5f);
            writer.Write(-2f);
            writer.Write(3.25f);
        }

        stream.Position = 0;
        Assert.Equal(new Vector3(1.5f, -2f, 3.25f), InstancedProps.ReadVector(new BinaryReader(stream)));
    }

    /// <summary>
    /// The near distance is ten times the box diagonal, held between 30 m and 120 m: 2 m gives 20
    /// and is raised to 30, about 5 m gives 50, and 17 m gives 170 and is cut to 120. Casting
    /// depends on the height instead, with 0.5 m just enough.
    /// </summary>
    public static TheoryData<string, Vector3, float, bool> MeshBoxes => new()
    {
        { "2 m diagonal: the least near distance", new Vector3(1.6f, 1.2f, 0f), 30f, true },
        { "5 m diagonal, 0.4 m high: no shadows", new Vector3(4f, 0.4f, 3f), 10f * new Vector3(4f, 0.4f, 3f).Length(), false },
        { "just 0.5 m high casts", new Vector3(3f, 0.5f, 3f), 10f * new Vector3(3f, 0.5f, 3f).Length(), true },
        { "17 m diagonal: never beyond 120 m", new Vector3(8f, 9f, 12f), 120f, true },
    };

    [Theory]
    [MemberData(nameof(MeshBoxes))]
    public void NearDistancesAndCastersComeFromTheMeshBox(string why, Vector3 size, float near, bool caster)
    {
        using var engine = GameEngine.CreateHeadless();
        // A file without chunks is enough here, since Load works out these values per mesh and not
        // per instance.
        var props = Props(engine, File(), [size]);
        Assert.True(Math.Abs(near - props.NearDistances[0]) < 1e-3f, why);
        Assert.Equal(caster, props.Casters[0]);
    }

    [Fact]
    public void ChunksOutsideAPlaneOrBeyondTheDrawDistanceAreSkipped()
    {
        using var engine = GameEngine.CreateHeadless();
        // Seen from the origin with a 90° view along +z, the first chunk is visible and the second
        // lies behind. The third starts at x = 295 where the view is at most 205 m wide to that
        // side, and the fourth is in view but 695 m away, past the 500 m draw distance.
        var data = File(
            Chunk(new Vector3(-5f, 0f, 195f), new Vector3(5f, 5f, 205f), (0, [At(0f, 0f, 200f)])),
            Chunk(new Vector3(-5f, 0f, -205f), new Vector3(5f, 5f, -195f), (0, [At(0f, 0f, -200f)])),
            Chunk(new Vector3(295f, 0f, 195f), new Vector3(305f, 5f, 205f), (0, [At(300f, 0f, 200f)])),
            Chunk(new Vector3(-5f, 0f, 695f), new Vector3(5f, 5f, 705f), (0, [At(0f, 0f, 700f)])));
        // At 0.3 m high the mesh is no caster, so a visible instance goes to the lit list and not
        // to the shadow list.
        var props = Props(engine, data, [new Vector3(1f, 0.3f, 1f)], drawDistance: 500f);
        var camera = Camera(engine, Vector3.Zero);

        props.Render(camera);
        Assert.Equal(1, props.LitCount(0));
        Assert.Equal(1, Queued(engine, props.meshes[0]));

        engine.RenderQueue.Clear();
        // The draw distance becomes 500 × 1.5 = 750 m, which lets in the chunk at 695 m. A count
        // of 2 and not 3 also shows that Render starts its lists afresh instead of adding to those
        // of the last call.
        props.DistanceScale = 1.5f;
        props.Render(camera);
        Assert.Equal(2, props.LitCount(0));
    }

    // Variant 0 has a far mesh and casts (120 m near distance); variant 1 casts and has none; variant 2 is low and has one.
    public static TheoryData<string, int, float, float, int, int, int> Splits => new()
    {
        { "caster with far mesh, close: near mesh, far mesh casts", 0, 10f, 1f, 1, 0, 1 },
        { "caster with far mesh, past the shadow distance: near mesh only", 0, 115f, 1f, 1, 0, 0 },
        { "caster with far mesh, past the near distance: far mesh", 0, 130f, 1f, 0, 1, 0 },
        { "caster with far mesh, past the draw distance: nothing", 0, 1100f, 1f, 0, 0, 0 },
        { "caster without far mesh, close: once, from the shadow list", 1, 10f, 1f, 0, 0, 1 },
        { "caster without far mesh, far: near mesh", 1, 300f, 1f, 1, 0, 0 },
        { "low mesh never casts", 2, 10f, 1f, 1, 0, 0 },
        { "half scale halves the near distance, not the shadow one", 0, 80f, 0.5f, 0, 1, 0 },
        { "the 110 m shadow distance holds at full scale", 0, 80f, 1f, 1, 0, 1 },
    };

    /// <summary>
    /// With a near distance of 120 m, an instance at 115 m is still near but past the 110 m shadow
    /// distance, and one at 130 m is far. At half scale the near distance is 60 m, so an instance
    /// at 80 m moves to the far list and adds no shadow.
    /// </summary>
    [Theory]
    [MemberData(nameof(Splits))]
    public void SplitChoosesNearFarAndShadowPerInstance(string why, int variant, float distance, float scale, int near, int far, int shadow)
    {
        using var engine = GameEngine.CreateHeadless();
        var props = Props(engine, File(Chunk(Vector3.Zero, Vector3.One, (variant, [At(0f, 0f, distance)]))), [tall, tall, new Vector3(20f, 0.4f, 20f)], far: [true, false, true]);
        props.DistanceScale = scale;
        // Split is called directly, so no chunk culling takes place and the unit box need not
        // enclose the instance. The draw distance is passed in already scaled, while the near
        // distance is scaled from DistanceScale.
        props.Split(props.Chunks[0].entries[0], Vector3.Zero, 1000f * scale);
        Assert.True(near == props.LitCount(variant), why);
        // Three variants are loaded, so far lists start at slot 3. Variant 1 has no far mesh and
        // its slot 4 must stay empty.
        Assert.True(far == props.LitCount(3 + variant), why);
        Assert.True(shadow == props.ShadowCount(variant), why);
    }

    [Fact]
    public void ACasterWithoutAFarMeshIsQueuedOnceCastingAndOneWithAFarMeshCastsFromItUnseen()
    {
        using var engine = GameEngine.CreateHeadless();
        var data = File(Chunk(new Vector3(-2f, 0f, 8f), new Vector3(2f, 10f, 12f), (0, [At(0f, 0f, 10f)]), (1, [At(1f, 0f, 10f)])));
        var props = Props(engine, data, [tall, tall], far: [false, true]);
        props.Render(Camera(engine, Vector3.Zero));
        var draws = engine.RenderQueue.Draws.ToArray();
        // Assert.Single makes this fail when a mesh is missing from the queue as well as when it
        // is queued twice.
        ShadowMode ModeOf(Mesh mesh) => Assert.Single(draws, d => d.Mesh == mesh).Shadows;

        // Without a far mesh the near mesh is drawn once and casts; with one, the near mesh is drawn without
        // casting and the far mesh casts the shadow, drawn as shadows only.
        Assert.Equal(ShadowMode.On, ModeOf(props.meshes[0]));
        Assert.Equal(ShadowMode.Off, ModeOf(props.meshes[1]));
        Assert.Equal(ShadowMode.ShadowsOnly, ModeOf(props.farMeshes![1]!));
        Assert.Equal(1, props.ShadowCount(1));
    }

    [Fact]
    public void AChunkHoldingTheCameraIsSplitAndAWholeChunkInRangeIsCopiedAtOnce()
    {
        using var engine = GameEngine.CreateHeadless();
        // The first chunk spans the 120 m near distance, so its instances are judged one by one:
        // 20 m is near and casts, 240 m is far. The second begins at 400 m, so all three of its
        // instances are far whatever their order.
        var data = File(
            Chunk(new Vector3(-10f, -1f, -10f), new Vector3(10f, 10f, 250f), (0, [At(0f, 0f, 20f), At(0f, 0f, 240f)])),
            Chunk(new Vector3(-10f, -1f, 400f), new Vector3(10f, 10f, 420f), (0, [At(0f, 0f, 405f), At(0f, 0f, 402f), At(0f, 0f, 415f)])));
        var props = Props(engine, data, [tall], far: [true]);
        props.Render(Camera(engine, Vector3.Zero));
        Assert.Equal(1, props.LitCount(0));
        // Slot 1 is the far list of the single variant: one instance from the split chunk and
        // three from the whole one.
        Assert.Equal(4, props.LitCount(1));
        Assert.Equal(1, props.ShadowCount(0));
    }

    [Fact]
    public void AppendGrowsToAPowerOfTwoAndAppendOneDoubles()
    {
        var buffer = new Matrix4x4[16];
        var seeds = new float[16];
        var count = 10;
        var source = new InstancedProps.Entry(0, [.. Enumerable.Range(0, 30).Select(i => At(i, 0f, 0f))], [.. Enumerable.Range(0, 30).Select(i => i / 30f)]);
        // 10 used plus 30 new need 40 places, and the next power of two from 16 is 64. Both arrays
        // must grow together, and the last source item lands at 10 + 29 = 39.
        InstancedProps.Append(ref buffer, ref seeds, ref count, source);
        Assert.Equal((64, 64, 40), (buffer.Length, seeds.Length, count));
        Assert.Equal(At(29f, 0f, 0f), buffer[39]);
        Assert.Equal(29f / 30f, seeds[39]);

        var full = new Matrix4x4[16];
        var fullSeeds = new float[16];
        var n = 16;
        InstancedProps.AppendOne(ref full, ref fullSeeds, ref n, At(1f, 2f, 3f), 0.5f);
        Assert.Equal((32, 32, 17), (full.Length, fullSeeds.Length, n));
        Assert.Equal((At(1f, 2f, 3f), 0.5f), (full[16], fullSeeds[16]));
        // The array now has 32 places with 17 used, so an 18th item must not make it grow again.
        InstancedProps.AppendOne(ref full, ref fullSeeds, ref n, At(0f, 0f, 0f), 0f);
        Assert.Equal(32, full.Length);
    }

    [Fact]
    public void HasFarNeedsAMeshAtTheIndex()
    {
        // The four false cases are no array, an index past its end, an empty slot and an empty
        // array. None of them may throw.
        var mesh = MeshBuilder.Box(Vector3.One);
        Assert.False(new InstancedProps { farMeshes = null }.HasFar(0));
        Assert.False(new InstancedProps { farMeshes = [mesh] }.HasFar(1));
        Assert.False(new InstancedProps { farMeshes = [mesh, null] }.HasFar(1));
        Assert.False(new InstancedProps { farMeshes = [] }.HasFar(0));
        Assert.True(new InstancedProps { farMeshes = [null, mesh] }.HasFar(1));
    }

    [Fact]
    public void SolidLargeInstancesGetBoxesAndThinOrSmallOnesNone()
    {
        using var engine = GameEngine.CreateHeadless();
        var pose = Matrix4x4.CreateScale(2f, 1f, 1f) * Matrix4x4.CreateRotationY(0.5f) * Matrix4x4.CreateTranslation(4f, 1f, 9f);
        // Of the three instances of variant 0, one is flattened to 0.2 m and one shrunk to 1.16 m
        // wide, so only the first earns a box. Variant 1 is large enough, but the solid array ends
        // before its index, which counts as not solid.
        var data = File(Chunk(Vector3.Zero, new Vector3(10f, 10f, 10f),
            (0, [pose, Matrix4x4.CreateScale(1f, 1f, 0.1f), Matrix4x4.CreateScale(0.58f)]),
            (1, [pose])));
        var props = Props(engine, data, [new Vector3(2f, 3f, 2f), new Vector3(4f, 4f, 4f)]);
        props.solid = [true];
        props.AddColliders();

        var root = Assert.Single(props.SceneObject.Children);
        Assert.Equal(InstancedProps.CollidersName, root.Name);
        var node = Assert.Single(root.Children);
        var box = node.GetComponent<BoxCollider>()!;
        Assert.Equal(props.meshes[0].Bounds.Center, box.Center);
        // The box keeps the unscaled mesh size because the node carries the scale. Scaling both
        // would stretch the collider twice.
        Assert.Equal(new Vector3(2f, 3f, 2f), box.Size);
        Assert.True(Vector3.Distance(new Vector3(2f, 1f, 1f), node.LocalScale) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(4f, 1f, 9f), node.LocalPosition) < 1e-4f);
        // Comparing a turned axis tests the rotation without comparing quaternions, where q and -q
        // mean the same turn.
        Assert.True(Vector3.Distance(Vector3.Transform(Vector3.UnitZ, pose) - pose.Translation, node.TransformPoint(Vector3.UnitZ) - node.Position) < 1e-3f);
        Assert.True(props.CollidersBuilt);
    }

    [Fact]
    public void AFileWithoutChunksDrawsNothingAndBuildsAnEmptyCollidersNode()
    {
        using var engine = GameEngine.CreateHeadless();
        var props = Props(engine, File(), [tall]);
        props.solid = [true];
        Camera(engine, Vector3.Zero);
        // One engine step builds the colliders node without a direct call to AddColliders. The
        // node exists even when it has no boxes to hold.
        engine.Step();
        Assert.Empty(props.Chunks.ToArray());
        Assert.Empty(engine.RenderQueue.Draws.ToArray());
        Assert.Empty(Assert.Single(props.SceneObject.Children).Children);
    }

    /// <summary>
    /// The cases cover a file cut five bytes short, a variant index of 3 where just 0 is valid, and
    /// four bytes that read as the count -1.
    /// </summary>
    public static TheoryData<string, byte[]> Damaged => new()
    {
        { "ends early", File(Chunk(Vector3.Zero, Vector3.One, (0, [At(0f, 0f, 0f)])))[..^5] },
        { "names variant 3 of 1", File(Chunk(Vector3.Zero, Vector3.One, (3, [At(0f, 0f, 0f)]))) },
        { "a negative count", BitConverter.GetBytes(-1) },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void ADamagedFileStopsTheLoadWithOneErrorAndDrawsNothing(string why, byte[] data)
    {
        using var engine = GameEngine.CreateHeadless();
        var props = new InstancedProps { meshes = [MeshBuilder.Box(tall)], materials = [new Material(Material.Instanced)], drawDistances = [500f], data = data };
        // A direct call to Load throws to its caller, while the same failure inside an engine step
        // is logged instead.
        Assert.Throws<InvalidDataException>(props.Load);

        engine.Scene.Create("props").AddComponent(props);
        Camera(engine, Vector3.Zero);
        // Capture starts after the direct Load, and two steps follow, so a count of one proves
        // that the failed load is not reported again in the next frame.
        using var log = new LogCapture();
        engine.Step();
        engine.Step();
        Assert.True(log.Entries.Count(e => e.Level == LogLevel.Error) == 1, why);
        Assert.Empty(engine.RenderQueue.Draws.ToArray());
        Assert.Empty(props.Chunks.ToArray());
    }
}
