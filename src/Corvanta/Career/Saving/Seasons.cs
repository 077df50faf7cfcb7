using Corvanta.World;

namespace Corvanta.Career;

/// <summary>Keeps a season read from a file within the four seasons.</summary>
internal static class Seasons
{
    public const int Count = 4;

    /// <summary>An out-of-range value becomes the nearest season.</summary>
    public static Season Clamp(Season season) => (Season)Math.Clamp((int)season, (int)Season.Spring, (int)Season.Winter);
}
