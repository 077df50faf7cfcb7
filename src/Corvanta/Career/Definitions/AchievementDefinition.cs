namespace Corvanta.Career;

/// <summary>An authored achievement: reached when a profile statistic stands at or above its target.</summary>
public sealed class AchievementDefinition
{
    /// <summary>Asset name: the key stored in <see cref="Profile.achievements"/>.</summary>
    public string name = string.Empty;

    public string title = string.Empty;
    public string description = string.Empty;

    /// <summary>Icon name in the interface's icon library.</summary>
    public string icon = "trophy";

    public ProfileStat stat;

    /// <summary>The value of the statistic that unlocks it.</summary>
    public float target = 1f;

    public int rewardMoney;
    public int rewardXp;

    public override string ToString() => name;
}
