namespace Corvanta.Engine.Ui;

public partial class Element
{
    internal bool styleDirty = true;
    internal bool childStyleDirty;
    internal bool styledOnce;

    /// <summary>Set when the box (background, border) must be rebuilt for drawing.</summary>
    internal bool boxDirty = true;

    internal InlineStyle? InlineOrNull => inline;

    internal List<StyleSheet>? OwnSheets => styleSheets;

    internal void OnClassesChanged() => MarkStyleDirtySubtree();

    internal void OnInlineStyleChanged(StyleProperty p)
    {
        styleDirty = true;
        PropagateStyleDirty();
    }

    internal void MarkStyleDirtySubtree()
    {
        SetSubtreeStyleDirty(this);
        PropagateStyleDirty();
    }

    private static void SetSubtreeStyleDirty(Element e)
    {
        e.styleDirty = true;
        if (e.children.Count > 0)
        {
            e.childStyleDirty = true;
            foreach (var c in e.children)
            {
                SetSubtreeStyleDirty(c);
            }
        }
    }

    private void PropagateStyleDirty()
    {
        for (var a = Parent; a is not null && !a.childStyleDirty; a = a.Parent)
        {
            a.childStyleDirty = true;
        }
    }

    /// <summary>Called by the resolver when the inherited text style changed: children must resolve again.</summary>
    internal void MarkChildrenStyleDirty()
    {
        if (children.Count == 0)
        {
            return;
        }

        childStyleDirty = true;
        foreach (var c in children)
        {
            c.styleDirty = true;
        }
    }

    /// <summary>Hook for controls whose content depends on the resolved text style (labels re-measure).</summary>
    internal protected virtual void OnResolvedStyleChanged(bool layoutChanged, bool textChanged)
    {
    }
}
