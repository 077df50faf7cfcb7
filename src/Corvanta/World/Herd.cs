namespace Corvanta.World;

/// <summary>The animals of a pasture spot.</summary>
public enum Herd
{
    Cows = 0,
    Sheep = 1,
    Deer = 2,
}
