/*
 * Checks the parsed career lists in place and stops at the first broken rule by throwing an
 * AssetException. CareerContent.Load calls one method per list straight after reading it, so later
 * steps can rely on what passed here. The list methods build a prefix naming the source and
 * record, then hand each condition to Require; Name adds the shared rule for asset names. Nothing
 * is kept between calls, as each set of used names lives for one list only.
 */
using Corvanta.Engine.Assets;

namespace Corvanta.Career;

/// <summary>Checks of the authored career lists; each failure names the file, the record and the field.</summary>
internal static class CareerValidator
{
    /// <summary>
    /// Must run before the portraits are loaded: that step reads each rank's portrait name without
    /// a null check.
    /// </summary>
    public static void Ranks(DriverRanks ranks, string source)
    {
        if (ranks.ranks is not { Length: > 0 })
        {
            throw new AssetException($"{source}: ranks: at least one rank is needed");
        }

        for (var i = 0; i < ranks.ranks.Length; i++)
        {
            var rank = ranks.ranks[i];
            var where = $"{source}: rank {i} (\"{rank.title}\")";
            Require(!string.IsNullOrWhiteSpace(rank.title), where, "title is empty");
            Require(i > 0 || rank.level == 1, where, $"level {rank.level}: the first rank must start at level 1");
            // Levels rise strictly: 1, 5, 9 passes, while 1, 5, 5 fails at rank 2. The test of i
            // comes first so that rank 0 never reads index -1.
            Require(i == 0 || rank.level > ranks.ranks[i - 1].level, where, $"level {rank.level} is not above the rank before it");
            Require(rank.portrait is not null, where, "portrait is missing");
        }
    }

    public static void Achievements(AchievementDefinition[] achievements, string source)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < achievements.Length; i++)
        {
            var a = achievements[i];
            var where = $"{source}: achievement {i}";
            // Has to throw before the next line reads the name, which is why the prefix holds only
            // the index up to here.
            Require(a is not null, where, "is null");
            where += $" (\"{a!.name}\")";
            Name(names, a.name, where);
            Require(!string.IsNullOrWhiteSpace(a.title), where, "title is empty");
            Require(!string.IsNullOrWhiteSpace(a.description), where, "description is empty");
            Require(Enum.IsDefined(a.stat), where, $"stat {(int)a.stat} is not a profile statistic");
            // IsFinite also turns away positive infinity, which would pass the comparison alone. A
            // target of 0 is accepted.
            Require(float.IsFinite(a.target) && a.target >= 0f, where, "target must be a number of 0 or more");
            Require(a.rewardMoney >= 0 && a.rewardXp >= 0, where, "rewards must be 0 or more");
        }
    }

    public static void WeeklyEvents(WeeklyEventDefinition[] events, string source)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        var shown = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < events.Length; i++)
        {
            var e = events[i];
            var where = $"{source}: event {i}";
            Require(e is not null, where, "is null");
            where += $" (\"{e!.name}\")";
            Name(names, e.name, where);
            Require(!string.IsNullOrWhiteSpace(e.displayName), where, "displayName is empty");
            Require(shown.Add(e.displayName), where, $"displayName \"{e.displayName}\" is used twice");
            // Lists left null become empty ones in the event itself, so the loop below and
            // CareerContent.Link can walk them unchecked.
            e.kinds ??= [];
            e.cargo ??= [];
            foreach (var kind in e.kinds)
            {
                // An empty list passes; a time trial is refused although it is a defined kind.
                Require(Enum.IsDefined(kind) && kind != MissionKind.TimeTrial, where, $"kinds: {(int)kind} is not a contract kind that can count");
            }

            Require(e.goal >= 1, where, "goal must be 1 or more");
            Require(float.IsFinite(e.bonus) && e.bonus >= 0f, where, "bonus must be 0 or more");
            Require(e.rewardMoney >= 0, where, "rewardMoney must be 0 or more");
        }
    }

    public static void PhotoTasks(PhotoTaskDefinition[] tasks, string source)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < tasks.Length; i++)
        {
            var t = tasks[i];
            var where = $"{source}: task {i}";
            Require(t is not null, where, "is null");
            where += $" (\"{t!.name}\")";
            Name(names, t.name, where);
            Require(!string.IsNullOrWhiteSpace(t.title), where, "title is empty");
            Require(!string.IsNullOrWhiteSpace(t.hint), where, "hint is empty");
            Require(Enum.IsDefined(t.subject), where, $"subject {(int)t.subject} is not a photo subject");
            // Unlike an achievement's target, 0 is refused here.
            Require(float.IsFinite(t.minShare) && t.minShare > 0f, where, "minShare must be above 0");
            Require(t.rewardMoney >= 0 && t.rewardXp >= 0, where, "rewards must be 0 or more");
        }
    }

    private static void Name(HashSet<string> names, string? name, string where)
    {
        Require(!string.IsNullOrWhiteSpace(name), where, "name is empty");
        // Add returns false for a name already in the set. The comparison is ordinal, so names
        // differing only in case count as different.
        Require(names.Add(name!), where, $"name \"{name}\" is used twice");
    }

    private static void Require(bool condition, string where, string problem)
    {
        if (!condition)
        {
            throw new AssetException($"{where}: {problem}");
        }
    }
}
