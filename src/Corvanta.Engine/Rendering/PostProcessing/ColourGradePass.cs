namespace Corvanta.Engine.Rendering.PostProcessing;

/// <summary>
/// Grades a whole picture on the processor with a <see cref="ColourGrade"/>: the same steps the window's preview
/// runs on the graphics card, so a saved picture looks as it did on the screen.
/// </summary>
public static class ColourGradePass
{
    /// <summary>Steps of the vignette's table over the squared distance from the centre.</summary>
    public const int VignetteSteps = 4096;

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

        // The vignette by squared distance from the centre (corners at 1), finely enough that no step shows.
        Span<float> vignette = stackalloc float[VignetteSteps + 1];
        for (var i = 0; i <= VignetteSteps; i++)
        {
            vignette[i] = grade.VignetteFactor(MathF.Sqrt(i / (float)VignetteSteps));
        }

        var columns = new float[width];
        for (var x = 0; x < width; x++)
        {
            var u = (((x + 0.5f) / width) * 2f) - 1f;
            columns[x] = u * u * 0.5f;
        }

        for (var y = 0; y < height; y++)
        {
            var v = (((y + 0.5f) / height) * 2f) - 1f;
            var rowSquared = v * v * 0.5f;
            var source = rgba.Slice(y * width * 4, width * 4);
            var target = rgb.Slice(y * width * 3, width * 3);
            for (int x = 0, s = 0, t = 0; x < width; x++, s += 4, t += 3)
            {
                var r = tables[source[s]];
                var g = tables[256 + source[s + 1]];
                var b = tables[512 + source[s + 2]];
                var luma = (weights.X * r) + (weights.Y * g) + (weights.Z * b);
                var f = vignette[(int)((columns[x] + rowSquared) * VignetteSteps)];
                target[t] = ToByte((luma + ((r - luma) * saturation)) * f);
                target[t + 1] = ToByte((luma + ((g - luma) * saturation)) * f);
                target[t + 2] = ToByte((luma + ((b - luma) * saturation)) * f);
            }
        }
    }

    private static byte ToByte(float value) => value <= 0f ? (byte)0 : value >= 1f ? (byte)255 : (byte)((value * 255f) + 0.5f);
}
