using System.Numerics;

namespace Corvanta.WorldBuild.Places;

/// <summary>Yaws in degrees as the life data stores them: a yaw w faces the ground direction (sin w, cos w).</summary>
public static class Heading
{
    /// <summary>The yaw, 0 to 360 degrees, that faces a ground direction (x, z).</summary>
    public static float Of(Vector2 direction)
    {
        var w = MathF.Atan2(direction.X, direction.Y) * (180f / MathF.PI);
        return w < 0f ? w + 360f : w;
    }

    /// <summary>The ground direction a yaw faces.</summary>
    public static Vector2 Facing(float degrees)
    {
        var r = degrees * (MathF.PI / 180f);
        return new Vector2(MathF.Sin(r), MathF.Cos(r));
    }

    /// <summary>The right of a yaw on the ground.</summary>
    public static Vector2 Right(float degrees)
    {
        var f = Facing(degrees);
        return new Vector2(f.Y, -f.X);
    }
}
