/*
 * Checks that HalfEven sends exact halves to the even neighbour, both in formatted text and in
 * rounding to a step.
 */
using Corvanta.Engine.Mathematics;

namespace Corvanta.Engine.Tests.Mathematics;

public sealed class HalfEvenTests
{
    [Theory]
    [InlineData(57.5, "58")]
    [InlineData(56.5, "56")]
    [InlineData(-0.5, "-0")]
    [InlineData(2.4999, "2")]
    public void WholeRoundsHalvesToEven(double value, string expected) => Assert.Equal(expected, HalfEven.Whole(value));

    [Theory]
    [InlineData(1.25, "1.2")]
    [InlineData(1.35, "1.4")]
    [InlineData(0.05, "0.0")]
    public void OneDecimalRoundsHalvesToEven(double value, string expected) => Assert.Equal(expected, HalfEven.OneDecimal(value));

    [Theory]
    [InlineData(1234567.5, "1,234,568")]
    [InlineData(2500.5, "2,500")]
    public void GroupedUsesInvariantSeparators(double value, string expected) => Assert.Equal(expected, HalfEven.Grouped(value));

    /// <summary>
    /// The quotient is what rounds: 985 / 10 = 98.5 goes down to 98 and 975 / 10 = 97.5 goes up to
    /// 98, so both give 980.
    /// </summary>
    [Theory]
    [InlineData(985f, 10f, 980f)]
    [InlineData(975f, 10f, 980f)]
    [InlineData(1250f, 20f, 1240f)]
    [InlineData(1261f, 20f, 1260f)]
    public void ToStepRoundsToMultiples(float value, float step, float expected) => Assert.Equal(expected, HalfEven.ToStep(value, step));
}
