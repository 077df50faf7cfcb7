/*
 * Runs ColourGradePass over a 9 × 5 RGBA picture and compares the RGB bytes that come out. Flat
 * makes the input, Grade builds settings with neutral defaults so that a test can vary one value,
 * and Graded applies them and returns a single pixel. The table in Steps drives the colour steps
 * one at a time, while the vignette, the weighting and the buffer checks have tests of their own.
 */
using System.Numerics;
using Corvanta.Engine.Rendering.PostProcessing;

namespace Corvanta.Engine.Tests.Rendering;

/// <summary>The processor's colour grade over small pictures: each step's effect, the vignette's reach, the weight.</summary>
public sealed class ColourGradePassTests
{
    // A 9 × 5 picture of one colour.
    private const int Width = 9;
    /// <summary>
    /// Both sides are odd, so there is a true centre pixel at (4, 2).
    /// </summary>
    private const int Height = 5;

    private static byte[] Flat(byte r, byte g, byte b)
    {
        var rgba = new byte[Width * Height * 4];
        for (var i = 0; i < rgba.Length; i += 4)
        {
            (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (r, g, b, 255);
        }

        return rgba;
    }

    private static (byte R, byte G, byte B) Graded(byte[] rgba, ColourGrade grade, int x = Width / 2, int y = Height / 2)
    {
        var rgb = new byte[Width * Height * 3];
        ColourGradePass.Apply(rgba, Width, Height, grade, rgb);
        // The output has three bytes per pixel and no padding: the centre starts at (2 × 9 + 4) ×
        // 3 = 66.
        var i = ((y * Width) + x) * 3;
        return (rgb[i], rgb[i + 1], rgb[i + 2]);
    }

    /// <summary>
    /// The tint is nullable because Vector4.One is not a compile-time constant and cannot be a
    /// default value; null stands for no tint.
    /// </summary>
    private static ColourGrade Grade(float saturation = 0f, float contrast = 0f, float exposure = 0f, Vector4? tint = null, float vignette = 0f) =>
        new(saturation, contrast, exposure, tint ?? Vector4.One, vignette);

    [Fact]
    public void TheNeutralGradeKeepsEveryPixelAndDropsAlpha()
    {
        var rgba = new byte[Width * Height * 4];
        // The fixed seed gives the same picture on every run.
        new Random(5).NextBytes(rgba);
        var rgb = new byte[Width * Height * 3];

        ColourGradePass.Apply(rgba, Width, Height, ColourGrade.Neutral, rgb);

        for (var p = 0; p < Width * Height; p++)
        {
            // The same pixel lies at p × 4 in the source and p × 3 in the result, as alpha is
            // dropped.
            Assert.Equal(rgba.AsSpan(p * 4, 3).ToArray(), rgb.AsSpan(p * 3, 3).ToArray());
        }
    }

    /// <summary>
    /// Worked values: one stop doubles 200 to 400, which is cut to 255. Double contrast about 127.5
    /// takes 100 to 72.5 and 200 to 272.5, giving 73 and 255. For no saturation, luma weights of
    /// 0.2126, 0.7152 and 0.0722 make 79.7 of (200, 50, 20), hence 80.
    /// </summary>
    public static TheoryData<string, ColourGrade, byte[], byte[]> Steps => new()
    {
        // Exposure in stops, then the filter, on each channel.
        { "one stop brighter", Grade(exposure: 1f), [64, 32, 200], [128, 64, 255] },
        { "a warm filter", Grade(tint: new Vector4(1f, 0.5f, 0.25f, 1f)), [100, 100, 100], [100, 50, 25] },
        // Contrast about mid-grey: −100 flattens everything to it, +100 doubles the distance from it.
        { "no contrast", Grade(contrast: -100f), [30, 100, 250], [128, 128, 128] },
        { "double contrast", Grade(contrast: 100f), [100, 128, 200], [73, 129, 255] },
        // Saturation about the luma: −100 is grey of the pixel's brightness.
        { "no saturation", Grade(saturation: -100f), [200, 50, 20], [80, 80, 80] },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void EachStepMovesTheCentrePixelAsItShould(string step, ColourGrade grade, byte[] source, byte[] expected)
    {
        var (r, g, b) = Graded(Flat(source[0], source[1], source[2]), grade);
        // Within one step of eight bits: the channels round from floats.
        Assert.True(Math.Abs(r - expected[0]) <= 1 && Math.Abs(g - expected[1]) <= 1 && Math.Abs(b - expected[2]) <= 1, $"{step}: ({r}, {g}, {b})");
    }

    [Fact]
    public void TheVignetteDarkensTheCornersAndLeavesTheCentre()
    {
        var grey = Flat(200, 200, 200);
        var grade = Grade(vignette: 0.5f);

        Assert.Equal((200, 200, 200), Graded(grey, grade));
        var corner = Graded(grey, grade, 0, 0);
        // At full strength 0.5 the corner would be 200 × 0.5 = 100; the upper bound of 140 leaves
        // room for how far out the corner pixel's centre lies.
        Assert.InRange(corner.R, 100, 140);
        // The middle of the left edge is nearer the centre than the corner, so it must stay
        // brighter.
        Assert.True(Graded(grey, grade, 0, Height / 2).R > corner.R);
        // The factor is 1 up to the start distance and falls to one minus the strength at distance
        // 1.
        Assert.Equal(1f - 0.5f, grade.VignetteFactor(1f), 4);
        Assert.Equal(1f, grade.VignetteFactor(ColourGrade.VignetteStart), 4);
    }

    [Fact]
    public void AWeightEasesEveryValueFromNeutral()
    {
        var grade = Grade(-100f, 22f, 0.5f, new Vector4(1f, 0.8f, 0.6f, 1f), 0.4f);

        Assert.True(grade.Weighted(0f).IsNeutral);
        Assert.Equal(grade, grade.Weighted(1f));
        // Half the weight goes halfway to neutral, which is 0 for the numbers but 1 for the tint:
        // 0.8 becomes 0.9 and 0.6 becomes 0.8.
        Assert.Equal(Grade(-50f, 11f, 0.25f, new Vector4(1f, 0.9f, 0.8f, 1f), 0.2f), grade.Weighted(0.5f));
        // A weight that is not a number counts as none, so NaN cannot spread into the pixels.
        Assert.True(grade.Weighted(float.NaN).IsNeutral);
    }

    [Fact]
    public void BuffersTooSmallForThePictureAreRefused()
    {
        // The picture needs 180 source bytes and 135 output bytes; each call makes one buffer too
        // short and leaves the other correct.
        Assert.Throws<ArgumentException>(() => ColourGradePass.Apply(new byte[10], Width, Height, ColourGrade.Neutral, new byte[Width * Height * 3]));
        Assert.Throws<ArgumentException>(() => ColourGradePass.Apply(new byte[Width * Height * 4], Width, Height, ColourGrade.Neutral, new byte[10]));
    }
}
