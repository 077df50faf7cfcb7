/*
 * Checks how WorldLife joins its baked data to a world's roads and answers questions by distance
 * along a road. Attach has to run before Locate and HeightAt are used, since it supplies the roads
 * and their cumulative lengths. It also compares the baked data with the world and, on a mismatch,
 * sets Stale and empties the lists. The tests use short roads with right angles, so the expected
 * points can be read off.
 */
using System.Numerics;
using Corvanta.World;

namespace Corvanta.Tests.World.Life;

public class WorldLifeRoadTests
{
    private static WorldDefinition World(params Road[] roads) => new() { roads = roads, stations = [new StationPlacement()] };

    /// <summary>
    /// Builds life that agrees with the world in road count, lengths and stations, so Attach
    /// accepts it. The single platform list matches the one station that World makes.
    /// </summary>
    private static WorldLife Attached(WorldDefinition world, float[][] heights)
    {
        var life = new WorldLife
        {
            roadLengths = [.. world.roads.Select(r => r.Length)],
            roadHeights = heights,
            junctions = [.. world.roads.Select(_ => Array.Empty<RoadJunction>())],
            platforms = [[new(1, 2, 3, 4)]],
            benches = [new(5, 6, 7, 8)],
            signals = [new(1, 0, 1, 0)],
            signalShapes = [new(4, 4, 15, 0)],
        };
        life.Attach(world);
        return life;
    }

    /// <summary>
    /// Samples stand 4 m apart, so arc 2 lies halfway between 5 and 6, giving 5.5. Past the end the
    /// position is held just below the last sample, which gives 6.999 and not 7.
    /// </summary>
    [Theory]
    [InlineData(2f, 5.5f)]
    [InlineData(-3f, 5f)]
    [InlineData(6f, 6.5f)]
    [InlineData(100f, 6.999f)]
    public void HeightsInterpolateBetweenSamplesAndClampAtTheEnds(float arc, float height)
    {
        var life = Attached(World(new Road { points = [new(0, 0), new(10, 0)] }), [[5f, 6f, 7f]]);
        Assert.Equal(height, life.HeightAt(0, arc), 4);
    }

    /// <summary>
    /// The corner is at 10 m and the end at 20 m. An arc of exactly 10 belongs to the second
    /// segment, so its direction is (0, 1); 25 is held to the end and -2 to the start.
    /// </summary>
    [Theory]
    [InlineData(15f, 10f, 5f, 0f, 1f)]
    [InlineData(10f, 10f, 0f, 0f, 1f)]
    [InlineData(25f, 10f, 10f, 0f, 1f)]
    [InlineData(4f, 4f, 0f, 1f, 0f)]
    [InlineData(-2f, 0f, 0f, 1f, 0f)]
    public void LocateFindsTheSegmentByItsCumulativeLength(float arc, float x, float z, float dx, float dz)
    {
        var life = Attached(World(new Road { points = [new(0, 0), new(10, 0), new(10, 10)] }), [[1f, 1f, 1f, 1f, 1f, 1f]]);
        var p = life.Locate(0, arc, out var direction);
        Assert.Equal(new Vector3(x, 1f, z), p);
        Assert.Equal(new Vector2(dx, dz), direction);
    }

    [Fact]
    public void DegenerateRoadsGiveAPointAndNoDirectionInsteadOfFailing()
    {
        var world = World(new Road { points = [new(3, 4)] }, new Road());
        // Neither road has height samples, so heights come out as 0, and a road without points
        // gives the origin.
        var life = Attached(world, [[], []]);
        Assert.Null(life.Stale);
        Assert.Equal(new Vector3(3, 0, 4), life.Locate(0, 7f, out var direction));
        Assert.Equal(Vector2.Zero, direction);
        Assert.Equal(Vector3.Zero, life.Locate(1, 0f, out _));
        Assert.Equal(0f, life.HeightAt(1, 5f));
    }

    /// <summary>
    /// The last two cases must be accepted; "none" matches no case in the switch and leaves the
    /// data as built.
    /// </summary>
    public static TheoryData<string> StaleCases => new() { "roads", "stations", "length", "signals", "none", "within tolerance" };

    [Theory]
    [MemberData(nameof(StaleCases))]
    public void AttachRefusesDataBakedForAnotherWorld(string change)
    {
        var world = World(new Road { points = [new(0, 0), new(10, 0), new(10, 10)] }, new Road { points = [new(0, 0), new(0, 30)] });
        var life = new WorldLife
        {
            roadLengths = [20f, 30f],
            roadHeights = [[0f, 0f, 0f, 0f, 0f, 0f], [0f, 0f]],
            junctions = [[], []],
            platforms = [[new(1, 2, 3, 4)]],
            crossings = [new RoadSpot(1, 3f, 0)],
            signals = [new(1, 0, 1, 0)],
            signalShapes = [new(4, 4, 15, 0)],
        };
        switch (change)
        {
            case "roads": world.roads = [.. world.roads, new Road { points = [new(5, 5), new(6, 6)] }]; break;
            case "stations": world.stations = [.. world.stations, new StationPlacement()]; break;
            // A difference of 0.6 m is refused, while the 0.4 m in the tolerance case passes.
            case "length": life.roadLengths[1] = 30.6f; break;
            case "signals": life.signalShapes = []; break;
            case "within tolerance": life.roadLengths[1] = 30.4f; break;
        }

        life.Attach(world);
        // These hold even after a refusal: the roads are the world's own array and each has its
        // cumulative lengths, so positions along roads can still be found.
        Assert.Same(world.roads, life.roads);
        Assert.Equal(world.roads.Length, life.cumulative.Length);
        if (change is "none" or "within tolerance")
        {
            Assert.Null(life.Stale);
            Assert.Single(life.crossings);
            Assert.Equal(2, life.roadLengths.Length);
            return;
        }

        Assert.NotNull(life.Stale);
        Assert.Empty(life.roadLengths);
        Assert.Empty(life.crossings);
        Assert.Empty(life.signals);
        Assert.Equal(world.stations.Length, life.platforms.Length);
        Assert.All(life.platforms, Assert.Empty);
    }
}
