/*
 * Exposes inline style values as typed properties over a store keyed by StyleProperty. Getters
 * read through GetNumber, GetLength, GetColor or GetReference; setters wrap the value with
 * StyleValue.Of and pass it to Set. Enums travel as floats and are cast back through int, while
 * arrays and images travel as object references. In each property the getter and setter have to
 * name the same StyleProperty member, and the getter has to use the accessor that fits the kind of
 * value stored.
 */
namespace Corvanta.Engine.Ui;

/// <summary>
/// Style values set from code on one element. They win over every sheet rule. Setters compare with the
/// value already set and touch nothing when it is the same, so per-frame setters cost a comparison.
/// </summary>
public sealed partial class InlineStyle
{

    /// <summary>
    /// DeclarationParser stores 0 for "flex" and 1 for "none" under this property, so the
    /// DisplayStyle values have to keep those numbers.
    /// </summary>
    public DisplayStyle Display
    {
        get => (DisplayStyle)(int)GetNumber(StyleProperty.Display);
        set => Set(StyleValue.Of(StyleProperty.Display, (float)value));
    }

    /// <summary>
    /// Stored separately from Display, so setting one leaves the other's value alone. The parser's
    /// codes are 0 for "visible" and 1 for "hidden".
    /// </summary>
    public Visibility Visibility
    {
        get => (Visibility)(int)GetNumber(StyleProperty.Visibility);
        set => Set(StyleValue.Of(StyleProperty.Visibility, (float)value));
    }

    /// <summary>
    /// The parser's codes are 0 for "relative" and 1 for "absolute"; Position has to number them
    /// the same way.
    /// </summary>
    public Position Position
    {
        get => (Position)(int)GetNumber(StyleProperty.Position);
        set => Set(StyleValue.Of(StyleProperty.Position, (float)value));
    }

    /// <summary>
    /// Shares its words with Visibility but is a property of its own, with 0 for "visible" and 1
    /// for "hidden".
    /// </summary>
    public Overflow Overflow
    {
        get => (Overflow)(int)GetNumber(StyleProperty.Overflow);
        set => Set(StyleValue.Of(StyleProperty.Overflow, (float)value));
    }

    /// <summary>Inline Left; auto when unset.</summary>
    public Length Left
    {
        get => GetLength(StyleProperty.Left);
        // Takes a Length instead of a float, so the value has to be read back with GetLength and
        // not with GetNumber.
        set => Set(StyleValue.Of(StyleProperty.Left, value));
    }

    /// <summary>Inline Top; auto when unset.</summary>
    public Length Top
    {
        get => GetLength(StyleProperty.Top);
        set => Set(StyleValue.Of(StyleProperty.Top, value));
    }

    /// <summary>Inline Right; auto when unset.</summary>
    public Length Right
    {
        get => GetLength(StyleProperty.Right);
        set => Set(StyleValue.Of(StyleProperty.Right, value));
    }

    /// <summary>Inline Bottom; auto when unset.</summary>
    public Length Bottom
    {
        get => GetLength(StyleProperty.Bottom);
        set => Set(StyleValue.Of(StyleProperty.Bottom, value));
    }

    /// <summary>Inline Width; auto when unset.</summary>
    public Length Width
    {
        get => GetLength(StyleProperty.Width);
        set => Set(StyleValue.Of(StyleProperty.Width, value));
    }

    /// <summary>Inline Height; auto when unset.</summary>
    public Length Height
    {
        get => GetLength(StyleProperty.Height);
        set => Set(StyleValue.Of(StyleProperty.Height, value));
    }

    /// <summary>Inline MinWidth; auto when unset.</summary>
    public Length MinWidth
    {
        // Nothing here compares the minimum with Width or MaxWidth; each limit is stored by
        // itself.
        get => GetLength(StyleProperty.MinWidth);
        set => Set(StyleValue.Of(StyleProperty.MinWidth, value));
    }

    /// <summary>Inline MinHeight; auto when unset.</summary>
    public Length MinHeight
    {
        get => GetLength(StyleProperty.MinHeight);
        set => Set(StyleValue.Of(StyleProperty.MinHeight, value));
    }

    /// <summary>Inline MaxWidth; auto when unset.</summary>
    public Length MaxWidth
    {
        get => GetLength(StyleProperty.MaxWidth);
        set => Set(StyleValue.Of(StyleProperty.MaxWidth, value));
    }

    /// <summary>Inline MaxHeight; auto when unset.</summary>
    public Length MaxHeight
    {
        get => GetLength(StyleProperty.MaxHeight);
        set => Set(StyleValue.Of(StyleProperty.MaxHeight, value));
    }

    /// <summary>Inline MarginLeft; auto when unset.</summary>
    public Length MarginLeft
    {
        get => GetLength(StyleProperty.MarginLeft);
        // Sets this side only. The "margin" shorthand in a sheet writes four separate entries, and
        // code gets the same effect by assigning all four sides.
        set => Set(StyleValue.Of(StyleProperty.MarginLeft, value));
    }

    /// <summary>Inline MarginTop; auto when unset.</summary>
    public Length MarginTop
    {
        get => GetLength(StyleProperty.MarginTop);
        set => Set(StyleValue.Of(StyleProperty.MarginTop, value));
    }

    /// <summary>Inline MarginRight; auto when unset.</summary>
    public Length MarginRight
    {
        get => GetLength(StyleProperty.MarginRight);
        set => Set(StyleValue.Of(StyleProperty.MarginRight, value));
    }

    /// <summary>Inline MarginBottom; auto when unset.</summary>
    public Length MarginBottom
    {
        get => GetLength(StyleProperty.MarginBottom);
        set => Set(StyleValue.Of(StyleProperty.MarginBottom, value));
    }

    /// <summary>Inline PaddingLeft; auto when unset.</summary>
    public Length PaddingLeft
    {
        get => GetLength(StyleProperty.PaddingLeft);
        // As with margins, each padding side is its own entry, so overriding one leaves the other
        // three to their own values.
        set => Set(StyleValue.Of(StyleProperty.PaddingLeft, value));
    }

    /// <summary>Inline PaddingTop; auto when unset.</summary>
    public Length PaddingTop
    {
        get => GetLength(StyleProperty.PaddingTop);
        set => Set(StyleValue.Of(StyleProperty.PaddingTop, value));
    }

    /// <summary>Inline PaddingRight; auto when unset.</summary>
    public Length PaddingRight
    {
        get => GetLength(StyleProperty.PaddingRight);
        set => Set(StyleValue.Of(StyleProperty.PaddingRight, value));
    }

    /// <summary>Inline PaddingBottom; auto when unset.</summary>
    public Length PaddingBottom
    {
        get => GetLength(StyleProperty.PaddingBottom);
        set => Set(StyleValue.Of(StyleProperty.PaddingBottom, value));
    }

    /// <summary>
    /// Border widths are plain floats, unlike margins and padding, so neither auto nor a percentage
    /// can be expressed. The parser drops a "px" suffix and stores the same kind of number.
    /// </summary>
    public float BorderLeftWidth
    {
        get => GetNumber(StyleProperty.BorderLeftWidth);
        set => Set(StyleValue.Of(StyleProperty.BorderLeftWidth, value));
    }

    public float BorderTopWidth
    {
        get => GetNumber(StyleProperty.BorderTopWidth);
        set => Set(StyleValue.Of(StyleProperty.BorderTopWidth, value));
    }

    public float BorderRightWidth
    {
        get => GetNumber(StyleProperty.BorderRightWidth);
        set => Set(StyleValue.Of(StyleProperty.BorderRightWidth, value));
    }

    public float BorderBottomWidth
    {
        get => GetNumber(StyleProperty.BorderBottomWidth);
        set => Set(StyleValue.Of(StyleProperty.BorderBottomWidth, value));
    }

    /// <summary>
    /// Colour and width are independent entries; assigning a colour does not give the border a
    /// width.
    /// </summary>
    public UiColor BorderLeftColor
    {
        get => GetColor(StyleProperty.BorderLeftColor);
        set => Set(StyleValue.Of(StyleProperty.BorderLeftColor, value));
    }

    public UiColor BorderTopColor
    {
        get => GetColor(StyleProperty.BorderTopColor);
        set => Set(StyleValue.Of(StyleProperty.BorderTopColor, value));
    }

    public UiColor BorderRightColor
    {
        get => GetColor(StyleProperty.BorderRightColor);
        set => Set(StyleValue.Of(StyleProperty.BorderRightColor, value));
    }

    public UiColor BorderBottomColor
    {
        get => GetColor(StyleProperty.BorderBottomColor);
        set => Set(StyleValue.Of(StyleProperty.BorderBottomColor, value));
    }

    /// <summary>
    /// One radius for each corner, as a plain number. The parser's "border-radius" fills the same
    /// four properties, so a corner set here replaces only its own part of that shorthand.
    /// </summary>
    public float BorderTopLeftRadius
    {
        get => GetNumber(StyleProperty.BorderTopLeftRadius);
        set => Set(StyleValue.Of(StyleProperty.BorderTopLeftRadius, value));
    }

    public float BorderTopRightRadius
    {
        get => GetNumber(StyleProperty.BorderTopRightRadius);
        set => Set(StyleValue.Of(StyleProperty.BorderTopRightRadius, value));
    }

    public float BorderBottomRightRadius
    {
        get => GetNumber(StyleProperty.BorderBottomRightRadius);
        set => Set(StyleValue.Of(StyleProperty.BorderBottomRightRadius, value));
    }

    public float BorderBottomLeftRadius
    {
        get => GetNumber(StyleProperty.BorderBottomLeftRadius);
        set => Set(StyleValue.Of(StyleProperty.BorderBottomLeftRadius, value));
    }

    /// <summary>
    /// The enum has to follow the parser's codes: column 0, row 1, column-reverse 2, row-reverse 3.
    /// Code 0 is column, not the row that CSS starts from.
    /// </summary>
    public FlexDirection FlexDirection
    {
        get => (FlexDirection)(int)GetNumber(StyleProperty.FlexDirection);
        set => Set(StyleValue.Of(StyleProperty.FlexDirection, (float)value));
    }

    /// <summary>
    /// Type and property names differ here: the enum is Wrap, with 0 for "nowrap" and 1 for "wrap"
    /// in the parser.
    /// </summary>
    public Wrap FlexWrap
    {
        get => (Wrap)(int)GetNumber(StyleProperty.FlexWrap);
        set => Set(StyleValue.Of(StyleProperty.FlexWrap, (float)value));
    }

    /// <summary>
    /// Codes run from 0 for "flex-start" to 5 for "space-evenly", in the order of the parser's
    /// keyword list.
    /// </summary>
    public Justify JustifyContent
    {
        get => (Justify)(int)GetNumber(StyleProperty.JustifyContent);
        set => Set(StyleValue.Of(StyleProperty.JustifyContent, (float)value));
    }

    /// <summary>
    /// Uses the same Align numbering as AlignSelf: auto 0, flex-start 1, center 2, flex-end 3,
    /// stretch 4.
    /// </summary>
    public Align AlignItems
    {
        get => (Align)(int)GetNumber(StyleProperty.AlignItems);
        set => Set(StyleValue.Of(StyleProperty.AlignItems, (float)value));
    }

    public Align AlignSelf
    {
        get => (Align)(int)GetNumber(StyleProperty.AlignSelf);
        set => Set(StyleValue.Of(StyleProperty.AlignSelf, (float)value));
    }

    /// <summary>
    /// Writes grow alone. "flex: 1" in a sheet also writes shrink 1 and a zero basis, so code
    /// wanting that result has to set FlexShrink and FlexBasis too.
    /// </summary>
    public float FlexGrow
    {
        get => GetNumber(StyleProperty.FlexGrow);
        set => Set(StyleValue.Of(StyleProperty.FlexGrow, value));
    }

    public float FlexShrink
    {
        get => GetNumber(StyleProperty.FlexShrink);
        set => Set(StyleValue.Of(StyleProperty.FlexShrink, value));
    }

    /// <summary>Inline FlexBasis; auto when unset.</summary>
    public Length FlexBasis
    {
        get => GetLength(StyleProperty.FlexBasis);
        // A zero length and auto are different values: the parser picks zero for "flex: 1" but
        // auto for "flex: 1 1".
        set => Set(StyleValue.Of(StyleProperty.FlexBasis, value));
    }

    public UiColor BackgroundColor
    {
        get => GetColor(StyleProperty.BackgroundColor);
        set => Set(StyleValue.Of(StyleProperty.BackgroundColor, value));
    }

    /// <summary>
    /// Typed as object because the kind of image is not fixed here. From a sheet the parser stores
    /// a StyleImageRef holding a name, or null for "none".
    /// </summary>
    public object? BackgroundImage
    {
        get => (object?)GetReference(StyleProperty.BackgroundImage);
        set => Set(StyleValue.Of(StyleProperty.BackgroundImage, (object?)value));
    }

    /// <summary>
    /// Named "background-image-tint" in sheets; it is stored apart from BackgroundColor.
    /// </summary>
    public UiColor ImageTint
    {
        get => GetColor(StyleProperty.ImageTint);
        set => Set(StyleValue.Of(StyleProperty.ImageTint, value));
    }

    public float Opacity
    {
        get => GetNumber(StyleProperty.Opacity);
        // No range check is made before Set, so a caller animating the value should keep it within
        // the intended range.
        set => Set(StyleValue.Of(StyleProperty.Opacity, value));
    }

    /// <summary>Inline TransformOriginX; auto when unset.</summary>
    public Length TransformOriginX
    {
        get => GetLength(StyleProperty.TransformOriginX);
        // The two origin axes are separate entries. A sheet's "transform-origin: right" writes
        // both, 100% and 50%, whereas this setter changes x alone.
        set => Set(StyleValue.Of(StyleProperty.TransformOriginX, value));
    }

    /// <summary>Inline TransformOriginY; auto when unset.</summary>
    public Length TransformOriginY
    {
        get => GetLength(StyleProperty.TransformOriginY);
        set => Set(StyleValue.Of(StyleProperty.TransformOriginY, value));
    }

    /// <summary>Inline TranslateX; auto when unset.</summary>
    public Length TranslateX
    {
        get => GetLength(StyleProperty.TranslateX);
        // Also one axis only, while a one-word "translate" in a sheet sets y to zero as well.
        set => Set(StyleValue.Of(StyleProperty.TranslateX, value));
    }

    /// <summary>Inline TranslateY; auto when unset.</summary>
    public Length TranslateY
    {
        get => GetLength(StyleProperty.TranslateY);
        set => Set(StyleValue.Of(StyleProperty.TranslateY, value));
    }

    /// <summary>
    /// Even scaling takes two assignments, ScaleX and ScaleY; the parser's one-number "scale"
    /// writes the same factor to both.
    /// </summary>
    public float ScaleX
    {
        get => GetNumber(StyleProperty.ScaleX);
        set => Set(StyleValue.Of(StyleProperty.ScaleX, value));
    }

    public float ScaleY
    {
        get => GetNumber(StyleProperty.ScaleY);
        set => Set(StyleValue.Of(StyleProperty.ScaleY, value));
    }

    /// <summary>
    /// Use degrees, the unit the parser stores: a quarter turn is 90, not 0.25.
    /// </summary>
    public float Rotate
    {
        get => GetNumber(StyleProperty.Rotate);
        set => Set(StyleValue.Of(StyleProperty.Rotate, value));
    }

    public UiColor Color
    {
        get => GetColor(StyleProperty.Color);
        set => Set(StyleValue.Of(StyleProperty.Color, value));
    }

    /// <summary>
    /// A plain number, the same form the parser gives for "16px" or "16".
    /// </summary>
    public float FontSize
    {
        get => GetNumber(StyleProperty.FontSize);
        set => Set(StyleValue.Of(StyleProperty.FontSize, value));
    }

    /// <summary>
    /// Only two codes come from sheets, 0 for "normal" and 1 for "bold"; numeric weights such as
    /// 700 are not among the parser's words.
    /// </summary>
    public FontWeight FontWeight
    {
        get => (FontWeight)(int)GetNumber(StyleProperty.FontWeight);
        set => Set(StyleValue.Of(StyleProperty.FontWeight, (float)value));
    }

    /// <summary>
    /// Combines vertical and horizontal placement in one code, 0 to 8, counted row by row from
    /// upper left. TextAnchor has to keep that order for the parser's keywords to match.
    /// </summary>
    public TextAnchor TextAlign
    {
        get => (TextAnchor)(int)GetNumber(StyleProperty.TextAlign);
        set => Set(StyleValue.Of(StyleProperty.TextAlign, (float)value));
    }

    /// <summary>
    /// The parser writes 0 for "normal" and 1 for "nowrap".
    /// </summary>
    public WhiteSpace WhiteSpace
    {
        get => (WhiteSpace)(int)GetNumber(StyleProperty.WhiteSpace);
        set => Set(StyleValue.Of(StyleProperty.WhiteSpace, (float)value));
    }

    /// <summary>
    /// Milliseconds, as the parser stores them: "0.1s" becomes 100. An index refers to the same
    /// transition as that index in TransitionProperty and TransitionDuration.
    /// </summary>
    public float[]? TransitionDelay
    {
        get => (float[]?)GetReference(StyleProperty.TransitionDelay);
        // Changing an element of an array does not pass through this setter, so Set never sees it;
        // assign an array to report a change.
        set => Set(StyleValue.Of(StyleProperty.TransitionDelay, (object?)value));
    }

    public float[]? TransitionDuration
    {
        get => (float[]?)GetReference(StyleProperty.TransitionDuration);
        // Also milliseconds, so 0.3 here would mean less than one millisecond, not 300.
        set => Set(StyleValue.Of(StyleProperty.TransitionDuration, (object?)value));
    }

    public string[]? TransitionProperty
    {
        get => (string[]?)GetReference(StyleProperty.TransitionProperty);
        // Names go to Set as given, whereas the parser lower-cases them first; use the lower-case
        // sheet spelling. "all" is what the parser writes when a transition names no property.
        set => Set(StyleValue.Of(StyleProperty.TransitionProperty, (object?)value));
    }

}
