using System.Numerics;

namespace Corvanta.World;

/// <summary>A biome region: its centre, biome, display name and nominal radius in metres.</summary>
public struct BiomeSite
{
    public Vector2 position;
    public Biome biome;

    /// <summary>Display name shown in banners, on the map and in records.</summary>
    public string region;

    /// <summary>Nominal radius in metres; weights the nearest-site choice.</summary>
    public float radius;

    /// <summary>Weighted distance to p: a site of larger radius reaches further.</summary>
    public readonly float Reach(Vector2 p) => Vector2.Distance(position, p) * 1000f / MathF.Max(radius, 1f);
}
