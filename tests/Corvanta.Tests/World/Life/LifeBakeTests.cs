/*
 * Checks the baked life data of the real world, such as waiting spots, benches, crossings, bus
 * stops, herds, signals and lights, against the roads, stations and towns it was made for. The
 * reading tests share one copy that is loaded from bytes and attached once. The fault test loads a
 * copy of its own, damages one value and expects PlacesBaker.Check to object. Positions on a road
 * are stored as a road index and an arc length, which Locate and HeightAt turn into points and
 * heights.
 */
using System.Numerics;
using Corvanta.Rail;
using Corvanta.World;
using Corvanta.WorldBuild.Detail;
using Corvanta.WorldBuild.Places;
using Corvanta.WorldBuild.Terrain;

namespace Corvanta.Tests.World.Life;

/// <summary>The life data of the game's own world, as the game reads it: loaded from its bytes and attached.</summary>
public class LifeBakeTests
{
    /// <summary>
    /// Lazy loads the data on first use and keeps it for the whole class. A test that changes it
    /// would affect the others, so edits belong on a separately loaded copy.
    /// </summary>
    private static readonly Lazy<WorldLife> attached = new(() =>
    {
        var life = WorldLife.Load(BakeFixtures.Real.Places!.Life.ToBytes());
        life.Attach(BakeFixtures.Real.World);
        return life;
    });

    private static WorldLife Life => attached.Value;

    private static WorldDefinition World => BakeFixtures.Real.World;

    /// <summary>
    /// The biome is that of the nearest site on the ground plane; height plays no part.
    /// </summary>
    private static Biome BiomeAt(Vector3 p) => World.biomes[World.NearestSite(new Vector2(p.X, p.Z))].biome;

    [Fact]
    public void TheShippedLifePassesEveryCheckItsConsumersRelyOn()
    {
        Assert.Null(Life.Stale);
        // The data must also pass the bake's own check, which the fault test below shows to be
        // able to fail.
        Assert.Empty(PlacesBaker.Check(BakeFixtures.Real.Places!.Life.ToBytes(), BakeFixtures.Real));
        Assert.Equal(World.roads.Length, Life.roadLengths.Length);
    }

    [Fact]
    public void EveryStationWithAPlatformHasWaitingSpotsAndBenches()
    {
        var network = new RailNetwork(BakeFixtures.Real.Edges, BakeFixtures.Real.Nodes);
        for (var i = 0; i < World.stations.Length; i++)
        {
            var s = World.stations[i];
            // The cast to uint turns a negative line into a huge number, so one comparison covers
            // both ends of the range.
            Assert.True((uint)s.line < (uint)network.EdgeCount);
            Assert.True(Life.platforms[i].Length >= LifeChecks.MinPlatformSpots, $"station {i}: {Life.platforms[i].Length} spots");
            // The middle spot stands for the middle of the platform, so a bench within half the
            // platform's length belongs to this station.
            var middle = Life.platforms[i][Life.platforms[i].Length / 2];
            Assert.Contains(Life.benches, b => Vector3.Distance(new Vector3(b.X, b.Y, b.Z), new Vector3(middle.X, middle.Y, middle.Z)) < s.platformLength / 2f);
        }
    }

    [Fact]
    public void EveryLevelCrossingHasItsSpotOnItsRoadUnderItsIndex()
    {
        var crossings = BakeFixtures.Real.Crossings;
        Assert.NotEmpty(crossings);
        Assert.Equal(crossings.Length, Life.crossings.Length);
        for (var c = 0; c < crossings.Length; c++)
        {
            var spot = Life.crossings[c];
            // The spot's index must equal its place in the array and that of the crossing list,
            // because the two are matched by number.
            Assert.Equal(c, spot.index);
            Assert.Equal(crossings[c].road, spot.road);
            var point = Life.Locate(spot.road, spot.arc, out _);
            Assert.True(Vector2.Distance(new Vector2(point.X, point.Z), new Vector2(crossings[c].position.X, crossings[c].position.Z)) < 1f);

            // Traffic crosses on the deck, at rail height.
            Assert.Equal(crossings[c].position.Y - RoadDetail.DeckBelowRailM, point.Y, 0.05f);
        }
    }

    [Fact]
    public void BusStopsLieOnTownRoadsAndServeBothDirections()
    {
        Assert.NotEmpty(Life.busStops);
        foreach (var stop in Life.busStops)
        {
            Assert.InRange(stop.arc, 0f, Life.roadLengths[stop.road]);
            // For a bus stop, index holds a side of the road, -1 or 1, and is no array position.
            // Equal counts of both are required at the end.
            Assert.Contains(stop.index, new[] { -1, 1 });
            var p = Life.Locate(stop.road, stop.arc, out _);
            Assert.Contains(World.towns, t => t.Outside(new Vector2(p.X, p.Z)) < 0f);
        }

        Assert.Equal(Life.busStops.Count(s => s.index == -1), Life.busStops.Count(s => s.index == 1));
    }

    /// <summary>
    /// A false in a row means the presence is not tested, not that the biome must be without it.
    /// </summary>
    [Theory]
    [InlineData(Biome.Meadow, true, true)]
    [InlineData(Biome.Forest, true, false)]
    [InlineData(Biome.Mountain, true, false)]
    [InlineData(Biome.Coast, true, false)]
    public void EveryBiomeThatGrazesOrFarmsHasPasturesOrFields(Biome biome, bool pastures, bool fields)
    {
        if (pastures)
        {
            Assert.Contains(Life.pastures, p => BiomeAt(p.center) == biome);
        }

        if (fields)
        {
            Assert.Contains(Life.fields, f => BiomeAt(new Vector3(f.X, f.Y, f.Z)) == biome);
        }

        Assert.All(Life.pastures, p => Assert.InRange((int)p.herd, 0, 2));
    }

    [Fact]
    public void SignalledJunctionsHaveThreeArmsOrMoreAndLieOnTheirRoads()
    {
        Assert.NotEmpty(Life.signals);
        Assert.Equal(Life.signals.Length, Life.signalShapes.Length);
        for (var k = 0; k < Life.signals.Length; k++)
        {
            // The Z component carries a four-bit mask of arms in a float. 7 (0111) has three arms
            // and passes, while 5 (0101) has two and fails.
            var mask = (int)Life.signalShapes[k].Z;
            Assert.InRange(mask, 0, 15);
            Assert.True(System.Numerics.BitOperations.PopCount((uint)mask) >= 3);
            var centre = new Vector2(Life.signals[k].X, Life.signals[k].Z);
            // A junction needs at least two different roads within reach of its centre, which a
            // wrong position would miss.
            Assert.True(World.roads.Count(r => r.Distance(centre) <= LifeChecks.SignalRoadReachM) >= 2);
        }
    }

    [Fact]
    public void HeightsAlongEveryRoadFollowTheDrawnGroundOrTheDeck()
    {
        // Linear between samples 4 m apart over ground drawn as 16 m triangles: close everywhere, within half a metre where the ground folds.
        var ground = new GroundSurface(BakeFixtures.Real.Terrain!);
        var decks = RoadProfiles.Decks(World.roads, BakeFixtures.Real.Crossings);
        var errors = new List<float>();
        for (var r = 0; r < World.roads.Length; r++)
        {
            var road = World.roads[r];
            // The odd start and the 3.1 m step land between the 4 m samples, at 0.37, 3.47, 6.57
            // and so on, where interpolation is least exact. Points on the samples would hide that
            // error.
            for (var arc = 0.37f; arc < Life.roadLengths[r]; arc += 3.1f)
            {
                errors.Add(MathF.Abs(Life.HeightAt(r, arc) - RoadDeck.SurfaceAt(road, ground, arc, decks[r])));
            }
        }

        // Sorting puts the worst error last and lets an index pick the percentile: with 1000
        // errors, index 990 leaves nine larger ones. The two limits allow rare folds while keeping
        // nearly all points within 5 cm.
        errors.Sort();
        Assert.True(errors[^1] < 0.5f, $"a road's baked height is {errors[^1]:0.00} m off its surface");
        Assert.True(errors[(int)(errors.Count * 0.99)] < 0.05f, $"one road point in a hundred is {errors[(int)(errors.Count * 0.99)]:0.00} m off");
    }

    [Fact]
    public void TheBakeIsTheSameEveryTime()
    {
        var bake = BakeFixtures.Real;
        // A second bake from the same input must give identical bytes, so anything in it that
        // depends on chance or on an unstable order would fail here.
        var again = PlacesBaker.Bake(bake, BakeFixtures.RealSource().landmarks ?? []);
        Assert.Equal(bake.Places!.Life.ToBytes(), again.Life.ToBytes());
        Assert.Equal(bake.Places.Houses.Count, again.Houses.Count);
    }

    [Fact]
    public void SquaresKeepClearOfRoadsAndHouses()
    {
        // Up to two towns may have no square, but no more squares than towns may exist.
        Assert.InRange(Life.fairs.Length, World.towns.Length - 2, World.towns.Length);
        foreach (var q in Life.fairs)
        {
            var at = new Vector2(q.X, q.Z);
            // Distance is measured to the road's line, so its outer half width is taken off first.
            // Half a metre of tolerance is allowed.
            Assert.All(World.roads, r => Assert.True(r.Distance(at) - r.Outer >= TownPlaces.SquareRadiusM + TownPlaces.SquareClearM - 0.5f));
            // A house counts as a circle through its corners, which is right for any rotation and
            // a little strict along its walls.
            Assert.All(BakeFixtures.Real.Places!.Houses, h => Assert.True(Vector2.Distance(h.Centre, at) - h.Half.Length() >= TownPlaces.SquareRadiusM));
        }
    }

    [Fact]
    public void GlowsAndBeaconsReachTheNightLightsFromTheFile()
    {
        Assert.True(Life.glows.Length > 200);
        Assert.True(Life.beacons.Length >= 4);
        // The world is centred on the origin, so x and z stay within half its size. These
        // comparisons also fail for NaN, while y has no limit and needs the finite check.
        Assert.All(Life.glows, g => Assert.True(float.IsFinite(g.Y) && MathF.Abs(g.X) < World.size / 2f && MathF.Abs(g.Z) < World.size / 2f));
    }

    public static TheoryData<string> Faults => new() { "crossing index", "bus stop arc", "signal arms", "platform spots", "junction mirror", "junction lost", "herd" };

    [Theory]
    [MemberData(nameof(Faults))]
    public void TheChecksCatchDataTheConsumersCouldNotUse(string fault)
    {
        var bake = BakeFixtures.Real;
        // A fresh copy keeps the damage away from the shared data the other tests read.
        var life = WorldLife.Load(bake.Places!.Life.ToBytes());
        // A name without a case would leave the data intact, and the test would then fail because
        // the check finds no problem.
        switch (fault)
        {
            case "crossing index": life.crossings[0].index = 5; break;
            case "bus stop arc": life.busStops[0].arc = life.roadLengths[life.busStops[0].road] + 10f; break;
            // 5 is binary 0101, a junction with two arms where three are needed.
            case "signal arms": life.signalShapes[0].Z = 5f; break;
            case "platform spots": life.platforms[2] = life.platforms[2][..3]; break;
            // A junction is recorded on both of its roads, so moving otherArc by 20 m breaks the
            // match with its partner. The search skips roads without junctions.
            case "junction mirror": life.junctions[Array.FindIndex(life.junctions, j => j.Length > 0)][0].otherArc += 20f; break;
            case "herd": life.pastures[0].herd = (Herd)7; break;
            case "junction lost": life.junctions = [.. life.junctions.Select(_ => Array.Empty<RoadJunction>())]; break;
        }

        // The damaged data goes through its bytes again, so the check sees what a reader of the
        // file would. This needs ToBytes to write faulty values unchanged.
        var problems = PlacesBaker.Check(life.ToBytes(), bake);
        Assert.NotEmpty(problems);
    }
}
