using System.Numerics;

namespace Corvanta.World;

/// <summary>Where a road crosses the track at grade: found by the world build, in road order then along each road.</summary>
public sealed class LevelCrossingPlacement
{
    /// <summary>The crossing point on the track axis (world space).</summary>
    public Vector3 position;

    /// <summary>Unit ground direction (x, z) of the road through the crossing.</summary>
    public Vector2 roadDirection;

    /// <summary>Index of the road in the world's roads.</summary>
    public int road;

    /// <summary>The track edge crossed, and metres along it.</summary>
    public int edge;

    public float distance;

    /// <summary>Carriageway half width of the road (m).</summary>
    public float halfWidth;

    /// <summary>Metres along the road between the outermost tracks of the crossing (0 over a single track).</summary>
    public float span;
}
