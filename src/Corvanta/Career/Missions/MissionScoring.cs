/*
 * Turns a completed run's counts into stars, driving score, money and experience. The order
 * matters: the driving score can give back a star, and both rewards scale with the final stars and
 * score. Only driveScore, stars, money and xp are written.
 */
using Corvanta.Engine.Mathematics;

namespace Corvanta.Career;

/// <summary>Stars, driving score, money and experience of a completed run, in that order.</summary>
public static class MissionScoring
{
    public const float StarOverspeedSeconds = 15f;
    public const float OverspeedPenaltyStep = 5f;

    /// <summary>Fills stars, driveScore, money and xp of a successful result from its counts and the contract's rewards.</summary>
    public static void Score(MissionResult result, MissionDefinition mission)
    {
        var stars = 3;
        if (mission.parTime > 0f && result.time > mission.parTime)
        {
            stars--;
        }

        if (result.overspeedSeconds > StarOverspeedSeconds || result.lateStops > 0)
        {
            stars--;
        }

        if (result.emergencyStops > 1)
        {
            stars--;
        }

        // Overspeed costs 2 points per full 5 s: 12 s cost 4, and from 50 s on the cost stays at
        // 20.
        var score = 100
            - Math.Min(2 * (int)MathF.Floor(result.overspeedSeconds / OverspeedPenaltyStep), 20)
            + Math.Min(3 * result.punctualStops, 15)
            - (12 * result.lateStops)
            - (25 * result.emergencyStops)
            - Math.Min(8 * result.harshBrakes, 30);

        if (result.emergencyStops > 0)
        {
            result.driveScore = Math.Clamp(score, 0, 100);
        }
        else
        {
            // A run without emergency stops gains 5 points, and 90 or more with no late stop
            // restores one lost star.
            result.driveScore = Math.Max(Math.Min(score + 5, 100), 0);
            if (result.driveScore >= 90 && result.lateStops == 0)
            {
                stars = Math.Min(stars + 1, 3);
            }
        }

        result.stars = Math.Max(stars, 1);

        // One, two or three stars pay 0.8, 1.0 or 1.2 of the reward; a score of 70 multiplies that
        // by 1.08, 100 by 1.2.
        var money = ((0.2f * result.stars) + 0.6f) * mission.rewardMoney;
        if (result.driveScore >= 70)
        {
            money *= 1f + (0.004f * (result.driveScore - 50));
        }

        result.money = HalfEven.ToInt(money);

        // Three stars give the full experience, one star two thirds.
        var xp = ((result.stars / 6f) + 0.5f) * mission.rewardXp;
        if (result.driveScore >= 80)
        {
            xp *= 1.1f;
        }

        result.xp = HalfEven.ToInt(xp);
    }
}
