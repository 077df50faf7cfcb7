/*
 * Displays a signed load as a marker sliding over coloured zones. Setting Value only stores a
 * clamped target; Tick moves the current value towards it and places the marker, so nothing moves
 * unless Tick is called. Alarm and Current read the eased value, not the target.
 */
using Corvanta.Engine.Ui;

namespace Corvanta.UI.Components;

/// <summary>A horizontal scale of the sideways load in curves, -1 .. 1, with a smoothed marker.</summary>
public sealed class CurveScale : Element
{
    public const float Caution = 0.55f;
    public const float Danger = 0.8f;
    public const float Smoothing = 8;

    private readonly Element marker;
    private float target;
    private float current;

    public CurveScale(string? caption)
    {
        PickingMode = PickingMode.Ignore;
        ClassList.Add("curve-scale");
        var track = Decor.Box("curve-scale__track");
        var dangerEdge = (0.5f - (Danger / 2)) * 100;
        var safeEdge = (0.5f - (Caution / 2)) * 100;
        // Edges come to 10 and 22.5 %. Caution spans 10 to 90 and safe is added after it over 22.5
        // to 77.5, leaving caution visible on both flanks.
        track.Add(Zone("caution", dangerEdge, 100 - dangerEdge));
        track.Add(Zone("safe", safeEdge, 100 - safeEdge));
        track.Add(Zone("danger", 0, dangerEdge));
        track.Add(Zone("danger", 100 - dangerEdge, 100));
        track.Add(Decor.Box("curve-scale__centre"));
        marker = Decor.Box("curve-scale__marker");
        track.Add(marker);
        Add(track);
        Add(Decor.Text("curve-scale__caption", caption));
        Place();
    }

    public float Value
    {
        // Clamp lets NaN through, and one NaN would stay in current for good.
        set => target = float.IsNaN(value) ? 0 : Math.Clamp(value, -1, 1);
    }

    public float Current => current;

    /// <summary>
    /// Trails the target: a jump from 0 to 1 raises it after about 0.2 s.
    /// </summary>
    public bool Alarm => MathF.Abs(current) >= Danger;

    public bool Flash
    {
        set => ClassList.Enable("curve-scale--flash", value);
    }

    internal Element Marker => marker;

    /// <summary>Eases the marker towards its target at <see cref="Smoothing"/> per second. Once per frame.</summary>
    public void Tick(float deltaTime)
    {
        // Exponential easing keeps the speed independent of the frame rate; a 1/60 s step covers
        // about 12 % of the gap.
        var k = Math.Clamp(1 - MathF.Exp(-Smoothing * deltaTime), 0, 1);
        current += k * (target - current);
        Place();
    }

    /// <summary>
    /// Maps -1, 0 and 1 to 0, 50 and 100 %.
    /// </summary>
    private void Place() => marker.Style.Left = Length.Percent((current * 50) + 50);

    private static Element Zone(string modifier, float fromPercent, float toPercent)
    {
        var zone = Decor.Box("curve-scale__zone");
        zone.ClassList.Add("curve-scale__zone--" + modifier);
        zone.Style.Left = Length.Percent(fromPercent);
        zone.Style.Width = Length.Percent(toPercent - fromPercent);
        return zone;
    }
}
