using System.Numerics;
using Corvanta.Life;
using Corvanta.Rail;
using Corvanta.World;
using Corvanta.WorldBuild.Terrain;

namespace Corvanta.WorldBuild.Bake;

/// <summary>
/// Bakes where grass grows: on the verge that stands in for the ground along every track, never on the
/// ballast, roads, water or platforms, and thinner in the dry and frozen biomes. Also records the verge-top
/// height at each grass grid point near the track. Deterministic: the same bake gives the same map.
/// </summary>
public static class GrassBaker
{
    /// <summary>Texel spacing of the density map (m).</summary>
    public const float TexelMetres = 4f;

    /// <summary>Half width and drop below the rails of the drawn verge, as the free-roam scene builds it (m).</summary>
    public const float VergeHalfWidth = (float)TerrainField.VergeHalfWidthM;
    public const float VergeDrop = (float)TerrainField.VergeDropM;

    /// <summary>Nothing grows this close to a track axis (the ballast shoulder is 2.3 m out); full growth from BallastFull.</summary>
    public const float BallastClear = 3f;
    public const float BallastFull = 5.5f;

    /// <summary>Growth thins over this last stretch before the verge's edge (m).</summary>
    public const float EdgeFade = 3f;

    /// <summary>Clear margin beside roads and rivers (m).</summary>
    public const float RoadMargin = 1f;
    public const float BankMargin = 2f;

    /// <summary>How far from the axis a platform and its edge keep the ground bare (m).</summary>
    public const float PlatformClear = 8f;

    public const float DesertShare = 0.3f;
    public const float SnowShare = 0.35f;
    public const float IceShare = 0.1f;

    /// <summary>Ground heights are kept for grid points this far from an axis, so every patch touching the verge sits on it.</summary>
    public const float GroundReach = VergeHalfWidth + MeadowGrass.Cell;

    /// <summary>The grass map; river beds follow the baked courses when given, else the authored river lines.</summary>
    public static GrassBake Bake(WorldDefinition world, RailEdge[] edges, IReadOnlyList<RiverCourse>? rivers = null)
    {
        var width = (int)MathF.Round(world.size / TexelMetres) + 1;
        var grid = new Grid(width, -world.size / 2f, world.size / (width - 1));
        var distance = new float[width * width];
        Array.Fill(distance, float.PositiveInfinity);
        var ground = new Dictionary<(int X, int Z), (float Distance, float Height)>();
        foreach (var edge in edges)
        {
            for (var k = 0; k + 1 < edge.points.Length; k++)
            {
                Axis(grid, distance, edge.points[k], edge.points[k + 1]);
                Ground(ground, edge.points[k], edge.points[k + 1]);
            }
        }

        var bare = Bare(world, grid, rivers);
        var density = new byte[width * width];
        for (var i = 0; i < density.Length; i++)
        {
            var d = distance[i];
            if (d >= VergeHalfWidth)
            {
                continue;
            }

            var at = grid.Position(i);
            var grow = Smooth(BallastClear, BallastFull, d) * (1f - Smooth(VergeHalfWidth - EdgeFade, VergeHalfWidth, d)) * Share(world, at);
            if (d < BallastClear || grow <= 0f || bare[i])
            {
                continue;
            }

            density[i] = (byte)Math.Clamp((int)MathF.Round(grow * 255f), 0, 255);
        }

        ClearPlatforms(world, edges, grid, density);
        var heights = new Dictionary<(int X, int Z), float>(ground.Count);
        foreach (var (point, nearest) in ground)
        {
            heights[point] = nearest.Height;
        }

        return new GrassBake(width, world.size, density, heights);
    }

    private static float Share(WorldDefinition world, Vector2 at) => world.biomes.Length == 0
        ? 1f
        : world.biomes[world.NearestSite(at)].biome switch
        {
            Biome.Desert => DesertShare,
            Biome.Snow => SnowShare,
            Biome.Ice => IceShare,
            _ => 1f,
        };

    // Lakes, river beds and roads with their margins: nothing grows there.
    private static bool[] Bare(WorldDefinition world, Grid grid, IReadOnlyList<RiverCourse>? courses)
    {
        var bare = new bool[grid.Width * grid.Width];
        foreach (var lake in world.water)
        {
            var r = Vector2.Max(lake.radius, Vector2.One);
            var centre = new Vector3(lake.center.X, 0f, lake.center.Y);
            Stamp(grid, centre, centre, MathF.Max(r.X, r.Y), (i, _, _) =>
            {
                if (((grid.Position(i) - lake.center) / r).LengthSquared() <= 1f)
                {
                    bare[i] = true;
                }
            });
        }

        if (courses is not null)
        {
            foreach (var course in courses)
            {
                for (var k = 0; k + 1 < course.centre.Length; k++)
                {
                    Stamp(grid, course.centre[k], course.centre[k + 1], MathF.Max(course.halfWidth[k], course.halfWidth[k + 1]) + BankMargin, (i, _, _) => bare[i] = true);
                }
            }
        }
        else
        {
            foreach (var river in world.rivers)
            {
                for (var k = 0; k + 1 < river.points.Length; k++)
                {
                    Stamp(grid, river.points[k], river.points[k + 1], (river.width / 2f) + BankMargin, (i, _, _) => bare[i] = true);
                }
            }
        }

        foreach (var road in world.roads)
        {
            for (var k = 0; k + 1 < road.points.Length; k++)
            {
                var a = new Vector3(road.points[k].X, 0f, road.points[k].Y);
                var b = new Vector3(road.points[k + 1].X, 0f, road.points[k + 1].Y);
                Stamp(grid, a, b, road.Outer + RoadMargin, (i, _, _) => bare[i] = true);
            }
        }

        return bare;
    }

    private static void ClearPlatforms(WorldDefinition world, RailEdge[] edges, Grid grid, byte[] density)
    {
        foreach (var station in world.stations)
        {
            foreach (var e in (ReadOnlySpan<int>)[station.line, station.loopLine])
            {
                if (e < 0 || e >= edges.Length)
                {
                    continue;
                }

                var edge = edges[e];
                var spacing = MathF.Max(edge.spacing, 0.1f);
                var first = Math.Max(0, (int)MathF.Floor((station.distance - (station.platformLength / 2f)) / spacing));
                var last = Math.Min(edge.points.Length - 1, (int)MathF.Ceiling((station.distance + (station.platformLength / 2f)) / spacing));
                for (var k = first; k < last; k++)
                {
                    Stamp(grid, edge.points[k], edge.points[k + 1], PlatformClear, (i, _, _) => density[i] = 0);
                }
            }
        }
    }

    private static void Axis(Grid grid, float[] distance, Vector3 a, Vector3 b) =>
        Stamp(grid, a, b, VergeHalfWidth, (i, d, _) => distance[i] = MathF.Min(distance[i], d));

    private static void Ground(Dictionary<(int X, int Z), (float Distance, float Height)> ground, Vector3 a, Vector3 b)
    {
        var cells = new Grid(0, 0f, MeadowGrass.Cell);
        cells.Visit(a, b, GroundReach, (x, z, at) =>
        {
            var d = SegmentDistance(at, new Vector2(a.X, a.Z), new Vector2(b.X, b.Z), out var t);
            if (d <= GroundReach && (!ground.TryGetValue((x, z), out var known) || d < known.Distance))
            {
                ground[(x, z)] = (d, float.Lerp(a.Y, b.Y, t) - VergeDrop);
            }
        });
    }

    private static void Stamp(Grid grid, Vector3 a, Vector3 b, float reach, Action<int, float, float> hit)
    {
        var a2 = new Vector2(a.X, a.Z);
        var b2 = new Vector2(b.X, b.Z);
        grid.Visit(a, b, reach, (x, z, at) =>
        {
            if (x < 0 || z < 0 || x >= grid.Width || z >= grid.Width)
            {
                return;
            }

            var d = SegmentDistance(at, a2, b2, out var t);
            if (d <= reach)
            {
                hit((z * grid.Width) + x, d, t);
            }
        });
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b, out float t)
    {
        var ab = b - a;
        var length = ab.LengthSquared();
        t = length > 1e-9f ? Math.Clamp(Vector2.Dot(p - a, ab) / length, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + (ab * t));
    }

    private static float Smooth(float from, float to, float x)
    {
        var t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    // Lattice points at origin + index × step along x and z; width 0 leaves the index unbounded.
    private readonly record struct Grid(int Width, float Origin, float Step)
    {
        public Vector2 Position(int index) => new(Origin + ((index % Width) * Step), Origin + ((index / Width) * Step));

        public void Visit(Vector3 a, Vector3 b, float reach, Action<int, int, Vector2> visit)
        {
            var x0 = (int)MathF.Ceiling((MathF.Min(a.X, b.X) - reach - Origin) / Step);
            var x1 = (int)MathF.Floor((MathF.Max(a.X, b.X) + reach - Origin) / Step);
            var z0 = (int)MathF.Ceiling((MathF.Min(a.Z, b.Z) - reach - Origin) / Step);
            var z1 = (int)MathF.Floor((MathF.Max(a.Z, b.Z) + reach - Origin) / Step);
            for (var z = z0; z <= z1; z++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    visit(x, z, new Vector2(Origin + (x * Step), Origin + (z * Step)));
                }
            }
        }
    }
}

/// <summary>A baked grass map, ready to write.</summary>
public sealed record GrassBake(int Width, float WorldSize, byte[] Density, Dictionary<(int X, int Z), float> Ground);
