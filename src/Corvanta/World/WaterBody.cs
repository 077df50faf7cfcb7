using System.Numerics;

namespace Corvanta.World;

/// <summary>A lake: an axis-aligned ellipse with its water level.</summary>
public struct WaterBody
{
    public Vector2 center;

    /// <summary>Semi-axes along x and z, metres.</summary>
    public Vector2 radius;

    /// <summary>Height of the water surface.</summary>
    public float level;

    /// <summary>Frozen all year.</summary>
    public bool frozen;
}
