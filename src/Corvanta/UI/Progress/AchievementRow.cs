namespace Corvanta.UI;

/// <summary>One achievement on the records screen, filled by the game flow.</summary>
public struct AchievementRow
{
    public string icon;
    public string title;
    public string description;

    /// <summary>The reward as shown ("+500").</summary>
    public string reward;

    /// <summary>Toward the target, 0..1.</summary>
    public float progress;

    public bool unlocked;
}
