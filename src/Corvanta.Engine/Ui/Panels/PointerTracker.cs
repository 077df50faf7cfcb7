/*
 * Keeps at most one holder for each pointer id in a single dictionary. Capture, Release and
 * ReleaseAll update it before they call SendCaptureOut, so code run by that call already sees the
 * new state.
 */
namespace Corvanta.Engine.Ui;

/// <summary>Which element holds each pointer's capture; a change of holder tells the old one it lost it.</summary>
public sealed class PointerTracker
{
    private readonly Dictionary<int, Element> captures = [];
    private readonly UiSystem system;

    internal PointerTracker(UiSystem system) => this.system = system;

    public Element? CaptureOf(int pointerId) => captures.TryGetValue(pointerId, out var e) ? e : null;

    public void Capture(int pointerId, Element element)
    {
        var old = CaptureOf(pointerId);
        if (old == element)
        {
            return;
        }

        captures[pointerId] = element;
        if (old is not null)
        {
            system.SendCaptureOut(old, pointerId);
        }
    }

    public void Release(int pointerId, Element element)
    {
        // An element that no longer holds the pointer cannot release another's capture.
        if (CaptureOf(pointerId) == element)
        {
            captures.Remove(pointerId);
            system.SendCaptureOut(element, pointerId);
        }
    }

    /// <summary>Releases every capture held by the element (it left its panel).</summary>
    internal void ReleaseAll(Element element)
    {
        // Searches afresh after each removal, so changes to the captures made during the notice
        // are picked up.
        while (true)
        {
            // Stands for none found, so pointer ids must not be negative.
            var found = -1;
            foreach (var (id, e) in captures)
            {
                if (e == element)
                {
                    found = id;
                    break;
                }
            }

            if (found < 0)
            {
                return;
            }

            captures.Remove(found);
            system.SendCaptureOut(element, found);
        }
    }
}
