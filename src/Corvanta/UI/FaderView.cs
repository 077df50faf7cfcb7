using Corvanta.Engine.Ui;

namespace Corvanta.UI;

/// <summary>
/// The full-screen cover with an optional tip, under which the game flow changes scene-level state:
/// <see cref="Cover"/>, change inside its callback, <see cref="Reveal"/>.
/// </summary>
public sealed class FaderView : ScreenView
{
    /// <summary>Time from the start of the cover to the covered callback.</summary>
    public const int FadeMs = 480;

    /// <summary>Delay between <see cref="Reveal"/> and the start of the uncovering.</summary>
    public const int RevealDelayMs = 250;

    private readonly Label? tip;

    // A reveal only uncovers the cover it was meant for: a Cover made after the Reveal was asked for
    // starts a new generation, so the pending reveal leaves it alone.
    private int generation;

    public FaderView(Element root)
        : base(root)
    {
        tip = root.Q<Label>("fader-tip");
    }

    public void Cover(string? tipText, Action? covered = null)
    {
        var text = tipText ?? string.Empty;
        if (tip is not null)
        {
            tip.Text = text;
            if (tip.Parent is { } box)
            {
                box.Style.Display = text.Length > 0 ? DisplayStyle.Flex : DisplayStyle.None;
            }
        }

        generation++;
        Show();
        if (covered is not null)
        {
            Schedule(covered, FadeMs);
        }
    }

    public void Reveal()
    {
        var mine = generation;
        Schedule(
            () =>
            {
                if (mine == generation)
                {
                    Hide();
                }
            },
            RevealDelayMs);
    }
}
