using System.Numerics;

namespace Corvanta.World;

/// <summary>A plain street lamp on each side of the track at every level crossing, beside the carriageway.</summary>
public static class CrossingLamps
{
    public const float Height = 5f;

    /// <summary>Along the road beyond the outermost track.</summary>
    public const float Beyond = 5f;

    /// <summary>Out from the carriageway's edge.</summary>
    public const float Verge = 1f;
    public const float Radius = 14f;
    public const float Glow = 1.2f;

    public static LightSource[] Build(IReadOnlyList<LevelCrossingPlacement> crossings)
    {
        var lamps = new LightSource[crossings.Count * 2];
        for (var i = 0; i < crossings.Count; i++)
        {
            var c = crossings[i];
            var along = new Vector3(c.roadDirection.X, 0f, c.roadDirection.Y);
            var across = new Vector3(along.Z, 0f, -along.X) * (c.halfWidth + Verge);
            var reach = along * ((c.span / 2f) + Beyond);
            var up = Vector3.UnitY * Height;
            lamps[2 * i] = new LightSource(c.position + reach + across + up, Radius, PlatformLamps.Warm, Glow);
            lamps[(2 * i) + 1] = new LightSource(c.position - reach - across + up, Radius, PlatformLamps.Warm, Glow);
        }

        return lamps;
    }
}
