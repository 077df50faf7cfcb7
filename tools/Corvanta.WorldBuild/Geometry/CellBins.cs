namespace Corvanta.WorldBuild.Geometry;

/// <summary>Item indices binned by square ground cells: an item is listed in every cell its box touches.</summary>
public sealed class CellBins(double cell)
{
    private readonly Dictionary<long, List<int>> cells = [];

    /// <summary>Lists an item in every cell of the box from (minX, minZ) to (maxX, maxZ).</summary>
    public void Add(double minX, double minZ, double maxX, double maxZ, int index)
    {
        for (var cz = Cell(minZ); cz <= Cell(maxZ); cz++)
        {
            for (var cx = Cell(minX); cx <= Cell(maxX); cx++)
            {
                var key = Key(cx, cz);
                if (!cells.TryGetValue(key, out var list))
                {
                    list = [];
                    cells.Add(key, list);
                }

                list.Add(index);
            }
        }
    }

    /// <summary>The items listed in the cell holding (x, z), or null for an empty cell.</summary>
    public List<int>? At(double x, double z) => cells.TryGetValue(Key(Cell(x), Cell(z)), out var list) ? list : null;

    private int Cell(double v) => (int)Math.Floor(v / cell);

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;
}
