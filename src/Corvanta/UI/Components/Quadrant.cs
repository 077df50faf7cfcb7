using Corvanta.Engine.Ui;

namespace Corvanta.UI.Components;

/// <summary>One engraved notch of the quadrant: its name and lever value.</summary>
public readonly record struct QuadrantNotch(string Name, float Value);

/// <summary>
/// The combined power and brake lever: a vertical slot whose handle runs from +1 (full power, top) to -1
/// (full brake, bottom). Near a notch the handle snaps onto it, and a drag into another notch's catchment
/// raises <see cref="NotchCrossed"/>. Code moves the handle with <see cref="SetValue"/>, without events.
/// </summary>
public sealed class Quadrant : Element
{
    /// <summary>Distance in lever units within which the handle snaps onto a notch.</summary>
    public const float Magnet = 0.05f;

    private const string HeldClass = "quadrant--held";

    private readonly Element slot;
    private readonly Element handle;
    private float value;
    private int notch = -1;

    public Quadrant()
    {
        ClassList.Add("quadrant");
        Add(Caption("POWER", "power"));
        slot = new Element();
        slot.ClassList.Add("quadrant__slot");
        slot.Add(Decor.Box("quadrant__brake-zone"));
        foreach (var n in Notches)
        {
            var e = Decor.Box("quadrant__notch");
            if (n.Value == 0)
            {
                e.ClassList.Add("quadrant__notch--zero");
            }

            e.Style.Top = Length.Percent(Top(n.Value));
            e.Add(Decor.Box("quadrant__notch-mark"));
            e.Add(Decor.Text("quadrant__notch-label", n.Name));
            slot.Add(e);
        }

        handle = Decor.Box("quadrant__handle");
        handle.Add(Decor.Box("quadrant__handle-grip"));
        slot.Add(handle);
        Add(slot);
        Add(Caption("BRAKE", "brake"));
        PointerDrag.Register(this, (local, _) => Drag(local.Y), held => ClassList.Enable(HeldClass, held));
        SetValue(-1);
    }

    /// <summary>The notches from full power down to full brake; brake values are the floats nearest to -1/3 and -2/3.</summary>
    public static IReadOnlyList<QuadrantNotch> Notches { get; } =
    [
        new("4", 1), new("3", 0.75f), new("2", 0.5f), new("1", 0.25f), new("0", 0),
        new("B1", -1f / 3f), new("B2", -2f / 3f), new("B3", -1),
    ];

    /// <summary>Raised with the new value after every drag step.</summary>
    public event Action<float>? ValueChanged;

    /// <summary>Raised when a drag moves the handle into another notch's catchment (never on the first drag).</summary>
    public event Action? NotchCrossed;

    public float Value => value;

    /// <summary>The notch the handle was last dragged into, -1 before the first drag.</summary>
    public int Notch => notch;

    internal Element Slot => slot;

    internal Element Handle => handle;

    /// <summary>Where a lever value sits in the slot, percent of its height from the top.</summary>
    public static float Top(float at) => (1 - ((at + 1) / 2)) * 100;

    /// <summary>Moves the handle; raises nothing and leaves the notch alone.</summary>
    public void SetValue(float newValue)
    {
        value = float.IsNaN(newValue) ? -1 : Math.Clamp(newValue, -1, 1);
        handle.Style.Top = Length.Percent(Top(value));
    }

    /// <summary>One drag step at the pointer's local y; ignored while the slot has no height yet.</summary>
    public void Drag(float y)
    {
        var r = slot.Layout;
        if (!(r.Height > 0))
        {
            return;
        }

        var v = Math.Clamp(1 - ((y - r.Y) * 2 / r.Height), -1, 1);
        var nearest = 0;
        var best = MathF.Abs(Notches[0].Value - v);
        for (var i = 1; i < Notches.Count; i++)
        {
            var d = MathF.Abs(Notches[i].Value - v);
            if (d < best)
            {
                best = d;
                nearest = i;
            }
        }

        if (best < Magnet)
        {
            v = Notches[nearest].Value;
        }

        if (nearest != notch)
        {
            if (notch >= 0)
            {
                NotchCrossed?.Invoke();
            }

            notch = nearest;
        }

        SetValue(v);
        ValueChanged?.Invoke(value);
    }

    private static Label Caption(string text, string modifier)
    {
        var label = new Label(text);
        label.ClassList.Add("quadrant__cap");
        label.ClassList.Add("quadrant__cap--" + modifier);
        return label;
    }
}
