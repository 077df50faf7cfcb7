/*
 * Drives the chunk streamer through a headless engine and checks which chunks are loading, built
 * or released, and what it publishes to shaders. A test writes a chunk file into a temporary
 * folder, configures a streamer on it, then alternates Step, which lets the streamer request and
 * build, with RunAll on the manual tasks, which completes the requested loads. Between the two a
 * load stays in flight, so its state can be asserted without timing races. Prewarm builds at once
 * without that cycle. Chunks are numbered row by row from the lowest x and z, and that number
 * indexes nodes, names and mask pixels alike.
 */
using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;
using Corvanta.World;

namespace Corvanta.Tests.World;

/// <summary>The streamer over a 4 × 4 grid of 256 m chunks centred on the origin, with loads finished by hand.</summary>
public sealed class WorldStreamerTests : IDisposable
{
    /// <summary>
    /// At 60 steps to the second this is about 0.22 s, enough for the streamer to check its chunks
    /// once and to build loads that have finished.
    /// </summary>
    private const int Frames = 13;

    private readonly string folder = Directory.CreateTempSubdirectory("chunks").FullName;
    private readonly GameEngine engine = GameEngine.CreateHeadless();
    private readonly ManualTasks tasks = new();
    private readonly SceneObject camera;

    public WorldStreamerTests()
    {
        camera = engine.Scene.Create("camera");
        camera.AddComponent<Camera>().FarClip = 3000f;
        // Over the origin the camera stands where the four middle chunks meet, which makes 5, 6, 9
        // and 10 equally near.
        camera.Position = new Vector3(0f, 20f, 0f);
    }

    public void Dispose()
    {
        engine.Dispose();
        Directory.Delete(folder, true);
    }

    [Fact]
    public void Publishes_the_grid_and_a_mask_bit_per_built_chunk()
    {
        var streamer = Streamer(Grid(4));
        // The vector holds the grid's lowest corner, one over the chunk size (1 / 256 =
        // 0.00390625) and the chunks per side. Half the map is 4 × 256 / 2 = 512.
        Assert.Equal(new Vector4(-512f, -512f, 0.00390625f, 4f), engine.ShaderGlobals.GetVector("_ChunkGrid"));
        Assert.Equal(512f, engine.ShaderGlobals.GetFloat("_MapHalf"));

        // This is the centre of chunk 0 (-512 + 128 = -384). The next centres are 256 m away, so a
        // radius of 10 builds that chunk alone and sets just the first mask byte.
        streamer.Prewarm(new Vector3(-384f, 0f, -384f), 10f);
        var mask = Assert.IsType<Texture>(engine.ShaderGlobals.GetTexture("_LoadedChunks"));
        Assert.Same(streamer.LoadedMask, mask);
        Assert.Equal((4, 4, TextureFormat.R8, TextureFilter.Point, TextureWrap.Clamp), (mask.Width, mask.Height, mask.Format, mask.Filter, mask.Wrap));
        Assert.Equal([255, .. new byte[15]], mask.Bytes!);
        Assert.NotNull(streamer.Node(0));
    }

    [Fact]
    public void One_chunk_makes_a_one_by_one_grid_of_256_m()
    {
        // A single centre has no neighbour to measure the spacing from, so the size falls back to
        // 256 m and the corner lies half of that below the centre. No centres give a side of 0.
        Assert.Equal((1, 256f, new Vector2(-128f, -128f)), WorldStreamer.Grid([Vector2.Zero]));
        Assert.Equal((0, 256f, Vector2.Zero), WorldStreamer.Grid([]));
    }

    [Fact]
    public void Loads_the_nearest_four_first_and_the_rest_as_loads_complete()
    {
        var streamer = Streamer(Grid(4));
        // Makes the whole grid wanted whichever way the camera looks, so that order and the limit
        // of four loads decide what is requested.
        streamer.nearRadius = 5000f;
        Step(Frames);
        Assert.Equal(4, streamer.Pending);
        Assert.Equal([5, 6, 9, 10], Loading(streamer));

        tasks.RunAll();
        Step(Frames);
        Assert.All([5, 6, 9, 10], i => Assert.NotNull(streamer.Node(i)));
        Assert.Equal(4, streamer.Pending);
        // The eight outer edge chunks that are not corners tie at about 405 m from the camera, and
        // ties go to the lower index.
        Assert.Equal([1, 2, 4, 7], Loading(streamer));
    }

    [Theory]
    [InlineData(399f, 10f, true)]   // near: wanted whichever way the camera looks
    [InlineData(401f, 3.6f, true)]  // behind the camera, kept for a while
    [InlineData(401f, 4.6f, false)] // and released once unwanted for 4 s
    [InlineData(1151f, 0.25f, false)] // beyond the unload radius: released at the first check
    public void Releases_unwanted_chunks_after_the_wait_or_beyond_the_far_distance(float distance, float seconds, bool built)
    {
        var streamer = Streamer(Grid(1));
        camera.Position = new Vector3(0f, 20f, distance);
        // Prewarm measures from the point it is given and not from the camera, so the chunk is
        // built first in all four cases and the steps that follow decide whether it stays.
        streamer.Prewarm(Vector3.Zero, 10f);
        Assert.NotNull(streamer.Node(0));

        Step((int)(seconds * 60f));
        Assert.Equal(built, streamer.Node(0) is not null);
        Assert.Equal(built ? 255 : 0, streamer.LoadedPixels[0]);
    }

    [Fact]
    public void Chunks_released_on_the_way_are_let_go_by_the_store_too()
    {
        // Back and forth across the grid: only the chunks built at the end may still hold meshes.
        var streamer = Streamer(Grid(4));
        // With 200 m a corner wants its own chunk and no other, as the neighbours' centres are 256
        // m off. The opposite corner is about 1086 m away, beyond the unload radius, so chunks go
        // without the 4 s wait, which these short trips would never reach.
        streamer.nearRadius = 200f;
        streamer.loadRadius = 200f;
        streamer.unloadRadius = 300f;
        for (var trip = 0; trip < 6; trip++)
        {
            var corner = trip % 2 == 0 ? -384f : 384f;
            camera.Position = new Vector3(corner, 20f, corner);
            for (var round = 0; round < 3; round++)
            {
                Step(Frames);
                tasks.RunAll();
            }
        }

        var built = Enumerable.Range(0, 16).Count(i => streamer.Node(i) is not null);
        Assert.InRange(built, 1, 4);
        // The grid file has one mesh per chunk, so the two counts must agree; a higher number held
        // means that released chunks left meshes behind.
        Assert.Equal(built, streamer.HeldMeshes);
    }

    [Fact]
    public void Prewarm_builds_everything_within_the_radius_at_once_even_while_loading()
    {
        var streamer = Streamer(Grid(4));
        streamer.nearRadius = 5000f;
        Step(Frames);
        Assert.Equal(4, streamer.Pending);

        // The point is the centre of chunk 5. Chunk 15 lies about 724 m away and is the one left
        // out; the next farthest are at about 572 m.
        streamer.Prewarm(new Vector3(-128f, 0f, -128f), 700f);
        for (var i = 0; i < 16; i++)
        {
            var c = new Vector2(-384f + (i % 4 * 256f), -384f + (i / 4 * 256f));
            Assert.Equal(Vector2.Distance(c, new Vector2(-128f, -128f)) <= 700f, streamer.Node(i) is not null);
        }

        // The loads in flight finish for chunks already built: nothing is built twice.
        var node = streamer.Node(5);
        tasks.RunAll();
        Step(Frames);
        Assert.Same(node, streamer.Node(5));
        // Chunk 5 is column 1, row 1. Counting children by name catches a second copy that Node
        // would not show.
        Assert.Single(streamer.SceneObject.Children, c => c.Name == ChunkFile.ChunkName(1, 1));
    }

    [Fact]
    public void A_chunk_without_a_terrain_mesh_is_never_built_but_asked_for_again()
    {
        var streamer = Streamer(Grid(1, withTerrain: false));
        for (var round = 0; round < 3; round++)
        {
            Step(Frames);
            // The finished load gave no terrain, so within the same steps the chunk is dropped and
            // requested anew.
            Assert.True(streamer.IsLoading(0));
            tasks.RunAll();
        }

        streamer.Prewarm(Vector3.Zero, 100f);
        Assert.Null(streamer.Node(0));
        Assert.Equal(0, streamer.LoadedPixels[0]);
    }

    [Fact]
    public void Loads_abandoned_by_release_all_are_never_built()
    {
        var streamer = Streamer(Grid(4));
        Step(Frames);
        Assert.True(streamer.Pending > 0);
        streamer.ReleaseAll();
        Assert.Equal(0, streamer.Pending);
        tasks.RunAll();
        // With both radii at 0 no new load is wanted, so a chunk that still appears could come
        // only from the abandoned loads.
        streamer.nearRadius = 0f;
        streamer.loadRadius = 0f;
        Step(Frames);
        Assert.All(Enumerable.Range(0, 16), i => Assert.Null(streamer.Node(i)));
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("garbage")]
    public void A_missing_or_malformed_file_builds_nothing_and_logs_one_error(string kind)
    {
        var path = Path.Combine(folder, "bad.bin");
        if (kind == "garbage")
        {
            File.WriteAllBytes(path, [1, 2, 3, 4, 5, 6, 7, 8, 9]);
        }

        using var capture = new LogCapture();
        // The Streamer helper cannot serve here, as it reads the layout from the file itself. The
        // layout is made by hand instead.
        var streamer = engine.Scene.Create("streamer").AddComponent(new WorldStreamer(path, tasks.Factory));
        var layout = new ChunkLayout(256f, 2, new Vector2(-256f));
        streamer.Configure(layout.Names(), layout.Centers(), null, null);
        tasks.RunAll();
        Step(Frames);
        streamer.Prewarm(Vector3.Zero, 1000f);
        tasks.RunAll();
        Step(Frames);
        Assert.All(Enumerable.Range(0, 4), i => Assert.Null(streamer.Node(i)));
        // Loading and prewarming are both tried, and the steps run twice, yet the failure must be
        // logged once and not again per chunk or attempt.
        Assert.Single(capture.Entries, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_detail_mesh_draws_its_detail_with_the_detail_material_and_its_water_with_the_water_material()
    {
        var layout = new ChunkLayout(256f, 1, new Vector2(-128f));
        var name = layout.Names()[0];
        Vector3[] positions = [new(0, 1, 0), new(0, 1, 5), new(5, 1, 0), new(0, 0, 0), new(0, 0, 5), new(5, 0, 0)];
        // The last argument counts indices per layer: the first three form the detail triangle at
        // height 1, the other three the water triangle at height 0.
        var detail = ChunkFile.EncodeLayers(positions, Enumerable.Repeat(Vector4.One, 6).ToArray(), [0, 1, 2, 3, 4, 5], [3, 3]);
        var terrain = ChunkFile.EncodeGrid(2, Vector2.Zero, 256f, [0f, 0f, 0f, 0f], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [Vector3.One, Vector3.One, Vector3.One, Vector3.One]);
        var path = Path.Combine(folder, "layers.bin");
        // The block closes the file before the streamer opens it, since File.Create lets nobody
        // else open it meanwhile. The terrain goes in too, because a chunk without it is not
        // built.
        using (var stream = File.Create(path))
        {
            ChunkFile.Write(stream, layout, [(name + WorldStreamer.TerrainSuffix, terrain), (name, detail)]);
        }

        var (lit, ground, water) = (new Material(Material.Lit, "detail"), new Material(Material.Lit, "ground"), new Material(Material.Lit, "water"));
        var streamer = engine.Scene.Create("streamer").AddComponent(new WorldStreamer(path, tasks.Factory));
        streamer.Configure(layout.Names(), layout.Centers(), lit, ground, water);
        tasks.RunAll();
        streamer.Prewarm(Vector3.Zero, 100f);

        var renderer = streamer.Node(0)!.Children.Select(c => c.GetComponent<MeshRenderer>()).Single(r => r?.Mesh?.Name == name)!;
        Assert.Equal([lit, water], renderer.Materials);
    }

    [Fact]
    public void The_ground_draws_each_set_of_overlay_layers_with_its_own_material()
    {
        var layout = new ChunkLayout(256f, 1, new Vector2(-128f));
        var name = layout.Names()[0];
        // Three vertices a side, 128 m apart, make 2 × 2 cells.
        var terrain = ChunkFile.EncodeGrid(3, Vector2.Zero, 128f, new float[9], Enumerable.Repeat(Vector3.UnitY, 9).ToArray(), Enumerable.Repeat(Vector3.One, 9).ToArray());
        var path = Path.Combine(folder, "parts.bin");
        using (var stream = File.Create(path))
        {
            ChunkFile.Write(stream, layout, [(name + WorldStreamer.TerrainSuffix, terrain)]);
        }

        Material[] byParts = [new(Material.Lit, "plain"), new(Material.Lit, "roads"), new(Material.Lit, "towns"), new(Material.Lit, "both")];
        var streamer = engine.Scene.Create("streamer").AddComponent(new WorldStreamer(path, tasks.Factory));
        streamer.Configure(layout.Names(), layout.Centers(), null, byParts[3]);

        // A road along the ground's western column of cells (x 0 to 128) only.
        streamer.UseGroundParts(byParts, static (min, _) => min.X < 50f ? OverlayParts.Roads : OverlayParts.None);
        tasks.RunAll();
        streamer.Prewarm(Vector3.Zero, 100f);

        var ground = streamer.Node(0)!.Children.Select(c => c.GetComponent<MeshRenderer>()).First(r => r?.Mesh?.Name == name + WorldStreamer.TerrainSuffix)!;
        Assert.Equal([byParts[0], byParts[1]], ground.Materials);
        // Each column has two cells of six indices, hence 12 and 12. The plain cells come first,
        // and the two materials whose parts no cell uses get no sub-mesh.
        Assert.Equal([new SubMesh(0, 12), new SubMesh(12, 12)], ground.Mesh!.SubMeshes);
        // The array is indexed by the combination of parts, so it needs four materials; three are
        // refused.
        Assert.Throws<ArgumentException>(() => streamer.UseGroundParts(byParts[..3], static (_, _) => OverlayParts.None));
    }

    private WorldStreamer Streamer(string path)
    {
        var streamer = engine.Scene.Create("streamer").AddComponent(new WorldStreamer(path, tasks.Factory));
        // OpenRead shares the file for reading, so the streamer can read it while this stream is
        // still open.
        using var stream = File.OpenRead(path);
        var layout = ChunkFile.ReadIndex(stream, path).Layout;
        streamer.Configure(layout.Names(), layout.Centers(), new Material(Material.Lit), new Material(Material.Lit));
        tasks.RunAll();
        // No distance is as small as -1, so nothing is built and a test starts from an empty grid.
        streamer.Prewarm(Vector3.Zero, -1f);
        return streamer;
    }

    private string Grid(int side, bool withTerrain = true)
    {
        var layout = new ChunkLayout(256f, side, new Vector2(-side * 128f));
        var meshes = new List<(string, byte[])>();
        foreach (var name in layout.Names())
        {
            var blob = ChunkFile.EncodeGrid(2, Vector2.Zero, 256f, [0f, 0f, 0f, 0f], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [Vector3.One, Vector3.One, Vector3.One, Vector3.One]);
            // Without the suffix the same mesh counts as the chunk's detail, which leaves the
            // chunk with no terrain.
            meshes.Add((withTerrain ? name + WorldStreamer.TerrainSuffix : name, blob));
        }

        var path = Path.Combine(folder, $"grid{side}{withTerrain}.bin");
        using var stream = File.Create(path);
        ChunkFile.Write(stream, layout, meshes);
        return path;
    }

    private static int[] Loading(WorldStreamer streamer) => [.. Enumerable.Range(0, streamer.names.Length).Where(streamer.IsLoading)];

    private void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            engine.Step();
        }
    }
}
