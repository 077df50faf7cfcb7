using System.Numerics;
using Corvanta.Rail;
namespace Corvanta.Trains;

/// <summary>The scene's trains as a drive uses them: the track graph, spawning and despawning, and the looks the dresser shows.</summary>
public interface ITrainSystem
{
    RailNetwork Network { get; }

    IReadOnlyList<Train> Trains { get; }

    /// <summary>Builds the consist behind head (consist[0] leads) and returns its train, already ticked by the system.</summary>
    Train Spawn(IReadOnlyList<RollingStockDefinition> consist, RailCursor head, LiveryDefinition? livery, LocomotiveLook look);

    void Despawn(Train train);

    /// <summary>Fills (1) or empties (0) the coaches' windows.</summary>
    void ShowPassengers(Train train, float share);

    /// <summary>Draws the dirt vector (spray, film, streaks, snow) in the tint on every car.</summary>
    void ShowDirt(Train train, Vector4 dirt, Vector4 tint);
}
