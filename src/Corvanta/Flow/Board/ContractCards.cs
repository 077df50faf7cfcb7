/*
 * Builds a display-ready card from a contract and the player's situation. Card is the hub: it
 * works out the lock conditions and reward factors once, then calls the helpers for section,
 * caption, chips, distance, clock, consist and map points. Section and Kind classify the same
 * contract separately, by flags, kind and title prefix, so a new title family may need an entry in
 * both. StationWeight and BoardSeed take no part in a card; they turn the profile into numbers.
 * The static fields are constants and prefix tables, so calls can come in whatever order.
 */
using System.Globalization;
using System.Numerics;
using Corvanta.Career;
using Corvanta.Engine.Mathematics;
using Corvanta.Trains;
using Corvanta.UI;
using Corvanta.World;

namespace Corvanta.Flow;

/// <summary>
/// Turns contracts into the career board's cards: section, kind caption, chips, fare cells, lock and its reason,
/// the serial and the calls on the map. Pure: everything it reads is handed in.
/// </summary>
public static class ContractCards
{
    public const float HardcoreBonus = 1.5f;
    /// <summary>
    /// Medal limits are multiples of par time: a par of 600 s gives silver at 690 s (11:30) and
    /// bronze at 810 s (13:30).
    /// </summary>
    public const float SilverFactor = 1.15f;
    public const float BronzeFactor = 1.35f;
    public const float MilesPerKilometer = 0.621371f;

    /// <summary>
    /// Title prefixes that Section tests with case-sensitive matching. Order inside a table has no
    /// effect, but Section tries freight first, then special, then express.
    /// </summary>
    private static readonly string[] freightTitles = ["Mixed", "Banker", "Recovery", "Harvest", "Dawn", "Perishable", "Hazardous", "Mountain"];
    private static readonly string[] specialTitles = ["Fog", "Blizzard", "Snowstorm", "Storm", "Photo", "Railfan", "School", "Football", "Blossom", "Beach", "Winter fair"];
    private static readonly string[] expressTitles = ["Pilot", "Charter", "Light", "Night"];

    /// <summary>What a card needs besides its contract: the player, the day, the clock and the week's event.</summary>
    public readonly record struct Context(Profile Profile, int Level, RollingStockDefinition Locomotive, string Today, long NowUnixSeconds, WeeklyEventDefinition? Event, Func<IStation?, Vector2?> Anchor);

    public static ContractCard Card(MissionDefinition m, in Context c)
    {
        var record = c.Profile.Record(m.title ?? string.Empty);
        // A requirement of zero or less means none, so the locomotive is compared only when the
        // contract sets a positive limit. Meeting the limit exactly is enough.
        var speedShort = m.minLocomotiveKmh > 0f && c.Locomotive.maxSpeedKmh < m.minLocomotiveKmh;
        var powerShort = m.minPowerKw > 0f && c.Locomotive.powerKw < m.minPowerKw;
        var doneToday = m.daily && string.Equals(c.Profile.dailyDone, c.Today, StringComparison.Ordinal);
        // The comparison is strict: an urgent job is still open in the second that equals its
        // expiry.
        var expired = m.IsUrgent && m.urgentExpiry < c.NowUnixSeconds;
        var chainBlocked = ChainBlocked(m, c.Profile);
        var eventMatch = c.Event is not null && c.Event.Matches(m);
        var hardcoreFactor = m.hardcore ? HardcoreBonus : 1f;
        // The event's bonus is a fraction on top of 1, and it multiplies with the hardcore bonus:
        // a hardcore contract worth 1000 under a 0.5 bonus pays 1.5 × 1.5 × 1000 = 2250. The XP
        // cell below uses the same two factors.
        var eventFactor = eventMatch ? 1f + c.Event!.bonus : 1f;
        var fee = HalfEven.Grouped(hardcoreFactor * eventFactor * m.rewardMoney);
        var distance = DistanceLabel(m.distanceMeters, c.Profile.settings.metric);
        var (chips, styles) = Chips(m, eventMatch, distance, c.NowUnixSeconds);
        var steps = m.steps ?? [];
        // Both kinds of fare have four cells. A time trial shows its medal limits instead of a
        // fee, and its card's fee field carries the par time. For other contracts the last cell is
        // the speed cap if there is one, which then takes the place of the XP.
        var trial = m.kind == MissionKind.TimeTrial;
        (string, string)[] fare = trial
            ? [("GOLD", Clock(m.parTime)), ("SILVER", Clock(m.parTime * SilverFactor)), ("BRONZE", Clock(m.parTime * BronzeFactor)), ("DISTANCE", distance ?? "--")]
            : [("FEE", fee), ("DISTANCE", distance ?? "--"), ("PAR TIME", Clock(m.parTime)), m.speedCapKmh > 0f
                ? ("SPEED CAP", HalfEven.Whole(m.speedCapKmh))
                : ("GRADE", "+" + HalfEven.Whole(hardcoreFactor * eventFactor * m.rewardXp))];
        // The first condition that holds gives the text, so one reason is shown even when several
        // apply. The level text is the fallback and is also set on an open card, so read it only
        // together with locked. A new lock condition has to go both here and into locked below.
        var lockText =
            expired ? "Expired"
            : chainBlocked ? "Finish the previous chain link first"
            : doneToday ? "Completed today"
            : powerShort ? $"Requires {HalfEven.Whole(m.minPowerKw)} kW"
            : speedShort ? $"Requires a {HalfEven.Whole(m.minLocomotiveKmh)} km/h locomotive"
            : $"Requires level {m.requiredLevel}";
        // The last step is the destination: four steps give three stops, and no steps give zero
        // stops and an empty "to". A last step that spots wagons reads SIDING whatever its
        // station. Stars are held to 0 to 3, with 0 for a contract without a record.
        return new ContractCard
        {
            section = Section(m),
            kind = Kind(m),
            title = m.title ?? string.Empty,
            brief = m.briefing ?? string.Empty,
            from = Name(m.start),
            to = steps.Length > 0 && steps[^1].action == StepAction.Spot ? "SIDING" : steps.Length > 0 ? Name(steps[^1].station) : string.Empty,
            stops = Math.Max(steps.Length - 1, 0),
            fee = trial ? Clock(m.parTime) : fee,
            chips = chips,
            chipStyles = styles,
            fare = fare,
            consist = Consist(m.consist),
            serial = TicketSerial.Format(m.title),
            stars = Math.Clamp(record?.stars ?? 0, 0, 3),
            locked = c.Level < m.requiredLevel || doneToday || powerShort || speedShort || chainBlocked || expired,
            lockText = lockText,
            mapStops = MapStops(m, c.Anchor),
        };
    }

    /// <summary>"SPECIAL" for daily, trial, urgent and chain jobs; then yard, freight, weather and photo specials, express, passenger.</summary>
    public static string Section(MissionDefinition m)
    {
        var title = m.title ?? string.Empty;
        // These flags are tested before kind and title, so a daily cargo run lands among the
        // specials and not under freight.
        if (m.daily || m.kind == MissionKind.TimeTrial || m.IsUrgent || !string.IsNullOrEmpty(m.chainId))
        {
            return "SPECIAL";
        }

        if (m.kind == MissionKind.Shunting || title.StartsWith("Yard clear", StringComparison.Ordinal))
        {
            return "YARD";
        }

        if (m.kind == MissionKind.Cargo || StartsWithAny(title, freightTitles))
        {
            return "FREIGHT";
        }

        // Tested before the express kind, so an express whose title starts with "Fog" is filed as
        // a special.
        if (StartsWithAny(title, specialTitles))
        {
            return "SPECIAL";
        }

        // Passenger is the fallback for whatever matched nothing above, including a contract
        // without a title.
        return m.kind == MissionKind.Express || StartsWithAny(title, expressTitles) ? "EXPRESS" : "PASSENGER";
    }

    /// <summary>The kind caption of a card's kicker and ticket.</summary>
    public static string Kind(MissionDefinition m)
    {
        var t = m.title ?? string.Empty;
        bool Starts(string prefix) => t.StartsWith(prefix, StringComparison.Ordinal);
        // The first match wins, so title prefixes beat kind and weather: a night express titled
        // "Fog" reads WEATHER SPECIAL. Some prefixes are longer than in Section: "Mixed" alone
        // makes a contract freight there, but the caption here needs "Mixed freight". With no
        // match the kind's own name is used, such as CARGO.
        return m.daily ? "DAILY CHALLENGE"
            : Starts("Pilot") ? "PILOT RUN"
            : Starts("Recovery") ? "RECOVERY"
            : Starts("Timetable") ? "TIMETABLE"
            : Starts("Fog") || Starts("Blizzard special") ? "WEATHER SPECIAL"
            : Starts("Yard clear") ? "YARD CLEAR"
            : Starts("Railfan") ? "RAILFAN"
            : Starts("School") || Starts("Football") ? "SPECIAL"
            : Starts("Mixed freight") ? "MIXED FREIGHT"
            : Starts("Banker") ? "BANKER HAUL"
            : Starts("Photo") ? "PHOTO RUN"
            : m.kind == MissionKind.Express && m.AtNight ? "NIGHT EXPRESS"
            : m.kind == MissionKind.TimeTrial ? "TIME TRIAL"
            : m.weather == Weather.Blizzard ? "SNOWSTORM"
            : m.kind.ToString().ToUpperInvariant();
    }

    /// <summary>Order of sections on the board: freight, passenger, express, yard, then the specials.</summary>
    public static int SectionOrder(string? section) => section switch
    {
        "FREIGHT" => 0,
        "PASSENGER" => 1,
        "EXPRESS" => 2,
        "YARD" => 3,
        _ => 4,
    };

    /// <summary>"1.5 KM" or "949 M"; "0.1 MI" or "492 FT" in imperial units; none for no distance.</summary>
    public static string? DistanceLabel(float metres, bool metric)
    {
        // Written as a negation so that NaN, which fails every comparison, also counts as no
        // distance.
        if (!(metres > 0f))
        {
            return null;
        }

        if (metric)
        {
            return metres >= 950f ? $"{HalfEven.OneDecimal(metres / 1000f)} KM" : $"{HalfEven.Whole(metres)} M";
        }

        // Feet take over below a tenth of a mile: 150 m is about 0.093 mi, so it shows as 492 FT.
        var miles = metres * MilesPerKilometer / 1000f;
        return miles >= 0.1f ? $"{HalfEven.OneDecimal(miles)} MI" : $"{HalfEven.Whole(metres * 3.28084f)} FT";
    }

    /// <summary>"mm:ss" of the seconds rounded up.</summary>
    public static string Clock(float seconds)
    {
        // NaN and infinity become 0 before the cast, and negative times are raised to 0. Rounding
        // up turns 90.2 s into 91, shown as 01:31.
        var whole = float.IsFinite(seconds) ? (long)Math.Ceiling(Math.Max(seconds, 0f)) : 0L;
        // Minutes do not roll over into hours: 3725 s gives 62:05.
        return string.Create(CultureInfo.InvariantCulture, $"{whole / 60:00}:{whole % 60:00}");
    }

    /// <summary>
    /// A chain link waits for its turn: with no chain running only a first link may start; with one running, only
    /// its pending link.
    /// </summary>
    public static bool ChainBlocked(MissionDefinition m, Profile profile)
    {
        if (string.IsNullOrEmpty(m.chainId))
        {
            return false;
        }

        // Steps count from 0, so step 0 is the link that can open a chain.
        if (string.IsNullOrEmpty(profile.chainId))
        {
            return m.chainStep > 0;
        }

        // With chain A running at step 2, A's step 2 is open; A's other steps and the links of
        // other chains, first ones included, are blocked.
        return !string.Equals(m.chainId, profile.chainId, StringComparison.Ordinal) || m.chainStep != profile.chainStep;
    }

    /// <summary>The start's anchor, then each step's, skipping unplaced stations and points within 1 unit of the last.</summary>
    public static Vector2[] MapStops(MissionDefinition m, Func<IStation?, Vector2?> anchor)
    {
        var points = new List<Vector2>();
        void Add(IStation? station)
        {
            // The distance is measured to the last point kept, not to the last station tried, so
            // skipped stations do not shift the comparison. A route that comes back to an earlier
            // place after another point keeps both visits.
            if (anchor(station) is { } p && (points.Count == 0 || Vector2.DistanceSquared(points[^1], p) >= 1f))
            {
                points.Add(p);
            }
        }

        Add(m.start);
        foreach (var step in m.steps ?? [])
        {
            Add(step.station);
        }

        return [.. points];
    }

    /// <summary>1 for a station without standing; else 1 / (max(0, late − on time) + 1), so stations often run late come last.</summary>
    public static float StationWeight(Profile profile, StationDefinition station)
    {
        foreach (var standing in profile.stationStanding)
        {
            // The first entry with the station's name decides. Late 5 and on time 2 give 1 / (3 +
            // 1) = 0.25; a surplus of on-time arrivals is cut to 0 and gives 1.
            if (standing is not null && string.Equals(standing.station, station.name, StringComparison.Ordinal))
            {
                return 1f / (Math.Max(0, standing.late - standing.onTime) + 1);
            }
        }

        return 1f;
    }

    /// <summary>The board's seed: day of the year × 97 + level × 13 + deliveries + completed contracts.</summary>
    public static int BoardSeed(int dayOfYear, int level, Profile profile) =>
        unchecked((dayOfYear * 97) + (level * 13) + profile.deliveries + profile.missionsCompleted);

    /// <summary>
    /// Returns two arrays of equal length: the style at an index belongs to the chip at that index,
    /// and null means no style. Chips appear in the order of the Add calls.
    /// </summary>
    private static (string[] Chips, string?[] Styles) Chips(MissionDefinition m, bool eventMatch, string? distance, long now)
    {
        var chips = new List<(string, string?)>();
        // The text argument is evaluated even when the condition is false, so each one must cope
        // with contracts it does not apply to, such as null steps or a null distance.
        void Add(bool when, string text, string? style = null)
        {
            if (when)
            {
                chips.Add((text, style));
            }
        }

        Add(eventMatch, "EVENT", "gold");
        Add(m.daily, "DAILY", "gold");
        Add(m.AtNight, "NIGHT", "night");
        Add(m.forceWeather && m.weather != Weather.Clear, m.weather.ToString().ToUpperInvariant(), m.weather is Weather.Snow or Weather.Blizzard ? "snow" : null);
        Add(m.hardcore, "HARDCORE", "hard");
        Add(m.speedCapKmh > 0f, $"CAP {HalfEven.Whole(m.speedCapKmh)} KM/H");
        Add(m.minPowerKw > 0f, $"POWER {HalfEven.Whole(m.minPowerKw)} KW");
        // Counts the last step too, unlike the card's stops: four steps read 4 STOPS here and 3
        // there.
        Add(m.kind is MissionKind.Passenger or MissionKind.Express, $"{(m.steps ?? []).Length} STOPS");
        Add(m.kind == MissionKind.Cargo, $"{Wagons(m.consist)} WAGONS");
        Add((m.steps ?? []).Any(s => s.action == StepAction.Photograph), "PHOTO", "gold");
        // The stored step counts from 0 and is shown from 1: step 1 of 3 reads CHAIN 2/3. The
        // length is shown as at least 1.
        Add(!string.IsNullOrEmpty(m.chainId), $"CHAIN {m.chainStep + 1}/{Math.Max(m.chainLength, 1)}", "gold");
        // Whole minutes, rounded down and held at 0 once expired: 150 s left reads 2M, 59 s reads
        // 0M.
        Add(m.IsUrgent, $"URGENT {Math.Max(0L, (m.urgentExpiry - now) / 60)}M", "hard");
        Add(distance is not null, distance ?? string.Empty);
        return ([.. chips.Select(c => c.Item1)], [.. chips.Select(c => c.Item2)]);
    }

    /// <summary>The wagons of a consist: without the locomotive and its tender.</summary>
    private static int Wagons(RollingStockDefinition[]? consist)
    {
        if (consist is not { Length: > 0 })
        {
            return 0;
        }

        // The second vehicle is left out only when it equals the tender named by the first.
        // Locomotive, tender and five boxcars give 7 − 2 = 5; without a tender, six vehicles give
        // 6 − 1 = 5.
        var head = consist.Length > 1 && consist[0].tender is { } tender && consist[1] == tender ? 2 : 1;
        return consist.Length - head;
    }

    /// <summary>The vehicles grouped by display name in order of first appearance: "1 × PRAIRIE HAULER · 3 × BOXCAR".</summary>
    private static string Consist(RollingStockDefinition[]? consist)
    {
        var groups = new List<(string Name, int Count)>();
        foreach (var v in consist ?? [])
        {
            // Upper-casing before the search merges names that differ only in case. A null vehicle
            // is counted under an empty name.
            var name = (v?.displayName ?? string.Empty).ToUpperInvariant();
            var i = groups.FindIndex(g => g.Name == name);
            if (i < 0)
            {
                groups.Add((name, 1));
            }
            else
            {
                groups[i] = (name, groups[i].Count + 1);
            }
        }

        return string.Join(" · ", groups.Select(g => $"{g.Count} × {g.Name}"));
    }

    /// <summary>
    /// Prefers a station definition's display name, falls back to the plain name, and gives an
    /// empty string for no station.
    /// </summary>
    private static string Name(IStation? station) => ((station as StationDefinition)?.displayName ?? station?.Name ?? string.Empty).ToUpperInvariant();

    private static bool StartsWithAny(string title, string[] prefixes) => prefixes.Any(p => title.StartsWith(p, StringComparison.Ordinal));
}
