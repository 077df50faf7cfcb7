using Corvanta.Life;
using Corvanta.Presentation;

namespace Corvanta.Flow;

/// <summary>The town ambience in the life tick; also a photo source (its wind turbines).</summary>
public sealed class TownAmbienceSlot(TownAmbience town) : ILifeSystem, IPhotoSource
{
    public TownAmbience System => town;

    public void Tick(in LifeFrame frame) => town.Tick(frame.Camera, frame.Hour, frame.Winter, frame.Wind, frame.WindHeading, frame.DeltaTime);

    public void CollectSightings(List<PhotoSighting> sightings) => town.CollectSightings(sightings);
}

/// <summary>The station clocks and departure boards in the life tick, with the drive's late station.</summary>
public sealed class StationBoardsSlot(StationBoards boards) : ILifeSystem
{
    public StationBoards System => boards;

    public void Tick(in LifeFrame frame) => boards.Tick(frame.Camera, frame.Hour, frame.LateStation, frame.Season);
}

/// <summary>The loading machinery in the life tick, with the drive's train and mission runner.</summary>
public sealed class MachinerySlot(LoadingMachinery machinery) : ILifeSystem
{
    public LoadingMachinery System => machinery;

    public void Tick(in LifeFrame frame) => machinery.Tick(frame.Train, frame.Mission, frame.DeltaTime);
}
