using Corvanta.Engine.Input;

namespace Corvanta.Engine.Ui;

/// <summary>
/// A clickable element. A press and a release of the same pointer over the button raise <see cref="Clicked"/>;
/// so do Enter and Space while it has focus. A disabled button raises nothing.
/// </summary>
public class Button : Label
{
    /// <summary>The class every button starts with; controls that style themselves remove it.</summary>
    public const string DefaultClass = "ui-button";

    public Button()
        : this(string.Empty)
    {
    }

    public Button(string text)
        : base(text)
    {
        ClassList.Add(DefaultClass);
        RegisterCallback<PointerDownEvent>(OnDown);
        RegisterCallback<PointerUpEvent>(OnUp);
        RegisterCallback<PointerCancelEvent>(OnLost);
        RegisterCallback<PointerCaptureOutEvent>(OnLost);
        RegisterCallback<KeyDownEvent>(OnKey);
    }

    public Button(Action clicked)
        : this(string.Empty)
    {
        Clicked += clicked;
    }

    public override string TypeName => "button";

    public override bool Focusable => true;

    public event Action? Clicked;

    private int pressedPointer = -1;

    private void OnDown(PointerDownEvent e)
    {
        if (!EnabledInHierarchy || pressedPointer >= 0 || e.Button > 0)
        {
            return;
        }

        pressedPointer = e.PointerId;
        CapturePointer(e.PointerId);
        SetPseudoState(PseudoStates.Active, true);
        e.StopPropagation();
    }

    private void OnUp(PointerUpEvent e)
    {
        if (e.PointerId != pressedPointer)
        {
            return;
        }

        pressedPointer = -1;
        SetPseudoState(PseudoStates.Active, false);
        var inside = WorldBound.Contains(e.Position);
        if (HasPointerCapture(e.PointerId))
        {
            ReleasePointer(e.PointerId);
        }

        e.StopPropagation();
        if (inside)
        {
            Click();
        }
    }

    private void OnLost(PointerEvent e)
    {
        if (e.PointerId == pressedPointer)
        {
            pressedPointer = -1;
            SetPseudoState(PseudoStates.Active, false);
        }
    }

    private void OnKey(KeyDownEvent e)
    {
        if (e.Key is Key.Enter or Key.Space)
        {
            Click();
            e.StopPropagation();
        }
    }

    /// <summary>Raises <see cref="Clicked"/> unless the button is disabled.</summary>
    public void Click()
    {
        if (EnabledInHierarchy)
        {
            Clicked?.Invoke();
        }
    }
}
