namespace Corvanta.World;

/// <summary>Authoring ground layers of the terrain; an input of the world build.</summary>
public enum GroundLayer
{
    Grass = 0,
    ForestFloor = 1,
    Dirt = 2,
    Sand = 3,
    Rock = 4,
    Snow = 5,
    Ice = 6,
    Gravel = 7,
}
