using Corvanta.Engine.Ui;

namespace Corvanta.UI;

/// <summary>
/// The base of every screen: owns the screen's root element and opens and closes it with a fixed
/// class-and-timing protocol that the style sheets animate. Whatever the sequence of calls, the screen
/// ends in the state of the last one, because each delayed step checks <see cref="IsOpen"/> again.
/// </summary>
public class ScreenView
{
    /// <summary>The class that the style sheets use to animate a screen in.</summary>
    public const string OpenClass = "screen--open";

    /// <summary>Milliseconds between removing the open class and hiding the root.</summary>
    public const int CloseDelayMs = 320;

    /// <summary>Milliseconds between displaying the root and adding the open class, so its transition runs.</summary>
    public const int OpenDelayMs = 16;

    protected readonly Element root;

    public ScreenView(Element root)
    {
        ArgumentNullException.ThrowIfNull(root);
        this.root = root;
        root.Style.Display = DisplayStyle.None;
    }

    /// <summary>True between <see cref="Show"/> and the next <see cref="Hide"/> or <see cref="CloseNow"/>.</summary>
    public bool IsOpen { get; private set; }

    public Element Root => root;

    public virtual void Show()
    {
        IsOpen = true;
        root.Style.Display = DisplayStyle.Flex;
        root.Schedule(
            () =>
            {
                if (IsOpen)
                {
                    root.ClassList.Add(OpenClass);
                }
            },
            OpenDelayMs);
    }

    public virtual void Hide()
    {
        IsOpen = false;
        root.ClassList.Remove(OpenClass);
        root.Schedule(
            () =>
            {
                if (!IsOpen)
                {
                    root.Style.Display = DisplayStyle.None;
                }
            },
            CloseDelayMs);
    }

    /// <summary>Closes the screen at once, without animation.</summary>
    public void CloseNow()
    {
        IsOpen = false;
        root.ClassList.Remove(OpenClass);
        root.Style.Display = DisplayStyle.None;
    }

    /// <summary>Runs <paramref name="action"/> once, <paramref name="delayMs"/> from now, on the root's scheduler.</summary>
    public ScheduledTask Schedule(Action action, long delayMs) => root.Schedule(action, delayMs);
}
