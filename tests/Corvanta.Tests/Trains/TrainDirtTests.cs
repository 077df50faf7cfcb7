/*
 * Checks how dirt gathers on a train, colours it and is priced for washing. Travel is the step
 * that changes the state: it takes the distance run, the time, rain, snowfall, the share of ground
 * under snow and the ground's colour, and updates spray, film, streaks, snow and tint. The tests
 * set a starting state, call Travel or Wash and compare the levels with rates worked out by hand.
 */
using System.Numerics;
using Corvanta.Trains;

namespace Corvanta.Tests.Trains;

public class TrainDirtTests
{
    private static readonly Vector4 Mud = new(0.3f, 0.2f, 0.1f, 1f);

    /// <summary>
    /// The level is the largest of the three values, not their sum: 0.1, 0.55 and 0.2 cost 0.55 ×
    /// 400 = 220. A level of 0.2501 comes to 100.04 and rounds up to 110, while float error in 0.3
    /// or 0.7 must not add another ten.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0)]
    [InlineData(0.25f, 0f, 0f, 100)]
    [InlineData(0f, 0.2501f, 0f, 110)]
    [InlineData(0.3f, 0f, 0f, 120)]
    [InlineData(0f, 0f, 0.7f, 280)]
    [InlineData(0.1f, 0.55f, 0.2f, 220)]
    [InlineData(1f, 0f, 0f, 400)]
    public void WashPriceIsTheLevelRoundedUpToTens(float spray, float film, float streaks, int price)
    {
        var dirt = new TrainDirt { spray = spray, film = film, streaks = streaks };

        Assert.Equal(price, dirt.WashPrice);
    }

    [Fact]
    public void SnowAloneCostsNothingButWashClearsIt()
    {
        var dirt = new TrainDirt { snow = 0.8f };
        Assert.Equal(0f, dirt.Level);
        Assert.Equal(0, dirt.WashPrice);

        var tint = dirt.tint;
        dirt.spray = 0.4f;
        dirt.Wash();

        Assert.Equal(Vector4.Zero, dirt.Shader);
        // Washing zeroes the levels but leaves the tint, which has nothing to colour until new
        // dirt arrives.
        Assert.Equal(tint, dirt.tint);
    }

    [Fact]
    public void StandingInSnowfallOnBareGroundMeltsIntoStreaks()
    {
        var dirt = new TrainDirt();

        dirt.Travel(0f, 3f, 0f, 1f, 0.1f, Mud);

        Assert.Equal(0f, dirt.snow);
        // Three of the 300 seconds needed for full snow would bring 0.01. Over nearly bare ground
        // it melts, and 30% of it, 0.003, ends up as streaks.
        Assert.Equal(0.3f * 3f / 300f, dirt.streaks, 6);
    }

    [Fact]
    public void SnowBuildsOnSnowyGroundToFull()
    {
        var dirt = new TrainDirt();

        dirt.Travel(0f, 150f, 0f, 1f, 0.3f, Mud);
        Assert.Equal(0.5f, dirt.snow, 5);
        // Another 400 s would take the level to 1.83, so this step checks the cap at one.
        dirt.Travel(0f, 400f, 0f, 1f, 0.3f, Mud);
        Assert.Equal(1f, dirt.snow);
    }

    [Fact]
    public void FullRainWashesFilmIntoStreaksAndThrowsSpray()
    {
        var dirt = new TrainDirt { film = 0.5f };

        dirt.Travel(1f, 60f, 1f, 0f, 0f, Mud);

        // A minute of full rain removes 8% of the film, 0.04, and 70% of that becomes streaks,
        // 0.028. No dust is added in the wet, and spray rises to 0.042 against 0.012 on a dry run.
        Assert.Equal(0.5f * (1f - 0.08f), dirt.film, 5);
        Assert.Equal(0.5f * 0.08f * 0.7f, dirt.streaks, 5);
        Assert.Equal(0.042f, dirt.spray, 5);
    }

    [Fact]
    public void TintMovesOnlyWithNewDirt()
    {
        var dirt = new TrainDirt();
        var before = dirt.tint;

        // Time without distance or weather brings no dirt, so there is nothing to mix into the
        // tint.
        dirt.Travel(0f, 10f, 0f, 0f, 0f, Mud);
        Assert.Equal(before, dirt.tint);

        dirt.Travel(1f, 60f, 0f, 0f, 0f, Mud);
        // All dirt is new on a clean train, so the tint takes the ground's colour.
        Assert.Equal(Mud.X, dirt.tint.X, 5);
        Assert.Equal(0.008f, dirt.film, 5);
        Assert.Equal(0.012f, dirt.spray, 5);
    }

    [Fact]
    public void DirtyTrainOnSnowyGroundGainsLessAndTintsInProportion()
    {
        var dirt = new TrainDirt { spray = 0.2f, film = 0.1f, tint = Vector4.One };

        dirt.Travel(1f, 60f, 0f, 0f, 0.5f, Mud);

        // Half the ground under snow: dust halves, spray loses 0.35 to the snow and 0.1 to the dirt already there.
        var dust = 0.008f * 0.5f;
        var mud = 0.012f * 0.65f * 0.9f;
        Assert.Equal(0.1f + dust, dirt.film, 6);
        Assert.Equal(0.2f + mud, dirt.spray, 6);
        Assert.Equal(0.04f, dirt.snow, 6);
        Assert.Equal(0f, dirt.streaks);
        // The tint moves by the new dirt's share of the total: 0.01102 ÷ 0.31102 is about 3.5%,
        // which takes green from 1 to about 0.972.
        var share = (dust + mud) / (dust + mud + 0.3f);
        Assert.Equal(1f + ((Mud.Y - 1f) * share), dirt.tint.Y, 5);
        Assert.Equal(1f, dirt.tint.W, 6);
    }
}
