using System.Numerics;

namespace Corvanta.Engine.Ui;

public enum PropagationPhase : byte { TrickleDown, AtTarget, BubbleUp }

/// <summary>When a handler runs: on the way down from the root (trickle-down) or on the way back up (bubble).</summary>
public enum TricklePhase : byte { BubbleUp, TrickleDown }

/// <summary>Base of every interface event. Instances are pooled by the dispatcher: do not keep them after the handler returns.</summary>
public abstract class UiEvent
{
    public Element? Target { get; internal set; }

    public Element? CurrentTarget { get; internal set; }

    public PropagationPhase Phase { get; internal set; }

    public bool IsPropagationStopped { get; private set; }

    /// <summary>Whether the event goes up to the ancestors after the target.</summary>
    public virtual bool Bubbles => true;

    public void StopPropagation() => IsPropagationStopped = true;

    internal virtual void Reset()
    {
        Target = null;
        CurrentTarget = null;
        IsPropagationStopped = false;
    }
}

/// <summary>A pointer event; positions are in panel units.</summary>
public abstract class PointerEvent : UiEvent
{
    /// <summary>0 for the mouse; touches and tests use other ids.</summary>
    public int PointerId { get; internal set; }

    /// <summary>0 left, 1 right, 2 middle; -1 when no button changed.</summary>
    public int Button { get; internal set; }

    /// <summary>Position in the panel's coordinates.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the pointer's last event, panel units.</summary>
    public Vector2 DeltaPosition { get; internal set; }

    /// <summary>Position in the coordinates of <see cref="UiEvent.CurrentTarget"/> (its border box's top left).</summary>
    public Vector2 LocalPosition => CurrentTarget?.WorldToLocal(Position) ?? Position;

    public UiDocument? Panel { get; internal set; }
}

public sealed class PointerDownEvent : PointerEvent;

public sealed class PointerMoveEvent : PointerEvent;

public sealed class PointerUpEvent : PointerEvent;

public sealed class PointerCancelEvent : PointerEvent;

/// <summary>Sent to an element that loses the capture of a pointer (released, taken by another element, or detached).</summary>
public sealed class PointerCaptureOutEvent : PointerEvent
{
    public override bool Bubbles => false;
}

/// <summary>A press and release of the same pointer on the same element.</summary>
public sealed class ClickEvent : PointerEvent;

/// <summary>Mouse wheel over an element; a negative y zooms in (wheel pushed away).</summary>
public sealed class WheelEvent : PointerEvent
{
    public Vector2 Delta { get; internal set; }
}

/// <summary>A key press delivered to the focused element.</summary>
public sealed class KeyDownEvent : UiEvent
{
    public Input.Key Key { get; internal set; }

    /// <summary>A typed character, or '\0' for a key without one.</summary>
    public char Character { get; internal set; }
}

/// <summary>Sent after layout when an element's layout rectangle changed.</summary>
public sealed class GeometryChangedEvent : UiEvent
{
    public UiRect OldRect { get; internal set; }

    public UiRect NewRect { get; internal set; }

    public override bool Bubbles => false;
}

/// <summary>Sent by a text field when the user changed its value.</summary>
public sealed class ValueChangedEvent : UiEvent
{
    public string PreviousValue { get; internal set; } = string.Empty;

    public string NewValue { get; internal set; } = string.Empty;
}

public sealed class FocusInEvent : UiEvent
{
    public override bool Bubbles => false;
}

public sealed class FocusOutEvent : UiEvent
{
    public override bool Bubbles => false;
}
