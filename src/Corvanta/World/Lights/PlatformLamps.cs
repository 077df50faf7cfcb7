using System.Numerics;
using Corvanta.Engine.Mathematics;
using Corvanta.Rail;

namespace Corvanta.World;

/// <summary>The lamps along each station's platform, for the night lighting's placed lights.</summary>
public static class PlatformLamps
{
    public const float Spacing = 25f;
    public const float Height = 4.5f;

    /// <summary>Beyond the platform point from the track axis, towards the platform's back.</summary>
    public const float Setback = 1.5f;
    public const float Radius = 16f;
    public const float Glow = 1.2f;

    public static Vector4 Warm { get; } = new(1f, 0.86f, 0.64f, 1f);

    /// <summary>Lamps every 25 m along every main platform, centred on its length.</summary>
    public static LightSource[] Build(IReadOnlyList<StationPlacement> stations, RailNetwork network)
    {
        var lamps = new List<LightSource>();
        foreach (var station in stations)
        {
            if ((uint)station.line >= (uint)network.EdgeCount || station.platformLength <= 0f)
            {
                continue;
            }

            var count = (int)MathF.Floor(station.platformLength / Spacing) + 1;
            var first = station.distance - ((count - 1) * Spacing / 2f);
            for (var i = 0; i < count; i++)
            {
                network.Sample(station.line, first + (i * Spacing), out var position, out var tangent);
                var side = LeftHanded.Right(tangent) * (station.side * (StationPlacement.PlatformOffsetM + Setback));
                lamps.Add(new LightSource(position + side + (Vector3.UnitY * Height), Radius, Warm, Glow));
            }
        }

        return [.. lamps];
    }
}
