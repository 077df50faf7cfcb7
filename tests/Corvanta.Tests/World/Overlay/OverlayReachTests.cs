using System.Numerics;
using Corvanta.World;

namespace Corvanta.Tests.World.Overlay;

public class OverlayReachTests
{
    // A 16 km world: town cells of 256 m, road cells of 64 m. Town cell (35, 39) covers x 768..1024,
    // z 1792..2048; road cell (10, 20) covers x -7552..-7488, z -6912..-6848.
    private static readonly OverlayLayout layout = Layout();

    private static OverlayLayout Layout()
    {
        var towns = new byte[64 * 64];
        towns[(39 * 64) + 35] = 1;
        var roads = new float[256 * 256];
        roads[(20 * 256) + 10] = 3f;
        return new OverlayLayout
        {
            TownCells = towns,
            TownGrid = new Vector4(-8192f, -8192f, 64f / 16384f, 64f),
            Cells = roads,
            RoadGrid = new Vector4(-8192f, -8192f, 256f / 16384f, 256f),
        };
    }

    [Theory]
    [InlineData("a chunk inside the town's cell", 800f, 1800f, 900f, 1900f, true)]
    [InlineData("a chunk whose edge meets the town's cell", 512f, 1800f, 768f, 1900f, true)]
    [InlineData("a chunk just short of it", 512f, 1800f, 767f, 1900f, false)]
    [InlineData("a chunk over the road's cell", -7600f, -6900f, -7500f, -6800f, true)]
    [InlineData("open country", 3000f, 3000f, 3256f, 3256f, false)]
    [InlineData("ground beyond the grid", 9000f, 9000f, 9500f, 9500f, false)]
    public void GroundIsDrawnWithTheOverlayOnlyWhereATownOrRoadCellLies(string what, float minX, float minZ, float maxX, float maxZ, bool reaches)
    {
        Assert.True(reaches == layout.Reaches(new Vector2(minX, minZ), new Vector2(maxX, maxZ)), what);
    }

    [Fact]
    public void AnEmptyLayoutReachesNothing()
    {
        Assert.False(new OverlayLayout().Reaches(new Vector2(-100f), new Vector2(100f)));
        Assert.False(new OverlayLayout { TownGrid = new Vector4(0f, 0f, 1f, 64f) }.Reaches(new Vector2(1f), new Vector2(2f)));
    }
}
