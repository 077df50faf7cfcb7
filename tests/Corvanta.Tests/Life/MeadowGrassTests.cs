/*
 * Checks how MeadowGrass lays grass patches on a grid of 8 m cells around the camera and queues
 * them for drawing. Tests either call Place with a cell and read the near and far matrices, or
 * call Tick with a camera position and read the shared RenderQueue, which keeps the draws of
 * successive ticks until it is cleared. With a GrassMap, patches stand only on the map's ground
 * points and tilt with their slope. The map's shader values are published at construction, before
 * any Tick.
 */
using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;
using Corvanta.Life;

namespace Corvanta.Tests.Life;

public class MeadowGrassTests
{
    private readonly RenderQueue queue = new();
    private readonly ShaderGlobals globals = new();
    private readonly Mesh near = MeshBuilder.Box(new Vector3(0.2f));
    private readonly Mesh far = MeshBuilder.Box(new Vector3(0.3f));
    private readonly Material material = new("grass", "grass");

    /// <summary>
    /// Enabled is set after the constructor has run, so what the constructor publishes does not
    /// depend on it. A null map gives level grass in every cell within reach.
    /// </summary>
    private MeadowGrass Grass(GrassMap? map = null, float worldSize = 1024f) =>
        new(queue, globals, near, far, material, map, worldSize) { Enabled = true };

    /// <summary>
    /// Patches stand on whole multiples of the cell size, so the cast, which cuts toward zero, is
    /// also right for negative cells: -16 / 8 gives -2.
    /// </summary>
    private static (int X, int Y) CellOf(Matrix4x4 m) => ((int)(m.M41 / MeadowGrass.Cell), (int)(m.M43 / MeadowGrass.Cell));

    /// <summary>
    /// The counts are the whole-number points around a centre by squared distance: 21 lie at 0 to 6
    /// and 48 more at 7 to 20. Centring on (3, -2) proves that distance is taken from the given
    /// cell and not from the origin; cell (5, -1) is near, with 4 + 1 = 5.
    /// </summary>
    [Fact]
    public void PlacingFillsTheNearDiscAndTheFarRingAroundTheCell()
    {
        var grass = Grass();
        grass.Place((3, -2));

        Assert.Equal(21, grass.NearMatrices.Length);
        Assert.Equal(48, grass.FarMatrices.Length);
        foreach (var m in grass.NearMatrices)
        {
            var (x, y) = CellOf(m);
            Assert.InRange(((x - 3) * (x - 3)) + ((y + 2) * (y + 2)), 0, 6);
            Assert.Equal(Matrix4x4.CreateTranslation(x * 8f, 0f, y * 8f), m);
        }

        foreach (var m in grass.FarMatrices)
        {
            var (x, y) = CellOf(m);
            Assert.InRange(((x - 3) * (x - 3)) + ((y + 2) * (y + 2)), 7, 20);
        }
    }

    /// <summary>
    /// The rows sit close to the two limits: (2, 1) gives 4 + 1 = 5 and is near, (2, 2) gives 8 and
    /// (4, 2) gives 20, both far, and (4, 3) gives 25, outside the ring.
    /// </summary>
    [Theory]
    [InlineData(2, 2, "far")]
    [InlineData(2, 1, "near")]
    [InlineData(4, 2, "far")]
    [InlineData(4, 3, "none")]
    [InlineData(0, 4, "far")]
    public void ACellIsNearFarOrLeftOutByItsSquaredDistance(int b, int a, string expected)
    {
        var grass = Grass();
        grass.Place((0, 0));
        var translation = new Vector3(b * 8f, 0f, a * 8f);
        var inNear = grass.NearMatrices.ToArray().Any(m => m.Translation == translation);
        var inFar = grass.FarMatrices.ToArray().Any(m => m.Translation == translation);
        Assert.Equal(expected, inNear ? "near" : inFar ? "far" : "none");
    }

    [Fact]
    public void TickingPlacesAgainOnlyWhenTheCameraCrossesACell()
    {
        var grass = Grass();
        // Cells are found by rounding down, so z = -0.1 lies in cell -1; cutting toward zero would
        // give 0.
        grass.Tick(new Vector3(7.9f, 0f, -0.1f));
        Assert.Equal((0, -1), grass.Center);
        grass.Tick(new Vector3(8.0f, 0f, -0.1f));
        Assert.Equal((1, -1), grass.Center);
        Assert.Contains(grass.NearMatrices.ToArray(), m => m.Translation == new Vector3(8f, 0f, -8f));

        // The queue was not cleared between the ticks, so it holds a near and a far draw from each
        // of them.
        var draws = queue.Draws.ToArray();
        Assert.Equal(4, draws.Length);
        Assert.Equal([grass.NearLevels[^1], grass.FarLevels[^1], grass.NearLevels[^1], grass.FarLevels[^1]], draws.Select(d => d.Mesh));
        Assert.All(draws, d => Assert.Equal(0, d.SubMesh));
        Assert.Equal([21, 48, 21, 48], draws.Select(d => d.InstanceCount));
        // The bounds are centred on the camera itself (z = -0.1), not on its cell's corner at z =
        // -8.
        Assert.Equal(new Bounds(new Vector3(8f, 0f, -0.1f), new Vector3(1000f)), grass.Bounds);
    }

    [Fact]
    public void DisabledOrWithoutMeshOrMaterialNothingIsPlacedOrDrawn()
    {
        var off = Grass();
        off.Enabled = false;
        off.Tick(Vector3.Zero);
        new MeadowGrass(queue, globals, near, null, material, null, 1024f) { Enabled = true }.Tick(Vector3.Zero);
        new MeadowGrass(queue, globals, null, far, material, null, 1024f) { Enabled = true }.Tick(Vector3.Zero);
        new MeadowGrass(queue, globals, near, far, null, null, 1024f) { Enabled = true }.Tick(Vector3.Zero);

        Assert.Empty(queue.Draws.ToArray());
        // The untouched int.MinValue pair shows that Place never ran for the disabled grass.
        Assert.Equal((int.MinValue, int.MinValue), off.Center);
    }

    [Fact]
    public void TheMapAndItsRectArePublishedAndTheMaterialGetsItsRadius()
    {
        var map = new GrassMap(new Texture(2049, 2049, TextureFormat.R8), 8192f, []);
        Grass(map, 8192f);

        Assert.Same(map.Texture, globals.GetTexture(MeadowGrass.MapId));
        // The first two values are minus half the world size. The third is 2048 / 8192, the steps
        // between 2049 texels over the world's width, so it is exactly 0.25.
        Assert.Equal(new Vector4(-4096f, -4096f, 0.25f, 2049f), globals.GetVector(MeadowGrass.RectId));
        Assert.Equal(36f, material.GetFloat(MeadowGrass.RadiusId));
        Assert.Equal("_GrassMap", ShaderProperty.Name(MeadowGrass.MapId));
        Assert.Equal("_GrassMapRect", ShaderProperty.Name(MeadowGrass.RectId));
        Assert.Equal("_Radius", ShaderProperty.Name(MeadowGrass.RadiusId));
    }

    [Fact]
    public void WithoutAMapTheGlobalsStayUnset()
    {
        Grass();
        Assert.False(globals.TryGetTexture(MeadowGrass.MapId, out _));
        Assert.False(globals.HasVector(MeadowGrass.RectId));
    }

    /// <summary>
    /// Ground keys are cell indices, so key (0, 3) is the patch at z = 24. The nine row points, the
    /// lone one and the pair make the 12 patches; cells without a ground point stay empty.
    /// </summary>
    [Fact]
    public void WithAMapPatchesSitOnTheVergeAndFollowItsSlope()
    {
        // A verge rising 0.5 m per grid step along x on the row z = 0, a lone point, and a pair far apart in height.
        var ground = new Dictionary<(int X, int Z), float>();
        for (var x = -4; x <= 4; x++)
        {
            ground[(x, 0)] = 10f + (0.5f * x);
        }

        ground[(0, 3)] = 4f;
        ground[(0, -3)] = 0f;
        ground[(1, -3)] = 40f;
        var grass = Grass(new GrassMap(new Texture(2, 2, TextureFormat.R8), 1024f, ground));
        grass.Place((0, 0));

        var all = grass.NearMatrices.ToArray().Concat(grass.FarMatrices.ToArray()).ToArray();
        Assert.Equal(12, all.Length);
        // Gives the world height of the point dx metres along the patch's own x axis: 0 reads the
        // patch's base, 8 reads its height one cell further on, which exposes the slope.
        float At(float x, float z, float dx) => Vector3.Transform(new Vector3(dx, 0f, 0f), Assert.Single(all, m => m.Translation.X == x && m.Translation.Z == z)).Y;
        Assert.Equal(10f, At(0f, 0f, 0f));
        Assert.Equal(10.5f, At(0f, 0f, 8f), 4);

        // At the row's end the slope comes from its one neighbour; a lone point stands level; a steep pair is held to the steepest slope.
        Assert.Equal(12.5f, At(32f, 0f, 8f), 4);
        Assert.Equal(4f, At(0f, 24f, 8f), 4);
        // The pair rises 40 m over one 8 m cell, a slope of 5, so both patches are cut to MaxSlope
        // and each tilts from its own base, 0 and 40.
        Assert.Equal(MeadowGrass.MaxSlope * 8f, At(0f, -24f, 8f), 4);
        Assert.Equal(40f + (MeadowGrass.MaxSlope * 8f), At(8f, -24f, 8f), 4);
    }

    [Fact]
    public void SteadyTicksAcrossCellsAllocateNothing()
    {
        var grass = Grass();
        var camera = Vector3.Zero;
        // Warm-up: 60 ticks cover 42 m along x, so several placements happen before anything is
        // measured.
        for (var i = 0; i < 60; i++)
        {
            grass.Tick(camera += new Vector3(0.7f, 0f, 0.3f));
            queue.Clear();
        }

        var allocated = AllocationMeter.SteadyBytes(() =>
        {
            // These 240 ticks cover 168 m along x and 72 m along z, so the measured span includes
            // many placements. Clearing after each tick keeps the queue from growing.
            for (var i = 0; i < 240; i++)
            {
                grass.Tick(camera += new Vector3(0.7f, 0f, 0.3f));
                queue.Clear();
            }
        });

        Assert.Equal(0, allocated);
    }
}
