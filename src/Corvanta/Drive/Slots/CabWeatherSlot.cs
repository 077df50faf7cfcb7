/*
 * Forwards to one CabWeather, narrowing the general instruments interface to the concrete
 * CabInstruments it takes.
 */
using Corvanta.Environment;
using Corvanta.Trains;
using Corvanta.Trains.Cab;

namespace Corvanta.Drive;

/// <summary>The cab's windscreen weather of one drive as the session reaches it.</summary>
public sealed class CabWeatherSlot(CabWeather weather) : ICabWeather
{
    public bool WipersOn => weather.Wipers;

    public bool HeaterOn => weather.Heater;

    /// <summary>
    /// False for null, for another implementation and for a cab with zero windscreens.
    /// </summary>
    public bool HasWindscreen(ICabInstruments instruments) => instruments is CabInstruments { windscreens.Length: > 0 };

    public void ToggleWipers() => weather.ToggleWipers();

    public void ToggleHeater() => weather.ToggleHeater();

    /// <summary>
    /// The cast gives null when the instruments are absent or of another type, and the weather
    /// still ticks.
    /// </summary>
    public void Tick(ICabInstruments? instruments, EnvironmentSystem environment, float speed, TrainDirt dirt, float deltaTime) =>
        weather.Tick(instruments as CabInstruments, environment, speed, dirt, deltaTime);
}
