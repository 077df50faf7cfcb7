/*
 * Writes pictures with PngWriter into memory and reads them back with StbImageSharp, so the format
 * is judged by an independent decoder. Other tests compare file sizes with and without prediction,
 * and check that a buffer of the wrong length is refused.
 */
using Corvanta.Engine.Rendering;
using StbImageSharp;

namespace Corvanta.Engine.Tests.Rendering;

/// <summary>What the PNG writer writes decodes to the same pixels, in every colour type and row order.</summary>
public sealed class PngWriterTests
{
    [Theory]
    [InlineData(PngColour.Rgb, false, false)]
    [InlineData(PngColour.Rgb, true, false)]
    [InlineData(PngColour.Rgba, true, false)]
    [InlineData(PngColour.GreyAlpha, false, true)]
    public void APictureDecodesToTheSamePixelsTopRowFirst(PngColour colour, bool predict, bool bottomRowFirst)
    {
        // With three bytes per pixel a row takes 111 bytes, which is no multiple of four, so row
        // padding slipped into the output would show.
        const int width = 37;
        const int height = 11;
        var bpp = PngWriter.BytesPerPixel(colour);
        var pixels = new byte[width * height * bpp];
        // The fixed seed gives the same noise on each run, so a failure can be repeated.
        new Random(3).NextBytes(pixels);
        using var file = new MemoryStream();

        PngWriter.Write(file, width, height, colour, pixels, bottomRowFirst, predict);

        var components = colour switch
        {
            PngColour.Rgb => ColorComponents.RedGreenBlue,
            PngColour.Rgba => ColorComponents.RedGreenBlueAlpha,
            _ => ColorComponents.GreyAlpha,
        };
        var image = ImageResult.FromMemory(file.ToArray(), components);
        Assert.Equal((width, height), (image.Width, image.Height));
        var stride = width * bpp;
        for (var row = 0; row < height; row++)
        {
            // The decoder returns the top row first. When the input starts at the bottom, decoded
            // row 0 must therefore equal source row 10 of the 11.
            var source = bottomRowFirst ? height - 1 - row : row;
            Assert.Equal(pixels.AsSpan(source * stride, stride).ToArray(), image.Data.AsSpan(row * stride, stride).ToArray());
        }
    }

    [Fact]
    public void AFlatPhotographPacksFarSmallerWithPrediction()
    {
        const int width = 200;
        var pixels = new byte[width * 50 * 3];
        for (var i = 0; i < pixels.Length; i++)
        {
            // Each pixel holds its column number in all three channels. The width of 200 stays
            // within a byte, so neighbours across a row differ by just one, which prediction turns
            // into long runs of equal bytes.
            pixels[i] = (byte)(i / 3 % width);
        }

        using var plain = new MemoryStream();
        using var predicted = new MemoryStream();
        PngWriter.Write(plain, width, 50, PngColour.Rgb, pixels);
        PngWriter.Write(predicted, width, 50, PngColour.Rgb, pixels, predict: true);

        Assert.True(predicted.Length * 2 < plain.Length, $"{predicted.Length} bytes predicted against {plain.Length} plain");
    }

    /// <summary>
    /// A 4 x 4 Rgb picture needs 48 bytes, so 47 is one short.
    /// </summary>
    [Fact]
    public void APixelCountThatDoesNotMatchTheSizeIsRefused() =>
        Assert.Throws<ArgumentException>(() => PngWriter.Write(Stream.Null, 4, 4, PngColour.Rgb, new byte[47]));
}
