using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Ui;

namespace Corvanta.UI.Components;

/// <summary>
/// A circular gauge: a painted face with coloured bands and ticks, number labels, a digital readout, a unit
/// window and a needle that swings as a damped spring. The face repaints only when its scale or bands change.
/// </summary>
public sealed class Gauge : Element
{
    public const float Stiffness = 70;
    public const float Damping = 11;
    public const float NumberRadius = 31;

    /// <summary>Longest step the needle integrates at once, seconds.</summary>
    public const float MaxStep = 0.05f;

    private const float ZoneRadius = 0.86f;
    private const float ZoneWidth = 0.07f;
    private const float TickRadius = 0.93f;
    private const float MajorLength = 0.14f;
    private const float MinorLength = 0.07f;
    private const float MajorWidth = 0.028f;
    private const float MinorWidth = 0.012f;
    private const float ScaleSlack = 0.001f;

    private readonly Element face;
    private readonly Element hand;
    private readonly Label readout;
    private readonly Label window;
    private readonly List<Label> numbers = [];
    private readonly List<DialBand> zones = [];
    private readonly Label? caption;
    private readonly float sweep;
    private float minimum;
    private float maximum = 1;
    private int ticks = 10;
    private int majorEvery = 5;
    private float target;
    private float current;
    private float velocity;

    public Gauge(float sweepDegrees, string? caption = null, bool small = false)
    {
        sweep = sweepDegrees;
        face = DialPainter.Face(this, Draw);
        if (small)
        {
            ClassList.Add("gauge--small");
        }

        if (!string.IsNullOrEmpty(caption))
        {
            this.caption = DialPainter.Text(face, "gauge__caption", caption);
        }

        readout = DialPainter.Text(face, "gauge__readout", null);
        Decor.Show(readout, false);
        window = DialPainter.Text(face, "gauge__window", null);
        Decor.Show(window, false);
        hand = DialPainter.Hand(face, small ? "gauge__hand--ink" : "gauge__hand--main");
        DialPainter.Hub(face);
        DialPainter.Point(hand, Angle(current));
    }

    public float Sweep => sweep;

    public float StartAngle => -sweep / 2;

    public float Minimum => minimum;

    public float Maximum => maximum;

    public int Ticks => ticks;

    public int MajorEvery => majorEvery;

    public float Target => target;

    /// <summary>The needle's value now (may overshoot the scale for a moment; the needle is drawn clamped).</summary>
    public float Current => current;

    public IReadOnlyList<Label> Numbers => numbers;

    public IReadOnlyList<DialBand> Zones => zones;

    /// <summary>How many times the face has been painted (for the change tests).</summary>
    public int PaintCount { get; private set; }

    internal Element FaceElement => face;

    internal Element HandElement => hand;

    public float Value
    {
        set => target = Math.Clamp(value, minimum, maximum);
    }

    public string? Caption
    {
        set
        {
            if (caption is not null)
            {
                caption.Text = value ?? string.Empty;
            }
        }
    }

    public bool Flash
    {
        set => ClassList.Enable("gauge--flash", value);
    }

    /// <summary>The needle angle of a value: the sweep times its place on the scale, clamped to the scale.</summary>
    public float Angle(float value)
    {
        var t = maximum == minimum ? 0 : Math.Clamp((value - minimum) / (maximum - minimum), 0, 1);
        return (sweep * t) - (sweep / 2);
    }

    /// <summary>A new scale: tick counts from the steps, a number label at every major step, and a repaint.</summary>
    public void SetScale(float min, float max, float majorStep, float minorStep)
    {
        if (!(majorStep > 0) || !(minorStep > 0))
        {
            throw new ArgumentOutOfRangeException(nameof(majorStep), "scale steps must be positive");
        }

        minimum = min;
        maximum = max;
        ticks = Math.Max(1, HalfEven.ToInt((max - min) / minorStep));
        majorEvery = Math.Max(1, HalfEven.ToInt(majorStep / minorStep));
        foreach (var n in numbers)
        {
            n.RemoveFromParent();
        }

        numbers.Clear();
        for (var i = 0; ; i++)
        {
            var v = min + (i * majorStep);
            if (v > max + ScaleSlack)
            {
                break;
            }

            var label = DialPainter.Text(face, "gauge__number", NumberLabel(v));
            DialPainter.Place(label, Angle(v), NumberRadius);
            numbers.Add(label);
        }

        face.MarkDirtyRepaint();
    }

    /// <summary>
    /// A scale number: whole values as integers; a fractional major step (0.5 on a 0 .. 1 heat dial) keeps
    /// one decimal, since rounding it would print a second "0" in the middle of the dial.
    /// </summary>
    internal static string NumberLabel(float v)
    {
        var whole = HalfEven.Round(v);
        return MathF.Abs(v - whole) < ScaleSlack
            ? NumberText.Get((int)whole)
            : v.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>One red band from..to; nothing happens when that is already the only band.</summary>
    public void SetSector(float from, float to)
    {
        if (zones.Count == 1 && Approx.Equal(zones[0].From, from) && Approx.Equal(zones[0].To, to))
        {
            return;
        }

        zones.Clear();
        zones.Add(new DialBand(from, to, DialPainter.Signal));
        face.MarkDirtyRepaint();
    }

    public void SetZones(IEnumerable<DialBand> bands)
    {
        zones.Clear();
        zones.AddRange(bands);
        face.MarkDirtyRepaint();
    }

    public void SetReadout(string? text)
    {
        Decor.Show(readout, true);
        readout.Text = text ?? string.Empty;
    }

    public void SetWindow(string? text)
    {
        Decor.Show(window, true);
        window.Text = text ?? string.Empty;
    }

    /// <summary>Puts the needle on its target at once.</summary>
    public void Snap()
    {
        current = target;
        velocity = 0;
        DialPainter.Point(hand, Angle(current));
    }

    /// <summary>One step of the needle's spring, semi-implicit, with the step capped at <see cref="MaxStep"/>. Once per frame.</summary>
    public void Tick(float deltaTime)
    {
        var dt = Math.Clamp(deltaTime, 0, MaxStep);
        velocity += dt * (((target - current) * Stiffness) - (velocity * Damping));
        current += dt * velocity;
        DialPainter.Point(hand, Angle(current));
    }

    /// <summary>Paints the face: disc, bands inside the scale, ticks.</summary>
    public void Draw(Painter painter)
    {
        var (c, r) = DialPainter.Frame(painter);
        if (r <= 0)
        {
            return;
        }

        PaintCount++;
        DialPainter.Disc(painter, c, r);
        foreach (var zone in zones)
        {
            if (!(zone.From >= minimum) || !(zone.To > zone.From))
            {
                continue;
            }

            var a = Angle(zone.From);
            var b = Angle(zone.To);
            if (b > a)
            {
                DialPainter.Arc(painter, c, ZoneRadius * r, a, b, ZoneWidth * r, zone.Colour);
            }
        }

        DialPainter.Ticks(painter, c, TickRadius * r, -sweep / 2, sweep, ticks, majorEvery,
            MajorLength * r, MinorLength * r, MajorWidth * r, MinorWidth * r);
    }
}
