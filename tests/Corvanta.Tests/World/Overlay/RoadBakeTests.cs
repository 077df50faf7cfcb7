/*
 * Checks that a road network baked into texture pages reads back the same as computing the road
 * surface directly from the layout. One static fixture of an avenue, a street and a country lane
 * is built into a layout, and that layout is baked once. RoadWalk.At gives the direct answer and
 * RoadBake.Sample the filtered one, and both return a RoadSample that Classify reduces to one kind
 * of ground. Further tests pin the direct answer to the roads' own widths, and check how pages are
 * numbered, what empty places return and that baking is repeatable.
 */
using System.Numerics;
using Corvanta.World;

namespace Corvanta.Tests.World.Overlay;

public class RoadBakeTests
{
    // A long avenue with a street ending on its side at x = 0: a junction with crosswalks on both, sidewalks on both,
    // and pages past the atlas's first row at the avenue's far end.
    private static readonly Road Avenue = new() { kind = RoadKind.Avenue, points = [new(-1000, 0), new(1000, 0)] };
    /// <summary>
    /// Drawn from y = 300 down to y = 5, so distance along it is 300 - y and its end lies inside
    /// the avenue's carriageway.
    /// </summary>
    private static readonly Road Street = new() { kind = RoadKind.Street, points = [new(0, 300), new(0, 5)] };
    /// <summary>
    /// Runs along (0.8, -0.6) through the midpoint (-400, -550), so (0.6, 0.8) points straight off
    /// its side; the shoulder sample below relies on both.
    /// </summary>
    private static readonly Road Lane = new() { kind = RoadKind.Country, points = [new(-600, -400), new(-200, -700)] };
    /// <summary>
    /// Static fields initialise in textual order: the roads must stay above this line, and this
    /// line above the bake.
    /// </summary>
    private static readonly OverlayLayout Layout = TownOverlay.Build(new WorldDefinition { size = 4096, roads = [Avenue, Street, Lane] });
    private static readonly RoadBake Baked = RoadBake.Bake(Layout, 4096);

    /// <summary>
    /// The largest distance at which the two readings are compared unclamped: a texel is PageSize /
    /// PageTexels wide and its diagonal is √2 times that. Nearer to Far, the filter could mix in a
    /// texel already cut off at Far and bend the result.
    /// </summary>
    private static readonly float Exact = RoadBake.Far - (MathF.Sqrt(2f) * RoadBake.PageSize / RoadBake.PageTexels);

    /// <summary>
    /// The kinds of ground a sample can be reduced to, so that the direct and the baked answer can
    /// be compared by name before their numbers are.
    /// </summary>
    public enum Ground
    {
        Carriage,
        Crosswalk,
        Walk,
        Shoulder,
        Open,
    }

    // Points a quarter of a texel or more off every texel centre, so the filter really blends.
    public static TheoryData<string, float, float, Ground> Points()
    {
        // Crosswalk centres are distances along the road. The avenue starts at x = -1000, so the
        // junction at x = 0 is at 1000, and subtracting 1000 turns the nearest centre back into an
        // x.
        var avenueWalk = Layout.Crosswalks[0].OrderBy(c => MathF.Abs(c - 1000f)).First() - 1000f;
        // The street's distances run from its start at y = 300, so its end at y = 5 is at 295 and
        // a centre at distance c lies at y = 300 - c.
        var streetWalk = 300f - Layout.Crosswalks[1].OrderBy(c => MathF.Abs(c - 295f)).First();
        return new()
        {
            { "avenue, near its centre line", 301.3f, 0.27f, Ground.Carriage },
            { "avenue, lane line", -412.7f, Avenue.HalfWidth * 0.5f, Ground.Carriage },
            { "avenue, just inside its edge", 57.3f, Avenue.HalfWidth - 0.2f, Ground.Carriage },
            { "avenue sidewalk", 123.8f, -(Avenue.HalfWidth + 1.2f), Ground.Walk },
            { "avenue, far end past the atlas's first row", 963.6f, 1.7f, Ground.Carriage },
            { "avenue crosswalk", avenueWalk + 1.1f, 2.3f, Ground.Crosswalk },
            { "street crosswalk", 1.3f, streetWalk + 1.1f, Ground.Crosswalk },
            { "street, mid block", 1.1f, 160.4f, Ground.Carriage },
            { "street sidewalk", -(Street.HalfWidth + 0.8f), 201.7f, Ground.Walk },
            { "country road shoulder", -400f + (0.6f * (Lane.HalfWidth + 0.5f)), -550f + (0.8f * (Lane.HalfWidth + 0.5f)), Ground.Shoulder },
            { "open ground beside the avenue", 80.3f, Avenue.Outer + 6.4f, Ground.Open },
            { "open ground far from any road", 1500.2f, 1500.7f, Ground.Open },
        };
    }

    [Theory]
    [MemberData(nameof(Points))]
    public void TheBakedPagesMatchTheWalkAtSamplePoints(string place, float x, float y, Ground ground)
    {
        var p = new Vector2(x, y);
        var walk = RoadWalk.At(Layout, p);
        var baked = Baked.Sample(p);

        // The direct answer is checked first, so a sample point that has slipped onto other ground
        // is told apart from a bad bake.
        Assert.True(ground == Classify(walk), $"{place}: the walk finds {Classify(walk)}");
        Assert.True(ground == Classify(baked), $"{place}: the bake reads {Classify(baked)}");
        // Distances filter true within a texel's diagonal of the clamp; the shader reads them only near zero.
        static float Near(float d) => Math.Clamp(d, -Exact, Exact);
        // One step of a byte that spreads -Far..Far over 255 steps, which is the error the
        // distances are allowed.
        var step = 2f * RoadBake.Far / 255f;
        Assert.Equal(Near(walk.Carriage), Near(baked.Carriage), step);
        Assert.Equal(Near(walk.Walk), Near(baked.Walk), step);
        Assert.Equal(Near(walk.Shoulder), Near(baked.Shoulder), step);
        // Position along and across the road, kind and surface are compared just where a
        // carriageway is painted; elsewhere the distances alone decide.
        if (ground is Ground.Carriage or Ground.Crosswalk)
        {
            Assert.Equal(walk.Arc, baked.Arc, 0.01f);
            Assert.Equal(walk.Lateral, baked.Lateral, 0.01f);
            Assert.Equal(walk.Crossing, baked.Crossing, 0.01f);
            Assert.Equal((walk.Kind, walk.Surface, walk.HalfWidth), (baked.Kind, baked.Surface, baked.HalfWidth));
        }
    }

    [Fact]
    public void TheWalkPaintsTheAvenuesCarriagewaySidewalkAndGroundByTheirWidths()
    {
        RoadSample At(float lateral) => RoadWalk.At(Layout, new Vector2(-300f, lateral));

        Assert.Equal(-1f, At(Avenue.HalfWidth - 1f).Carriage, 0.001f);
        Assert.Equal(1f, At(1f).Lateral, 0.001f);
        // x = -300 lies 700 m from the avenue's start at x = -1000.
        Assert.Equal(700f, At(1f).Arc, 0.01f);
        Assert.Equal(((int)RoadKind.Avenue, (int)RoadSurface.Asphalt), (At(1f).Kind, At(1f).Surface));
        Assert.True(At(Avenue.HalfWidth + 0.5f).OnWalk);
        Assert.Equal(0.5f, At(Avenue.Outer + 0.5f).Walk, 0.001f);
        Assert.True(At(Avenue.Outer + 12f).IsEmpty);
    }

    [Fact]
    public void TheStreetStopsAtTheAvenuesCentreLineAndTheirMeetingHasNoLaneLines()
    {
        var junction = RoadWalk.At(Layout, new Vector2(0.5f, 1.5f));
        // This point is on the street's line continued past the avenue's centre, beyond the far
        // edge of the carriageway; a street drawn too far would turn it into carriageway.
        var beyond = RoadWalk.At(Layout, new Vector2(0.5f, -(Avenue.HalfWidth + 0.5f)));

        Assert.True(junction.OnCarriage);
        Assert.True(junction.Meeting);
        Assert.False(junction.OnCrosswalk);
        Assert.True(Baked.Sample(new Vector2(0.5f, 1.5f)).Meeting);
        Assert.True(beyond.OnWalk, "the avenue's far sidewalk, not the street, lies past its centre line");
    }

    [Fact]
    public void OnlyPagesARoadReachesAreKeptAndTheRestReadAsNoRoad()
    {
        Assert.True(Baked.PageCount > RoadBake.PagesPerRow, "the fixture spans more than one atlas row");
        // The number of non-zero entries equals the highest entry: kept pages count up from 1, and
        // 0 marks a page without a road.
        Assert.Equal(Baked.PageCount, Baked.Pages.Count(v => v > 0f));
        Assert.Equal(Baked.PageCount, Baked.Pages.Max());
        Assert.Equal(RoadSample.Empty, Baked.Sample(new Vector2(1500f, 1500f)));
        // The 4,096 m world ends at 2,048, so this point is off the page grid and must still read
        // as empty.
        Assert.Equal(RoadSample.Empty, Baked.Sample(new Vector2(5000f, 0f)));

        // With no roads nothing is kept, and the grid's W of 0 tells readers that there are no
        // pages to look up.
        var none = RoadBake.Bake(TownOverlay.Build(new WorldDefinition { size = 4096, roads = [] }), 4096);
        Assert.Equal((0, 0f), (none.PageCount, none.PageGrid.W));
    }

    [Fact]
    public void TheBakeIsTheSameEveryTime()
    {
        var again = RoadBake.Bake(Layout, 4096);

        Assert.Equal(Baked.Pages, again.Pages);
        Assert.Equal(Baked.Field, again.Field);
        Assert.Equal(Baked.Edges, again.Edges);
        Assert.Equal(Baked.Kinds, again.Kinds);
    }

    /// <summary>
    /// The order decides: a crosswalk sample can count as carriageway too, so it is tested first.
    /// The shoulder is read from its signed distance, which is negative inside.
    /// </summary>
    private static Ground Classify(RoadSample s) =>
        s.OnCrosswalk ? Ground.Crosswalk
        : s.OnCarriage ? Ground.Carriage
        : s.OnWalk ? Ground.Walk
        : s.Shoulder < 0f ? Ground.Shoulder
        : Ground.Open;
}
