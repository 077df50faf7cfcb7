namespace Corvanta.World;

/// <summary>The season of the calendar; stored as its integer value.</summary>
public enum Season
{
    Spring = 0,
    Summer = 1,
    Autumn = 2,
    Winter = 3,
}
