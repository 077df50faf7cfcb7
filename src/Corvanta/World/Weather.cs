namespace Corvanta.World;

/// <summary>The weather of the world; stored as its integer value.</summary>
public enum Weather
{
    Clear = 0,
    Overcast = 1,
    Rain = 2,
    Fog = 3,
    Snow = 4,
    Blizzard = 5,
    Storm = 6,
}
