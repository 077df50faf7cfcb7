using Corvanta.Engine.Raylib.Rendering;

namespace Corvanta.Engine.Raylib.Tests.Rendering;

public sealed class DrawOrderTests
{
    [Fact]
    public void TheGroundSortsAfterEverythingElseWhateverItsProgram()
    {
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
        var changes = items.Zip(items.Skip(1)).Count(p => p.First.Key != p.Second.Key);
        Assert.Equal(runs - 1, changes);
        foreach (var run in items.GroupBy(i => i.Key))
        {
            var distances = run.Select(i => i.Distance).ToList();
            Assert.Equal(distances.Order(), distances);
        }
    }
}
