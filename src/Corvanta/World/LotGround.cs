namespace Corvanta.World;

/// <summary>Ground of one town lot; Auto leaves it to the overlay.</summary>
public enum LotGround
{
    Auto = 0,
    Paving = 1,
    Park = 2,
    Lawn = 3,
    Garden = 4,
    Yard = 5,
    Concrete = 6,
    Gravel = 7,
    Natural = 8,
}
