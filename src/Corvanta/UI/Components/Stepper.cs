using Corvanta.Engine.Ui;

namespace Corvanta.UI.Components;

/// <summary>A choice among fixed options, stepped with back and next buttons, wrapping at both ends.</summary>
public sealed class Stepper : Element
{
    private readonly string[] options;
    private readonly Label value;
    private int index;

    public Stepper(IReadOnlyList<string> choices)
    {
        ArgumentNullException.ThrowIfNull(choices);
        if (choices.Count == 0)
        {
            throw new ArgumentException("a stepper needs at least one choice", nameof(choices));
        }

        options = [.. choices];
        ClassList.Add("stepper");
        var back = new IconButton("back", null, "small");
        back.Clicked += () => Step(-1);
        Add(back);
        value = Decor.Text("stepper__value");
        Add(value);
        var next = new IconButton("next", null, "small");
        next.Clicked += () => Step(+1);
        Add(next);
    }

    /// <summary>Raised by <see cref="Step"/> with the new index.</summary>
    public event Action<int>? Changed;

    /// <summary>Shows the choice at the index, clamped to the choices; raises nothing.</summary>
    public int Index
    {
        get => index;
        set
        {
            index = Math.Clamp(value, 0, options.Length - 1);
            this.value.Text = options[index] ?? string.Empty;
        }
    }

    public void Step(int direction)
    {
        var n = options.Length;
        Index = (((index + direction) % n) + n) % n;
        Changed?.Invoke(index);
    }
}
