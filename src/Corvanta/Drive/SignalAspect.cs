namespace Corvanta.Drive;

/// <summary>What a lineside signal shows.</summary>
public enum SignalAspect
{
    Clear = 0,
    Caution = 1,
    Danger = 2,
}
