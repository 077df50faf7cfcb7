/*
 * Pins down the order in which draws are sorted. Key packs program, material and the ground flag
 * into a long, and Compare orders by key first and then by distance. NearestRunsFirst is a second
 * step over an already sorted list: it moves whole runs of equal keys so that the run with the
 * nearest item comes first.
 */
using Corvanta.Engine.Raylib.Rendering;

namespace Corvanta.Engine.Raylib.Tests.Rendering;

public sealed class DrawOrderTests
{
    [Fact]
    public void TheGroundSortsAfterEverythingElseWhateverItsProgram()
    {
        // The ground gets the lower program number and the shorter distance, so only its flag can
        // put it last.
        var ground = DrawOrder.Key(1, new object(), ground: true);
        var prop = DrawOrder.Key(900, new object(), ground: false);
        Assert.True(DrawOrder.Compare(prop, 1e6f, ground, 0f) < 0);
        Assert.True(DrawOrder.IsGround(ground));
        Assert.False(DrawOrder.IsGround(prop));
    }

    [Fact]
    public void OneProgramAndMaterialRunNearestFirstAndStaysTogether()
    {
        var material = new object();
        var other = new object();
        var items = new List<(long Key, float Distance)>
        {
            (DrawOrder.Key(3, material, false), 400f),
            (DrawOrder.Key(3, other, false), 10f),
            (DrawOrder.Key(3, material, false), 25f),
            (DrawOrder.Key(3, other, false), 900f),
            (DrawOrder.Key(3, material, false), 100f),
        };
        items.Sort((a, b) => DrawOrder.Compare(a.Key, a.Distance, b.Key, b.Distance));

        // Each material's draws in one run, so its values are set once, and nearest first inside it.
        var runs = items.Select(i => i.Key).Distinct().Count();
        // Counts the places where neighbours differ in key. Two keys in two unbroken runs give one
        // change; interleaved materials would give more.
        var changes = items.Zip(items.Skip(1)).Count(p => p.First.Key != p.Second.Key);
        Assert.Equal(runs - 1, changes);
        foreach (var run in items.GroupBy(i => i.Key))
        {
            var distances = run.Select(i => i.Distance).ToList();
            Assert.Equal(distances.Order(), distances);
        }
    }

    [Fact]
    public void RunsGoNearestFirstAndStayWhole()
    {
        // By key: the town's lit props (from 40 m), the cab's interior (from 1 m), a far mast (from 900 m).
        var town = DrawOrder.Key(2, new object(), false);
        var cab = DrawOrder.Key(5, new object(), false);
        var mast = DrawOrder.Key(1, new object(), false);
        var items = new List<(long Key, float Distance)> { (town, 40f), (town, 60f), (cab, 1f), (cab, 4f), (mast, 900f) };
        // The sort has to come first: it gathers equal keys into the runs that the next call
        // moves.
        items.Sort((a, b) => DrawOrder.Compare(a.Key, a.Distance, b.Key, b.Distance));

        DrawOrder.NearestRunsFirst(items, 0, items.Count, static i => i.Key, static i => i.Distance, [], []);

        // Runs are ranked by their nearest item, 1, 40 and 900 m, and the order inside each run is
        // kept.
        Assert.Equal([(cab, 1f), (cab, 4f), (town, 40f), (town, 60f), (mast, 900f)], items);
    }

    [Fact]
    public void OnlyTheGivenRangeIsReordered()
    {
        var near = DrawOrder.Key(9, new object(), false);
        var far = DrawOrder.Key(1, new object(), false);
        var ground = DrawOrder.Key(1, new object(), ground: true);
        var items = new List<(long Key, float Distance)> { (far, 500f), (near, 2f), (ground, 0f) };

        // The range covers the first two items. The ground, at distance 0, would move to the front
        // if it took part.
        DrawOrder.NearestRunsFirst(items, 0, 2, static i => i.Key, static i => i.Distance, [], []);

        Assert.Equal([(near, 2f), (far, 500f), (ground, 0f)], items);
    }
}
