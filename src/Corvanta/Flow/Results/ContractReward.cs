using System.Globalization;
using Corvanta.Career;
using Corvanta.Engine.Mathematics;
using Corvanta.Trains;

namespace Corvanta.Flow;

/// <summary>
/// Pays and books a successful contract into the profile, in a fixed order: reputation, hardcore, the weekly event,
/// money and experience with the promotion, counters, station standing, chain, the mission record and medals, then
/// the achievements and the save. The result's money and experience are changed in place so the ticket shows what
/// was paid. A replayed daily challenge pays its base once more, never its doubling or its counter; a chain pays
/// only the link that is due. Headless; banners and the save are handed in.
/// </summary>
public sealed class ContractReward
{
    public const int PassengersPerStep = 60;

    /// <summary>Last link's bonus as a share of its base pay when the contract names none.</summary>
    public const float ChainBonusShare = 0.4f;

    public const string TimeTrialPrefix = "Time trial";

    private readonly Profile profile;
    private readonly DriverRanks ranks;
    private readonly Progression progression;
    private readonly Func<WeeklyEventDefinition?> activeEvent;
    private readonly Func<string, LiveryDefinition?> livery;
    private readonly Action<string, string> banner;
    private readonly Action save;

    public ContractReward(Profile profile, DriverRanks ranks, Progression progression, Func<WeeklyEventDefinition?> activeEvent, Func<string, LiveryDefinition?> livery, Action<string, string> banner, Action save)
    {
        this.profile = profile;
        this.ranks = ranks;
        this.progression = progression;
        this.activeEvent = activeEvent;
        this.livery = livery;
        this.banner = banner;
        this.save = save;
    }

    /// <summary>The reward sequence of a successful contract; today is the local date as "yyyy-MM-dd".</summary>
    public void Pay(MissionDefinition m, MissionResult r, string today)
    {
        // A daily challenge already done for its date: its base pay only, and it is not counted again.
        var dailyDate = string.IsNullOrEmpty(m.dailyDate) ? today : m.dailyDate;
        var dailyAgain = m.daily && string.Equals(profile.dailyDone, dailyDate, StringComparison.Ordinal);
        if (dailyAgain)
        {
            r.money = HalfEven.ToInt(r.money * 0.5f);
            r.xp = HalfEven.ToInt(r.xp * 0.5f);
        }

        // 1. and 2. Reputation raises passenger and express pay; a contract may add to it.
        if (m.kind is MissionKind.Passenger or MissionKind.Express)
        {
            r.money = HalfEven.ToInt((1f + MathF.Min(profile.reputation * GameFlow.ReputationBonus, GameFlow.MaxReputationBonus)) * r.money);
        }

        if (m.reputationBonus > 0)
        {
            profile.reputation += m.reputationBonus;
        }

        // 3. Hardcore.
        if (m.hardcore)
        {
            r.money = HalfEven.ToInt(r.money * GameFlow.HardcoreBonus);
            r.xp = HalfEven.ToInt(r.xp * GameFlow.HardcoreBonus);
            profile.hardcoreRuns++;
        }

        // 4. The week's event.
        if (activeEvent() is { } weekly && weekly.Matches(m))
        {
            AdvanceEvent(weekly, r);
        }

        // 5. Money and experience; a new rank title is announced once, however many ranks the run crossed.
        var before = ranks.TitleFor(profile.Level);
        profile.money += r.money;
        profile.xp += r.xp;
        var after = ranks.TitleFor(profile.Level);
        if (!string.Equals(before, after, StringComparison.Ordinal))
        {
            banner("PROMOTED", (after ?? string.Empty).ToUpperInvariant());
        }

        // 6. and 7.
        profile.missionsCompleted++;
        profile.calendarDay++;
        profile.punctualStops += r.punctualStops;
        NoteStationStanding(m, r);

        // 8. and 9.
        var steps = m.steps?.Length ?? 0;
        switch (m.kind)
        {
            case MissionKind.Cargo:
                profile.deliveries++;
                break;
            case MissionKind.Passenger or MissionKind.Express:
                profile.passengers += steps * PassengersPerStep;
                break;
            case MissionKind.Shunting:
                profile.shuntingJobs++;
                break;
        }

        if (m.AtNight)
        {
            profile.nightRuns++;
        }

        if (m.forceWeather && m.weather is World.Weather.Snow or World.Weather.Blizzard)
        {
            profile.snowRuns++;
        }

        if (m.daily && !dailyAgain)
        {
            profile.dailyChallenges++;
            profile.dailyDone = dailyDate;
        }

        // 10. to 13.
        AdvanceChain(m, r);
        Record(m, r);
        progression.Evaluate();
        save();
    }

    /// <summary>The event's bonus on the pay (also once it is done); one more contract counted, and at the goal its reward.</summary>
    public void AdvanceEvent(WeeklyEventDefinition weekly, MissionResult r)
    {
        r.money = HalfEven.ToInt((weekly.bonus + 1f) * r.money);
        if (profile.eventDone)
        {
            return;
        }

        profile.eventProgress++;
        var name = weekly.displayName.ToUpperInvariant();
        if (profile.eventProgress < weekly.goal)
        {
            banner("WEEKLY EVENT", string.Create(CultureInfo.InvariantCulture, $"{name} · {profile.eventProgress} OF {weekly.goal}"));
            return;
        }

        profile.eventDone = true;
        r.money += weekly.rewardMoney;
        if (weekly.rewardLivery is { } granted)
        {
            if (!profile.ownedLiveries.Contains(granted.Name, StringComparer.Ordinal))
            {
                profile.ownedLiveries.Add(granted.Name);
            }

            var shown = livery(granted.Name)?.displayName ?? granted.Name;
            banner("EVENT COMPLETE", shown.ToUpperInvariant() + " LIVERY UNLOCKED");
        }
        else
        {
            banner("EVENT COMPLETE", string.Create(CultureInfo.InvariantCulture, $"+{weekly.rewardMoney:N0}"));
        }
    }

    /// <summary>Punctuality at the contract's last station (its start when the last step names none).</summary>
    public void NoteStationStanding(MissionDefinition m, MissionResult r)
    {
        if (m.steps is not { Length: > 0 } steps)
        {
            return;
        }

        if ((steps[^1].station ?? m.start) is not { } station)
        {
            return;
        }

        var standing = profile.Standing(station.Name);
        standing.late += r.lateStops;
        standing.onTime += r.punctualStops;
    }

    /// <summary>Whether this contract is the chain link the profile waits for: the running chain's next link, or a first link with none running.</summary>
    public static bool ChainLinkDue(MissionDefinition m, Profile profile) =>
        !string.IsNullOrEmpty(m.chainId) && (string.IsNullOrEmpty(profile.chainId)
            ? m.chainStep == 0
            : string.Equals(profile.chainId, m.chainId, StringComparison.Ordinal) && profile.chainStep == m.chainStep);

    private void AdvanceChain(MissionDefinition m, MissionResult r)
    {
        if (!ChainLinkDue(m, profile))
        {
            return;
        }

        if (m.chainStep + 1 < m.chainLength)
        {
            profile.chainId = m.chainId!;
            profile.chainStep = m.chainStep + 1;
            banner("CHAIN ADVANCED", string.Create(CultureInfo.InvariantCulture, $"LINK {m.chainStep + 2} OF {m.chainLength} UNLOCKED"));
            return;
        }

        var bonus = m.chainBonus > 0 ? m.chainBonus : HalfEven.ToInt(m.rewardMoney * ChainBonusShare);
        profile.money += bonus;
        r.money += bonus;
        banner("CHAIN COMPLETE", string.Create(CultureInfo.InvariantCulture, $"+{bonus:N0} BONUS"));
        profile.chainId = string.Empty;
        profile.chainStep = 0;
        profile.chainSeed = null;
    }

    // The best stars and time per title; the profile's stars and gold medals follow from the records.
    private void Record(MissionDefinition m, MissionResult r)
    {
        var title = m.title ?? string.Empty;
        if (profile.Record(title) is { } record)
        {
            record.stars = Math.Max(record.stars, r.stars);
            record.bestTime = MathF.Min(record.bestTime, r.time);
        }
        else
        {
            profile.missions.Add(new MissionRecord { id = title, stars = r.stars, bestTime = r.time });
        }

        var stars = 0;
        var gold = 0;
        foreach (var mission in profile.missions)
        {
            if (mission is null)
            {
                continue;
            }

            stars += mission.stars;
            if (mission.id is { } id && id.StartsWith(TimeTrialPrefix, StringComparison.Ordinal) && mission.stars > 2)
            {
                gold++;
            }
        }

        profile.stars = stars;
        profile.goldMedals = gold;
    }
}
