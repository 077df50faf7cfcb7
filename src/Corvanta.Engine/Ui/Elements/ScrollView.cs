/*
 * Keeps a content element larger than its own box and shifts it by an offset along one axis.
 * Layout reports the viewport and content sizes through SetViewport, and both the wheel and drag
 * handlers work against those sizes. A press is recorded by OnDown, turned into a drag by OnMove
 * once it has gone far enough, followed by OnCapturedMove and ended by OnUp or by losing the
 * capture. Offset changes from outside, wheel and drag pass through ScrollOffset, which clamps
 * them.
 */
using System.Numerics;

namespace Corvanta.Engine.Ui;

public enum ScrollMode : byte { Vertical, Horizontal }

public enum ScrollerVisibility : byte { Auto, AlwaysVisible, Hidden }

/// <summary>
/// A clipped viewport over a content container that scrolls along one axis, by wheel or by dragging.
/// A drag starts once the pointer has moved past a small threshold along the axis; it then captures the
/// pointer, so a button pressed under it loses its press. Scroll bars are not drawn.
/// </summary>
public class ScrollView : Element
{
    /// <summary>Panel units a pointer must travel before a press becomes a scroll drag.</summary>
    public const float DragThreshold = 8;

    /// <summary>Panel units per wheel step.</summary>
    public const float WheelStep = 40;

    private readonly Element content;
    private Vector2 offset;
    private Vector2 viewport;
    private Vector2 contentSize;
    /// <summary>
    /// Pointer whose press is being followed, or -1 for none. It is set from the press on, before
    /// any drag, while dragging turns true only past the threshold.
    /// </summary>
    private int dragPointer = -1;
    private bool dragging;
    private Vector2 pressPosition;
    /// <summary>
    /// The offset at the time of the press. Drags compute from this and pressPosition rather than
    /// adding up deltas, so clamping at an end of the range does not build up an error.
    /// </summary>
    private Vector2 pressOffset;

    public ScrollView()
        : this(ScrollMode.Vertical)
    {
    }

    public ScrollView(ScrollMode mode)
    {
        content = new Element();
        content.ClassList.Add("scroll-view__content");
        content.Style.FlexShrink = 0;
        // Inserted into the element's own hierarchy, since ContentContainer already points at this
        // very element.
        HierarchyInsert(0, content);
        Style.Overflow = Overflow.Hidden;
        // Must follow the creation of content, because the setter writes to its style.
        Mode = mode;
        RegisterCallback<WheelEvent>(OnWheel);
        RegisterCallback<PointerDownEvent>(OnDown, TricklePhase.TrickleDown);
        RegisterCallback<PointerMoveEvent>(OnMove);
        RegisterCallback<PointerMoveEvent>(OnCapturedMove, TricklePhase.TrickleDown);
        RegisterCallback<PointerUpEvent>(OnUp, TricklePhase.TrickleDown);
        RegisterCallback<PointerCaptureOutEvent>(OnCaptureOut);
    }

    public override string TypeName => "scroll-view";

    public override Element ContentContainer => content;

    public ScrollMode Mode
    {
        get => field;
        set
        {
            field = value;
            content.Style.FlexDirection = value == ScrollMode.Horizontal ? FlexDirection.Row : FlexDirection.Column;
            // The layout pass this asks for also ends in SetViewport, whose clamp zeroes the
            // offset on the axis that no longer scrolls.
            MarkLayoutDirty();
        }
    }

    public ScrollerVisibility VerticalScrollerVisibility { get; set; } = ScrollerVisibility.Hidden;

    public ScrollerVisibility HorizontalScrollerVisibility { get; set; } = ScrollerVisibility.Hidden;

    /// <summary>How far the content is scrolled, panel units; clamped to the scrollable range after layout.</summary>
    public Vector2 ScrollOffset
    {
        get => offset;
        set
        {
            // Clamps against the sizes of the last layout. Before the first one both are zero, so
            // any assigned offset becomes zero. No new layout is requested here: the children
            // shift through ChildOffset.
            var clamped = Clamp(value);
            if (clamped != offset)
            {
                offset = clamped;
            }
        }
    }

    public Vector2 ViewportSize => viewport;

    public Vector2 ContentSize => contentSize;

    internal protected override Vector2 ChildOffset => -offset;

    /// <summary>
    /// Called by the layout while it arranges this element. The offset is clamped again because
    /// content that shrank, or a viewport that grew, may have shortened the range.
    /// </summary>
    internal void SetViewport(Vector2 view, Vector2 size)
    {
        viewport = view;
        contentSize = size;
        offset = Clamp(offset);
    }

    private Vector2 Clamp(Vector2 v)
    {
        // The range is content minus viewport, so 500 in a viewport of 300 scrolls from 0 to 200.
        // The floor of zero matters when the content is smaller, because Math.Clamp throws if its
        // maximum lies below its minimum.
        var max = Vector2.Max(Vector2.Zero, contentSize - viewport);
        var x = Mode == ScrollMode.Horizontal ? Math.Clamp(v.X, 0, max.X) : 0;
        var y = Mode == ScrollMode.Vertical ? Math.Clamp(v.Y, 0, max.Y) : 0;
        return new Vector2(x, y);
    }

    /// <summary>Scrolls the least distance that brings the element, a descendant of the content, fully into view.</summary>
    public void ScrollTo(Element child)
    {
        if (!child.IsDescendantOf(content))
        {
            return;
        }

        // Position of the child within the content container.
        var pos = Vector2.Zero;
        // Each layout position is relative to the parent, so the sum up to content gives the place
        // within it. The result reflects the last layout.
        for (var e = child; e != content && e is not null; e = e.Parent)
        {
            pos += e.Layout.Position;
        }

        var size = child.Layout.Size;
        var o = offset;
        if (Mode == ScrollMode.Vertical)
        {
            if (pos.Y < o.Y)
            {
                o.Y = pos.Y;
            }
            else if (pos.Y + size.Y > o.Y + viewport.Y)
            {
                // Aligns the child's far edge with the viewport's. With a viewport of 100 at
                // offset 0, a child at 150 of height 30 gives 150 + 30 - 100 = 80.
                o.Y = pos.Y + size.Y - viewport.Y;
            }
        }
        else
        {
            if (pos.X < o.X)
            {
                o.X = pos.X;
            }
            else if (pos.X + size.X > o.X + viewport.X)
            {
                o.X = pos.X + size.X - viewport.X;
            }
        }

        ScrollOffset = o;
    }

    private bool CanScroll => Mode == ScrollMode.Vertical ? contentSize.Y > viewport.Y : contentSize.X > viewport.X;

    private void OnWheel(WheelEvent e)
    {
        if (!CanScroll)
        {
            return;
        }

        var before = offset;
        // A horizontal view falls back to the vertical wheel delta when there is no horizontal
        // one, so a plain wheel works there too.
        var step = (Mode == ScrollMode.Vertical ? e.Delta.Y : (e.Delta.X != 0 ? e.Delta.X : e.Delta.Y)) * WheelStep;
        ScrollOffset = offset + (Mode == ScrollMode.Vertical ? new Vector2(0, step) : new Vector2(step, 0));
        // Only a wheel step that moved something is consumed; at the end of the range the event
        // goes on, which lets an enclosing scroll view take over.
        if (offset != before)
        {
            e.StopPropagation();
        }
    }

    private void OnDown(PointerDownEvent e)
    {
        if (dragPointer >= 0)
        {
            return;
        }

        dragPointer = e.PointerId;
        dragging = false;
        pressPosition = e.Position;
        pressOffset = offset;
    }

    private void OnMove(PointerMoveEvent e)
    {
        if (e.PointerId != dragPointer || dragging || !CanScroll)
        {
            return;
        }

        var d = e.Position - pressPosition;
        var along = Mode == ScrollMode.Vertical ? MathF.Abs(d.Y) : MathF.Abs(d.X);
        var across = Mode == ScrollMode.Vertical ? MathF.Abs(d.X) : MathF.Abs(d.Y);
        // The move must also be mainly along the scroll axis: 10 along and 12 across does not
        // start a drag, but a later move may.
        if (along >= DragThreshold && along >= across)
        {
            dragging = true;
            CapturePointer(e.PointerId);
            // The move that starts the drag already scrolls by the whole distance since the press:
            // from offset 50, a pointer 10 lower gives 40.
            ScrollOffset = pressOffset - (Mode == ScrollMode.Vertical ? new Vector2(0, d.Y) : new Vector2(d.X, 0));
            e.StopPropagation();
        }
    }

    private void OnCapturedMove(PointerMoveEvent e)
    {
        if (!dragging || e.PointerId != dragPointer)
        {
            return;
        }

        var d = e.Position - pressPosition;
        ScrollOffset = pressOffset - (Mode == ScrollMode.Vertical ? new Vector2(0, d.Y) : new Vector2(d.X, 0));
        e.StopPropagation();
    }

    private void OnUp(PointerUpEvent e)
    {
        if (e.PointerId != dragPointer)
        {
            return;
        }

        var wasDragging = dragging;
        // The state is cleared before the capture is released, so the capture-out event caused by
        // the release finds no drag to cancel in OnCaptureOut.
        dragPointer = -1;
        dragging = false;
        if (wasDragging)
        {
            ReleasePointer(e.PointerId);
            e.StopPropagation();
        }
    }

    private void OnCaptureOut(PointerCaptureOutEvent e)
    {
        if (e.PointerId == dragPointer && dragging)
        {
            dragPointer = -1;
            dragging = false;
        }
    }
}
