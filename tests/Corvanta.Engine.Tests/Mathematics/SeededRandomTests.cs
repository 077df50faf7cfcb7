/*
 * Checks that SeededRandom is repeatable, keeps its ranges and spreads evenly. Draws advance
 * shared state inside a generator, so results depend on the order and kind of calls as well as on
 * the seed.
 */
using Corvanta.Engine.Mathematics;

namespace Corvanta.Engine.Tests.Mathematics;

public sealed class SeededRandomTests
{
    [Fact]
    public void TheSameSeedGivesTheSameSequence()
    {
        var a = new SeededRandom(1234);
        var b = new SeededRandom(1234);
        for (var i = 0; i < 1000; i++)
        {
            Assert.Equal(a.I(97), b.I(97));
            Assert.Equal(a.U(), b.U());
        }
    }

    [Fact]
    public void TheSequenceIsPinnedAcrossRunsAndVersions()
    {
        // Boards and drifts replay from seeds; a change to the generator shows here first.
        var random = new SeededRandom(42);
        // ToArray draws the six values once; the bare query would draw afresh at each enumeration
        // and shift the U that follows.
        var draws = Enumerable.Range(0, 6).Select(_ => random.I(1000)).ToArray();
        Assert.Equal([47, 426, 936, 732, 624, 356], draws);
        Assert.Equal(0.38485587f, random.U());
    }

    [Fact]
    public void DrawsStayInRange()
    {
        var random = new SeededRandom(-7);
        for (var i = 0; i < 10000; i++)
        {
            var n = random.I(5);
            Assert.InRange(n, 0, 4);
            // The upper bound is excluded, so −3 to 3 yields at most 2.
            Assert.InRange(random.I(-3, 3), -3, 2);
            var u = random.U();
            Assert.True(u is >= 0f and < 1f);
        }

        // Empty ranges return their lower bound instead of throwing.
        Assert.Equal(0, random.I(0));
        Assert.Equal(4, random.I(4, 4));
    }

    [Fact]
    public void IntegerDrawsAreRoughlyUniform()
    {
        var random = new SeededRandom(99);
        var counts = new int[10];
        for (var i = 0; i < 100000; i++)
        {
            counts[random.I(10)]++;
        }

        // Each bucket expects 10,000 draws; the 5% margin is over five standard deviations.
        Assert.All(counts, c => Assert.InRange(c, 9500, 10500));
    }
}
