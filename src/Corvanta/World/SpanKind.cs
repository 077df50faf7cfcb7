namespace Corvanta.World;

/// <summary>How a stretch of road or track meets the ground; stored as its integer value.</summary>
public enum SpanKind
{
    Tunnel = 0,
    Bridge = 1,
    Ground = 2,
}
