using System.Numerics;

namespace Corvanta.Environment;

/// <summary>What the simulation asks of the scene: where the viewer stands and how low the terrain lies.</summary>
public interface IEnvironmentProbe
{
    /// <summary>The viewer's position; false while there is none.</summary>
    bool TryViewpoint(out Vector3 position);

    /// <summary>
    /// The height where a ray straight down from origin first meets something within range metres, when that is
    /// terrain; false when it meets nothing or something else first.
    /// </summary>
    bool TryGround(Vector3 origin, float range, out float height);
}
