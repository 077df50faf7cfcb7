/*
 * Brings the computed styles of dirty elements up to date, parents before children because
 * children inherit from the parent's finished style. For each dirty element, ResolveOne builds the
 * new style in a shared scratch object, compares it with the current one, and on a difference
 * copies it over and marks what must be redone. The scratch style and rule list are reused from
 * element to element, so one resolver can't run two resolves at once.
 */
namespace Corvanta.Engine.Ui;

/// <summary>
/// Resolves the styles of dirty elements: defaults, inherited text properties, matching rules by
/// specificity then order, then inline values; starts transitions for changed animated properties.
/// </summary>
internal sealed class StyleResolver(TransitionRunner transitions)
{
    private readonly List<MatchedRule> matched = [];
    private readonly ComputedStyle scratch = new();

    /// <summary>Walks the tree and resolves every element marked dirty.</summary>
    public void Resolve(Element root)
    {
        if (!root.styleDirty && !root.childStyleDirty)
        {
            return;
        }

        Visit(root);
    }

    private void Visit(Element e)
    {
        if (e.styleDirty)
        {
            ResolveOne(e);
        }

        // Read after ResolveOne, which may have just marked the children through
        // MarkChildrenStyleDirty.
        if (e.childStyleDirty)
        {
            e.childStyleDirty = false;
            var children = e.ChildList;
            for (var i = 0; i < children.Count; i++)
            {
                var c = children[i];
                if (c.styleDirty || c.childStyleDirty)
                {
                    Visit(c);
                }
            }
        }
    }

    private void ResolveOne(Element e)
    {
        e.styleDirty = false;
        var parent = e.Parent?.Computed;
        var s = scratch;
        // Each part of the scratch style is reset, or values from the element resolved before
        // would leak in.
        s.Layout = LayoutStyle.Default;
        s.Visual = VisualStyle.Default;
        s.Text = parent?.Text ?? TextStyle.Default;
        s.Transition = TransitionSpec.None;
        s.pendingTransition = default;
        if (parent is not null)
        {
            s.Visual.Visibility = parent.Visual.Visibility;
        }

        matched.Clear();
        var level = 0;
        CollectSheets(e, e, ref level);
        if (matched.Count > 1)
        {
            // List.Sort isn't stable, so the order of equally specific rules must come from
            // MatchedRule's own comparison.
            matched.Sort();
        }

        foreach (var m in matched)
        {
            foreach (var d in m.Rule.Declarations)
            {
                StyleApplier.Apply(s, d, parent);
            }
        }

        var old = e.Computed;
        e.InlineOrNull?.ApplyTo(s, parent);
        // Comes after sheets and inline values, since both can supply transition parts.
        s.SealTransition(old.Transition);

        var layoutChanged = !s.Layout.Equals(old.Layout) || !e.styledOnce;
        var visualChanged = !s.Visual.Equals(old.Visual) || !e.styledOnce;
        var textChanged = !s.Text.Equals(old.Text) || !e.styledOnce;
        // A new transition spec alone gets past this test: it is copied, but no layout or box is
        // marked dirty.
        if (!layoutChanged && !visualChanged && !textChanged && ReferenceEquals(s.Transition, old.Transition))
        {
            return;
        }

        // Must be taken before CopyFrom, which overwrites old in place.
        var visibilityChanged = s.Visual.Visibility != old.Visual.Visibility;
        // The first styling starts no transition, as there is no earlier resolved style to animate
        // from.
        if (e.styledOnce)
        {
            transitions.OnStyleChanged(e, old, s);
        }

        old.CopyFrom(s);
        transitions.ComposeResolved(e);
        e.styledOnce = true;
        if (layoutChanged || textChanged)
        {
            e.MarkLayoutDirty();
        }

        if (visualChanged || textChanged)
        {
            e.boxDirty = true;
        }

        // Text and visibility are what children inherit, so other changes don't spread down.
        if (textChanged || visibilityChanged)
        {
            e.MarkChildrenStyleDirty();
        }

        e.OnResolvedStyleChanged(layoutChanged, textChanged);
    }

    /// <summary>Sheets apply from the root down, so a sheet nearer the element wins a tie.</summary>
    private void CollectSheets(Element target, Element at, ref int level)
    {
        if (at.Parent is not null)
        {
            CollectSheets(target, at.Parent, ref level);
        }

        var sheets = at.OwnSheets;
        if (sheets is null)
        {
            return;
        }

        foreach (var sheet in sheets)
        {
            // Selectors are tested on the target, not on the sheet's owner. Levels run on across
            // owners: two sheets on the root get 0 and 1, and one on the target then gets 2.
            sheet.Collect(target, level++, matched);
        }
    }
}
