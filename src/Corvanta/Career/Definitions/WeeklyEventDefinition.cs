using System.Globalization;
using System.Text.Json.Serialization;
using Corvanta.Trains;

namespace Corvanta.Career;

/// <summary>An authored weekly event: complete <see cref="goal"/> matching contracts in one ISO week.</summary>
public sealed class WeeklyEventDefinition
{
    /// <summary>Asset name: the order in which weeks cycle through the events.</summary>
    public string name = string.Empty;

    public string displayName = string.Empty;
    public string description = string.Empty;
    public string icon = "gift";

    /// <summary>Kinds that count; empty: any kind.</summary>
    public MissionKind[] kinds = [];

    /// <summary>Cargo that counts; empty: any cargo.</summary>
    [JsonConverter(typeof(CargoArrayConverter))]
    public CargoDefinition[] cargo = [];

    /// <summary>Matching contracts to complete.</summary>
    public int goal = 4;

    /// <summary>Extra share of a matching contract's money.</summary>
    public float bonus = 0.25f;

    /// <summary>Paid when the goal is reached.</summary>
    public int rewardMoney = 3000;

    /// <summary>Granted when the goal is reached; null for none.</summary>
    [JsonConverter(typeof(LiveryReferenceConverter))]
    public ILiveryAsset? rewardLivery;

    /// <summary>Whether a contract counts: never a time trial; its kind and cargo within the lists when they are not empty.</summary>
    public bool Matches(MissionDefinition? mission)
    {
        if (mission is null || mission.kind == MissionKind.TimeTrial)
        {
            return false;
        }

        if (kinds.Length > 0 && Array.IndexOf(kinds, mission.kind) < 0)
        {
            return false;
        }

        return cargo.Length == 0 || (mission.cargo is not null && Array.IndexOf(cargo, mission.cargo) >= 0);
    }

    /// <summary>"yyyy-Www" of the ISO 8601 week-numbering year and week of a date.</summary>
    public static string WeekKey(DateTime date) =>
        string.Format(CultureInfo.InvariantCulture, "{0}-W{1:00}", ISOWeek.GetYear(date), ISOWeek.GetWeekOfYear(date));

    /// <summary>
    /// The event of a date's ISO week: events ordered by asset name (ordinal), the one at
    /// (ISO year × 53 + ISO week) modulo their count; null for none.
    /// </summary>
    public static WeeklyEventDefinition? ForWeek(IReadOnlyList<WeeklyEventDefinition>? events, DateTime date)
    {
        if (events is not { Count: > 0 })
        {
            return null;
        }

        var ordered = events.OrderBy(e => e.name, StringComparer.Ordinal).ToArray();
        var index = ((ISOWeek.GetYear(date) * 53) + ISOWeek.GetWeekOfYear(date)) % ordered.Length;
        return ordered[index];
    }

    public override string ToString() => name;
}
