using Corvanta.Environment;
using Corvanta.Trains;

namespace Corvanta.Drive;

/// <summary>The windscreen weather of one drive: rain, frost and grime on the cab glass, wipers and heater.</summary>
public interface ICabWeather
{
    bool WipersOn { get; }

    bool HeaterOn { get; }

    /// <summary>Whether these cab instruments carry a windscreen the weather is drawn on.</summary>
    bool HasWindscreen(ICabInstruments instruments);

    void ToggleWipers();

    void ToggleHeater();

    /// <summary>Once per frame with the absolute speed (m/s).</summary>
    void Tick(ICabInstruments? instruments, EnvironmentSystem environment, float speed, TrainDirt dirt, float deltaTime);
}
