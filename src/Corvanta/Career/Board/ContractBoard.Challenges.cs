/*
 * Builds the contracts that must come out the same on each request: the challenge of a date and
 * the set of time trials. Daily and TimeTrials each start their own SeededRandom from a fixed seed
 * instead of taking the caller's, then retry until a draw fits or the attempts run out. The order
 * of the draws is therefore part of the result, and changing it changes the published jobs. Both
 * read the station list afresh, so a different set of stations can also change them.
 */
using System.Globalization;
using Corvanta.Engine.Mathematics;
using Corvanta.Trains;
using Corvanta.World;

namespace Corvanta.Career;

public sealed partial class ContractBoard
{
    public const int DailyAttempts = 40;
    public const int TimeTrialAttempts = 200;

    /// <summary>Seed of the daily challenge: year × 1000 + day of the year (1 January is day 1).</summary>
    public static int DailySeed(DateOnly date) => (date.Year * 1000) + date.DayOfYear;

    /// <summary>A daily challenge's date as the profile stores it, "yyyy-MM-dd".</summary>
    public static string DailyDate(DateOnly date) => date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>The date's challenge: a cargo or passenger contract in forced weather at double pay; nothing after 40 empty attempts.</summary>
    public MissionDefinition? Daily(DateOnly date, RollingStockDefinition locomotive)
    {
        ArgumentNullException.ThrowIfNull(locomotive);
        var random = new SeededRandom(DailySeed(date));
        var all = AllStations();
        for (var attempt = 0; attempt < DailyAttempts; attempt++)
        {
            // One draw picks the kind, and a null result moves on to the next attempt with the
            // generator already advanced, so retries do not repeat the same draw.
            var m = random.U() < 0.5f ? Cargo(random, all, locomotive) : Passenger(random, all, locomotive);
            if (m is null)
            {
                continue;
            }

            Retitle(m, $"Daily challenge {date.ToString("d MMM", CultureInfo.InvariantCulture)}: {m.title}");
            m.daily = true;
            m.dailyDate = DailyDate(date);
            // Overrides the level set by the generator, which opens the challenge from the first
            // level.
            m.requiredLevel = 1;
            m.forceWeather = true;
            m.weather = DailyWeather[random.I(DailyWeather.Count)];
            // Four times in ten the run starts at 21:30; otherwise a second draw spreads it from
            // 7:00 towards 16:00, so 0.5 gives 11.5, or 11:30.
            m.startHour = random.U() < 0.4f ? 21.5f : (random.U() * 9f) + 7f;
            // Doubles the pay the generator has already rounded, so the formula behind it stays in
            // one place.
            m.rewardMoney *= 2;
            m.rewardXp *= 2;
            // Read after startHour is set, so that the briefing describes the final contract.
            var night = m.AtNight ? " at night" : string.Empty;
            m.briefing = $"{m.briefing} Today: {m.weather.ToString().ToLowerInvariant()}{night}, double rewards, once per day.";
            return m;
        }

        return null;
    }

    /// <summary>The fixed time trials: light-engine runs of 2 to 9 km between passenger stations, unlocking one level apart.</summary>
    public List<MissionDefinition> TimeTrials(RollingStockDefinition locomotive)
    {
        ArgumentNullException.ThrowIfNull(locomotive);
        var random = new SeededRandom(TimeTrialSeed);
        var passengers = Passengers(AllStations());
        var trials = new List<MissionDefinition>(TimeTrialCount);
        // The attempt limit ends the search on a network with too few suitable pairs; the list may
        // then be shorter than TimeTrialCount.
        for (var attempt = 0; attempt < TimeTrialAttempts && trials.Count < TimeTrialCount; attempt++)
        {
            var origin = Pick(random, passengers);
            var to = origin is null ? null : Pick(random, Where(passengers, s => s != origin));
            // The null tests come first because Distance needs both stations. The draws do not
            // involve the locomotive, so the routes stay the same whichever one is passed.
            if (origin is null || to is null || !Distance(origin, to, out var meters) || meters < 2000f || meters > MaxCargoMeters)
            {
                continue;
            }

            var title = $"Time trial {origin.displayName} - {to.displayName}";
            // Titles name both ends in order, so this rejects a repeated pair but still allows the
            // return direction.
            if (trials.Exists(t => t.title == title))
            {
                continue;
            }

            var km = meters / 1000f;
            // Expected average speed: 60% of the top speed, at most 90 km/h. 120 km/h gives 72,
            // while 160 gives 96 and is cut to 90.
            var v = MathF.Min(TopSpeed(locomotive) * 0.6f, 90f);
            var m = Run(title, MissionKind.TimeTrial, origin, to, meters, StepAction.StopAt, 3f);
            m.briefing = $"Run light from {origin.displayName} to {to.displayName} and stop at the platform. Gold, silver and bronze times are set for your locomotive.";
            m.consist = Consist(locomotive, null);
            // 5 km at 72 km/h takes 250 s, and the 25 s allowance makes 275.
            m.parTime = HalfEven.Round((km / v * 3600f) + 25f);
            // Read before the trial is added, so the first one found needs level 1 and the next
            // level 2.
            m.requiredLevel = trials.Count + 1;
            m.rewardMoney = Round((km * 50f) + 200f);
            m.rewardXp = Nearest((km * 10f) + 40f);
            trials.Add(m);
        }

        return trials;
    }
}
