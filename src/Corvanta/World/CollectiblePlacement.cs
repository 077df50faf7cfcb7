using System.Numerics;

namespace Corvanta.World;

/// <summary>A collectible token: the rail position where a passing train takes it, and where it is shown.</summary>
public struct CollectiblePlacement
{
    public int edge;

    /// <summary>Metres along the edge.</summary>
    public float distance;

    public Vector3 position;
}
