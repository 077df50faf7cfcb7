using Corvanta.Life;
using Corvanta.Presentation;

namespace Corvanta.Flow;

/// <summary>The pedestrians in the life tick and among the photo scene's sources.</summary>
public sealed class PedestrianLife(PedestrianSystem system) : ILifeSystem, IPhotoSource
{
    public PedestrianSystem System => system;

    public void Tick(in LifeFrame frame) => system.Tick(frame.Camera, frame.Night, frame.Precipitation, frame.DeltaTime);

    public void CollectSightings(List<PhotoSighting> sightings) => system.CollectSightings(sightings);
}

/// <summary>The platform pigeons, scared by the drive's train.</summary>
public sealed class PigeonLife(Pigeons pigeons) : ILifeSystem
{
    public Pigeons Pigeons => pigeons;

    public void Tick(in LifeFrame frame) => pigeons.Tick(frame.Camera, frame.TrainPosition, frame.TrainSpeed, frame.Night, frame.DeltaTime);
}

/// <summary>Kites over the town squares in the wind.</summary>
public sealed class KiteLife(Kites kites) : ILifeSystem
{
    public Kites Kites => kites;

    public void Tick(in LifeFrame frame) =>
        kites.Tick(frame.Camera, frame.Winter, frame.Night, frame.Precipitation, frame.Wind, frame.WindHeading, frame.DeltaTime);
}
