using Corvanta.Environment;
using Corvanta.World;

namespace Corvanta.Trains.Cab;

/// <summary>The windscreen weather of one drive: rain, frost and grime on the cab glass, wipers and heater.</summary>
public interface ICabWeather
{
    bool Wipers { get; }

    bool Heater { get; }

    void ToggleWipers();

    void ToggleHeater();

    /// <summary>Once per frame with the absolute speed (m/s).</summary>
    void Tick(ICabInstruments? instruments, EnvironmentSystem environment, float speed, TrainDirt dirt, float deltaTime);
}
