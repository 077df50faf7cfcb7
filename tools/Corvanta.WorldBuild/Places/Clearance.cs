using System.Numerics;
using Corvanta.World;
using Corvanta.WorldBuild.Bake;
using Corvanta.WorldBuild.Terrain;

namespace Corvanta.WorldBuild.Places;

/// <summary>
/// What a place in the countryside must keep clear of: the track, roads, towns, lakes, rivers and the places
/// already taken. Places are taken as circles in the order they are chosen.
/// </summary>
public sealed class Clearance
{
    public const float RoadCellM = 64f;
    public const float TakenCellM = 128f;
    public const float MaxRoadReachM = 80f;

    /// <summary>Ground less than this over a lake's level counts as its water's edge, metres.</summary>
    public const float DryAboveM = 0.5f;

    private readonly TerrainField field;
    private readonly IReadOnlyList<TownZone> towns;
    private readonly SegmentGrid roads = new(RoadCellM, MaxRoadReachM);
    private readonly List<(Vector2 Centre, float Radius)> taken = [];

    public Clearance(TerrainField field, IReadOnlyList<Road> roads, IReadOnlyList<TownZone> towns)
    {
        this.field = field;
        this.towns = towns;
        foreach (var road in roads)
        {
            for (var k = 0; k + 1 < road.points.Length; k++)
            {
                this.roads.Add(road.points[k], road.points[k + 1], road.Outer, 0);
            }
        }
    }

    /// <summary>Ground distance to the nearest track axis; beyond the terrain's track reach, the largest float.</summary>
    public float Track(Vector2 p) => field.Axes.Nearest(p.X, p.Y) is { } hit ? (float)hit.Distance : float.MaxValue;

    /// <summary>Whether some road's outer edge lies within r of p (r up to <see cref="MaxRoadReachM"/>).</summary>
    public bool NearRoad(Vector2 p, float r) => roads.Near(p, r);

    /// <summary>The least signed distance to a town rectangle (negative inside one); the largest float with no towns.</summary>
    public float Town(Vector2 p)
    {
        var best = float.MaxValue;
        foreach (var town in towns)
        {
            best = MathF.Min(best, town.Outside(p));
        }

        return best;
    }

    /// <summary>Whether p lies in or near a lake or river: water within margin of it (ground under a lake's level, or a river's banks).</summary>
    public bool Wet(Vector2 p, float margin)
    {
        ReadOnlySpan<Vector2> probes = [p, p + new Vector2(margin, 0f), p - new Vector2(margin, 0f), p + new Vector2(0f, margin), p - new Vector2(0f, margin)];
        foreach (var q in probes)
        {
            var ground = field.Height(q.X, q.Y);
            if (field.WaterAt(q.X, q.Y, ground - DryAboveM) is not null)
            {
                return true;
            }
        }

        return field.Rivers?.Nearest(p.X, p.Y) is { } river && river.Distance < river.HalfWidth + margin;
    }

    /// <summary>Whether a circle is clear of every place taken so far.</summary>
    public bool Free(Vector2 p, float radius)
    {
        foreach (var (centre, r) in taken)
        {
            if (Vector2.Distance(centre, p) < r + radius)
            {
                return false;
            }
        }

        return true;
    }

    public void Take(Vector2 p, float radius) => taken.Add((p, radius));

    /// <summary>The ground's rise over a turned rectangle: its highest minus its lowest point on a 5 × 5 grid, metres.</summary>
    public float Rise(Vector2 centre, Vector2 right, Vector2 half)
    {
        var forward = new Vector2(-right.Y, right.X);
        var lo = double.MaxValue;
        var hi = double.MinValue;
        for (var i = -2; i <= 2; i++)
        {
            for (var j = -2; j <= 2; j++)
            {
                var p = centre + (right * (half.X * i / 2f)) + (forward * (half.Y * j / 2f));
                var h = field.Height(p.X, p.Y);
                lo = Math.Min(lo, h);
                hi = Math.Max(hi, h);
            }
        }

        return (float)(hi - lo);
    }
}
