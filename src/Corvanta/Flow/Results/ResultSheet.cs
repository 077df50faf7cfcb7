using System.Globalization;
using Corvanta.Career;

namespace Corvanta.Flow;

/// <summary>What the results ticket shows of one finished contract: headline, stars, ledger rows, stamp and total.</summary>
public sealed record ResultSheet(
    string Title,
    string Headline,
    bool Success,
    int Stars,
    string StampText,
    string StampDetail,
    IReadOnlyList<(string Label, string Value)> Rows,
    string Total)
{
    public static IReadOnlyList<string> MedalNames { get; } = ["FINISHED", "BRONZE", "SILVER", "GOLD"];

    /// <summary>A time trial's medal: 3 at or under par, 2 within the silver factor, 1 within the bronze factor, else 0.</summary>
    public static int Medal(float time, float par) =>
        time <= par ? 3 : time <= par * GameFlow.SilverFactor ? 2 : time <= par * GameFlow.BronzeFactor ? 1 : 0;

    /// <summary>The sheet of a result (after the reward has changed its pay); the stamp's date is the local date given.</summary>
    public static ResultSheet For(MissionDefinition m, MissionResult r, int medal, DateTime localNow)
    {
        var trial = m.kind == MissionKind.TimeTrial;
        var headline = !r.success ? "FAILED" : m.kind switch
        {
            MissionKind.Cargo => "DELIVERED",
            MissionKind.Shunting => "COMPLETED",
            MissionKind.TimeTrial => MedalNames[Math.Clamp(medal, 0, 3)],
            _ => "ARRIVED",
        };
        var c = CultureInfo.InvariantCulture;
        var rows = new List<(string, string)> { ("TIME", ContractCards.Clock(r.time)) };
        if (trial)
        {
            rows.Add(("GOLD TIME", ContractCards.Clock(m.parTime)));
        }
        else if (r.punctualStops + r.lateStops > 0)
        {
            rows.Add(("PUNCTUAL STOPS", string.Create(c, $"{r.punctualStops} / {r.punctualStops + r.lateStops}")));
        }

        rows.Add(("OVERSPEED", Engine.Mathematics.HalfEven.Whole(r.overspeedSeconds) + " S"));
        rows.Add(("EMERGENCY STOPS", r.emergencyStops.ToString(c)));
        if (r.success)
        {
            rows.Add(("DRIVING SCORE", string.Create(c, $"{r.driveScore}/100")));
            if (r.harshBrakes > 0)
            {
                rows.Add(("HARSH BRAKES", r.harshBrakes.ToString(c)));
            }
        }
        else if (!string.IsNullOrEmpty(r.failure))
        {
            rows.Add(("REASON", r.failure.ToUpperInvariant()));
        }

        rows.Add(("EXPERIENCE", r.success ? string.Create(c, $"+{r.xp} XP") : "0"));
        var stamp = !r.success ? "CANCELLED" : trial && medal > 0 ? headline : "PAID";
        return new ResultSheet(
            m.title ?? string.Empty,
            headline,
            r.success,
            r.stars,
            stamp,
            localNow.ToString("dd MMM", c).ToUpperInvariant(),
            rows,
            r.success ? string.Create(c, $"+{r.money:N0}") : "0");
    }
}
