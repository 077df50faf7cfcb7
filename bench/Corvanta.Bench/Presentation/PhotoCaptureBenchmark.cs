using System.IO.Compression;
using BenchmarkDotNet.Attributes;
using Corvanta.Engine.Rendering;
using Corvanta.Engine.Rendering.PostProcessing;
using Corvanta.Presentation;

namespace Corvanta.Bench.Presentation;

/// <summary>
/// The main-thread work of one photo at the default window size (1600 × 760) once the scene has been read back:
/// the filter's grade, then the PNG packing, on a noisy picture (the worst case for the packing).
/// </summary>
[MemoryDiagnoser]
public class PhotoCaptureBenchmark
{
    private const int Width = 1600;
    private const int Height = 760;

    private readonly byte[] rgba = new byte[Width * Height * 4];
    private readonly byte[] rgb = new byte[Width * Height * 3];
    private readonly MemoryStream png = new(Width * Height * 3);
    private readonly ColourGrade grade = PhotoMode.Filters.Single(f => f.name == "VINTAGE").Grade;

    [GlobalSetup]
    public void Setup()
    {
        // A photograph-like picture: smooth gradients with a little noise.
        var random = new Random(11);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var i = ((y * Width) + x) * 4;
                rgba[i] = (byte)((x * 255 / Width) + random.Next(-6, 7));
                rgba[i + 1] = (byte)((y * 255 / Height) + random.Next(-6, 7));
                rgba[i + 2] = (byte)(128 + random.Next(-6, 7));
                rgba[i + 3] = 255;
            }
        }
    }

    [Benchmark]
    public void Grade() => ColourGradePass.Apply(rgba, Width, Height, grade, rgb);

    [Benchmark]
    public long Pack()
    {
        png.SetLength(0);
        PngWriter.Write(png, Width, Height, PngColour.Rgb, rgb, predict: true, level: CompressionLevel.Fastest);
        return png.Length;
    }
}
