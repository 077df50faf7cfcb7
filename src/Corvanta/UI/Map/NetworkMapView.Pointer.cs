using System.Numerics;
using Corvanta.Engine.Ui;

namespace Corvanta.UI;

public sealed partial class NetworkMapView
{
    // One pointer pans; others are ignored until it is released. The map follows from the first move.
    private void OnDown(PointerDownEvent e)
    {
        // The same pointer pressing again means its release was lost: the press starts a new gesture.
        if (pointer >= 0 && pointer != e.PointerId)
        {
            return;
        }

        pointer = e.PointerId;
        pressPosition = e.LocalPosition;
        lastPosition = pressPosition;
        canvas.CapturePointer(e.PointerId);
    }

    private void OnMove(PointerMoveEvent e)
    {
        if (e.PointerId != pointer)
        {
            return;
        }

        var position = e.LocalPosition;
        center.X -= (position.X - lastPosition.X) / zoom;
        center.Y += (position.Y - lastPosition.Y) / zoom;
        lastPosition = position;
        Refresh();
    }

    private void OnUp(PointerUpEvent e)
    {
        if (e.PointerId != pointer)
        {
            return;
        }

        EndPan();
        var release = e.LocalPosition;
        if (Vector2.Distance(release, pressPosition) > TapSlop)
        {
            return;
        }

        Select(Pick(release));
    }

    // The capture went elsewhere or the system cancelled the pointer: the pan ends as if released, without a tap.
    private void OnLost(PointerEvent e)
    {
        if (e.PointerId == pointer)
        {
            pointer = -1;
        }
    }

    private void OnWheel(WheelEvent e) => Zoom(e.Delta.Y < 0f ? WheelZoom : 1f / WheelZoom, e.LocalPosition);

    private void EndPan()
    {
        var id = pointer;
        pointer = -1;
        if (id >= 0 && canvas.HasPointerCapture(id))
        {
            canvas.ReleasePointer(id);
        }
    }

    /// <summary>The station nearest a canvas point closer than <see cref="PickRadius"/>, earlier stations winning ties; -1 for none.</summary>
    private int Pick(Vector2 at)
    {
        var best = PickRadius;
        var pick = -1;
        var stations = data?.stations ?? [];
        for (var i = 0; i < stations.Length; i++)
        {
            var d = Vector2.Distance(ToCanvas(stations[i].position), at);
            if (d < best)
            {
                best = d;
                pick = i;
            }
        }

        return pick;
    }
}
