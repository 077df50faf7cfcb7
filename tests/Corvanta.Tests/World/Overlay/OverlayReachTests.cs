using System.Numerics;
using Corvanta.World;

namespace Corvanta.Tests.World.Overlay;

public class OverlayReachTests
{
    // A 1,024 m world from (-512, -512): town cells and road pages of 16 m. One town centred on (100, 100),
    // turned half a radian, 80 × 40 m, whose cells run out to x, z 40..160; baked road pages at x, z 96..112
    // (inside the town) and x 288..304, z -352..-336 (open country).
    private static readonly OverlayReach reach = Reach();

    private static OverlayReach Reach()
    {
        var towns = new byte[64 * 64];
        for (var z = 34; z < 42; z++)
        {
            for (var x = 34; x < 42; x++)
            {
                towns[(z * 64) + x] = 1;
            }
        }

        var data = new float[TownOverlay.MaxTowns * 2 * 4];
        (data[0], data[1], data[2]) = (100f, 100f, 0.5f);
        var extent = TownOverlay.MaxTowns * 4;
        (data[extent], data[extent + 1]) = (40f, 20f);
        var pages = new float[64 * 64];
        pages[(38 * 64) + 38] = 1f;
        pages[(10 * 64) + 50] = 2f;
        var layout = new OverlayLayout { TownCells = towns, TownData = data, TownGrid = new Vector4(-512f, -512f, 1f / 16f, 64f) };
        return new OverlayReach(layout, new RoadBake { Pages = pages, Side = 64, PageGrid = new Vector4(-512f, -512f, 1f / 16f, 64f) });
    }

    // A point of the town's frame (x along its turned long side) in the world.
    private static Vector2 InTown(float x, float y) =>
        new Vector2(100f, 100f) + (x * new Vector2(MathF.Cos(0.5f), MathF.Sin(0.5f))) + (y * new Vector2(-MathF.Sin(0.5f), MathF.Cos(0.5f)));

    public static TheoryData<string, Vector2, Vector2, OverlayParts> Cases => new()
    {
        { "the town's centre, on a road page", new(99f, 99f), new(101f, 101f), OverlayParts.Both },
        { "inside the town, off the roads", InTown(30f, -15f), InTown(30f, -15f) + Vector2.One, OverlayParts.Towns },
        { "just inside the town's fade", InTown(0f, 23f), InTown(0f, 23f), OverlayParts.Towns },
        { "just beyond the fade, in a town cell", InTown(0f, 25f), InTown(0f, 25f), OverlayParts.None },
        { "a far corner of the town's cells", new(150f, 45f), new(155f, 50f), OverlayParts.None },
        { "the open country page", new(290f, -350f), new(291f, -349f), OverlayParts.Roads },
        { "a rectangle whose edge meets the page", new(280f, -350f), new(288f, -349f), OverlayParts.Roads },
        { "next to the page", new(304f, -350f), new(310f, -349f), OverlayParts.None },
        { "beyond the grids", new(600f, 600f), new(700f, 700f), OverlayParts.None },
        { "everything", new(-1000f, -1000f), new(1000f, 1000f), OverlayParts.Both },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void GroundGetsTheLayersThatCanPaintIt(string what, Vector2 a, Vector2 b, OverlayParts parts)
    {
        Assert.True(parts == reach.Reaching(Vector2.Min(a, b), Vector2.Max(a, b)), what);
    }

    [Fact]
    public void AnEmptyOverlayReachesNothing()
    {
        var empty = new OverlayReach(new OverlayLayout(), new RoadBake());
        Assert.Equal(OverlayParts.None, empty.Reaching(new Vector2(-100f), new Vector2(100f)));

        // A grid whose array is not its size is read as empty, not past its end.
        var mismatched = new OverlayReach(new OverlayLayout { TownGrid = new Vector4(0f, 0f, 1f, 64f), TownCells = [1] }, new RoadBake { Side = 4, Pages = [1f], PageGrid = new Vector4(0f, 0f, 1f, 4f) });
        Assert.Equal(OverlayParts.None, mismatched.Reaching(new Vector2(1f), new Vector2(2f)));
    }
}
