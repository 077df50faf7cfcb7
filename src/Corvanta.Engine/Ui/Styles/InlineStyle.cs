/*
 * Holds the style values set directly on one element, as one slot per property plus a bit mask
 * that says which slots count. Set and Unset keep the two in step and tell the owner when
 * something really changed. SetFromText feeds parsed declarations through Set. During style
 * resolution ApplyTo writes the set slots over what the computed style already holds.
 */
namespace Corvanta.Engine.Ui;

public sealed partial class InlineStyle
{
    private readonly StyleValue[] values = new StyleValue[(int)StyleProperty.Count];
    private readonly Element owner;
    /// <summary>
    /// One bit per property, at the enum's number. The 62 properties use bits 0 to 61; from 64 on,
    /// the shift count would wrap and two properties would share a bit.
    /// </summary>
    private ulong mask;

    internal InlineStyle(Element owner) => this.owner = owner;

    public bool IsSet(StyleProperty p) => (mask & (1UL << (int)p)) != 0;

    /// <summary>Removes an inline value so that the sheets decide again.</summary>
    public void Unset(StyleProperty p)
    {
        if (IsSet(p))
        {
            // The old value stays in its slot, so readers must test the mask first, as Set and the
            // getters do.
            mask &= ~(1UL << (int)p);
            owner.OnInlineStyleChanged(p);
        }
    }

    /// <summary>Sets translate in one call (x and y).</summary>
    public void SetTranslate(Length x, Length y)
    {
        TranslateX = x;
        TranslateY = y;
    }

    public void SetScale(float x, float y)
    {
        ScaleX = x;
        ScaleY = y;
    }

    public void SetTransformOrigin(Length x, Length y)
    {
        TransformOriginX = x;
        TransformOriginY = y;
    }

    public void SetMargins(Length left, Length top, Length right, Length bottom)
    {
        MarginLeft = left;
        MarginTop = top;
        MarginRight = right;
        MarginBottom = bottom;
    }

    public void SetPadding(Length all)
    {
        PaddingLeft = PaddingTop = PaddingRight = PaddingBottom = all;
    }

    public void SetBorderWidth(float all)
    {
        BorderLeftWidth = BorderTopWidth = BorderRightWidth = BorderBottomWidth = all;
    }

    public void SetBorderColor(UiColor all)
    {
        BorderLeftColor = BorderTopColor = BorderRightColor = BorderBottomColor = all;
    }

    public void SetBorderRadius(float all)
    {
        BorderTopLeftRadius = BorderTopRightRadius = BorderBottomRightRadius = BorderBottomLeftRadius = all;
    }

    /// <summary>Parses "width: 10px; opacity: 0.5" (the document's style attribute).</summary>
    public void SetFromText(string text, string source)
    {
        var list = new List<StyleValue>();
        DeclarationParser.ParseBlock(text, list, source);
        // Goes in list order, so a later value for the same property wins. Properties not in the
        // list keep their inline values.
        foreach (var v in list)
        {
            Set(v);
        }
    }

    internal void Set(StyleValue v)
    {
        var i = (int)v.Property;
        if (IsSet(v.Property) && Same(values[i], v))
        {
            return;
        }

        values[i] = v;
        mask |= 1UL << i;
        owner.OnInlineStyleChanged(v.Property);
    }

    /// <summary>
    /// Number uses Equals because NaN == NaN is false, which would report a change on every repeat.
    /// References compare by identity, so a new array with equal contents counts as a change.
    /// </summary>
    private static bool Same(in StyleValue a, in StyleValue b) =>
        a.Kind == b.Kind && a.Number.Equals(b.Number) && a.Length == b.Length && a.Color == b.Color && ReferenceEquals(a.Reference, b.Reference);

    internal void ApplyTo(ComputedStyle style, ComputedStyle? parent)
    {
        if (mask == 0)
        {
            return;
        }

        for (var i = 0; i < values.Length; i++)
        {
            if ((mask & (1UL << i)) != 0)
            {
                StyleApplier.Apply(style, values[i], parent);
            }
        }
    }

    /// <summary>
    /// An unset property and one set to initial both read as Auto; IsSet tells them apart.
    /// </summary>
    private Length GetLength(StyleProperty p) => IsSet(p) ? values[(int)p].Length : Length.Auto;

    private float GetNumber(StyleProperty p) => IsSet(p) ? values[(int)p].Number : 0;

    private UiColor GetColor(StyleProperty p) => IsSet(p) ? values[(int)p].Color : UiColor.Clear;

    private object? GetReference(StyleProperty p) => IsSet(p) ? values[(int)p].Reference : null;
}
