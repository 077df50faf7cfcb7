namespace Corvanta.Career;

/// <summary>What a contract step asks of the driver at its station.</summary>
public enum StepAction
{
    StopAt = 0,
    Load = 1,
    Unload = 2,
    Board = 3,
    PassThrough = 4,
    Spot = 5,
    Photograph = 6,
}
