using System.Numerics;

namespace Corvanta.Trains;

/// <summary>The cab's gauges, levers and glass as the train system and the cab weather feed them once per frame.</summary>
public interface ICabInstruments
{
    /// <summary>Whether the cab carries a windscreen the weather is drawn on.</summary>
    bool HasWindscreen { get; }

    /// <summary>Shares 0..1: |speed| of top speed, brake applied, power applied.</summary>
    void Show(float speedShare, float brakeShare, float powerShare);

    /// <summary>Moves the wipers and writes the glass: rain, snow and frost 0..1, the wiper phase, seconds stood, speed share, heater, dirt and its tint.</summary>
    void ShowWeather(float rain, float snow, float frost, float phase, float stopped, float speedShare, float heater, Vector4 dirt, Vector4 dirtTint);
}
