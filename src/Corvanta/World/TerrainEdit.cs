using System.Numerics;

namespace Corvanta.World;

/// <summary>An authored change of the terrain around a centre; an input of the world build.</summary>
public struct TerrainEdit
{
    public Vector2 center;

    /// <summary>Metres.</summary>
    public float radius;

    public float strength;

    /// <summary>Metres.</summary>
    public float height;

    public TerrainOperation operation;
}
