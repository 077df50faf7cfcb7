using System.Numerics;

namespace Corvanta.World;

/// <summary>The world chunk streamer.</summary>
public interface IWorldStreamer
{
    /// <summary>Builds the chunks within radius (m) of the point at once.</summary>
    void Prewarm(Vector3 position, float radius);
}
