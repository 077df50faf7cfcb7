using System.Numerics;

namespace Corvanta.World;

/// <summary>The stretch of a road or track line between two ground points that is a tunnel, a bridge or kept at ground level.</summary>
public struct StructureSpan
{
    public Vector2 start;
    public Vector2 end;
    public SpanKind kind;
}
