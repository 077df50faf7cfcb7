using System.Numerics;
using Corvanta.Presentation;
using Corvanta.Trains;
using Corvanta.UI;
using Corvanta.World;

namespace Corvanta.Drive;

/// <summary>Fog detonators laid ahead of the train.</summary>
public interface IDetonators
{
    void Tick(Train train, Weather weather, Vector3 camera, BannerView banner, AudioDirector audio, float deltaTime);

    /// <summary>Forgets the laid detonators when the drive ends.</summary>
    void Clear();
}
