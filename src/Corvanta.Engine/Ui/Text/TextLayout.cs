namespace Corvanta.Engine.Ui;

/// <summary>One glyph placed by <see cref="TextLayout"/>: pen position on its line's baseline, in panel units.</summary>
public record struct PlacedGlyph(int CodePoint, float X, bool Bold, int Line);

/// <summary>One line of laid-out text: its glyphs and its width.</summary>
public record struct TextLine(int First, int Count, float Width);

/// <summary>
/// Lays text out into lines: "\n" breaks, word wrap at spaces (a word longer than the line breaks between
/// characters), kerning within a face, and "&lt;b&gt;"/"&lt;/b&gt;" runs in rich text. Reused per label.
/// </summary>
public sealed class TextLayout
{
    private readonly List<PlacedGlyph> glyphs = [];
    private readonly List<TextLine> lines = [];
    private readonly List<(int CodePoint, bool Bold)> chars = [];

    public IReadOnlyList<PlacedGlyph> Glyphs => glyphs;

    public IReadOnlyList<TextLine> Lines => lines;

    public float Width { get; private set; }

    public float Height { get; private set; }

    public float LineHeight { get; private set; }

    public float Baseline { get; private set; }

    // Inputs of the last run, so that an unchanged label does not lay out again.
    private string? lastText;
    private float lastSize = float.NaN, lastMax = float.NaN;
    private bool lastRich, lastWrap;
    private FontWeight lastWeight;
    private UiFont? lastFont;

    /// <summary>Lays out the text; returns false when the inputs equal the last run's (the result is kept).</summary>
    public bool Run(UiFont font, string text, float size, FontWeight weight, bool rich, bool wrap, float maxWidth)
    {
        var max = wrap ? maxWidth : float.NaN;
        if (ReferenceEquals(font, lastFont) && text == lastText && size == lastSize && weight == lastWeight
            && rich == lastRich && wrap == lastWrap && (max == lastMax || (float.IsNaN(max) && float.IsNaN(lastMax))))
        {
            return false;
        }

        lastFont = font;
        lastText = text;
        lastSize = size;
        lastWeight = weight;
        lastRich = rich;
        lastWrap = wrap;
        lastMax = max;
        Layout(font, text, size, weight, rich, max);
        return true;
    }

    /// <summary>Measures without keeping the result in a label's cache.</summary>
    public static (float Width, float Height) Measure(UiFont font, string text, float size, FontWeight weight = FontWeight.Normal, float maxWidth = float.NaN, bool rich = false)
    {
        var t = new TextLayout();
        t.Run(font, text, size, weight, rich, !float.IsNaN(maxWidth), maxWidth);
        return (t.Width, t.Height);
    }

    private void Layout(UiFont font, string text, float size, FontWeight weight, bool rich, float max)
    {
        glyphs.Clear();
        lines.Clear();
        Decode(text, weight == FontWeight.Bold, rich);
        LineHeight = font.LineHeight(size, weight);
        Baseline = font.Baseline(size, weight);
        var wrap = !float.IsNaN(max);
        var pen = new Pen(this, font, size);
        var i = 0;
        while (i <= chars.Count)
        {
            if (i == chars.Count || chars[i].CodePoint == '\n')
            {
                pen.EndLine();
                i++;
                if (i > chars.Count)
                {
                    break;
                }

                continue;
            }

            if (chars[i].CodePoint == ' ')
            {
                // Spaces at the start of a wrapped line are dropped; elsewhere they take their room.
                if (!(wrap && pen.Wrapped && pen.Empty))
                {
                    pen.Emit(' ', chars[i].Bold);
                }

                i++;
                continue;
            }

            var end = i;
            while (end < chars.Count && chars[end].CodePoint is not (' ' or '\n'))
            {
                end++;
            }

            if (wrap && !pen.Empty && pen.X + pen.WordWidth(chars, i, end) > max + 0.01f)
            {
                pen.Break();
            }

            for (var k = i; k < end; k++)
            {
                // A word longer than the whole line breaks between characters.
                if (wrap && !pen.Empty && pen.X + pen.StepOf(chars[k].CodePoint, chars[k].Bold) > max + 0.01f)
                {
                    pen.Break();
                }

                pen.Emit(chars[k].CodePoint, chars[k].Bold);
            }

            i = end;
        }

        float widest = 0;
        foreach (var l in lines)
        {
            widest = MathF.Max(widest, l.Width);
        }

        Width = widest;
        Height = lines.Count * LineHeight;
    }

    /// <summary>Writes glyphs into the current line.</summary>
    private struct Pen(TextLayout owner, UiFont font, float size)
    {
        private int lineStart;
        private int prev = -1;
        private bool prevBold;

        public float X { get; set; }

        public bool Wrapped { get; set; }

        public readonly bool Empty => owner.glyphs.Count == lineStart;

        /// <summary>How far the pen moves for the next glyph: its kerning against the previous one, then its advance.</summary>
        public readonly float StepOf(int cp, bool bold)
        {
            var face = bold ? font.Bold : font.Regular;
            var m = font.Map(cp, face);
            var step = face.Advance(m) * face.EmScale * size;
            if (prev >= 0 && prevBold == bold)
            {
                step += face.Kern(prev, m) * face.EmScale * size;
            }

            return step;
        }

        public readonly float WordWidth(List<(int CodePoint, bool Bold)> chars, int from, int to)
        {
            float w = 0;
            var p = prev;
            var pb = prevBold;
            for (var k = from; k < to; k++)
            {
                var (cp, bold) = chars[k];
                var face = bold ? font.Bold : font.Regular;
                var m = font.Map(cp, face);
                if (p >= 0 && pb == bold)
                {
                    w += face.Kern(p, m) * face.EmScale * size;
                }

                w += face.Advance(m) * face.EmScale * size;
                p = m;
                pb = bold;
            }

            return w;
        }

        public void Emit(int cp, bool bold)
        {
            var face = bold ? font.Bold : font.Regular;
            var m = font.Map(cp, face);
            var scale = face.EmScale * size;
            if (prev >= 0 && prevBold == bold)
            {
                X += face.Kern(prev, m) * scale;
            }

            owner.glyphs.Add(new PlacedGlyph(m, X, bold, owner.lines.Count));
            X += face.Advance(m) * scale;
            prev = m;
            prevBold = bold;
        }

        public void Break()
        {
            EndLine();
            Wrapped = true;
        }

        public void EndLine()
        {
            // Trailing spaces take no room at a line's end.
            var glyphs = owner.glyphs;
            var width = X;
            var end = glyphs.Count;
            while (end > lineStart && glyphs[end - 1].CodePoint == ' ')
            {
                end--;
                width = glyphs[end].X;
            }

            glyphs.RemoveRange(end, glyphs.Count - end);
            owner.lines.Add(new TextLine(lineStart, end - lineStart, width));
            lineStart = glyphs.Count;
            X = 0;
            prev = -1;
            Wrapped = false;
        }
    }

    private void Decode(string text, bool bold, bool rich)
    {
        chars.Clear();
        var depth = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (rich && c == '<')
            {
                if (string.CompareOrdinal(text, i, "<b>", 0, 3) == 0)
                {
                    depth++;
                    i += 2;
                    continue;
                }

                if (string.CompareOrdinal(text, i, "</b>", 0, 4) == 0)
                {
                    depth = Math.Max(0, depth - 1);
                    i += 3;
                    continue;
                }
            }

            if (c == '\r')
            {
                continue;
            }

            int cp = c;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(c, text[i + 1]);
                i++;
            }
            else if (c == '\t')
            {
                cp = ' ';
            }

            chars.Add((cp, bold || depth > 0));
        }
    }
}
