/*
 * Computes the rectangles of an element tree, starting at LayoutRoot and recursing through
 * Compute. Compute either measures, returning a size, or arranges, which also stores insets and
 * places the children. Containers go to Flex, which finds base sizes, breaks lines, shares out
 * free space through ResolveFlexible and positions the items through PlaceLine. Scroll content and
 * absolute children come last, once the container's size is known. Results are cached on the
 * elements together with the inputs that produced them, so an equal request can be answered
 * without recursion.
 */
using System.Numerics;

namespace Corvanta.Engine.Ui;

/// <summary>
/// Flex and absolute layout of an element tree. Sizes are border boxes in panel units. Each element keeps
/// its measurements while nothing under it changes, so laying out an unchanged tree costs one comparison.
/// </summary>
internal sealed class FlexLayout
{
    /// <summary>
    /// Item lists for reuse. A stack is needed because Flex recurses while its own list is in use,
    /// so each level takes a separate one.
    /// </summary>
    private readonly Stack<List<FlexItem>> pool = new();


    /// <summary>Elements whose rectangle changed in the last pass and that listen for geometry changes.</summary>
    public List<(Element Element, UiRect Old)> GeometryChanged { get; } = [];

    public void LayoutRoot(Element root, float width, float height)
    {
        var key = new LayoutKey(width, SizeMode.Exactly, height, SizeMode.Exactly, width, height);
        // When this holds, nothing below the root is visited, so the root's dirty flag has to
        // stand for a change anywhere in the tree.
        if (!root.layoutDirty && root.cache.hasArranged && root.cache.arranged == key)
        {
            return;
        }

        SetRect(root, new UiRect(0, 0, width, height));
        Compute(root, width, SizeMode.Exactly, height, SizeMode.Exactly, width, height, true);
    }

    /// <summary>
    /// The sizes offered are border boxes, each read according to its mode: exact, an upper limit,
    /// or undefined, where the number is NaN. The last two sizes are the bases for percentages.
    /// Without arrange the element's rectangle and insets stay untouched.
    /// </summary>
    private Vector2 Compute(Element n, float availW, SizeMode wm, float availH, SizeMode hm, float pctW, float pctH, bool arrange)
    {
        var key = new LayoutKey(availW, wm, availH, hm, pctW, pctH);
        if (arrange)
        {
            if (n.cache.hasArranged && n.cache.arranged == key && !n.layoutDirty)
            {
                return n.cache.arrangedSize;
            }
        }
        else if (n.cache.TryMeasure(key, out var cached))
        {
            return cached;
        }

        ref readonly var s = ref n.Resolved.Layout;
        // All four paddings resolve against the width, top and bottom included: 10% with a base
        // width of 200 is 20 on each side. Borders are added, so these are full insets from the
        // border box to the content box.
        var pl = s.PaddingLeft.ResolveOrZero(pctW) + s.BorderLeft;
        var pr = s.PaddingRight.ResolveOrZero(pctW) + s.BorderRight;
        var pt = s.PaddingTop.ResolveOrZero(pctW) + s.BorderTop;
        var pb = s.PaddingBottom.ResolveOrZero(pctW) + s.BorderBottom;
        var minW = Min(s.MinWidth, pctW);
        var maxW = Max(s.MaxWidth, pctW);
        var minH = Min(s.MinHeight, pctH);
        var maxH = Max(s.MaxHeight, pctH);
        // An exact 100 with insets of 12 on both sides leaves 76. Insets larger than the box leave
        // 0 rather than a negative size.
        var innerW = wm == SizeMode.Undefined ? float.NaN : MathF.Max(0, availW - pl - pr);
        var innerH = hm == SizeMode.Undefined ? float.NaN : MathF.Max(0, availH - pt - pb);

        if (arrange)
        {
            n.insetLeft = pl;
            n.insetTop = pt;
            n.insetRight = pr;
            n.insetBottom = pb;
        }

        Vector2 size;
        if (n.HasIntrinsicContent && !HasFlowChildren(n))
        {
            var content = n.MeasureContent(innerW, innerH);
            var w = wm == SizeMode.Exactly ? availW : content.X + pl + pr;
            var h = hm == SizeMode.Exactly ? availH : content.Y + pt + pb;
            if (wm == SizeMode.AtMost)
            {
                // Caps the width at the limit, but the minimum is applied afterwards and wins:
                // content 130, limit 100 and minimum 120 give 120. Height has no such cap.
                w = MathF.Min(w, availW);
            }

            // Exact sizes are taken as given, without the minimum and maximum; the placing methods
            // clamp a child's size before they pass it in.
            size = new Vector2(
                wm == SizeMode.Exactly ? w : Clamp(w, minW, maxW),
                hm == SizeMode.Exactly ? h : Clamp(h, minH, maxH));
            if (arrange)
            {
                ArrangeAbsolute(n, size, pl, pt, pr, pb);
            }
        }
        else
        {
            size = Flex(n, s, availW, wm, availH, hm, innerW, innerH, pl, pt, pr, pb, minW, maxW, minH, maxH, arrange);
        }

        if (arrange)
        {
            // Stored only after the children have been placed, so a matching key means the whole
            // subtree is arranged for these inputs.
            n.cache.arranged = key;
            n.cache.arrangedSize = size;
            n.cache.hasArranged = true;
            n.layoutDirty = false;
        }
        else
        {
            n.cache.StoreMeasure(key, size);
        }

        return size;
    }

    private static bool HasFlowChildren(Element n)
    {
        foreach (var c in n.ChildList)
        {
            if (c.Resolved.Layout.Display != DisplayStyle.None)
            {
                return true;
            }
        }

        return false;
    }

    private Vector2 Flex(
        Element n, in LayoutStyle s, float availW, SizeMode wm, float availH, SizeMode hm, float innerW, float innerH,
        float pl, float pt, float pr, float pb, float minW, float maxW, float minH, float maxH, bool arrange)
    {
        // From here on sizes are handled as main, along the direction, and cross, so one algorithm
        // serves rows and columns.
        var row = s.Direction is FlexDirection.Row or FlexDirection.RowReverse;
        var reverse = s.Direction is FlexDirection.RowReverse or FlexDirection.ColumnReverse;
        var mainAvail = row ? innerW : innerH;
        var mainMode = row ? wm : hm;
        var crossAvail = row ? innerH : innerW;
        var crossMode = row ? hm : wm;

        // Inner sizes bounded by max-size act as limits for the children too.
        if (mainMode == SizeMode.Undefined && !float.IsPositiveInfinity(row ? maxW : maxH))
        {
            mainAvail = MathF.Max(0, (row ? maxW - pl - pr : maxH - pt - pb));
            mainMode = SizeMode.AtMost;
        }

        // Percentages need a definite parent size. Otherwise the base is NaN, and the checks below
        // treat the resulting NaN like an unset length.
        var pctW = wm == SizeMode.Exactly ? innerW : float.NaN;
        var pctH = hm == SizeMode.Exactly ? innerH : float.NaN;
        var pctMain = row ? pctW : pctH;
        var pctCross = row ? pctH : pctW;
        var items = pool.Count > 0 ? pool.Pop() : [];
        items.Clear();

        foreach (var c in n.ChildList)
        {
            ref readonly var cs = ref c.Resolved.Layout;
            if (cs.Display == DisplayStyle.None)
            {
                if (arrange)
                {
                    // Done only when arranging, because a measurement must not alter rectangles.
                    ZeroHidden(c);
                }

                continue;
            }

            c.hiddenZeroed = false;
            // Absolute children take no space in the flow; ArrangeAbsolute places them later.
            if (cs.Position == Position.Absolute)
            {
                continue;
            }

            var item = new FlexItem { Element = c };
            var ml = cs.MarginLeft.ResolveOrZero(pctW);
            var mr = cs.MarginRight.ResolveOrZero(pctW);
            var mt = cs.MarginTop.ResolveOrZero(pctW);
            var mb = cs.MarginBottom.ResolveOrZero(pctW);
            item.MainStart = row ? ml : mt;
            item.MainEnd = row ? mr : mb;
            item.CrossStart = row ? mt : ml;
            item.CrossEnd = row ? mb : mr;
            var align = cs.AlignSelf == Align.Auto ? s.AlignItems : cs.AlignSelf;
            item.Align = align;
            item.MinMain = Min(row ? cs.MinWidth : cs.MinHeight, pctMain);
            item.MaxMain = Max(row ? cs.MaxWidth : cs.MaxHeight, pctMain);
            item.MinCross = Min(row ? cs.MinHeight : cs.MinWidth, pctCross);
            item.MaxCross = Max(row ? cs.MaxHeight : cs.MaxWidth, pctCross);
            item.CrossStyle = (row ? cs.Height : cs.Width).Resolve(pctCross);
            item.Grow = cs.Grow;
            item.Shrink = cs.Shrink;

            var margins = item.MainStart + item.MainEnd;
            var crossMargins = item.CrossStart + item.CrossEnd;
            // The base size comes from the flex basis, then from the width or height along the
            // main axis, and last from measuring the content.
            var basis = cs.Basis.Resolve(pctMain);
            if (float.IsNaN(basis))
            {
                basis = (row ? cs.Width : cs.Height).Resolve(pctMain);
            }

            if (float.IsNaN(basis))
            {
                var mainLimit = mainMode == SizeMode.Undefined ? float.NaN : MathF.Max(0, mainAvail - margins);
                var mMode = mainMode == SizeMode.Undefined ? SizeMode.Undefined : SizeMode.AtMost;
                float crossSize;
                SizeMode cMode;
                if (!float.IsNaN(item.CrossStyle))
                {
                    crossSize = item.CrossStyle;
                    cMode = SizeMode.Exactly;
                }
                else if (align == Align.Stretch && crossMode == SizeMode.Exactly)
                {
                    crossSize = MathF.Max(0, crossAvail - crossMargins);
                    cMode = SizeMode.Exactly;
                }
                else
                {
                    crossSize = crossMode == SizeMode.Undefined ? float.NaN : MathF.Max(0, crossAvail - crossMargins);
                    cMode = crossMode == SizeMode.Undefined ? SizeMode.Undefined : SizeMode.AtMost;
                }

                var measured = row
                    ? Compute(c, mainLimit, mMode, crossSize, cMode, pctW, pctH, false)
                    : Compute(c, crossSize, cMode, mainLimit, mMode, pctW, pctH, false);
                basis = row ? measured.X : measured.Y;
            }

            item.Basis = basis;
            // Line breaking and free space use this clamped size, while later growing and
            // shrinking start from it.
            item.Hypothetical = Clamp(basis, item.MinMain, item.MaxMain);
            items.Add(item);
        }

        // Break into lines.
        var lineStarts = LineBreaks(items, s.Wrap == Wrap.Wrap && mainMode != SizeMode.Undefined, mainAvail);
        float usedMain = 0, usedCross = 0;
        var lineCount = lineStarts.Count - 1;
        // Gives direct access to the structs in the list, so changes through ref are kept. The
        // list must not grow while the span is in use; nested Flex calls work on other lists.
        var span = CollectionsMarshalHelper.AsSpan(items);
        for (var line = 0; line < lineCount; line++)
        {
            var from = lineStarts[line];
            var to = lineStarts[line + 1];
            float sum = 0;
            for (var i = from; i < to; i++)
            {
                sum += span[i].Hypothetical + span[i].MainStart + span[i].MainEnd;
            }

            // An exact container keeps its size. Under a limit it shrinks its items only when they
            // overflow: items totalling 130 with a limit of 100 have -30 to share, while a total
            // of 80 gives a container of 80 and nothing to share.
            var containerMain = mainMode == SizeMode.Exactly ? mainAvail
                : mainMode == SizeMode.AtMost && sum > mainAvail ? mainAvail : sum;
            ResolveFlexible(span[from..to], containerMain - sum);

            // Cross sizes.
            float lineCross = 0;
            for (var i = from; i < to; i++)
            {
                ref var it = ref span[i];
                if (!float.IsNaN(it.CrossStyle))
                {
                    it.Cross = Clamp(it.CrossStyle, it.MinCross, it.MaxCross);
                }
                else
                {
                    var crossMargins = it.CrossStart + it.CrossEnd;
                    var limit = crossMode == SizeMode.Undefined ? float.NaN : MathF.Max(0, crossAvail - crossMargins);
                    var mode = crossMode == SizeMode.Undefined ? SizeMode.Undefined : SizeMode.AtMost;
                    // This cross size is already known, so the measurement is saved.
                    if (it.Align == Align.Stretch && crossMode == SizeMode.Exactly && lineCount == 1)
                    {
                        it.Cross = Clamp(limit, it.MinCross, it.MaxCross);
                    }
                    else
                    {
                        // Measures again with the final main size, because an item that grew or
                        // shrank may need a different cross size, as when narrower text takes more
                        // lines.
                        var measured = row
                            ? Compute(it.Element, it.Main, SizeMode.Exactly, limit, mode, pctW, pctH, false)
                            : Compute(it.Element, limit, mode, it.Main, SizeMode.Exactly, pctW, pctH, false);
                        it.Cross = Clamp(row ? measured.Y : measured.X, it.MinCross, it.MaxCross);
                    }
                }

                lineCross = MathF.Max(lineCross, it.Cross + it.CrossStart + it.CrossEnd);
            }

            // A single line fills the whole cross size, which gives alignment its room. Several
            // lines keep the size of their largest item.
            if (lineCount == 1 && crossMode == SizeMode.Exactly)
            {
                lineCross = crossAvail;
            }

            // A separate pass, since stretching needs the line's cross size, which is known only
            // after all its items were sized.
            for (var i = from; i < to; i++)
            {
                ref var it = ref span[i];
                if (it.Align == Align.Stretch && float.IsNaN(it.CrossStyle))
                {
                    it.Cross = Clamp(MathF.Max(0, lineCross - it.CrossStart - it.CrossEnd), it.MinCross, it.MaxCross);
                }
            }

            // A scroll view places its content itself, at the content's own length.
            if (arrange && n is not ScrollView)
            {
                // The cross start moves on by the lines already placed, so wrapped lines stack
                // without overlap.
                PlaceLine(span[from..to], s.Justify, row, reverse, containerMain, row ? pl : pt, (row ? pt : pl) + usedCross, lineCross, innerW, innerH);
            }

            usedMain = MathF.Max(usedMain, containerMain);
            usedCross += lineCross;
        }

        lineStarts.Clear();
        breakPool.Push(lineStarts);
        var width = wm == SizeMode.Exactly ? availW : Clamp((row ? usedMain : usedCross) + pl + pr, minW, maxW);
        var height = hm == SizeMode.Exactly ? availH : Clamp((row ? usedCross : usedMain) + pt + pb, minH, maxH);
        // A column wider than its limit is cut back to it: 250 with a limit of 200 becomes 200,
        // unless the minimum width is larger.
        if (wm == SizeMode.AtMost && !row && width > availW)
        {
            width = MathF.Max(availW, minW);
        }

        // Returned only after the last use of the span. Clearing drops the references to elements,
        // which the pool would otherwise keep alive.
        items.Clear();
        pool.Push(items);
        var size = new Vector2(width, height);
        if (arrange)
        {
            if (n is ScrollView sv)
            {
                ArrangeScroll(sv, size, pl, pt, pr, pb);
            }

            ArrangeAbsolute(n, size, pl, pt, pr, pb);
        }

        return size;
    }

    private readonly Stack<List<int>> breakPool = new();

    /// <summary>
    /// Three items of 40 in a space of 100 give 0, 2, 3: the third would reach 120 and opens a new
    /// line. Without wrapping, or without items, there is a single line, empty in the latter case.
    /// </summary>
    private List<int> LineBreaks(List<FlexItem> items, bool wrap, float mainAvail)
    {
        var breaks = breakPool.Count > 0 ? breakPool.Pop() : [];
        breaks.Clear();
        breaks.Add(0);
        if (wrap)
        {
            float run = 0;
            for (var i = 0; i < items.Count; i++)
            {
                var w = items[i].Hypothetical + items[i].MainStart + items[i].MainEnd;
                // The first test keeps at least one item on each line, so an item wider than the
                // space does not create empty lines. The small tolerance keeps rounding errors
                // from breaking a line that fits.
                if (i > breaks[^1] && run + w > mainAvail + 0.001f)
                {
                    breaks.Add(i);
                    run = 0;
                }

                run += w;
            }
        }

        breaks.Add(items.Count);
        return breaks;
    }

    /// <summary>
    /// Shares positive space by grow factor: 60 over factors 1 and 2 adds 20 and 40. A shortage is
    /// shared by shrink factor times size: -30 over sizes 100 and 50, both with factor 1, leaves 80
    /// and 40. If the factors sum to zero, sizes stay as they were.
    /// </summary>
    private static void ResolveFlexible(Span<FlexItem> line, float free)
    {
        float total = 0;
        if (free > 0)
        {
            foreach (ref var it in line)
            {
                total += it.Grow;
            }
        }
        else if (free < 0)
        {
            foreach (ref var it in line)
            {
                total += it.Shrink * it.Hypothetical;
            }
        }

        foreach (ref var it in line)
        {
            var main = it.Hypothetical;
            if (total > 0 && free > 0)
            {
                main += free * it.Grow / total;
            }
            else if (total > 0 && free < 0)
            {
                main += free * it.Shrink * it.Hypothetical / total;
            }

            // The limits apply last and in one pass, so the line may end up longer or shorter than
            // its container. PlaceLine therefore works out the free space anew.
            it.Main = Clamp(MathF.Max(0, main), it.MinMain, it.MaxMain);
        }
    }

    private void PlaceLine(Span<FlexItem> line, Justify justify, bool row, bool reverse, float containerMain, float mainStart, float crossStart, float lineCross, float pw, float ph)
    {
        float used = 0;
        foreach (ref var it in line)
        {
            used += it.Main + it.MainStart + it.MainEnd;
        }

        // An overflowing line counts as having no free space, so justification adds no lead or
        // gap.
        var free = MathF.Max(0, containerMain - used);
        float lead = 0, gap = 0;
        var count = line.Length;
        // With 60 free and three items, SpaceBetween gives gaps of 30, SpaceAround gaps of 20 with
        // 10 at the ends, and SpaceEvenly 15 everywhere.
        switch (justify)
        {
            case Justify.Center: lead = free / 2; break;
            case Justify.FlexEnd: lead = free; break;
            case Justify.SpaceBetween: gap = count > 1 ? free / (count - 1) : 0; break;
            case Justify.SpaceAround: gap = free / count; lead = gap / 2; break;
            case Justify.SpaceEvenly: gap = free / (count + 1); lead = gap; break;
        }

        var pos = lead;
        for (var k = 0; k < count; k++)
        {
            ref var it = ref line[reverse ? count - 1 - k : k];
            var main = reverse ? containerMain - pos - it.MainStart - it.Main : pos + it.MainStart;
            // Margins count as part of the item. The offset can be negative: a centred item of 30
            // in a line of 20 starts 5 before it.
            var crossOffset = it.Align switch
            {
                Align.Center => (lineCross - it.Cross - it.CrossStart - it.CrossEnd) / 2,
                Align.FlexEnd => lineCross - it.Cross - it.CrossStart - it.CrossEnd,
                _ => 0,
            };
            var cross = crossStart + it.CrossStart + crossOffset;
            var x = row ? mainStart + main : cross;
            var y = row ? cross : mainStart + main;
            var w = row ? it.Main : it.Cross;
            var h = row ? it.Cross : it.Main;
            PlaceChild(it.Element, x, y, w, h, pw, ph);
            pos += it.Main + it.MainStart + it.MainEnd + gap;
        }
    }

    private void PlaceChild(Element c, float x, float y, float w, float h, float pw, float ph)
    {
        ref readonly var cs = ref c.Resolved.Layout;
        // Relative offsets move the child away from its flow position without affecting its
        // siblings. Left wins over right and top over bottom; a right offset of 5 moves the child
        // 5 to the left.
        if (cs.Position == Position.Relative)
        {
            var left = cs.Left.Resolve(pw);
            var top = cs.Top.Resolve(ph);
            x += !float.IsNaN(left) ? left : -cs.Right.ResolveOrZero(pw);
            y += !float.IsNaN(top) ? top : -cs.Bottom.ResolveOrZero(ph);
        }

        SetRect(c, new UiRect(x, y, w, h));
        Compute(c, w, SizeMode.Exactly, h, SizeMode.Exactly, pw, ph, true);
    }

    /// <summary>
    /// Runs once the parent's size is final, since right and bottom offsets and percentages depend
    /// on it. Each child is sized first, then positioned, then arranged itself.
    /// </summary>
    private void ArrangeAbsolute(Element n, Vector2 size, float pl, float pt, float pr, float pb)
    {
        // Percentages and offsets of absolute children refer to the padding box.
        var bl = n.Resolved.Layout.BorderLeft;
        var bt = n.Resolved.Layout.BorderTop;
        var pbW = size.X - bl - n.Resolved.Layout.BorderRight;
        var pbH = size.Y - bt - n.Resolved.Layout.BorderBottom;
        foreach (var c in n.ChildList)
        {
            ref readonly var cs = ref c.Resolved.Layout;
            if (cs.Position != Position.Absolute || cs.Display == DisplayStyle.None)
            {
                continue;
            }

            var ml = cs.MarginLeft.ResolveOrZero(pbW);
            var mr = cs.MarginRight.ResolveOrZero(pbW);
            var mt = cs.MarginTop.ResolveOrZero(pbW);
            var mb = cs.MarginBottom.ResolveOrZero(pbW);
            var left = cs.Left.Resolve(pbW);
            var right = cs.Right.Resolve(pbW);
            var top = cs.Top.Resolve(pbH);
            var bottom = cs.Bottom.Resolve(pbH);
            var w = cs.Width.Resolve(pbW);
            var h = cs.Height.Resolve(pbH);
            if (float.IsNaN(w) && !float.IsNaN(left) && !float.IsNaN(right))
            {
                // Two opposite offsets define a missing width: in a padding box of 196, left 10
                // and right 20 without margins give 166. An explicit width takes precedence.
                w = MathF.Max(0, pbW - left - right - ml - mr);
            }

            if (float.IsNaN(h) && !float.IsNaN(top) && !float.IsNaN(bottom))
            {
                h = MathF.Max(0, pbH - top - bottom - mt - mb);
            }

            if (float.IsNaN(w) || float.IsNaN(h))
            {
                // Measures only for what is still missing: an unknown width is limited to the
                // padding box less margins, an unknown height is left unbounded.
                var measured = Compute(
                    c,
                    float.IsNaN(w) ? MathF.Max(0, pbW - ml - mr) : w,
                    float.IsNaN(w) ? SizeMode.AtMost : SizeMode.Exactly,
                    float.IsNaN(h) ? float.NaN : h,
                    float.IsNaN(h) ? SizeMode.Undefined : SizeMode.Exactly,
                    pbW,
                    pbH,
                    false);
                w = float.IsNaN(w) ? measured.X : w;
                h = float.IsNaN(h) ? measured.Y : h;
            }

            // Clamped before the position is worked out, because a child held by its right or
            // bottom edge starts at that edge minus its size.
            w = Clamp(w, Min(cs.MinWidth, pbW), Max(cs.MaxWidth, pbW));
            h = Clamp(h, Min(cs.MinHeight, pbH), Max(cs.MaxHeight, pbH));
            // Left wins, then right, then the content corner. With a border of 2, a padding box of
            // 196, right 10 and width 50, x is 2 + 196 - 10 - 50 = 138.
            var x = !float.IsNaN(left) ? bl + left + ml : !float.IsNaN(right) ? bl + pbW - right - mr - w : pl + ml;
            var y = !float.IsNaN(top) ? bt + top + mt : !float.IsNaN(bottom) ? bt + pbH - bottom - mb - h : pt + mt;
            SetRect(c, new UiRect(x, y, w, h));
            Compute(c, w, SizeMode.Exactly, h, SizeMode.Exactly, pbW, pbH, true);
        }
    }

    private void ArrangeScroll(ScrollView sv, Vector2 size, float pl, float pt, float pr, float pb)
    {
        var content = sv.ContentContainer;
        var viewW = MathF.Max(0, size.X - pl - pr);
        var viewH = MathF.Max(0, size.Y - pt - pb);
        Vector2 contentSize;
        if (sv.Mode == ScrollMode.Vertical)
        {
            // The scroll axis is measured without a limit to learn the content's natural length;
            // the other axis is fixed to the viewport. The result is at least as long as the
            // viewport, so short content still fills it.
            var m = Compute(content, viewW, SizeMode.Exactly, float.NaN, SizeMode.Undefined, viewW, viewH, false);
            contentSize = new Vector2(viewW, MathF.Max(viewH, m.Y));
        }
        else
        {
            var m = Compute(content, float.NaN, SizeMode.Undefined, viewH, SizeMode.Exactly, viewW, viewH, false);
            contentSize = new Vector2(MathF.Max(viewW, m.X), viewH);
        }

        // Hands over the new sizes so that the view can clamp its offset. The content's rectangle
        // itself ignores the offset.
        sv.SetViewport(new Vector2(viewW, viewH), contentSize);
        SetRect(content, new UiRect(pl, pt, contentSize.X, contentSize.Y));
        Compute(content, contentSize.X, SizeMode.Exactly, contentSize.Y, SizeMode.Exactly, viewW, viewH, true);
    }

    private void SetRect(Element e, UiRect rect)
    {
        if (e.layoutRect != rect)
        {
            var old = e.layoutRect;
            // A pure move leaves the box itself valid, so only a change of size marks it dirty and
            // calls OnSizeChanged.
            if (old.Width != rect.Width || old.Height != rect.Height)
            {
                e.boxDirty = true;
                e.OnSizeChanged();
            }

            e.layoutRect = rect;
            if (e.HasCallback(typeof(GeometryChangedEvent)))
            {
                // Keeps the rectangle from before the change. This class only appends to the list,
                // so whoever reads it also has to empty it.
                GeometryChanged.Add((e, old));
            }
        }
    }

    /// <summary>
    /// Gives a hidden subtree empty rectangles at their old positions. The flag stops repeated
    /// walks in later passes until Flex sees the element displayed again and clears it.
    /// </summary>
    private void ZeroHidden(Element e)
    {
        if (e.hiddenZeroed)
        {
            return;
        }

        e.hiddenZeroed = true;
        SetRect(e, new UiRect(e.layoutRect.X, e.layoutRect.Y, 0, 0));
        // Hidden elements are not arranged, so the dirty flag is cleared here instead of in
        // Compute.
        e.layoutDirty = false;

        // The zeroed rectangle no longer matches the cached arrangement: shown again, the element is placed anew.
        e.cache.hasArranged = false;
        foreach (var c in e.ChildList)
        {
            ZeroHidden(c);
        }
    }

    /// <summary>
    /// An unset minimum becomes 0 and, in Max, an unset maximum becomes infinity, so Clamp needs no
    /// special case for either.
    /// </summary>
    private static float Min(Length l, float reference)
    {
        var v = l.Resolve(reference);
        return float.IsNaN(v) ? 0 : v;
    }

    private static float Max(Length l, float reference)
    {
        var v = l.Resolve(reference);
        return float.IsNaN(v) ? float.PositiveInfinity : v;
    }

    private static float Clamp(float v, float min, float max)
    {
        if (float.IsNaN(v))
        {
            return min;
        }

        // The minimum wins over a smaller maximum: 50 with minimum 80 and maximum 60 gives 80.
        return MathF.Max(min, MathF.Min(max, v));
    }

    /// <summary>
    /// Working values of one child during a single Flex call. CrossStyle is NaN when the child sets
    /// no cross size; Main and Cross hold the final sizes, without margins, once the line is
    /// resolved.
    /// </summary>
    private struct FlexItem
    {
        public Element Element { get; set; }
        public float MainStart { get; set; }
        public float MainEnd { get; set; }
        public float CrossStart { get; set; }
        public float CrossEnd { get; set; }
        public float MinMain { get; set; }
        public float MaxMain { get; set; }
        public float MinCross { get; set; }
        public float MaxCross { get; set; }
        public float CrossStyle { get; set; }
        public float Grow { get; set; }
        public float Shrink { get; set; }
        public float Basis { get; set; }
        public float Hypothetical { get; set; }
        public float Main { get; set; }
        public float Cross { get; set; }
        public Align Align { get; set; }
    }
}

internal static class CollectionsMarshalHelper
{
    /// <summary>
    /// The span is a view of the list's own storage, valid only until an item is added or removed.
    /// </summary>
    public static Span<T> AsSpan<T>(List<T> list) => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
}
