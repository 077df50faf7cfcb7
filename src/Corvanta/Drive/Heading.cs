using System.Numerics;

namespace Corvanta.Drive;

/// <summary>Compass headings in the game's frame: 0 along +z, 90 along +x.</summary>
internal static class Heading
{
    /// <summary>The heading of the horizontal part of a direction, in degrees 0 to 360.</summary>
    public static float Of(Vector3 direction)
    {
        var degrees = MathF.Atan2(direction.X, direction.Z) * (180f / MathF.PI);
        return degrees < 0f ? degrees + 360f : degrees;
    }
}
