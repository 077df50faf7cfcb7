using System.Numerics;

namespace Corvanta.World;

/// <summary>An authored spot of ambient life.</summary>
public struct LifeSpot
{
    public LifeKind kind;
    public Vector2 position;
    public float yaw;

    /// <summary>Metres.</summary>
    public float radius;

    public Herd herd;
}
