using Corvanta.Engine.Ui;

namespace Corvanta.UI.Components;

/// <summary>A bar that fills a fraction of its length, across or (vertical) upwards.</summary>
public sealed class Meter : Element
{
    private readonly Element fill;
    private readonly bool vertical;

    private float shown;

    public Meter(bool vertical = false)
    {
        this.vertical = vertical;
        PickingMode = PickingMode.Ignore;
        ClassList.Add("meter");
        if (vertical)
        {
            ClassList.Add("meter--vertical");
        }

        fill = Decor.Box("meter__fill");
        Add(fill);
    }

    /// <summary>The filled fraction, clamped to 0 .. 1 (not a number fills nothing).</summary>
    public float Fill
    {
        get => shown;
        set
        {
            var f = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
            shown = f;
            if (vertical)
            {
                fill.Style.Height = Length.Percent(f * 100);
            }
            else
            {
                fill.Style.Width = Length.Percent(f * 100);
            }
        }
    }

    public void SetState(bool warm, bool alarm)
    {
        ClassList.Enable("meter--warm", warm && !alarm);
        ClassList.Enable("meter--alarm", alarm);
    }
}
