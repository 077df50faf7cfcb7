using Corvanta.Engine.Core;
using Corvanta.Engine.Ui;
using Corvanta.UI.Components;

namespace Corvanta.UI;

/// <summary>
/// The driving school's coach mark over the element "coach": a card with the step counter, a title, a text, NEXT
/// and SKIP, and a frame that outlines the control the step is about, follows it while the layout changes and
/// pulses. The card moves to the top when the control sits in the lower half of the screen.
/// </summary>
public sealed class CoachMarkView : ScreenView
{
    /// <summary>Pixels between the highlighted control and the frame on every side.</summary>
    public const float FramePadding = 14f;

    /// <summary>Pixels the frame keeps clear of the window's edges, so a control at an edge still shows a whole outline.</summary>
    public const float EdgeMargin = 4f;

    /// <summary>The frame's growth while it pulses, as the style sheet's pulse class scales it; kept inside the window too.</summary>
    public const float PulseScale = 1.03f;

    public const int TrackMs = 50;
    public const int PulseMs = 600;

    /// <summary>Milliseconds the card goes without its entrance class before it gets it back.</summary>
    public const int PopMs = 30;

    public const string PulseClass = "coach__frame--pulse";
    public const string PopClass = "coach__card--pop";
    public const string TopClass = "coach__card--top";

    private readonly Element frame;
    private readonly Element card;
    private readonly Label step;
    private readonly Label title;
    private readonly Label body;
    private readonly Element next;
    private Element? target;

    public CoachMarkView(Element root)
        : base(root)
    {
        frame = root.Q("coach-frame") ?? Missing("coach-frame");
        card = root.Q("coach-card") ?? Missing("coach-card");
        step = root.Q<Label>("coach-step") ?? new Label();
        title = root.Q<Label>("coach-title") ?? new Label();
        body = root.Q<Label>("coach-body") ?? new Label();
        var nextButton = root.Q<Button>("coach-next");
        var skipButton = root.Q<Button>("coach-skip");
        next = nextButton ?? new Element();
        if (nextButton is not null)
        {
            nextButton.Clicked += () => Next?.Invoke();
        }

        if (skipButton is not null)
        {
            skipButton.Clicked += () => Skip?.Invoke();
        }

        root.ScheduleEvery(Track, TrackMs, TrackMs);
        root.ScheduleEvery(() => frame.ClassList.Toggle(PulseClass), PulseMs, PulseMs);
    }

    public event Action? Next;

    public event Action? Skip;

    public Element Frame => frame;

    public Element CardElement => card;

    public Element NextButton => next;

    public Element? Target => target;

    /// <summary>Fills the card for one step, frames the control (or nothing), replays the card's entrance and opens the overlay.</summary>
    public void Present(string stepText, string titleText, string bodyText, Element? highlight, bool showNext)
    {
        step.Text = stepText;
        title.Text = titleText;
        body.Text = bodyText;
        target = highlight;
        Decor.Show(next, showNext);
        card.ClassList.Remove(PopClass);
        card.Schedule(() => card.ClassList.Add(PopClass), PopMs);
        Track();
        if (!IsOpen)
        {
            Show();
        }
    }

    /// <summary>Places the frame round the target and the card away from it; without a target laid out and shown, no frame.</summary>
    public void Track()
    {
        if (!IsOpen)
        {
            return;
        }

        var bounds = target is { } t && Shown(t) ? t.WorldBound : default;
        if (!(bounds.Width > 0f))
        {
            frame.Style.Display = DisplayStyle.None;
            card.ClassList.Remove(TopClass);
            return;
        }

        var box = root.WorldToLocal(bounds);
        var (left, width) = Fit(box.X - FramePadding, box.Width + (2f * FramePadding), root.Layout.Width);
        var (top, height) = Fit(box.Y - FramePadding, box.Height + (2f * FramePadding), root.Layout.Height);
        frame.Style.Left = left;
        frame.Style.Top = top;
        frame.Style.Width = width;
        frame.Style.Height = height;
        frame.Style.Display = DisplayStyle.Flex;
        card.ClassList.Enable(TopClass, box.Y + (box.Height / 2f) > root.Layout.Height / 2f);
    }

    // Trims one axis of the frame to the root, leaving room for the pulse's growth about the frame's centre.
    private static (float Start, float Size) Fit(float start, float size, float extent)
    {
        if (!(extent > 0f))
        {
            return (start, size);
        }

        var grow = (PulseScale - 1f) / 2f * MathF.Min(size, extent);
        var low = MathF.Max(start, EdgeMargin + grow);
        var high = MathF.Min(start + size, extent - EdgeMargin - grow);
        return (low, MathF.Max(high - low, 0f));
    }

    // Displayed itself and under every ancestor, and in the document.
    private static bool Shown(Element element)
    {
        if (element.Panel is null)
        {
            return false;
        }

        for (var e = element; e is not null; e = e.Parent)
        {
            if (e.ResolvedDisplay == DisplayStyle.None)
            {
                return false;
            }
        }

        return true;
    }

    private static Element Missing(string name)
    {
        Log.Error($"The coach mark lacks \"{name}\".");
        return new Element();
    }
}
