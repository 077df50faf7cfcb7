/*
 * Turns declarations into fields of a computed style. Apply picks the target field from the
 * property and reads the matching part of the value: Number, Length, Color or Reference. A keyword
 * value goes to ApplyInitial instead, which takes the parent's value for inherited properties and
 * otherwise gets the default through ReadBack and passes it to Apply again. Nothing here ranks
 * declarations: a later call for the same property overwrites the earlier one, so callers must
 * apply the weakest first.
 */
namespace Corvanta.Engine.Ui;

/// <summary>Writes one declaration into a computed style.</summary>
internal static class StyleApplier
{
    public static void Apply(ComputedStyle s, in StyleValue v, ComputedStyle? parent)
    {
        // Has to come before the switch. A keyword value carries Number 0 and an Auto length, so
        // it would otherwise be written as if it were real: "opacity: initial" would store 0
        // instead of the default.
        if (v.Kind == StyleValueKind.Keyword)
        {
            ApplyInitial(s, v.Property, parent);
            return;
        }

        // Ref locals make the assignments below land in the style itself; plain locals would
        // change copies if these are structs.
        ref var l = ref s.Layout;
        ref var vis = ref s.Visual;
        ref var t = ref s.Text;
        var n = v.Number;
        var len = v.Length;
        var c = v.Color;
        switch (v.Property)
        {
            // Enumerations arrive as floats and are cast back by number, so Justify.Center travels
            // as 1 and returns as Center. The cast checks no range, so whoever builds the value
            // must give a number the enum defines.
            case StyleProperty.Display: l.Display = (DisplayStyle)(int)n; break;
            case StyleProperty.Visibility: vis.Visibility = (Visibility)(int)n; break;
            case StyleProperty.Position: l.Position = (Position)(int)n; break;
            case StyleProperty.Overflow: vis.Overflow = (Overflow)(int)n; break;
            // Lengths are stored with their unit. Percent and auto stay unresolved because the
            // reference size isn't known at this point.
            case StyleProperty.Left: l.Left = len; break;
            case StyleProperty.Top: l.Top = len; break;
            case StyleProperty.Right: l.Right = len; break;
            case StyleProperty.Bottom: l.Bottom = len; break;
            case StyleProperty.Width: l.Width = len; break;
            case StyleProperty.Height: l.Height = len; break;
            case StyleProperty.MinWidth: l.MinWidth = len; break;
            case StyleProperty.MinHeight: l.MinHeight = len; break;
            case StyleProperty.MaxWidth: l.MaxWidth = len; break;
            case StyleProperty.MaxHeight: l.MaxHeight = len; break;
            case StyleProperty.MarginLeft: l.MarginLeft = len; break;
            case StyleProperty.MarginTop: l.MarginTop = len; break;
            case StyleProperty.MarginRight: l.MarginRight = len; break;
            case StyleProperty.MarginBottom: l.MarginBottom = len; break;
            case StyleProperty.PaddingLeft: l.PaddingLeft = len; break;
            case StyleProperty.PaddingTop: l.PaddingTop = len; break;
            case StyleProperty.PaddingRight: l.PaddingRight = len; break;
            case StyleProperty.PaddingBottom: l.PaddingBottom = len; break;
            // Border widths and radii are read from Number, not Length. A value built from a
            // Length carries Number 0 and would give a width of 0.
            case StyleProperty.BorderLeftWidth: l.BorderLeft = n; break;
            case StyleProperty.BorderTopWidth: l.BorderTop = n; break;
            case StyleProperty.BorderRightWidth: l.BorderRight = n; break;
            case StyleProperty.BorderBottomWidth: l.BorderBottom = n; break;
            case StyleProperty.BorderLeftColor: vis.BorderLeftColor = c; break;
            case StyleProperty.BorderTopColor: vis.BorderTopColor = c; break;
            case StyleProperty.BorderRightColor: vis.BorderRightColor = c; break;
            case StyleProperty.BorderBottomColor: vis.BorderBottomColor = c; break;
            case StyleProperty.BorderTopLeftRadius: vis.RadiusTopLeft = n; break;
            case StyleProperty.BorderTopRightRadius: vis.RadiusTopRight = n; break;
            case StyleProperty.BorderBottomRightRadius: vis.RadiusBottomRight = n; break;
            case StyleProperty.BorderBottomLeftRadius: vis.RadiusBottomLeft = n; break;
            case StyleProperty.FlexDirection: l.Direction = (FlexDirection)(int)n; break;
            case StyleProperty.FlexWrap: l.Wrap = (Wrap)(int)n; break;
            case StyleProperty.JustifyContent: l.Justify = (Justify)(int)n; break;
            case StyleProperty.AlignItems: l.AlignItems = (Align)(int)n; break;
            case StyleProperty.AlignSelf: l.AlignSelf = (Align)(int)n; break;
            case StyleProperty.FlexGrow: l.Grow = n; break;
            case StyleProperty.FlexShrink: l.Shrink = n; break;
            case StyleProperty.FlexBasis: l.Basis = len; break;
            case StyleProperty.BackgroundColor: vis.Background = c; break;
            // The reference is stored as it comes, with no cast or type check, so whoever reads
            // the field has to handle the kinds of object put there.
            case StyleProperty.BackgroundImage: vis.BackgroundImage = v.Reference; break;
            case StyleProperty.ImageTint: vis.ImageTint = c; break;
            // Stored as given, without clamping.
            case StyleProperty.Opacity: vis.Opacity = n; break;
            case StyleProperty.TransformOriginX: vis.OriginX = len; break;
            case StyleProperty.TransformOriginY: vis.OriginY = len; break;
            case StyleProperty.TranslateX: vis.TranslateX = len; break;
            case StyleProperty.TranslateY: vis.TranslateY = len; break;
            case StyleProperty.ScaleX: vis.ScaleX = n; break;
            case StyleProperty.ScaleY: vis.ScaleY = n; break;
            case StyleProperty.Rotate: vis.Rotate = n; break;
            // Text fields reach further than this element: StyleResolver starts a child from its
            // parent's Text, so a value written here is inherited until a declaration on the child
            // replaces it.
            case StyleProperty.Color: t.Color = c; break;
            case StyleProperty.FontSize: t.FontSize = n; break;
            case StyleProperty.FontWeight: t.Weight = (FontWeight)(int)n; break;
            case StyleProperty.TextAlign: t.Align = (TextAnchor)(int)n; break;
            case StyleProperty.WhiteSpace: t.WhiteSpace = (WhiteSpace)(int)n; break;
            // Transition parts are gathered and made into one spec after all declarations (see ComputedStyle.SealTransition).
            case StyleProperty.TransitionProperty:
                // The casts need the exact array type for each property and throw on another one.
                // The four parts may come from different rules, so they are held until the last
                // declaration is in; a later rule can replace the durations and leave the property
                // names alone.
                s.pendingTransition.properties = (string[])v.Reference!;
                break;
            case StyleProperty.TransitionDuration:
                s.pendingTransition.durationsMs = (float[])v.Reference!;
                break;
            case StyleProperty.TransitionDelay:
                s.pendingTransition.delaysMs = (float[])v.Reference!;
                break;
            case StyleProperty.TransitionEasing:
                s.pendingTransition.easings = (Easing[])v.Reference!;
                break;
        }
    }

    /// <summary>
    /// Carries out "initial". The text properties and visibility take the parent's value, or the
    /// default when there is no parent; the rest go back to the default. With a parent font size of
    /// 14, "font-size: initial" undoes an earlier 20 and gives 14. A new inherited property needs
    /// its own case here, or it would reset to a fixed default instead.
    /// </summary>
    private static void ApplyInitial(ComputedStyle s, StyleProperty p, ComputedStyle? parent)
    {
        var d = ComputedStyle.Defaults;
        switch (p)
        {
            case StyleProperty.Color: s.Text.Color = parent?.Text.Color ?? d.Text.Color; break;
            case StyleProperty.FontSize: s.Text.FontSize = parent?.Text.FontSize ?? d.Text.FontSize; break;
            case StyleProperty.FontWeight: s.Text.Weight = parent?.Text.Weight ?? d.Text.Weight; break;
            case StyleProperty.TextAlign: s.Text.Align = parent?.Text.Align ?? d.Text.Align; break;
            case StyleProperty.WhiteSpace: s.Text.WhiteSpace = parent?.Text.WhiteSpace ?? d.Text.WhiteSpace; break;
            // The one inherited property that lives in Visual and not in Text, matching how
            // StyleResolver seeds it from the parent.
            case StyleProperty.Visibility: s.Visual.Visibility = parent?.Visual.Visibility ?? Visibility.Visible; break;
            // No image is the default, so null is written directly; ReadBack has no arm for this
            // property.
            case StyleProperty.BackgroundImage: s.Visual.BackgroundImage = null; break;
            default:
                // Reading the default out of a fresh style keeps one source of truth for defaults.
                var fresh = new ComputedStyle();
                // ReadBack must have a correct arm for every property that gets here, because its
                // fallback is the number 0, and 0 would then be taken as the default.
                var probe = ReadBack(fresh, p);
                // Ends after one more round: ReadBack builds values with StyleValue.Of, which
                // doesn't produce the Keyword kind, so this call goes to the switch.
                Apply(s, probe, parent);
                break;
        }
    }

    /// <summary>The value a computed style holds for a property, as a declaration.</summary>
    public static StyleValue ReadBack(ComputedStyle s, StyleProperty p)
    {
        // Just the values are read, so working on local copies is enough here, unlike in Apply.
        var l = s.Layout;
        var v = s.Visual;
        // Meant for a fresh style, as ApplyInitial uses it. The margin, padding, border and
        // transition arms return fixed initial values without looking at s, and properties without
        // an arm, such as Color or Visibility, come back as the number 0. The range arms depend on
        // the order of StyleProperty: a member placed between MarginLeft and PaddingBottom would
        // be reported as a zero length.
        return p switch
        {
            StyleProperty.Display => StyleValue.Of(p, (float)l.Display),
            StyleProperty.Position => StyleValue.Of(p, (float)l.Position),
            StyleProperty.Overflow => StyleValue.Of(p, (float)v.Overflow),
            StyleProperty.Left => StyleValue.Of(p, l.Left),
            StyleProperty.Top => StyleValue.Of(p, l.Top),
            StyleProperty.Right => StyleValue.Of(p, l.Right),
            StyleProperty.Bottom => StyleValue.Of(p, l.Bottom),
            StyleProperty.Width => StyleValue.Of(p, l.Width),
            StyleProperty.Height => StyleValue.Of(p, l.Height),
            StyleProperty.MinWidth => StyleValue.Of(p, l.MinWidth),
            StyleProperty.MinHeight => StyleValue.Of(p, l.MinHeight),
            StyleProperty.MaxWidth => StyleValue.Of(p, l.MaxWidth),
            StyleProperty.MaxHeight => StyleValue.Of(p, l.MaxHeight),
            >= StyleProperty.MarginLeft and <= StyleProperty.PaddingBottom => StyleValue.Of(p, Length.Zero),
            >= StyleProperty.BorderLeftWidth and <= StyleProperty.BorderBottomWidth => StyleValue.Of(p, 0f),
            >= StyleProperty.BorderLeftColor and <= StyleProperty.BorderBottomColor => StyleValue.Of(p, UiColor.Clear),
            >= StyleProperty.BorderTopLeftRadius and <= StyleProperty.BorderBottomLeftRadius => StyleValue.Of(p, 0f),
            StyleProperty.FlexDirection => StyleValue.Of(p, (float)l.Direction),
            StyleProperty.FlexWrap => StyleValue.Of(p, (float)l.Wrap),
            StyleProperty.JustifyContent => StyleValue.Of(p, (float)l.Justify),
            StyleProperty.AlignItems => StyleValue.Of(p, (float)l.AlignItems),
            StyleProperty.AlignSelf => StyleValue.Of(p, (float)l.AlignSelf),
            StyleProperty.FlexGrow => StyleValue.Of(p, l.Grow),
            StyleProperty.FlexShrink => StyleValue.Of(p, l.Shrink),
            StyleProperty.FlexBasis => StyleValue.Of(p, l.Basis),
            StyleProperty.BackgroundColor => StyleValue.Of(p, v.Background),
            StyleProperty.ImageTint => StyleValue.Of(p, v.ImageTint),
            StyleProperty.Opacity => StyleValue.Of(p, v.Opacity),
            StyleProperty.TransformOriginX => StyleValue.Of(p, v.OriginX),
            StyleProperty.TransformOriginY => StyleValue.Of(p, v.OriginY),
            StyleProperty.TranslateX => StyleValue.Of(p, v.TranslateX),
            StyleProperty.TranslateY => StyleValue.Of(p, v.TranslateY),
            StyleProperty.ScaleX => StyleValue.Of(p, v.ScaleX),
            StyleProperty.ScaleY => StyleValue.Of(p, v.ScaleY),
            StyleProperty.Rotate => StyleValue.Of(p, v.Rotate),
            StyleProperty.TransitionProperty => StyleValue.Of(p, (object)TransitionSpec.None.Properties),
            StyleProperty.TransitionDuration => StyleValue.Of(p, (object)TransitionSpec.None.DurationsMs),
            StyleProperty.TransitionDelay => StyleValue.Of(p, (object)TransitionSpec.None.DelaysMs),
            StyleProperty.TransitionEasing => StyleValue.Of(p, (object)TransitionSpec.None.Easings),
            _ => StyleValue.Of(p, 0f),
        };
    }
}
