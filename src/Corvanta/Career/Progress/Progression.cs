namespace Corvanta.Career;

/// <summary>
/// Awards achievements from the profile's statistics and pays their rewards. Never saves: callers of
/// <see cref="Evaluate"/> save when they need to. Main thread only.
/// </summary>
public sealed class Progression
{
    private const float LeastTarget = 0.0001f;

    private readonly Profile profile;
    private readonly AchievementDefinition[] achievements;

    public Progression(Profile profile, AchievementDefinition[] achievements)
    {
        this.profile = profile;
        this.achievements = achievements;
    }

    /// <summary>Raised once per award, after its reward is booked.</summary>
    public event Action<AchievementDefinition>? Unlocked;

    /// <summary>The authored achievements: evaluation and display order.</summary>
    public IReadOnlyList<AchievementDefinition> Achievements => achievements;

    public bool IsUnlocked(AchievementDefinition achievement) =>
        profile.achievements.Contains(achievement.name, StringComparer.Ordinal);

    /// <summary>The statistic over the target, 0..1.</summary>
    public float Progress(AchievementDefinition achievement) =>
        Math.Clamp(profile.Stat(achievement.stat) / MathF.Max(achievement.target, LeastTarget), 0f, 1f);

    /// <summary>Awards, in array order and in one pass, every achievement whose statistic has reached its target.</summary>
    public void Evaluate()
    {
        foreach (var achievement in achievements)
        {
            if (IsUnlocked(achievement) || profile.Stat(achievement.stat) < achievement.target)
            {
                continue;
            }

            profile.achievements.Add(achievement.name);
            profile.money += achievement.rewardMoney;
            profile.xp += achievement.rewardXp;
            Unlocked?.Invoke(achievement);
        }
    }
}
