/*
 * Checks text measurement against the metrics of the font itself, then against what the interface
 * does with them. TextLayout.Measure gives the size alone, while an instance's Run also exposes
 * the lines and glyphs for inspection. The last two tests go through a UiSystem, whose own font is
 * built from the same files, so its label sizes can be compared with measurements made here.
 */
using Corvanta.Engine.Ui;

namespace Corvanta.Engine.Tests.Ui;

public class TextTests
{
    /// <summary>
    /// The test framework makes a new instance of this class for each test case, so the glyph cache
    /// is not shared between cases.
    /// </summary>
    private UiFont Font { get; } = UiTestKit.NewFont();

    [Fact]
    public void WidthIsTheSumOfAdvancesAndKerningFromTheFontFile()
    {
        var face = Font.Regular;
        var expected = 0f;
        var text = "AVA";
        for (var i = 0; i < text.Length; i++)
        {
            // Advances and kerning are in font units; EmScale times the size, here 20, turns them
            // into pixels. Kerning belongs to a pair, so "AVA" adds three advances and two kerns.
            expected += face.Advance(text[i]) * face.EmScale * 20;
            if (i > 0)
            {
                expected += face.Kern(text[i - 1], text[i]) * face.EmScale * 20;
            }
        }

        var (w, h) = TextLayout.Measure(Font, text, 20);
        Assert.Equal(expected, w, 3);
        Assert.Equal(Font.LineHeight(20, FontWeight.Normal), h, 3);
        // Guards the test itself: without a negative AV kern, the width above would also match a
        // layout that ignored kerning.
        Assert.True(face.Kern('A', 'V') < 0, "the font kerns AV");
    }

    [Theory]
    [InlineData("RAILWAY", FontWeight.Bold)]
    [InlineData("HOLLOWAY", FontWeight.Bold)]
    [InlineData("AVAVA", FontWeight.Normal)]
    public void AKernedWordGivenExactlyItsOwnWidthStaysOnOneLine(string word, FontWeight weight)
    {
        // The measured width is fed back as the limit. If wrapping summed advances and kerns
        // differently from measuring, the word would break and the height would double.
        var (w, _) = TextLayout.Measure(Font, word, 13, weight);
        var (_, h) = TextLayout.Measure(Font, word, 13, weight, maxWidth: w);
        Assert.Equal(Font.LineHeight(13, weight), h, 3);
    }

    [Fact]
    public void BoldIsWiderAndRichBoldMatchesABoldRun()
    {
        var regular = TextLayout.Measure(Font, "Station", 16).Width;
        var bold = TextLayout.Measure(Font, "Station", 16, FontWeight.Bold).Width;
        var rich = TextLayout.Measure(Font, "<b>Station</b>", 16, rich: true).Width;
        // Without rich the tags are measured as ordinary characters, 14 instead of 7, so this is
        // the widest of the four.
        var literal = TextLayout.Measure(Font, "<b>Station</b>", 16).Width;
        Assert.True(bold > regular);
        Assert.Equal(bold, rich, 3);
        Assert.True(literal > bold);
    }

    /// <summary>
    /// The second text has a word wider than 60 pixels, which must be broken inside the word to
    /// keep its lines within the limit.
    /// </summary>
    [Theory]
    [InlineData("one two three four five six", 80)]
    [InlineData("a verylongwordthatcannotfit here", 60)]
    public void WrappedLinesStayWithinTheWidth(string text, float max)
    {
        var layout = new TextLayout();
        layout.Run(Font, text, 16, FontWeight.Normal, false, true, max);
        Assert.True(layout.Lines.Count > 1);
        Assert.All(layout.Lines, l => Assert.True(l.Width <= max + 0.01f, $"line width {l.Width}"));
        var glyphs = layout.Lines.Sum(l => l.Count);
        // Breaking may leave spaces out of the lines, but no letter may be lost: the first text
        // must still give 22 non-space glyphs.
        Assert.Equal(text.Replace(" ", string.Empty).Length, layout.Glyphs.Count(g => g.CodePoint != ' '));
        Assert.True(glyphs <= text.Length);
    }

    [Fact]
    public void NewlinesBreakAndUnlistedCharactersShowAsQuestionMarks()
    {
        var layout = new TextLayout();
        // The euro sign is outside the font's code points, so the last glyph becomes a question
        // mark.
        layout.Run(Font, "AB\nC€", 16, FontWeight.Normal, false, false, float.NaN);
        Assert.Equal(2, layout.Lines.Count);
        Assert.Equal('?', layout.Glyphs[^1].CodePoint);
        Assert.Equal(2 * layout.LineHeight, layout.Height, 3);
        var listed = TextLayout.Measure(Font, "“·–—×•°…”", 16).Width;
        Assert.Equal(listed, TextLayout.Measure(Font, "“·–—×•°…”", 16).Width);
        // Had the nine listed characters all fallen back, their width would equal that of nine
        // question marks.
        Assert.NotEqual(TextLayout.Measure(Font, "?????????", 16).Width, listed);
    }

    [Fact]
    public void LabelsSizeToTheirTextAndWrapInANarrowBox()
    {
        var word = MathF.Max(TextLayout.Measure(Font, "HELLO", 16).Width, TextLayout.Measure(Font, "WORLD", 16).Width);
        // One pixel more than the wider word lets either word fit but not both, which forces two
        // lines. The flex-start alignment keeps the free label at its text width instead of
        // stretching it.
        var (system, doc) = UiTestKit.Create($".narrow {{ width: {word + 1}px; align-self: flex-start; }} .free {{ align-self: flex-start; }}");
        var free = new Label("HELLO WORLD");
        free.ClassList.Add("free");
        var narrow = new Label("HELLO WORLD");
        narrow.ClassList.Add("narrow");
        doc.Root.Add(free);
        doc.Root.Add(narrow);
        system.RefreshStylesAndLayout();
        var (w, h) = TextLayout.Measure(Font, "HELLO WORLD", 16);
        // The label's width is its text width rounded up to a hundredth of a pixel, so 93.123
        // would become 93.13.
        Assert.Equal(MathF.Ceiling(w * 100) / 100, free.Layout.Width, 2);
        Assert.Equal(h, free.Layout.Height, 3);
        Assert.Equal(2 * h, narrow.Layout.Height, 3);

        narrow.Text = "HI";
        system.RefreshStylesAndLayout();
        Assert.Equal(h, narrow.Layout.Height, 3);
    }

    [Fact]
    public void DrawingTextUsesTheAtlas()
    {
        var (system, doc) = UiTestKit.Create();
        // The atlas to look for is that of the system's font; the Font property of this class has
        // a different one.
        var font = system.Font!;
        var label = new Label("Ab");
        label.Style.Color = UiColor.White;
        doc.Root.Add(label);
        system.RefreshStylesAndLayout();
        var list = system.BuildDrawList();
        var textured = 0;
        foreach (var c in list.Commands)
        {
            if (c.Texture == font.Atlas.Texture)
            {
                textured += c.VertexCount;
            }
        }

        // Two glyphs, each a quad of two triangles with six vertices, give 12.
        Assert.Equal(12, textured);
    }
}
