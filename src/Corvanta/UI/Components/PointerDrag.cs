using System.Numerics;
using Corvanta.Engine.Ui;

namespace Corvanta.UI.Components;

/// <summary>
/// Turns pointer events on an element into drag and pinch callbacks. Each registration keeps its own state.
/// A drag starts with the press itself (no dead zone) and follows one pointer; a second finger pauses it.
/// </summary>
public static class PointerDrag
{
    /// <summary>
    /// Makes <paramref name="target"/> draggable: <paramref name="dragged"/> gets the pointer's local position and
    /// the movement since the last call (panel units; zero on the press); <paramref name="held"/> hears the start and end.
    /// </summary>
    public static void Register(Element target, Action<Vector2, Vector2> dragged, Action<bool>? held = null)
    {
        var state = new DragState(target, dragged, held);
        target.RegisterCallback<PointerDownEvent>(state.Down);
        target.RegisterCallback<PointerMoveEvent>(state.Move);
        target.RegisterCallback<PointerUpEvent>(state.End);
        target.RegisterCallback<PointerCancelEvent>(state.End);
        target.RegisterCallback<PointerCaptureOutEvent>(state.End);
    }

    /// <summary>Makes <paramref name="target"/> pinchable: <paramref name="zoomed"/> gets ln(span / previous span), positive when spreading.</summary>
    public static void RegisterZoom(Element target, Action<float> zoomed)
    {
        var state = new PinchState(zoomed);
        target.RegisterCallback<PointerDownEvent>(state.Down);
        target.RegisterCallback<PointerMoveEvent>(state.Move);
        target.RegisterCallback<PointerUpEvent>(state.End);
        target.RegisterCallback<PointerCancelEvent>(state.End);
        target.RegisterCallback<PointerCaptureOutEvent>(state.End);
    }

    private sealed class DragState(Element target, Action<Vector2, Vector2> dragged, Action<bool>? held)
    {
        private const int None = int.MinValue;
        private readonly List<int> down = [];
        private int active = None;
        private Vector2 last;

        public void Down(PointerDownEvent e)
        {
            if (!down.Contains(e.PointerId))
            {
                down.Add(e.PointerId);
            }

            target.CapturePointer(e.PointerId);
            if (active != None)
            {
                return;
            }

            active = e.PointerId;
            last = e.Position;
            held?.Invoke(true);
            dragged(e.LocalPosition, Vector2.Zero);
        }

        public void Move(PointerMoveEvent e)
        {
            if (e.PointerId != active)
            {
                return;
            }

            if (down.Count <= 1)
            {
                dragged(e.LocalPosition, e.Position - last);
            }

            // Remembered even while paused, so no jump follows when the second finger lifts.
            last = e.Position;
        }

        public void End(PointerEvent e)
        {
            if (!down.Remove(e.PointerId))
            {
                return;
            }

            if (target.HasPointerCapture(e.PointerId))
            {
                target.ReleasePointer(e.PointerId);
            }

            if (e.PointerId == active)
            {
                active = None;
                held?.Invoke(false);
            }
        }
    }

    private sealed class PinchState(Action<float> zoomed)
    {
        private const float MinSpan = 1;
        private readonly List<(int Id, Vector2 Position)> pointers = [];
        private float lastSpan = -1;

        public void Down(PointerDownEvent e)
        {
            var i = IndexOf(e.PointerId);
            if (i >= 0)
            {
                pointers[i] = (e.PointerId, e.Position);
            }
            else
            {
                pointers.Add((e.PointerId, e.Position));
            }

            lastSpan = pointers.Count == 2 ? Span() : -1;
        }

        public void Move(PointerMoveEvent e)
        {
            var i = IndexOf(e.PointerId);
            if (i < 0)
            {
                return;
            }

            pointers[i] = (e.PointerId, e.Position);
            if (pointers.Count < 2)
            {
                lastSpan = -1;
                return;
            }

            var span = Span();
            if (lastSpan > MinSpan)
            {
                zoomed(MathF.Log(span / lastSpan));
            }

            lastSpan = span;
        }

        public void End(PointerEvent e)
        {
            var i = IndexOf(e.PointerId);
            if (i >= 0)
            {
                pointers.RemoveAt(i);
            }

            lastSpan = -1;
        }

        private float Span() => Vector2.Distance(pointers[0].Position, pointers[1].Position);

        private int IndexOf(int id)
        {
            for (var i = 0; i < pointers.Count; i++)
            {
                if (pointers[i].Id == id)
                {
                    return i;
                }
            }

            return -1;
        }
    }
}
