/*
 * Turns window input into element events and routes them through the tree. Update calls ReadInput
 * once per frame, and the public pointer, wheel and key methods can be called directly. Pointer
 * events go to the capturing element, or else to the topmost hit; wheel events go to the hit and
 * keys to the focused element. Each sender takes an event from the pool, sets its data and passes
 * it to Dispatch. Per-pointer arrays carry the last position, down state and pressed element
 * between calls, so a click needs a PointerDown before its PointerUp.
 */
using System.Numerics;
using Corvanta.Engine.Input;

namespace Corvanta.Engine.Ui;

public sealed partial class UiSystem
{
    /// <summary>
    /// Ids outside 0 to 15 still send events, but nothing is remembered for them: their last
    /// position reads as zero and they never click.
    /// </summary>
    private const int MaxPointers = 16;
    private static Key[] EditKeys { get; } =
        [Key.Backspace, Key.Delete, Key.Left, Key.Right, Key.Home, Key.End, Key.Enter, Key.Escape, Key.Space, Key.Tab, Key.Up, Key.Down];

    /// <summary>
    /// The element each pointer pressed, kept until release or cancel; OnElementDetached also
    /// clears it, so a removed element gets no click.
    /// </summary>
    private readonly Element?[] pressTargets = new Element?[MaxPointers];
    private readonly Vector2[] lastPositions = new Vector2[MaxPointers];
    private readonly bool[] down = new bool[MaxPointers];
    /// <summary>
    /// A stack of target-to-root chains shared by nested dispatches; each one owns only the slice
    /// it appended.
    /// </summary>
    private readonly List<Element> path = [];
    /// <summary>
    /// Elements that now have the Hover state, the hit first and its ancestors after it.
    /// </summary>
    private readonly List<Element> hoverChain = [];
    private readonly List<Element> newHover = [];
    /// <summary>
    /// Holds one reusable event per type; a null Target marks it as free.
    /// </summary>
    private readonly Dictionary<Type, UiEvent> pool = [];
    private bool mouseSeen;
    private bool keyboardHeld;

    /// <summary>Feeds the mouse, wheel and keyboard of this frame as events.</summary>
    private void ReadInput(InputState input)
    {
        var pos = input.PointerPosition;
        // The first read always sends a move, since a mouse at (0, 0) would otherwise equal the
        // array's initial value and be missed.
        if (!mouseSeen || pos != lastPositions[0])
        {
            mouseSeen = true;
            PointerMove(0, pos);
        }

        // Press is handled before release, so both within one frame still make a click.
        if (input.ButtonPressed(PointerButton.Left))
        {
            PointerDown(0, pos);
        }

        if (input.ButtonReleased(PointerButton.Left))
        {
            PointerUp(0, pos);
        }

        if (input.Wheel != Vector2.Zero)
        {
            Wheel(pos, input.Wheel);
        }

        if (focused is not null)
        {
            foreach (var key in EditKeys)
            {
                // A handler may drop the focus halfway through; KeyDown checks it again for each
                // key.
                if (input.RawPressed(key))
                {
                    KeyDown(key, '\0');
                }
            }

            foreach (var c in input.Typed)
            {
                // Space already has a key event through EditKeys, so its character goes only to a
                // TextField; other focused elements hear it once.
                if (c != ' ' || focused is TextField)
                {
                    KeyDown(Key.None, c);
                }
            }
        }

        // A text field with focus holds the keyboard, so typing does not drive the game.
        var hold = KeyboardCaptured;
        // Checked after the events, so a focus change made by this frame's press counts at once.
        // KeyboardEnabled is written only when the state flips.
        if (hold != keyboardHeld)
        {
            keyboardHeld = hold;
            input.KeyboardEnabled = !hold;
        }
    }

    /// <summary>A pointer went down at a window position (0 is the mouse; touches use other ids).</summary>
    public void PointerDown(int pointerId, Vector2 windowPosition, int button = 0)
    {
        var (doc, hit) = Pick(windowPosition);
        var target = Pointers.CaptureOf(pointerId) ?? hit;
        Remember(pointerId, windowPosition, true);
        if (pointerId >= 0 && pointerId < MaxPointers)
        {
            pressTargets[pointerId] = target;
        }

        // A press outside the focused element takes the focus away; a press on a text field takes it.
        var focusable = target;
        // Climbs to the nearest element with both flags. If there is none, focusable ends as null
        // and the focus is cleared below.
        while (focusable is not null && !(focusable.Focusable && focusable.FocusOnPress))
        {
            focusable = focusable.Parent;
        }

        // Focus moves before the PointerDownEvent goes out, so focus handlers run ahead of press
        // handlers.
        if (focusable != focused)
        {
            SetFocus(focusable);
        }

        if (target is null)
        {
            return;
        }

        var e = Pooled<PointerDownEvent>();
        Fill(e, pointerId, button, windowPosition, target, doc);
        Dispatch(target, e);
    }

    public void PointerMove(int pointerId, Vector2 windowPosition)
    {
        var (doc, hit) = Pick(windowPosition);
        // Must be read before Remember overwrites the last position, or the delta would be zero.
        var delta = windowPosition - LastPosition(pointerId);
        Remember(pointerId, windowPosition, IsDown(pointerId));
        // Only the mouse hovers, and by the real hit, even while another element holds the
        // capture.
        if (pointerId == 0)
        {
            UpdateHover(hit);
        }

        var target = Pointers.CaptureOf(pointerId) ?? hit;
        if (target is null)
        {
            return;
        }

        var e = Pooled<PointerMoveEvent>();
        Fill(e, pointerId, -1, windowPosition, target, doc);
        // Set after Fill, which zeroes it. Pixels become panel units: at scale 2, a move of 10
        // pixels gives 5.
        e.DeltaPosition = delta / (target.Panel?.Scale ?? 1);
        Dispatch(target, e);
    }

    public void PointerUp(int pointerId, Vector2 windowPosition, int button = 0)
    {
        var (doc, hit) = Pick(windowPosition);
        Remember(pointerId, windowPosition, false);
        var captured = Pointers.CaptureOf(pointerId);
        var target = captured ?? hit;
        if (target is not null)
        {
            var e = Pooled<PointerUpEvent>();
            Fill(e, pointerId, button, windowPosition, target, doc);
            Dispatch(target, e);
        }

        // Read after the up event, whose handlers may have detached the pressed element and so
        // emptied the slot.
        var pressed = pointerId >= 0 && pointerId < MaxPointers ? pressTargets[pointerId] : null;
        if (pointerId >= 0 && pointerId < MaxPointers)
        {
            pressTargets[pointerId] = null;
        }

        // The release must hit the pressed element or something inside it. Press a parent and
        // release on its child: the parent is clicked. Press the child and release on the parent:
        // no click. The test uses the hit, not the capture, so a captured drag that ends elsewhere
        // does not click.
        if (pressed is not null && pressed.Panel is not null && hit is not null && (hit == pressed || hit.IsDescendantOf(pressed)) && pressed.EnabledInHierarchy)
        {
            var click = Pooled<ClickEvent>();
            Fill(click, pointerId, button, windowPosition, pressed, doc);
            Dispatch(pressed, click);
        }

        // A release ends any capture of that pointer.
        if (Pointers.CaptureOf(pointerId) is { } still)
        {
            // The capture is looked up again because handlers above may have released or moved it.
            Pointers.Release(pointerId, still);
        }
    }

    /// <summary>The system took the pointer away (a touch cancelled): the holder of its capture hears a cancel.</summary>
    public void PointerCancel(int pointerId)
    {
        // Without a capture, the pressed element hears the cancel. It is read before the slot is
        // cleared; clearing it keeps a later PointerUp from clicking.
        var target = Pointers.CaptureOf(pointerId) ?? (pointerId >= 0 && pointerId < MaxPointers ? pressTargets[pointerId] : null);
        Remember(pointerId, LastPosition(pointerId), false);
        if (pointerId >= 0 && pointerId < MaxPointers)
        {
            pressTargets[pointerId] = null;
        }

        if (target is not null)
        {
            var e = Pooled<PointerCancelEvent>();
            Fill(e, pointerId, -1, LastPosition(pointerId), target, target.Panel);
            Dispatch(target, e);
        }

        if (Pointers.CaptureOf(pointerId) is { } still)
        {
            Pointers.Release(pointerId, still);
        }
    }

    /// <summary>Mouse wheel at a window position; negative y means the wheel was pushed away (zoom in).</summary>
    public void Wheel(Vector2 windowPosition, Vector2 delta)
    {
        var (doc, hit) = Pick(windowPosition);
        if (hit is null)
        {
            return;
        }

        var e = Pooled<WheelEvent>();
        Fill(e, 0, -1, windowPosition, hit, doc);
        e.Delta = delta;
        Dispatch(hit, e);
    }

    /// <summary>A key (or a typed character, with <see cref="Key.None"/>) for the focused element.</summary>
    public void KeyDown(Key key, char character)
    {
        if (focused is null)
        {
            return;
        }

        var e = Pooled<KeyDownEvent>();
        e.Key = key;
        e.Character = character;
        Dispatch(focused, e);
    }

    internal void SendCaptureOut(Element element, int pointerId)
    {
        var e = Pooled<PointerCaptureOutEvent>();
        Fill(e, pointerId, -1, LastPosition(pointerId), element, element.Panel);
        Dispatch(element, e);
    }

    /// <summary>Sends an event to a target: trickle-down from the root, then the target, then bubbling up.</summary>
    public void Dispatch(Element target, UiEvent evt)
    {
        // The chain is fixed before any handler runs, so reparenting does not alter the route. A
        // target two levels below the root fills three entries: target, parent, root. Trickle-down
        // visits offsets 2 and 1, bubbling 1 and 2.
        var start = path.Count;
        for (var e = target; e is not null; e = e.Parent)
        {
            path.Add(e);
        }

        // Nested dispatches use the list above this one's slice.
        var end = path.Count;
        evt.Target = target;
        try
        {
            // Events that don't bubble skip the ancestors in both directions and reach the target
            // alone.
            if (evt.Bubbles)
            {
                for (var i = end - 1; i > start && !evt.IsPropagationStopped; i--)
                {
                    evt.Phase = PropagationPhase.TrickleDown;
                    evt.CurrentTarget = path[i];
                    path[i].InvokeCallbacks(evt, TricklePhase.TrickleDown);
                }
            }

            if (!evt.IsPropagationStopped)
            {
                evt.Phase = PropagationPhase.AtTarget;
                evt.CurrentTarget = target;
                target.InvokeCallbacks(evt, TricklePhase.TrickleDown);
                if (!evt.IsPropagationStopped)
                {
                    target.InvokeCallbacks(evt, TricklePhase.BubbleUp);
                }
            }

            if (evt.Bubbles)
            {
                for (var i = start + 1; i < end && !evt.IsPropagationStopped; i++)
                {
                    evt.Phase = PropagationPhase.BubbleUp;
                    evt.CurrentTarget = path[i];
                    path[i].InvokeCallbacks(evt, TricklePhase.BubbleUp);
                }
            }
        }
        finally
        {
            // Runs even if a callback throws, so the shared list and the pooled event stay usable.
            // Nested slices are already gone, leaving this one at the tail.
            path.RemoveRange(start, end - start);

            // A pooled event is free again once its dispatch is over.
            evt.Target = null;
            evt.CurrentTarget = null;
        }
    }

    private T Pooled<T>()
        where T : UiEvent, new()
    {
        // A set Target means the instance is still being dispatched, so a nested event of that
        // type gets a fresh one, which TryAdd then leaves out of the pool. Dispatch each event
        // before asking for another of its type, and don't keep it in a handler afterwards.
        if (pool.TryGetValue(typeof(T), out var existing) && existing.Target is null)
        {
            existing.Reset();
            return (T)existing;
        }

        var fresh = new T();
        pool.TryAdd(typeof(T), fresh);
        return fresh;
    }

    private static void Fill(PointerEvent e, int pointerId, int button, Vector2 windowPosition, Element target, UiDocument? doc)
    {
        // A capturing element may belong to another document than the one under the pointer, so
        // its own panel decides the scale. With no panel at all, the position stays in window
        // pixels.
        var panel = target.Panel ?? doc;
        e.PointerId = pointerId;
        e.Button = button;
        e.Panel = panel;
        e.Position = panel?.ToPanel(windowPosition) ?? windowPosition;
        e.DeltaPosition = Vector2.Zero;
    }

    private void UpdateHover(Element? hit)
    {
        newHover.Clear();
        for (var e = hit; e is not null; e = e.Parent)
        {
            newHover.Add(e);
        }

        // Only elements that left the chain are switched off, so a shared ancestor never loses
        // Hover when the mouse moves between its children. A null hit clears the whole chain.
        foreach (var e in hoverChain)
        {
            if (!newHover.Contains(e))
            {
                e.SetPseudoState(PseudoStates.Hover, false);
            }
        }

        foreach (var e in newHover)
        {
            e.SetPseudoState(PseudoStates.Hover, true);
        }

        hoverChain.Clear();
        hoverChain.AddRange(newHover);
    }

    private Vector2 LastPosition(int id) => id >= 0 && id < MaxPointers ? lastPositions[id] : Vector2.Zero;

    private bool IsDown(int id) => id >= 0 && id < MaxPointers && down[id];

    private void Remember(int id, Vector2 p, bool isDown)
    {
        if (id >= 0 && id < MaxPointers)
        {
            lastPositions[id] = p;
            down[id] = isDown;
        }
    }
}
