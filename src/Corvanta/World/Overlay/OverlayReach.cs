using System.Numerics;

namespace Corvanta.World;

/// <summary>The overlay's two layers, as flags: which of them can paint a piece of ground.</summary>
[Flags]
public enum OverlayParts
{
    None = 0,
    Roads = 1,
    Towns = 2,
    Both = Roads | Towns,
}

/// <summary>
/// Where the ground shader's towns and roads can paint, as fine as its own lookups: a road only on a baked
/// page, a town only in its grid cells and within its fade beyond its rectangle. Ground outside is drawn by
/// programs that leave the layer out.
/// </summary>
public sealed class OverlayReach
{
    /// <summary>How far beyond its rectangle a town's ground fades out, metres (the shader's own).</summary>
    public const float TownFade = 4f;

    private readonly OverlayLayout layout;
    private readonly RoadBake roads;

    public OverlayReach(OverlayLayout layout, RoadBake roads)
    {
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(roads);
        this.layout = layout;
        this.roads = roads;
    }

    /// <summary>The layers that can paint any of the rectangle (world x, z).</summary>
    public OverlayParts Reaching(Vector2 min, Vector2 max) =>
        (RoadsReach(min, max) ? OverlayParts.Roads : OverlayParts.None) | (TownsReach(min, max) ? OverlayParts.Towns : OverlayParts.None);

    private bool RoadsReach(Vector2 min, Vector2 max) =>
        AnyCell(roads.PageGrid, roads.Side, roads.Pages.Length, min, max, static (reach, cell, _, _) => reach.roads.Pages[cell] >= 0.5f);

    private bool TownsReach(Vector2 min, Vector2 max) =>
        AnyCell(layout.TownGrid, (int)(layout.TownGrid.W + 0.5f), layout.TownCells.Length, min, max,
            static (reach, cell, low, high) => reach.layout.TownCells[cell] is var town and not 0 && reach.NearTown(town - 1, low, high));

    // Whether the rectangle comes within the fade of a town's turned rectangle: its corners in the town's frame
    // bound it there, so the test never misses ground the town paints.
    private bool NearTown(int town, Vector2 min, Vector2 max)
    {
        var frameAt = town * 4;
        var extentAt = (TownOverlay.MaxTowns + town) * 4;
        if (extentAt + 3 >= layout.TownData.Length)
        {
            return false;
        }

        var data = layout.TownData;
        var centre = new Vector2(data[frameAt], data[frameAt + 1]);
        var right = new Vector2(MathF.Cos(data[frameAt + 2]), MathF.Sin(data[frameAt + 2]));
        var forward = new Vector2(-right.Y, right.X);
        var half = new Vector2(data[extentAt], data[extentAt + 1]) + new Vector2(TownFade);
        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        foreach (var corner in (ReadOnlySpan<Vector2>)[min, max, new Vector2(min.X, max.Y), new Vector2(max.X, min.Y)])
        {
            var d = corner - centre;
            var local = new Vector2(Vector2.Dot(d, right), Vector2.Dot(d, forward));
            low = Vector2.Min(low, local);
            high = Vector2.Max(high, local);
        }

        return low.X <= half.X && high.X >= -half.X && low.Y <= half.Y && high.Y >= -half.Y;
    }

    // Whether set holds for any cell of a grid (origin, 1 / cell side, cells a side) that the rectangle overlaps;
    // false when none does or the grid's array is not that size. Set is static and handed this, so that a call
    // (one per ground triangle) allocates no closure.
    private bool AnyCell(Vector4 grid, int side, int length, Vector2 min, Vector2 max, Func<OverlayReach, int, Vector2, Vector2, bool> set)
    {
        var x0 = Math.Max(0, (int)MathF.Floor((min.X - grid.X) * grid.Z));
        var z0 = Math.Max(0, (int)MathF.Floor((min.Y - grid.Y) * grid.Z));
        var x1 = Math.Min(side - 1, (int)MathF.Floor((max.X - grid.X) * grid.Z));
        var z1 = Math.Min(side - 1, (int)MathF.Floor((max.Y - grid.Y) * grid.Z));
        if (side <= 0 || grid.Z <= 0f || side * side > length)
        {
            return false;
        }

        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                if (set(this, (z * side) + x, min, max))
                {
                    return true;
                }
            }
        }

        return false;
    }
}
