using Corvanta.Career;

namespace Corvanta.Tests.Career.Missions;

public class MissionScoringTests
{
    [Theory]
    // time, par, overspeed, punctual, late, emergency, harsh, rewardXp -> stars, score, money, xp
    [InlineData(90f, 100f, 0f, 0, 0, 0, 0, 100, 3, 100, 1440, 110)] // perfect run
    [InlineData(90f, 100f, 0f, 0, 0, 1, 0, 100, 3, 75, 1320, 100)] // one emergency stop: 25 points and the bonus, no star
    [InlineData(90f, 100f, 0f, 0, 0, 2, 0, 100, 2, 50, 1000, 83)] // two: a star
    [InlineData(90f, 100f, 14.9f, 0, 0, 0, 2, 100, 3, 85, 1368, 110)] // 4 points for overspeed, no star
    [InlineData(90f, 100f, 15.1f, 0, 0, 0, 2, 100, 2, 83, 1132, 92)] // 6 points and a star
    [InlineData(5000f, 0f, 0f, 0, 0, 0, 2, 100, 3, 89, 1387, 110)] // no par time: no star for time
    [InlineData(150f, 100f, 0f, 0, 0, 0, 2, 100, 2, 89, 1156, 92)] // over par
    [InlineData(150f, 100f, 0f, 0, 0, 0, 0, 100, 3, 100, 1440, 110)] // over par, won back by a score of 90
    [InlineData(90f, 100f, 0f, 2, 1, 0, 0, 100, 2, 99, 1196, 92)] // a late stop: no star back
    [InlineData(150f, 100f, 0f, 0, 1, 2, 0, 300, 1, 38, 800, 200)] // at least one star
    [InlineData(90f, 100f, 0f, 9, 0, 0, 9, 100, 3, 90, 1392, 110)] // punctual bonus caps at 15, harsh at 30
    [InlineData(90f, 100f, 200f, 0, 9, 4, 9, 100, 1, 0, 800, 67)] // score floor 0
    public void Completion_is_scored_by_the_table(
        float time, float par, float overspeed, int punctual, int late, int emergency, int harsh, int rewardXp,
        int stars, int score, int money, int xp)
    {
        var mission = MissionDefinition.Create("m", MissionKind.Cargo);
        mission.parTime = par;
        mission.rewardMoney = 1000;
        mission.rewardXp = rewardXp;
        var result = new MissionResult
        {
            time = time, overspeedSeconds = overspeed, punctualStops = punctual, lateStops = late,
            emergencyStops = emergency, harshBrakes = harsh,
        };

        MissionScoring.Score(result, mission);

        Assert.Equal((stars, score, money, xp), (result.stars, result.driveScore, result.money, result.xp));
    }
}
