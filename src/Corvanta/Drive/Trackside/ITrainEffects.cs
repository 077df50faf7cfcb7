using System.Numerics;
using Corvanta.Trackside;

namespace Corvanta.Drive;

/// <summary>Smoke, sparks and sprays of the player's train; the snow drifts and the wash throw theirs through it.</summary>
public interface ITrainEffects : ITracksideSystem
{
    /// <summary>Snow thrown up where a drift bursts, along forward, the harder the faster (m/s).</summary>
    void SnowBurst(Vector3 position, Vector3 forward, float speed);

    /// <summary>One frame of the wash's jets over a car of that length and height; foam while soaping.</summary>
    void WashSpray(Vector3 centre, Vector3 forward, float length, float height, bool foam, int count);
}
