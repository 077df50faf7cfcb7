/*
 * Builds the cards by one pass over the ranks, giving each rank the span of levels from its own up
 * to the next rank's. Vehicles, liveries and workshop options whose unlock level falls in that
 * span go on its card, with one locomotive held back as the hero. The driver's level and
 * experience then decide the state line. The spans only work when the ranks are sorted by rising
 * level.
 */
using System.Globalization;
using Corvanta.Career;
using Corvanta.Trains;
using Corvanta.UI;

namespace Corvanta.Flow;

/// <summary>The rank cards of the ladder from the ranks, the catalogues and the profile: what each rank unlocks and where the driver stands.</summary>
public static class RankLadder
{
    public const string TopState = "CURRENT RANK · TOP OF THE LADDER";
    public const string ReachedState = "REACHED";

    /// <summary>One card per rank in ladder order; picture gives a locomotive's picture (none for none).</summary>
    public static RankCard[] Cards(
        DriverRanks ranks,
        IReadOnlyList<RollingStockDefinition?> catalog,
        IReadOnlyList<LiveryDefinition> liveries,
        IReadOnlyList<WorkshopOption> workshop,
        Profile profile,
        Func<RollingStockDefinition, object?> picture)
    {
        var list = ranks.ranks ?? [];
        var level = profile.Level;
        var current = ranks.RankFor(level);
        var cards = new RankCard[list.Length];
        for (var i = 0; i < list.Length; i++)
        {
            var rank = list[i];
            var last = i == list.Length - 1;
            var next = last ? int.MaxValue : list[i + 1].level;
            // The upper bound is exclusive, so no unlock lands on two cards: with ranks at levels
            // 1, 5 and 10, the second card takes 5 to 9 and the last everything from 10. An unlock
            // below the first rank's level shows on no card.
            bool InRange(int unlock) => unlock >= rank.level && unlock < next;

            // OfType also drops null entries, and OrderBy is stable, so vehicles of one kind keep
            // their catalogue order and the hero is the first locomotive listed there.
            var stock = catalog.OfType<RollingStockDefinition>().Where(v => InRange(v.unlockLevel)).OrderBy(v => v.kind).ToList();
            var hero = stock.Find(v => v.kind == RollingStockKind.Locomotive);
            var unlocks = new List<(string, string, string)>();
            foreach (var v in stock)
            {
                if (!ReferenceEquals(v, hero))
                {
                    unlocks.Add(v.kind switch
                    {
                        RollingStockKind.Locomotive => ("locomotive", "train", v.displayName.ToUpperInvariant()),
                        RollingStockKind.Wagon => ("wagon", "cargo", v.displayName.ToUpperInvariant()),
                        _ => ("coach", "passenger", v.displayName.ToUpperInvariant()),
                    });
                }
            }

            foreach (var livery in liveries)
            {
                if (livery is not null && !livery.eventReward && InRange(livery.unlockLevel))
                {
                    unlocks.Add(("livery", "palette", livery.displayName.ToUpperInvariant()));
                }
            }

            foreach (var option in workshop)
            {
                if (option is not null && InRange(option.unlockLevel))
                {
                    unlocks.Add(("workshop", "depot", option.title));
                }
            }

            // Matched by title, so titles must be unique or several cards would be marked current.
            var isCurrent = string.Equals(rank.title, current.title, StringComparison.Ordinal);
            var reached = level >= rank.level;
            // The tier multiplies before the integer division, which keeps it below RankTiers; 10
            // ranks over 5 tiers would give two ranks each. Testing last first keeps the
            // int.MaxValue bound out of XpFor.
            cards[i] = new RankCard
            {
                number = i + 1,
                tier = i * GameFlow.RankTiers / list.Length,
                title = rank.title ?? string.Empty,
                level = rank.level,
                portrait = rank.portrait,
                state = isCurrent
                    ? last ? TopState : string.Create(CultureInfo.InvariantCulture, $"CURRENT RANK · {(long)Profile.XpFor(next) - profile.xp:N0} XP TO NEXT")
                    : reached ? ReachedState : string.Create(CultureInfo.InvariantCulture, $"{(long)Profile.XpFor(rank.level) - profile.xp:N0} XP TO GO"),
                reached = reached,
                current = isCurrent,
                progress = profile.LevelProgress,
                heroImage = hero is null ? null : picture(hero),
                heroName = hero?.displayName.ToUpperInvariant() ?? string.Empty,
                unlocks = [.. unlocks],
            };
        }

        return cards;
    }
}
