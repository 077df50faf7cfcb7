using System.Numerics;

namespace Corvanta.Career;

/// <summary>
/// One collectible token of the world: the rail position at which a passing train takes it and the world
/// point where it is shown. The world definition's collectible placement implements it.
/// </summary>
public interface ICollectiblePlacement
{
    /// <summary>Track-graph edge index.</summary>
    int Edge { get; }

    /// <summary>Metres along that edge.</summary>
    float Distance { get; }

    /// <summary>World position of the token.</summary>
    Vector3 Position { get; }
}
