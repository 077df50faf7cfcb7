using Corvanta.Engine.Raylib.Rendering;

namespace Corvanta.Engine.Raylib.Tests.Rendering;

public sealed class CloudMapTests
{
    private static readonly byte[] map = CloudMap.Build(CloudMap.Size);

    private static int At(int x, int y) => map[(((y + CloudMap.Size) % CloudMap.Size) * CloudMap.Size) + ((x + CloudMap.Size) % CloudMap.Size)];

    [Fact]
    public void TheTileMeetsItselfAcrossBothEdgesWithoutASeam()
    {
        // The step across an edge is no larger than the steps inside the tile.
        var inside = 0;
        var across = 0;
        for (var i = 0; i < CloudMap.Size; i++)
        {
            inside = Math.Max(inside, Math.Max(Math.Abs(At(10, i) - At(11, i)), Math.Abs(At(i, 10) - At(i, 11))));
            across = Math.Max(across, Math.Max(Math.Abs(At(-1, i) - At(0, i)), Math.Abs(At(i, -1) - At(i, 0))));
        }

        Assert.InRange(across, 0, Math.Max(inside, 1) * 2);
    }

    [Fact]
    public void TheFieldHasBothClearSkyAndCloudInIt()
    {
        // The shader's threshold lies between 0.2 and 0.92 of the field: the tile must reach both sides of it.
        var low = map.Count(v => v < 0.3 * 255);
        var high = map.Count(v => v > 0.7 * 255);
        Assert.True(low > map.Length / 50, $"{low} texels below 0.3");
        Assert.True(high > map.Length / 50, $"{high} texels above 0.7");
    }
}
