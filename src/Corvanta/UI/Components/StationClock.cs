using Corvanta.Engine.Ui;

namespace Corvanta.UI.Components;

/// <summary>A small station clock with hour marks, two hands and a weather caption under it.</summary>
public sealed class StationClock : Element
{
    private const float HourDegrees = 30;
    private const float TurnDegrees = 360;
    private const float MarkRadius = 0.92f;

    private readonly Element face;
    private readonly Element hourHand;
    private readonly Element minuteHand;
    private readonly Label caption;

    public StationClock()
    {
        face = DialPainter.Face(this, Draw);
        ClassList.Add("gauge--small");
        hourHand = DialPainter.Hand(face, "gauge__hand--ink gauge__hand--short");
        minuteHand = DialPainter.Hand(face, "gauge__hand--ink");
        DialPainter.Hub(face);
        caption = DialPainter.Text(this, "caption--plate station-clock__weather", null);
    }

    internal Element HourHand => hourHand;

    internal Element MinuteHand => minuteHand;

    internal Label Caption => caption;

    /// <summary>Hands for a time of day in hours; the minute hand turns once an hour (its angle is not reduced).</summary>
    public void SetTime(float hours, string? text)
    {
        DialPainter.Point(hourHand, hours % 12 * HourDegrees);
        DialPainter.Point(minuteHand, hours * TurnDegrees);
        caption.Text = text ?? string.Empty;
    }

    public void Draw(Painter painter)
    {
        var (c, r) = DialPainter.Frame(painter);
        if (r <= 0)
        {
            return;
        }

        DialPainter.Disc(painter, c, r);
        DialPainter.Ticks(painter, c, MarkRadius * r, 0, 330, 11, 3, 0.2f * r, 0.1f * r, 0.07f * r, 0.035f * r);
    }
}
