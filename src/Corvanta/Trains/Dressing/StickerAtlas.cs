/*
 * Paints the sticker texture pixel by pixel from formulas. Create turns each pixel into a cell
 * index and a position within that cell, asks Badge for the colour there and packs it as four
 * bytes. The grid takes its size from LocomotiveDresser's column and row counts, while the shapes
 * are fixed arms in Badge, so a change to either needs the other checked.
 */
using System.Numerics;
using Corvanta.Engine.Rendering;

namespace Corvanta.Trains.Dressing;

/// <summary>
/// The sticker atlas drawn at run time: 4 columns by 2 rows of 64-pixel cells, row 0 in the upper half, each a
/// badge on a clear ground: star, mountain, sun, heart, bolt, wave, leaf and wheel (indices 0 to 7).
/// </summary>
public static class StickerAtlas
{
    public const int Cell = 64;

    public static Texture Create()
    {
        const int Width = Cell * LocomotiveDresser.StickerColumns;
        const int Height = Cell * LocomotiveDresser.StickerRows;
        var pixels = new byte[Width * Height * 4];
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                // Whole-number division picks the cell, row by row: with 4 columns, pixel (130,
                // 70) gives 1 * 4 + 2 = 6, the leaf.
                var index = (y / Cell * LocomotiveDresser.StickerColumns) + (x / Cell);
                // Cell space: -1..1, y up.
                var p = new Vector2(((x % Cell) + 0.5f) / Cell * 2f - 1f, 1f - (((y % Cell) + 0.5f) / Cell * 2f));
                var colour = Badge(index, p);
                var i = ((y * Width) + x) * 4;
                pixels[i] = (byte)(colour.X * 255f);
                pixels[i + 1] = (byte)(colour.Y * 255f);
                pixels[i + 2] = (byte)(colour.Z * 255f);
                pixels[i + 3] = (byte)(colour.W * 255f);
            }
        }

        var texture = Texture.FromBytes(Width, Height, TextureFormat.Rgba8, pixels, "stickers");
        texture.Wrap = TextureWrap.Clamp;
        return texture;
    }

    // A white-rimmed disc with a shape on it.
    private static Vector4 Badge(int index, Vector2 p)
    {
        var r = p.Length();
        // The disc stops short of the cell's edge at 1, which leaves 0.05 * 32 = 1.6 clear pixels
        // between it and the next cell.
        if (r > 0.95f)
        {
            return Vector4.Zero;
        }

        if (r > 0.84f)
        {
            return new Vector4(0.96f, 0.95f, 0.9f, 1f);
        }

        var ground = new Vector4(0.12f, 0.2f, 0.35f, 1f);
        var ink = new Vector4(0.98f, 0.8f, 0.2f, 1f);
        var angle = MathF.Atan2(p.Y, p.X);
        // Each arm tests whether p lies inside the shape. Repeats come from the angle: the star's
        // |cos(2.5a)| peaks every 72 degrees, giving five points with one straight up, and the
        // wheel's |sin(3a)| nears zero every 60 degrees, giving six spokes.
        var on = index switch
        {
            0 => r < 0.28f + (0.4f * MathF.Pow(MathF.Abs(MathF.Cos(2.5f * (angle - (MathF.PI / 2f)))), 6f)),
            1 => p.Y < 0.55f - (1.3f * MathF.Abs(p.X + 0.15f)) || p.Y < 0.2f - (1.1f * MathF.Abs(p.X - 0.4f)),
            2 => r < 0.35f || (r < 0.7f && MathF.Cos(12f * angle) > 0.6f),
            3 => MathF.Pow((p.X * p.X) + (p.Y * p.Y) - 0.3f, 3f) - (p.X * p.X * p.Y * p.Y * p.Y * 1.2f) < 0f,
            4 => MathF.Abs(p.X + (0.5f * p.Y) - (p.Y > 0f ? 0.15f : -0.15f)) < 0.14f && MathF.Abs(p.Y) < 0.65f,
            5 => MathF.Abs(p.Y - (0.18f * MathF.Sin(p.X * 7f))) < 0.1f || MathF.Abs(p.Y + 0.35f - (0.18f * MathF.Sin(p.X * 7f))) < 0.1f,
            6 => MathF.Abs(p.X) < 0.45f - (0.55f * p.Y * p.Y) && MathF.Abs(p.Y) < 0.65f,
            _ => (r > 0.5f && r < 0.64f) || r < 0.12f || (r < 0.55f && MathF.Abs(MathF.Sin(3f * angle)) < 0.12f),
        };
        return on ? ink : ground;
    }
}
