using System.Numerics;
using Corvanta.Presentation;
using Corvanta.Trains;

namespace Corvanta.Drive;

/// <summary>The station wash of one drive; made per drive.</summary>
public interface ITrainWash
{
    bool Running { get; }

    void Start(Train train, Vector4 tint);

    void Tick(ITrainEffects? effects, AudioDirector audio, float deltaTime);

    void Stop(AudioDirector audio);
}
