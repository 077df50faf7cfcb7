/*
 * Loads the baked world that the game ships and checks that it offers enough track, stations and
 * routes to play on. The world, the yards and the station index are lazy statics, read once on
 * first use and shared by the tests, which must not change them. Matches chooses stations by a
 * filter word and Distance measures the route between two of them; together they show that each
 * kind of contract can find station pairs.
 */
using Corvanta.Career;
using Corvanta.Rail;
using Corvanta.Trains;
using Corvanta.World;
using Corvanta.WorldBuild.Bake;

namespace Corvanta.Tests.World;

/// <summary>Checks over the game's baked world: what the career, the drive and the map expect of it.</summary>
public class WorldDataTests
{
    public const string Depot = "Central City";

    /// <summary>Gap between coupled vehicles, metres.</summary>
    public const float CouplingGap = 0.4f;

    private static readonly Lazy<LoadedWorld> loaded = new(() =>
        WorldLoader.LoadDirectory(Path.Combine(BakeFixtures.Content, "world", "baked"), BakeFixtures.Stock().Cargo));

    private static readonly Biome[] Hills = [Biome.Forest, Biome.Mountain, Biome.Snow, Biome.Ice];
    private static readonly Biome[] Cold = [Biome.Mountain, Biome.Snow, Biome.Ice];
    private static readonly Biome[] Remote = [Biome.Mountain, Biome.Snow, Biome.Ice, Biome.Desert, Biome.Coast];
    private static readonly Biome[] Scenic = [Biome.Forest, Biome.Mountain, Biome.Snow, Biome.Coast];
    private static readonly Biome[] Beach = [Biome.Coast, Biome.Desert, Biome.Meadow];

    /// <summary>
    /// Stations that can serve as yards: they have a loop, and a single approach of at least 500 m
    /// leads to it. YardApproach gives an edge index, negative if there is none.
    /// </summary>
    private static readonly Lazy<HashSet<StationPlacement>> yards = new(() =>
    {
        var edges = Enumerable.Range(0, World.Network.EdgeCount).Select(World.Network.GetEdge).ToArray();
        var nodes = Enumerable.Range(0, World.Network.NodeCount).Select(World.Network.GetNode).ToArray();
        return [.. Placements.Where(p => p.loopLine >= 0 && WorldBaker.YardApproach(p, edges, nodes) is var a && a >= 0 && edges[a].length >= 500f)];
    });

    private static readonly Lazy<StationIndex> index = new(() => new StationIndex(Placements));

    private static LoadedWorld World => loaded.Value;

    private static StationPlacement[] Placements => World.Definition.stations;

    public static TheoryData<string, Biome[]> Groups => new()
    {
        { "hills", Hills }, { "cold", Cold }, { "remote", Remote }, { "scenic", Scenic }, { "beach", Beach },
    };

    [Fact]
    public void TheWorldIsSizedForPlay()
    {
        var world = World.Definition;
        Assert.True(world.size >= 4096f);
        Assert.InRange(world.stations.Length, 25, 40);
        // Counts all track, loops and sidings included, in kilometres.
        var km = Enumerable.Range(0, World.Network.EdgeCount).Sum(e => World.Network.GetEdge(e).length) / 1000f;
        Assert.InRange(km, 60f, 120f);
        Assert.Contains(world.stations, p => p.station!.displayName == Depot);
        // Internal names must be unique, as stations are looked up by them.
        Assert.Equal(world.stations.Length, world.stations.Select(p => p.station!.name).Distinct().Count());
        Assert.All(world.stations, p => Assert.False(string.IsNullOrWhiteSpace(p.station!.displayName)));
        Assert.True(world.stations.Count(p => p.loopLine >= 0) >= 6, "too few passing loops");
        Assert.True(Enumerable.Range(0, World.Network.EdgeCount).Count(e => World.Network.GetEdge(e).tunnels.Length > 0) >= 2, "too few tunnels");
        Assert.True(Enumerable.Range(0, World.Network.EdgeCount).Count(e => World.Network.GetEdge(e).bridges.Length > 0) >= 3, "too few bridges");
        // Adding a Biome value fails here until the world has a place for it and weather weights
        // to go with it.
        Assert.All(Enum.GetValues<Biome>(), b => Assert.Contains(world.biomes, s => s.biome == b));
        Assert.All(Enum.GetValues<Biome>(), b => Assert.NotNull(world.WeatherWeights(b)));
        // The world is centred on the origin, so coordinates run to half its size each way; the
        // anchor's Y is the world's z.
        Assert.All(world.stations, p => Assert.True(MathF.Abs(p.anchor.X) < world.size / 2 && MathF.Abs(p.anchor.Y) < world.size / 2));
        Assert.True(world.tour.Length >= 2);
        Assert.NotEmpty(world.collectibles);
    }

    [Theory]
    [MemberData(nameof(Groups))]
    public void EveryBiomeGroupHasStationsForPassengersAndFreight(string group, Biome[] biomes)
    {
        var mine = Placements.Where(p => biomes.Contains(p.station!.biome)).ToArray();
        Assert.True(mine.Length >= 2, $"{group}: {mine.Length} stations");
        Assert.True(mine.Count(p => p.station!.passengers) >= 2, $"{group}: too few passenger stations");
        Assert.True(mine.Count(p => p.station!.produces.Length > 0) >= 1, $"{group}: no station produces a load");
    }

    /// <summary>
    /// The filter words are those that Matches knows, and another word throws. The distances are
    /// the limits within which a route counts for that kind.
    /// </summary>
    public static TheoryData<string, string, string, float, float> Bands => new()
    {
        // kind, origin filter, destination filter, shortest and longest route in metres.
        { "Cargo", "producer", "acceptor", 0f, 9000f },
        { "Passenger", "passenger", "passenger", 0f, 10000f },
        { "Timetable", "passenger", "passenger", 800f, 6000f },
        { "Express", "passenger", "passenger", 2500f, 14000f },
        { "EmptyStock", "passenger", "passenger", 1500f, 10000f },
        { "LightEngine", "any", "any", 2000f, 14000f },
        { "Pilot", "any", "remote", 2500f, 14000f },
        { "PhotoRun", "any", "photo", 1800f, 10000f },
        { "MountainDrag", "hills producer", "acceptor", 2200f, 9000f },
        { "Recovery", "yard", "accepts", 1500f, 9000f },
        { "TimeTrial", "passenger", "passenger", 2000f, 9000f },
        { "Snowstorm", "cold producer", "cold acceptor", 0f, 9000f },
        { "BeachExcursion", "beach passenger", "beach passenger", 0f, 10000f },
    };

    [Theory]
    [MemberData(nameof(Bands))]
    public void EveryContractKindFindsStationPairsInsideItsBand(string kind, string from, string to, float shortest, float longest)
    {
        var router = new RailRouter(World.Network);
        var route = new Route();
        var pairs = 0;
        // No origin exists yet when origins are chosen, so a filter that needs one, such as
        // acceptor, matches nothing here.
        foreach (var a in Placements.Where(p => Matches(from, p, null)))
        {
            foreach (var b in Placements.Where(p => p != a && Matches(to, p, a)))
            {
                // The one Route is reused for each search, so its length is taken before the next
                // search overwrites it.
                if (Distance(router, route, a, b, out var m) && m >= shortest && m <= longest)
                {
                    pairs++;
                }
            }
        }

        // Pairs are ordered: A to B and B to A count as two if both routes fit.
        Assert.True(pairs >= 3, $"{kind}: only {pairs} station pairs between {shortest} and {longest} m");
    }

    [Fact]
    public void EveryStationCanBeReachedFromTheDepot()
    {
        var router = new RailRouter(World.Network);
        var route = new Route();
        var depot = Placements.Single(p => p.station!.displayName == Depot);
        var unreachable = Placements.Where(p => p != depot && !Distance(router, route, depot, p, out _)).Select(p => p.station!.displayName).ToArray();
        Assert.Empty(unreachable);
    }

    [Fact]
    public void EveryOrderedStationPairHasARoute()
    {
        var router = new RailRouter(World.Network);
        var route = new Route();
        // A route one way does not prove the way back, so both orders are searched. The failures
        // are gathered first so that the message names them all.
        var missing = (from a in Placements
                       from b in Placements
                       where a != b && !Distance(router, route, a, b, out _)
                       select $"{a.station!.displayName} -> {b.station!.displayName}").ToArray();
        Assert.True(missing.Length == 0, $"{missing.Length} ordered pairs without a route:\n{string.Join("\n", missing)}");
    }

    [Fact]
    public void EveryYardHasALongSingleApproachWithTheLoopBranchingAtItsEnd()
    {
        var edges = Enumerable.Range(0, World.Network.EdgeCount).Select(World.Network.GetEdge).ToArray();
        var nodes = Enumerable.Range(0, World.Network.NodeCount).Select(World.Network.GetNode).ToArray();
        // Yards are taken from the authored source, not from the lazy yards set, which would
        // already have dropped a station with a short approach.
        var authored = BakeFixtures.RealSource().stations!.Where(s => s.yard).Select(s => s.name).ToHashSet();
        Assert.True(authored.Count >= 3);
        foreach (var p in Placements.Where(p => authored.Contains(p.station!.name)))
        {
            Assert.True(p.loopLine >= 0);
            var approach = WorldBaker.YardApproach(p, edges, nodes);
            Assert.True(approach >= 0 && edges[approach].length >= 500f, $"{p.station!.displayName}: approach {approach}");
            // The loop must branch off at the main edge's start node, on the same side as the main
            // edge, so that a train from the approach can take either.
            var entry = nodes[edges[p.line].startNode];
            var side = Array.IndexOf(entry.sideA, RailNetwork.EncodeEnd(p.line, false)) >= 0 ? entry.sideA : entry.sideB;
            Assert.Contains(RailNetwork.EncodeEnd(p.loopLine, false), side);
        }
    }

    [Fact]
    public void EveryPlatformHoldsTheLongestTrainOfItsKinds()
    {
        var stock = BakeFixtures.Stock();
        // The tender adds its length and one coupling gap. Without a tender the whole sum is null
        // and counts as 0.
        var locomotive = stock.Vehicles.Where(v => v.IsPowered).Max(v => v.length + (v.tender?.length + CouplingGap ?? 0f));
        var coach = stock.Vehicles.Where(v => v.kind == RollingStockKind.Coach).Max(v => v.length);

        // A special train runs four coaches; a banker haul up to seven mountain wagons and three more.
        var special = locomotive + (4 * (coach + CouplingGap));
        foreach (var p in Placements)
        {
            var s = p.station!;
            if (s.passengers)
            {
                // With a 20 m locomotive and 25 m coaches a special would need 20 + 4 × 25.4 =
                // 121.6 m.
                Assert.True(p.platformLength >= special, $"{s.displayName}: {p.platformLength} m platform, special trains are {special} m");
            }

            // Both loaded and delivered cargo count, since a train stands at the platform in
            // either case.
            var wagons = s.produces.Concat(s.accepts).SelectMany(c => c.wagons).ToArray();
            if (wagons.Length > 0)
            {
                // Assumes ten wagons of the longest type used here, each with its gap, which is
                // the worst case for this station.
                var banker = locomotive + (10 * (wagons.Max(w => w.length) + CouplingGap));
                Assert.True(p.platformLength >= banker, $"{s.displayName}: {p.platformLength} m platform, banker hauls are {banker} m");
            }
        }
    }

    /// <summary>The route from a station's forward start cursor to another's platform, either way, as the career measures it.</summary>
    private static bool Distance(RailRouter router, Route route, StationPlacement from, StationPlacement to, out float meters)
    {
        var cursor = index.Value.StartCursor(from.station!, facingBack: false);
        var target = index.Value.Target(to.station!);
        // Searches in direction 1 first and tries -1 only if that fails, so the length is that of
        // the first route found, not the shorter of the two. It means nothing when the result is
        // false.
        var found = router.Find(cursor, 1, target, route) || router.Find(cursor, -1, target, route);
        meters = route.distance;
        return found;
    }

    /// <summary>
    /// Tests a station against a filter word. The two acceptor filters also need the origin,
    /// because the station must accept at least one cargo the origin produces; without an origin
    /// they are false.
    /// </summary>
    private static bool Matches(string filter, StationPlacement p, StationPlacement? origin)
    {
        var s = p.station!;
        return filter switch
        {
            "any" => true,
            "passenger" => s.passengers,
            "producer" => s.produces.Length > 0,
            "accepts" => s.accepts.Length > 0,
            "acceptor" => origin is not null && origin.station!.produces.Any(c => s.accepts.Contains(c)),
            "remote" => Remote.Contains(s.biome),
            "photo" => s.passengers || Scenic.Contains(s.biome),
            "hills producer" => Hills.Contains(s.biome) && s.produces.Length > 0,
            "yard" => yards.Value.Contains(p),
            "cold producer" => Cold.Contains(s.biome) && s.produces.Length > 0,
            "cold acceptor" => Cold.Contains(s.biome) && origin is not null && origin.station!.produces.Any(c => s.accepts.Contains(c)),
            "beach passenger" => Beach.Contains(s.biome) && s.passengers,
            _ => throw new ArgumentException(filter),
        };
    }
}
