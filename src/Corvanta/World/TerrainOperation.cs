namespace Corvanta.World;

/// <summary>What an authored terrain edit does to the ground; an input of the world build.</summary>
public enum TerrainOperation
{
    Raise = 0,
    Lower = 1,
    Flatten = 2,
    Smooth = 3,
}
