using System.Numerics;

namespace Corvanta.World;

/// <summary>An axis-aligned rectangle on the ground plane: minimum corner and size.</summary>
public readonly record struct GroundRect(Vector2 Min, Vector2 Size)
{
    public Vector2 Max => Min + Size;
}
