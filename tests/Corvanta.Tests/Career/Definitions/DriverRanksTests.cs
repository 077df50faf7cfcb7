/*
 * Pins how a driver level maps to a rank, including levels below the first rank, unsorted ranks
 * and an empty list.
 */
using Corvanta.Career;

namespace Corvanta.Tests.Career.Definitions;

public class DriverRanksTests
{
    private static DriverRanks Ranks(params int[] levels) => new()
    {
        ranks = levels.Select(l => new DriverRanks.Rank { title = "L" + l, level = l }).ToArray(),
    };

    [Theory]
    [InlineData(0, "L1")]
    [InlineData(1, "L1")]
    [InlineData(4, "L1")]
    [InlineData(5, "L5")]
    [InlineData(7, "L5")]
    [InlineData(10, "L10")]
    [InlineData(25, "L10")]
    [InlineData(int.MinValue, "L1")]
    public void RankFor_gives_the_last_rank_reached(int level, string title)
    {
        Assert.Equal(title, Ranks(1, 5, 10).TitleFor(level));
    }

    [Fact]
    public void RankFor_walks_array_order_not_level_order()
    {
        // At 25 all three ranks are reached and the last in the array, L5, beats the higher L10.
        // At 0 none is reached, so the first entry, L10, is the fallback.
        Assert.Equal("L5", Ranks(10, 1, 5).TitleFor(25));
        Assert.Equal("L10", Ranks(10, 1, 5).TitleFor(0));
    }

    [Fact]
    public void RankFor_of_no_ranks_is_an_empty_rank()
    {
        var rank = new DriverRanks().RankFor(3);
        Assert.Null(rank.title);
        Assert.Equal(0, rank.level);
        Assert.Null(rank.portrait);
    }
}
