/*
 * ApplyTowns writes, for each town, two texels of frame data, a run of lot bytes and its number in
 * the coarse grid cells it covers. All towns share one lot list, and the second texel holds where
 * a town's run starts. A cell stores the town's index plus one, leaving 0 for no town.
 */
using System.Numerics;

namespace Corvanta.World;

/// <summary>The town half of the overlay: which town covers each coarse cell, each town's frame and its lot grounds.</summary>
public sealed partial class TownOverlay
{
    /// <summary>The town grid, the towns' two texels each and their lot bytes, for the first <see cref="MaxTowns"/> towns.</summary>
    public static (byte[] Cells, float[] Data, byte[] Lots, int LotRows) ApplyTowns(IReadOnlyList<TownZone> towns, Vector2 origin, float size)
    {
        var cell = size / TownCells;
        var cells = new byte[TownCells * TownCells];
        var data = new float[MaxTowns * 2 * 4];
        var lots = new List<byte>();
        for (var i = 0; i < towns.Count && i < MaxTowns; i++)
        {
            var town = towns[i];
            var count = town.LotCount;
            Texel(data, i, 0, new Vector4(town.center, town.angle, (float)town.kind));
            // The lot list's length is read before this town's lots are appended, so it is the
            // start of its run.
            Texel(data, i, 1, new Vector4(town.size.X / 2f, town.size.Y / 2f, town.LotSize, lots.Count));
            var start = lots.Count;
            for (var k = 0; k < count.x * count.y; k++)
            {
                lots.Add(0);
            }

            foreach (var o in town.lots ?? [])
            {
                // Lot coordinates count from the town's middle: with 5 columns, lots -2 to 2 map
                // to columns 0 to 4. Entries outside the grid are ignored, and a later entry for
                // the same lot replaces an earlier one.
                var col = o.lot.x + (count.x / 2);
                var row = o.lot.y + (count.y / 2);
                if (col >= 0 && col < count.x && row >= 0 && row < count.y)
                {
                    lots[start + col + (count.x * row)] = (byte)o.ground;
                }
            }

            var rect = town.Bounds(TownMargin);
            // Only one side of each range is limited, so a town wholly outside the grid gives an
            // empty range and marks nothing.
            var x0 = Math.Max(0, (int)MathF.Floor((rect.Min.X - origin.X) / cell));
            var y0 = Math.Max(0, (int)MathF.Floor((rect.Min.Y - origin.Y) / cell));
            var x1 = Math.Min(TownCells - 1, (int)MathF.Floor((rect.Max.X - origin.X) / cell));
            var y1 = Math.Min(TownCells - 1, (int)MathF.Floor((rect.Max.Y - origin.Y) / cell));
            for (var y = y0; y <= y1; y++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    // Where bounds overlap, the earlier town in the list keeps the cell.
                    if (cells[(y * TownCells) + x] == 0)
                    {
                        cells[(y * TownCells) + x] = (byte)(i + 1);
                    }
                }
            }
        }

        var rows = Math.Max(1, (lots.Count + Width - 1) / Width);
        var bytes = new byte[rows * Width];
        lots.CopyTo(bytes);
        return (cells, data, bytes, rows);
    }

    private static void Texel(float[] data, int column, int row, Vector4 value)
    {
        // Row 0 holds the first texel of all towns and row 1 the second, so column 2 of row 1
        // starts at (255 + 2) × 4 = 1028.
        var at = ((row * MaxTowns) + column) * 4;
        data[at] = value.X;
        data[at + 1] = value.Y;
        data[at + 2] = value.Z;
        data[at + 3] = value.W;
    }
}
