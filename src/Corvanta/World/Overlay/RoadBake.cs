using System.Numerics;

namespace Corvanta.World;

/// <summary>
/// The road walk baked into ground textures once per world, so the ground shader reads a handful of texels
/// instead of walking segments at every pixel. The ground is split into pages of <see cref="PageSize"/> metres;
/// only pages a road reaches are kept, packed into an atlas with a one-texel apron so filtering never crosses
/// into a neighbour. Per texel: "_RoadField" (arc, lateral, half width, crosswalk gap) as floats, filtered;
/// "_RoadEdges" (carriageway, sidewalk and shoulder distances, meeting) as bytes over ±<see cref="Far"/>, filtered;
/// "_RoadKinds" (16 × kind + surface), read unfiltered. Filtered distances keep edges sharp at any range.
/// </summary>
public sealed class RoadBake
{
    /// <summary>Side of a page, metres.</summary>
    public const float PageSize = 16f;

    /// <summary>Texels along a page's side, one a metre.</summary>
    public const int PageTexels = 16;

    public const int Apron = 1;

    public const int Stride = PageTexels + (2 * Apron);

    public const int PagesPerRow = 100;

    /// <summary>Distances are clamped to ±this, metres: more than a texel's diagonal, so edges filter true.</summary>
    public const float Far = 2f;

    /// <summary>"_RoadPages": 1 + the atlas page of each ground page, 0 for none; <see cref="Side"/> a row.</summary>
    public float[] Pages { get; init; } = [];

    public int Side { get; init; }

    public float[] Field { get; init; } = [];

    public byte[] Edges { get; init; } = [];

    public byte[] Kinds { get; init; } = [];

    public int PageCount { get; init; }

    public int AtlasWidth { get; init; } = Stride;

    public int AtlasHeight { get; init; } = Stride;

    /// <summary>"_RoadPageGrid": (origin, 1 / page size, pages a side; 0 when nothing is baked).</summary>
    public Vector4 PageGrid { get; init; }

    /// <summary>"_RoadAtlas": (pages a row, texels a metre, 1 / width, 1 / height).</summary>
    public Vector4 Atlas { get; init; }

    /// <summary>Bakes every page that a listed road cell overlaps and keeps those a road reaches.</summary>
    public static RoadBake Bake(OverlayLayout layout, float worldSize)
    {
        var grid = layout.RoadGrid;
        var origin = new Vector2(grid.X, grid.Y);
        var side = Math.Max(1, (int)MathF.Ceiling(worldSize / PageSize));
        if (grid.W <= 0f)
        {
            return Empty(side);
        }

        var candidates = Candidates(layout, origin, side);
        var texels = Stride * Stride;
        var field = new float[candidates.Count][];
        var edges = new byte[candidates.Count][];
        var kinds = new byte[candidates.Count][];
        Parallel.For(0, candidates.Count, i =>
        {
            var page = candidates[i];
            var corner = origin + (new Vector2(page % side, page / side) * PageSize);
            var f = new float[texels * 4];
            var e = new byte[texels * 4];
            var k = new byte[texels];
            var reached = false;
            for (var y = 0; y < Stride; y++)
            {
                for (var x = 0; x < Stride; x++)
                {
                    var s = RoadWalk.At(layout, corner + (new Vector2(x - Apron + 0.5f, y - Apron + 0.5f) * (PageSize / PageTexels)));
                    reached |= !s.IsEmpty;
                    var t = (y * Stride) + x;
                    (f[t * 4], f[(t * 4) + 1], f[(t * 4) + 2], f[(t * 4) + 3]) = (s.Arc, s.Lateral, s.HalfWidth, s.Crossing);
                    (e[t * 4], e[(t * 4) + 1], e[(t * 4) + 2], e[(t * 4) + 3]) = (Encode(s.Carriage), Encode(s.Walk), Encode(s.Shoulder), s.Meeting ? (byte)255 : (byte)0);
                    k[t] = (byte)((16 * Math.Clamp(s.Kind, 0, 15)) + Math.Clamp(s.Surface, 0, 15));
                }
            }

            if (reached)
            {
                (field[i], edges[i], kinds[i]) = (f, e, k);
            }
        });

        var kept = Enumerable.Range(0, candidates.Count).Where(i => field[i] is not null).ToArray();
        if (kept.Length == 0)
        {
            return Empty(side);
        }

        var width = Math.Min(kept.Length, PagesPerRow) * Stride;
        var height = ((kept.Length + PagesPerRow - 1) / PagesPerRow) * Stride;
        var pages = new float[side * side];
        var atlasField = new float[width * height * 4];
        var atlasEdges = new byte[width * height * 4];
        var atlasKinds = new byte[width * height];
        for (var n = 0; n < kept.Length; n++)
        {
            var i = kept[n];
            pages[candidates[i]] = n + 1;
            var x0 = n % PagesPerRow * Stride;
            var y0 = n / PagesPerRow * Stride;
            for (var row = 0; row < Stride; row++)
            {
                var to = ((y0 + row) * width) + x0;
                field[i].AsSpan(row * Stride * 4, Stride * 4).CopyTo(atlasField.AsSpan(to * 4));
                edges[i].AsSpan(row * Stride * 4, Stride * 4).CopyTo(atlasEdges.AsSpan(to * 4));
                kinds[i].AsSpan(row * Stride, Stride).CopyTo(atlasKinds.AsSpan(to));
            }
        }

        return new RoadBake
        {
            Pages = pages,
            Side = side,
            Field = atlasField,
            Edges = atlasEdges,
            Kinds = atlasKinds,
            PageCount = kept.Length,
            AtlasWidth = width,
            AtlasHeight = height,
            PageGrid = new Vector4(origin.X, origin.Y, 1f / PageSize, side),
            Atlas = new Vector4(PagesPerRow, PageTexels / PageSize, 1f / width, 1f / height),
        };
    }

    /// <summary>The baked sample at p as the ground shader reads it: filtered distances and field, the nearest texel's kind.</summary>
    public RoadSample Sample(Vector2 p)
    {
        var px = (int)MathF.Floor((p.X - PageGrid.X) * PageGrid.Z);
        var py = (int)MathF.Floor((p.Y - PageGrid.Y) * PageGrid.Z);
        if (PageGrid.W <= 0f || px < 0 || py < 0 || px >= Side || py >= Side)
        {
            return RoadSample.Empty;
        }

        var page = (int)(Pages[(py * Side) + px] + 0.5f) - 1;
        if (page < 0)
        {
            return RoadSample.Empty;
        }

        var corner = new Vector2(PageGrid.X + (px * PageSize), PageGrid.Y + (py * PageSize));
        var at = (new Vector2(page % PagesPerRow, page / PagesPerRow) * Stride) + ((p - corner) * Atlas.Y) + new Vector2(Apron);
        var f = Filtered(at, (x, y, c) => Field[((((y * AtlasWidth) + x) * 4) + c)]);
        var e = Filtered(at, (x, y, c) => Decode(Edges[(((y * AtlasWidth) + x) * 4) + c]));
        var code = Kinds[((int)at.Y * AtlasWidth) + (int)at.X];
        return new RoadSample(e.X, e.Y, e.Z, f.X, f.Y, f.Z, f.W, e.W > 0f, code / 16, code % 16);
    }

    /// <summary>A distance as a byte over ±<see cref="Far"/>.</summary>
    public static byte Encode(float d) => (byte)MathF.Round(Math.Clamp((d / (2f * Far)) + 0.5f, 0f, 1f) * 255f);

    public static float Decode(byte b) => ((b / 255f) - 0.5f) * 2f * Far;

    private static RoadBake Empty(int side) => new() { Pages = new float[side * side], Side = side, Field = new float[Stride * Stride * 4], Edges = new byte[Stride * Stride * 4], Kinds = new byte[Stride * Stride] };

    // Pages overlapping a road cell that lists segments, in index order.
    private static List<int> Candidates(OverlayLayout layout, Vector2 origin, int side)
    {
        var cellSide = 1f / layout.RoadGrid.Z;
        var cells = (int)(layout.RoadGrid.W + 0.5f);
        var marked = new bool[side * side];
        for (var c = 0; c < cells * cells; c++)
        {
            if (layout.Cells[c] == 0f)
            {
                continue;
            }

            var min = new Vector2(c % cells, c / cells) * cellSide;
            var x0 = Math.Clamp((int)MathF.Floor(min.X / PageSize), 0, side - 1);
            var y0 = Math.Clamp((int)MathF.Floor(min.Y / PageSize), 0, side - 1);
            var x1 = Math.Clamp((int)MathF.Ceiling((min.X + cellSide) / PageSize) - 1, 0, side - 1);
            var y1 = Math.Clamp((int)MathF.Ceiling((min.Y + cellSide) / PageSize) - 1, 0, side - 1);
            for (var y = y0; y <= y1; y++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    marked[(y * side) + x] = true;
                }
            }
        }

        var list = new List<int>();
        for (var i = 0; i < marked.Length; i++)
        {
            if (marked[i])
            {
                list.Add(i);
            }
        }

        return list;
    }

    // Bilinear between texel centres, as the sampler filters.
    private static Vector4 Filtered(Vector2 at, Func<int, int, int, float> texel)
    {
        var x = at.X - 0.5f;
        var y = at.Y - 0.5f;
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        Span<float> v = stackalloc float[4];
        for (var c = 0; c < 4; c++)
        {
            var top = (texel(x0, y0, c) * (1f - fx)) + (texel(x0 + 1, y0, c) * fx);
            var bottom = (texel(x0, y0 + 1, c) * (1f - fx)) + (texel(x0 + 1, y0 + 1, c) * fx);
            v[c] = (top * (1f - fy)) + (bottom * fy);
        }

        return new Vector4(v[0], v[1], v[2], v[3]);
    }
}
