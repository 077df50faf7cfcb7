using Corvanta.Engine.Ui;

namespace Corvanta.UI.Components;

/// <summary>A rubber stamp that comes down on its parent (the style sheet animates "stamp--down" and the parent's "shake").</summary>
public sealed class Stamp : Element
{
    public const int ShakeMs = 90;
    public const int DropMs = 260;
    private const string DownClass = "stamp--down";
    private const string ShakeClass = "shake";

    private readonly Label text;
    private readonly Label sub;

    public Stamp()
    {
        PickingMode = PickingMode.Ignore;
        ClassList.Add("stamp");
        text = Decor.Text("stamp__text");
        sub = Decor.Text("stamp__sub");
        Add(text);
        Add(sub);
    }

    public void Lift() => ClassList.Remove(DownClass);

    /// <summary>Sets the texts and puts the stamp down at once.</summary>
    public void Show(string? title, string? detail, bool red)
    {
        SetTexts(title, detail, red);
        ClassList.Add(DownClass);
    }

    /// <summary>
    /// Lifts the stamp, sets its texts, brings it down <paramref name="delayMs"/> later; <see cref="DropMs"/> after
    /// that it calls <paramref name="landed"/> and shakes the parent for <see cref="ShakeMs"/>. Every step is
    /// scheduled here, so the animation itself allocates nothing.
    /// </summary>
    public void Press(string? title, string? detail, bool red, long delayMs, Action? landed = null)
    {
        Lift();
        SetTexts(title, detail, red);
        Element? shaken = null;
        Schedule(() => ClassList.Add(DownClass), delayMs);
        Schedule(
            () =>
            {
                landed?.Invoke();
                shaken = Parent;
                shaken?.ClassList.Add(ShakeClass);
            },
            delayMs + DropMs);
        Schedule(() => shaken?.ClassList.Remove(ShakeClass), delayMs + DropMs + ShakeMs);
    }

    private void SetTexts(string? title, string? detail, bool red)
    {
        text.Text = title ?? string.Empty;
        sub.Text = detail ?? string.Empty;
        ClassList.Enable("stamp--red", red);
    }
}
