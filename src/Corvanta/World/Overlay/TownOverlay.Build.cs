/*
 * Build turns a world's roads and towns into the flat arrays of an OverlayLayout. It prepares the
 * drawn roads, their boxes and the chosen junctions, then walks each ground road and emits
 * SegmentRows vectors per segment while Cover records which grid cells the segment can reach.
 * ListCells then groups those pairs by cell, SegmentPixels lays the vectors out as texture rows,
 * and ApplyTowns fills the town arrays. A segment is known by its position in the emitted vectors,
 * and boxes and crosswalks share the index of the drawn list, so these orders must stay in step.
 */
using System.Numerics;

namespace Corvanta.World;

/// <summary>Turns the world's roads and towns into the overlay's lookup data.</summary>
public sealed partial class TownOverlay
{
    /// <summary>
    /// "_RoadCells" packs n + 64 × s into a float, exact only while s stays below this: a cell whose list would
    /// start here or later is not listed.
    /// </summary>
    public const int MaxListStart = 1 << 18;

    /// <summary>Share of a cell's side added to the reach when covering cells: a little over half its diagonal.</summary>
    public const float CellReach = 0.7072f;

    /// <summary>Every lookup array of the overlay for a world; a world without roads or towns gives zeroed ones.</summary>
    public static OverlayLayout Build(WorldDefinition world)
    {
        // The grid is centred on the world origin: a size of 2048 gives an origin of (-1024,
        // -1024) and cells 8 wide.
        var size = world.size;
        var origin = new Vector2(-size / 2f);
        var c = size / Cells;
        var drawn = DrawnRoads(world.roads);
        var boxes = Boxes(drawn);
        var junctions = ChooseJunctions(drawn, boxes);
        var segments = new List<Vector4>();
        var cover = new List<(int Cell, int Segment)>();
        var crosswalks = new IReadOnlyList<float>[drawn.Count];
        for (var i = 0; i < drawn.Count; i++)
        {
            var road = drawn[i];
            // A road that is not painted still gets an empty list, so the array keeps matching the
            // drawn roads by index.
            crosswalks[i] = [];
            if (!OnGround(road))
            {
                continue;
            }

            var start = EndClip(drawn, boxes, i, atStart: true);
            var end = EndClip(drawn, boxes, i, atStart: false);
            var points = road.points;
            var total = road.Length;
            var contacts = Contacts(drawn, boxes, i, total);
            var centres = Crosswalks(drawn, boxes, i, total, contacts, junctions);
            crosswalks[i] = centres;
            // Finds the first and last segments long enough to be emitted, so the end clips land
            // on real segments even when a road starts or ends with repeated points. If there are
            // none, first stays -1 and the next loop does not run.
            var first = -1;
            var last = -1;
            for (var k = 0; k + 1 < points.Length; k++)
            {
                if (Vector2.Distance(points[k], points[k + 1]) >= 0.01f)
                {
                    first = first < 0 ? k : first;
                    last = k;
                }
            }

            var arc = 0f;
            for (var k = first; k >= 0 && k <= last; k++)
            {
                var a = points[k];
                var b = points[k + 1];
                var length = Vector2.Distance(a, b);
                if (length < 0.01f)
                {
                    continue;
                }

                // A segment carries two crosswalks at most, picked by distance from its midpoint.
                var (nearest, second) = NearestCrosswalks(centres, arc + (length / 2f));
                // Taken before the vectors are added: with 12 vectors already stored, this segment
                // is number 2.
                var number = segments.Count / SegmentRows;
                segments.Add(new Vector4(a.X, a.Y, b.X, b.Y));
                // The roundabout flag is a fraction on top of the whole kind number, so a kind of
                // 1 becomes 1.25 and both can be read back.
                segments.Add(new Vector4(road.HalfWidth, road.Outer, (float)road.kind + (road.IsRoundabout ? RingFlag : 0f), (float)road.surface));
                segments.Add(new Vector4(i, arc, length, k));
                // The end segment takes the clip itself. Others that begin within NearReach of the
                // start take a marked copy, and those farther along take zero. The next line
                // mirrors this for the far end.
                segments.Add(k == first ? start : arc < NearReach ? NearMarked(start) : Vector4.Zero);
                segments.Add(k == last ? end : total - (arc + length) < NearReach ? NearMarked(end) : Vector4.Zero);
                segments.Add(new Vector4(nearest, second, 0f, 0f));
                // A side clip lets the road run on to the centre line of the road it meets, so the
                // cells are covered up to there and not just to the end point.
                Cover(cover, k == first ? ToClip(a, b, start) : a, k == last ? ToClip(b, a, end) : b, road.Outer + BoxMargin, origin, c, number);
                arc += length;
            }
        }

        var count = segments.Count / SegmentRows;
        var (cells, list, listLength, overfull, beyond) = ListCells(cover);
        var (townCells, townData, townLots, lotRows) = ApplyTowns(world.towns, origin, size);
        // The last component of each grid vector is its cell count, or 0 when there are no
        // segments or no towns, which tells an empty grid from a used one.
        return new OverlayLayout
        {
            Cells = cells,
            List = list,
            ListRows = list.Length / Width,
            ListLength = listLength,
            Segments = SegmentPixels(segments),
            SegmentCount = count,
            Overfull = overfull,
            BeyondLimit = beyond,
            RoadGrid = new Vector4(origin.X, origin.Y, 1f / c, count > 0 ? Cells : 0f),
            TownCells = townCells,
            TownData = townData,
            TownLots = townLots,
            TownLotRows = lotRows,
            TownGrid = new Vector4(origin.X, origin.Y, TownCells / size, world.towns.Length > 0 ? TownCells : 0f),
            Drawn = drawn,
            Junctions = junctions,
            Crosswalks = crosswalks,
        };
    }

    /// <summary>Adds a segment to every cell whose centre lies within the cell reach plus reach of it.</summary>
    public static void Cover(List<(int Cell, int Segment)> cover, Vector2 a, Vector2 b, float reach, Vector2 origin, float cell, int segment)
    {
        var min = Vector2.Min(a, b) - new Vector2(reach);
        var max = Vector2.Max(a, b) + new Vector2(reach);
        // Clamping keeps the indices valid, but a segment outside the grid still tests border
        // cells; the distance check below rejects those out of reach.
        var x0 = Math.Clamp((int)MathF.Floor((min.X - origin.X) / cell), 0, Cells - 1);
        var x1 = Math.Clamp((int)MathF.Floor((max.X - origin.X) / cell), 0, Cells - 1);
        var y0 = Math.Clamp((int)MathF.Floor((min.Y - origin.Y) / cell), 0, Cells - 1);
        var y1 = Math.Clamp((int)MathF.Floor((max.Y - origin.Y) / cell), 0, Cells - 1);
        // Anything within reach of the segment lies at most half a diagonal from its cell's
        // centre, so no such cell is missed. With cells of 8 and a reach of 10 the limit is about
        // 15.66.
        var limit = (cell * CellReach) + reach;
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var centre = origin + (new Vector2(x + 0.5f, y + 0.5f) * cell);
                if (Road.SegmentDistance(centre, a, b) <= limit)
                {
                    cover.Add(((y * Cells) + x, segment));
                }
            }
        }
    }

    /// <summary>
    /// Packed codes are whole numbers, so the added half marks the copy while the sign still gives
    /// the clip type: 5 becomes 5.5, -5 becomes -5.5, and 0 stays no clip.
    /// </summary>
    private static Vector4 NearMarked(Vector4 clip) =>
        clip with { W = clip.W > 0f ? clip.W + NearMark : clip.W < 0f ? clip.W - NearMark : 0f };

    // Cells in index order, each with its segments in segment order; at most MaxPerCell listed, none past the limit.
    private static (float[] Cells, float[] List, int Length, int Overfull, int Beyond) ListCells(List<(int Cell, int Segment)> cover)
    {
        var counts = new int[Cells * Cells];
        foreach (var (cell, _) in cover)
        {
            counts[cell]++;
        }

        // Running sums give each cell its first slot: counts of 2, 0, 3 give starts of 0, 2, 2, 5.
        var starts = new int[counts.Length + 1];
        for (var i = 0; i < counts.Length; i++)
        {
            starts[i + 1] = starts[i] + counts[i];
        }

        // Pairs arrive in segment order, so filling in arrival order keeps each cell's entries sorted.
        var sorted = new int[cover.Count];
        // Filling advances these positions, so it works on a copy; the untouched starts are read
        // again below.
        var fill = (int[])starts.Clone();
        foreach (var (cell, segment) in cover)
        {
            sorted[fill[cell]++] = segment;
        }

        var cells = new float[counts.Length];
        var listed = new List<float>();
        var overfull = 0;
        var beyond = 0;
        for (var i = 0; i < counts.Length; i++)
        {
            if (counts[i] == 0)
            {
                continue;
            }

            // A cell skipped here keeps the value 0, the same as an empty cell, and counts in both
            // totals.
            if (listed.Count >= MaxListStart)
            {
                beyond++;
                overfull++;
                continue;
            }

            if (counts[i] > MaxPerCell)
            {
                overfull++;
            }

            // A crowded cell keeps its lowest-numbered segments and drops the rest.
            var n = Math.Min(counts[i], MaxPerCell);
            // The count stays below 64, so it never spills into the start: 3 segments from entry
            // 100 give 6403. The largest possible value, 63 + 64 × 262143, is 16777215, which a
            // float still holds exactly.
            cells[i] = n + (64f * listed.Count);
            for (var k = 0; k < n; k++)
            {
                listed.Add(sorted[starts[i] + k]);
            }
        }

        // Rounds up to whole texture rows and keeps at least one, so 1500 entries take two rows
        // and an empty list still gives a valid texture height.
        var rows = Math.Max(1, (listed.Count + Width - 1) / Width);
        var list = new float[rows * Width];
        listed.CopyTo(list);
        return (cells, list, listed.Count, overfull, beyond);
    }

    private static float[] SegmentPixels(List<Vector4> rows)
    {
        var count = rows.Count / SegmentRows;
        var bands = Math.Max(1, (count + Width - 1) / Width);
        var pixels = new float[bands * SegmentRows * Width * 4];
        for (var k = 0; k < count; k++)
        {
            for (var r = 0; r < SegmentRows; r++)
            {
                // Segments fill bands of SegmentRows texture rows, one column per segment. Segment
                // 1500 lies in band 1, column 476, so its vectors run down rows 6 to 11.
                var texel = ((((SegmentRows * (k / Width)) + r) * Width) + (k % Width)) * 4;
                var v = rows[(k * SegmentRows) + r];
                pixels[texel] = v.X;
                pixels[texel + 1] = v.Y;
                pixels[texel + 2] = v.Z;
                pixels[texel + 3] = v.W;
            }
        }

        return pixels;
    }
}
