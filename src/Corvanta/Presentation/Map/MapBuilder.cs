using System.Numerics;
using Corvanta.Career;
using Corvanta.Engine.Ui;
using Corvanta.Rail;
using Corvanta.UI;
using Corvanta.World;

namespace Corvanta.Presentation;

/// <summary>
/// Turns the world into what the network map and the career board draw: the map model from the world
/// definition, the track graph and the profile, over the land picture painted in the season's colours.
/// Stateless; the picture is painted by <see cref="Paint"/> and kept by <see cref="MapPicture"/>.
/// </summary>
public static partial class MapBuilder
{
    /// <summary>Metres between two sampled points of a track line.</summary>
    public const float LineStep = 40f;

    public static IReadOnlyList<string> SeasonNames { get; } = ["SPRING", "SUMMER", "AUTUMN", "WINTER"];

    public static string SeasonName(Season season) => SeasonNames[Math.Clamp((int)season, 0, SeasonNames.Count - 1)];

    /// <summary>A new model of the world; the caller adds the route, favourites, layers, works and weather.</summary>
    public static MapData Build(WorldDefinition world, RailNetwork network, Profile? profile, Vector3? train, MapPicture? picture, Season season)
    {
        var half = world.size / 2f;
        var data = new MapData
        {
            bounds = new UiRect(-half, -half, world.size, world.size),
            terrain = picture?.For(season).Texture,
            season = SeasonName(season),
            legend = Legend(season, picture?.Present),
        };

        for (var e = 0; e < network.EdgeCount; e++)
        {
            var length = network.GetEdge(e).length;
            var points = new List<Vector2>();
            for (var d = 0f; d < length; d += LineStep)
            {
                points.Add(Flat(network, e, d));
            }

            points.Add(Flat(network, e, length));
            data.lines.Add([.. points]);
        }

        foreach (var river in world.rivers)
        {
            data.rivers.Add([.. (river?.points ?? []).Select(p => new Vector2(p.X, p.Z))]);
        }

        data.water = [.. world.water.Select(w => new MapWater { center = w.center, radius = w.radius, frozen = w.frozen || season == Season.Winter })];
        data.stations = [.. world.stations.Select(p => new MapStation
        {
            position = Flat(network, p.line, p.distance),
            name = (p.station?.displayName ?? string.Empty).ToUpperInvariant(),
            detail = Describe(world, p),
        })];
        data.regions = [.. world.biomes
            .Select((site, order) => (site, order))
            .GroupBy(s => s.site.region ?? string.Empty, StringComparer.Ordinal)
            .OrderBy(g => g.Min(s => s.order))
            .Select(g => new MapLabel { text = g.Key, position = g.Aggregate(Vector2.Zero, (sum, s) => sum + s.site.position) / g.Count() })];

        var collected = new List<Vector2>();
        foreach (var index in profile?.collected ?? [])
        {
            if (index >= 0 && index < world.collectibles.Length)
            {
                var p = world.collectibles[index].position;
                collected.Add(new Vector2(p.X, p.Z));
            }
        }

        data.collectibles = [.. collected];
        if (train is { } t)
        {
            data.hasTrain = true;
            data.train = new Vector2(t.X, t.Z);
        }

        return data;
    }

    /// <summary>The ground point (x, z) of the track at a distance along an edge.</summary>
    public static Vector2 Flat(RailNetwork network, int edge, float distance)
    {
        if (edge < 0 || edge >= network.EdgeCount)
        {
            return Vector2.Zero;
        }

        network.Sample(edge, distance, out var position, out _);
        return new Vector2(position.X, position.Z);
    }

    /// <summary>The station card's lines: the region, then passenger services, loads shipped and received, and the loop.</summary>
    public static string Describe(WorldDefinition world, StationPlacement placement)
    {
        var lines = new List<string>();
        if (world.biomes.Length > 0)
        {
            lines.Add(world.biomes[world.NearestSite(placement.anchor)].region ?? string.Empty);
        }

        if (placement.station is { } s)
        {
            if (s.passengers)
            {
                lines.Add("Passenger services");
            }

            if (s.produces.Length > 0)
            {
                lines.Add("Ships: " + string.Join(", ", s.produces.Select(c => c.displayName)));
            }

            if (s.accepts.Length > 0)
            {
                lines.Add("Receives: " + string.Join(", ", s.accepts.Select(c => c.displayName)));
            }
        }

        if (placement.loopLine >= 0)
        {
            lines.Add("Passing loop and siding");
        }

        return string.Join("\n", lines);
    }
}
