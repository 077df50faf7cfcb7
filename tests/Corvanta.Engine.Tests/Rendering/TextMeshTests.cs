/*
 * Checks how a string becomes a mesh of one quad per visible glyph, and how a real font face
 * supplies the glyph measurements. Layout is tested with simple block glyphs whose sizes are round
 * numbers, so the expected bounds can be worked out by hand. The shipped font is then tested
 * within ranges, because its outlines set the exact values.
 */
using Corvanta.Engine.Rendering.Text;

namespace Corvanta.Engine.Tests.Rendering;

public sealed class TextMeshTests
{
    [Fact]
    public void TextIsCentredAndScaledByFontAndCharacterSize()
    {
        var font = new BlockGlyphs();
        var mesh = TextMesh.Build("AB", font, 10f, 1f);

        // Em of 1 m: two 0.5 m glyphs on a 0.6 m advance, 0.7 m tall.
        Assert.Equal(1.1f, mesh.Bounds.Size.X, 4);
        Assert.Equal(0.7f, mesh.Bounds.Size.Y, 4);
        Assert.Equal(0f, mesh.Bounds.Center.Y, 4);
        // Centring uses the advances, not the visible shapes: two of 0.6 m run from -0.6 to 0.6,
        // but the last glyph ends at 0.5, which puts the middle at -0.05.
        Assert.Equal(-0.05f, mesh.Bounds.Center.X, 4);
        Assert.All(mesh.Normals, n => Assert.Equal(-1f, n.Z));
    }

    [Fact]
    public void LettersTheFontLacksFallBackAndSpacesAdvance()
    {
        var font = new BlockGlyphs();

        // Four vertices per quad: the missing letter still gets a quad, whereas the space below
        // only moves the next letter along.
        Assert.Equal(8, TextMesh.Build("A~", font, 10f, 1f).VertexCount);
        Assert.Equal(8, TextMesh.Build("a b", font, 10f, 1f).VertexCount);
        Assert.Equal(0, TextMesh.Build("", font, 10f, 1f).VertexCount);
    }
}

public sealed class FontGlyphsTests
{
    [Fact]
    public void TheShippedFaceGivesMeasuredQuadsFromOneAtlas()
    {
        var resources = new Corvanta.Engine.Assets.Resources(Corvanta.Engine.Assets.Resources.DefaultContentRoot());
        using var face = new Corvanta.Engine.Ui.FontFace(resources.LoadBytes("fonts/DejaVuSans-Bold.ttf"), "bold");
        var glyphs = new FontGlyphs(face);

        Assert.True(glyphs.TryGetGlyph('W', out var w));
        Assert.True(glyphs.TryGetGlyph('i', out var i));
        Assert.True(w.Advance > i.Advance);
        Assert.InRange(w.Size.Y, 0.65f, 0.8f);
        Assert.InRange(w.Offset.Y, -0.05f, 0.05f);
        Assert.True(glyphs.TryGetGlyph('Ö', out _));
        // A letter the face lacks is reported by returning false, not by an exception.
        Assert.False(glyphs.TryGetGlyph('\u4e00', out _));
        Assert.NotNull(glyphs.Texture);

        // Capitals sit on the baseline; a descender reaches below it.
        var mesh = TextMesh.Build("Hg", glyphs, 10f, 1f);
        // The sizes can be compared directly because font size 10 at character size 1 makes an em
        // one metre.
        Assert.True(mesh.Bounds.Size.Y > w.Size.Y);
    }
}
