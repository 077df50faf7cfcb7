namespace Corvanta.Engine.Rendering.PostProcessing;

/// <summary>
/// Grades a whole picture on the processor with a <see cref="ColourGrade"/>: the same steps the window's preview
/// runs on the graphics card, so a saved picture looks as it did on the screen.
/// </summary>
public static class ColourGradePass
{
    /// <summary>
    /// Grades an RGBA picture (8 bits a channel, rows in either order) into an RGB one of the same size; alpha is
    /// dropped. The two buffers must not overlap.
    /// </summary>
    public static void Apply(ReadOnlySpan<byte> rgba, int width, int height, in ColourGrade grade, Span<byte> rgb)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        var pixels = (long)width * height;
        if (rgba.Length < pixels * 4 || rgb.Length < pixels * 3)
        {
            throw new ArgumentException($"a {width}x{height} picture needs {pixels * 4} bytes in and {pixels * 3} out");
        }

        // Exposure, filter and contrast treat each channel alone: one table a channel.
        Span<float> tables = stackalloc float[3 * 256];
        var tint = grade.Tint;
        for (var i = 0; i < 256; i++)
        {
            var v = i / 255f;
            tables[i] = grade.Channel(v, tint.X);
            tables[256 + i] = grade.Channel(v, tint.Y);
            tables[512 + i] = grade.Channel(v, tint.Z);
        }

        var saturation = 1f + (grade.Saturation / 100f);
        var weights = ColourGrade.Luma;
        var vignette = grade.Vignette != 0f;
        var columns = vignette ? new float[width] : [];
        for (var x = 0; x < columns.Length; x++)
        {
            var u = (((x + 0.5f) / width) * 2f) - 1f;
            columns[x] = u * u;
        }

        for (var y = 0; y < height; y++)
        {
            var v = (((y + 0.5f) / height) * 2f) - 1f;
            var rowSquared = v * v;
            var source = rgba.Slice(y * width * 4, width * 4);
            var target = rgb.Slice(y * width * 3, width * 3);
            for (var x = 0; x < width; x++)
            {
                var r = tables[source[x * 4]];
                var g = tables[256 + source[(x * 4) + 1]];
                var b = tables[512 + source[(x * 4) + 2]];
                var luma = (weights.X * r) + (weights.Y * g) + (weights.Z * b);
                r = luma + ((r - luma) * saturation);
                g = luma + ((g - luma) * saturation);
                b = luma + ((b - luma) * saturation);
                if (vignette)
                {
                    var f = grade.VignetteFactor(MathF.Sqrt((columns[x] + rowSquared) * 0.5f));
                    r *= f;
                    g *= f;
                    b *= f;
                }

                target[x * 3] = ToByte(r);
                target[(x * 3) + 1] = ToByte(g);
                target[(x * 3) + 2] = ToByte(b);
            }
        }
    }

    private static byte ToByte(float value) => value <= 0f ? (byte)0 : value >= 1f ? (byte)255 : (byte)((value * 255f) + 0.5f);
}
