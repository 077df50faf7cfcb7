using System.Numerics;
using Corvanta.Engine.Mathematics;

namespace Corvanta.Rail;

/// <summary>
/// One baked piece of track between two nodes: its sampled centre line, limits, and tunnel and bridge ranges.
/// Read-only at run time apart from <see cref="workZone"/>, which track works write.
/// </summary>
public sealed class RailEdge
{
    /// <summary>Centre line in world space, one point every <see cref="spacing"/> metres from the start node.</summary>
    public Vector3[] points = [];

    /// <summary>Metres between consecutive points.</summary>
    public float spacing;

    /// <summary>Length in metres; may exceed the sampled span, which then extends its last segment.</summary>
    public float length;

    public int startNode;
    public int endNode;

    /// <summary>Authored track line the edge was baked from; -1 for none. Groups edges for chainage.</summary>
    public int sourceLine = -1;

    /// <summary>Limit of the whole edge when <see cref="limits"/> is empty.</summary>
    public float speedLimitKmh = 120f;

    /// <summary>0..1: how strongly car bodies sway here.</summary>
    public float roughness = 0.5f;

    /// <summary>Jointed rail: car views dip at every rail joint.</summary>
    public bool jointed;

    /// <summary>Metres between <see cref="limits"/> samples.</summary>
    public float limitStep = 20f;

    /// <summary>Limit in km/h around each multiple of <see cref="limitStep"/>.</summary>
    public float[] limits = [];

    /// <summary>x = start, y = end distance, z = limit in km/h; z of 0 or less means no zone.</summary>
    public Vector3 workZone;

    /// <summary>(start, end) distance ranges inside a tunnel.</summary>
    public Vector2[] tunnels = [];

    /// <summary>(start, end) distance ranges on a bridge.</summary>
    public Vector2[] bridges = [];

    /// <summary>Limit in km/h at a distance along the edge, work zone included.</summary>
    public float LimitAt(float distance)
    {
        float limit;
        if (limits.Length > 0)
        {
            var step = HalfEven.Round(distance / limitStep);
            // Clamp while still a float so that huge or negative distances cannot overflow the cast.
            var i = step <= 0f ? 0 : step >= limits.Length - 1 ? limits.Length - 1 : (int)step;
            limit = limits[i];
        }
        else
        {
            limit = speedLimitKmh;
        }

        if (workZone.Z > 0f && workZone.X <= distance && distance <= workZone.Y)
        {
            return MathF.Min(limit, workZone.Z);
        }

        return limit;
    }

    /// <summary>Whether the distance lies in a tunnel range, both ends included.</summary>
    public bool InTunnel(float distance) => InRanges(tunnels, distance);

    /// <summary>Whether the distance lies in a bridge range, both ends included.</summary>
    public bool OnBridge(float distance) => InRanges(bridges, distance);

    private static bool InRanges(Vector2[] ranges, float distance)
    {
        for (var i = 0; i < ranges.Length; i++)
        {
            if (ranges[i].X <= distance && distance <= ranges[i].Y)
            {
                return true;
            }
        }

        return false;
    }
}
