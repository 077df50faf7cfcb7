/*
 * Checks how StationIndex turns placements into answers about position: whether a cursor is at a
 * station, where a train starts and what a route aims for. Most tests build a new index from the
 * same three placements, so the expected distances follow from the numbers in Index.
 */
using Corvanta.Career;
using Corvanta.Rail;

namespace Corvanta.Tests.Career.Stations;

public class StationIndexTests
{
    private static readonly TestStation harbour = new("HARBOUR");
    private static readonly TestStation mill = new("MILL");
    private static readonly TestStation nowhere = new("NOWHERE");

    /// <summary>
    /// The mill has no loop, marked by -1, and the last placement has no station, which building
    /// the index must tolerate.
    /// </summary>
    private static StationIndex Index() => new([
        new TestPlacement(harbour, 3, 7, 500f, 140f),
        new TestPlacement(mill, 4, -1, 100f, 60f),
        new TestPlacement(null, 9, -1, 0f, 10f),
    ]);

    /// <summary>
    /// Half of 140 plus the margin of 2 is 72, so 428 to 572 counts as inside, both ends included.
    /// </summary>
    [Theory]
    [InlineData(3, 572f, true)]
    [InlineData(3, 428f, true)]
    [InlineData(3, 572.5f, false)]
    [InlineData(3, 427.5f, false)]
    [InlineData(7, 500f, true)]
    [InlineData(7, 572f, true)]
    [InlineData(7, 572.5f, false)]
    [InlineData(4, 500f, false)]
    [InlineData(-1, 500f, false)]
    public void Contains_holds_half_the_platform_plus_margin_on_the_line_or_loop(int edge, float distance, bool inside)
    {
        Assert.Equal(inside, Index().Contains(harbour, new RailCursor(edge, distance, 1), 2f));
    }

    /// <summary>
    /// The mill's missing loop is stored as -1 too, so comparing edges alone would wrongly match
    /// this cursor.
    /// </summary>
    [Fact]
    public void A_station_without_a_loop_is_not_found_on_edge_minus_one()
    {
        Assert.False(Index().Contains(mill, new RailCursor(-1, 100f, 1), 2f));
        Assert.True(Index().Contains(mill, new RailCursor(4, 130f, -1), 0f));
    }

    /// <summary>
    /// Forty percent of 140 is 56, giving 556 facing forward and 444 facing back.
    /// </summary>
    [Fact]
    public void Start_cursors_stand_forty_percent_of_the_platform_from_the_centre()
    {
        var index = Index();
        Assert.Equal(new RailCursor(3, 556f, 1), index.StartCursor(harbour, facingBack: false));
        Assert.Equal(new RailCursor(3, 444f, -1), index.StartCursor(harbour, facingBack: true));
        Assert.Equal(new RouteTarget(3, 7, 500f), index.Target(harbour));
        Assert.Equal(new RouteTarget(4, -1, 100f), index.Target(mill));
    }

    [Fact]
    public void A_station_without_a_placement_is_a_clear_error_or_false()
    {
        var index = Index();
        Assert.Null(index.Get(nowhere));
        Assert.Null(index.Get(null));
        Assert.False(index.Contains(nowhere, new RailCursor(3, 500f, 1), 2f));
        Assert.Contains("NOWHERE", Assert.Throws<InvalidOperationException>(() => index.StartCursor(nowhere, false)).Message);
        Assert.Contains("NOWHERE", Assert.Throws<InvalidOperationException>(() => index.Target(nowhere)).Message);
    }

    /// <summary>
    /// Stations are matched by reference: the twin shares the name but is not found.
    /// </summary>
    [Fact]
    public void The_later_placement_of_a_station_wins_and_identity_is_the_key()
    {
        var twin = new TestStation("HARBOUR");
        var index = new StationIndex([new TestPlacement(harbour, 1, -1, 10f, 20f), new TestPlacement(harbour, 2, -1, 30f, 20f)]);
        Assert.Equal(2, index.Get(harbour)!.Line);
        Assert.Null(index.Get(twin));
        Assert.Equal(1, index.Count);
    }
}
