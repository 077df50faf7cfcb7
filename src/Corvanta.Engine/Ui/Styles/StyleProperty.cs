/*
 * Names the style properties and defines the value that one declaration carries. The property's
 * number doubles as an index and a mask bit in InlineStyle, and StyleApplier uses it to choose the
 * field to write and the part of the StyleValue to read.
 */
namespace Corvanta.Engine.Ui;

/// <summary>Every longhand style property the toolkit knows. Shorthands expand into these when parsed.</summary>
public enum StyleProperty : byte
{
    Display, Visibility, Position, Overflow,
    Left, Top, Right, Bottom,
    Width, Height, MinWidth, MinHeight, MaxWidth, MaxHeight,
    /// <summary>
    /// From here to BorderBottomLeftRadius the order matters, because StyleApplier.ReadBack tests
    /// ranges of these members.
    /// </summary>
    MarginLeft, MarginTop, MarginRight, MarginBottom,
    PaddingLeft, PaddingTop, PaddingRight, PaddingBottom,
    BorderLeftWidth, BorderTopWidth, BorderRightWidth, BorderBottomWidth,
    BorderLeftColor, BorderTopColor, BorderRightColor, BorderBottomColor,
    BorderTopLeftRadius, BorderTopRightRadius, BorderBottomRightRadius, BorderBottomLeftRadius,
    FlexDirection, FlexWrap, JustifyContent, AlignItems, AlignSelf, FlexGrow, FlexShrink, FlexBasis,
    BackgroundColor, BackgroundImage, ImageTint, Opacity,
    TransformOriginX, TransformOriginY, TranslateX, TranslateY, ScaleX, ScaleY, Rotate,
    Color, FontSize, FontWeight, TextAlign, WhiteSpace,
    TransitionProperty, TransitionDuration, TransitionDelay, TransitionEasing,
    /// <summary>
    /// Must stay last: it is 62, the number of real properties, and sizes InlineStyle's array.
    /// </summary>
    Count,
}

/// <summary>
/// Apply looks at the kind just to spot Keyword; otherwise the property decides which part is read,
/// so the two must agree.
/// </summary>
internal enum StyleValueKind : byte { Keyword, Length, Number, Color, Reference }

/// <summary>One declaration's value. Enumerations travel as <see cref="Number"/>.</summary>
internal readonly record struct StyleValue(StyleProperty Property, StyleValueKind Kind, float Number, Length Length, UiColor Color, object? Reference)
{
    public static StyleValue Of(StyleProperty p, Length l) => new(p, StyleValueKind.Length, 0, l, default, null);

    /// <summary>
    /// A float argument picks this overload, not the Length one. Of(Width, 10f) leaves the length
    /// Auto, so pass Length.Px(10) for a width.
    /// </summary>
    public static StyleValue Of(StyleProperty p, float n) => new(p, StyleValueKind.Number, n, default, default, null);

    public static StyleValue Of(StyleProperty p, UiColor c) => new(p, StyleValueKind.Color, 0, default, c, null);

    public static StyleValue Of(StyleProperty p, object? r) => new(p, StyleValueKind.Reference, 0, default, default, r);

    /// <summary>"initial": back to the default (or, for inherited properties, the parent's value).</summary>
    public static StyleValue Initial(StyleProperty p) => new(p, StyleValueKind.Keyword, 0, default, default, null);
}
