using Corvanta.Engine.Rendering;

namespace Corvanta.Life;

/// <summary>
/// Where grass grows over the whole square world, centred on the origin: a density texture (0 none, 255 full)
/// for the grass shader, and the height of the verge top at the points of the grass grid (in grid steps from the origin) near the track, so
/// patches can sit on it.
/// </summary>
public sealed class GrassMap
{
    private readonly Dictionary<(int X, int Z), float> ground;

    public GrassMap(Texture texture, float worldSize, Dictionary<(int X, int Z), float> ground)
    {
        Texture = texture;
        WorldSize = worldSize;
        this.ground = ground;
    }

    /// <summary>Square R8 texture; texel (0, 0) lies on the world's lower corner, the last on its upper corner.</summary>
    public Texture Texture { get; }

    public float WorldSize { get; }

    public int GroundPoints => ground.Count;

    /// <summary>The verge-top height at grid point (x, z); false where no verge lies near it.</summary>
    public bool TryGround(int x, int z, out float height) => ground.TryGetValue((x, z), out height);
}
