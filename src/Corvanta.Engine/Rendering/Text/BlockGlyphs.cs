/*
 * Turns text patterns into glyph quads and a matching texture atlas. The constructor walks the
 * patterns and works out each glyph's rectangle in a grid eight cells wide, while the pixels are
 * drawn later, when Texture is first read. Both passes number the glyphs by their order in the
 * same dictionary, so that dictionary must not change between them. The 42 patterns fill six rows
 * of cells, which makes an atlas of 64 × 48 pixels.
 */
using System.Numerics;

namespace Corvanta.Engine.Rendering.Text;

/// <summary>
/// A built-in 5 × 7 block face of capitals, digits and a few signs, rasterised into a small texture at first use.
/// It stands in where no font file is loaded (name plates in tests and headless runs), and reads like the cast
/// lettering of a plate.
/// </summary>
public sealed class BlockGlyphs : IGlyphSource
{
    private const int Columns = 5;
    private const int Rows = 7;
    /// <summary>
    /// A cell is larger than the 5 × 7 glyph, leaving three clear columns and one clear row between
    /// neighbours.
    /// </summary>
    private const int Cell = 8;
    private const int AtlasColumns = 8;

    // Each glyph: seven rows of five, '#' lit.
    private static readonly Dictionary<char, string> patterns = new()
    {
        ['A'] = ".###.#...##...########...##...##...#", ['B'] = "####.#...##...#####.#...##...#####.",
        ['C'] = ".###.#...##....#....#....#...#.###.", ['D'] = "####.#...##...##...##...##...#####.",
        ['E'] = "######....#....####.#....#....#####", ['F'] = "######....#....####.#....#....#....",
        ['G'] = ".###.#...##....#.####...##...#.####", ['H'] = "#...##...##...#######...##...##...#",
        ['I'] = ".###...#....#....#....#....#...###.", ['J'] = "..###...#....#....#....##..#..##..",
        ['K'] = "#...##..#.#.#..##...#.#..#..#.#...#", ['L'] = "#....#....#....#....#....#....#####",
        ['M'] = "#...###.###.#.##...##...##...##...#", ['N'] = "#...###..##.#.##..###...##...##...#",
        ['O'] = ".###.#...##...##...##...##...#.###.", ['P'] = "####.#...##...#####.#....#....#....",
        ['Q'] = ".###.#...##...##...##.#.##..#..##.#", ['R'] = "####.#...##...#####.#.#..#..#.#...#",
        ['S'] = ".####.....#.....###......#....####.", ['T'] = "#####..#....#....#....#....#....#..",
        ['U'] = "#...##...##...##...##...##...#.###.", ['V'] = "#...##...##...##...##...#.#.#...#..",
        ['W'] = "#...##...##...##.#.##.#.##.#.#.#.#.", ['X'] = "#...##...#.#.#...#...#.#.#...##...#",
        ['Y'] = "#...##...#.#.#...#....#....#....#..", ['Z'] = "#####....#...#...#...#...#....#####",
        ['0'] = ".###.#...##..###.#.###..##...#.###.", ['1'] = "..#...##....#....#....#....#...###.",
        ['2'] = ".###.#...#....#...#...#...#...#####", ['3'] = "#####...#...#.....#....##...#.###.",
        ['4'] = "...#...##..#.#.#..#.#####...#....#.", ['5'] = "######....####.....#....##...#.###.",
        ['6'] = "..##..#...#....####.#...##...#.###.", ['7'] = "#####....#...#...#...#....#....#...",
        ['8'] = ".###.#...##...#.###.#...##...#.###.", ['9'] = ".###.#...##...#.####....#...#..##..",
        ['-'] = "...............###...............", ['.'] = "..............................##...",
        ['\''] = "..#....#...........................", ['?'] = ".###.#...#....#...#....#.........#..",
        ['&'] = ".##..#..#.#.#...#...#.#.##..#..##.#", ['/'] = ".....#...#...#...#...#...#........",
    };

    /// <summary>
    /// Keyed by code point; holds capitals, digits, signs and the space, with lower case folded in
    /// TryGetGlyph.
    /// </summary>
    private readonly Dictionary<int, GlyphQuad> glyphs = [];
    private Texture? texture;

    public BlockGlyphs()
    {
        var index = 0;
        // Rounds up so a part-filled last row still counts: (42 + 7) / 8 = 6.
        var atlasRows = (patterns.Count + AtlasColumns - 1) / AtlasColumns;
        foreach (var c in patterns.Keys)
        {
            // The remainder picks the column and the whole quotient the row, so the division by
            // AtlasColumns on the next line must stay an integer one. 'J' has index 9, hence
            // column 1 and row 1, giving u = 1/8 and v = 1/6.
            var u = (float)(index % AtlasColumns) / AtlasColumns;
            var v = (float)(index / AtlasColumns) / atlasRows;
            // The rectangle covers the 5 × 7 glyph and not its whole cell: 5/64 of the atlas
            // across and 7/48 down. The casts come first because Columns / Cell in integers would
            // be 0.
            var rect = new Vector4(u, v, (float)Columns / Cell / AtlasColumns, (float)Rows / Cell / atlasRows);
            glyphs[c] = new GlyphQuad(Advance, Vector2.Zero, new Vector2(Columns * Pixel, Rows * Pixel), rect);
            index++;
        }

        // The space has a size of zero, so TextMesh adds no quad for it but still moves the pen by
        // Advance. It has no pattern and takes no cell.
        glyphs[' '] = new GlyphQuad(Advance, Vector2.Zero, Vector2.Zero, Vector4.Zero);
        AtlasRows = atlasRows;
    }

    /// <summary>Em per pixel of the pattern: seven pixels make the capitals' height.</summary>
    public const float Pixel = 0.1f;

    /// <summary>
    /// Five pixels of glyph and one of gap, so 0.6 em for each character.
    /// </summary>
    public const float Advance = 6 * Pixel;

    public float Ascent => Rows * Pixel;

    public float Descent => 0f;

    /// <summary>
    /// Kept from the constructor so that Rasterise sizes the atlas by the same row count the
    /// rectangles were divided by.
    /// </summary>
    private int AtlasRows { get; }

    /// <summary>White glyphs on clear, point-filtered so the blocks stay sharp.</summary>
    public Texture? Texture => texture ??= Rasterise();

    /// <summary>
    /// Lower case takes the capital's quad: 'a' is 97, and 97 - 32 = 65 is 'A'. Other code points
    /// without an entry return false.
    /// </summary>
    public bool TryGetGlyph(int codePoint, out GlyphQuad glyph) =>
        glyphs.TryGetValue(codePoint is >= 'a' and <= 'z' ? codePoint - 32 : codePoint, out glyph);

    private Texture Rasterise()
    {
        var width = AtlasColumns * Cell;
        var height = AtlasRows * Cell;
        var pixels = new byte[width * height * 4];
        var index = 0;
        // Values come in the same order as the Keys the constructor walked, so this index finds
        // the cell that glyph's rectangle points at.
        foreach (var pattern in patterns.Values)
        {
            var left = index % AtlasColumns * Cell;
            var top = index / AtlasColumns * Cell;
            // Fills a pattern shorter than 35 characters with unlit pixels, so the lookup below
            // cannot run past its end.
            var padded = pattern.PadRight(Columns * Rows, '.');
            for (var y = 0; y < Rows; y++)
            {
                for (var x = 0; x < Columns; x++)
                {
                    if (padded[(y * Columns) + x] != '#')
                    {
                        continue;
                    }

                    // Byte offset of the pixel, four bytes each in rows of width. For 'J' (left 8,
                    // top 8) the lit pixel at x = 2, y = 0 gives (8 × 64 + 8 + 2) × 4 = 2088.
                    // Unlit pixels are skipped and keep the new array's zeros, which is clear.
                    var i = ((((top + y) * width) + left + x) * 4);
                    pixels[i] = 255;
                    pixels[i + 1] = 255;
                    pixels[i + 2] = 255;
                    pixels[i + 3] = 255;
                }
            }

            index++;
        }

        var atlas = Texture.FromBytes(width, height, TextureFormat.Rgba8, pixels, "block glyphs");
        atlas.Filter = TextureFilter.Point;
        atlas.Wrap = TextureWrap.Clamp;
        return atlas;
    }
}
