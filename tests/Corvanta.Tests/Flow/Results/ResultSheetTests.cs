/*
 * Checks the results ticket that ResultSheet.For builds from a mission definition, a run's result,
 * a medal count and a date. Contract supplies a minimal definition, the tests fill in a
 * MissionResult by hand, and the finished sheet is compared as text. Nothing is played or saved
 * here, so a failure points at the sheet's own wording, rounding or row order.
 */
using Corvanta.Career;
using Corvanta.Flow;

namespace Corvanta.Tests.Flow.Results;

/// <summary>What the results ticket shows: headline, rows, stamp and total for successes, failures and time-trial medals.</summary>
public sealed class ResultSheetTests
{
    private static readonly DateTime Day = new(2027, 3, 5, 23, 50, 0);

    /// <summary>
    /// The par of 200 s is what the time-trial case later reads back as "03:20", so changing the
    /// default changes that expected row.
    /// </summary>
    private static MissionDefinition Contract(MissionKind kind, float par = 200f) => new() { title = "Grain: A to B", kind = kind, parTime = par, steps = [new MissionStep()] };

    [Theory]
    [InlineData(200f, 3)]
    [InlineData(230f, 2)]
    [InlineData(270f, 1)]
    [InlineData(270.1f, 0)]
    public void ATimeTrialsMedalFollowsTheParAndItsFactors(float time, int medal)
    {
        // 230 = 200 × 1.15 and 270 = 200 × 1.35, exactly at the edges.
        Assert.Equal(medal, ResultSheet.Medal(time, 200f));
    }

    [Theory]
    [InlineData(MissionKind.Cargo, 0, "DELIVERED", "PAID")]
    [InlineData(MissionKind.Shunting, 0, "COMPLETED", "PAID")]
    [InlineData(MissionKind.Passenger, 0, "ARRIVED", "PAID")]
    [InlineData(MissionKind.Express, 0, "ARRIVED", "PAID")]
    [InlineData(MissionKind.TimeTrial, 3, "GOLD", "GOLD")]
    [InlineData(MissionKind.TimeTrial, 1, "BRONZE", "BRONZE")]
    [InlineData(MissionKind.TimeTrial, 0, "FINISHED", "PAID")]
    public void ASuccessIsHeadedByItsKindAndStampedWithItsMedalOrPaid(MissionKind kind, int medal, string headline, string stamp)
    {
        // The odd values pin the rounding: 61.2 s shows as 01:02, rounded up, while 4.5 s of
        // overspeed shows as 4 S.
        var r = new MissionResult { success = true, stars = medal, time = 61.2f, money = 1234, xp = 56, driveScore = 92, harshBrakes = 2, punctualStops = 3, lateStops = 1, overspeedSeconds = 4.5f };
        var sheet = ResultSheet.For(Contract(kind), r, medal, Day);
        Assert.Equal((headline, stamp, "05 MAR", "+1,234"), (sheet.Headline, sheet.StampText, sheet.StampDetail, sheet.Total));
        (string, string)[] middle = kind == MissionKind.TimeTrial ? [("GOLD TIME", "03:20")] : [("PUNCTUAL STOPS", "3 / 4")];
        Assert.Equal(
            [("TIME", "01:02"), .. middle, ("OVERSPEED", "4 S"), ("EMERGENCY STOPS", "0"), ("DRIVING SCORE", "92/100"), ("HARSH BRAKES", "2"), ("EXPERIENCE", "+56 XP")],
            sheet.Rows);
    }

    [Theory]
    [InlineData("Out of time. The contract was cancelled.", true)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void AFailureIsCancelledWithItsReasonAndPaysNothing(string? failure, bool reasonRow)
    {
        // Money and experience are set although the run failed, so the zeros below prove that the
        // sheet ignores them.
        var r = new MissionResult { success = false, failure = failure, time = 30f, money = 500, xp = 20 };
        var sheet = ResultSheet.For(Contract(MissionKind.Cargo), r, 0, Day);
        Assert.Equal(("FAILED", "CANCELLED", "0", false), (sheet.Headline, sheet.StampText, sheet.Total, sheet.Success));
        Assert.Equal(reasonRow, sheet.Rows.Contains(("REASON", "OUT OF TIME. THE CONTRACT WAS CANCELLED.")));
        Assert.DoesNotContain(sheet.Rows, row => row.Label is "DRIVING SCORE" or "PUNCTUAL STOPS");
        Assert.Equal(("EXPERIENCE", "0"), sheet.Rows[^1]);
    }
}
