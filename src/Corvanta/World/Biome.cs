namespace Corvanta.World;

/// <summary>The kind of country around a place; stored as its integer value.</summary>
public enum Biome
{
    Meadow = 0,
    Forest = 1,
    Mountain = 2,
    Snow = 3,
    Ice = 4,
    Desert = 5,
    Coast = 6,
    City = 7,
    Industrial = 8,
}
