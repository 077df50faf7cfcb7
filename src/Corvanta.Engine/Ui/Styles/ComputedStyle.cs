/*
 * Holds an element's resolved style in three value groups, for layout, drawing and inherited text,
 * plus a TransitionSpec. ComputedStyle stores the groups and hands them out by reference, so they
 * are edited in place. Transition parts declared during a resolution gather in pendingTransition
 * until SealTransition merges them with the current spec. Find then answers, per property, whether
 * and how a change animates.
 */
namespace Corvanta.Engine.Ui;

/// <summary>The properties that decide layout. A change here dirties the layout.</summary>
public record struct LayoutStyle
{
    public DisplayStyle Display { get; set; }
    public Position Position { get; set; }
    public Length Left { get; set; }
    public Length Top { get; set; }
    public Length Right { get; set; }
    public Length Bottom { get; set; }
    public Length Width { get; set; }
    public Length Height { get; set; }
    public Length MinWidth { get; set; }
    public Length MinHeight { get; set; }
    public Length MaxWidth { get; set; }
    public Length MaxHeight { get; set; }
    public Length MarginLeft { get; set; }
    public Length MarginTop { get; set; }
    public Length MarginRight { get; set; }
    public Length MarginBottom { get; set; }
    public Length PaddingLeft { get; set; }
    public Length PaddingTop { get; set; }
    public Length PaddingRight { get; set; }
    public Length PaddingBottom { get; set; }
    /// <summary>
    /// Borders are plain numbers, unlike margins and padding, so they cannot be automatic or a
    /// percentage.
    /// </summary>
    public float BorderLeft { get; set; }
    public float BorderTop { get; set; }
    public float BorderRight { get; set; }
    public float BorderBottom { get; set; }
    public FlexDirection Direction { get; set; }
    public Wrap Wrap { get; set; }
    public Justify Justify { get; set; }
    public Align AlignItems { get; set; }
    public Align AlignSelf { get; set; }
    public float Grow { get; set; }
    public float Shrink { get; set; }
    public Length Basis { get; set; }

    /// <summary>
    /// Members not listed keep their zero value: borders and Grow are 0, while Display, Position,
    /// Wrap and Justify take the enum member numbered 0. Renumbering those enums would change the
    /// defaults.
    /// </summary>
    public static LayoutStyle Default => new()
    {
        Width = Length.Auto, Height = Length.Auto, MinWidth = Length.Auto, MinHeight = Length.Auto,
        MaxWidth = Length.None, MaxHeight = Length.None, Left = Length.Auto, Top = Length.Auto,
        Right = Length.Auto, Bottom = Length.Auto, Basis = Length.Auto,
        MarginLeft = Length.Zero, MarginTop = Length.Zero, MarginRight = Length.Zero, MarginBottom = Length.Zero,
        PaddingLeft = Length.Zero, PaddingTop = Length.Zero, PaddingRight = Length.Zero, PaddingBottom = Length.Zero,
        Direction = FlexDirection.Column, AlignItems = Align.Stretch, AlignSelf = Align.Auto, Shrink = 1,
    };
}

/// <summary>The properties that only change what is drawn.</summary>
public record struct VisualStyle
{
    public Visibility Visibility { get; set; }
    public Overflow Overflow { get; set; }
    public UiColor Background { get; set; }
    /// <summary>
    /// Typed as object because ImageResolver may give a VectorImage or a UiTexture. Comparing two
    /// styles uses the image's own Equals.
    /// </summary>
    public object? BackgroundImage { get; set; }
    public UiColor ImageTint { get; set; }
    public UiColor BorderLeftColor { get; set; }
    public UiColor BorderTopColor { get; set; }
    public UiColor BorderRightColor { get; set; }
    public UiColor BorderBottomColor { get; set; }
    public float RadiusTopLeft { get; set; }
    public float RadiusTopRight { get; set; }
    public float RadiusBottomRight { get; set; }
    public float RadiusBottomLeft { get; set; }
    public float Opacity { get; set; }
    public Length OriginX { get; set; }
    public Length OriginY { get; set; }
    public Length TranslateX { get; set; }
    public Length TranslateY { get; set; }
    public float ScaleX { get; set; }
    public float ScaleY { get; set; }
    public float Rotate { get; set; }

    /// <summary>
    /// A zeroed struct would have opacity 0 and scale 0, so these need an explicit 1. Radii and
    /// Rotate stay at 0.
    /// </summary>
    public static VisualStyle Default => new()
    {
        Opacity = 1, ScaleX = 1, ScaleY = 1, ImageTint = UiColor.White,
        OriginX = Length.Percent(50), OriginY = Length.Percent(50), TranslateX = Length.Zero, TranslateY = Length.Zero,
    };
}

/// <summary>The inherited text properties.</summary>
public record struct TextStyle
{
    public float FontSize { get; set; }
    public FontWeight Weight { get; set; }
    public UiColor Color { get; set; }
    public TextAnchor Align { get; set; }
    public WhiteSpace WhiteSpace { get; set; }

    /// <summary>
    /// Weight and WhiteSpace are left at the enum member numbered 0.
    /// </summary>
    public static TextStyle Default => new() { FontSize = 16, Color = UiColor.Black, Align = TextAnchor.UpperLeft };
}

/// <summary>How the element animates changes of its transitionable properties.</summary>
/// <summary>The transition parts one resolution has declared so far (none yet: null).</summary>
internal struct PendingTransitionParts
{
    /// <summary>
    /// Null means not declared, which differs from a declared list. The arrays go into the spec
    /// uncopied and are compared by reference, so don't change their contents once they are set
    /// here.
    /// </summary>
    public string[]? properties;
    public float[]? durationsMs;
    public float[]? delaysMs;
    public Easing[]? easings;
}

/// <summary>
/// The lists may differ in length, as Find wraps the shorter ones around. Durations, delays and
/// easings each need at least one entry, or the remainder in Find divides by zero.
/// </summary>
public sealed record TransitionSpec(string[] Properties, float[] DurationsMs, float[] DelaysMs, Easing[] Easings)
{
    /// <summary>
    /// Matches every property with a duration of 0, so Find returns false. It also supplies the
    /// missing parts when a style declares only some of them.
    /// </summary>
    public static TransitionSpec None { get; } = new(["all"], [0f], [0f], [Easing.Ease]);

    /// <summary>The (duration, delay, easing) for a property, or false when it does not transition.</summary>
    public bool Find(string property, out float durationMs, out float delayMs, out Easing easing)
    {
        // Searches from the end, so the last match wins. With properties "all", "opacity" and
        // durations 200, 0, "opacity" does not transition while the others take 200 ms. In the
        // reverse order, "all" would also decide for "opacity".
        for (var i = Properties.Length - 1; i >= 0; i--)
        {
            if (Properties[i] == property || Properties[i] == "all")
            {
                // With three properties and durations 100, 200, the third has index 2, and 2 % 2 =
                // 0 gives 100.
                durationMs = DurationsMs[i % DurationsMs.Length];
                delayMs = DelaysMs[i % DelaysMs.Length];
                easing = Easings[i % Easings.Length];
                // A delay alone is not a transition: with duration 0 the result is false, though
                // the out values are still filled.
                return durationMs > 0;
            }
        }

        durationMs = delayMs = 0;
        easing = Easing.Ease;
        return false;
    }
}

/// <summary>The full set of an element's style values, as resolved from sheets, inheritance and inline style.</summary>
public sealed class ComputedStyle
{
    /// <summary>
    /// Real fields, because the properties below return references to them.
    /// </summary>
    private LayoutStyle layout = LayoutStyle.Default;
    private VisualStyle visual = VisualStyle.Default;
    private TextStyle text = TextStyle.Default;

    /// <summary>
    /// Writing through the reference changes this object, but storing it in an ordinary local
    /// copies the struct, and edits to that copy are lost here.
    /// </summary>
    public ref LayoutStyle Layout => ref layout;

    public ref VisualStyle Visual => ref visual;

    public ref TextStyle Text => ref text;

    public TransitionSpec Transition { get; set; } = TransitionSpec.None;

    /// <summary>Transition parts declared while resolving, before they become <see cref="Transition"/>.</summary>
    internal PendingTransitionParts pendingTransition;

    /// <summary>
    /// Turns the declared transition parts into the spec. Parts equal (by reference) to those of
    /// <paramref name="previous"/> reuse its spec, so restyling an element allocates no new one.
    /// </summary>
    internal void SealTransition(TransitionSpec previous)
    {
        // A reference to the field, so that setting p to default below also empties
        // pendingTransition for the next resolution.
        ref var p = ref pendingTransition;
        // With nothing declared, Transition stays as it is.
        if (p.properties is null && p.durationsMs is null && p.delaysMs is null && p.easings is null)
        {
            return;
        }

        var current = Transition;
        // Undeclared parts come from the current spec. If that is None and only a duration of 200
        // is declared, the result is "all", 200 ms, no delay, Ease.
        var properties = p.properties ?? current.Properties;
        var durations = p.durationsMs ?? current.DurationsMs;
        var delays = p.delaysMs ?? current.DelaysMs;
        var easings = p.easings ?? current.Easings;
        p = default;
        // All four arrays must be the same instances; equal contents in a different array still
        // make a new spec.
        Transition = ReferenceEquals(properties, previous.Properties) && ReferenceEquals(durations, previous.DurationsMs)
            && ReferenceEquals(delays, previous.DelaysMs) && ReferenceEquals(easings, previous.Easings)
            ? previous
            : new TransitionSpec(properties, durations, delays, easings);
    }

    /// <summary>
    /// The three groups are copied by value, so later edits to one object do not reach the other.
    /// The spec and any background image are shared, and pendingTransition is not copied.
    /// </summary>
    public void CopyFrom(ComputedStyle other)
    {
        Layout = other.Layout;
        Visual = other.Visual;
        Text = other.Text;
        Transition = other.Transition;
    }

    /// <summary>
    /// One shared instance whose references are writable: read it or use CopyFrom, as a write would
    /// change the defaults for every later reader.
    /// </summary>
    public static ComputedStyle Defaults { get; } = new();
}
