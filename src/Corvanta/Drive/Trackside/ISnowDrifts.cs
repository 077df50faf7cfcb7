using System.Numerics;
using Corvanta.Presentation;
using Corvanta.Trains;

namespace Corvanta.Drive;

/// <summary>Snow mounds on the line in winter.</summary>
public interface ISnowDrifts
{
    void Tick(Train train, bool winter, Vector3 camera, ITrainEffects? effects, AudioDirector audio, CameraRig cameraRig);

    void Clear();
}
