/*
 * Shows a string and sizes itself from it. Changing the text marks the layout dirty; layout then
 * calls MeasureContent, and DrawContent later hands the text to the draw context with a separate
 * layout object.
 */
using System.Numerics;

namespace Corvanta.Engine.Ui;

/// <summary>An element that shows text. Rich text understands "&lt;b&gt;" and "&lt;/b&gt;"; "\n" breaks lines.</summary>
public class Label : Element
{
    private string text;

    public Label()
        : this(string.Empty)
    {
    }

    public Label(string text)
    {
        this.text = text ?? string.Empty;
    }

    public override string TypeName => "label";

    /// <summary>The text; null shows as empty. Setting the same text again changes nothing.</summary>
    public string Text
    {
        get => text;
        set
        {
            value ??= string.Empty;
            if (!string.Equals(text, value, StringComparison.Ordinal))
            {
                text = value;
                MarkLayoutDirty();
            }
        }
    }

    public bool EnableRichText { get; set; } = true;

    internal TextLayout TextLayout { get; } = new();

    /// <summary>
    /// Kept apart from TextLayout because measuring may run with several trial widths, which would
    /// otherwise overwrite the layout used for drawing.
    /// </summary>
    private readonly TextLayout measureLayout = new();

    internal protected override bool HasIntrinsicContent => true;

    internal protected override Vector2 MeasureContent(float maxWidth, float maxHeight)
    {
        var font = Panel?.System.Font;
        if (font is null)
        {
            return Vector2.Zero;
        }

        var t = Resolved.Text;
        var layout = measureLayout;
        // Lines wrap only when the style allows it and a width is given; NaN means unbounded.
        layout.Run(font, text, t.FontSize, t.Weight, EnableRichText, t.WhiteSpace == WhiteSpace.Normal && !float.IsNaN(maxWidth), maxWidth);
        // Rounds the width up to a hundredth, 50.123 to 50.13, so the box is not narrower than its
        // text.
        return new Vector2(MathF.Ceiling(layout.Width * 100) / 100, layout.Height);
    }

    internal protected override void DrawContent(DrawContext context) => context.DrawText(this, text, EnableRichText, TextLayout);
}
