using System.Numerics;
using Corvanta.Career;

namespace Corvanta.World;

/// <summary>A collectible token: the rail position where a passing train takes it, and where it is shown.</summary>
public struct CollectiblePlacement : ICollectiblePlacement
{
    public int edge;

    /// <summary>Metres along the edge.</summary>
    public float distance;

    public Vector3 position;

    readonly int ICollectiblePlacement.Edge => edge;

    readonly float ICollectiblePlacement.Distance => distance;

    readonly Vector3 ICollectiblePlacement.Position => position;
}
