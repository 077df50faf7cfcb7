namespace Corvanta.Career;

/// <summary>
/// Season indices as the profile stores them (0 spring, 1 summer, 2 autumn, 3 winter), the same integers
/// as the environment's season enumeration.
/// </summary>
public static class Seasons
{
    public const int Spring = 0;
    public const int Summer = 1;
    public const int Autumn = 2;
    public const int Winter = 3;
    public const int Count = 4;

    /// <summary>Any integer brought into 0..3 (out-of-range values from a file become the nearest end).</summary>
    public static int Clamp(int season) => Math.Clamp(season, Spring, Winter);
}
