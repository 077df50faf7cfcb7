using Corvanta.Engine.Ui;

namespace Corvanta.UI.Components;

/// <summary>A slider drawn as a bogie on a rail. A press jumps the bogie to the pressed place; dragging moves it.</summary>
public sealed class RailSlider : Element
{
    private readonly Element rail;
    private readonly Element bogie;
    private readonly Label label;
    private readonly float minimum;
    private readonly float maximum;
    private readonly Func<float, string> format;
    private float value;

    public RailSlider(float min, float max, Func<float, string>? formatter = null)
    {
        minimum = min;
        maximum = max;
        format = formatter ?? (v => HalfEvenText(v));
        ClassList.Add("rail-slider");
        Add(Decor.Box("rail-slider__track"));
        rail = Decor.Box("rail-slider__rail");
        bogie = Decor.Box("rail-slider__bogie");
        label = Decor.Text("rail-slider__value");
        bogie.Add(label);
        rail.Add(bogie);
        Add(rail);
        PointerDrag.Register(this, (local, _) => Drag(local.X), h => ClassList.Enable("rail-slider--held", h));
        Value = min;
    }

    /// <summary>Raised with the stored value after each drag step.</summary>
    public event Action<float>? Changed;

    public float Value
    {
        get => value;
        set
        {
            this.value = Math.Clamp(value, MathF.Min(minimum, maximum), MathF.Max(minimum, maximum));
            var t = maximum == minimum ? 0 : Math.Clamp((this.value - minimum) / (maximum - minimum), 0, 1);
            bogie.Style.Left = Length.Percent(t * 100);
            label.Text = format(this.value);
        }
    }

    /// <summary>One drag step at the pointer's local x; ignored while the rail has no width yet.</summary>
    public void Drag(float x)
    {
        var r = rail.Layout;
        if (float.IsNaN(r.Width) || r.Width <= 0)
        {
            return;
        }

        var t = Math.Clamp((x - r.X) / r.Width, 0, 1);
        Value = minimum + ((maximum - minimum) * t);
        Changed?.Invoke(value);
    }

    private static string HalfEvenText(float v) => NumberText.Get(Engine.Mathematics.HalfEven.ToInt(v));
}
