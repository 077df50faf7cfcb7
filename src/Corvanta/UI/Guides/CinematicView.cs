using Corvanta.Engine.Ui;

namespace Corvanta.UI;

/// <summary>The overlay over the element "cinematic" while the intro tour flies: letterbox bars and one skip button.</summary>
public sealed class CinematicView : ScreenView
{
    public CinematicView(Element root)
        : base(root)
    {
        SkipButton = root.Q<Button>("cinematic-skip");
        if (SkipButton is null)
        {
            Engine.Core.Log.Error("The cinematic overlay lacks \"cinematic-skip\"; the tour cannot be skipped from the screen.");
        }
        else
        {
            SkipButton.Clicked += () => Skipped?.Invoke();
        }
    }

    public event Action? Skipped;

    public Button? SkipButton { get; }
}
