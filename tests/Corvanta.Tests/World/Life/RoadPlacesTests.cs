/*
 * Checks how roads become junctions, height samples and signal layouts, using small hand-drawn
 * roads whose answers can be worked out on paper. The tests build their roads with the Road helper
 * and pass them as an array; a junction names its partner by index in that array, so the order of
 * the roads matters. A junction appears on both roads, holding the distance along the road, the
 * partner's index and the distance along the partner.
 */
using System.Numerics;
using Corvanta.World;
using Corvanta.WorldBuild.Places;
using Corvanta.WorldBuild.Terrain;

namespace Corvanta.Tests.World.Life;

public class RoadPlacesTests
{
    private static Road Road(RoadKind kind, params Vector2[] points) => new() { kind = kind, points = points };

    [Fact]
    public void AStreetEndingOnAnAvenueIsAJunctionOnBothAtItsOwnEnd()
    {
        var avenue = Road(RoadKind.Avenue, new(0, 0), new(300, 0));
        // The street stops 3 m short of the avenue's centre line, so the two lines never cross and
        // the junction comes from the street's end lying near the avenue. The street is 200 - 3 =
        // 197 m long.
        var street = Road(RoadKind.Street, new(120, 200), new(120, 3));
        var junctions = RoadProfiles.Junctions([avenue, street]);

        var onAvenue = Assert.Single(junctions[0]);
        var onStreet = Assert.Single(junctions[1]);
        Assert.Equal(new RoadJunction(120f, 1, street.Length), onAvenue);
        Assert.Equal(new RoadJunction(street.Length, 0, 120f), onStreet);
    }

    [Fact]
    public void CrossingRoadsMeetOnceWhereTheyCrossAndNotOnABridge()
    {
        var a = Road(RoadKind.Street, new(0, 0), new(200, 0));
        var b = Road(RoadKind.Country, new(50, -100), new(50, 100));
        var junctions = RoadProfiles.Junctions([a, b]);
        Assert.Equal(new RoadJunction(50f, 1, 100f), Assert.Single(junctions[0]));
        Assert.Equal(new RoadJunction(100f, 0, 50f), Assert.Single(junctions[1]));

        // The bridge covers b from y = -30 to 30 and the crossing lies at y = 0, so the same two
        // roads now pass without meeting.
        b.spans = [new StructureSpan { start = new(50, -30), end = new(50, 30), kind = SpanKind.Bridge }];
        Assert.All(RoadProfiles.Junctions([a, b]), Assert.Empty);
    }

    [Fact]
    public void ALoopHasNoEndsSoItsFirstPointNearASpokeAddsNothing()
    {
        var ring = Road(RoadKind.Street, new(30, 0), new(0, 30), new(-30, 0), new(0, -30), new(30, 0));
        // The spoke starts 8 m inside the ring's shared first and last point and runs out through
        // it. The expected otherArc of 0 is the spoke's own start, not the 8 m where the lines
        // touch.
        var spoke = Road(RoadKind.Avenue, new(22, 0), new(300, 0));
        var junctions = RoadProfiles.Junctions([ring, spoke]);

        var onRing = Assert.Single(junctions[0]);
        Assert.Equal(1, onRing.road);
        Assert.Equal(0f, onRing.otherArc);
        Assert.Single(junctions[1]);
    }

    [Fact]
    public void RoadsWithoutLengthGetNoHeightsAndNoJunctions()
    {
        var ground = new GroundSurface(BakeFixtures.SmallBake.Terrain!);
        var one = Road(RoadKind.Street, new Vector2(10, 10));
        var flat = Road(RoadKind.Street, new Vector2(10, 10), new Vector2(10, 10));
        // This road passes through (10, 10), where both lengthless roads lie, so closeness alone
        // is not enough for a junction.
        var through = Road(RoadKind.Street, new(0, 10), new(100, 10));
        Assert.Empty(RoadProfiles.Heights(one, ground));
        Assert.Empty(RoadProfiles.Heights(flat, ground));
        var junctions = RoadProfiles.Junctions([one, flat, through]);
        Assert.All(junctions, Assert.Empty);

        // 100 m: samples at 0, 4, ... 100.
        var heights = RoadProfiles.Heights(through, ground);
        Assert.Equal(26, heights.Length);
        Assert.Equal((float)ground.Height(100, 10), heights[^1], 3);
    }

    /// <summary>
    /// Each mask bit stands for one arm. The tee lacks the arm towards (0, 100), which leaves bit 1
    /// clear; -1 is no mask but marks that no layout is expected.
    /// </summary>
    [Theory]
    [InlineData("cross", 15)]
    [InlineData("tee", 0b1101)]
    [InlineData("bend", -1)]
    public void ASignalledJunctionsArmsFollowItsRoads(string shape, int mask)
    {
        var avenue = Road(RoadKind.Avenue, new(-100, 0), new(100, 0));
        var street = shape switch
        {
            "cross" => Road(RoadKind.Street, new(0, -100), new(0, 100)),
            "tee" => Road(RoadKind.Street, new(0, 0), new(0, -100)),
            _ => Road(RoadKind.Street, new(0, 0), new(0, 100)),
        };
        if (shape == "bend")
        {
            // Now both roads end at the origin and only two arms meet.
            avenue = Road(RoadKind.Avenue, new(-100, 0), new(0, 0));
        }

        var members = new List<(int, float)> { (0, avenue.ArcAt(Vector2.Zero)), (1, street.ArcAt(Vector2.Zero)) };
        var found = TrafficJunctions.Shape([avenue, street], members);
        if (mask < 0)
        {
            Assert.Null(found);
            return;
        }

        var (angle, first, second, arms) = Assert.NotNull(found);
        Assert.Equal(mask, arms);
        Assert.Equal(avenue.HalfWidth, first);
        Assert.Equal(street.HalfWidth, second);
        // The sine is zero at both 0 and pi, so the angle may follow the avenue in either
        // direction.
        Assert.Equal(0f, MathF.Sin(angle), 4);
    }
}
