/*
 * Turns contracts made by Passenger, Cargo, Express and MountainDrag into themed ones. A variant
 * calls its base generator, returns null when that gives none, and then edits the returned
 * contract in place: Reshape handles title, briefing and pay, and later lines set hour, weather,
 * level or times. DawnMilk stacks on Perishable in the same way, and Seasonal picks one of four
 * variants by season. Base and variant share one SeededRandom, so adding, dropping or moving a
 * draw changes what a given seed produces.
 */
using Corvanta.Engine.Mathematics;
using Corvanta.Trains;
using Corvanta.World;

namespace Corvanta.Career;

public sealed partial class ContractBoard
{
    /// <summary>
    /// Must match the opening of the title Passenger writes, trailing space included, or Stripped
    /// finds nothing to remove.
    /// </summary>
    private const string Regional = "Regional service ";

    /// <summary>
    /// A Passenger run retitled from "Regional service A - B" to "Blossom special: A - B", starting
    /// from 9:00 on, with rain on part of the draws.
    /// </summary>
    public MissionDefinition? SpringSpecial(SeededRandom random, IReadOnlyList<StationDefinition> list, RollingStockDefinition locomotive)
    {
        if (Passenger(random, list, locomotive) is not { } m)
        {
            return null;
        }

        // Both numbers are taken before either is used, so the stream moves on by two whether or
        // not it rains.
        var u1 = random.U();
        var u2 = random.U();
        Reshape(m, "Blossom special: " + Stripped(m), " Spring excursion: meadows in flower, wet rails after showers. Keep the ride smooth for day-trippers.", 1.25f, 1.2f);
        m.startHour = (u1 * 4f) + 9f;
        // At 0.35 or above nothing is forced and m.weather keeps the value the base contract had.
        m.forceWeather = u2 < 0.35f;
        if (m.forceWeather)
        {
            m.weather = Weather.Rain;
        }

        return m;
    }

    /// <summary>
    /// A Cargo contract with a start from 14:00 on; fog is forced when the second draw is under
    /// 0.4.
    /// </summary>
    public MissionDefinition? Harvest(SeededRandom random, IReadOnlyList<StationDefinition> list, RollingStockDefinition locomotive)
    {
        if (Cargo(random, list, locomotive) is not { } m)
        {
            return null;
        }

        var u1 = random.U();
        var u2 = random.U();
        Reshape(m, "Harvest: " + m.title, " Autumn harvest rush: get the load in before the fog settles.", 1.4f, 1.25f);
        m.startHour = (u1 * 4f) + 14f;
        m.forceWeather = u2 < 0.4f;
        if (m.forceWeather)
        {
            m.weather = Weather.Fog;
        }

        // Stretches the base time by a tenth: 600 s becomes 660 s.
        m.parTime *= 1.1f;
        return m;
    }

    /// <summary>
    /// A Passenger run in the evening, from 17:00 on, at level 2 or higher.
    /// </summary>
    public MissionDefinition? WinterFair(SeededRandom random, IReadOnlyList<StationDefinition> list, RollingStockDefinition locomotive)
    {
        if (Passenger(random, Passengers(list), locomotive) is not { } m)
        {
            return null;
        }

        var u1 = random.U();
        var u2 = random.U();
        Reshape(m, "Winter fair: " + Stripped(m), " Fair night special: families to the town square. Snow on the sleepers, lights in the windows.", 1.45f, 1.3f);
        // Forced for both outcomes below, so a clear night is imposed just as snow is.
        m.forceWeather = true;
        m.startHour = (u1 * 3f) + 17f;
        m.weather = u2 < 0.5f ? Weather.Snow : Weather.Clear;
        AtLeast(m, 2);
        return m;
    }

    /// <summary>
    /// Offers Passenger the passenger stations on coast, desert or meadow; with fewer than two of
    /// them GroupOrAll hands back the whole list, so the run may then be inland.
    /// </summary>
    public MissionDefinition? BeachExcursion(SeededRandom random, IReadOnlyList<StationDefinition> list, RollingStockDefinition locomotive)
    {
        if (Passenger(random, GroupOrAll(list, beach, passengersOnly: true), locomotive) is not { } m)
        {
            return null;
        }

        var u = random.U();
        Reshape(m, "Beach excursion: " + Stripped(m), " Summer Saturday: packed coaches to the shore. Hot rails and busy platforms.", 1.3f, 1.2f);
        m.startHour = (u * 5f) + 10f;
        return m;
    }

    /// <summary>
    /// A Cargo contract with a hard limit close behind its par time; DawnMilk builds on the result
    /// and relies on the "Perishable:" title prefix.
    /// </summary>
    public MissionDefinition? Perishable(SeededRandom random, IReadOnlyList<StationDefinition> list, RollingStockDefinition locomotive)
    {
        if (Cargo(random, list, locomotive) is not { } m)
        {
            return null;
        }

        Reshape(m, "Perishable: " + m.title, " The load spoils if you miss the window: keep moving and unload before the clock runs out.", 1.55f, 1.35f);
        AtLeast(m, 3);
        // Derived from the par time Cargo left: 600 s gives a limit of 690 s. A later change to
        // parTime would not carry over to it.
        m.timeLimit = m.parTime * 1.15f;
        return m;
    }

    /// <summary>
    /// A Cargo contract under a 45 km/h cap; the par time grows by 35 % to leave room for the
    /// slower running.
    /// </summary>
    public MissionDefinition? Hazardous(SeededRandom random, IReadOnlyList<StationDefinition> list, RollingStockDefinition locomotive)
    {
        if (Cargo(random, list, locomotive) is not { } m)
        {
            return null;
        }

        Reshape(m, "Hazardous: " + m.title, " Hazardous load: stay under the marked speed, brake early and treat every curve as wet rail.", 1.7f, 1.45f);
        m.speedCapKmh = 45f;
        AtLeast(m, 4);
        m.parTime *= 1.35f;
        return m;
    }

    public MissionDefinition? DawnMilk(SeededRandom random, IReadOnlyList<StationDefinition> list, RollingStockDefinition locomotive)
    {
        if (Perishable(random, list, locomotive) is not { } m)
        {
            return null;
        }

        var u = random.U();
        // Factors of 1 keep the fee and experience Perishable has already raised; its level floor
        // and time limit stand too.
        Reshape(m, m.title!.Replace("Perishable:", "Dawn milk:", StringComparison.Ordinal), " First light only: the creamery opens at dawn and will not wait.", 1f, 1f);
        // A draw of 0.5 gives 5.25, a quarter past five.
        m.startHour = (u * 1.5f) + 4.5f;
        return m;
    }

    /// <summary>
    /// An Express contract with its own briefing, open to slower locomotives, and with a late start
    /// on some draws.
    /// </summary>
    public MissionDefinition? Charter(SeededRandom random, IReadOnlyList<StationDefinition> list, RollingStockDefinition locomotive)
    {
        if (Express(random, list, locomotive) is not { } m)
        {
            return null;
        }

        var u1 = random.U();
        // The second number is drawn only for a late start, so the stream advances by one or two
        // depending on u1.
        var u2 = u1 < 0.45f ? random.U() : 0f;
        // Null leaves the briefing alone here because the next line replaces it outright.
        Reshape(m, m.title!.Replace("Express", "Charter", StringComparison.Ordinal), null, 1.35f, 1.2f);
        m.briefing = "Private charter to the far platform. Smooth stops, no early horn blasts, and the fee rises with your reputation.";
        // Drops whatever minimum speed the Express contract asked of the locomotive.
        m.minLocomotiveKmh = 0f;
        // Assigned, not raised through AtLeast, so it also lowers a higher level set by Express.
        m.requiredLevel = 3;
        if (u1 < 0.45f)
        {
            m.startHour = (u2 * 2f) + 20.5f;
        }

        return m;
    }

    public MissionDefinition? StormCover(SeededRandom random, IReadOnlyList<StationDefinition> list, RollingStockDefinition locomotive)
    {
        // Drawn ahead of the base contract because it decides whether Passenger or Express makes
        // it.
        var u1 = random.U();
        if ((u1 < 0.5f ? Passenger(random, list, locomotive) : Express(random, list, locomotive)) is not { } m)
        {
            return null;
        }

        var u2 = random.U();
        Reshape(m, "Storm cover: " + m.title, " A front is in: rain on the glass, wet rails and short sighting. Cover the diagram anyway.", 1.45f, 1.35f);
        m.forceWeather = true;
        m.weather = u2 < 0.5f ? Weather.Rain : Weather.Storm;
        AtLeast(m, 3);
        m.parTime *= 1.2f;
        return m;
    }

    /// <summary>
    /// A Passenger run relabelled as an express: title, kind and level change, while stops and
    /// consist stay as Passenger built them.
    /// </summary>
    public MissionDefinition? NightExpress(SeededRandom random, IReadOnlyList<StationDefinition> list, RollingStockDefinition locomotive)
    {
        if (Passenger(random, list, locomotive) is not { } m)
        {
            return null;
        }

        var u = random.U();
        Reshape(m, m.title!.Replace("Regional service", "Night express", StringComparison.Ordinal), " The last service of the day runs in the dark: only your headlight shows the curves ahead.", 1.4f, 1.4f);
        m.kind = MissionKind.Express;
        m.requiredLevel = 3;
        // A draw of 0.5 gives 22.75, a quarter to eleven at night.
        m.startHour = (u * 1.5f) + 22f;
        return m;
    }

    public MissionDefinition? Snowstorm(SeededRandom random, IReadOnlyList<StationDefinition> list, RollingStockDefinition locomotive)
    {
        var u = random.U();
        // Mountain, snow and ice stations, or the whole list when fewer than two belong to those
        // biomes.
        var pool = GroupOrAll(list, cold);
        if ((u < 0.5f ? Cargo(random, pool, locomotive) : Passenger(random, pool, locomotive)) is not { } m)
        {
            return null;
        }

        Reshape(m, "Snowstorm: " + m.title, " A blizzard closes in: grip is poor, visibility is short and braking distances double.", 1.6f, 1.6f);
        m.forceWeather = true;
        m.weather = Weather.Blizzard;
        m.requiredLevel = 5;
        m.parTime *= 1.3f;
        return m;
    }

    public MissionDefinition? FogSpecial(SeededRandom random, IReadOnlyList<StationDefinition> list, RollingStockDefinition locomotive)
    {
        // Both choices are drawn before the base contract; this one later sets title, fee, weather
        // and level together, so they agree.
        var blizzard = random.U() < 0.35f;
        var u2 = random.U();
        if ((u2 < 0.55f ? Passenger(random, list, locomotive) : Cargo(random, list, locomotive)) is not { } m)
        {
            return null;
        }

        var what = blizzard ? "Blizzard" : "Thick fog";
        Reshape(m, (blizzard ? "Blizzard special: " : "Fog special: ") + m.title, $" {what}: short sighting and a tight path. Keep the timetable anyway.", blizzard ? 1.55f : 1.35f, blizzard ? 1.45f : 1.3f);
        m.forceWeather = true;
        m.weather = blizzard ? Weather.Blizzard : Weather.Fog;
        AtLeast(m, blizzard ? 4 : 2);
        m.parTime *= 0.92f;
        // Follows the cut to parTime on purpose of order: 1000 s becomes 920 s, and the limit is
        // 1150 s, not 1250 s.
        m.timeLimit = m.parTime * 1.25f;
        return m;
    }

    public MissionDefinition? Railfan(SeededRandom random, IReadOnlyList<StationDefinition> list, RollingStockDefinition locomotive)
    {
        if (Passenger(random, list, locomotive) is not { } m)
        {
            return null;
        }

        var u = random.U();
        Reshape(m, "Railfan special: " + Stripped(m), " Sunday railfan outing: keep under the sightseeing cap so cameras on the bank can keep up. Smooth stops pay in reputation.", 1.2f, 1.15f);
        m.startHour = (u * 5f) + 10f;
        m.speedCapKmh = 55f;
        AtLeast(m, 2);
        m.reputationBonus = 8;
        // Gives the run a quarter more time to go with the 55 km/h cap.
        m.parTime *= 1.25f;
        return m;
    }

    public MissionDefinition? SpecialTrain(SeededRandom random, IReadOnlyList<StationDefinition> list, RollingStockDefinition locomotive)
    {
        var football = random.U() < 0.5f;
        if (Passenger(random, list, locomotive) is not { } m)
        {
            return null;
        }

        var u2 = random.U();
        Reshape(
            m,
            (football ? "Football special: " : "School special: ") + Stripped(m),
            football ? " Match day: packed coaches, short dwells and crowded platforms. Get them in before kick-off." : " School train: many coaches, quick stops. Keep the ride gentle for the morning rush.",
            1f,
            1.25f);
        // Passenger has already returned null when Coach found none, so this point is reached only
        // after a successful lookup.
        var coach = Coach(locomotive);
        m.consist = Consist(locomotive, [coach, coach, coach, coach]);
        for (var i = 0; i < m.steps!.Length; i++)
        {
            // Caps dwells without lengthening shorter ones: Passenger's 10 s and 8 s both become 5
            // s.
            m.steps[i].dwellSeconds = MathF.Min(m.steps[i].dwellSeconds, 5f);
        }

        AtLeast(m, 2);
        m.startHour = football ? (u2 * 3f) + 14f : (u2 * 2f) + 7f;
        m.reputationBonus = football ? 5 : 3;
        // Reshape left the fee untouched with its factor of 1; here 1000 becomes 1600 before
        // rounding.
        m.rewardMoney = Round((m.rewardMoney * 1.4f) + 200f);
        return m;
    }

    /// <summary>
    /// Falls back to Cargo when MountainDrag yields nothing, then lengthens the train and raises
    /// load, power floor and pay to match.
    /// </summary>
    public MissionDefinition? BankerHaul(SeededRandom random, IReadOnlyList<StationDefinition> list, RollingStockDefinition locomotive)
    {
        if ((MountainDrag(random, list, locomotive) ?? Cargo(random, list, locomotive)) is not { } m)
        {
            return null;
        }

        var extra = random.I(2) + 2;
        // Leading consist entries to skip so that only wagons remain: the locomotive, plus its
        // tender if it has one.
        var head = locomotive.tender is null ? 1 : 2;
        var wagons = m.consist!.Skip(head).ToArray();
        // The extra wagons are copies of the first one, so a train without wagons cannot be
        // extended.
        if (wagons.Length == 0)
        {
            return null;
        }

        var first = wagons[0];
        Retitle(m, "Banker haul: " + m.title!.Replace("Mountain drag: ", string.Empty, StringComparison.Ordinal));
        m.briefing = $"{m.briefing} Banker diagram without a helper engine: {extra} extra wagons and a hard power floor. Bring a strong locomotive.";
        m.consist = Consist(locomotive, wagons.Concat(Enumerable.Repeat(first, extra)));
        // Keeps the load in step with the longer train: 3 extra wagons of capacity 20 add 60
        // units.
        m.cargoUnits += extra * first.capacity;
        m.minPowerKw = 2000f;
        AtLeast(m, 5);
        m.parTime *= 1.15f;
        // The bonus per wagon is added after scaling: 2 extra wagons on a fee of 1000 give 200 +
        // 1500 = 1700.
        m.rewardMoney = Round((extra * 100f) + (m.rewardMoney * 1.5f));
        m.rewardXp = Nearest(m.rewardXp * 1.4f);
        return m;
    }

    /// <summary>The variant of the season: spring blossom, autumn harvest, winter fair, else a summer beach run.</summary>
    public MissionDefinition? Seasonal(SeededRandom random, IReadOnlyList<StationDefinition> list, RollingStockDefinition locomotive, Season season) => season switch
    {
        Season.Spring => SpringSpecial(random, list, locomotive),
        Season.Autumn => Harvest(random, list, locomotive),
        Season.Winter => WinterFair(random, list, locomotive),
        _ => BeachExcursion(random, list, locomotive),
    };

    /// <summary>
    /// Expects a title to be set; one without the prefix comes back unchanged.
    /// </summary>
    private static string Stripped(MissionDefinition m) => m.title!.Replace(Regional, string.Empty, StringComparison.Ordinal);

    /// <summary>New title, briefing text appended (none: kept), fee and experience scaled.</summary>
    private static void Reshape(MissionDefinition m, string title, string? appended, float fee, float xp)
    {
        Retitle(m, title);
        if (appended is not null)
        {
            m.briefing += appended;
        }

        // A factor of exactly 1 skips the step, so the stored amount is not rounded a second time.
        if (fee != 1f)
        {
            m.rewardMoney = Round(m.rewardMoney * fee);
        }

        if (xp != 1f)
        {
            m.rewardXp = Nearest(m.rewardXp * xp);
        }
    }

    /// <summary>
    /// Raises the level but never lowers it: a floor of 3 leaves a level 4 contract at 4.
    /// </summary>
    private static void AtLeast(MissionDefinition m, int level) => m.requiredLevel = Math.Max(level, m.requiredLevel);
}
