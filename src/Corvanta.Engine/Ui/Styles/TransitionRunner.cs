/*
 * Animates style values between an element's old and new computed styles, one channel at a time.
 * OnStyleChanged compares the two styles and records an Active entry for each channel that should
 * ease; ComposeResolved and Step then write the current values into the element's Resolved style.
 * OnStyleChanged has to run before ComposeResolved, because it reads the start value from
 * Resolved, which ComposeResolved overwrites with the end values. NowMs is set from outside and
 * must be current before any of these calls, since it both stamps new transitions and drives
 * running ones.
 */
using System.Numerics;

namespace Corvanta.Engine.Ui;

/// <summary>
/// The order matters: a channel's number indexes ChannelNames, Step tests the range BackgroundColor
/// to ImageTint, and Count ends the loop over channels. A new channel also needs a name, a case in
/// Get and one in Set.
/// </summary>
internal enum TransitionChannel : byte
{
    Opacity, Translate, Scale, Rotate, BackgroundColor, Color,
    BorderLeftColor, BorderTopColor, BorderRightColor, BorderBottomColor, ImageTint, Width, Height,
    Count,
}

/// <summary>
/// Runs style transitions on the interface clock. A transition holds its start value through its delay,
/// then eases to the end value over its duration; a new change starts from the value shown at that moment.
/// </summary>
internal sealed class TransitionRunner
{
    /// <summary>
    /// Property names by channel number. The four border sides share one name, so a single
    /// "border-color" transition drives them all, each as its own entry.
    /// </summary>
    private static string[] ChannelNames { get; } =
    [
        "opacity", "translate", "scale", "rotate", "background-color", "color",
        "border-color", "border-color", "border-color", "border-color", "background-image-tint", "width", "height",
    ];

    /// <summary>
    /// Holds at most one entry per element and channel, because OnStyleChanged cancels the old one
    /// before adding another.
    /// </summary>
    private readonly List<Active> active = [];

    public double NowMs { get; set; }

    public int ActiveCount => active.Count;

    public void OnStyleChanged(Element e, ComputedStyle old, ComputedStyle next)
    {
        for (var ch = (TransitionChannel)0; ch < TransitionChannel.Count; ch++)
        {
            var to = Get(next, ch);
            // Units are part of the compared vector for lengths, so the same number in another
            // unit counts as a change.
            if (Get(old, ch) == to)
            {
                // The end value did not move: a running transition carries on.
                continue;
            }

            // Taken from the shown style, not from old: if opacity is at 0.4 on its way to 1 and
            // the target turns back to 0, the new transition starts at 0.4 without a jump.
            var from = Get(e.Resolved, ch);
            // Done even when no new transition follows; a leftover entry would keep pulling the
            // channel towards the outdated end value.
            Cancel(e, ch);
            if (!Compatible(e.Resolved, next, ch) || from == to)
            {
                continue;
            }

            // Without a matching transition in the new style nothing is added, and the channel
            // takes its end value at the next ComposeResolved.
            if (next.Transition.Find(ChannelNames[(int)ch], out var duration, out var delay, out var easing))
            {
                active.Add(new Active(e, ch, from, to, NowMs, delay, duration, easing));
            }
        }
    }

    /// <summary>Copies the end values into the shown style, then overwrites the channels still animating.</summary>
    public void ComposeResolved(Element e)
    {
        // The copy must come first, as it replaces the animated channels as well.
        e.Resolved.CopyFrom(e.Computed);
        foreach (var a in active)
        {
            if (a.Element == e)
            {
                Set(e.Resolved, a.Channel, a.Value(NowMs));
            }
        }
    }

    /// <summary>Advances every transition to <see cref="NowMs"/>; finished ones snap to their end and stop.</summary>
    public void Step()
    {
        // Runs backwards so that RemoveAt does not shift entries still to be visited.
        for (var i = active.Count - 1; i >= 0; i--)
        {
            var a = active[i];
            var e = a.Element;
            var value = a.Value(NowMs);
            Set(e.Resolved, a.Channel, value);
            // Sizes affect layout, while colours and the image tint only mark the box for
            // rebuilding. Opacity, translate, scale and rotate set neither flag.
            if (a.Channel is TransitionChannel.Width or TransitionChannel.Height)
            {
                e.MarkLayoutDirty();
            }
            else if (a.Channel is >= TransitionChannel.BackgroundColor and <= TransitionChannel.ImageTint)
            {
                e.boxDirty = true;
            }

            // The value was written above, so the last write is the end value. A start of 1000
            // with delay 100 and duration 200 is removed at the first step at or after 1300.
            if (NowMs >= a.StartMs + a.DelayMs + a.DurationMs)
            {
                active.RemoveAt(i);
            }
        }
    }

    /// <summary>Stops every transition of an element that left its panel, at its end value.</summary>
    public void CancelAll(Element e)
    {
        var any = false;
        for (var i = active.Count - 1; i >= 0; i--)
        {
            if (active[i].Element == e)
            {
                active.RemoveAt(i);
                any = true;
            }
        }

        // Removing entries leaves Resolved at its mid-way values, so the end values are copied in.
        // An element with no transitions is left untouched.
        if (any)
        {
            e.Resolved.CopyFrom(e.Computed);
            e.MarkLayoutDirty();
            e.boxDirty = true;
        }
    }

    private bool HasActive(Element e, TransitionChannel ch)
    {
        foreach (var a in active)
        {
            if (a.Element == e && a.Channel == ch)
            {
                return true;
            }
        }

        return false;
    }

    private void Cancel(Element e, TransitionChannel ch)
    {
        for (var i = active.Count - 1; i >= 0; i--)
        {
            if (active[i].Element == e && active[i].Channel == ch)
            {
                active.RemoveAt(i);
            }
        }
    }

    /// <summary>
    /// Blending works on bare numbers, which only makes sense when both ends use the same unit;
    /// sizes must also be fixed. Other channels have no units and always pass.
    /// </summary>
    private static bool Compatible(ComputedStyle a, ComputedStyle b, TransitionChannel ch) => ch switch
    {
        TransitionChannel.Translate => a.Visual.TranslateX.Unit == b.Visual.TranslateX.Unit && a.Visual.TranslateY.Unit == b.Visual.TranslateY.Unit,
        TransitionChannel.Width => a.Layout.Width.IsFixed && a.Layout.Width.Unit == b.Layout.Width.Unit,
        TransitionChannel.Height => a.Layout.Height.IsFixed && a.Layout.Height.Unit == b.Layout.Height.Unit,
        _ => true,
    };

    private static Vector4 C(UiColor c) => new(c.R, c.G, c.B, c.A);

    private static UiColor C(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>
    /// Packs a channel into one vector so that comparing and blending need no case per type. Unused
    /// lanes are zero, and units travel as numbers: in Z and W for translate, in Y for width and
    /// height.
    /// </summary>
    internal static Vector4 Get(ComputedStyle s, TransitionChannel ch) => ch switch
    {
        TransitionChannel.Opacity => new Vector4(s.Visual.Opacity, 0, 0, 0),
        TransitionChannel.Translate => new Vector4(s.Visual.TranslateX.Value, s.Visual.TranslateY.Value, (float)s.Visual.TranslateX.Unit, (float)s.Visual.TranslateY.Unit),
        TransitionChannel.Scale => new Vector4(s.Visual.ScaleX, s.Visual.ScaleY, 0, 0),
        TransitionChannel.Rotate => new Vector4(s.Visual.Rotate, 0, 0, 0),
        TransitionChannel.BackgroundColor => C(s.Visual.Background),
        TransitionChannel.Color => C(s.Text.Color),
        TransitionChannel.BorderLeftColor => C(s.Visual.BorderLeftColor),
        TransitionChannel.BorderTopColor => C(s.Visual.BorderTopColor),
        TransitionChannel.BorderRightColor => C(s.Visual.BorderRightColor),
        TransitionChannel.BorderBottomColor => C(s.Visual.BorderBottomColor),
        TransitionChannel.ImageTint => C(s.Visual.ImageTint),
        TransitionChannel.Width => new Vector4(s.Layout.Width.Value, (float)s.Layout.Width.Unit, 0, 0),
        TransitionChannel.Height => new Vector4(s.Layout.Height.Value, (float)s.Layout.Height.Unit, 0, 0),
        _ => Vector4.Zero,
    };

    /// <summary>
    /// Writes the amounts only and keeps the units already in the style, relying on Compatible
    /// having let through equal units.
    /// </summary>
    private static void Set(ComputedStyle s, TransitionChannel ch, Vector4 v)
    {
        switch (ch)
        {
            case TransitionChannel.Opacity: s.Visual.Opacity = v.X; break;
            case TransitionChannel.Translate:
                s.Visual.TranslateX = new Length(v.X, s.Visual.TranslateX.Unit);
                s.Visual.TranslateY = new Length(v.Y, s.Visual.TranslateY.Unit);
                break;
            case TransitionChannel.Scale: s.Visual.ScaleX = v.X; s.Visual.ScaleY = v.Y; break;
            case TransitionChannel.Rotate: s.Visual.Rotate = v.X; break;
            case TransitionChannel.BackgroundColor: s.Visual.Background = C(v); break;
            case TransitionChannel.Color: s.Text.Color = C(v); break;
            case TransitionChannel.BorderLeftColor: s.Visual.BorderLeftColor = C(v); break;
            case TransitionChannel.BorderTopColor: s.Visual.BorderTopColor = C(v); break;
            case TransitionChannel.BorderRightColor: s.Visual.BorderRightColor = C(v); break;
            case TransitionChannel.BorderBottomColor: s.Visual.BorderBottomColor = C(v); break;
            case TransitionChannel.ImageTint: s.Visual.ImageTint = C(v); break;
            case TransitionChannel.Width: s.Layout.Width = new Length(v.X, s.Layout.Width.Unit); break;
            case TransitionChannel.Height: s.Layout.Height = new Length(v.X, s.Layout.Height.Unit); break;
        }
    }

    private readonly record struct Active(
        Element Element, TransitionChannel Channel, Vector4 From, Vector4 To, double StartMs, float DelayMs, float DurationMs, Easing Easing)
    {
        public Vector4 Value(double nowMs)
        {
            // The subtraction is done in double, so a large clock value loses no precision before
            // the cast. With start 1000, delay 100 and duration 200, time 1050 gives -0.25 and
            // holds From, 1200 gives 0.5, and 1300 gives 1 and returns To.
            var t = (float)((nowMs - StartMs - DelayMs) / DurationMs);
            if (t <= 0)
            {
                return From;
            }

            if (t >= 1)
            {
                return To;
            }

            var k = EasingCurves.Evaluate(Easing, t);
            var v = From + ((To - From) * k);
            if (Channel == TransitionChannel.Translate)
            {
                // These lanes carry units rather than amounts, so they are copied and not blended.
                v.Z = To.Z;
                v.W = To.W;
            }
            else if (Channel is TransitionChannel.Width or TransitionChannel.Height)
            {
                v.Y = To.Y;
            }

            return v;
        }
    }
}
