namespace Corvanta.Trains;

/// <summary>The machine that loads a wagon at freight stops.</summary>
public enum LoadingMachine
{
    None = 0,
    Excavator = 1,
    Grapple = 2,
    Crane = 3,
}
