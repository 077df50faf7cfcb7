using System.Diagnostics;
using Corvanta.Rail;
using Corvanta.World;
using Corvanta.WorldBuild.Bake;
using Corvanta.WorldBuild.Detail;
using Corvanta.WorldBuild.Source;
using Corvanta.WorldBuild.Terrain;

namespace Corvanta.WorldBuild.Places;

/// <summary>What the places bake makes: the life data and the buildings and landmarks the detail bake draws.</summary>
public sealed record PlacesBake(
    WorldLife Life, IReadOnlyList<House> Houses, IReadOnlyList<Landmark> Landmarks, IReadOnlyList<Stack> Stacks,
    IReadOnlyList<Farmstead> Farms, long Milliseconds);

/// <summary>
/// Bakes the world's places of life from the world definition, the terrain and the authored spots and landmarks.
/// Order matters where places compete for ground: landmarks, then town squares, then the houses (which keep off
/// the squares and platforms), the town places, the farms and the places beside the line. Deterministic.
/// </summary>
public static class PlacesBaker
{
    public static PlacesBake Bake(BakeResult result, IReadOnlyList<LandmarkSource> landmarkSources)
    {
        var clock = Stopwatch.StartNew();
        var world = result.World;
        var field = result.Terrain ?? throw new WorldBakeException("life: the bake has no terrain");
        var network = new RailNetwork(result.Edges, result.Nodes);
        var ground = new GroundSurface(field);
        var clear = new Clearance(field, world.roads, world.towns);
        var landmarks = Landmarks.Lay(landmarkSources, field, clear, result.Rivers);
        var squares = TownPlaces.Squares(world.towns, world.life, field, clear);
        var keepOut = StationDetail.KeepOut(world.stations, network);
        keepOut.AddRange(squares.Select(q => new System.Numerics.Vector2(q.X, q.Z)));
        var houses = TownDetail.Plan(world.towns, world.roads, field, keepOut);

        var roads = world.roads;
        var decks = RoadProfiles.Decks(roads, result.Crossings);
        var life = new WorldLife
        {
            roadLengths = [.. roads.Select(r => r.Length)],
            roadHeights = [.. roads.Select((r, i) => RoadProfiles.Heights(r, ground, decks[i]))],
            junctions = RoadProfiles.Junctions(roads),
            platforms = PlatformPlaces.Spots(world.stations, network),
        };
        life.crossings = RoadStops.Crossings(result.Crossings, roads);
        life.busStops = RoadStops.BusStops(roads, world.towns, life.junctions, life.crossings);
        (life.signals, life.signalShapes) = TrafficJunctions.Find(roads, world.towns, life.junctions, ground);

        var lists = new LifeLists();
        var stacks = new List<Stack>();
        var farms = new List<Farmstead>();
        lists.Benches.AddRange(PlatformPlaces.Benches(world.stations, network));

        // Every other platform lamp, so that stations twinkle from afar too.
        var lamps = PlatformLamps.Build(world.stations, network);
        for (var k = 0; k < lamps.Length; k += 2)
        {
            lists.Glows.Add(lamps[k].position);
        }

        TownPlaces.Fill(world.towns, roads, houses, squares, world.stations, network, ground, lists, stacks);
        FarmPlaces.Fill(world, network, field, clear, lists, farms);
        TracksidePlaces.Fill(world, network, field, clear, lists);
        Landmarks.Fill(landmarks, lists);
        lists.Into(life);
        return new PlacesBake(life, houses, landmarks, stacks, farms, clock.ElapsedMilliseconds);
    }

    /// <summary>The checks on a life file as the game reads it: loaded from its bytes and attached to the world.</summary>
    public static List<string> Check(byte[] bytes, BakeResult result)
    {
        var life = WorldLife.Load(bytes);
        life.Attach(result.World);
        var field = result.Terrain ?? throw new WorldBakeException("life: the bake has no terrain");
        return LifeChecks.Check(life, result.World, new RailNetwork(result.Edges, result.Nodes), result.Crossings, new Clearance(field, result.World.roads, result.World.towns));
    }
}
