/*
 * Tests how Progression awards achievements. Evaluate walks the definitions in array order,
 * compares each target with the profile's statistic, then books the name in profile.achievements,
 * pays the reward and raises Unlocked. Rewards can change statistics that later definitions read,
 * so array order affects the outcome of a pass. Progress only reports how near a target is.
 */
using Corvanta.Career;

namespace Corvanta.Tests.Career.Progress;

public class ProgressionTests
{
    private static AchievementDefinition Achievement(string name, ProfileStat stat, float target, int money = 100, int xp = 0) =>
        new() { name = name, title = name, stat = stat, target = target, rewardMoney = money, rewardXp = xp };

    /// <summary>
    /// Collects the unlocked names in the order of the events. The handler also checks that the
    /// name is already booked in the profile when the event fires, so a listener can rely on the
    /// profile being up to date.
    /// </summary>
    private static (Progression progression, List<string> unlocked) Make(Profile profile, params AchievementDefinition[] list)
    {
        var progression = new Progression(profile, list);
        var unlocked = new List<string>();
        progression.Unlocked += a =>
        {
            Assert.Contains(a.name, profile.achievements);
            unlocked.Add(a.name);
        };
        return (progression, unlocked);
    }

    [Fact]
    public void Due_achievements_are_awarded_in_array_order_and_paid_once()
    {
        // With 60 deliveries "fifty" and "ten" are both due, and "fifty" comes first because of
        // its place in the array, not its target. Money starts at 0 so that the total is the
        // rewards alone: 500 + 100.
        var profile = new Profile { deliveries = 60, money = 0 };
        var (progression, unlocked) = Make(profile,
            Achievement("fifty", ProfileStat.Deliveries, 50, money: 500, xp: 20),
            Achievement("ten", ProfileStat.Deliveries, 10, money: 100, xp: 10),
            Achievement("hundred", ProfileStat.Deliveries, 100));

        progression.Evaluate();
        Assert.Equal(["fifty", "ten"], unlocked);
        Assert.Equal(600, profile.money);
        Assert.Equal(30, profile.xp);

        progression.Evaluate();
        Assert.Equal(2, unlocked.Count);
        Assert.Equal(600, profile.money);
        Assert.Equal(["fifty", "ten"], profile.achievements);
    }

    [Fact]
    public void A_target_of_zero_is_due_at_once_and_a_target_is_reached_when_equal()
    {
        var profile = new Profile { deliveries = 9 };
        // A target is met at equality, so 0 photos satisfies a target of 0 and 9 deliveries a
        // target of 9.
        var (progression, unlocked) = Make(profile, Achievement("zero", ProfileStat.Photos, 0), Achievement("nine", ProfileStat.Deliveries, 9));
        progression.Evaluate();
        Assert.Equal(["zero", "nine"], unlocked);
    }

    [Fact]
    public void An_achievement_already_in_the_profile_is_never_paid_again()
    {
        var profile = new Profile { deliveries = 5, money = 0 };
        // The name in the profile is what marks an award as paid, so a new Progression over a
        // loaded career must not pay it again.
        profile.achievements.Add("five");
        var (progression, unlocked) = Make(profile, Achievement("five", ProfileStat.Deliveries, 5));
        progression.Evaluate();
        Assert.Empty(unlocked);
        Assert.Equal(0, profile.money);
    }

    [Fact]
    public void A_level_raised_by_a_reward_cascades_forward_in_the_pass_and_backward_on_the_next()
    {
        // 70 xp is level 1, and the 10 xp from "delivery" reaches 80, where level 2 starts.
        // "level-2-late" is checked after that reward and unlocks in the same pass;
        // "level-2-early" was already passed over and has to wait for the next Evaluate.
        var profile = new Profile { xp = 70, deliveries = 1 };
        var (progression, unlocked) = Make(profile,
            Achievement("level-2-early", ProfileStat.Level, 2),
            Achievement("delivery", ProfileStat.Deliveries, 1, xp: 10),
            Achievement("level-2-late", ProfileStat.Level, 2));

        progression.Evaluate();
        Assert.Equal(["delivery", "level-2-late"], unlocked);
        progression.Evaluate();
        Assert.Equal(["delivery", "level-2-late", "level-2-early"], unlocked);
    }

    /// <summary>
    /// A zero target must not lead to a division by zero: it gives 0 for an empty statistic and 1
    /// for 3 km. Values beyond the target are capped, so 25 of 10 gives 1 and not 2.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 3f, 1f)]
    [InlineData(10f, 5f, 0.5f)]
    [InlineData(10f, 25f, 1f)]
    public void Progress_is_the_statistic_over_the_target(float target, float distanceKm, float progress)
    {
        var profile = new Profile { distanceKm = distanceKm };
        var (progression, _) = Make(profile);
        Assert.Equal(progress, progression.Progress(Achievement("a", ProfileStat.DistanceKm, target)), 5);
    }
}
