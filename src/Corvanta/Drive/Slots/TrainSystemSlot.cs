using System.Numerics;
using Corvanta.Rail;
using Corvanta.Trains;

namespace Corvanta.Drive;

/// <summary>The scene's train system as a drive reaches it; the dirt and passenger writes go to its dresser.</summary>
public sealed class TrainSystemSlot(TrainSystem system) : ITrainSystem
{
    public TrainSystem System => system;

    public RailNetwork Network => system.Network;

    public IReadOnlyList<Train> Trains => system.Trains;

    public Train Spawn(IReadOnlyList<RollingStockDefinition> consist, RailCursor head, LiveryDefinition? livery, LocomotiveLook look) =>
        system.Spawn(consist, head, livery, look);

    public void Despawn(Train train) => system.Despawn(train);

    public void ShowPassengers(Train train, float share) => system.Dresser.ShowPassengers(train, share);

    public void ShowDirt(Train train, Vector4 dirt, Vector4 tint) => system.Dresser.ShowDirt(train, dirt, tint);
}
