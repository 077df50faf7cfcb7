/*
 * Pins down the geometry that Road derives from its point list: arc length, nearest point, closed
 * loops, widths by kind and the spans laid along it. Each test builds a small road whose lengths
 * can be added up by hand, with no bake or engine involved. Positions along a road are arc lengths
 * in metres from its first point, and spans given as world points are turned into such arcs before
 * they are looked up.
 */
using System.Numerics;
using Corvanta.World;

namespace Corvanta.Tests.World;

public class RoadTests
{
    private static Road Bent() => new() { points = [new(0, 0), new(10, 0), new(10, 10)] };

    /// <summary>
    /// The first point is repeated at the end, which closes the road, so its length is four times
    /// the side.
    /// </summary>
    private static Road Square(float side, RoadKind kind = RoadKind.Street) =>
        new() { kind = kind, points = [new(0, 0), new(side, 0), new(side, side), new(0, side), new(0, 0)] };

    [Fact]
    public void ArcLengthPointsAndDistancesFollowTheCentreLine()
    {
        var road = Bent();
        Assert.Equal(20f, road.Length);
        // Arc 15 uses up the first segment's 10 m and goes 5 m into the second. Arcs before the
        // start or past the end, as in the next two checks, are held to the end points.
        Assert.Equal(new Vector2(10, 5), road.PointAt(15));
        Assert.Equal(new Vector2(0, 0), road.PointAt(-3));
        Assert.Equal(new Vector2(10, 10), road.PointAt(50));
        // The nearest point of the road is (10, 4) on the second segment, so the arc is 10 + 4.
        Assert.Equal(14f, road.ArcAt(new Vector2(12, 4)), 4);
        Assert.Equal(3f, road.Distance(new Vector2(5, 3)), 4);

        // The corner is as near to both segments: the earlier one wins.
        Assert.Equal(10f, road.ArcAt(new Vector2(12, -2)), 4);
    }

    [Fact]
    public void RoadsOfFewerThanTwoPointsHaveNoLengthAndNoDistance()
    {
        var one = new Road { points = [new(4, 5)] };
        Assert.Equal(0f, one.Length);
        // The largest float means a road with no segment can never win a search for the nearest
        // road.
        Assert.Equal(float.MaxValue, one.Distance(Vector2.Zero));
        Assert.Equal(0f, one.ArcAt(new Vector2(9, 9)));
        Assert.Equal(new Vector2(4, 5), one.PointAt(3));
    }

    /// <summary>
    /// Sides of 40 and 60 give loops of 160 m and 240 m, either side of the limit.
    /// </summary>
    [Theory]
    [InlineData(40f, true)]
    [InlineData(60f, false)]
    public void AClosedRoadIsARoundaboutBelowTwoHundredMetres(float side, bool roundabout) =>
        Assert.Equal(roundabout, Square(side).IsRoundabout);

    [Fact]
    public void AThreePointClosedRoadQualifiesOnlyBelowTheLimit()
    {
        // Out and back over 90 m makes 180 m and passes, while 100 m makes exactly 200 m and does
        // not, so the limit itself is excluded. The third road is short enough at 20 m but does
        // not end where it began.
        Assert.True(new Road { points = [new(0, 0), new(90, 0), new(0, 0)] }.IsRoundabout);
        Assert.False(new Road { points = [new(0, 0), new(100, 0), new(0, 0)] }.IsRoundabout);
        Assert.False(new Road { points = [new(0, 0), new(10, 0), new(10, 10)] }.IsRoundabout);
    }

    /// <summary>
    /// The last row casts a number outside the listed kinds, and it must fall back to a half width
    /// of 4 with no sidewalk instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(RoadKind.Avenue, 6.5f, 3.5f)]
    [InlineData(RoadKind.Street, 4.0f, 2.6f)]
    [InlineData(RoadKind.Lane, 2.8f, 0f)]
    [InlineData(RoadKind.Service, 4.5f, 0f)]
    [InlineData(RoadKind.Country, 3.6f, 0f)]
    [InlineData((RoadKind)42, 4.0f, 0f)]
    public void WidthsFollowTheKind(RoadKind kind, float half, float sidewalk)
    {
        var road = new Road { kind = kind };
        Assert.Equal(half, road.HalfWidth);
        Assert.Equal(sidewalk, road.Sidewalk);
        Assert.Equal(half + sidewalk, road.Outer);
    }

    /// <summary>
    /// The offset moves only the span's end sideways: 6.9 m from the centre line is accepted and
    /// 7.5 m is not. In the last row both ends lie on the line, so it is the 0.9 m length that is
    /// refused.
    /// </summary>
    [Theory]
    [InlineData(6.9f, 10f, true)]
    [InlineData(7.5f, 10f, false)]
    [InlineData(0f, 0.9f, false)]
    public void ASpanBelongsToTheRoadWhenBothEndsLieWithinReach(float offset, float apart, bool belongs)
    {
        var road = new Road { points = [new(0, 0), new(100, 0)] };
        var span = new StructureSpan { start = new(40, 0), end = new(40 + apart, offset), kind = SpanKind.Bridge };
        Assert.Equal(belongs, road.SpanRange(span, out var from, out var to));
        if (belongs)
        {
            Assert.Equal(40f, from);
            // The end's sideways offset does not lengthen the range, because the arc is that of
            // the nearest point on the centre line.
            Assert.Equal(40f + apart, to);
        }
    }

    [Fact]
    public void TheFirstCoveringSpanForcesTheArc()
    {
        var road = new Road
        {
            points = [new(0, 0), new(100, 0)],
            spans =
            [
                new StructureSpan { start = new(20, 0), end = new(60, 0), kind = SpanKind.Tunnel },
                new StructureSpan { start = new(50, 0), end = new(80, 0), kind = SpanKind.Bridge },
            ],
        };
        // Both spans cover arc 55, and the one listed first decides. Arcs 20 and 80 show that a
        // span includes its two ends, and 90 lies beyond both.
        Assert.Equal(SpanKind.Tunnel, road.ForcedAt(55));
        Assert.Equal(SpanKind.Tunnel, road.ForcedAt(20));
        Assert.Equal(SpanKind.Bridge, road.ForcedAt(80));
        Assert.Null(road.ForcedAt(90));
    }
}
