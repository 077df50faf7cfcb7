using Corvanta.Trains;

namespace Corvanta.Drive;

/// <summary>Smoke, sparks and sprays of the player's train.</summary>
public interface ITrainEffects
{
    void Tick(Train train, float deltaTime);

    void Clear();
}
