namespace Corvanta.Drive;

/// <summary>What a lineside signal shows; the value indexes its lamps and the HUD's signal plate.</summary>
public enum SignalAspect
{
    Clear = 0,
    Caution = 1,
    Danger = 2,
}
